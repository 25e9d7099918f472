using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kerbside.Game.Replay;

/// <summary>One wheel at one step, seen from the car: its height (mm), steer (0.01°) and spin.</summary>
public struct WheelFrame
{
    public short Height;
    public short Steer;
    public ushort Spin;
}

[InlineArray(4)]
public struct FourWheels
{
    WheelFrame _first;
}

/// <summary>What the car's lamps, gear and pedals showed at a step.</summary>
[Flags]
public enum CarLamps : byte
{
    None = 0,
    BrakeLights = 1,
    Reverse = 2,
    Accelerating = 4,
    Braking = 8,
    Headlights = 16,
}

/// <summary>The player's car at one physics step, quantised (see <see cref="Quant"/>).</summary>
public struct CarFrame
{
    public int X, Y, Z;
    public short Qx, Qy, Qz, Qw;
    public FourWheels Wheels;
    public CarLamps Lamps;
    /// <summary>The steering input, −127..127.</summary>
    public sbyte Steering;

    public readonly Vector3 Position => Quant.Position(X, Y, Z);
    public readonly Quaternion Rotation => Quant.Rotation(Qx, Qy, Qz, Qw);
}

/// <summary>A moving body (a cone, a bin) at the step it came to stand where this says.</summary>
public struct BodySample
{
    public int Step;
    public short Body;
    public int X, Y, Z;
    public short Qx, Qy, Qz, Qw;

    public readonly Vector3 Position => Quant.Position(X, Y, Z);
    public readonly Quaternion Rotation => Quant.Rotation(Qx, Qy, Qz, Qw);

    public readonly bool SamePose(in BodySample other) =>
        X == other.X && Y == other.Y && Z == other.Z && Qx == other.Qx && Qy == other.Qy && Qz == other.Qz && Qw == other.Qw;
}

/// <summary>A counted hit: the step, where it touched, the object's name and the count it added.</summary>
public readonly record struct HitMark(int Step, Vector3 Point, string Object, int Added)
{
    /// <summary>"+2 cone": the count and what was hit, its number left off.</summary>
    public string Label => "+" + Added.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Kind(Object);

    /// <summary>An object's name without its trailing number, in lower case: "Parked car 3" is "parked car".</summary>
    public static string Kind(string name)
    {
        var s = name.AsSpan().TrimEnd();
        int end = s.Length;
        while (end > 0 && char.IsAsciiDigit(s[end - 1])) end--;
        var kind = s[..end].TrimEnd();
        return kind.Length == 0 ? "hit" : kind.ToString().ToLowerInvariant();
    }
}
