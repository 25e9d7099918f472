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

    static readonly string[] Dropped = ["edge", "north", "south", "east", "west", "left", "right"];

    /// <summary>
    /// What an object is, from its name: its words in lower case without numbers or sides, so "Parked car 3"
    /// is "parked car" and "EdgeWallSouth" is "wall".
    /// </summary>
    public static string Kind(string name)
    {
        var words = new List<string>();
        int start = -1;
        for (int i = 0; i <= name.Length; i++)
        {
            bool end = i == name.Length || !char.IsLetter(name[i]) || (i > start + 1 && start >= 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]));
            if (end && start >= 0)
            {
                string w = name[start..i].ToLowerInvariant();
                if (Array.IndexOf(Dropped, w) < 0) words.Add(w);
                start = -1;
            }
            if (i < name.Length && char.IsLetter(name[i]) && start < 0) start = i;
        }
        return words.Count == 0 ? "hit" : string.Join(' ', words);
    }
}
