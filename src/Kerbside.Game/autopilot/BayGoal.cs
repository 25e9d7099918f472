using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Where the car is parked. The level clears once the car stands within the bay's lines; the autopilot aims
/// surer than that: all of it inside the bay with room to spare, facing the bay's way, and well in, its far
/// end at the strip along the closed side facing the opening.
/// </summary>
public sealed class BayGoal
{
    /// <summary>How far inside the bay's lines and into the trigger a plan must end, for the follower's slack.</summary>
    public const float Slack = 0.1f;
    public const float HeadingTolerance = 8f * MathF.PI / 180f;

    readonly AutopilotCar _car;

    public BayGoal(CourseData course, AutopilotCar car)
    {
        ArgumentNullException.ThrowIfNull(course);
        _car = car ?? throw new ArgumentNullException(nameof(car));
        var b = course.Bay;
        Bay = CourseValidator.BayFootprint(b);
        Trigger = CourseValidator.BayTrigger(b);
        Heading = b.Heading * MathF.PI / 180f;
        var fwd = PlanPoint.Forward(Heading);
        var right = PlanPoint.Right(Heading);
        (Inward, Depth, CarDepth, Across) = b.Open switch
        {
            BayOpening.Front => (-fwd, b.Length, car.Length, right),
            BayOpening.Left => (right, b.Width, car.Width, fwd),
            BayOpening.Right => (-right, b.Width, car.Width, fwd),
            _ => (fwd, b.Length, car.Length, right),
        };
        // The way in: nose first into a bay open behind, tail first into one open in front, sideways otherwise.
        Reverse = b.Open == BayOpening.Front;
        Alongside = b.Open is BayOpening.Left or BayOpening.Right;
        LaneOnLeft = b.Open == BayOpening.Left;
        // The car's far side halfway into the trigger strip, never past the far line.
        var trig = Trigger;
        float trigNear = Vector2.Dot(trig.Centre - b.Position, Inward) + Depth / 2f - HalfDepthOf(trig);
        float trigFar = trigNear + 2f * HalfDepthOf(trig);
        float far = Math.Clamp((trigNear + trigFar) / 2f + Slack, CarDepth, Depth - Slack);
        var centre = b.Position + Inward * (-Depth / 2f + far - CarDepth / 2f);
        Target = car.FromCentre(centre, Heading);
    }

    public Footprint Bay { get; }
    public Footprint Trigger { get; }
    /// <summary>The way the parked car faces, radians.</summary>
    public float Heading { get; }
    /// <summary>From the bay's opening into it.</summary>
    public Vector2 Inward { get; }
    public Vector2 Across { get; }
    public float Depth { get; }
    public float CarDepth { get; }
    /// <summary>True for a bay reversed into.</summary>
    public bool Reverse { get; }
    /// <summary>True for a parallel bay, alongside the lane.</summary>
    public bool Alongside { get; }
    /// <summary>For a parallel bay: the lane is on the parked car's left.</summary>
    public bool LaneOnLeft { get; }
    /// <summary>A well-parked pose (rear axle) in the middle of what counts.</summary>
    public PlanPoint Target { get; }

    float HalfDepthOf(in Footprint f) => MathF.Abs(Vector2.Dot(f.Along, Inward)) > 0.5f ? f.Half.Y : f.Half.X;

    /// <summary>True when the car at <paramref name="p"/> (rear axle) is parked by the rule above, with <paramref name="slack"/> to spare.</summary>
    public bool Reached(in PlanPoint p, float slack = Slack)
    {
        if (MathF.Abs(PlanPoint.Wrap(p.Heading - Heading)) > HeadingTolerance) return false;
        var body = _car.Outline(p);
        if (!body.Inside(Bay.Grown(-slack), 0f)) return false;
        // Into the trigger by the slack as well: the outline pushed back by it must still meet it.
        var back = body with { Centre = body.Centre - Inward * slack };
        return back.Overlaps(Trigger);
    }

    /// <summary>True when the car's outline stands within the lines by the bay's own rule (the level clears when it stops there).</summary>
    public bool Counts(in PlanPoint p) => _car.Outline(p).Inside(Bay, Play.ParkingSpot.Tolerance);
}
