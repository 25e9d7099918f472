using System.Numerics;
using Kerbside.Game.Content.Courses;
using static Kerbside.Game.Content.Courses.CourseGeometry;

namespace Kerbside.CourseGen;

/// <summary>
/// Lays out every course from its level number alone (seeded), so a run always writes the same files.
/// Difficulty rises within each mode through the stages: straight in, one turn in, a corner first, a
/// slalom, reverse in, parallel between parked cars, then tight garages with pillars and the shortest gaps
/// between parked cars, which take a shunt or two.
/// </summary>
static partial class Generator
{
    // The car the sizes are judged against (the validator itself allows for the largest).
    const float NominalWidth = 1.9f, NominalLength = 4.5f;

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static float Range(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);
    static float Round(float v) => MathF.Round(v * 100f) / 100f;

    /// <summary>The courses made so far, and the shapes each mode has used, so no two levels of a mode drive alike.</summary>
    static readonly Dictionary<int, CourseData> Made = new();
    static readonly Dictionary<string, HashSet<string>> Shapes = new();

    public static CourseData Make(int level)
    {
        if (level == 0) return Practice();
        if (Made.TryGetValue(level, out var made)) return made;
        string mode = CourseModes.ForLevel(level);
        (int first, int count) = mode switch
        {
            CourseModes.Day => (1, 20),
            CourseModes.Night => (21, 20),
            CourseModes.Timed => (41, 30),
            _ => (71, 30),
        };
        // The shapes taken depend on the levels before, so those are made first, in order.
        for (int n = first; n < level; n++) Make(n);
        if (!Shapes.TryGetValue(mode, out var used)) Shapes[mode] = used = new HashSet<string>();
        float d = (level - first) / (float)(count - 1);
        var rng = new Random(1000 + level * 7919);
        Exception? last = null;
        for (int attempt = 0; attempt < 300; attempt++)
        {
            var plan = MakePlan(level, mode, d, level == first, attempt, rng);
            try
            {
                var course = Timed(Compose(plan, rng), d);
                CourseLibrary.Parse(CourseLibrary.Serialize(course), CourseLibrary.FileName(level), level);
                if (!used.Add(CourseShape.Of(course))) { last = new InvalidOperationException($"shape {CourseShape.Of(course)} is taken"); continue; }
                Made[level] = course;
                return course;
            }
            catch (CourseLoadException e) { last = e; }
        }
        throw new InvalidOperationException($"level {level}: no layout passed the checks; last: {last?.Message}");
    }

    /// <summary>
    /// Gaps between parked cars shrink through the mode's parallel levels: a long one first (a single reverse
    /// swing in), the last about 1.3 times the longest car, which takes a shunt or two.
    /// </summary>
    static float ParallelLength(float d) => Lerp(8.5f, 6.85f, ParallelShare(d));

    /// <summary>How far through the mode's parallel levels <paramref name="d"/> is, 0-1.</summary>
    static float ParallelShare(float d) => Math.Clamp((d - 0.72f) / 0.28f, 0f, 1f);

    /// <summary>
    /// The gentle figures of a mode's first levels: straight in, a bend, a jog to one side, a corner, a turn into
    /// a side bay. Each is a lead of bends (degrees, left positive) and how the bay is entered.
    /// </summary>
    static readonly (int[] Lead, Ending Ending)[] Gentle =
    {
        ([], Ending.Ahead), ([45], Ending.Ahead), ([45, -45], Ending.Ahead), ([90], Ending.Ahead), ([], Ending.Side),
    };

    static Plan MakePlan(int level, string mode, float d, bool first, int attempt, Random rng)
    {
        bool noHit = mode == CourseModes.NoHit, timed = mode == CourseModes.Timed, night = mode == CourseModes.Night;
        int stage = d < 0.12f ? 0 : d < 0.27f ? 1 : d < 0.42f ? 2 : d < 0.57f ? 3 : d < 0.72f ? 4 : d < 0.87f ? 5 : 6;
        // A stage whose figures are all taken borrows from the next.
        if (attempt >= 150 && stage < 4) stage++;
        int Side() => rng.Next(2) == 0 ? -1 : 1;
        int Bend() => Side() * (rng.Next(3) == 0 ? 45 : 90);
        int[] lead;
        Ending ending;
        int wiggles = 0, weaves = 0;
        switch (stage)
        {
            case 0:
                // Each mode's first level shows what the mode asks for: a way in the dark past the lamps at night,
                // a longer way against the clock, a narrow jog between close cones with no hit allowed.
                (lead, ending) = first
                    ? mode switch { CourseModes.Night => ([90], Ending.Ahead), CourseModes.Timed => ([90, -90], Ending.Ahead), CourseModes.NoHit => ([45, -45], Ending.Ahead), _ => ([], Ending.Ahead) }
                    : Gentle[rng.Next(Gentle.Length)];
                lead = (int[])lead.Clone();
                if (Side() < 0) for (int i = 0; i < lead.Length; i++) lead[i] = -lead[i];
                break;
            case 1:
                lead = rng.Next(4) switch { 0 => [], 1 => [Side() * 45], 2 => [Side() * 90], _ => [Side() * 90, Side() * 90] };
                ending = lead.Length == 2 || rng.Next(3) == 0 ? Ending.Ahead : Ending.Side;
                break;
            case 2:
                lead = rng.Next(2) == 0 ? [Bend()] : [Bend(), Bend()];
                ending = rng.Next(3) == 0 ? Ending.Ahead : Ending.Side;
                break;
            case 3:
                lead = rng.Next(3) switch { 0 => [], 1 => [Bend()], _ => [Side() * 90, Side() * 90] };
                ending = rng.Next(3) == 0 ? Ending.Ahead : Ending.Side;
                wiggles = 2 + rng.Next(2) + (timed || noHit ? 1 : 0);
                break;
            case 4:
                lead = rng.Next(4) switch { 0 => [], 1 => [Bend()], _ => [Bend(), Bend()] };
                ending = Ending.Reverse;
                break;
            case 5:
                lead = [];
                ending = Ending.Parallel;
                weaves = rng.Next(3);
                break;
            default:
                // The tightest gaps come last: every other late level is a parallel park.
                ending = level % 2 == 0 ? Ending.Parallel : rng.Next(2) == 0 ? Ending.Reverse : Ending.Side;
                lead = ending == Ending.Parallel ? [] : rng.Next(3) == 0 ? [Bend()] : [Bend(), Bend()];
                if (ending == Ending.Parallel) weaves = rng.Next(3);
                else if (timed || rng.Next(3) == 0) wiggles = 2;
                break;
        }
        if (timed && stage >= 2 && stage != 5 && ending != Ending.Parallel && lead.Length < 3) lead = [.. lead, Bend()];
        int turnCount = lead.Length;
        var theme = ending == Ending.Parallel ? Theme.Street
            : stage == 6 || (noHit && stage >= 4) ? Theme.Garage
            : stage == 3 ? Theme.Yard
            : (night && rng.Next(2) == 0) ? Theme.Street
            : Theme.Lot;
        if (theme == Theme.Street && ending != Ending.Parallel && turnCount > 0) theme = Theme.Lot;
        var lining = theme switch
        {
            Theme.Garage => Lining.Walls,
            Theme.Street => Lining.Posts,
            Theme.Yard => rng.Next(2) == 0 ? Lining.Barriers : Lining.Cones,
            _ => (Lining)rng.Next(1, 4),
        };
        if (noHit && lining != Lining.Walls) lining = rng.Next(2) == 0 ? Lining.Cones : Lining.Posts;
        if (stage == 0 && !noHit && rng.Next(3) == 0) lining = Lining.Bins;
        float tight = Math.Clamp(d * (noHit ? 1.1f : 1f), 0f, 1f);
        float laneHalf = Lerp(4.2f, 2.9f, tight) + Range(rng, -0.1f, 0.1f), liningGap = Lerp(4.5f, 2.2f, tight) * (noHit ? 0.8f : 1f);
        if (first && noHit)
        {
            // Close cones both sides from the first level on: the mode is about touching nothing.
            lining = Lining.Cones;
            laneHalf = 3.3f;
            liningGap = 2.2f;
        }
        return new Plan(
            level, mode, d, ending, lead, wiggles, weaves,
            LaneHalf: laneHalf,
            BayWidth: ending == Ending.Parallel
                ? CarW + Lerp(1.0f, 0.7f, ParallelShare(d)) + Range(rng, 0f, 0.05f)
                : NominalWidth + Lerp(2.3f, 1.42f, tight) + Range(rng, 0f, 0.1f),
            BayLength: ending == Ending.Parallel
                ? ParallelLength(d) + Range(rng, 0f, 0.1f)
                : NominalLength + Lerp(2.8f, 1.55f, tight) + Range(rng, 0f, 0.15f),
            Radius: Lerp(8.5f, 7.1f, tight),
            lining,
            LiningGap: liningGap,
            NeighbourCars: Lerp(0.25f, 1.0f, tight),
            Neighbours: 1 + rng.Next(3),
            Pillars: theme == Theme.Garage,
            Mirror: rng.Next(2) == 0,
            theme,
            Name: "");
    }
}
