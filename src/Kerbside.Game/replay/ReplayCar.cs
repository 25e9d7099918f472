using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Replay;

/// <summary>
/// Puts a car model without physics where a recording had the car: its pose, its wheels' height, steer
/// and spin, its brake lights. Between two frames the pose is blended, so a replay at a quarter speed
/// or a ghost drawn between physics steps moves smoothly.
/// </summary>
public sealed class ReplayCar : Component
{
    /// <summary>The visible wheels in wheel order, children of the model's body.</summary>
    public Transform?[] hubs = new Transform?[4];
    public GameObject? brakeLights;
    /// <summary>The headlights, lit as they were (at night); may be absent.</summary>
    public GameObject? headlights;

    readonly Vector3[] _hubRest = new Vector3[4];
    bool _restKept;

    void KeepRest()
    {
        for (int i = 0; i < 4; i++) _hubRest[i] = hubs[i]?.LocalPosition ?? Vector3.Zero;
        _restKept = true;
    }

    /// <summary>Shows the recording at <paramref name="frame"/>, a frame index with a fraction.</summary>
    public void Show(Recording recording, double frame)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (recording.FrameCount == 0) return;
        if (!_restKept) KeepRest();
        if (!double.IsFinite(frame)) frame = 0;
        frame = Math.Clamp(frame, 0, recording.FrameCount - 1);
        int a = (int)Math.Floor(frame);
        int b = Math.Min(a + 1, recording.FrameCount - 1);
        float t = (float)(frame - a);
        ref readonly var fa = ref recording.Frame(a);
        ref readonly var fb = ref recording.Frame(b);
        // On a frame itself the recorded numbers are shown as they are.
        if (t == 0f) Transform.SetPositionAndRotation(fa.Position, fa.Rotation);
        else Transform.SetPositionAndRotation(Vector3.Lerp(fa.Position, fb.Position, t), Quaternion.Slerp(fa.Rotation, fb.Rotation, t));
        for (int i = 0; i < 4; i++)
        {
            var hub = hubs[i];
            if (hub == null) continue;
            var wa = fa.Wheels[i];
            var wb = fb.Wheels[i];
            float height = Lerp(wa.Height, wb.Height, t) * Quant.PositionStep;
            float steer = Lerp(Quant.Degrees(wa.Steer), Quant.Degrees(wb.Steer), t);
            // The spin wraps at a turn: blend the short way round.
            float sa = Quant.Spin(wa.Spin), turn = Quant.Spin(wb.Spin) - sa;
            if (turn > MathF.PI) turn -= 2f * MathF.PI;
            else if (turn < -MathF.PI) turn += 2f * MathF.PI;
            float spin = sa + turn * t;
            var rest = _hubRest[i];
            hub.LocalPosition = new Vector3(rest.X, height, rest.Z);
            var spinQ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -spin);
            var steerQ = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steer * (MathF.PI / 180f));
            hub.LocalRotation = Quaternion.Concatenate(spinQ, steerQ);
        }
        var lamps = t < 0.5f ? fa.Lamps : fb.Lamps;
        bool brake = (lamps & CarLamps.BrakeLights) != 0;
        if (brakeLights != null && brakeLights.ActiveSelf != brake) brakeLights.SetActive(brake);
        bool lit = (lamps & CarLamps.Headlights) != 0;
        if (headlights != null && headlights.ActiveSelf != lit) headlights.SetActive(lit);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
