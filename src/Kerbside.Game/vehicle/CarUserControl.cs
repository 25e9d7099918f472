/*
 * Holds the state of the driver's controls and passes it to the CarController on the same object.
 * Pedal, steering and gear calls mostly set fields such as canMove, handBreak, h and gear;
 * OnPhysicsStep reads them and calls Move. The brake wins over the accelerator. The IDriver
 * members are other names for the same methods and fields, so both routes share one state.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Play;
using Kerbside.Game.View;

namespace Kerbside.Game.Vehicle;

/// <summary>
/// The driver input: the pedals, steering, gear selector, brake lights and zoom of the gameplay screen.
/// Each physics step it feeds the drive model on the same object, twice with the same inputs.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "HandBreak() and handBreak are the game's established names")]
public sealed class CarUserControl : Component, IDriver
{
    public GameObject? CIVICBreakLights, TESLABreakLights, TRUCKBreakLights, PRADOBreakLights;
    static readonly SceneInstance<CarUserControl> Live = new();
    public static CarUserControl? instance => Live.Value;
    public Transform? racePadel;
    public Transform? breakPadel;
    public GameObject? BackViewMirror, BackViewMirrorPanel;
    public bool canDrive;
    public GameObject? driveGear, reverseeGear;
    public float gear;
    public Camera? mainCamera;
    public Slider? fovSlider;
    public CarController m_Car = null!;
    public float v;
    public bool Digitialinput;
    public bool canPlayBreakSound;
    public float h;
    public bool canMove;
    public bool handBreak;
    public Vector3 bigvector = new(1.1f, 1.1f, 1.1f);
    public Vector3 normalvector = new(1f, 1f, 1f);

    const float ForwardGear = 1f;
    /// <summary>
    /// Reverse is a negative pedal value: Move clamps it to 0 as accel and reads it as 0.35 of foot
    /// brake, which slows a car rolling forwards and then drives it backwards at 35% of the reverse
    /// torque.
    /// </summary>
    const float ReverseGear = -0.35f;
    const float DrivingMass = 1000f;
    /// <summary>
    /// The body is fifteen times heavier while the brake is held; the next step without the brake
    /// puts DrivingMass back.
    /// </summary>
    const float HeldMass = 15000f;

    protected override void OnCreate()
    {
        Live.Set(this);
        BackViewMirror?.SetActive(false);
        BackViewMirrorPanel?.SetActive(false);
        canDrive = true;
        m_Car = GetComponent<CarController>()!;
        if (m_Car == null) Host.Log.Error($"CarUserControl on {Name}: no CarController on the same object");
        gear = ForwardGear;
        driveGear?.SetActive(true);
        reverseeGear?.SetActive(false);
        // Sets only the slider; the camera takes the value in Zoom.
        fovSlider?.Value = Keys.ZoomValue.Read(Host.Store);
    }

    protected override void OnDestroy()
    {
        Live.Clear(this);
    }

    protected override void OnPhysicsStep()
    {
        if (m_Car == null) return;
        // A gear press is kept until a step takes it: a frame may run no step, or several.
        if (PlayBindings.TakePress(Host, PlayAction.Gear)) ShiftGear();
        // With Digitialinput on, h stays as Steer or Steering left it. Otherwise the axis replaces
        // it on each step.
        if (!Digitialinput) h = Host.Input.GetAxis(InputState.SteeringAxis);

        var body = m_Car.m_Rigidbody;
        if (canMove) v = gear;
        else
        {
            v = 0f;
            // Coasting drag. Pressing the accelerator does not set the drag again, so the body
            // keeps the last value written here, by the brake or by ShiftGear.
            if (body != null) body.Drag = 1f;
        }

        if (handBreak)
        {
            // Zero steering also straightens the front wheels while the brake is held.
            m_Car.Move(0f, 0f, 0f, 1f);
            if (body != null)
            {
                body.Mass = HeldMass;
                body.Drag = 3f;
            }
            SetBreakLights(true);
            return;
        }

        // Arms the brake sound again. Only a step without the brake gets here, so one long press
        // sounds once.
        canPlayBreakSound = true;
        SetBreakLights(false);
        // With canDrive off the car still drives, through the call below. The extra call sets the
        // same wheel torques, but it applies the downforce and the traction corrections a second
        // time.
        if (canDrive)
        {
            m_Car.Move(h, v, v, 0f);
            if (body != null) body.Mass = DrivingMass;
        }
        m_Car.Move(h, v, v, 0f);
        if (body != null) body.Mass = DrivingMass;
    }

    void SetBreakLights(bool on)
    {
        CIVICBreakLights?.SetActive(on);
        TESLABreakLights?.SetActive(on);
        TRUCKBreakLights?.SetActive(on);
        PRADOBreakLights?.SetActive(on);
    }

    /// <summary>The gear selector: drive ↔ reverse.</summary>
    public void ShiftGear()
    {
        var body = m_Car?.m_Rigidbody;
        // An exact comparison works because the gear is set from the constants, not calculated;
        // any other value shifts to forward.
        bool toReverse = gear == ForwardGear;
        gear = toReverse ? ReverseGear : ForwardGear;
        // Lasts only while the accelerator is held: a step without it sets 1, and a braked step
        // sets 3.
        if (body != null) body.Drag = toReverse ? 3f : 0.1f;
        driveGear?.SetActive(!toReverse);
        reverseeGear?.SetActive(toReverse);
        BackViewMirror?.SetActive(toReverse);
        BackViewMirrorPanel?.SetActive(toReverse);
        SoundManager.instance?.PlayGearSound();
    }

    /// <summary>Accelerator pedal pressed (true) or released (false).</summary>
    public void Foward(bool can)
    {
        // Both pedals write this flag, so the latest press or release decides it.
        if (CameraFollowScript.instance != null) CameraFollowScript.instance.isInControl = can;
        canMove = can;
        if (racePadel != null) racePadel.LocalScale = can ? bigvector : normalvector;
        SoundManager.instance?.RaceSound(can);
    }

    /// <summary>Brake pedal pressed (true) or released (false); it holds the car like a handbrake.</summary>
    public void HandBreak(bool can)
    {
        if (canPlayBreakSound && can)
        {
            SoundManager.instance?.PlayBreakSound();
            canPlayBreakSound = false;
        }
        handBreak = can;
        if (CameraFollowScript.instance != null) CameraFollowScript.instance.isInControl = can;
        if (breakPadel != null) breakPadel.LocalScale = can ? bigvector : normalvector;
        // Set on release as well as on press.
        if (LevelManager.instance != null) LevelManager.instance.hasUsedBreaks = true;
    }

    /// <summary>Releases the brakes completely.</summary>
    public void ResetTireTorques()
    {
        // Cleared before the wheels are released, or the next step would put the handbrake torque
        // back. HandBreak(false) only clears the flag and leaves the torque on the wheels.
        handBreak = false;
        m_Car?.ResetTiresTorque();
        if (CameraFollowScript.instance != null) CameraFollowScript.instance.isInControl = false;
        if (breakPadel != null) breakPadel.LocalScale = normalvector;
    }

    /// <summary>
    /// Also hands the level its controls back, which ResetTireTorques alone does not.
    /// </summary>
    public void RresetALL()
    {
        ResetTireTorques();
        LevelManager.instance?.ResetControls();
    }

    /// <summary>Arrow-button steering: −1, 0 or 1.</summary>
    public void Steer(int i) => h = i;

    // The plain names the game's own drivers use.
    public void Accelerate(bool held) => Foward(held);
    public bool IsAccelerating => canMove;
    public void Brake(bool held) => HandBreak(held);
    public bool IsBraking => handBreak;
    public void ReleaseBrakes() => RresetALL();
    public bool InReverse => gear < 0f;
    public bool ArrowSteering { get => Digitialinput; set => Digitialinput = value; }
    public float Steering { get => h; set => h = value; }

    public void StopCameraMove(bool can)
    {
        if (CameraFollowScript.instance != null) CameraFollowScript.instance.isInControl = can;
    }

    /// <summary>The zoom slider changed: the camera takes its value and the value is saved.</summary>
    public void Zoom()
    {
        if (mainCamera == null || fovSlider == null) return;
        mainCamera.FieldOfView = fovSlider.Value;
        // Saves what the camera now holds, read back from it, not the slider's own number.
        Keys.ZoomValue.Write(Host.Store, mainCamera.FieldOfView);
    }
}
