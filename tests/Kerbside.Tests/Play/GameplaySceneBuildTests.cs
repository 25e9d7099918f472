using System.Collections;
using System.Reflection;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Gameplay;
using Kerbside.Game.Content.Gameplay.Controls;
using Kerbside.Game.Core;
using Kerbside.Game.Play;

namespace Kerbside.Tests.Play;

[Collection("Car statics")]
public class GameplaySceneBuildTests
{
    /// <summary>Keys held down from the test, reported to the host every frame.</summary>
    sealed class HeldKeys : IInputSource
    {
        public readonly HashSet<Key> Down = new();
        public void Poll(InputState state)
        {
            for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, Down.Contains(k));
        }
    }

    static TestHost Attempt(int level, bool practice = false) => new(GameScenes.Gameplay, host =>
    {
        // Not the very first level ever played, so the layout chooser stays shut.
        Keys.FirstTime_.Write(host.Store, 1);
        if (practice) GameScenes.PreparePractice(host);
        else GameScenes.PrepareLevel(host, level);
    });

    static void Seconds(TestHost t, float seconds) => t.Frames((int)MathF.Ceiling(seconds * 60f));

    [Theory]
    [InlineData(1, false)]
    [InlineData(40, false)]
    [InlineData(45, false)]
    [InlineData(100, false)]
    [InlineData(1, true)]
    public void SceneBuilds_WithEveryReferenceSet_AndShowsOnlyTheLevelPlayed(int level, bool practice)
    {
        using var t = Attempt(level, practice);
        t.Frames(2);
        var lm = LevelManager.instance!;
        Assert.NotNull(lm);

        // Every scene reference of the set-up components is given (the home button too, though it may be absent).
        AssertAllSet(lm);
        AssertAllSet(t.Scene.Objects.Select(o => o.GetComponent<ModeManager>()).Single(m => m != null)!);
        AssertAllSet(CarSelectionManager.instance!);
        AssertAllSet(t.Scene.Objects.Select(o => o.GetComponent<ShowLevel>()).Single(s => s != null)!);
        var timer = t.Scene.Objects.Select(o => o.GetComponent<TimerMode>()).Single(m => m != null)!;
        AssertAllSet(timer);
        Assert.Equal(Numbering.LevelCount, timer.TimeToComplete.Length);
        Assert.All(timer.TimeToComplete[40..70], s => Assert.True(s > 0f));

        Assert.Equal(Numbering.LevelCount, lm.Levels.Length);
        Assert.Single(lm.Levels, c => c.ActiveSelf);
        Assert.True(lm.Levels[level - 1].ActiveSelf);
        var practiceCourse = t.Scene.Find("ParingLevel")!;
        Assert.Equal(practice, practiceCourse.ActiveInHierarchy);
        Assert.Equal(!practice, lm.Levels[level - 1].ActiveInHierarchy);
        // Only the course that is played gets built.
        Assert.Equal(1, t.Host.Log.Tail().Count(l => l.Contains("[debug] built ")));
    }

    static void AssertAllSet(object component)
    {
        foreach (var f in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The last obstacle hit is state of the attempt, empty until a hit.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.Name == nameof(LevelManager.hitObject)) continue;
            var value = f.GetValue(component);
            Assert.True(value != null, $"{component.GetType().Name}.{f.Name} is not set");
            if (value is IList list)
                for (int i = 0; i < list.Count; i++) Assert.True(list[i] != null, $"{component.GetType().Name}.{f.Name}[{i}] is not set");
        }
    }

    [Fact]
    public void Intro_HandsOverToThePlayCameraOnce_ThenTheKeyboardDrivesAndPauses()
    {
        using var t = Attempt(1);
        var keys = new HeldKeys();
        t.Host.InputSource = keys;
        var lm = LevelManager.instance!;
        var intro = t.Scene.Objects.Select(o => o.GetComponent<IntroFlight>()).Single(f => f != null)!;
        var play = lm.mainCamera!;
        Assert.False(play.GameObject.ActiveInHierarchy);

        // Loading 1 s, intro, then the half-second wait and the three-second fly-over.
        Seconds(t, 1f + GameplaySettings.IntroDuration + 3.7f);
        Assert.True(intro.Finished);
        Assert.True(play.GameObject.ActiveInHierarchy);
        Assert.False(intro.GameObject.ActiveInHierarchy);
        Assert.Equal(1, t.Host.Log.Tail().Count(l => l.EndsWith("[debug] Completed", StringComparison.Ordinal)));
        Assert.True(lm.startEnginePanel!.ActiveSelf);
        Assert.True(lm.GamePlayPanel!.ActiveSelf);
        Assert.False(lm.loadingpanel!.ActiveSelf);
        Assert.True(t.Scene.Objects.Select(o => o.GetComponent<ShowLevel>()).Single(s => s != null)!.camerachangeanglebutton!.Interactable);
        // The car stood still through it all: no hit from the ground or the course.
        Assert.Equal(0, lm.totaltimesFailed);

        // The engine runs by now (the doors closed at 4 s): holding Up drives the car off.
        var car = lm.player_rigidbody!;
        var from = car.Transform.Position;
        keys.Down.Add(Key.Up);
        Seconds(t, 2f);
        keys.Down.Clear();
        Assert.True(System.Numerics.Vector3.Distance(from, car.Transform.Position) > 2f);

        keys.Down.Add(Key.Escape);
        t.Frames(1);
        keys.Down.Clear();
        t.Frames(1);
        Assert.True(lm.PausePanel!.ActiveSelf);
        Assert.Equal(GameTime.PausedScale, t.Host.Time.TimeScale);
        // The pause brings an interstitial, which takes the keys until its close button shows, 2 s of real time on.
        Assert.Equal(Kerbside.Engine.Ads.FullScreenKind.Interstitial, t.Host.Ads.Screen.Current?.Kind);
        keys.Down.Add(Key.Escape);
        t.Frames(1);
        keys.Down.Clear();
        Assert.True(lm.PausePanel.ActiveSelf);
        t.Frames(130);
        keys.Down.Add(Key.Escape);
        t.Frames(1);
        keys.Down.Clear();
        t.Frames(1);
        Assert.Null(t.Host.Ads.Screen.Current);
        Assert.True(lm.PausePanel.ActiveSelf);
        keys.Down.Add(Key.Escape);
        t.Frames(1);
        Assert.False(lm.PausePanel.ActiveSelf);
        Assert.Equal(1f, t.Host.Time.TimeScale);
    }

    [Fact]
    public void Level1_DrivenInWithTheKeyboard_Clears_AndEnterGoesToTheNextLevel()
    {
        using var t = Attempt(1);
        var keys = new HeldKeys();
        t.Host.InputSource = keys;
        var lm = LevelManager.instance!;
        Seconds(t, 1f + GameplaySettings.IntroDuration + 3.7f);

        // Straight ahead into the bay, then the brake.
        keys.Down.Add(Key.Up);
        for (int i = 0; i < 60 * 15 && !lm.resultsannounced; i++)
        {
            if (keys.Down.Contains(Key.Up) && BayProbe.Inside()) { keys.Down.Remove(Key.Up); keys.Down.Add(Key.Down); }
            t.Frames(1);
        }
        keys.Down.Clear();
        Assert.True(lm.resultsannounced);
        Assert.Equal(0, lm.timesFailed);
        Seconds(t, 3.5f);
        Assert.True(lm.LevelPassedPanel!.ActiveSelf);
        // The clear brings an interstitial, which takes the keys until its close button shows.
        Seconds(t, 2.2f);
        keys.Down.Add(Key.Escape);
        t.Frames(1);
        keys.Down.Clear();
        t.Frames(1);
        Assert.Null(t.Host.Ads.Screen.Current);

        keys.Down.Add(Key.Enter);
        t.Frames(2);
        keys.Down.Clear();
        Assert.Equal(2, Keys.CurrentLevel.Read(t.Host.Store));
        // Through the loading scene into the next attempt.
        Seconds(t, 1.7f);
        Assert.Equal(GameScenes.Gameplay, t.Scene.Index);
        Assert.NotSame(lm, LevelManager.instance);
    }

    /// <summary>Held keys and one finger on the screen, reported to the host every frame.</summary>
    sealed class Player : IInputSource
    {
        public readonly HashSet<Key> Down = new();
        public System.Numerics.Vector2? Finger;
        bool _wasDown;
        readonly Touch[] _touch = new Touch[1];

        public void Poll(InputState state)
        {
            for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, Down.Contains(k));
            if (Finger is { } at) _touch[0] = new Touch { FingerId = 0, Phase = _wasDown ? TouchPhase.Stationary : TouchPhase.Began, Position = at };
            else if (_wasDown) _touch[0].Phase = TouchPhase.Ended;
            bool report = Finger != null || _wasDown;
            _wasDown = Finger != null;
            state.SetTouches(_touch.AsSpan(0, report ? 1 : 0));
        }
    }

    /// <summary>
    /// One round of play near the start, clear of the parked cars and the first arrow: a little way forwards on
    /// the keyboard, the on-screen brake held while steering left, into reverse (guide lines), back a little on
    /// the on-screen accelerator, brake on the keyboard while steering right, into drive.
    /// </summary>
    static void Manoeuvre(Player p, int frame, System.Numerics.Vector2 gas, System.Numerics.Vector2 brake)
    {
        p.Down.Clear();
        p.Finger = null;
        int f = frame % 240;
        if (f < 40) p.Down.Add(Key.Up);
        else if (f < 90) { p.Finger = brake; p.Down.Add(Key.Left); }
        else if (f == 100 || f == 220) p.Down.Add(Key.G);
        else if (f >= 110 && f < 150) p.Finger = gas;
        else if (f >= 150 && f < 200) { p.Down.Add(Key.Space); p.Down.Add(Key.Right); }
    }

    [Fact]
    public void Level1_SteadyDriving_AllocatesNothingOnTheGameThread()
    {
        using var t = Attempt(1);
        var player = new Player();
        t.Host.InputSource = player;
        t.Host.Screen.Report(1280, 720, false);
        Seconds(t, 1f + GameplaySettings.IntroDuration + 3.7f);
        var lm = LevelManager.instance!;
        var car = lm.player_rigidbody!;
        var start = car.Transform.Position;
        System.Numerics.Vector2 On(Kerbside.Engine.Scenes.Transform pedal) => Kerbside.Engine.UI.UILayout.ScreenRect((Kerbside.Engine.UI.RectTransform)pedal, 1280, 720).Center;
        System.Numerics.Vector2 gas = default, brake = default;
        float farthest = 0f;
        bool reversed = false, pedalled = false, braked = false;
        // Two rounds to warm up: every path of the round has run once before it is measured.
        int frame = 0;
        // The pedals are found where they stand each frame (the panels slide in after the intro).
        void Aim() { gas = On(lm.player!.racePadel!); brake = On(lm.player.breakPadel!); }
        for (; frame < 480; frame++) { Aim(); Manoeuvre(player, frame, gas, brake); t.Frames(1); }
        var allocating = new List<string>();
        for (; frame < 960; frame++)
        {
            Aim();
            Manoeuvre(player, frame, gas, brake);
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(1);
            long got = GC.GetAllocatedBytesForCurrentThread() - before;
            if (got != 0) allocating.Add($"frame {frame % 240} of the round: {got} B");
            farthest = MathF.Max(farthest, System.Numerics.Vector3.Distance(start, car.Transform.Position));
            reversed |= lm.player!.gear < 0f;
            pedalled |= player.Finger == gas && lm.player.canMove;
            braked |= player.Finger == brake && lm.player.handBreak;
        }
        // It was driven both ways, and neither hit nor cleared anything (those are events, not steady frames).
        Assert.True(farthest > 0.3f, $"moved {farthest} m");
        Assert.True(reversed);
        Assert.True(pedalled && braked, "the on-screen pedals took the finger");
        Assert.Equal(0, lm.totaltimesFailed);
        Assert.False(lm.resultsannounced);
        Assert.Empty(allocating);
    }
}

[Collection("Car statics")]
public class NightButtonTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(21, true)]
    [InlineData(41, false)]
    public void DarkHudButtons_AtNight_GoLighterWithARimShapedLikeThem(int level, bool night)
    {
        using var rig = new GameplayRig(level);
        rig.Seconds(0.2f);
        var scene = rig.Host.ActiveScene!;
        foreach (var name in new[] { "EngineButton", "GearSelector", "IndicatorLeft" })
        {
            var button = scene.Find(name)!;
            var face = button.GetComponent<Kerbside.Engine.UI.Image>()!;
            var rim = button.Transform.Find("NightRim")?.GameObject.GetComponent<Kerbside.Engine.UI.Image>();
            Assert.Equal(night ? ControlsSettings.NightFace : ControlsSettings.Face, face.Color);
            Assert.Equal(night, rim != null);
            if (rim != null)
            {
                Assert.Equal(face.Round, rim.Round);
                Assert.True(rim.Outline > 0f && !rim.RaycastTarget);
            }
        }
    }
}
