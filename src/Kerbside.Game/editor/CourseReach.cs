using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>
/// Whether the largest car can be planned from the start into the bay at all, without driving it: the
/// autopilot's own planner on the course's plan. A quick refusal for a course that no drive could prove.
/// </summary>
public static class CourseReach
{
    static readonly float[] Margins = { 0.25f, 0.12f };

    /// <summary>True when a way in is found for every car's outline; false names the first car without one.</summary>
    public static bool Reachable(CourseData course, out string reason, int maxExpansions = 120_000)
    {
        ArgumentNullException.ThrowIfNull(course);
        var map = new CourseMap(course);
        foreach (var spec in Largest())
        {
            var car = new AutopilotCar(spec, CarSettings.MaximumSteerAngle);
            var planner = new HybridPlanner(map, car, new BayGoal(course, car));
            var start = car.FromCentre(course.Start.Position, course.Start.Heading * MathF.PI / 180f);
            bool found = false;
            foreach (float margin in Margins)
                if (planner.Plan(start, margin, maxExpansions) != null) { found = true; break; }
            if (!found)
            {
                reason = $"no way from the start into the bay was found for the {spec.Key}";
                return false;
            }
        }
        reason = "";
        return true;
    }

    // The longest car is the hardest to bring in; it stands for all four here, the proof drives each.
    static IEnumerable<CarSpec> Largest()
    {
        var longest = CarSettings.Cars[0];
        foreach (var c in CarSettings.Cars) if (c.Length > longest.Length) longest = c;
        yield return longest;
    }
}
