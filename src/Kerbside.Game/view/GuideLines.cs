using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Core;
using Kerbside.Game.Vehicle;

namespace Kerbside.Game.View;

/// <summary>
/// Reverse guide lines: two lines on the ground behind the car, where its wheels will run, curving with
/// the steering angle, with cross bars at the distance marks. Shown while reversing with the aid on.
/// The segments are objects made by the scene; this only places them each frame.
/// </summary>
public sealed class GuideLines : Component
{
    /// <summary>Length of the lines behind the rear bumper, metres.</summary>
    public const float Length = 3f;
    /// <summary>Distances behind the bumper where a cross bar lies.</summary>
    public static readonly float[] Marks = [0.5f, 1.5f, 3f];

    public CarUserControl? player;
    public ControlsManager? controls;
    /// <summary>Holds the segments; shown and hidden as a whole.</summary>
    public GameObject? lines;
    /// <summary>Left and right line segments from the bumper outwards, and one cross bar per mark.</summary>
    public Transform?[] left = [], right = [], bars = [];
    /// <summary>Car length, width and wheelbase per car index 1-4 (entry k − 1), metres.</summary>
    public Vector3[] carSizes = [new(4.5f, 1.9f, 2.7f)];
    public bool on = true;

    const float Lift = 0.03f;
    const float LineWidth = 0.07f;
    const float BarWidth = 0.06f;

    protected override void OnStart()
    {
        on = Keys.PlayScreen.GuideLines.Read(Host.Store) != 0;
        lines?.SetActive(false);
    }

    /// <summary>The aid switch of the pause panel.</summary>
    public void SetOn(bool value)
    {
        on = value;
        Keys.PlayScreen.GuideLines.Write(Host.Store, value ? 1 : 0);
    }

    protected override void OnLateUpdate()
    {
        bool show = on && player != null && player.gear < 0f && controls is not { engine: true };
        if (lines != null && lines.ActiveSelf != show) lines.SetActive(show);
        if (!show) return;
        var size = SizeOfFittedCar();
        float steer = player!.m_Car != null ? player.m_Car.CurrentSteerAngle : 0f;
        float halfTrack = size.Y * 0.5f - 0.1f;
        Place(left, -halfTrack, size, steer);
        Place(right, halfTrack, size, steer);
        float bumper = BumperArc(size);
        // Colour-blind safe: the bars differ in width too, the nearest widest.
        bool safe = Settings.DesktopSettings.For(Host).On(Settings.Setting.ColourSafeMarks);
        for (int i = 0; i < bars.Length && i < Marks.Length; i++)
        {
            var bar = bars[i];
            if (bar == null) continue;
            float s = bumper + Marks[i];
            var a = PathPoint(-halfTrack, s, size, steer);
            var b = PathPoint(halfTrack, s, size, steer);
            var d = b - a;
            bar.LocalPosition = new Vector3((a.X + b.X) * 0.5f, Lift, (a.Y + b.Y) * 0.5f);
            bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-d.Y, d.X));
            bar.LocalScale = new Vector3(d.Length(), 1f, safe ? BarWidth * (Marks.Length - i) * 1.5f : BarWidth);
        }
    }

    void Place(Transform?[] segments, float offset, Vector3 size, float steer)
    {
        int n = segments.Length;
        float s0 = BumperArc(size), step = Length / Math.Max(1, n);
        for (int i = 0; i < n; i++)
        {
            var seg = segments[i];
            if (seg == null) continue;
            var a = PathPoint(offset, s0 + i * step, size, steer);
            var b = PathPoint(offset, s0 + (i + 1) * step, size, steer);
            var d = b - a;
            seg.LocalPosition = new Vector3((a.X + b.X) * 0.5f, Lift, (a.Y + b.Y) * 0.5f);
            // Unit boxes stretched along local Z: yaw so +Z follows the path.
            seg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Y));
            seg.LocalScale = new Vector3(LineWidth, 1f, d.Length());
        }
    }

    // Arc length along the path from the rear axle to the bumper.
    static float BumperArc(Vector3 size) => size.X * 0.5f - size.Z * 0.5f;

    /// <summary>
    /// Where a point <paramref name="offset"/> metres right of the car's centre line is after the rear axle
    /// has reversed <paramref name="s"/> metres with the front wheels at <paramref name="steerDegrees"/>
    /// (positive right). Car-local X (right) and Z (backwards), as a 2-vector.
    /// </summary>
    public static Vector2 PathPoint(float offset, float s, Vector3 size, float steerDegrees)
    {
        float axleZ = size.Z * 0.5f;
        float tan = MathF.Tan(steerDegrees * MathF.PI / 180f);
        if (MathF.Abs(tan) < 1e-3f) return new Vector2(offset, axleZ + s);
        // The turn centre lies on the rear axle's line, the wheelbase over tan(steer) to the side.
        float r = size.Z / tan;
        float theta = s / r;
        float arm = r - offset;
        return new Vector2(r - arm * MathF.Cos(theta), axleZ + arm * MathF.Sin(theta));
    }

    Vector3 SizeOfFittedCar() => FittedCar.Entry(carSizes);
}
