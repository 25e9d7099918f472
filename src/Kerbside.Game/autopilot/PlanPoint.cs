using System.Numerics;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// A pose on the course's ground plan: the rear axle's middle and a heading in radians (0 faces −Z,
/// a left turn is positive), the same frame as the course files but in radians.
/// </summary>
public readonly record struct PlanPoint(float X, float Y, float Heading)
{
    public Vector2 Position => new(X, Y);

    public static Vector2 Forward(float heading) => new(-MathF.Sin(heading), -MathF.Cos(heading));
    public static Vector2 Right(float heading) => new(MathF.Cos(heading), -MathF.Sin(heading));

    /// <summary>Angle folded into −π..π.</summary>
    public static float Wrap(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    /// <summary>
    /// Where the rear axle gets to after <paramref name="s"/> metres along the car's nose (negative: reversing)
    /// with steering curvature <paramref name="k"/> (positive steers right, whichever way the car rolls).
    /// </summary>
    public PlanPoint Advance(float s, float k)
    {
        float h1 = Heading - k * s;
        if (MathF.Abs(k) < 1e-5f)
        {
            var f = Forward(Heading);
            return new PlanPoint(X + f.X * s, Y + f.Y * s, Heading);
        }
        float x = X - (MathF.Cos(h1) - MathF.Cos(Heading)) / k;
        float y = Y + (MathF.Sin(h1) - MathF.Sin(Heading)) / k;
        return new PlanPoint(x, y, Wrap(h1));
    }
}
