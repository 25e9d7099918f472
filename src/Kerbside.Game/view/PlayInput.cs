using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Play;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// Keyboard and gamepad on the play screen, read from the binding table in the input stage, so an input
/// acts in the frame it is pressed: pedals, steering, engine, camera angle, indicators, hazard lights and
/// pause. The gear is taken by the driver input itself, once per press, in its physics step. Buttons are
/// clicked rather than called, so a hidden or disabled control stays out of reach from the keys too.
/// </summary>
public sealed class PlayInput : Component
{
    public CarUserControl? player;
    /// <summary>The level being played; none on a lot without one.</summary>
    public LevelManager? level;
    public ControlsManager? controls;
    public SteeringWheel? wheel;
    /// <summary>The driving controls' root; keys drive only while it is shown.</summary>
    public GameObject? drivingControls;
    /// <summary>Shown once the intro has handed over (the engine button's panel); keys drive only after that.</summary>
    public GameObject? readyMark;
    public Button? engineButton, cameraButton, indicatorLeftButton, indicatorRightButton, hazardButton;
    public Button? pauseButton, resumeButton;
    /// <summary>Choosers and notices the pause key closes (with their close button) before it pauses.</summary>
    public (GameObject Panel, Button Button)[] closers = [];
    /// <summary>The key-binding list of the pause panel; while it waits for a key, play input rests.</summary>
    public KeyBindingsPanel? bindingsPanel;

    bool _accelSent, _brakeSent, _accelLatched;
    float _lastSteer;

    protected override void OnCreate() => PlayBindings.For(Host);

    protected override void OnInput()
    {
        var table = PlayBindings.For(Host);
        if (bindingsPanel != null && bindingsPanel.TookInputThisFrame) return;

        if (table.WasPressed((int)PlayAction.Pause)) TogglePause();

        bool driving = Driving;
        if (table.WasPressed((int)PlayAction.Engine) && driving)
        {
            if (engineButton != null) engineButton.Click();
            else controls?.SwitchEngine();
            if (controls != null && !controls.engine && controls.GameplayPopUpPanel is { ActiveSelf: true }) controls.ShowPopUp(false);
        }
        if (table.WasPressed((int)PlayAction.Camera) && driving) cameraButton?.Click();
        if (table.WasPressed((int)PlayAction.IndicatorLeft) && driving) indicatorLeftButton?.Click();
        if (table.WasPressed((int)PlayAction.IndicatorRight) && driving) indicatorRightButton?.Click();
        if (table.WasPressed((int)PlayAction.Hazard) && driving) hazardButton?.Click();

        bool engineOff = controls != null && controls.engine;
        bool pedalPressed = table.WasPressed((int)PlayAction.Accelerate) || table.WasPressed((int)PlayAction.Brake);
        if (driving && engineOff && (pedalPressed || table.WasPressed((int)PlayAction.SteerLeft) || table.WasPressed((int)PlayAction.SteerRight)))
            // The same message as a touch on the covered controls.
            controls!.ShowPopUp(true);
        // Pedals follow the keys while driving is possible, so a key already held when the controls
        // come up acts then; leaving the driving state lets go of what the keys held.
        bool can = driving && !engineOff && player != null;
        var settings = Settings.DesktopSettings.For(Host);
        SetAccelerator(can && Accelerating(table, settings.On(Settings.Setting.AcceleratorToggle), can));
        SetBrake(can && table.IsHeld((int)PlayAction.Brake), can);
        if (!can) return;
        float steer = table.Value((int)PlayAction.SteerRight) - table.Value((int)PlayAction.SteerLeft);
        Steer(StickShape.Apply(steer, settings.Fraction(Settings.Setting.StickDeadZone),
            settings.Fraction(Settings.Setting.StickCurve), settings.Fraction(Settings.Setting.StickSensitivity)));
    }

    /// <summary>
    /// Held: while the input is held. Toggled: a press starts driving and the next stops it; braking, or
    /// leaving the driving state, stops it as well.
    /// </summary>
    bool Accelerating(InputActions table, bool toggle, bool can)
    {
        if (!toggle) { _accelLatched = false; return table.IsHeld((int)PlayAction.Accelerate); }
        if (!can || table.IsHeld((int)PlayAction.Brake)) _accelLatched = false;
        else if (table.WasPressed((int)PlayAction.Accelerate)) _accelLatched = !_accelLatched;
        return _accelLatched;
    }

    void SetAccelerator(bool on)
    {
        if (on == _accelSent || player == null) return;
        _accelSent = on;
        player.Accelerate(on);
    }

    void SetBrake(bool on, bool driving)
    {
        if (on == _brakeSent || player == null) return;
        _brakeSent = on;
        // Out of driving (paused, failed, cleared) the car stays as the level holds it.
        if (!on && !driving) return;
        player.Brake(on);
        // A released brake lets the wheels go, and the level's controls come back.
        if (!on) player.ReleaseBrakes();
    }

    void Steer(float s)
    {
        if (MathF.Abs(s) < 0.05f) s = 0f;
        if (player!.ArrowSteering)
        {
            // Arrow layout: like the arrow buttons, and back to 0 once let go.
            if (s != _lastSteer) player.Steering = s;
        }
        else if (s != 0f)
        {
            if (wheel != null) wheel.TurnToward(s, Time.UnscaledDeltaTime);
            else Host.Input.SetAxis(InputState.SteeringAxis, s);
        }
        _lastSteer = s;
    }

    /// <summary>The driving controls are on screen and the game runs.</summary>
    bool Driving
    {
        get
        {
            if (level != null && (level.PausePanel is { ActiveSelf: true } || level.IsOutcomeDecided || level.failed)) return false;
            if (readyMark != null && !readyMark.ActiveInHierarchy) return false;
            return drivingControls == null || drivingControls.ActiveInHierarchy;
        }
    }

    void TogglePause()
    {
        for (int i = 0; i < closers.Length; i++)
            if (closers[i].Panel.ActiveInHierarchy) { closers[i].Button.Click(); return; }
        if (level == null) return;
        if (bindingsPanel is { IsActiveAndEnabled: true })
        {
            // The pause key first closes the keys card, back to the pause panel.
            bindingsPanel.GameObject.SetActive(false);
            return;
        }
        if (level.PausePanel is { ActiveSelf: true })
        {
            if (resumeButton != null && resumeButton.IsActiveAndEnabled) resumeButton.Click();
            else level.Resume();
            return;
        }
        if (level.IsOutcomeDecided || level.failed) return;
        if (pauseButton != null) pauseButton.Click();
        else level.Pause();
    }
}
