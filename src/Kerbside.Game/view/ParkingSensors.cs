using System.Numerics;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;

namespace Kerbside.Game.View;

/// <summary>
/// Parking sensors: rays from the front and rear bumpers find the nearest obstacle; within 1.5 m a beep
/// sounds, faster as it comes closer, and a steady tone under 0.3 m. A small bar on screen shows the
/// distance. Works while the aid is on, the engine runs and the car is in play (silent behind the pause,
/// failure and clear panels).
/// </summary>
public sealed class ParkingSensors : Component
{
    public const float Range = 1.5f;
    public const float SteadyBelow = 0.3f;
    /// <summary>Seconds between beeps at the edge of the range and at the steady-tone distance.</summary>
    public const float SlowestInterval = 0.75f, FastestInterval = 0.12f;

    /// <summary>The car body the rays start from (and ignore).</summary>
    public Rigidbody? car;
    /// <summary>The level being played: the sensors rest while it is halted. None on a lot without one.</summary>
    public Play.LevelManager? level;
    /// <summary>Car length and width per car index 1-4 (entry k − 1), metres.</summary>
    public Vector2[] carSizes = [new(4.5f, 1.9f)];
    /// <summary>Beeps and the steady tone; a child of the scene's sound switch, so it mutes with the other sounds.</summary>
    public AudioSource? beeper;
    public AudioClip? beepClip, toneClip;
    /// <summary>The on-screen bar: its root, its fill (fills as the obstacle nears) and its label.</summary>
    public GameObject? bar;
    public Image? barFill;
    public Label? barText;
    public ControlsManager? controls;
    /// <summary>Aid switch; saved in the store.</summary>
    public bool on = true;

    /// <summary>Nearest obstacle of the last check, metres from a bumper; +∞ when none within range.</summary>
    public float Nearest { get; private set; } = float.PositiveInfinity;

    const float RayHeight = 0.45f;
    const int RaysPerBumper = 5;
    static readonly Color Far = new(0.25f, 0.85f, 0.35f, 1f), Mid = new(1f, 0.8f, 0.1f, 1f), Near = new(0.95f, 0.2f, 0.15f, 1f);
    // Distance labels by tenths of a metre, made once.
    static readonly string[] Tenths = MakeTenths();

    // An explicit static constructor runs these before the first sensor is made (with the scene), rather than
    // at the first obstacle in range, in the middle of play.
    static ParkingSensors() { }

    double _nextBeepAt;
    int _shownTenths = -1;
    bool _toneOn;

    protected override void OnStart()
    {
        on = Keys.PlayScreen.ParkingSensors.Read(Host.Store) != 0;
        bar?.SetActive(false);
    }

    /// <summary>The aid switch of the pause panel.</summary>
    public void SetOn(bool value)
    {
        on = value;
        Keys.PlayScreen.ParkingSensors.Write(Host.Store, value ? 1 : 0);
        if (!value) Quiet();
    }

    /// <summary>Seconds between beeps for an obstacle <paramref name="distance"/> metres away: 0 for a steady tone, +∞ for silence.</summary>
    public static float BeepInterval(float distance)
    {
        if (!(distance < Range)) return float.PositiveInfinity;
        if (distance < SteadyBelow) return 0f;
        float t = (distance - SteadyBelow) / (Range - SteadyBelow);
        return FastestInterval + (SlowestInterval - FastestInterval) * t;
    }

    protected override void OnUpdate()
    {
        bool active = on && car != null && controls is { engine: false } && !Time.TimeScale.Equals(Engine.Timing.GameTime.PausedScale)
            && level is not { PlayHalted: true };
        if (!active)
        {
            Quiet();
            return;
        }
        Nearest = Measure();
        ShowBar(Nearest);
        Sound(Nearest);
    }

    float Measure()
    {
        var world = GameObject.Scene.Physics;
        var t = car!.Transform;
        var size = SizeOfFittedCar();
        var forward = t.Forward;
        var right = t.Right;
        var up = Vector3.UnitY;
        float best = float.PositiveInfinity;
        for (int end = 0; end < 2; end++)
        {
            var dir = end == 0 ? forward : -forward;
            var bumper = t.Position + dir * (size.X * 0.5f - 0.05f) + up * RayHeight;
            for (int i = 0; i < RaysPerBumper; i++)
            {
                float u = i / (float)(RaysPerBumper - 1) * 2f - 1f;
                var from = bumper + right * (u * size.Y * 0.45f);
                // The outer rays fan out a little to catch corners.
                var ray = Vector3.Normalize(dir + right * (u * 0.35f));
                if (world.Raycast(from, ray, Range + 0.05f, out var hit, car) && hit.Distance < best) best = hit.Distance;
            }
        }
        return best;
    }

    Vector2 SizeOfFittedCar() => FittedCar.Entry(carSizes);

    void ShowBar(float d)
    {
        bool near = d < Range;
        if (bar != null && bar.ActiveSelf != near) bar.SetActive(near);
        if (!near) return;
        if (barFill != null)
        {
            barFill.FillAmount = 1f - d / Range;
            barFill.Color = d < SteadyBelow ? Near : d < 0.8f ? Mid : Far;
        }
        int tenths = Math.Clamp((int)(d * 10f), 0, Tenths.Length - 1);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            barText?.Text = Tenths[tenths];
        }
    }

    void Sound(float d)
    {
        if (beeper == null) return;
        float interval = BeepInterval(d);
        if (interval == 0f)
        {
            if (!_toneOn && toneClip != null)
            {
                beeper.Clip = toneClip;
                beeper.Loop = true;
                beeper.Play();
                _toneOn = true;
            }
            return;
        }
        StopTone();
        if (float.IsPositiveInfinity(interval)) return;
        double now = Time.Time;
        // Coming closer shortens the wait already running.
        if (_nextBeepAt > now + interval) _nextBeepAt = now + interval;
        if (now < _nextBeepAt) return;
        beeper.PlayOneShot(beepClip);
        _nextBeepAt = now + interval;
    }

    void StopTone()
    {
        if (!_toneOn || beeper == null) return;
        beeper.Stop();
        beeper.Loop = false;
        _toneOn = false;
    }

    void Quiet()
    {
        StopTone();
        Nearest = float.PositiveInfinity;
        if (bar != null && bar.ActiveSelf) bar.SetActive(false);
    }

    static string[] MakeTenths()
    {
        var s = new string[16];
        for (int i = 0; i < s.Length; i++) s[i] = (i / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " m";
        return s;
    }
}
