/*
 * Makes the showroom react to its widgets and to steering. OnStart subscribes to the orbit slider,
 * the night toggle and the name field and applies their present values at once, so the scene
 * agrees with the widgets before anyone touches them. OnUpdate then polls the steering for the
 * wheels and its label, runs the countdown and averages the frame rate. The public methods are
 * effects that wait for a caller. Widgets and animators may be null and are tested before use, so
 * a missing one switches off just its own part.
 */
using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using S = Kerbside.Game.Content.Showroom.ShowroomSettings;

namespace Kerbside.Game.Content.Showroom;

/// <summary>Runs the showroom: the camera orbit slider, the night toggle, the widgets' effects and the read-outs.</summary>
sealed class ShowroomController : Component
{
    /// <summary>
    /// Texts are built once and looked up, so a turning wheel does not create a new string on each
    /// change.
    /// </summary>
    static readonly string[] SteerTexts = BuildSteerTexts();
    /// <summary>
    /// Filled as each rate first appears; its length also caps the rate shown at 1999.
    /// </summary>
    readonly string?[] _fpsTexts = new string?[2000];

    /// <summary>
    /// Assign the widgets before OnStart runs: one set later is never subscribed to.
    /// </summary>
    public Camera? Camera;
    public Light? Sun;
    public readonly List<Light> NightLights = new();
    public Material? LampLens;
    public readonly List<SpriteRenderer> Skyline = new();
    public Slider? Orbit;
    public Toggle? Night;
    public Label? SteerLabel, FpsLabel, GreetingLabel;
    public InputField? NameField;
    public Image? Countdown, Progress;
    public ParticleSystem? Sparkles;
    public Animator? CarAnimator, DoorAnimator;
    public Camera? MirrorCamera;
    public Animator? FallingCone;
    public AudioSource? Effects, Music, Idle;
    public AudioClip? ClickClip, SparkleClip, StartClip;
    public readonly List<Transform> FrontWheels = new();

    /// <summary>
    /// Values no reading can have, since steering is about -100 to 100 and the rate is never below
    /// 0, so the first reading is written to its label.
    /// </summary>
    int _shownSteer = int.MinValue, _shownFps = -1;
    float _fpsClock;
    int _fpsFrames;

    protected override void OnStart()
    {
        if (Orbit != null) { Orbit.ValueChanged += SetOrbit; SetOrbit(Orbit.Value); }
        if (Night != null) { Night.ValueChanged += SetNight; SetNight(Night.IsOn); }
        if (NameField != null) NameField.ValueChanged += SetGreeting;
        // Runs without a name field too; the empty name then greets the stranger.
        SetGreeting(NameField?.Text ?? "");
    }

    public void Click() => Effects?.PlayOneShot(ClickClip);

    public void Sparkle()
    {
        Sparkles?.Play();
        Effects?.PlayOneShot(SparkleClip);
    }

    public void ToggleDoor()
    {
        if (DoorAnimator == null) return;
        // The animator's own flag is the state, so there is no second copy to fall out of step.
        DoorAnimator.SetBool("open", !DoorAnimator.GetBool("open"));
        Effects?.PlayOneShot(StartClip, 0.6f);
    }

    public void DropCone()
    {
        if (FallingCone == null) return;
        // State 1 goes to 0 and any other value to 1, so repeated calls alternate between dropping
        // and resetting.
        FallingCone.SetInteger("state", FallingCone.GetInteger("state") == 1 ? 0 : 1);
    }

    public void ToggleHazards()
    {
        if (CarAnimator == null) return;
        CarAnimator.SetInteger("lights", CarAnimator.GetInteger("lights") == 1 ? 0 : 1);
    }

    void SetGreeting(string name)
    {
        if (GreetingLabel != null) GreetingLabel.Text = S.Greeting + (name.Length > 0 ? name : S.Stranger);
    }

    void SetOrbit(float degrees)
    {
        if (Camera == null) return;
        // Degrees become radians. At 0 the camera stands on the target's +Z side, at 90 on its +X
        // side; the height and the distance across the ground stay the same all round.
        float a = degrees * MathF.PI / 180f;
        var pos = S.CameraTarget + new Vector3(MathF.Sin(a) * S.CameraDistance, S.CameraHeight, MathF.Cos(a) * S.CameraDistance);
        Camera.Transform.Position = pos;
        // Must follow the new position, as the view direction is worked out from it.
        Camera.Transform.Rotation = SceneMath.LookRotation(S.CameraTarget - pos);
    }

    void SetNight(bool night)
    {
        var rs = RenderSettings.For(GameObject.Scene);
        rs.AmbientColor = night ? S.NightAmbient : S.DayAmbient;
        rs.FogColor = night ? S.NightFog : S.DayFog;
        if (Camera != null) Camera.BackgroundColor = night ? S.NightSky : S.DaySky;
        if (MirrorCamera != null) MirrorCamera.BackgroundColor = night ? S.NightSky : S.DaySky;
        // Switches the whole object, so this sound exists only at night.
        if (Idle != null) Idle.GameObject.SetActive(night);
        if (Sun != null)
        {
            Sun.Color = night ? S.NightSun : S.DaySun;
            Sun.Intensity = night ? S.NightSunIntensity : S.DaySunIntensity;
        }
        foreach (var l in NightLights) l.GameObject.SetActive(night);
        LampLens?.SetColor(Material.ColorProperty, night ? S.LampLensOn : S.LampLensOff);
        if (LampLens != null) LampLens.Emissive = night;
        // By day, sorting order 0 marks the far layer, which has its own colour; at night all
        // layers share one.
        foreach (var s in Skyline) s.Color = night ? S.NightSkyline : (s.SortingOrder == 0 ? S.FarSkyline : S.DaySkyline);
    }

    protected override void OnUpdate()
    {
        float axis = Host.Input.GetAxis(InputState.SteeringAxis);
        // Hundredths of full lock: an axis of 0.254 becomes 25, which picks entry 125, "Steer
        // +0.25". The clamp below keeps the index within the table if the axis goes past 1.
        int steer = (int)MathF.Round(axis * 100f);
        if (steer != _shownSteer && SteerLabel != null)
        {
            _shownSteer = steer;
            SteerLabel.Text = SteerTexts[Math.Clamp(steer, -100, 100) + 100];
        }
        // The axis is negated because a positive turn about +Y is anticlockwise seen from above,
        // while steering right has to turn the wheels clockwise.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -axis * S.WheelSteerAngle * MathF.PI / 180f);
        for (int i = 0; i < FrontWheels.Count; i++) FrontWheels[i].LocalRotation = rot;

        // Runs from 0 up to 1 and starts over. With a period of 10 and a time of 23 it is 0.3, so
        // the countdown shows 0.7 and the progress 0.3.
        float t = (float)(Host.Time.Time % S.CountdownSeconds) / S.CountdownSeconds;
        if (Countdown != null) Countdown.FillAmount = 1f - t;
        if (Progress != null) Progress.FillAmount = t;

        _fpsFrames++;
        // Unscaled time keeps the rate true when game time is slowed or stopped.
        _fpsClock += Time.UnscaledDeltaTime;
        if (_fpsClock >= 0.5f && FpsLabel != null)
        {
            // An average over at least half a second: 31 frames in 0.516 s give 60. Clamped so
            // that it can index the cache.
            int fps = Math.Clamp((int)MathF.Round(_fpsFrames / _fpsClock), 0, _fpsTexts.Length - 1);
            if (fps != _shownFps)
            {
                _shownFps = fps;
                FpsLabel.Text = _fpsTexts[fps] ??= fps + " fps";
            }
            // Both restart together, even when the number shown did not change, so each average
            // covers its own stretch.
            _fpsClock = 0f;
            _fpsFrames = 0;
        }
    }

    static string[] BuildSteerTexts()
    {
        // One entry for each hundredth from -100 to 100, zero included. The format's three parts
        // give "-1.00" at index 0, "0.00" without a sign at 100 and "+1.00" at 200.
        var t = new string[201];
        for (int i = 0; i <= 200; i++) t[i] = "Steer " + ((i - 100) / 100f).ToString("+0.00;-0.00;0.00", System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }
}
