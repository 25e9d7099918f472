/*
 * Builds level 0 from a fixed plan and a fixed seed, retrying until a layout passes the checks;
 * Make calls it before any of the mode and shape bookkeeping.
 */
using Kerbside.Game.Content.Courses;

namespace Kerbside.CourseGen;

// The practice course: a roomy lot with a short slalom and a wide bay, where nothing fails.
static partial class Generator
{
    static CourseData Practice()
    {
        var rng = new Random(424242);
        var plan = new Plan(0, CourseModes.Practice, 0f, Ending.Side, new[] { 90 }, 1, 0,
            LaneHalf: 4.6f, BayWidth: 4.3f, BayLength: 7.4f, Radius: 8.5f, Lining.Cones, LiningGap: 5f,
            NeighbourCars: 0.6f, Neighbours: 3, Pillars: false, Mirror: false, Theme.Lot, Name: "");
        // Each retry goes on with the same rng, so it draws different numbers. The filter lets
        // attempts 0 to 39 fail; a failure on attempt 40 leaves the method.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var c = Compose(plan, rng);
                // Run only for the exception it throws on a bad course; the parsed result is
                // dropped.
                CourseLibrary.Parse(CourseLibrary.Serialize(c), CourseLibrary.PracticeFile, 0);
                return new CourseData
                {
                    Level = 0, Mode = c.Mode, Name = "Practice Lot", Bounds = c.Bounds, Start = c.Start, Bay = c.Bay, Route = c.Route,
                    Walls = c.Walls, Kerbs = c.Kerbs, Obstacles = c.Obstacles, Arrows = c.Arrows, Lamps = c.Lamps, Buildings = c.Buildings, Lines = c.Lines,
                };
            }
            catch (CourseLoadException) when (attempt < 40) { }
        }
    }
}
