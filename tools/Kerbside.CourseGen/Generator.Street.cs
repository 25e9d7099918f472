using System.Numerics;
using Kerbside.Game.Content.Courses;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.CourseGen;

// Parallel parking: a street with cars along both kerbs and a gap to reverse into.
static partial class Generator
{
    /// <summary>Room the way keeps from the two cars either side of the gap: the validator's, and some for the rounding of the file.</summary>
    const float GapMargin = CourseValidator.RouteMargin + 0.04f;
    /// <summary>How close to the kerb (the lot's edge) the car may swing.</summary>
    const float KerbRoom = 0.08f;
    const int MaxShunts = 9;
    /// <summary>Straight before the first weave, and how far up the street one weave (out and back) takes the car.</summary>
    const float WeaveLead = 3f;
    static readonly float WeaveAdvance = 4f * SlalomRadius * MathF.Sin(SlalomTheta * MathF.PI / 180f);

    static CourseData Street(Plan p, Random rng, Draft dr)
    {
        float bayW = p.BayWidth, bayL = p.BayLength;
        float radius = CourseValidator.MinTurnRadius + 0.05f;
        // Worked out with the kerb at x = 0 and the gap's middle at z = 0; moved into place after.
        float parkX = -0.25f;
        int frontCar = 1 + rng.Next(4), rearCar = 1 + rng.Next(4);
        float fl = CourseValidator.ParkedCarSize(frontCar).Z, rl = CourseValidator.ParkedCarSize(rearCar).Z;
        float zf = -(bayL / 2 + 0.15f + fl / 2), zr = bayL / 2 + 0.15f + rl / 2;
        ObstacleSpec Parked(float x, float z, int car) => new() { Kind = ObstacleKind.ParkedCar, Position = new Vector2(x + parkX - CourseValidator.ParkedCarSize(car).X / 2, z), Car = car, Paint = rng.Next(8) };
        // Both as wide as the widest car, so the lane pose also passes wide of the cars further along.
        var front = Footprint.Of(new Vector2(parkX - CarW / 2, zf), CarW, fl, 0f);
        var rear = Footprint.Of(new Vector2(parkX - CarW / 2, zr), CarW, rl, 0f);
        bool Free(Vector2 at, float heading)
        {
            // The car grown, as the validator does: a turned car's corners reach further than the margin.
            var car = CourseValidator.CarAt(at, heading);
            var room = car.Grown(GapMargin);
            if (room.Overlaps(front) || room.Overlaps(rear)) return false;
            Span<Vector2> c = stackalloc Vector2[4];
            car.Corners(c);
            foreach (var v in c) if (v.X > -KerbRoom) return false;
            return true;
        }

        // The tightest way in is found backwards: from parked in the gap, shunt out to the lane, then drive it the other way.
        // Parked nearer the kerb is better; a car further out needs fewer shunts.
        List<RouteStep>? way = null;
        Vector2 lane = default, parked = default;
        for (float kerbGap = 0.3f; kerbGap + CarW <= bayW - 0.1f && way == null; kerbGap += 0.1f)
        {
            parked = new Vector2(-kerbGap - CarW / 2, 0f);
            if (!Free(parked, 0f)) continue;
            way = WayOut(parked, radius, Free, parkX - CarW - GapMargin, out lane);
        }
        if (way == null) throw new CourseLoadException(CourseLibrary.FileName(p.Level), "bay.length", "no way out of the gap was found");

        // Weaves out round cones standing in the lane come first, well short of the parked cars.
        float weaveRun = p.Weaves > 0 ? WeaveLead + p.Weaves * WeaveAdvance + 2f : 0f;
        float forward = (parked.Y - lane.Y) + 12f + Range(rng, 0f, 4f) + weaveRun;
        // The start is at the origin: the lane pose lies straight ahead of it.
        var shift = new Vector2(0f, -forward) - lane;
        float kerb = shift.X;
        var weaveCones = new List<Vector2>();
        if (p.Weaves > 0)
        {
            dr.Straight(WeaveLead);
            for (int i = 0; i < p.Weaves; i++) Wiggle(dr, 1, weaveCones);
            dr.Straight(forward + dr.Pos.Y);
        }
        else dr.Straight(forward);
        for (int i = way.Count - 1; i >= 0; i--)
        {
            var s = way[i];
            if (s.Turn == 0f) dr.Straight(s.Distance, !s.Reverse);
            else dr.Arc(-s.Turn, s.Radius, !s.Reverse);
        }
        dr.Bay = new BaySpec { Position = new Vector2(kerb - bayW / 2, shift.Y), Heading = 0f, Width = bayW, Length = bayL, Open = BayOpening.Left };
        zf += shift.Y;
        zr += shift.Y;
        dr.Obstacles.Add(Parked(kerb, zf, frontCar));
        dr.Obstacles.Add(Parked(kerb, zr, rearCar));
        dr.KerbSide = (new Vector2(1, 0), kerb);

        PlaceArrows(dr);
        foreach (var c in weaveCones) dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.Cone, Position = c }, 0.05f);
        // More cars along the kerb both ways, with a gap now and then.
        float z = zf - fl / 2 - 1.2f;
        for (int i = 0; i < 4; i++)
        {
            int car = 1 + rng.Next(4);
            float len = CourseValidator.ParkedCarSize(car).Z;
            z -= len / 2;
            if (rng.Next(4) != 0) dr.TryAdd(Parked(kerb, z, car), 0.1f);
            z -= len / 2 + Range(rng, 0.9f, 2.5f);
        }
        z = zr + rl / 2 + 1.2f;
        for (int i = 0; i < 3; i++)
        {
            int car = 1 + rng.Next(4);
            float len = CourseValidator.ParkedCarSize(car).Z;
            z += len / 2;
            if (z + len / 2 < 2f && rng.Next(4) != 0) dr.TryAdd(Parked(kerb, z, car), 0.1f);
            z += len / 2 + Range(rng, 0.9f, 2.5f);
        }
        // The far kerb's row, clear of the car's swing into the gap.
        float farKerb = kerb - StreetWidth;
        for (float fz = 2f; fz > dr.Bay.Position.Y - 30f; fz -= Range(rng, 5.6f, 8f))
        {
            if (rng.Next(3) == 0) continue;
            int car = 1 + rng.Next(4);
            var size = CourseValidator.ParkedCarSize(car);
            dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.ParkedCar, Position = new Vector2(farKerb + 0.25f + size.X / 2, fz), Rotation = 180f, Car = car, Paint = rng.Next(8) }, 0.15f);
        }
        // The street's centre line and a post now and then at the kerb between cars.
        float top = dr.Bay.Position.Y - 26f;
        dr.Lines.Add(new LineSpec { From = new Vector2(kerb - StreetWidth / 2, 4f), To = new Vector2(kerb - StreetWidth / 2, top), Yellow = p.Mode == CourseModes.Night, Dashed = true });
        for (float pz = 0f; pz > top; pz -= 9f)
            dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.Post, Position = new Vector2(kerb - 0.3f, pz) }, 0.3f);
        return Finish(dr, p, rng);
    }

    /// <summary>
    /// Shunts a car parked at <paramref name="from"/> (heading 0, kerb on its right) out into the lane: back to
    /// the car behind, then forwards on full left lock and backwards on full right lock in turn, each as far as
    /// it goes, until it can pull out and straighten up in the lane, all of it beyond <paramref name="laneEdge"/>.
    /// Returns the steps driven, or null after too many.
    /// </summary>
    static List<RouteStep>? WayOut(Vector2 from, float radius, Func<Vector2, float, bool> free, float laneEdge, out Vector2 lane)
    {
        const float ds = 0.05f;
        var steps = new List<RouteStep>();
        var at = from;
        float h = 0f;
        lane = default;
        float dh = ds / radius * 180f / MathF.PI;

        float back = CourseSettings.CarAxleBack;

        // One small piece of a move, turning about the rear axle as the route does; false (and no move) when it would meet something.
        bool Piece(float turn, bool reverse, ref Vector2 p, ref float heading)
        {
            var axle = p - Forward(heading) * back + Forward(heading + turn / 2) * (reverse ? -ds : ds);
            var next = axle + Forward(heading + turn) * back;
            if (!free(next, heading + turn)) return false;
            p = next;
            heading += turn;
            return true;
        }
        bool CanStraighten(Vector2 p, float heading, out Vector2 end)
        {
            while (heading > 0f)
            {
                float turn = -MathF.Min(dh, heading);
                if (!Piece(turn, false, ref p, ref heading)) { end = default; return false; }
            }
            end = p;
            return p.X + CarW / 2 <= laneEdge;
        }

        float backed = 0f;
        while (backed < 3f && Piece(0f, true, ref at, ref h)) backed += ds;
        if (backed > 0.01f) steps.Add(new RouteStep { Distance = backed, Reverse = true });
        for (int shunt = 0; shunt < MaxShunts; shunt++)
        {
            // Forwards, steering out.
            float turned = 0f;
            int pieces = 0;
            while (Piece(dh, false, ref at, ref h))
            {
                turned += dh;
                if (++pieces % 5 == 0 && h > 3f && CanStraighten(at, h, out var end))
                {
                    steps.Add(new RouteStep { Turn = turned, Radius = radius });
                    steps.Add(new RouteStep { Turn = -h, Radius = radius });
                    lane = end;
                    return steps;
                }
            }
            if (turned < dh * 2) return null;
            steps.Add(new RouteStep { Turn = turned, Radius = radius });
            // Backwards, steering in: the nose swings out further.
            turned = 0f;
            while (Piece(dh, true, ref at, ref h)) turned += dh;
            if (turned < dh * 2) return null;
            steps.Add(new RouteStep { Turn = turned, Radius = radius, Reverse = true });
        }
        return null;
    }
}
