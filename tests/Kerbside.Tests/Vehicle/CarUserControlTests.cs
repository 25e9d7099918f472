/*
 * Tests the driver's controls from button, key and axis input through to the drive model, the body
 * and the managers. Control methods such as Foward, HandBreak and Steer record what the driver
 * holds, and the following physics steps pass it to CarController, so a test normally calls Steps
 * before it reads the wheels. CarRig alone gives a scene without managers; WithManagers adds
 * sound, camera and level objects for the tests that need them. The key tests call RunFrame with
 * chosen frame lengths, because the relation between frames and steps is what they check.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Tests.Vehicle;

// The car's managers publish themselves through statics: these tests run one at a time.
[Collection("Car statics")]
public class CarUserControlTests
{
    /// <summary>
    /// The managers are created in the rig's build callback, so they exist before the first frame.
    /// The recording output keeps the names of played clips, which Count reads.
    /// </summary>
    static CarRig WithManagers() => new(extra: s =>
    {
        s.Host.Audio.Output = new RecordingAudio();
        var sound = s.CreateObject("Sound").AddComponent<SoundManager>();
        sound.speaker = sound.GameObject.AddComponent<AudioSource>();
        sound.brakeSound = new AudioClip("brake", new float[8]);
        sound.gearSound = new AudioClip("gear", new float[8]);
        s.CreateObject("Follow").AddComponent<CameraFollowScript>();
        s.CreateObject("Level").AddComponent<LevelManager>();
    });

    /// <summary>
    /// Works only on a rig from WithManagers, since the cast needs the RecordingAudio output.
    /// </summary>
    static int Count(CarRig rig, string clip) => ((RecordingAudio)rig.Test.Host.Audio.Output!).Played.Count(c => c == clip);

    /// <summary>
    /// The torque shows how many times Move ran: each call adds 4 × 5 = 20, so 1040 means two calls
    /// and 1020 means one.
    /// </summary>
    [Theory]
    [InlineData(true, 1040f)]
    [InlineData(false, 1020f)]
    public void EachStep_RunsTheDriveModelTwice_WhileCanDrive(bool canDrive, float torqueAfterOneStep)
    {
        using var rig = new CarRig();
        rig.Input.ResetTireTorques();
        rig.Input.canDrive = canDrive;
        rig.Model.CurrentTorque = 1000f;
        rig.Steps(1);
        // Traction control adds 10 × 0.5 per wheel check: four checks per call.
        Assert.Equal(torqueAfterOneStep, rig.Model.CurrentTorque, 3);
    }

    /// <summary>
    /// In reverse the held accelerator arrives as a foot brake of 0.35, which at a standstill
    /// drives the wheels backwards with 0.35 × 1000 = 350. Full steering is 30 degrees.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 0.35f)]
    public void HeldAccelerator_DrivesOrReverses_ByTheGear(bool reverse, float accel, float brake)
    {
        using var rig = new CarRig();
        if (reverse) rig.Input.ShiftGear();
        rig.Input.Steer(1);
        rig.Input.Foward(true);
        rig.Steps(1);
        Assert.Equal(accel, rig.Model.AccelInput);
        Assert.Equal(brake, rig.Model.BrakeInput, 5);
        Assert.Equal(30f, rig.Model.CurrentSteerAngle);
        Assert.Equal(30f, rig.Wheel(0).steerAngle);
        Assert.Equal(1000f, rig.Body.Mass);
        if (reverse) Assert.Equal(-350f, rig.Wheel(2).motorTorque, 3);
        else Assert.True(rig.Wheel(2).motorTorque > 0f);
    }

    /// <summary>
    /// Braking raises the mass to 15000 and the drag to 3 and locks the wheels. HandBreak(false)
    /// restores the mass and the lights but leaves the wheels locked, so the car stays put although
    /// the accelerator is held. ResetTireTorques is the call that frees it.
    /// </summary>
    [Fact]
    public void BrakeWinsOverTheAccelerator_AndReleasingItAloneKeepsTheCarHeld()
    {
        using var rig = WithManagers();
        rig.Input.ResetTireTorques();
        rig.Input.Foward(true);
        rig.Input.HandBreak(true);
        rig.Steps(1);
        for (int i = 0; i < 4; i++) Assert.Equal(float.MaxValue, rig.Wheel(i).brakeTorque);
        Assert.Equal(0f, rig.Model.CurrentSteerAngle);
        Assert.Equal(15000f, rig.Body.Mass);
        Assert.Equal(3f, rig.Body.Drag);
        Assert.True(rig.Car.Models[0].BreakLights.ActiveSelf);

        rig.Input.HandBreak(false);
        var start = rig.Body.Transform.Position;
        rig.Steps(60);
        Assert.True((rig.Body.Transform.Position - start).Length() < 0.01f, "the brake stays on after HandBreak(false)");
        Assert.Equal(1000f, rig.Body.Mass);
        Assert.False(rig.Car.Models[0].BreakLights.ActiveSelf);

        rig.Input.ResetTireTorques();
        rig.Steps(60);
        Assert.True(rig.Body.Velocity.Length() > 2f, "released, the held accelerator drives");
    }

    /// <summary>
    /// The sound belongs to the moment the brake goes on, not to each call, so ten calls in a row
    /// count once. After a release, the next press plays it again.
    /// </summary>
    [Fact]
    public void HoldingTheBrakeEveryFrame_PlaysTheSoundOnce_AndMarksTheBrakeUsed()
    {
        using var rig = WithManagers();
        for (int i = 0; i < 10; i++)
        {
            rig.Input.HandBreak(true);
            rig.Steps(1);
        }
        Assert.Equal(1, Count(rig, "brake"));
        // Cleared first, so the true value read below can only come from the release.
        LevelManager.instance!.hasUsedBreaks = false;
        rig.Input.HandBreak(false);
        Assert.True(LevelManager.instance.hasUsedBreaks);
        rig.Steps(1);
        rig.Input.HandBreak(true);
        Assert.Equal(2, Count(rig, "brake"));
    }

    /// <summary>
    /// Digitialinput chooses the source: the value given to Steer when true, the Horizontal axis
    /// when false. An axis value of 0.5 gives half of the 30 degree lock, 15.
    /// </summary>
    [Fact]
    public void Steering_ComesFromTheArrowsOrTheWheelAxis()
    {
        using var rig = new CarRig();
        rig.Input.Digitialinput = true;
        rig.Input.Steer(-1);
        rig.Steps(2);
        Assert.Equal(-1f, rig.Input.h);
        rig.Input.Digitialinput = false;
        rig.Test.Host.Input.SetAxis("Horizontal", 0.5f);
        rig.Steps(1);
        Assert.Equal(0.5f, rig.Input.h);
        Assert.Equal(15f, rig.Model.CurrentSteerAngle, 3);
    }

    /// <summary>
    /// ShiftGear takes effect at once, with no step needed. Reverse is gear -0.35 with drag 3 and
    /// the mirror shown; drive is gear 1 with drag 0.1 and the mirror hidden.
    /// </summary>
    [Fact]
    public void ShiftingTwice_ReturnsToDrive_WithLowDragAndTheMirrorHidden()
    {
        using var rig = WithManagers();
        var mirror = rig.Test.Scene.CreateObject("Mirror");
        rig.Input.BackViewMirror = mirror;
        rig.Input.ShiftGear();
        Assert.Equal(-0.35f, rig.Input.gear);
        Assert.Equal(3f, rig.Body.Drag);
        Assert.True(mirror.ActiveSelf);
        rig.Input.ShiftGear();
        Assert.Equal(1f, rig.Input.gear);
        Assert.Equal(0.1f, rig.Body.Drag);
        Assert.False(mirror.ActiveSelf);
        Assert.Equal(2, Count(rig, "gear"));
    }

    // One press shifts once, whatever the frame rate: kept through frames without a step, taken by one step only.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void OneGPress_ShiftsExactlyOnce_AtAnyFrameRate(int fps)
    {
        using var rig = new CarRig();
        var keys = new ScriptedInput();
        rig.Test.Host.InputSource = keys;
        for (int press = 1; press <= 3; press++)
        {
            keys.Held.Add(Key.G);
            rig.Test.Host.RunFrame(1f / fps);
            keys.Held.Remove(Key.G);
            // Runs about a quarter of a second with the key up, enough for several 0.02 second
            // steps at each rate. At 144 frames per second a frame lasts about 7 ms, so the press
            // itself may fall in a frame without a step.
            for (int i = 0; i < fps / 4; i++) rig.Test.Host.RunFrame(1f / fps);
            // Odd presses end in reverse and even ones in drive; a press taken twice would cancel
            // itself and show the wrong gear.
            Assert.Equal(press % 2 == 1 ? -0.35f : 1f, rig.Input.gear);
        }
    }

    [Fact]
    public void AGPressInAFrameWithTwoSteps_ShiftsOnce_AndOneInAFrameWithNone_WaitsForTheNextStep()
    {
        using var rig = new CarRig();
        var keys = new ScriptedInput();
        rig.Test.Host.InputSource = keys;
        keys.Taps.Add(Key.G);
        // 0.04 seconds holds two steps. If both took the press, the gear would be back at 1.
        rig.Test.Host.RunFrame(0.04f);
        Assert.Equal(-0.35f, rig.Input.gear);
        keys.Taps.Add(Key.G);
        // Too short for a step, so the press has to wait. The next 0.016 seconds bring the total
        // to 0.021, past the 0.02 needed.
        rig.Test.Host.RunFrame(0.005f);
        Assert.Equal(-0.35f, rig.Input.gear);
        rig.Test.Host.RunFrame(0.016f);
        Assert.Equal(1f, rig.Input.gear);
    }

    [Fact]
    public void Zoom_StartsAtTheStoredValue_AndStoresTheNewOne()
    {
        Slider? slider = null;
        Camera? cam = null;
        Kerbside.Game.Vehicle.CarUserControl? input = null;
        var host = new TestHost(s =>
        {
            // The stored zoom must be in place before the car starts, as that is when the slider
            // receives it. 70 lies inside the slider's range of 30 to 90.
            s.Host.Store.SetFloat("ZoomValue", 70f);
            slider = s.CreateUIObject("Zoom").AddComponent<Slider>();
            slider.MinValue = 30f;
            slider.MaxValue = 90f;
            cam = s.CreateObject("Cam").AddComponent<Camera>();
            var car = Kerbside.Game.Content.Cars.CarFactory.BuildPlayer(s, System.Numerics.Vector3.Zero);
            car.UserControl.fovSlider = slider;
            car.UserControl.mainCamera = cam;
            input = car.UserControl;
        });
        using (host)
        {
            Assert.Equal(70f, slider!.Value);
            slider.Value = 40f;
            // Zoom takes the slider's current value and passes it to both the camera and the
            // store.
            input!.Zoom();
            Assert.Equal(40f, cam!.FieldOfView);
            Assert.Equal(40f, Keys.ZoomValue.Read(host.Host.Store));
        }
    }

    /// <summary>
    /// Covers the controls that would use the sound, camera or level manager. An exception in a
    /// direct call fails the test by itself; the log check is for those raised during the steps.
    /// </summary>
    [Fact]
    public void WithNoManagersInTheScene_TheControlsStillWork()
    {
        using var rig = new CarRig();
        rig.Input.Foward(true);
        rig.Input.HandBreak(true);
        rig.Input.HandBreak(false);
        rig.Input.RresetALL();
        rig.Input.StopCameraMove(true);
        rig.Input.ShiftGear();
        rig.Steps(5);
        Assert.DoesNotContain(rig.Test.Host.Log.Tail(), l => l.Contains("Exception"));
    }
}
