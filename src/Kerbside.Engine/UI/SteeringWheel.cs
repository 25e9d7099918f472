using System.Numerics;
using Kerbside.Engine.Input;

namespace Kerbside.Engine.UI;

/// <summary>
/// The on-screen steering wheel. Dragging around its centre turns it (clockwise steers right, up to
/// ±<see cref="MaxAngle"/> degrees); it publishes the turn as the axis <see cref="AxisName"/> in −1..1
/// and springs back to the centre when released.
/// </summary>
public sealed class SteeringWheel : Selectable
{
    float _lastPointerAngle;
    bool _turnedFromCode;

    public string AxisName { get; set; } = InputState.SteeringAxis;
    /// <summary>Degrees of wheel turn for a full axis.</summary>
    public float MaxAngle { get; set; } = 200f;
    /// <summary>Degrees per second the wheel turns back once released.</summary>
    public float ReturnSpeed { get; set; } = 600f;
    /// <summary>The graphic turned on screen; the wheel's own node when unset.</summary>
    public RectTransform? Visual { get; set; }

    /// <summary>Current wheel turn in degrees, positive clockwise.</summary>
    public float Angle { get; private set; }
    public float Axis => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    protected internal override void OnEnable() => Host.UI.Register(this);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Host.UI.Unregister(this);
        Angle = 0f;
        Publish();
    }

    protected override void Press(in PointerEvent e) => _lastPointerAngle = PointerAngle(e.Position);

    protected override void Drag(in PointerEvent e)
    {
        float a = PointerAngle(e.Position);
        float delta = a - _lastPointerAngle;
        // Crossing the ±180° seam must not spin the wheel a whole turn.
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        _lastPointerAngle = a;
        Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
    }

    /// <summary>Springs back while released and publishes the axis; the event system calls it in the input stage.</summary>
    internal void Tick(float realDelta)
    {
        bool held = _turnedFromCode;
        _turnedFromCode = false;
        if (!IsPressed && !held && Angle != 0f)
        {
            float step = ReturnSpeed * Math.Max(0f, realDelta);
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.CopySign(step, Angle);
        }
        Publish();
    }

    /// <summary>
    /// Turns the wheel toward <paramref name="axis"/> (−1..1) at <see cref="ReturnSpeed"/>, as keys or a
    /// stick do, and publishes at once; it springs back once the calls stop. A finger on the wheel wins.
    /// </summary>
    public void TurnToward(float axis, float realDelta)
    {
        if (IsPressed || !IsActiveAndEnabled) return;
        float target = (float.IsFinite(axis) ? Math.Clamp(axis, -1f, 1f) : 0f) * MaxAngle;
        float step = ReturnSpeed * Math.Max(0f, realDelta);
        Angle = MathF.Abs(target - Angle) <= step ? target : Angle + MathF.CopySign(step, target - Angle);
        _turnedFromCode = true;
        Publish();
    }

    void Publish()
    {
        Host.Input.SetAxis(AxisName, Axis);
        var visual = Visual ?? Transform;
        // Canvas units run +Y up, so a clockwise turn on screen is a negative turn about Z.
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Angle * MathF.PI / 180f);
    }

    /// <summary>Screen angle of the pointer around the wheel's centre, degrees, clockwise positive (screen +Y is down).</summary>
    float PointerAngle(Vector2 screen)
    {
        var c = ScreenRect().Center;
        var d = screen - c;
        if (d.LengthSquared() < 1e-6f) return _lastPointerAngle;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
