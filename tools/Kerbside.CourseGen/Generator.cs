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

    public static CourseData Make(int level)
    {
        if (level == 0) return Practice();
        string mode = CourseModes.ForLevel(level);
        (int first, int count) = mode switch
        {
            CourseModes.Day => (1, 20),
            CourseModes.Night => (21, 20),
            CourseModes.Timed => (41, 30),
            _ => (71, 30),
        };
        float d = (level - first) / (float)(count - 1);
        var rng = new Random(1000 + level * 7919);
        Exception? last = null;
        for (int attempt = 0; attempt < 60; attempt++)
        {
            var plan = MakePlan(level, mode, d, rng);
            try
            {
                var course = Timed(Compose(plan, rng), d);
                CourseLibrary.Parse(CourseLibrary.Serialize(course), CourseLibrary.FileName(level), level);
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

    static Plan MakePlan(int level, string mode, float d, Random rng)
    {
        bool noHit = mode == CourseModes.NoHit, timed = mode == CourseModes.Timed, night = mode == CourseModes.Night;
        int stage = d < 0.12f ? 0 : d < 0.27f ? 1 : d < 0.42f ? 2 : d < 0.57f ? 3 : d < 0.72f ? 4 : d < 0.87f ? 5 : 6;
        int Side() => rng.Next(2) == 0 ? -1 : 1;
        var ending = stage switch
        {
            0 => Ending.Ahead,
            1 => Ending.Side,
            2 => rng.Next(2) == 0 ? Ending.Ahead : Ending.Side,
            3 => rng.Next(3) == 0 ? Ending.Ahead : Ending.Side,
            4 => Ending.Reverse,
            5 => Ending.Parallel,
            // The tightest gaps come last: every other late level is a parallel park.
            _ => level % 2 == 0 ? Ending.Parallel : rng.Next(2) == 0 ? Ending.Reverse : Ending.Side,
        };
        int turnCount = stage switch
        {
            0 or 1 => 0,
            2 => 1,
            3 => rng.Next(2),
            4 => rng.Next(2),
            5 => 0,
            _ => 1 + rng.Next(2),
        };
        if (timed && stage >= 2 && stage != 5) turnCount = Math.Min(3, turnCount + 1);
        var turns = new int[turnCount];
        for (int i = 0; i < turnCount; i++) turns[i] = Side();
        int wiggles = stage == 3 ? 2 + rng.Next(2) + (timed || noHit ? 1 : 0) : stage == 6 && timed ? 2 : 0;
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
        return new Plan(
            level, mode, d, ending, turns, wiggles,
            LaneHalf: Lerp(4.2f, 2.9f, tight) + Range(rng, -0.1f, 0.1f),
            BayWidth: ending == Ending.Parallel
                ? CarW + Lerp(1.0f, 0.7f, ParallelShare(d)) + Range(rng, 0f, 0.05f)
                : NominalWidth + Lerp(2.3f, 1.42f, tight) + Range(rng, 0f, 0.1f),
            BayLength: ending == Ending.Parallel
                ? ParallelLength(d) + Range(rng, 0f, 0.1f)
                : NominalLength + Lerp(2.8f, 1.55f, tight) + Range(rng, 0f, 0.15f),
            Radius: Lerp(8.5f, 7.1f, tight),
            lining,
            LiningGap: Lerp(4.5f, 2.2f, tight) * (noHit ? 0.8f : 1f),
            NeighbourCars: Lerp(0.25f, 1.0f, tight),
            Neighbours: 1 + rng.Next(3),
            Pillars: theme == Theme.Garage,
            Mirror: rng.Next(2) == 0,
            theme,
            Name: "");
    }
}
