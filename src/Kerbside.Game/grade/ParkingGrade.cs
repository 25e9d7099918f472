using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Play;

namespace Kerbside.Game.Grade;

/// <summary>
/// The precision grade of a clear, 0-100: half for standing centred, half for standing straight, less a
/// little for every shunt beyond what the course itself needs.
/// <list type="bullet">
/// <item>Centred, 50 points: full within <see cref="FullOffsetCm"/>; falling linearly to none at half the bay's
/// spare width (but never nearer than <see cref="FullOffsetCm"/> + <see cref="LeastFalloffCm"/>, so a snug bay still
/// grades).</item>
/// <item>Straight, 50 points: full within <see cref="FullAngle"/>°, falling linearly to none at <see cref="ZeroAngle"/>°.</item>
/// <item>Less <see cref="PointsPerShunt"/> for each shunt beyond the course's own; the grade never goes below 0.</item>
/// </list>
/// Time does not count toward the grade; between two clears of one grade the quicker is the better.
/// </summary>
public static class ParkingGrade
{
    public const int Most = 100;
    public const float FullOffsetCm = 10f, LeastFalloffCm = 10f;
    public const float FullAngle = 2f, ZeroAngle = 15f;
    public const float CentredPoints = 50f, StraightPoints = 50f;
    public const int PointsPerShunt = 5;

    /// <summary>The grade of <paramref name="m"/>, 0-100.</summary>
    public static int Of(in ParkingMeasure m)
    {
        float zeroOffset = MathF.Max(m.SpareWidthCm / 2f, FullOffsetCm + LeastFalloffCm);
        float centred = Share(MathF.Abs(m.OffsetCm), FullOffsetCm, zeroOffset);
        float straight = Share(Fold(m.AngleDegrees), FullAngle, ZeroAngle);
        int points = (int)MathF.Round(CentredPoints * centred + StraightPoints * straight, MidpointRounding.AwayFromZero);
        int extra = Math.Max(0, m.Shunts - Math.Max(0, m.FreeShunts));
        long grade = points - (long)PointsPerShunt * extra;
        return (int)Math.Clamp(grade, 0, Most);
    }

    /// <summary>True when a clear of <paramref name="grade"/> in <paramref name="seconds"/> beats one of <paramref name="bestGrade"/> in <paramref name="bestSeconds"/>.</summary>
    public static bool Beats(int grade, float seconds, int bestGrade, float bestSeconds) =>
        grade > bestGrade || (grade == bestGrade && seconds < bestSeconds);

    /// <summary>1 up to <paramref name="full"/>, 0 from <paramref name="zero"/> on, a straight line between.</summary>
    static float Share(float value, float full, float zero)
    {
        if (value <= full) return 1f;
        if (value >= zero) return 0f;
        return 1f - (value - full) / (zero - full);
    }

    /// <summary>Any angle between two lines, as 0-90 degrees: a line has no front.</summary>
    public static float Fold(float degrees)
    {
        if (!float.IsFinite(degrees)) return 90f;
        float a = MathF.Abs(degrees) % 180f;
        return a > 90f ? 180f - a : a;
    }

    /// <summary>
    /// How <paramref name="car"/> (the body of its enabled solid boxes) stands in <paramref name="spot"/>; the
    /// shunts and seconds (kept to hundredths) are the attempt's. <paramref name="boxes"/> is a list to reuse for the car's boxes.
    /// </summary>
    public static ParkingMeasure Measure(ParkingSpot spot, Rigidbody car, int shunts, int freeShunts, float seconds, List<BoxCollider>? boxes = null)
    {
        ArgumentNullException.ThrowIfNull(spot);
        ArgumentNullException.ThrowIfNull(car);
        boxes ??= new List<BoxCollider>();
        boxes.Clear();
        car.GameObject.GetComponentsInChildren(boxes);

        // The body's outline in the car's own frame: across (X) and along (Z).
        var carFrame = car.Transform;
        var toCar = Quaternion.Inverse(carFrame.Rotation);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (box.IsTrigger || !box.IsActiveAndEnabled || box.AttachedRigidbody != car) continue;
            var half = box.Size / 2;
            for (int c = 0; c < 4; c++)
            {
                var corner = box.Center + new Vector3((c & 1) == 0 ? -half.X : half.X, 0f, (c & 2) == 0 ? -half.Z : half.Z);
                var p = Vector3.Transform(box.Transform.TransformPoint(corner) - carFrame.Position, toCar);
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        if (min.X > max.X) min = max = Vector2.Zero;
        var middle = (min + max) / 2;
        float carWidth = max.X - min.X;

        var bay = spot.Transform;
        var toBay = Quaternion.Inverse(bay.Rotation);
        var centre = carFrame.Position + Vector3.Transform(new Vector3(middle.X, 0f, middle.Y), carFrame.Rotation);
        var inBay = Vector3.Transform(centre - bay.Position, toBay);
        var facing = Vector3.Transform(carFrame.Forward, toBay);
        float angle = MathF.Atan2(facing.X, -facing.Z) * 180f / MathF.PI;

        return new ParkingMeasure(
            OffsetCm: Centimetres(MathF.Abs(inBay.X)),
            AngleDegrees: (int)MathF.Round(Fold(angle), MidpointRounding.AwayFromZero),
            Shunts: shunts,
            FreeShunts: freeShunts,
            SpareWidthCm: Math.Max(0, Centimetres(spot.Size.X - carWidth)),
            // Hundredths, as the bests keep them, so a saved best and a fresh clear compare alike.
            Seconds: float.IsFinite(seconds) ? MathF.Round(seconds, 2) : 0f);
    }

    static int Centimetres(float metres) => float.IsFinite(metres) ? (int)MathF.Round(metres * 100f, MidpointRounding.AwayFromZero) : 0;
}
