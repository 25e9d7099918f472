using System.Numerics;

namespace Kerbside.Game.Replay;

/// <summary>
/// How poses are kept in a recording: positions in whole millimetres, rotations as four 1/32767 steps,
/// angles in hundredths of a degree, a wheel's spin in 1/65536 of a turn. Small enough for a minute of
/// driving in a few tens of kilobytes, finer than anything a player can see.
/// </summary>
public static class Quant
{
    public const float PositionStep = 0.001f;
    const float RotationScale = 32767f;
    const float AngleScale = 100f;
    const float SpinScale = 65536f / (2f * MathF.PI);

    public static int Metres(float v) => float.IsFinite(v) ? (int)MathF.Round(Math.Clamp(v, -2_000_000f, 2_000_000f) / PositionStep) : 0;
    public static float Metres(int q) => q * PositionStep;

    public static short Short(float v) => (short)Math.Clamp(MathF.Round(v), short.MinValue, short.MaxValue);

    public static short Degrees(float v) => float.IsFinite(v) ? Short(v * AngleScale) : (short)0;
    public static float Degrees(short q) => q / AngleScale;

    public static ushort Spin(float radians) => float.IsFinite(radians) ? (ushort)((int)MathF.Round(radians * SpinScale) & 0xFFFF) : (ushort)0;
    public static float Spin(ushort q) => q / SpinScale;

    public static void Position(Vector3 v, out int x, out int y, out int z) { x = Metres(v.X); y = Metres(v.Y); z = Metres(v.Z); }
    public static Vector3 Position(int x, int y, int z) => new(Metres(x), Metres(y), Metres(z));

    /// <summary>A unit rotation in four shorts, its w kept non-negative so one rotation has one form.</summary>
    public static void Rotation(Quaternion q, out short x, out short y, out short z, out short w)
    {
        float len = q.Length();
        if (!(len > 1e-6f) || !float.IsFinite(len)) { x = y = z = 0; w = (short)RotationScale; return; }
        q = Quaternion.Multiply(q, 1f / len);
        if (q.W < 0f) q = -q;
        x = Short(q.X * RotationScale); y = Short(q.Y * RotationScale); z = Short(q.Z * RotationScale); w = Short(q.W * RotationScale);
    }

    public static Quaternion Rotation(short x, short y, short z, short w)
    {
        var q = new Quaternion(x / RotationScale, y / RotationScale, z / RotationScale, w / RotationScale);
        float len = q.Length();
        return len > 1e-6f ? Quaternion.Multiply(q, 1f / len) : Quaternion.Identity;
    }
}
