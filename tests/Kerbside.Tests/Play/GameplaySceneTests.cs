/*
 * Loads the real gameplay scene for a chosen level and checks that its mode, car, clock and
 * failure panel are set up to match. GameplayRig writes the saved values to the store before it
 * prepares the level and loads the scene, so the set-up code finds them there. The tests then
 * reach the scene through static instances such as LevelManager.instance, or through Find for
 * components without one. Some read the state straight after loading; others run frames or seconds
 * first, because the intro, panels, videos and countdowns take simulated time.
 */
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Tests.Play;

// Through the game's own scene builder: the set-up of a real attempt, mode by mode.
[Collection("Car statics")]
public class GameplaySceneTests
{
    /// <summary>
    /// Gives the first match in the scene's object order and does not ask whether the object is
    /// active, so a component on a switched-off object can be found too. Throws instead of
    /// returning null.
    /// </summary>
    static T Find<T>(GameplayRig rig) where T : Component
    {
        foreach (var o in rig.Host.ActiveScene!.Objects)
            if (o.GetComponent<T>() is { } c) return c;
        throw new InvalidOperationException($"no {typeof(T).Name} in the gameplay scene");
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(40, true)]
    [InlineData(70, true)]
    [InlineData(100, true)]
    [InlineData(19, false)]
    public void LastLevelOfAMode_OffersOnlyTheWayHome(int levelNumber, bool last)
    {
        using var rig = new GameplayRig(levelNumber);
        var m = LevelManager.instance!;
        Assert.Equal(last ? "MODE COMPLETED" : "LEVEL COMPLETED", m.modeCompleteText!.Text);
        Assert.Equal(last, m.homebutton!.ActiveSelf);
        Assert.Equal(!last, m.Nextbutton!.ActiveSelf);
        Assert.Equal(!last, m.Skipbutton!.ActiveSelf);
        Assert.Equal(!last, m.GetRandomCarButton!.ActiveSelf);
    }

    /// <summary>
    /// The label restarts with each mode, which begin at 1, 21, 41 and 71: level 45 reads 45 - 40 =
    /// 5. The course array runs through all modes, so the same level is at index 44.
    /// </summary>
    [Theory]
    [InlineData(45, "5")]
    [InlineData(21, "1")]
    [InlineData(12, "12")]
    [InlineData(100, "30")]
    public void LevelNumber_IsCountedWithinItsMode_AndOnlyItsCourseIsShown(int levelNumber, string shown)
    {
        using var rig = new GameplayRig(levelNumber);
        var m = LevelManager.instance!;
        Assert.Equal(shown, m.currentLevelText!.Text);
        Assert.Equal(Numbering.LevelCount, m.Levels.Length);
        for (int i = 0; i < m.Levels.Length; i++) Assert.Equal(i == levelNumber - 1, m.Levels[i].ActiveSelf);
    }

    /// <summary>
    /// One row for the first level of each mode, plus practice. Only no-hit (71) goes without
    /// revives, and only practice without the warning.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, bool> Modes => new()
    {
        // level (0 = practice), night, timer, practice layout, revives, warning
        { 1, false, false, false, true, true },
        { 0, false, false, true, true, false },
        { 21, true, false, false, true, true },
        { 41, false, true, false, true, true },
        { 71, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ModeSetUp_LightsLaysOutAndTimesTheLevel(int levelNumber, bool night, bool timer, bool practice, bool revives, bool warning)
    {
        using var rig = new GameplayRig(levelNumber);
        rig.Host.RunFrame(0.02f);
        var mm = Find<ModeManager>(rig);
        Assert.Equal(night ? mm.nightCameraColorBG : mm.dayCameraColorBG, mm.mainCamera!.BackgroundColor);
        Assert.Equal(night ? mm.nightDirectionLight : mm.dayDirectionLight, mm.directionalLight!.Color);
        // ActiveSelf reads the lamp's own switch, so the lamps of the cars that are not fitted are
        // checked as well, although their bodies are off.
        foreach (var lamp in new[] { mm.civicheadlight, mm.teslaheadlight, mm.truckheadlight, mm.pradoheadlight })
            Assert.Equal(night, lamp!.ActiveSelf);
        Assert.Equal(timer, mm.TimerMode!.ActiveSelf);
        Assert.Equal(timer, mm.TimerClock!.ActiveSelf);
        Assert.Equal(practice, mm.ParingLevel!.ActiveSelf);
        Assert.Equal(practice, mm.PracticeModeButtons!.ActiveSelf);
        Assert.Equal(!practice, mm.Levels!.ActiveSelf);
        Assert.Equal(!practice, mm.SkipButton!.ActiveSelf);
        Assert.Equal(!practice, mm.CurrentLevel!.ActiveSelf);
        Assert.Equal(revives, mm.revivebuttons!.ActiveSelf);
        Assert.Equal(warning, mm.WarningPanel!.ActiveSelf);
    }

    /// <summary>
    /// With the trial mark at 1, trial car 3 wins over chosen car 2; with it at 0, car 2 is fitted.
    /// A chosen value of 0 means no choice is saved at all, and car 1 is the fallback.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2, 3)]
    [InlineData(0, 3, 2, 2)]
    [InlineData(0, 4, 0, 1)]
    public void CarChoice_TrialCarWins_ElseTheChosenCar_PaintedWithPaint7(int tempCar, int tempIndex, int chosen, int fitted)
    {
        var saved = new List<(StoreKey, object)> { (Keys.TempCar, tempCar), (Keys.TempCarIndex, tempIndex) };
        if (chosen > 0) saved.Add((Keys.CarIndex, chosen));
        using var rig = new GameplayRig(1, saved.ToArray());
        rig.Host.RunFrame(0.02f);
        var cars = CarSelectionManager.instance!;
        Assert.Equal(fitted, cars.carIndex);
        // Car numbers start at 1 and follow this order. The collider and paint arrays below must
        // list the cars the same way.
        var bodies = new[] { cars.Civic, cars.Tesla, cars.Truck, cars.Prado };
        for (int car = 1; car <= 4; car++) Assert.Equal(car == fitted, bodies[car - 1]!.ActiveSelf);
        var colliders = new[] { cars.CivicColliders, cars.TeslaColliders, cars.TruckColliders, cars.PradoColliders }[fitted - 1];
        Assert.Same(colliders[0], CarController.instance!.m_WheelColliders[0]);
        Assert.True(cars.Player!.ActiveSelf);
        var paint = new[] { cars.CivicBody, cars.TeslaBody, cars.TruckBody, cars.PradoBody }[fitted - 1]!;
        Assert.Equal(cars.color7, paint.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Revive_InTheRealScene_EndsWithTheDrivingControlsBack(bool coins)
    {
        using var rig = new GameplayRig(3, (Keys.Coins, 150));
        rig.Seconds(8f);
        var m = LevelManager.instance!;
        for (int i = 0; i < 3; i++) m.LevelFailed();
        rig.Seconds(1.6f);
        Assert.True(m.LevelFailedPanel!.ActiveSelf);

        if (coins) m.ReviveWithCoins();
        else
        {
            // The revive comes at the end of its video.
            m.Revivebtn();
            Assert.Equal(Kerbside.Engine.Ads.FullScreenKind.RewardedVideo, rig.Host.Ads.Screen.Current?.Kind);
            // No time has passed since the button, so the whole video has to play before the
            // countdown can show.
            rig.Seconds(rig.Host.Ads.Settings.VideoLength + 0.1f);
        }
        Assert.True(m.CountDownPanel!.ActiveSelf);
        rig.Seconds(3f);
        Assert.False(m.failed);
        Assert.False(m.LevelFailedPanel.ActiveSelf);
        Assert.False(m.CountDownPanel.ActiveSelf);
        Assert.True(m.GamePlayPanel!.ActiveSelf);
        Assert.False(CarUserControl.instance!.handBreak);
        // A coin revive costs 100, leaving 50 of the 150; the video costs nothing.
        Assert.Equal(coins ? 50 : 150, Keys.Coins.Read(rig.Host.Store));
    }

    [Fact]
    public void TimedLevel_InTheRealScene_ClockStartsFullAtTheHandOver_AndRunsOutAtTheLimitAfterIt()
    {
        using var rig = new GameplayRig(41, (Keys.FirstTime_, 1));
        var timer = Find<TimerMode>(rig);
        // Index 40 is level 41. The limit is cut to 3 s before any frame runs, so the clock starts
        // from it.
        timer.TimeToComplete[40] = 3f;
        var m = LevelManager.instance!;
        // Loading, the intro's circle, the fly-over and the doors: the dial is hidden and nothing counts.
        float clock = 0f;
        // The 20 s cap makes a hand-over that never comes fail the assertion below instead of
        // looping for ever.
        while (!m.HandedOver && clock < 20f)
        {
            rig.Host.RunFrame(0.02f);
            clock += 0.02f;
            Assert.False(timer.Timer!.ActiveSelf, $"the dial shows at {clock:0.00} s, before the hand-over");
        }
        Assert.True(m.HandedOver, "the intro never handed over");
        // Without this the test would prove little: the intro must outlast the 3 s limit, so that
        // a clock running during it would already have failed the level.
        Assert.True(clock > 3f, $"handed over at {clock:0.00} s, longer than the limit would allow");
        Assert.False(m.failed);

        rig.Host.RunFrame(0.02f);
        Assert.True(timer.Timer!.ActiveInHierarchy);
        Assert.True(timer.timerImage!.FillAmount > 0.98f, $"dial at {timer.timerImage.FillAmount}");
        Assert.Equal("3", timer.secondsText!.Text);
        Assert.True(m.startEnginePanel!.ActiveSelf);

        // One frame of 0.02 s has been counted, so this reaches 2.72 s, just inside the limit, and
        // the next 0.4 s reaches 3.12 s, just past it.
        rig.Seconds(2.7f);
        Assert.False(m.failed);
        rig.Seconds(0.4f);
        Assert.True(m.failed);
        // Running out of time reads 4, one more than the three hits that fail a level.
        Assert.Equal("4", m.TimesFailedtext!.Text);
    }

    /// <summary>The failure panel of level <paramref name="level"/> after three hits: what it reads, whether it offers a revive, and the room between its hint and its buttons.</summary>
    static (string Text, bool ReviveShown, float Gap) FailurePanel(int level)
    {
        using var rig = new GameplayRig(level);
        rig.Seconds(8f);
        var m = LevelManager.instance!;
        for (int i = 0; i < 3; i++) m.LevelFailed();
        rig.Seconds(2.5f);
        Assert.True(m.LevelFailedPanel!.ActiveSelf);
        var panel = m.LevelFailedPanel.Transform;
        var text = new System.Text.StringBuilder();
        var labels = new List<Kerbside.Engine.UI.Label>();
        // Inactive labels are left out, so the text holds only what is switched on in the panel.
        m.LevelFailedPanel.GetComponentsInChildren(labels, includeInactive: false);
        foreach (var l in labels) text.Append(l.Text).Append(" | ");
        bool revive = m.revivebuttons!.ActiveInHierarchy;

        Kerbside.Engine.UI.UIRect Rect(string path) => Kerbside.Engine.UI.UILayout.ScreenRect((Kerbside.Engine.UI.RectTransform)Walk(panel, path), 1920, 1080);
        var hint = Rect("FailedCard/Hint");
        var buttons = Rect("FailedCard/RestartButton");
        // Works whichever of the two is higher on the screen: spans of 100 to 140 and 200 to 260
        // give 200 - 140 = 60 in either order. Overlapping spans give a negative gap.
        float gap = MathF.Max(hint.Min.Y, buttons.Min.Y) - MathF.Min(hint.Max.Y, buttons.Max.Y);
        return (text.ToString(), revive, gap);
    }

    /// <summary>
    /// Follows the path one name at a time, so a failure names the missing step and its parent.
    /// </summary>
    static Transform Walk(Transform from, string path)
    {
        foreach (var name in path.Split('/')) from = from.Find(name) ?? throw new InvalidOperationException($"no {name} under {from.GameObject.Name}");
        return from;
    }

    [Fact]
    public void NoHitFailurePanel_ReadsWithoutRevives_AndClosesTheirGap()
    {
        var day = FailurePanel(1);
        var timed = FailurePanel(45);
        var noHit = FailurePanel(71);

        // The day panel is the control: it must mention the revive, or the check that the no-hit
        // text does not would mean nothing.
        Assert.True(day.ReviveShown);
        Assert.Contains("revive", day.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("time ran out", timed.Text, StringComparison.Ordinal);
        Assert.False(noHit.ReviveShown);
        Assert.DoesNotContain("revive", noHit.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("Three hits", noHit.Text, StringComparison.Ordinal);
        // The revive row's band is gone, not left empty.
        Assert.True(noHit.Gap <= day.Gap - Kerbside.Game.Content.Gameplay.GameplaySettings.ReviveRowSize.Y,
            $"hint to buttons: {noHit.Gap:0} px in no-hit, {day.Gap:0} px with revives");
        Assert.True(noHit.Gap > 20f, "the buttons keep clear of the hint");
    }
}
