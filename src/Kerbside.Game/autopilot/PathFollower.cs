using System.Numerics;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Drives a planned path with the controls a player has: pure pursuit from the rear axle picks the curvature
/// wanted, the arrow steering (full lock or straight) is switched until the car's measured turn matches it, and
/// the on/off accelerator keeps a speed that lets the car coast down into each stop. Changes gear at each
/// stop between segments and brakes at the end. Nothing here allocates.
/// </summary>
public sealed class PathFollower
{
    public const float CruiseSpeed = 5.5f;
    public const float ReverseSpeed = 1.7f;
    public const float TurnSpeed = 3.2f;
    public const float CreepSpeed = 0.55f;
    /// <summary>The car loses about its own speed in m/s each second with the pedal up (drag 1), so a metre of coasting sheds about 1 m/s.</summary>
    const float CoastPerMetre = 0.8f;
    const float EndTolerance = 0.04f;
    const float PedalBand = 0.25f;
    const float SlowForMeasure = 0.3f;

    readonly AutopilotCar _car;
    DrivePath _path = null!;
    float[] _room = Array.Empty<float>();
    int _segment;
    int _near;
    bool _pedal;

    public PathFollower(AutopilotCar car) => _car = car ?? throw new ArgumentNullException(nameof(car));

    public DrivePath Path => _path;
    public int SegmentIndex => _segment;
    public bool Finished { get; private set; }
    /// <summary>Sideways distance of the rear axle from the path, m (right positive).</summary>
    public float CrossTrack { get; private set; }
    /// <summary>Heading error against the path, radians.</summary>
    public float HeadingError { get; private set; }
    /// <summary>Metres left in the current segment.</summary>
    public float Remaining { get; private set; }
    public float TargetSpeed { get; private set; }
    public float WantedCurvature { get; private set; }

    /// <summary>Starts on a new path; <paramref name="map"/> gives the room beside each point, for the speed.</summary>
    public void Follow(DrivePath path, CourseMap map)
    {
        _path = path ?? throw new ArgumentNullException(nameof(path));
        _segment = 0;
        _near = 0;
        Finished = path.Segments.Count == 0;
        if (_room.Length < path.Count) _room = new float[path.Count];
        var f = Vector2.Zero;
        for (int i = 0; i < path.Count; i++)
        {
            var p = path[i];
            f = PlanPoint.Forward(p.Heading);
            float c = MathF.Min(map.Clearance(p.Position - f * 0.5f), MathF.Min(map.Clearance(p.Position + f * (_car.Wheelbase * 0.5f)), map.Clearance(p.Position + f * (_car.Wheelbase + 0.5f))));
            _room[i] = c - _car.Width / 2f;
        }
    }

    /// <summary>
    /// One step: <paramref name="pose"/> is the rear axle now, <paramref name="speed"/> the speed along the nose
    /// (negative backwards) and <paramref name="yawRate"/> the turn rate (rad/s, positive to the left).
    /// </summary>
    public DriveOrder Step(in PlanPoint pose, float speed, float yawRate)
    {
        var order = new DriveOrder();
        if (Finished) { order.Brake = true; return order; }
        var seg = _path.Segments[_segment];
        float dir = seg.Reverse ? -1f : 1f;

        Locate(pose, seg, dir, out float along);
        float end = _path.AlongAt(seg.Last);
        Remaining = end - along;
        if (Remaining <= EndTolerance)
        {
            if (_segment + 1 >= _path.Segments.Count)
            {
                Finished = true;
                order.Brake = true;
                order.Reverse = seg.Reverse;
                return order;
            }
            _segment++;
            seg = _path.Segments[_segment];
            dir = seg.Reverse ? -1f : 1f;
            _near = seg.First;
            Locate(pose, seg, dir, out along);
            Remaining = _path.AlongAt(seg.Last) - along;
        }
        order.Reverse = seg.Reverse;

        float k = Pursue(pose, seg, dir, along, speed);
        WantedCurvature = k;
        order.Steer = SteerFor(k, speed, yawRate);

        TargetSpeed = SpeedFor(seg, along);
        float forwardSpeed = speed * dir;
        // The pedal in the right gear also brakes a car still rolling the other way. Held up to the target and
        // pressed again only a little below it, so it is not pumped every step.
        _pedal = forwardSpeed < TargetSpeed - (_pedal ? 0f : PedalBand);
        order.Pedal = _pedal;
        return order;
    }

    /// <summary>Finds the nearest path point of the segment ahead of the last one found, and the errors there.</summary>
    void Locate(in PlanPoint pose, PathSegment seg, float dir, out float along)
    {
        if (_near < seg.First || _near > seg.Last) _near = seg.First;
        int best = _near;
        float bestD = float.MaxValue;
        int from = Math.Max(seg.First, _near - 5), to = Math.Min(seg.Last, _near + 40);
        for (int i = from; i <= to; i++)
        {
            float d = Vector2.DistanceSquared(_path[i].Position, pose.Position);
            if (d < bestD) { bestD = d; best = i; }
        }
        _near = best;
        var p = _path[best];
        var delta = pose.Position - p.Position;
        along = _path.AlongAt(best) + Vector2.Dot(delta, PlanPoint.Forward(p.Heading) * dir);
        CrossTrack = Vector2.Dot(delta, PlanPoint.Right(p.Heading));
        HeadingError = PlanPoint.Wrap(pose.Heading - p.Heading);
    }

    /// <summary>Pure pursuit: the curvature of the arc from the rear axle, along the way of travel, to a point ahead on the path.</summary>
    float Pursue(in PlanPoint pose, PathSegment seg, float dir, float along, float speed)
    {
        float look = Math.Clamp(1.0f + 0.45f * MathF.Abs(speed), 1.3f, 3.2f);
        float want = along + look;
        int i = _near;
        while (i < seg.Last && _path.AlongAt(i) < want) i++;
        var t = _path[i].Position;
        float beyond = want - _path.AlongAt(i);
        // Past the end the line carries on straight, so the car settles on the final heading.
        if (beyond > 0f) t += PlanPoint.Forward(_path[seg.Last].Heading) * (dir * beyond);
        var d = t - pose.Position;
        float x = Vector2.Dot(d, PlanPoint.Forward(pose.Heading) * dir);
        float y = Vector2.Dot(d, PlanPoint.Right(pose.Heading));
        float l2 = x * x + y * y;
        if (l2 < 1e-4f) return _path.CurvatureAt(i);
        // A target beside or behind the car: turn as hard as it can towards it.
        if (x <= 0.05f) return MathF.Sign(y) * _car.MaxCurvature * 2f;
        return 2f * y / l2;
    }

    /// <summary>
    /// Full lock or straight, chosen each step so that the measured turn follows the wanted one: switching
    /// between the two is the only way to a gentler turn with arrow steering.
    /// </summary>
    int SteerFor(float k, float speed, float yawRate)
    {
        float u = k / _car.MaxCurvature;
        if (u >= 1f) return 1;
        if (u <= -1f) return -1;
        if (MathF.Abs(speed) < SlowForMeasure) return MathF.Abs(u) > 0.5f ? MathF.Sign(u) : 0;
        float measured = -yawRate / speed;
        if (u > 0.04f) return measured < k ? 1 : 0;
        if (u < -0.04f) return measured > k ? -1 : 0;
        return 0;
    }

    /// <summary>The speed wanted here: slow in tight places, on arcs and backwards, and low enough to coast into the segment's end.</summary>
    float SpeedFor(PathSegment seg, float along)
    {
        float v = seg.Reverse ? ReverseSpeed : CruiseSpeed;
        // Look a few metres ahead for arcs and tight spots.
        float ahead = along + 4f;
        for (int i = _near; i <= seg.Last && _path.AlongAt(i) <= ahead; i++)
        {
            if (MathF.Abs(_path.CurvatureAt(i)) > 0.3f * _car.MaxCurvature) v = MathF.Min(v, TurnSpeed);
            v = MathF.Min(v, 1.2f + 3f * MathF.Max(0f, _room[i]));
        }
        v = MathF.Min(v, CreepSpeed + CoastPerMetre * MathF.Max(0f, Remaining));
        return MathF.Max(v, CreepSpeed);
    }
}
