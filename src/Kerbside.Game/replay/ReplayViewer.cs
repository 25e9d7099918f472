using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Replay;

/// <summary>
/// The replay viewer: plays a recording on the car and the course's moving bodies, with the hits'
/// markers and labels, three views, and its controls. Keys: Space play/pause, Left/Right a frame (or
/// two seconds while playing), Up/Down speed, C view, Esc back. Pad: A play/pause, d-pad as the
/// arrows, bumpers five seconds, Y view, B back, right stick round the orbit. Mouse: the buttons, the
/// bar, and a drag over the scene turns the orbit.
/// </summary>
public sealed class ReplayViewer : Component
{
    public const float SeekSeconds = 2f, PadSeekSeconds = 5f;
    const float DragDegreesPerPixel = 0.3f, StickDegreesPerSecond = 120f, StickDeadZone = 0.2f;
    /// <summary>A hit's label stands this far above its marker.</summary>
    public const float LabelHeight = 1.6f;

    public ReplayPlayback? playback;
    public ReplayCar? car;
    /// <summary>The moving bodies by their number in the recording; null where the course has none of that name.</summary>
    public Transform?[] bodies = [];
    public GameObject?[] hitMarkers = [];
    public RectTransform?[] hitLabels = [];
    public Camera? viewCamera;
    public Canvas? canvas;
    public Vector3 lotCentre;
    public Vector2 lotSize;
    /// <summary>Canvas units at the foot and the head of the screen taken by the controls; the top-down view keeps the lot between.</summary>
    public float controlsBelow, controlsAbove;
    public Slider? bar;
    public Label? timeLabel, speedLabel, viewLabel, playLabel;
    /// <summary>Leaves the viewer; set by the scene.</summary>
    public Action? leave;

    Vector3[] _restPos = [];
    Quaternion[] _restRot = [];
    float _yaw, _pitch = ReplayCamera.OrbitPitchStart;
    bool _dragging;
    string?[] _times = [];
    int _shownTenth = -1, _shownSpeed = -1;
    bool? _shownPlaying;
    ReplayView? _shownView;

    public ReplayView View { get; private set; }

    protected override void OnStart()
    {
        _restPos = new Vector3[bodies.Length];
        _restRot = new Quaternion[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i] is not { } b) continue;
            _restPos[i] = b.Position;
            _restRot[i] = b.Rotation;
        }
        if (playback != null) _times = new string?[(int)(playback.Duration * 10) + 2];
        if (bar != null) bar.ValueChanged += OnBarMoved;
        Show();
    }

    protected override void OnDestroy()
    {
        if (bar != null) bar.ValueChanged -= OnBarMoved;
    }

    void OnBarMoved(float value)
    {
        if (playback == null) return;
        playback.Pause();
        playback.SeekProgress(value);
        Show();
    }

    // The controls' operations, also reached by the keys and the pad.
    public void TogglePlay() { playback?.TogglePlay(); Show(); }
    public void StepBack() => Move(-1);
    public void StepForward() => Move(1);
    public void Faster() { playback?.Faster(); Show(); }
    public void Slower() { playback?.Slower(); Show(); }

    public void NextView()
    {
        View = View == ReplayView.TopDown ? ReplayView.Chase : View + 1;
        Show();
    }

    public void Back() => leave?.Invoke();

    /// <summary>Paused: a frame each way; playing: <see cref="SeekSeconds"/> each way.</summary>
    void Move(int direction)
    {
        if (playback == null) return;
        if (playback.Playing) playback.Seek(playback.Time + direction * SeekSeconds);
        else playback.Step(direction);
        Show();
    }

    protected override void OnUpdate()
    {
        if (playback == null) return;
        ReadInput();
        playback.Advance(Time.UnscaledDeltaTime);
        Show();
    }

    void ReadInput()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South)) TogglePlay();
        if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft)) StepBack();
        if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight)) StepForward();
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp)) Faster();
        if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown)) Slower();
        if (input.GetKeyDown(Key.C) || input.GetButtonDown(GamepadButton.North)) NextView();
        if (input.GetButtonDown(GamepadButton.LeftBumper)) playback!.Seek(playback.Time - PadSeekSeconds);
        if (input.GetButtonDown(GamepadButton.RightBumper)) playback!.Seek(playback.Time + PadSeekSeconds);
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East)) { Back(); return; }

        // The orbit turns with a drag that starts over the scene, not over a control, and with the right stick.
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Began) _dragging = !Host.UI.IsPointerOverUI(t.Position);
            else if (_dragging && t.Phase == TouchPhase.Moved)
            {
                if (View != ReplayView.Orbit) View = ReplayView.Orbit;
                _yaw -= t.DeltaPosition.X * DragDegreesPerPixel;
                _pitch += t.DeltaPosition.Y * DragDegreesPerPixel;
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _dragging = false;
        }
        float sx = input.GetGamepadAxis(GamepadAxis.RightX), sy = input.GetGamepadAxis(GamepadAxis.RightY);
        if (MathF.Abs(sx) > StickDeadZone || MathF.Abs(sy) > StickDeadZone)
        {
            if (View != ReplayView.Orbit) View = ReplayView.Orbit;
            _yaw -= sx * StickDegreesPerSecond * Time.UnscaledDeltaTime;
            _pitch += sy * StickDegreesPerSecond * Time.UnscaledDeltaTime;
        }
        _pitch = Math.Clamp(_pitch, ReplayCamera.OrbitPitchMin, ReplayCamera.OrbitPitchMax);
    }

    /// <summary>Puts everything where the recording has it at the frame shown.</summary>
    public void Show()
    {
        if (playback == null) return;
        var rec = playback.Recording;
        double frame = playback.Frame;
        car?.Show(rec, frame);
        int step = (int)Math.Floor(frame + 1e-9);
        for (int i = 0; i < bodies.Length && i < _restPos.Length; i++)
        {
            if (bodies[i] is not { } b) continue;
            if (rec.BodyAt(i, step, out var p, out var r)) b.SetPositionAndRotation(p, r);
            else b.SetPositionAndRotation(_restPos[i], _restRot[i]);
        }
        PlaceCamera();
        ShowHits();
        ShowControls();
    }

    void PlaceCamera()
    {
        if (viewCamera == null || car == null) return;
        var t = viewCamera.Transform;
        var at = car.Transform.Position;
        // From high above the whole lot the haze would grey it out.
        RenderSettings.For(GameObject.Scene).Fog = View != ReplayView.TopDown;
        switch (View)
        {
            case ReplayView.Chase: ReplayCamera.Chase(t, at, car.Transform.Rotation); break;
            case ReplayView.Orbit: ReplayCamera.Orbit(t, at, _yaw + YawBehind(car.Transform.Rotation), _pitch); break;
            default: TopDown(t); break;
        }
    }

    void TopDown(Transform t)
    {
        int w = Host.Screen.Width, h = Math.Max(1, Host.Screen.Height);
        // The controls' band is fixed on the canvas; on the screen it is a share of the height that depends on the window's shape.
        float scale = canvas?.ScaleFactor(w, h) ?? 1f;
        float below = Math.Clamp(controlsBelow * scale / h, 0f, 0.6f), above = Math.Clamp(1f - controlsAbove * scale / h, below + 0.2f, 1f);
        ReplayCamera.TopDown(t, lotCentre, lotSize, viewCamera!.FieldOfView, w / (float)h, below, above);
    }

    // The orbit starts from behind the car.
    float _yawBase = float.NaN;
    float YawBehind(Quaternion rotation)
    {
        if (float.IsNaN(_yawBase))
        {
            var back = Vector3.Transform(Vector3.UnitZ, rotation);
            _yawBase = MathF.Atan2(back.X, back.Z) * 180f / MathF.PI;
        }
        return _yawBase;
    }

    void ShowHits()
    {
        int shown = playback!.HitsShown();
        var hits = playback.Recording.Hits;
        int w = Host.Screen.Width, h = Host.Screen.Height;
        float scale = canvas?.ScaleFactor(w, h) ?? 1f;
        for (int i = 0; i < hitMarkers.Length; i++)
        {
            bool on = i < shown;
            if (hitMarkers[i] is { } marker && marker.ActiveSelf != on) marker.SetActive(on);
            if (i >= hitLabels.Length || hitLabels[i] is not { } label) continue;
            var screen = Vector2.Zero;
            bool placed = on && viewCamera != null && ReplayCamera.ToScreen(viewCamera.Transform, viewCamera.FieldOfView, hits[i].Point + Vector3.UnitY * LabelHeight, w, h, out screen)
                && screen.X >= 0 && screen.Y >= 0 && screen.X <= w && screen.Y <= h;
            if (label.GameObject.ActiveSelf != placed) label.GameObject.SetActive(placed);
            if (placed) label.AnchoredPosition = ScreenPoint(screen, scale);
        }
    }

    static Vector2 ScreenPoint(Vector2 pixels, float scale) => pixels / MathF.Max(1e-3f, scale);

    void ShowControls()
    {
        var p = playback!;
        bar?.SetValueWithoutNotify((float)p.Progress);
        int tenth = (int)(p.Time * 10);
        if (tenth != _shownTenth && timeLabel != null)
        {
            _shownTenth = tenth;
            timeLabel.Text = TimeText(tenth);
        }
        if (p.SpeedIndex != _shownSpeed && speedLabel != null)
        {
            _shownSpeed = p.SpeedIndex;
            speedLabel.Text = SpeedText(p.SpeedIndex);
        }
        if (_shownPlaying != p.Playing && playLabel != null)
        {
            _shownPlaying = p.Playing;
            playLabel.Text = p.Playing ? "Pause" : "Play";
        }
        if (_shownView != View && viewLabel != null)
        {
            _shownView = View;
            viewLabel.Text = ReplayCamera.Caption(View);
        }
    }

    static readonly string[] SpeedTexts = ["0.25×", "0.5×", "1×", "2×", "4×"];
    public static string SpeedText(int index) => SpeedTexts[Math.Clamp(index, 0, SpeedTexts.Length - 1)];

    /// <summary>"12.3 / 31.8 s": made once for each tenth of a second shown.</summary>
    string TimeText(int tenth)
    {
        if ((uint)tenth >= (uint)_times.Length) return Format(tenth);
        return _times[tenth] ??= Format(tenth);
    }

    string Format(int tenth) =>
        (tenth / 10.0).ToString("0.0", CultureInfo.InvariantCulture) + " / " + (Math.Floor((playback?.Duration ?? 0) * 10) / 10).ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
