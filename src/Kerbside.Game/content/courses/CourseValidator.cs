using System.Numerics;

using Kerbside.Game.Content.Cars;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// Checks a course before it is played: every field in range, the bay inside the lot, nothing on the start,
/// and a way from the start into the bay that the largest car fits along. Throws on the first fault.
/// </summary>
public static class CourseValidator
{
    public const float MinLot = 12f, MaxLot = 160f;
    /// <summary>Smallest bays, beyond the largest car: across and along it.</summary>
    public const float MinBaySlackWidth = 1.0f, MinBaySlackLength = 0.7f;
    /// <summary>A parallel bay opens along its length, so it may be narrower; it is longer than the car by a shunt's room.</summary>
    public const float MinParallelSlackWidth = 0.5f, MinParallelSlackLength = 1.4f;
    public const float MaxBaySide = 12f;
    /// <summary>The car turns no tighter than this (metres, at its rear axle).</summary>
    public const float MinTurnRadius = 7f;
    /// <summary>Room kept round the car all along its way.</summary>
    public const float RouteMargin = 0.25f;
    /// <summary>Room kept clear round the start.</summary>
    public const float StartMargin = 0.3f;
    /// <summary>A cone or bin this close to the bay's far end could be knocked to where the car parks.</summary>
    public const float LooseClearance = 0.6f;
    public const float MaxEndTurn = 10f;
    public const float MinTime = 10f, MaxTime = 600f;
    public const int MaxItems = 400;
    /// <summary>Raised whenever a check changes, so a course proven under older checks is proven again.</summary>
    public const int Version = 1;

    /// <summary>Validates <paramref name="c"/>, read from <paramref name="file"/> for level <paramref name="expectedLevel"/>.</summary>
    public static void Validate(CourseData c, string file, int expectedLevel) =>
        Run(c, expectedLevel, user: false, (field, reason) => throw new CourseLoadException(file, field, reason));

    /// <summary>
    /// Validates a player's course: no level number, any of the four play modes, a name that reads as a name,
    /// and no drawn route needed (the autopilot proves the way in). Throws on the first fault.
    /// </summary>
    public static void ValidateUserCourse(CourseData c, string file) =>
        Run(c, 0, user: true, (field, reason) => throw new CourseLoadException(file, field, reason));

    /// <summary>Every fault of a player's course at once (as many as can be told apart), for the editor's list.</summary>
    public static List<CourseLoadException> CheckUserCourse(CourseData c, string file)
    {
        var faults = new List<CourseLoadException>();
        Run(c, 0, user: true, (field, reason) => faults.Add(new CourseLoadException(file, field, reason)));
        return faults;
    }

    /// <summary>The modes a player's course may be played in.</summary>
    public static readonly string[] UserModes = { CourseModes.Day, CourseModes.Night, CourseModes.Timed, CourseModes.NoHit };

    // With a fail that throws, the checks stop at the first fault; with one that collects, they go on, so
    // each check must leave nothing the later ones cannot work on.
    static void Run(CourseData c, int expectedLevel, bool user, Action<string, string> Fail)
    {
        string mode;
        if (user)
        {
            if (c.Level != 0) Fail("level", "a player's course has no level number");
            mode = Array.IndexOf(UserModes, c.Mode) >= 0 ? c.Mode : CourseModes.Day;
            if (mode != c.Mode) Fail("mode", "must be \"day\", \"night\", \"timed\" or \"nohit\"");
        }
        else
        {
            if (c.Level != expectedLevel) Fail("level", $"is {c.Level}, but the file is for {(expectedLevel == 0 ? "the practice course (0)" : "level " + expectedLevel)}");
            mode = CourseModes.ForLevel(c.Level);
            if (c.Mode != mode) Fail("mode", $"is \"{c.Mode}\"; level {c.Level} is a \"{mode}\" course");
        }
        if (string.IsNullOrWhiteSpace(c.Name) || c.Name.Length > 60) Fail("name", "must be 1-60 characters");
        else if (user && !IsPlainName(c.Name)) Fail("name", "must not hold slashes, control characters or \"..\"");
        if (mode == CourseModes.Timed)
        {
            if (!(c.TimeToComplete >= MinTime && c.TimeToComplete <= MaxTime)) Fail("timeToComplete", $"must be {MinTime}-{MaxTime} s for a timed course");
        }
        else if (c.TimeToComplete != 0f) Fail("timeToComplete", user ? "is only for timed courses" : "is only for timed courses (levels 41-70)");

        var size = c.Bounds.Size;
        if (!(size.X >= MinLot && size.Y >= MinLot && size.X <= MaxLot && size.Y <= MaxLot))
        {
            Fail("bounds", $"the lot must be {MinLot}-{MaxLot} m each way");
            // Nothing else can be placed against a lot of no sensible size.
            return;
        }
        var lot = Footprint.Of(c.Bounds.Centre, size.X, size.Y, 0f);
        var outer = lot.Grown(CourseSettings.SidewalkWidth + CourseSettings.Apron);

        var start = CarAt(c.Start.Position, c.Start.Heading);
        if (!start.Inside(lot)) Fail("start", "the car does not fit inside the lot there");

        ValidateBay(c, lot, Fail);
        var bay = BayFootprint(c.Bay);
        var farEnd = BayTrigger(c.Bay);

        var solids = new List<(Footprint Area, string Field)>();
        Count(c.Walls.Count, "walls", Fail);
        for (int i = 0; i < c.Walls.Count; i++)
        {
            var w = c.Walls[i];
            string f = $"walls[{i}]";
            if (!InRange(w.Size, 0.05f, 200f)) Fail(f + ".size", "each side must be 0.05-200 m");
            solids.Add((Footprint.Of(w.Position, w.Size.X, w.Size.Z, w.Rotation), f));
        }
        Count(c.Kerbs.Count, "kerbs", Fail);
        for (int i = 0; i < c.Kerbs.Count; i++)
        {
            var k = c.Kerbs[i];
            string f = $"kerbs[{i}]";
            if (!(k.Size.X >= 0.3f && k.Size.Y >= 0.3f && k.Size.X <= 100f && k.Size.Y <= 100f)) Fail(f + ".size", "each side must be 0.3-100 m");
            if (k.Trees < 0 || k.Trees > 20) Fail(f + ".trees", "must be 0-20");
            if (!lot.Overlaps(Footprint.Of(k.Position, 0.01f, 0.01f, 0))) Fail(f + ".position", "is outside the lot");
            solids.Add((Footprint.Of(k.Position, k.Size.X, k.Size.Y, k.Rotation), f));
        }
        Count(c.Obstacles.Count, "obstacles", Fail);
        var loose = new List<(Footprint Area, string Field)>();
        for (int i = 0; i < c.Obstacles.Count; i++)
        {
            var o = c.Obstacles[i];
            string f = $"obstacles[{i}]";
            if (!Enum.IsDefined(o.Kind)) Fail(f + ".kind", "is not a known kind");
            if (o.Size is Vector3 s && !InRange(s, 0.05f, 20f)) Fail(f + ".size", "each side must be 0.05-20 m");
            if (o.Car < 1 || o.Car > CarSettings.Cars.Length) Fail(f + ".car", $"must be 1-{CarSettings.Cars.Length}");
            if (o.Paint < 0 || o.Paint >= CourseSettings.CarPaints.Length) Fail(f + ".paint", $"must be 0-{CourseSettings.CarPaints.Length - 1}");
            if (!lot.Overlaps(Footprint.Of(o.Position, 0.01f, 0.01f, 0))) Fail(f + ".position", "is outside the lot");
            var area = ObstacleFootprint(o);
            if (area.Overlaps(bay)) Fail(f + ".position", "stands in the bay");
            solids.Add((area, f));
            if (IsLoose(o.Kind)) loose.Add((area, f));
        }

        for (int i = 0; i < solids.Count; i++)
            if (solids[i].Area.Overlaps(start.Grown(StartMargin))) Fail(solids[i].Field, "stands on the car's start");
        for (int i = 0; i < loose.Count; i++)
            if (loose[i].Area.Grown(LooseClearance).Overlaps(farEnd)) Fail(loose[i].Field + ".position", "is loose and so close to the far end of the bay that a knock could leave it where the car parks");

        Count(c.Arrows.Count, "arrows", Fail);
        for (int i = 0; i < c.Arrows.Count; i++)
        {
            string f = $"arrows[{i}]";
            var a = ArrowTrigger(c.Arrows[i]);
            if (!lot.Overlaps(Footprint.Of(c.Arrows[i].Position, 0.01f, 0.01f, 0))) Fail(f + ".position", "is outside the lot");
            for (int k = 0; k < loose.Count; k++)
                if (loose[k].Area.Overlaps(a)) Fail(f + ".position", $"its trigger takes in {loose[k].Field}, which would pass it");
        }

        Count(c.Lamps.Count, "lamps", Fail);
        for (int i = 0; i < c.Lamps.Count; i++)
            if (!outer.Overlaps(Footprint.Of(c.Lamps[i].Position, 0.01f, 0.01f, 0))) Fail($"lamps[{i}].position", "is too far from the lot");
        Count(c.Buildings.Count, "buildings", Fail);
        for (int i = 0; i < c.Buildings.Count; i++)
        {
            var b = c.Buildings[i];
            string f = $"buildings[{i}]";
            if (!(b.Size.X >= 1f && b.Size.Z >= 1f && b.Size.Y >= 1f && b.Size.X <= 80f && b.Size.Z <= 80f && b.Size.Y <= 80f)) Fail(f + ".size", "each side must be 1-80 m");
            if (b.Style < 0 || b.Style >= CourseSettings.Facades.Length) Fail(f + ".style", $"must be 0-{CourseSettings.Facades.Length - 1}");
            var area = Footprint.Of(b.Position, b.Size.X, b.Size.Z, b.Rotation);
            if (area.Overlaps(lot.Grown(CourseSettings.SidewalkWidth - 0.05f))) Fail(f + ".position", "stands on the lot or its sidewalk; buildings go round the edge");
            if (!outer.Overlaps(area)) Fail(f + ".position", "is too far from the lot");
        }
        ValidateCameraView(c, Fail);

        Count(c.Lines.Count, "lines", Fail);
        for (int i = 0; i < c.Lines.Count; i++)
        {
            var l = c.Lines[i];
            if ((l.To - l.From).Length() < 0.05f) Fail($"lines[{i}]", "is shorter than 5 cm");
            if (!outer.Overlaps(Footprint.Of(l.From, 0.01f, 0.01f, 0)) || !outer.Overlaps(Footprint.Of(l.To, 0.01f, 0.01f, 0))) Fail($"lines[{i}]", "runs too far from the lot");
        }

        // A player's course is proven by the autopilot; a drawn route, if it has one, must still hold.
        if (!user || c.Route.Count > 0) ValidateRoute(c, lot, bay, solids, Fail);
    }

    /// <summary>A name that cannot be taken for a path or hide a line break.</summary>
    public static bool IsPlainName(string name)
    {
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char ch in name)
            if (ch is '/' or '\\' or ':' || char.IsControl(ch)) return false;
        return true;
    }

    /// <summary>Nothing tall between the play camera and the car at the start.</summary>
    static void ValidateCameraView(CourseData c, Action<string, string> fail)
    {
        // Lamps, trees, pillars and buildings are tested against this view; walls and the other
        // obstacle kinds are not.
        var view = CameraCorridor(c.Start);
        const string reason = "stands between the play camera and the car at the start";
        for (int i = 0; i < c.Lamps.Count; i++)
            if (LampFootprint(c.Lamps[i]).Overlaps(view)) fail($"lamps[{i}].position", reason);
        for (int i = 0; i < c.Kerbs.Count; i++)
            for (int t = 0; t < c.Kerbs[i].Trees; t++)
                if (TreeFootprint(c.Kerbs[i], t).Overlaps(view)) fail($"kerbs[{i}].trees", reason);
        for (int i = 0; i < c.Obstacles.Count; i++)
            if (c.Obstacles[i].Kind == ObstacleKind.Pillar && ObstacleFootprint(c.Obstacles[i]).Overlaps(view)) fail($"obstacles[{i}].position", reason);
        for (int i = 0; i < c.Buildings.Count; i++)
        {
            var b = c.Buildings[i];
            if (Footprint.Of(b.Position, b.Size.X, b.Size.Z, b.Rotation).Overlaps(view)) fail($"buildings[{i}].position", reason);
        }
    }

    /// <summary>The ground behind a start pose that the play camera looks over: kept clear of anything tall.</summary>
    public static Footprint CameraCorridor(PlanPose start)
    {
        var back = -CourseGeometry.Forward(start.Heading);
        float length = CourseSettings.CameraCorridorLength;
        // Centred half its length behind the start, so the strip begins at the start position and
        // runs back: a length of 10 m would be centred 5 m behind and cover 0 to 10 m.
        return Footprint.Of(start.Position + back * (length / 2), CourseSettings.CameraCorridorHalfWidth * 2, length, start.Heading);
    }

    /// <summary>
    /// A square reaching 1.6 pole radii each way from the centre, so it is wider than the pole
    /// itself. The lamp's heading plays no part.
    /// </summary>
    public static Footprint LampFootprint(PlanPose lamp) => Footprint.Of(lamp.Position, CourseSettings.LampPoleRadius * 3.2f, CourseSettings.LampPoleRadius * 3.2f, 0f);

    /// <summary>Where tree <paramref name="i"/> of an island stands, in the island's own frame ([x, z]): spaced along its longer side.</summary>
    public static Vector2 TreeOffset(IslandSpec k, int i)
    {
        // Splits the side into equal shares and puts a tree mid-share: 3 trees on a 12 m side
        // stand at -4, 0 and 4. The count must be above zero, which holds for callers that loop
        // over the trees.
        float f = (i + 0.5f) / k.Trees - 0.5f;
        return k.Size.Y >= k.Size.X ? new Vector2(0f, f * k.Size.Y) : new Vector2(f * k.Size.X, 0f);
    }

    /// <summary>The ground under a tree's crown.</summary>
    public static Footprint TreeFootprint(IslandSpec k, int i)
    {
        var local = TreeOffset(k, i);
        // The island's local z runs opposite to Forward, hence the minus.
        var at = k.Position + CourseGeometry.Right(k.Rotation) * local.X - CourseGeometry.Forward(k.Rotation) * local.Y;
        float d = CourseSettings.TreeCrownRadius * 2;
        return Footprint.Of(at, d, d, k.Rotation);
    }

    static void ValidateBay(CourseData c, in Footprint lot, Action<string, string> fail)
    {
        var b = c.Bay;
        // With a side opening the car enters across its width, so the two slacks change roles and
        // both minimums depend on this choice.
        bool parallel = b.Open is BayOpening.Left or BayOpening.Right;
        float minW = CourseSettings.CarWidth + (parallel ? MinParallelSlackWidth : MinBaySlackWidth);
        float minL = CourseSettings.CarLength + (parallel ? MinParallelSlackLength : MinBaySlackLength);
        if (!Enum.IsDefined(b.Open)) fail("bay.open", "must be rear, front, left or right");
        if (!(b.Width >= minW && b.Width <= MaxBaySide)) fail("bay.width", $"must be {minW:0.##}-{MaxBaySide} m so every car fits");
        if (!(b.Length >= minL && b.Length <= MaxBaySide)) fail("bay.length", $"must be {minL:0.##}-{MaxBaySide} m so every car fits");
        if (!BayFootprint(b).Inside(lot)) fail("bay.position", "the bay is not inside the lot");
    }

    static void ValidateRoute(CourseData c, in Footprint lot, in Footprint bay, List<(Footprint Area, string Field)> solids, Action<string, string> fail)
    {
        if (c.Route.Count == 0) { fail("route", "is empty; give the way from the start into the bay"); return; }
        if (c.Route.Count > 60) { fail("route", "has more than 60 steps"); return; }
        bool stepsHold = true;
        void StepFault(string field, string reason) { stepsHold = false; fail(field, reason); }
        for (int i = 0; i < c.Route.Count; i++)
        {
            var s = c.Route[i];
            string f = $"route[{i}]";
            if (s.Turn == 0f)
            {
                if (!(s.Distance > 0.05f && s.Distance <= 200f)) StepFault(f + ".distance", "a straight must be 0.05-200 m");
            }
            else
            {
                if (!(MathF.Abs(s.Turn) <= 360f)) StepFault(f + ".turn", "must be -360 to 360 degrees");
                if (!(s.Radius >= MinTurnRadius && s.Radius <= 200f)) StepFault(f + ".radius", $"must be {MinTurnRadius}-200 m: the car turns no tighter");
                if (s.Distance != 0f) StepFault(f + ".distance", "give an arc by turn and radius only");
            }
        }

        if (!stepsHold) return;

        // Half-metre steps: the car overlaps itself from one to the next, so nothing slips between them.
        var poses = CourseGeometry.Walk(c.Start, c.Route, 0.5f);
        float along = 0f;
        var last = poses[0].Position;
        for (int p = 0; p < poses.Count; p++)
        {
            along += (poses[p].Position - last).Length();
            last = poses[p].Position;
            var car = CarAt(poses[p].Position, poses[p].Heading);
            if (!car.Inside(lot)) { fail("route", $"leaves the lot {along:0.#} m along"); return; }
            var room = car.Grown(RouteMargin);
            for (int i = 0; i < solids.Count; i++)
                if (solids[i].Area.Overlaps(room)) { fail("route", $"the car meets {solids[i].Field} {along:0.#} m along"); return; }
        }
        var end = poses[^1];
        var parked = CarAt(end.Position, end.Heading);
        if (!parked.Inside(bay, 0.02f)) fail("route", "does not end with the car inside the bay");
        if (MathF.Abs(CourseGeometry.AngleBetween(end.Heading, c.Bay.Heading)) > MaxEndTurn) fail("route", "does not end facing the bay's heading");
    }

    static void Count(int n, string field, Action<string, string> fail)
    {
        if (n > MaxItems) fail(field, $"has more than {MaxItems} entries");
    }

    static bool InRange(Vector3 v, float min, float max) =>
        v.X >= min && v.Y >= min && v.Z >= min && v.X <= max && v.Y <= max && v.Z <= max;

    /// <summary>Cones and bins: light enough to be knocked about.</summary>
    public static bool IsLoose(ObstacleKind kind) => kind is ObstacleKind.Cone or ObstacleKind.Bin;

    /// <summary>The largest car's body at a pose.</summary>
    public static Footprint CarAt(Vector2 position, float heading) => Footprint.Of(position, CourseSettings.CarWidth, CourseSettings.CarLength, heading);

    public static Footprint BayFootprint(BaySpec b) => Footprint.Of(b.Position, b.Width, b.Length, b.Heading);

    /// <summary>
    /// The bay's far end: a thin strip along the closed side facing the opening, as deep into the bay as a car
    /// reaches only once all of it is past the opening. A car clears the level as soon as it stands within the
    /// lines; the strip is where the autopilot aims the car's far end, and loose things are kept clear of it.
    /// </summary>
    public static Footprint BayTrigger(BaySpec b)
    {
        var fwd = CourseGeometry.Forward(b.Heading);
        var right = CourseGeometry.Right(b.Heading);
        // Into the bay from its opening, and how deep the bay and the car are that way.
        (Vector2 inward, float depth, float carDepth, float span) = b.Open switch
        {
            BayOpening.Front => (-fwd, b.Length, CourseSettings.CarLength, b.Width),
            BayOpening.Left => (right, b.Width, CourseSettings.CarWidth, b.Length),
            BayOpening.Right => (-right, b.Width, CourseSettings.CarWidth, b.Length),
            _ => (fwd, b.Length, CourseSettings.CarLength, b.Width),
        };
        // Both are depths measured from the opening. For a bay 6 m deep, a 4.5 m car and an inset
        // of 0.5 m, the strip runs from 4.55 to 5.5, so its centre lies 2.025 m inward of the
        // bay's centre.
        float from = carDepth + 0.05f, to = depth - CourseSettings.BayTriggerInset;
        // Keeps the strip at least 10 cm thick in a tight bay by moving its far edge only. The
        // near edge stays put, so a car partly outside still cannot reach it. Depth 2.5, car 2 and
        // inset 0.5 give 2.05 to 2.15 instead of 2.05 to 2.
        if (to < from + 0.1f) to = from + 0.1f;
        var centre = b.Position + inward * (-depth / 2 + (from + to) / 2);
        bool alongHeading = b.Open is BayOpening.Rear or BayOpening.Front;
        // The strip is never wider than the side it lies along. For left and right openings its
        // thickness runs across the heading, so the two sizes swap places below.
        float thick = to - from, across = MathF.Min(CourseSettings.BayTriggerAcross, span);
        return alongHeading
            ? Footprint.Of(centre, across, thick, b.Heading)
            : Footprint.Of(centre, thick, across, b.Heading);
    }

    public static Footprint ObstacleFootprint(ObstacleSpec o)
    {
        var s = ObstacleSize(o);
        return Footprint.Of(o.Position, s.X, s.Z, o.Rotation);
    }

    public static Footprint ArrowTrigger(PlanPose a) => Footprint.Of(a.Position, CourseSettings.ArrowTrigger.X, CourseSettings.ArrowTrigger.Z, a.Heading);

    /// <summary>The obstacle's size, [width, height, length]: its own, or its kind's.</summary>
    public static Vector3 ObstacleSize(ObstacleSpec o) => o.Size ?? o.Kind switch
    {
        ObstacleKind.Cone => CourseSettings.ConeSize,
        ObstacleKind.Barrier => CourseSettings.BarrierSize,
        ObstacleKind.Post => CourseSettings.PostSize,
        ObstacleKind.Bin => CourseSettings.BinSize,
        ObstacleKind.Pillar => CourseSettings.PillarSize,
        _ => ParkedCarSize(o.Car),
    };

    public static Vector3 ParkedCarSize(int car)
    {
        // Car numbers start at 1. Numbers out of range take the nearest car instead of throwing:
        // with 5 cars, 0 gives the first and 7 the last.
        var spec = CarSettings.Cars[Math.Clamp(car, 1, CarSettings.Cars.Length) - 1];
        return new Vector3(spec.Width, spec.Height, spec.Length);
    }
}
