using System.Numerics;

namespace Kerbside.Game.Content.Courses;

/// <summary>A rectangle on the ground plan: centre, half extents along its own axes, and a heading.</summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 Half, float Heading)
{
    /// <summary>Unit vector along the rectangle's length (its local −Z, the way a heading points).</summary>
    public Vector2 Along => CourseGeometry.Forward(Heading);
    /// <summary>Unit vector across, to the right of <see cref="Along"/>.</summary>
    public Vector2 Across => CourseGeometry.Right(Heading);
    public float Radius => Half.Length();

    /// <summary>A rectangle <paramref name="width"/> across and <paramref name="length"/> along.</summary>
    public static Footprint Of(Vector2 centre, float width, float length, float heading) => new(centre, new Vector2(width, length) * 0.5f, heading);

    public Footprint Grown(float margin) => this with { Half = Half + new Vector2(margin) };

    /// <summary>Separating-axis test of two rectangles; touching edges do not count.</summary>
    public bool Overlaps(in Footprint o)
    {
        var d = o.Centre - Centre;
        float r = Radius + o.Radius;
        if (d.LengthSquared() >= r * r) return false;
        return !Separated(d, Across, Along, o) && !Separated(d, o.Across, o.Along, o);
    }

    bool Separated(Vector2 d, Vector2 ax, Vector2 ay, in Footprint o)
    {
        return Gap(d, ax, o) || Gap(d, ay, o);
    }

    bool Gap(Vector2 d, Vector2 axis, in Footprint o)
    {
        float a = Half.X * MathF.Abs(Vector2.Dot(Across, axis)) + Half.Y * MathF.Abs(Vector2.Dot(Along, axis));
        float b = o.Half.X * MathF.Abs(Vector2.Dot(o.Across, axis)) + o.Half.Y * MathF.Abs(Vector2.Dot(o.Along, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) >= a + b;
    }

    /// <summary>True when every corner of this rectangle lies inside <paramref name="outer"/> (with a tolerance).</summary>
    public bool Inside(in Footprint outer, float tolerance = 0.01f)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(corners);
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - outer.Centre;
            if (MathF.Abs(Vector2.Dot(d, outer.Across)) > outer.Half.X + tolerance) return false;
            if (MathF.Abs(Vector2.Dot(d, outer.Along)) > outer.Half.Y + tolerance) return false;
        }
        return true;
    }

    public void Corners(Span<Vector2> into)
    {
        var x = Across * Half.X;
        var y = Along * Half.Y;
        into[0] = Centre + x + y;
        into[1] = Centre - x + y;
        into[2] = Centre - x - y;
        into[3] = Centre + x - y;
    }
}

/// <summary>Plan geometry of courses: headings, the world frame and the way from start to bay.</summary>
public static class CourseGeometry
{
    const float Rad = MathF.PI / 180f;

    /// <summary>The way a heading faces on the plan: 0 is −Z, 90 is −X.</summary>
    public static Vector2 Forward(float heading) => new(-MathF.Sin(heading * Rad), -MathF.Cos(heading * Rad));

    public static Vector2 Right(float heading) => new(MathF.Cos(heading * Rad), -MathF.Sin(heading * Rad));

    /// <summary>A plan point at a height, in the course's 3D frame.</summary>
    public static Vector3 World(Vector2 plan, float y = 0f) => new(plan.X, y, plan.Y);

    public static Quaternion Yaw(float heading) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Rad);

    /// <summary>Heading difference folded into −180..180.</summary>
    public static float AngleBetween(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>
    /// The car's middle and heading along the route, every <paramref name="spacing"/> metres of it or closer, the
    /// start included. The car turns as a real one does, about a point level with its rear axle: the arcs are
    /// the rear axle's, whose wheels roll along them, and the nose swings out wider.
    /// </summary>
    public static List<(Vector2 Position, float Heading, bool Reverse)> Walk(PlanPose start, IReadOnlyList<RouteStep> route, float spacing = 0.25f)
    {
        var poses = new List<(Vector2, float, bool)> { (start.Position, start.Heading, false) };
        float back = CourseSettings.CarAxleBack;
        float h = start.Heading;
        var axle = start.Position - Forward(h) * back;
        foreach (var step in route)
        {
            float sign = step.Reverse ? -1f : 1f;
            float length = step.Turn == 0f ? step.Distance : step.Radius * MathF.Abs(step.Turn) * Rad;
            int n = Math.Max(1, (int)MathF.Ceiling(length / spacing));
            float ds = length / n, dh = step.Turn / n;
            for (int i = 0; i < n; i++)
            {
                // Midpoint rule: the chord of each small arc piece is taken at its middle heading.
                axle += Forward(h + dh * 0.5f) * (ds * sign);
                h += dh;
                poses.Add((axle + Forward(h) * back, h, step.Reverse));
            }
        }
        return poses;
    }

    /// <summary>Where the route ends.</summary>
    public static PlanPose End(PlanPose start, IReadOnlyList<RouteStep> route)
    {
        var poses = Walk(start, route, 0.1f);
        var last = poses[^1];
        return new PlanPose { Position = last.Position, Heading = last.Heading };
    }
}
