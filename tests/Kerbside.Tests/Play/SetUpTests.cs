/*
 * Checks how a level starts: which course, layout and sound the saved keys give, when the loading
 * panel, the doors and the change-car button change, and how the intro camera gives way to the
 * play camera. Saved values go in through the LevelRig constructor, so they are there before the
 * level starts. The tests then advance the rig by steps or seconds and read the level's objects,
 * the store and the log.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Tests.Play;

[Collection("Car statics")]
public class SetUpTests
{
    [Theory]
    [InlineData(150, 100)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    public void SavedLevelOutOfRange_ShowsTheNearestCourse_AndSaysSo(int saved, int shown)
    {
        using var rig = new LevelRig((Keys.CurrentLevel, saved), (Keys.Mode, Numbering.ModeTimed));
        rig.Steps(1);
        // Levels counts from 0 and saved levels from 1: 150 is clamped to 100 and shows index 99,
        // while 0 and -7 become 1 and show index 0.
        Assert.True(rig.Level.Levels[shown - 1].ActiveSelf);
        Assert.True(rig.Logged($"saved level {saved} is outside 1-100"));
        // The timer reads the same clamped entry.
        Assert.True(rig.TimerObject.ActiveSelf);
        // Clamping decides only what is shown; the stored number stays as it was.
        Assert.Equal(saved, Keys.CurrentLevel.Read(rig.Host.Store));
    }

    [Fact]
    public void StartUp_LoadsInASecond_ClosesTheDoorsAtFour_AndDropsTheTrialCarButtonAfterTen()
    {
        using var rig = new LevelRig();
        var m = rig.Level;
        Assert.True(m.loadingpanel!.ActiveSelf);
        Assert.True(m.UIRoot!.ActiveSelf);
        Assert.Equal(300, rig.Host.Time.TargetFrameRate);
        Assert.True(rig.MainCamera.SkipOpaqueSort);
        rig.Seconds(1.1f);
        Assert.False(m.loadingpanel.ActiveSelf);
        Assert.True(m.StartingCamera!.Enabled);
        Assert.Equal(0, Keys.Play.Read(rig.Host.Store));

        Assert.True(ControlsManager.instance!.engine);
        // The waits add up: 1.1 + 3 = 4.1 seconds here, 4.7 at the door check and 11.2 when the
        // button must be gone.
        rig.Seconds(3f);
        Assert.False(ControlsManager.instance.engine);
        rig.Seconds(0.6f);
        var door = m.Doors[0].Transform.LocalEulerAngles;
        Assert.Equal(0f, door.Y, 1);

        Assert.True(m.ChangeCarPanelButton!.ActiveSelf);
        rig.Seconds(6.5f);
        Assert.False(m.ChangeCarPanelButton.ActiveSelf);
        Assert.True(rig.Logged("disableChangeCarButton called"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void LayoutChooser_OpensByItselfOnlyOnTheFirstLevelEverPlayed(int firstTime, bool opens)
    {
        using var rig = new LevelRig((Keys.FirstTime_, firstTime));
        rig.Steps(1);
        Assert.Equal(opens, rig.Level.SetOrientationPanel!.ActiveSelf);
        // The key ends at 1 in both cases, so a level that opened the chooser will not open it on
        // the next start.
        Assert.Equal(1, Keys.FirstTime_.Read(rig.Host.Store));
    }

    [Fact]
    public void Settings_OddValuesChangeNothingButTheLayoutKey()
    {
        // Music 2 is kept in the store and leaves the speaker icon on; orientation 2 is a known
        // layout and lights the second marker.
        using var rig = new LevelRig((Keys.Music, 2), (Keys.Orientation, 2));
        rig.Steps(1);
        var m = rig.Level;
        Assert.True(m.currentOrientation2!.ActiveSelf);
        Assert.False(m.currentOrientation1!.ActiveSelf);
        Assert.Equal(2, Keys.Music.Read(rig.Host.Store));
        Assert.True(m.SpeakerMusic!.ActiveSelf);

        // 7 matches no layout: it is stored all the same, the marker stays where it was, and the
        // panel still ends up closed.
        m.SetOrientation(7);
        Assert.Equal(7, Keys.Orientation.Read(rig.Host.Store));
        Assert.True(m.currentOrientation2.ActiveSelf);
        Assert.False(m.SetOrientationPanel!.ActiveSelf);

        m.setSound(0);
        Assert.False(m.SpeakerSound!.ActiveSelf);
        Assert.Equal(0, Keys.Sound.Read(rig.Host.Store));
    }

    [Fact]
    public void Intro_FliesToThePlayCamera_AndHandsOverOnce()
    {
        using var rig = new LevelRig((Keys.ZoomValue, 64f));
        rig.Steps(1);
        var intro = rig.Intro;
        // The intro camera takes its field of view from the saved zoom.
        Assert.Equal(64f, intro.GetComponent<Camera>()!.FieldOfView);
        Assert.False(intro.camerachangeanglebutton!.Interactable);

        intro.StartRoutine(intro.RotateCameraTorignalPosition());
        // Half a second's wait, then three seconds of flight (long frames may land a frame early).
        rig.Seconds(3.3f);
        Assert.True(intro.GameObject.ActiveSelf);
        Assert.False(rig.Level.startEnginePanel!.ActiveSelf);
        // 3.3 + 0.3 = 3.6 seconds, just past the 3.5 that the wait and the flight take together.
        rig.Seconds(0.3f);
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.True(rig.MainCamera.GameObject.ActiveSelf);
        Assert.True(intro.camerachangeanglebutton.Interactable);
        Assert.True(rig.Level.startEnginePanel.ActiveSelf);
        Assert.True(intro.scriptfollowplayer!.Enabled);
        Assert.Equal(1, rig.LogCount("Completed"));
        // Both cameras must stand at the same place, within a thousandth of a unit, or the picture
        // would jump at the switch.
        Assert.True((intro.Transform.LocalPosition - rig.MainCamera.Transform.LocalPosition).Length() < 1e-3f);
    }
}
