using Kerbside.Engine.Rendering;
using Kerbside.Game.Core;
using Kerbside.Game.View;

namespace Kerbside.Tests.Play;

[Collection("Car statics")]
public class SetUpTests
{
    [Theory]
    [InlineData(20, true)]
    [InlineData(40, true)]
    [InlineData(70, true)]
    [InlineData(100, true)]
    [InlineData(19, false)]
    public void LastLevelOfAMode_OffersOnlyTheWayHome(int level, bool last)
    {
        using var rig = new LevelRig((Keys.CurrentLevel, level), (Keys.Mode, Numbering.ModeOfLevel(level)));
        var m = rig.Level;
        Assert.Equal(last ? "MODE COMPLETED" : "LEVEL COMPLETED", m.modeCompleteText!.Text);
        Assert.Equal(last, m.homebutton!.ActiveSelf);
        Assert.Equal(!last, m.Nextbutton!.ActiveSelf);
        Assert.Equal(!last, m.Skipbutton!.ActiveSelf);
        Assert.Equal(!last, m.GetRandomCarButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(45, Numbering.ModeTimed, "5")]
    [InlineData(21, Numbering.ModeNight, "1")]
    [InlineData(12, Numbering.ModeDay, "12")]
    [InlineData(100, Numbering.ModeNoHit, "30")]
    public void LevelNumber_IsCountedWithinItsMode(int level, int mode, string shown)
    {
        using var rig = new LevelRig((Keys.CurrentLevel, level), (Keys.Mode, mode));
        Assert.Equal(shown, rig.Level.currentLevelText!.Text);
        // Exactly the saved level's course is shown.
        for (int i = 0; i < rig.Level.Levels.Length; i++) Assert.Equal(i == level - 1, rig.Level.Levels[i].ActiveSelf);
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    public void SavedLevelOutOfRange_ShowsTheNearestCourse_AndSaysSo(int saved, int shown)
    {
        using var rig = new LevelRig((Keys.CurrentLevel, saved), (Keys.Mode, Numbering.ModeTimed));
        rig.Steps(1);
        Assert.True(rig.Level.Levels[shown - 1].ActiveSelf);
        Assert.True(rig.Logged($"saved level {saved} is outside 1-100"));
        // The timer reads the same clamped entry.
        Assert.True(rig.TimerObject.ActiveSelf);
        Assert.Equal(saved, Keys.CurrentLevel.Read(rig.Host.Store));
    }

    public static TheoryData<int, bool, bool, bool, bool, bool> Modes => new()
    {
        // mode, night, timer, practice layout, revives, warning
        { Numbering.ModeDay, false, false, false, true, true },
        { Numbering.ModePractice, false, false, true, true, false },
        { Numbering.ModeNight, true, false, false, true, true },
        { Numbering.ModeTimed, false, true, false, true, true },
        { Numbering.ModeNoHit, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void ModeSetUp_LightsLaysOutAndTimesTheLevel(int mode, bool night, bool timer, bool practice, bool revives, bool warning)
    {
        using var rig = new LevelRig((Keys.Mode, mode), (Keys.CurrentLevel, mode == Numbering.ModeTimed ? 41 : 1));
        rig.Steps(1);
        Assert.Equal(night ? LevelRig.NightBackground : LevelRig.DayBackground, rig.MainCamera.BackgroundColor);
        for (int car = 0; car < 4; car++) Assert.Equal(night, rig.Car.Models[car].Headlight.ActiveSelf);
        Assert.Equal(timer, rig.TimerObject.ActiveSelf);
        Assert.Equal(timer, rig.Timer.Timer!.ActiveSelf);
        Assert.Equal(practice, rig.PracticeCourse.ActiveSelf);
        Assert.Equal(practice, rig.Mode.PracticeModeButtons!.ActiveSelf);
        Assert.Equal(!practice, rig.LevelsRoot.ActiveSelf);
        Assert.Equal(!practice, rig.Mode.SkipButton!.ActiveSelf);
        Assert.Equal(!practice, rig.Mode.CurrentLevel!.ActiveSelf);
        Assert.Equal(revives, rig.Level.revivebuttons!.ActiveSelf);
        Assert.Equal(warning, rig.Mode.WarningPanel!.ActiveSelf);
        Assert.NotNull(rig.Mode.floor!.Material.MainTexture);
    }

    [Theory]
    [InlineData(1, 3, 2, 3)]
    [InlineData(0, 3, 2, 2)]
    [InlineData(0, 4, 0, 1)]
    public void CarChoice_TrialCarWins_ElseTheChosenCar(int tempCar, int tempIndex, int chosen, int fitted)
    {
        var saved = new List<(StoreKey, object)> { (Keys.TempCar, tempCar), (Keys.TempCarIndex, tempIndex) };
        if (chosen > 0) saved.Add((Keys.CarIndex, chosen));
        using var rig = new LevelRig(saved.ToArray());
        rig.Steps(1);
        Assert.Equal(fitted, rig.Cars.carIndex);
        for (int car = 1; car <= 4; car++) Assert.Equal(car == fitted, rig.Car.Models[car - 1].Body.ActiveSelf);
        Assert.Same(rig.Car.Models[fitted - 1].Colliders[0], rig.Car.Controller.m_WheelColliders[0]);
        Assert.Same(rig.Car.Models[fitted - 1].WheelHubs[3], rig.Car.Controller.m_WheelMeshes[3]);
        Assert.True(rig.Car.Root.ActiveSelf);
        Assert.Equal(tempCar == 1, rig.Logged("SETTING RANDOM CAR"));
    }

    [Fact]
    public void NoSavedPaint_PaintsTheCarWithPaint7_AndAnOddPaintLeavesIt()
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        var body = rig.Car.Models[0].BodyMaterial;
        Assert.Equal(LevelRig.Paint(7), body.Color);
        rig.Cars.SetColor(9);
        Assert.Equal(LevelRig.Paint(7), body.Color);
        rig.Cars.SetColor(2);
        Assert.Equal(LevelRig.Paint(2), body.Color);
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
        Assert.Equal(1, Keys.FirstTime_.Read(rig.Host.Store));
    }

    [Fact]
    public void Settings_OddValuesChangeNothingButTheLayoutKey()
    {
        using var rig = new LevelRig((Keys.Music, 2), (Keys.Orientation, 2));
        rig.Steps(1);
        var m = rig.Level;
        Assert.True(m.currentOrientation2!.ActiveSelf);
        Assert.False(m.currentOrientation1!.ActiveSelf);
        Assert.Equal(2, Keys.Music.Read(rig.Host.Store));
        Assert.True(m.SpeakerMusic!.ActiveSelf);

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
        Assert.Equal(64f, intro.GetComponent<Camera>()!.FieldOfView);
        Assert.False(intro.camerachangeanglebutton!.Interactable);

        intro.StartRoutine(intro.RotateCameraTorignalPosition());
        // Half a second's wait, then three seconds of flight (long frames may land a frame early).
        rig.Seconds(3.3f);
        Assert.True(intro.GameObject.ActiveSelf);
        Assert.False(rig.Level.startEnginePanel!.ActiveSelf);
        rig.Seconds(0.3f);
        Assert.False(intro.GameObject.ActiveSelf);
        Assert.True(rig.MainCamera.GameObject.ActiveSelf);
        Assert.True(intro.camerachangeanglebutton.Interactable);
        Assert.True(rig.Level.startEnginePanel.ActiveSelf);
        Assert.True(intro.scriptfollowplayer!.Enabled);
        Assert.Equal(1, rig.LogCount("Completed"));
        Assert.True((intro.Transform.LocalPosition - rig.MainCamera.Transform.LocalPosition).Length() < 1e-3f);
    }
}
