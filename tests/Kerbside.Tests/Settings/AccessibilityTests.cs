/*
 * Tests the settings that make the game easier to see, hear and control. Some call a single
 * calculation directly, such as the shaping of stick travel or the scale of a card. The others
 * build a small scene or a whole level, change a setting through DesktopSettings for that host,
 * run some frames and look at what moved, showed or stayed. Frames have to run after a change, as
 * that is when the objects take it up.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Settings;
using Kerbside.Game.View;
using Kerbside.Tests.Play;
using Kerbside.Tests.Vehicle;
using Kerbside.Tests.View;

namespace Kerbside.Tests.Settings;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they share the
/// car's static state.
/// </summary>
[Collection("Car statics")]
public class AccessibilityTests
{
    /// <summary>
    /// Past the dead zone the travel is not stretched again: 0.5 with a zone of 0.15 stays 0.5. The
    /// curve is a power that keeps the sign, so -0.5 at 2 gives -0.25, and sensitivity multiplies
    /// after it. 0.9 at 2 would be 1.8 and is held at 1, while NaN has to come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.15f, 1f, 1f, 0f)]      // inside the dead zone
    [InlineData(0.5f, 0.15f, 1f, 1f, 0.5f)]    // the defaults pass the travel through
    [InlineData(-0.5f, 0.15f, 2f, 1f, -0.25f)] // a curve is gentler near the centre, both ways
    [InlineData(0.5f, 0f, 1f, 1.5f, 0.75f)]
    [InlineData(0.9f, 0f, 1f, 2f, 1f)]         // never past full lock
    [InlineData(1f, 0.5f, 3f, 0.5f, 0.5f)]     // a key's full press, at half sensitivity
    [InlineData(float.NaN, 0f, 1f, 1f, 0f)]
    public void StickTravel_IsShapedByDeadZoneCurveAndSensitivity(float value, float deadZone, float curve, float sensitivity, float shaped)
    {
        Assert.Equal(shaped, StickShape.Apply(value, deadZone, curve, sensitivity), 4);
    }

    [Fact]
    public void Loudness_FollowsTheChannel_AndTheFocusMute()
    {
        using var t = new TestHost(s => { });
        var go = t.Scene.CreateObject("Speaker");
        var music = go.AddComponent<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        var beeps = go.AddComponent<AudioSource>();
        beeps.Channel = AudioChannel.Sensors;
        var audio = t.Host.Audio;
        audio.SetChannelVolume(AudioChannel.Music, 0.4f);
        // Source volume times channel volume: 0.5 × 0.4 = 0.2. The optional argument is one more
        // factor, which brings it to 0.1.
        Assert.Equal(0.2f, audio.LoudnessOf(music), 4);
        Assert.Equal(0.5f * 0.4f * 0.5f, audio.LoudnessOf(music, 0.5f), 4);
        // Neither this source's volume nor its channel was touched, so turning the music down must
        // leave it at full loudness.
        Assert.Equal(1f, audio.LoudnessOf(beeps));
        audio.Silenced = true;
        Assert.Equal(0f, audio.LoudnessOf(beeps));
    }

    [Fact]
    public void WithShakeOff_AHitLeavesTheCameraOnItsMount()
    {
        using var rig = new LevelRig();
        DesktopSettings.For(rig.Host).Set(Setting.CameraShake, 0);
        rig.Steps(1);
        var camera = rig.MainCamera.Transform;
        // Read after one step with shake already off, so it is the settled mount and not the
        // position before the level ran.
        var mount = camera.LocalPosition;
        rig.Level.LevelFailed();
        // A few steps have to pass, as a shake would only show while frames run.
        rig.Steps(4);
        Assert.Equal(mount, camera.LocalPosition);
    }

    [Fact]
    public void ReducedMotion_PutsAPanelInPlaceAtOnce_WhileFadesKeepTheirTime()
    {
        using var t = new TestHost(s => s.CreateObject("AnimationManager").AddComponent<Kerbside.Game.Anim.AnimationManager>());
        var anim = t.Scene.Find("AnimationManager")!.GetComponent<Kerbside.Game.Anim.AnimationManager>()!;
        // At half a second each, none of these can finish by itself within the two frames run
        // below.
        anim.slideTime = anim.popuptime = anim.fadeintime = 0.5f;
        var canvas = UIFactory.Canvas(t.Scene);
        var panel = UIFactory.Place(t.Scene.CreateUIObject("Panel", canvas.Transform), new Vector2(0.5f, 0.5f), new Vector2(2000f, 0f), new Vector2(100f, 100f));
        var card = UIFactory.Place(t.Scene.CreateUIObject("Card", canvas.Transform), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var cover = t.Scene.CreateUIObject("Cover", canvas.Transform).AddComponent<Image>();
        DesktopSettings.For(t.Host).Set(Setting.ReducedMotion, 1);
        anim.DoSlide(panel);
        anim.DoPopUpAnimation(card);
        anim.DoImageFadeInAnimation(cover);
        t.Frames(2);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(Vector3.One, card.LocalScale);
        // Above zero shows that the fade has begun, and at most 0.5 that it did not jump to the
        // end like the panel and the card.
        Assert.InRange(cover.Alpha, 0.001f, 0.5f);

        DesktopSettings.For(t.Host).Set(Setting.ReducedMotion, 0);
        // The panel is already in place from the first slide, so it is moved out again. Otherwise
        // it could not be seen whether the second one jumps.
        panel.AnchoredPosition = new Vector2(2000f, 0f);
        anim.DoSlide(panel);
        t.Frames(2);
        Assert.NotEqual(Vector2.Zero, panel.AnchoredPosition);
    }

    [Fact]
    public void ToggledAccelerator_DrivesFromOnePressToTheNext_AndTheBrakeStopsIt()
    {
        var rig = new ControlsRig(s => Kerbside.Game.Core.Keys.Orientation.Write(s.Host.Store, 3));
        // Only here to dispose the rig at the end of the test; the code below goes on using "rig".
        using var _ = rig;
        var keys = new ScriptedInput();
        rig.Test.Host.InputSource = keys;
        rig.Controls.SetOrientation();
        rig.Controls.SwitchEngine();
        rig.Play.EnginePanel.SetActive(true);
        rig.Seconds(1.1f);
        // Switched on before the first press, so that press already counts as a toggle.
        DesktopSettings.For(rig.Test.Host).Set(Setting.AcceleratorToggle, 1);
        var driver = rig.Car.UserControl;

        keys.Taps.Add(Key.W);
        rig.Test.Frames(5, 0.02f);
        Assert.True(driver.IsAccelerating, "a tap starts driving");
        rig.Test.Frames(30, 0.02f);
        Assert.True(driver.IsAccelerating, "and it keeps on without the key");
        keys.Taps.Add(Key.W);
        rig.Test.Frames(3, 0.02f);
        Assert.False(driver.IsAccelerating, "the next press stops it");

        keys.Taps.Add(Key.W);
        rig.Test.Frames(3, 0.02f);
        Assert.True(driver.IsAccelerating);
        keys.Held.Add(Key.Space);
        rig.Test.Frames(3, 0.02f);
        // The brake is let go before the check. Driving must not start again by itself, which
        // shows that braking cancels the toggle and does not just override it while held.
        keys.Held.Remove(Key.Space);
        rig.Test.Frames(3, 0.02f);
        Assert.False(driver.IsAccelerating, "braking ends it");
    }

    [Fact]
    public void TheSafeBayMarks_ShowWhileTheSettingIsOn()
    {
        using var t = new TestHost(s =>
        {
            var bay = s.CreateObject("Bay");
            SafeBayMarks.Add(bay, 2.4f, 5f);
        });
        var marks = t.Scene.Find("SafeMarks")!;
        // A frame runs first so the marks can read the setting, which is off until the test turns
        // it on.
        t.Frames(1);
        Assert.False(marks.ActiveSelf);
        DesktopSettings.For(t.Host).Set(Setting.ColourSafeMarks, 1);
        t.Frames(1);
        Assert.True(marks.ActiveSelf);
        var r = marks.GetComponent<Kerbside.Engine.Rendering.MeshRenderer>()!;
        // Stripes and four corner blocks, all inside the bay.
        Assert.True(r.Parts.Count > 6);
        // A part reaches its offset plus half its size from the middle. The bay is 2.4 by 5, so
        // the limits are 1.2 and 2.5, with 0.0001 allowed for rounding.
        Assert.All(r.Parts, p => Assert.True(MathF.Abs(p.Offset.X) + p.Size.X / 2 <= 1.2001f && MathF.Abs(p.Offset.Z) + p.Size.Z / 2 <= 2.5001f));
    }

    /// <summary>
    /// Where least and most are equal, the wanted scale has to come through unchanged. Only the
    /// first case is held back by the screen, and it is given a range instead of an exact figure.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1280, 720, 1.2f, 1.25f)]   // a 1240×860 card grows until it meets the screen's edge
    [InlineData(1.1f, 1280, 720, 1.1f, 1.1f)]
    [InlineData(0.75f, 800, 480, 0.75f, 0.75f)]
    [InlineData(1.5f, 700, 700, 1.5f, 1.5f)]     // a square window has the room
    public void ACard_GrowsWithTheUiScale_NoFurtherThanTheScreen(float wanted, int w, int h, float least, float most)
    {
        using var t = new TestHost(s => { });
        var canvas = UIFactory.Canvas(t.Scene);
        var root = t.Scene.CreateUIObject("Panel", canvas.Transform);
        UIFactory.Stretch(root);
        var card = UIFactory.Place(t.Scene.CreateUIObject("Card", root.Transform), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240f, 860f));
        t.Host.Screen.Report(w, h, false);
        float got = UserScaled.ScaleFor(card, wanted, w, h, 8f);
        Assert.InRange(got, least, most);
        // A close button standing out of its corner counts as part of the card.
        UIFactory.Place(t.Scene.CreateUIObject("Close", card), new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(120f, 120f));
        // "At most" and not "less", because a card with room to spare keeps the wanted scale even
        // with the button counted.
        Assert.True(UserScaled.ScaleFor(card, wanted, w, h, 8f) <= got);
    }
}
