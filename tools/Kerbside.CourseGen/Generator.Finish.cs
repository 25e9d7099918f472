/*
 * Turns a laid-out draft into the finished CourseData. Finish measures a lot round the car's
 * sweep, the bay, obstacles, walls and kerbs, then calls Islands, Town and Output in that order.
 * The first two add scenery to the draft, drawing from the shared rng; Output copies the draft's
 * lists, so it has to come last. Positions stay in the draft's own coordinates until Output
 * mirrors, centres and rounds them. Adding, dropping or reordering a random draw changes
 * everything drawn after it for the same seed.
 */
using System.Numerics;
using Kerbside.Game.Content.Courses;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.CourseGen;

// The lot round what was laid out, the town round the lot, and the course as the game reads it.
static partial class Generator
{
    static CourseData Finish(Draft dr, Plan p, Random rng)
    {
        // Start inside out, so the first corner taken sets both; the bay is taken unconditionally,
        // so they never stay that way.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        // Widens the captured min and max to hold the four corners, which keeps turned footprints
        // right; the caller grows the footprint first to leave clearance.
        void Take(Footprint f)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            f.Corners(c);
            foreach (var v in c) { min = Vector2.Min(min, v); max = Vector2.Max(max, v); }
        }
        foreach (var car in dr.Sweep) Take(car.Grown(1.2f));
        Take(CourseValidator.BayFootprint(dr.Bay).Grown(0.8f));
        foreach (var o in dr.Obstacles) Take(CourseValidator.ObstacleFootprint(o).Grown(0.8f));
        foreach (var w in dr.Walls) Take(Footprint.Of(w.Position, w.Size.X, w.Size.Z, w.Rotation).Grown(0.6f));
        foreach (var k in dr.Kerbs) Take(Footprint.Of(k.Position, k.Size.X, k.Size.Y, k.Rotation).Grown(0.6f));
        float pad = p.Theme == Theme.Garage ? 1.0f : 2.5f;
        min -= new Vector2(pad);
        max += new Vector2(pad);
        // On a street the kerb is the lot's edge, so the padding just added on that side is taken
        // back.
        if (dr.KerbSide is { } ks && ks.Normal.X > 0) max.X = ks.At + 0.02f;
        // Never a cramped box: at least 26 m each way, grown about the middle.
        var size = max - min;
        // Half the shortfall goes on each side: a 20 by 40 m lot gains 3 m left and right and
        // nothing in Y, where the negative shortfall is clamped to zero.
        var grow = Vector2.Max(Vector2.Zero, new Vector2(26f) - size) / 2;
        min -= grow;
        max += grow;
        // A street is as wide as its two kerbs, however long.
        if (dr.KerbSide is { } k2 && k2.Normal.X > 0) { min.X = k2.At - StreetWidth; max.X = k2.At + 0.02f; }
        // Rounds outward to half metres (-7.3 becomes -7.5), so rounding never cuts into the
        // measured area.
        min = new Vector2(MathF.Floor(min.X * 2) / 2, MathF.Floor(min.Y * 2) / 2);
        // The rounding may have moved the street's edge off its kerb, so the exact value is put
        // back, here and for max.X below.
        if (dr.KerbSide is { } k4 && k4.Normal.X > 0) min.X = k4.At - StreetWidth;
        max = new Vector2(MathF.Ceiling(max.X * 2) / 2, MathF.Ceiling(max.Y * 2) / 2);
        if (dr.KerbSide is { } k3 && k3.Normal.X > 0) max.X = k3.At + 0.02f;

        Islands(dr, p, rng, min, max);
        Town(dr, p, rng, min, max);
        return Output(dr, p, min, max);
    }

    /// <summary>Planters with trees in open corners of the lot, where nothing drives.</summary>
    static void Islands(Draft dr, Plan p, Random rng, Vector2 min, Vector2 max)
    {
        // Leaves before any draw, so these themes use no random numbers here.
        if (p.Theme is Theme.Street or Theme.Garage) return;
        int added = 0;
        // At most two islands from 40 tries; a crowded lot may end up with one or none.
        for (int tries = 0; tries < 40 && added < 2; tries++)
        {
            float w = Range(rng, 2.2f, 3.2f), l = Range(rng, 6f, 12f);
            bool turn = rng.Next(2) == 0;
            var at = new Vector2(Range(rng, min.X + 2f, max.X - 2f), Range(rng, min.Y + 2f, max.Y - 2f));
            // A tree for each full 4 m of length: one below 8 m, two from there up.
            var k = new IslandSpec { Position = at, Rotation = turn ? 90f : 0f, Size = new Vector2(w, l), Trees = (int)(l / 4f) };
            var area = Footprint.Of(at, w, l, k.Rotation);
            // The whole planter, not just its centre, has to lie at least half a metre inside the
            // lot's edges.
            if (!area.Inside(Footprint.Of((min + max) / 2, max.X - min.X - 1f, max.Y - min.Y - 1f, 0))) continue;
            if (dr.TryAddIsland(k, 1.2f)) added++;
        }
    }

    /// <summary>Street lamps along the sidewalks and buildings along the edge, fronts to the lot.</summary>
    static void Town(Draft dr, Plan p, Random rng, Vector2 min, Vector2 max)
    {
        float sw = CourseSettings.SidewalkWidth;
        float spacing = p.Mode == CourseModes.Night ? 11f : 15f;
        void LampsAlong(Vector2 a, Vector2 b, float heading)
        {
            float len = (b - a).Length();
            // The count is rounded down but is at least one, and each lamp stands mid-way in an
            // equal share: 40 m at 15 m spacing gives two lamps, at 10 m and 30 m.
            int n = Math.Max(1, (int)(len / spacing));
            var dir = (b - a) / len;
            for (int i = 0; i < n; i++)
            {
                var lamp = new PlanPose { Position = Vector2.Lerp(a, b, (i + 0.5f) / n), Heading = heading };
                // A lamp behind the start moves along the sidewalk out of the camera's way, or goes.
                for (int step = 1; step <= 16 && dr.BlocksCamera(CourseValidator.LampFootprint(lamp)); step++)
                    lamp = new PlanPose { Position = Vector2.Lerp(a, b, (i + 0.5f) / n) + dir * ((step + 1) / 2 * 0.75f * (step % 2 == 0 ? 1 : -1)), Heading = heading };
                // The search above tries 0.75 m back, 0.75 m on, 1.5 m back and so on, up to 6 m
                // either way. It can also end by running out of steps, so the last place is tested
                // again and the lamp dropped if still in view.
                if (!dr.BlocksCamera(CourseValidator.LampFootprint(lamp))) dr.Lamps.Add(lamp);
            }
        }
        float lx = 0.9f;
        LampsAlong(new(min.X, min.Y - lx), new(max.X, min.Y - lx), 180f);
        LampsAlong(new(min.X, max.Y + lx), new(max.X, max.Y + lx), 0f);
        if (p.Theme != Theme.Garage || p.Mode == CourseModes.Night)
        {
            LampsAlong(new(min.X - lx, min.Y), new(min.X - lx, max.Y), -90f);
            LampsAlong(new(max.X + lx, min.Y), new(max.X + lx, max.Y), 90f);
        }

        // Distance from the lot's edge to the building fronts, leaving the sidewalk free.
        float gap = sw + 0.5f;
        // Fills one side with buildings of random width, working along dir from the start point
        // and standing them off by gap along outward.
        void Row(Vector2 from, Vector2 dir, float length, Vector2 outward, float rotation)
        {
            float s = 0f;
            // Stops when 4 m or less is left, so a last building cut to the remaining length is
            // never a sliver.
            while (s < length - 4f)
            {
                float w = MathF.Min(Range(rng, 8f, 17f), length - s);
                float depth = Range(rng, 8f, 12f);
                float h = p.Theme == Theme.Street ? Range(rng, 9f, 24f) : Range(rng, 5f, 18f);
                var centre = from + dir * (s + w / 2) + outward * (gap + depth / 2);
                // A gap in the row where the camera looks out behind the start.
                if (!dr.BlocksCamera(Footprint.Of(centre, w, depth, rotation)))
                    dr.Buildings.Add(new BuildingSpec { Position = centre, Rotation = rotation, Size = new Vector3(w, h, depth), Style = rng.Next(CourseSettings.Facades.Length) });
                // Moves on even when the building was left out, which is what leaves the opening
                // in the row.
                s += w + Range(rng, 0f, 1.5f);
            }
        }
        // The two rows along X run past the lot by this much at each end, to close the corners
        // that the side rows leave open.
        float ext = sw + 0.5f;
        Row(new(min.X - ext, min.Y), new(1, 0), max.X - min.X + 2 * ext, new(0, -1), 180f);
        Row(new(min.X - ext, max.Y), new(1, 0), max.X - min.X + 2 * ext, new(0, 1), 0f);
        Row(new(min.X, min.Y), new(0, 1), max.Y - min.Y, new(-1, 0), -90f);
        Row(new(max.X, min.Y), new(0, 1), max.Y - min.Y, new(1, 0), 90f);
    }

    /// <summary>
    /// Kerb to kerb. Street places the far row of cars and the centre line by it, and Finish sets
    /// the lot's width from it, so the two agree.
    /// </summary>
    const float StreetWidth = 14f;

    /// <summary>A place for every level, none used twice (level n takes entry n × 37 mod the count, a prime).</summary>
    static readonly string[] Places =
    {
        "Market", "Station", "Harbour", "Mill", "Chapel", "Garden", "Bakery", "Depot", "Library", "Foundry",
        "Arcade", "Theatre", "Canal", "Brewery", "Quarry", "Dock", "Orchard", "Tannery", "Museum", "Forge",
        "Abbey", "Bridge", "Castle", "College", "Cinema", "Dairy", "Exchange", "Ferry", "Fountain", "Gasworks",
        "Granary", "Guildhall", "Hospital", "Jetty", "Kiln", "Lighthouse", "Lockside", "Maltings", "Mint", "Observatory",
        "Pavilion", "Pier", "Priory", "Pumphouse", "Railway", "Ropewalk", "Sawmill", "School", "Shipyard", "Signal Box",
        "Smithy", "Stables", "Tollgate", "Tower", "Town Hall", "Tramway", "Viaduct", "Warehouse", "Waterworks", "Weir",
        "Wharf", "Windmill", "Workshop", "Almshouse", "Bandstand", "Barracks", "Bathhouse", "Boatyard", "Cannery", "Cathedral",
        "Clock Tower", "Coachworks", "Cooperage", "Corn Exchange", "Customs House", "Dye Works", "Fire Station", "Fish Market", "Glassworks", "Gatehouse",
        "Ironworks", "Laundry", "Lido", "Mansion", "Mill Race", "Nursery", "Old Bank", "Parsonage", "Post Office", "Printworks",
        "Racecourse", "Reservoir", "Riverside", "Sail Loft", "Silk Mill", "Soap Works", "Tea Rooms", "Vicarage", "Wool Hall", "Yacht Club",
        "Hop Kiln",
    };
    /// <summary>
    /// Has to equal the length of Places. Level 3 gives 111 mod 101 = 10, "Arcade"; levels 0 to 100
    /// each get their own entry.
    /// </summary>
    const int PlaceCount = 101;
    /// <summary>
    /// Indexed by the Theme value cast to int, so the order has to follow that enum.
    /// </summary>
    static readonly string[] Kinds = { "Lot", "Yard", "Street", "Garage" };

    /// <summary>What the level makes the driver do, e.g. "S-bend, turn in" or "weave, parallel".</summary>
    static string Figure(Plan p)
    {
        string end = p.Ending switch { Ending.Ahead => "straight in", Ending.Side => "turn in", Ending.Reverse => "reverse in", _ => "parallel" };
        var t = p.Turns;
        // The order of the cases matters: 45, -45 is caught as a jog before the equal-angles test
        // makes 90, -90 an S-bend. 90, 90 adds up to 180, a U-turn; 45, 90 is a long bend.
        string lead = t.Length switch
        {
            0 => "",
            1 => Math.Abs(t[0]) < 90 ? "bend" : "corner",
            2 when Math.Sign(t[0]) == Math.Sign(t[1]) => Math.Abs(t[0]) + Math.Abs(t[1]) >= 180 ? "U-turn" : "long bend",
            2 => Math.Abs(t[0]) < 90 && Math.Abs(t[1]) < 90 ? "jog" : Math.Abs(t[0]) == Math.Abs(t[1]) ? "S-bend" : "dog-leg",
            _ => "three corners",
        };
        if (p.Wiggles > 0) lead = lead.Length == 0 ? "slalom" : lead + " and slalom";
        // Replaces whatever the turns and wiggles gave, rather than adding to it.
        if (p.Weaves > 0) lead = p.Weaves == 1 ? "weave" : "double weave";
        return lead.Length == 0 ? end : $"{lead}, {end}";
    }

    static CourseData Output(Draft dr, Plan p, Vector2 min, Vector2 max)
    {
        // Mirrored levels swap left and right; then the lot is centred on the course's origin.
        float sx = p.Mirror ? -1f : 1f;
        // Negating X swaps the ends, so the mirrored low edge comes from max.X: -10 to 17 becomes
        // -17 to 10.
        var lo = new Vector2(p.Mirror ? -max.X : min.X, min.Y);
        var hi = new Vector2(p.Mirror ? -min.X : max.X, max.Y);
        var shift = -(lo + hi) / 2;
        // Kept to half metres, so edges on the half-metre grid stay on it; the lot may sit up to
        // 0.25 m off centre.
        shift = new Vector2(MathF.Round(shift.X * 2) / 2, MathF.Round(shift.Y * 2) / 2);
        // Mirrors first, then shifts, as the shift was worked out from the mirrored bounds.
        Vector2 P(Vector2 v) => new(Round(v.X * sx + shift.X), Round(v.Y + shift.Y));
        // A mirrored heading changes sign, as do the route's turns below; sizes stay, since a
        // centred rectangle only needs its rotation flipped.
        float H(float h)
        {
            float m = EulerMathWrap(h * sx);
            return Round(m);
        }
        var open = dr.Bay.Open;
        // Only the side openings swap; any other is the same in the mirror.
        if (p.Mirror && open is BayOpening.Left or BayOpening.Right) open = open == BayOpening.Left ? BayOpening.Right : BayOpening.Left;
        string name = $"{Places[p.Level * 37 % PlaceCount]} {Kinds[(int)p.Theme]}, {Figure(p)}";
        return new CourseData
        {
            Level = p.Level,
            Mode = p.Mode,
            Name = name,
            TimeToComplete = p.Mode == CourseModes.Timed ? FairTime(dr, p) : 0f,
            Bounds = new LotBounds { Min = lo + shift, Max = hi + shift },
            Start = new PlanPose { Position = P(dr.Start.Position), Heading = H(dr.Start.Heading) },
            Bay = new BaySpec { Position = P(dr.Bay.Position), Heading = H(dr.Bay.Heading), Width = Round(dr.Bay.Width), Length = Round(dr.Bay.Length), Open = open },
            Route = dr.Route.ConvertAll(s => new RouteStep { Distance = Round(s.Distance), Turn = Round(s.Turn * sx), Radius = Round(s.Radius), Reverse = s.Reverse }),
            Walls = dr.Walls.ConvertAll(w => new WallSpec { Position = P(w.Position), Rotation = H(w.Rotation), Size = w.Size }),
            Kerbs = dr.Kerbs.ConvertAll(k => new IslandSpec { Position = P(k.Position), Rotation = H(k.Rotation), Size = k.Size, Trees = k.Trees }),
            Obstacles = dr.Obstacles.ConvertAll(o => new ObstacleSpec { Kind = o.Kind, Position = P(o.Position), Rotation = H(o.Rotation), Size = o.Size, Car = o.Car, Paint = o.Paint }),
            Arrows = dr.Arrows.ConvertAll(a => new PlanPose { Position = P(a.Position), Heading = H(a.Heading) }),
            Lamps = dr.Lamps.ConvertAll(a => new PlanPose { Position = P(a.Position), Heading = H(a.Heading) }),
            Buildings = dr.Buildings.ConvertAll(b => new BuildingSpec { Position = P(b.Position), Rotation = H(b.Rotation), Size = new Vector3(Round(b.Size.X), Round(b.Size.Y), Round(b.Size.Z)), Style = b.Style }),
            Lines = dr.Lines.ConvertAll(l => new LineSpec { From = P(l.From), To = P(l.To), Yellow = l.Yellow, Dashed = l.Dashed }),
        };
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180: 270 becomes -90, and -180
    /// becomes 180, so a half turn has one form.
    /// </summary>
    static float EulerMathWrap(float h)
    {
        h %= 360f;
        if (h > 180f) h -= 360f;
        if (h <= -180f) h += 360f;
        return h;
    }

    /// <summary>
    /// Time for a steady 2 m/s along the way, a few seconds per bend and per change of gear, and a few to
    /// get going once the controls are handed over; rounded up to 5 s.
    /// </summary>
    static float FairTime(Draft dr, Plan p)
    {
        // An estimate that Timed replaces when a measured drive time exists for the layout.
        float t = 4f + dr.Length / 2.0f;
        // The car is taken to start in forward gear, so a route that opens in reverse pays for a
        // change at once.
        bool reverse = false;
        foreach (var s in dr.Route)
        {
            if (s.Turn != 0f) t += 2f;
            if (s.Reverse != reverse) { t += 5f; reverse = s.Reverse; }
        }
        // Late timed levels are tighter, never below the way at 2.6 m/s.
        t *= Lerp(1.15f, 1.0f, p.Difficulty);
        // For example, 40 m with one bend and one gear change is 4 + 20 + 2 + 5 = 31 s; at
        // difficulty 0 that becomes 35.65 and rounds up to 40, at difficulty 1 it gives 35.
        return MathF.Ceiling(t / 5f) * 5f;
    }
}
