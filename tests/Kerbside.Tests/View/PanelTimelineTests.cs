/*
 * Checks when animated UI elements begin to move and when their panels switch on or off, by
 * driving an AnimationManager on a 10 ms clock. Each test builds its own Rig, calls an animation
 * method and lets FirstMoves run the next seconds, which notes the first change of each element.
 * AssertStarts then compares those times with the expected starts. FirstMoves takes its baseline
 * when it is called, so the animation call comes first, and a second FirstMoves carries on where
 * the last one stopped.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Anim;
using Kerbside.Game.Menu;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Tests.View;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which matters for game code
/// that keeps its state in statics.
/// </summary>
[Collection("Car statics")]
public class PanelTimelineTests
{
    const float Step = 0.01f;

    /// <summary>An animation manager with every element it knows, each off its layout place, and a frame clock of 10 ms.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestHost Test;
        public AnimationManager Anim = null!;
        public readonly Dictionary<string, RectTransform> Elements = new();
        public readonly Dictionary<string, Image> Images = new();
        public GameObject Panel = null!, Modes = null!, Stars = null!;
        public LevelManager Level = null!;
        public RecordingAudio Audio = new();

        public Rig()
        {
            Test = new TestHost(s =>
            {
                s.Host.Audio.Output = Audio;
                var canvas = UIFactory.Canvas(s);
                Anim = s.CreateObject("Anim").AddComponent<AnimationManager>();
                Anim.slideTime = 0.4f; Anim.popuptime = 0.4f; Anim.popdowntime = 0.3f; Anim.fadeintime = 0.35f; Anim.fadeouttime = 0.3f;
                // Reflection finds the elements by field type, so a RectTransform or Image field
                // added to AnimationManager gets a rig object without a change here. The field
                // name becomes the key that the tests use.
                foreach (var f in typeof(AnimationManager).GetFields())
                {
                    if (f.FieldType == typeof(RectTransform))
                    {
                        var rt = UIFactory.Rect(s.CreateUIObject(f.Name, canvas.Transform));
                        // Both values lie away from the zero position and unit scale that shown
                        // elements end at, so a slide or a pop-up shows up as a change.
                        rt.AnchoredPosition = new Vector2(0f, -1500f);
                        rt.LocalScale = Vector3.Zero;
                        f.SetValue(Anim, rt);
                        Elements[f.Name] = rt;
                    }
                    else if (f.FieldType == typeof(Image))
                    {
                        var img = UIFactory.Panel(s, canvas.Transform, f.Name, Kerbside.Engine.Rendering.Color.Black);
                        // Half alpha differs from the 1 and 1.1 at which the shown backgrounds
                        // end, so a fade-in is seen as a move.
                        img.Alpha = 0.5f;
                        f.SetValue(Anim, img);
                        Images[f.Name] = img;
                    }
                }
                Panel = s.CreateObject("Panel");
                // The panel starts inactive so that finding it active after a show call proves the
                // call did it.
                Panel.SetActive(false);
                Modes = s.CreateObject("ModesPanel");
                Modes.SetActive(false);
                s.CreateObject("Menu").AddComponent<MainManager>().ModesPanel = Modes;
                var sound = s.CreateObject("Sound").AddComponent<SoundManager>();
                sound.speaker = sound.GameObject.AddComponent<AudioSource>();
                sound.sparkleSound = new AudioClip("sparkle", new float[8]);
                Level = s.CreateObject("Level").AddComponent<LevelManager>();
                Stars = s.CreateObject("Stars");
                // The stars start dark; the level-cleared test counts the active children of this
                // object.
                for (int i = 0; i < 3; i++) s.CreateObject("Star" + i, Stars.Transform).SetActive(false);
                Level.Stars = Stars;
            });
            // Two frames pass before a test takes its first baseline, so nothing that changes in
            // them counts as a move.
            Test.Frames(2, Step);
        }

        /// <summary>Runs the timeline for <paramref name="seconds"/> and returns when each element first changed (seconds after the call).</summary>
        public Dictionary<string, float> FirstMoves(float seconds, Action<float>? at = null)
        {
            // The baseline is read after the animation call, so a value the call sets at once
            // belongs to the baseline and isn't reported.
            var before = new Dictionary<string, (Vector2, Vector3)>();
            foreach (var (k, v) in Elements) before[k] = (v.AnchoredPosition, v.LocalScale);
            var alpha = new Dictionary<string, float>();
            foreach (var (k, v) in Images) alpha[k] = v.Alpha;
            var moved = new Dictionary<string, float>();
            // Rounding keeps a quotient that lands just under a whole number from losing a frame:
            // 0.35 s gives 35 frames.
            int frames = (int)MathF.Round(seconds / Step);
            for (int i = 1; i <= frames; i++)
            {
                Test.Frames(1, Step);
                float t = i * Step;
                // The callback runs after the frame and sees the state that belongs to time t.
                at?.Invoke(t);
                foreach (var (k, v) in Elements)
                    if (!moved.ContainsKey(k) && (v.AnchoredPosition, v.LocalScale) != before[k]) moved[k] = t;
                foreach (var (k, v) in Images)
                    if (!moved.ContainsKey(k) && v.Alpha != alpha[k]) moved[k] = t;
            }
            return moved;
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// The window is one frame wide: a start of 0.3 accepts 0.305 to 0.315, which only frame 31 at
    /// 0.31 meets. Elements that moved but aren't listed are ignored.
    /// </summary>
    static void AssertStarts(Dictionary<string, float> moved, params (string Element, float Start)[] expected)
    {
        foreach (var (element, start) in expected)
        {
            Assert.True(moved.TryGetValue(element, out float t), $"{element} never moved");
            // The first frame after the start shows the move.
            Assert.InRange(t, start + Step * 0.5f, start + Step * 1.5f);
        }
    }

    [Fact]
    public void MainMenu_ElementsStartOneAfterAnother_AndHidingDoesNothing()
    {
        using var rig = new Rig();
        rig.Anim.MainMenuAnimation(false, rig.Panel);
        Assert.Empty(rig.FirstMoves(0.5f));
        rig.Anim.MainMenuAnimation(true, rig.Panel);
        // The last start is at 2.6 s, so 3 s leaves 0.4 s, the length of slideTime, for GaradgeBar
        // to reach zero.
        var moved = rig.FirstMoves(3f);
        AssertStarts(moved, ("UpBar", 0f), ("ExitButton", 0.3f), ("GuestButton", 0.6f), ("RanksBar", 0.9f), ("DownBar", 1.2f),
            ("MoreButton", 1.5f), ("SettingsButton", 1.5f), ("ShareButton", 1.8f), ("RateUsButton", 1.8f), ("GetFreeCoinsButton", 2.1f), ("GaradgeBar", 2.6f));
        Assert.Equal(Vector2.Zero, rig.Elements["GaradgeBar"].AnchoredPosition);
        Assert.Equal(Vector3.One, rig.Elements["GetFreeCoinsButton"].LocalScale);
    }

    [Theory]
    [InlineData("garage")]
    [InlineData("modes")]
    [InlineData("rate")]
    [InlineData("ranks")]
    [InlineData("popup")]
    public void ShowAndHide_StartWhenTheTablesSay_AndHidingDeactivatesThePanelAtItsEnd(string screen)
    {
        using var rig = new Rig();
        // Each row below holds the call to make, the starts when showing, the starts when hiding,
        // and the time at which hiding must have switched the panel off. The discard row serves
        // "popup".
        var a = rig.Anim;
        (Action<bool> call, (string, float)[] show, (string, float)[] hide, float hideEnd) = screen switch
        {
            "garage" => ((Action<bool>)(c => a.GaradgePanelAnimation(c, rig.Panel)),
                new[] { ("ColorsPanel", 0f), ("ApplyColorsButton", 0f), ("GameAd", 0f) },
                new[] { ("ColorsPanel", 0f), ("ApplyColorsButton", 0f), ("GameAd", 0f), ("GetFreeCoinsButtonGaradge", 0f) }, 0.5f),
            "modes" => (c => a.ModesPanelAnimation(c, rig.Panel),
                new[] { ("ClassicMode", 0f), ("ChallengeModeMode", 0f), ("NightMode", 0f), ("TimerMode", 0f), ("MissionsMode", 0f) },
                new[] { ("ClassicMode", 0f), ("TimerMode", 0f), ("ChallengeModeMode", 0f), ("NightMode", 0f), ("MissionsMode", 0f) }, 0.5f),
            "rate" => (c => a.RateUsPanelAnimation(c, rig.Panel),
                new[] { ("RateUsPanelBG", 0f), ("RateUsPanel", 0f), ("Stars", 0.5f) },
                new[] { ("RateUsPanelBG", 0f), ("RateUsPanel", 0f), ("Stars", 0.5f) }, 1f),
            "ranks" => (c => a.RanksPanelAnimation(c, rig.Panel),
                new[] { ("RanksPanelBG", 0f), ("RanksPanel", 0f) },
                new[] { ("RanksPanelBG", 0f), ("RanksPanel", 0f) }, 0.5f),
            _ => (c => a.GAmeplayPopUpPanel(c, rig.Panel),
                new[] { ("GameplayPopUpPanel", 0f) },
                new[] { ("GameplayPopUpPanel", 0f) }, 0.35f),
        };
        // Showing the garage leaves this button alone, as asserted below, so it is put in place by
        // hand to give the hide something to move.
        if (screen == "garage") rig.Elements["GetFreeCoinsButtonGaradge"].AnchoredPosition = Vector2.Zero;
        call(true);
        // No frame has run yet, so the show call itself must activate the panel.
        Assert.True(rig.Panel.ActiveSelf);
        var shown = rig.FirstMoves(1.2f);
        AssertStarts(shown, show);
        if (screen == "garage") Assert.False(shown.ContainsKey("GetFreeCoinsButtonGaradge"));
        if (screen == "ranks") Assert.Equal(1f, rig.Images["RanksPanelBG"].Alpha, 4);
        // This background ends above 1, so the alpha must be stored without clamping.
        if (screen == "rate") Assert.Equal(1.1f, rig.Images["RateUsPanelBG"].Alpha, 4);

        call(false);
        bool activeJustBefore = false;
        // The half-step tolerance picks the single frame 0.02 s before the end, such as 0.48 for
        // 0.5, without comparing floats exactly. The run goes 0.1 s past the end, so the
        // switch-off is pinned between those two times.
        var hidden = rig.FirstMoves(hideEnd + 0.1f, t => { if (MathF.Abs(t - (hideEnd - 0.02f)) < Step / 2) activeJustBefore = rig.Panel.ActiveSelf; });
        AssertStarts(hidden, hide);
        Assert.True(activeJustBefore);
        Assert.False(rig.Panel.ActiveSelf);
    }

    [Fact]
    public void HidingTheLevels_WaitsAQuarterSecond_AndAt075BringsTheModesBack()
    {
        using var rig = new Rig();
        rig.Anim.LevelsPanelAnimation(true, rig.Panel);
        AssertStarts(rig.FirstMoves(1.1f), ("Chapters", 0f), ("GameAd1", 0.5f), ("GameAd2", 0.5f));
        Assert.Equal(0.8241915f, rig.Elements["Chapters"].LocalScale.X, 4);

        // Activating the panel by hand makes the inactive check below depend on the hide alone.
        rig.Panel.SetActive(true);
        rig.Anim.LevelsPanelAnimation(false, rig.Panel);
        // Read after the hide call but before any frame, so the difference asserted at the end
        // comes from the timeline itself.
        var classicBefore = rig.Elements["ClassicMode"].AnchoredPosition;
        var moved = rig.FirstMoves(0.9f);
        AssertStarts(moved, ("GameAd1", 0.25f), ("GameAd2", 0.25f), ("Chapters", 0.5f), ("ClassicMode", 0.75f));
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Modes.ActiveSelf);
        Assert.NotEqual(classicBefore, rig.Elements["ClassicMode"].AnchoredPosition);
    }

    [Fact]
    public void AHidingTimeline_DeactivatesItsPanel_EvenIfShownAgainMeanwhile()
    {
        using var rig = new Rig();
        rig.Panel.SetActive(true);
        rig.Anim.GaradgePanelAnimation(false, rig.Panel);
        rig.FirstMoves(0.2f);
        rig.Anim.GaradgePanelAnimation(true, rig.Panel);
        // 0.2 s and 0.35 s make 0.55 s since the hide began, just past its 0.5 s end. The show in
        // between doesn't cancel the pending switch-off.
        rig.FirstMoves(0.35f);
        Assert.False(rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// Only counts of 1 to 3 light stars: 5 lights none, the same as 0. The three sparkles play
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 0)]
    public void LevelCleared_LightsTheEarnedStarsTogetherAtHalfASecond_AndSparklesThreeTimes(int earned, int lit)
    {
        using var rig = new Rig();
        rig.Level.earnedstars = earned;
        rig.Anim.FinishlevelAnimation(true, rig.Panel);
        int Lit() => Enumerable.Range(0, 3).Count(i => rig.Stars.Transform.GetChild(i).GameObject.ActiveSelf);
        int Sparkles() => rig.Audio.Played.Count(c => c == "sparkle");
        // Runs of 0.48 s and then 0.04 s bracket the half second: nothing is lit or heard at 0.48,
        // and everything is at 0.52.
        var moved = rig.FirstMoves(0.48f);
        Assert.Equal(0, Lit());
        Assert.Equal(0, Sparkles());
        AssertStarts(moved, ("LevelPassedPanel", 0f), ("starsLevelClear1", 0f), ("Grey1", 0f), ("NextButtonlevelclear", 0f), ("getrandomcarbutton", 0f));
        rig.FirstMoves(0.04f);
        Assert.Equal(lit, Lit());
        Assert.Equal(3, Sparkles());
        Assert.Equal(1.1f, rig.Images["LevelPassedBG"].Alpha, 4);
    }

    [Fact]
    public void ControlsEntrance_WithoutATopPanel_OnlyAppliesTheLayout()
    {
        using var rig = new Rig();
        // Elements still holds the rect taken from the manager here, so the last assertion can
        // tell whether anything moves it.
        rig.Anim.TopPanel = null;
        var controls = rig.Test.Scene.CreateObject("Controls").AddComponent<ControlsManager>();
        var mark = rig.Test.Scene.CreateObject("Mark3");
        controls.currentOrientation = [null, null, mark];
        rig.Test.Frames(1, Step);
        rig.Anim.ControlsPanelAnimation();
        Assert.True(mark.ActiveSelf);
        Assert.DoesNotContain("TopPanel", rig.FirstMoves(0.2f).Keys);
    }
}
