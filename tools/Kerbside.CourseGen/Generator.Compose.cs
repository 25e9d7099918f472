/*
 * Composes a course by driving it first and furnishing it afterwards. Compose extends the draft's
 * route step by step, noting which stretches to line, then sets the bay from where the car ends
 * up. Only then are arrows, the bay's row, slalom cones and edges placed, because the draft tests
 * each solid against the finished route, the bay and the solids already there. Earlier placements
 * therefore win over later ones. All random choices draw from one generator, so adding or moving a
 * draw changes the rest of the course.
 */
using System.Numerics;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.CourseGen;

// The way from the start into the bay, and what lines it.
static partial class Generator
{
    static readonly float CarL = CourseSettings.CarLength, CarW = CourseSettings.CarWidth;

    static CourseData Compose(Plan p, Random rng)
    {
        var dr = new Draft();
        if (p.Ending == Ending.Parallel) return Street(p, rng, dr);

        var lined = new List<(float From, float To)>();
        float s0 = Range(rng, 8f, 12f);
        dr.Straight(s0);
        lined.Add((2f, dr.Length));
        foreach (int t in p.Turns)
        {
            dr.Arc(t, p.Radius + Range(rng, 0f, 0.6f));
            float from = dr.Length;
            dr.Straight(Range(rng, 6f, 11f));
            // Starts 6 before the end of the arc, so the last part of the bend is lined too.
            lined.Add((from - 6f, dr.Length));
        }
        var slalomCones = new List<Vector2>();
        if (p.Wiggles > 0)
        {
            dr.Straight(3f);
            float from = dr.Length;
            Slalom(dr, p.Wiggles, slalomCones);
            dr.Straight(4f);
            lined.Add((from, dr.Length));
        }

        float bayW = p.BayWidth, bayL = p.BayLength;
        // How far past the bay's centre the car stops, leaving 0.15 between its leading end and
        // the closed end. With a bay of 5.5 and a car of 4.5, it is 0.5 - 0.15 = 0.35.
        float inset = (bayL - CarL) / 2 - 0.15f;
        // Room between the car's leading end and the bay's mouth when the final straight begins;
        // it shrinks from 1.6 at difficulty 0 to 0.3 at difficulty 1.
        float preIn = Lerp(1.6f, 0.3f, p.Difficulty);
        BayOpening open = BayOpening.Rear;
        switch (p.Ending)
        {
            case Ending.Ahead:
                dr.Straight(Range(rng, 3f, 6f) + bayL - 0.15f);
                break;
            case Ending.Side:
            {
                int side = rng.Next(2) == 0 ? -1 : 1;
                dr.Straight(Range(rng, 2f, 5f));
                // Repeats the last stretch from its start and carries it on to the turn. Solids
                // already standing there reject their repeats, since overlapping placements are
                // refused.
                lined.Add((lined[^1].From, dr.Length));
                dr.Arc(-side * 90f, p.Radius);
                dr.Straight(preIn + bayL - 0.15f);
                break;
            }
            default:
            {
                int side = rng.Next(2) == 0 ? -1 : 1;
                dr.Straight(Range(rng, 2f, 4f));
                lined.Add((lined[^1].From, dr.Length));
                dr.Arc(side * 90f, p.Radius, reverse: true);
                dr.Straight(preIn + bayL - 0.15f, reverse: true);
                open = BayOpening.Front;
                break;
            }
        }
        var fwd = Forward(dr.Heading);
        // The stop lies beyond the centre in the direction of travel, so the centre is behind the
        // car after driving in and ahead of it after reversing in.
        var centre = open == BayOpening.Rear ? dr.Pos - fwd * inset : dr.Pos + fwd * inset;
        dr.Bay = new BaySpec { Position = centre, Heading = dr.Heading, Width = bayW, Length = bayL, Open = open };

        // Arrows come before the solids because TryAdd keeps loose obstacles off the arrow
        // triggers it finds in the draft.
        PlaceArrows(dr);
        BayRow(dr, p, rng);
        foreach (var c in slalomCones) dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.Cone, Position = c }, 0.05f);
        foreach (var (from, to) in lined) Line(dr, p, rng, from, to);
        return Finish(dr, p, rng);
    }

    /// <summary>Weaves left and right of a line of cones: each wiggle swings out to one side and back.</summary>
    static void Slalom(Draft dr, int wiggles, List<Vector2> cones)
    {
        int side = 1;
        for (int i = 0; i < wiggles; i++)
        {
            Wiggle(dr, side, cones);
            side = -side;
        }
    }

    /// <summary>
    /// Two opposite arcs of 30 degrees at radius 8 carry the car 8 forward and about 2.14 sideways;
    /// the mirrored pair brings it back, 16 further along the line with its heading unchanged.
    /// </summary>
    const float SlalomTheta = 30f, SlalomRadius = 8f;

    /// <summary>One swing out to <paramref name="side"/> (1 left) round a cone on the line and back onto it.</summary>
    static void Wiggle(Draft dr, int side, List<Vector2> cones)
    {
        var axis = dr.Pos;
        var right = Right(dr.Heading);
        dr.Arc(side * SlalomTheta, SlalomRadius);
        dr.Arc(-side * SlalomTheta, SlalomRadius);
        // The cone stands on the line the car left, level with the top of its swing.
        var apex = dr.Pos;
        // The signed sideways distance from the line; taking it off the apex leaves a point on the
        // line itself.
        var off = Vector2.Dot(apex - axis, right);
        cones.Add(apex - right * off);
        dr.Arc(-side * SlalomTheta, SlalomRadius);
        dr.Arc(side * SlalomTheta, SlalomRadius);
    }

    /// <summary>Guidance arrows along the way, none on the start or in the bay.</summary>
    static void PlaceArrows(Draft dr)
    {
        var poses = dr.Poses;
        float along = 0f, next = 7f, total = dr.Length;
        for (int i = 1; i < poses.Count; i++)
        {
            along += (poses[i].P - poses[i - 1].P).Length();
            // The spacing restarts only when an arrow is placed, so a spot refused near the bay is
            // tried again at the next pose.
            if (along < next || along > total - CarL - 2.5f) continue;
            // A reversing car moves against its heading, so the arrow is turned round to point
            // along the travel.
            float heading = poses[i].R ? poses[i].H + 180f : poses[i].H;
            var a = new PlanPose { Position = poses[i].P, Heading = heading };
            var area = CourseValidator.ArrowTrigger(a);
            if (area.Overlaps(CourseValidator.BayFootprint(dr.Bay).Grown(0.5f))) continue;
            dr.Arrows.Add(a);
            next = along + 9f;
        }
    }

    /// <summary>The bay's neighbours in its row: painted bays, some with parked cars, pillars in a garage, a planter behind.</summary>
    static void BayRow(Draft dr, Plan p, Random rng)
    {
        var b = dr.Bay;
        var across = Right(b.Heading);
        var fwd = Forward(b.Heading);
        var inward = b.Open == BayOpening.Front ? -fwd : fwd;
        int n = p.Neighbours;
        float w = b.Width, l = b.Length;
        // A row of 2n + 1 bays needs 2n + 2 separators: with n = 2, k runs from -2 to 3 and the
        // lines stand at -2.5 to 2.5 bay widths.
        for (int k = -n; k <= n + 1; k++)
        {
            var sep = b.Position + across * ((k - 0.5f) * w);
            dr.Lines.Add(new LineSpec { From = sep - inward * (l / 2), To = sep + inward * (l / 2) });
        }
        var backMid = b.Position + inward * (l / 2);
        dr.Lines.Add(new LineSpec { From = backMid - across * ((n + 0.5f) * w), To = backMid + across * ((n + 0.5f) * w) });
        for (int k = -n; k <= n; k++)
        {
            if (k == 0) continue;
            float chance = Math.Abs(k) == 1 ? p.NeighbourCars : p.NeighbourCars * 0.7f;
            if (rng.NextDouble() > chance) continue;
            int car = 1 + rng.Next(CarSettings.Cars.Length);
            var spot = b.Position + across * (k * w) + inward * Range(rng, 0f, 0.3f);
            float heading = rng.Next(4) == 0 ? b.Heading + 180f : b.Heading;
            // Each retry moves the car 0.12 further from the target bay, up to 0.48; if all five
            // are refused, the spot stays empty.
            for (int tries = 0; tries < 5; tries++)
            {
                var o = new ObstacleSpec { Kind = ObstacleKind.ParkedCar, Position = spot + across * (MathF.Sign(k) * 0.12f * tries), Rotation = heading, Car = car, Paint = rng.Next(8) };
                if (dr.TryAdd(o, 0.05f)) break;
            }
        }
        if (p.Pillars)
            for (int k = -n; k <= n + 1; k += 1)
            {
                // Keeps every second separator plus the two beside the target bay. With n = 2,
                // pillars are tried at k = -2, 0, 1 and 2.
                if ((k + n) % 2 != 0 && Math.Abs(k - 0.5f) > 0.6f) continue;
                var at = b.Position + across * ((k - 0.5f) * w) - inward * (l / 2 - 0.5f);
                dr.TryAdd(new ObstacleSpec { Kind = ObstacleKind.Pillar, Position = at, Rotation = b.Heading }, 0.02f);
            }
        // Centred 1.6 behind the back line and 2.2 deep, so its near edge stays 0.5 clear of the
        // bays.
        var planter = new IslandSpec
        {
            Position = backMid + inward * 1.6f,
            Rotation = b.Heading,
            Size = new Vector2((2 * n + 1) * w, 2.2f),
            Trees = p.Theme == Theme.Garage ? 0 : 2 + rng.Next(2),
        };
        if (p.Theme == Theme.Garage)
            dr.TryAddWall(new WallSpec { Position = backMid + inward * 0.9f, Rotation = b.Heading, Size = new Vector3((2 * n + 1) * w, 1.6f, 0.3f) }, 0.3f);
        else
            dr.TryAddIsland(planter, 0.4f);
    }

    /// <summary>Lines both sides of the way between two distances with the plan's kind of edge.</summary>
    static void Line(Draft dr, Plan p, Random rng, float from, float to)
    {
        if (p.Lining == Lining.None) return;
        var poses = dr.Poses;
        float along = 0f, next = from;
        float gap = p.Lining switch { Lining.Barriers => 2.4f, Lining.Walls => 2.0f, _ => p.LiningGap };
        for (int i = 1; i < poses.Count; i++)
        {
            along += (poses[i].P - poses[i - 1].P).Length();
            // Placement snaps to the first pose at or past the due distance, so real gaps can be
            // slightly longer than asked.
            if (along < next || along > to) continue;
            next = along + gap;
            var pose = poses[i];
            var right = Right(pose.H);
            for (int side = -1; side <= 1; side += 2)
            {
                var at = pose.P + right * (side * p.LaneHalf);
                if (p.Lining == Lining.Walls)
                {
                    // Short wall panels so the edge still follows a bend.
                    dr.TryAddWall(new WallSpec { Position = at + right * (side * 0.2f), Rotation = pose.H, Size = new Vector3(0.3f, 1.3f, 2.0f) }, 0.25f);
                    continue;
                }
                var kind = p.Lining switch
                {
                    Lining.Barriers => ObstacleKind.Barrier,
                    Lining.Posts => ObstacleKind.Post,
                    Lining.Bins => rng.Next(3) == 0 ? ObstacleKind.Bin : ObstacleKind.Cone,
                    _ => ObstacleKind.Cone,
                };
                // A refused spot is left empty, and each side is judged alone, so the edge opens
                // by itself where the route or bay needs the room.
                dr.TryAdd(new ObstacleSpec { Kind = kind, Position = at, Rotation = pose.H }, 0.25f);
            }
        }
    }
}
