using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Tests.Autopilot;

// The shortest gaps between parked cars come last in each mode: the longest car reverses in with shunts.
public class AlongsideTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    [InlineData(70)]
    [InlineData(100)]
    public void TightestParallelBay_IsPlannedWithShunts_ClearAllTheWay_EndingParked(int level)
    {
        var course = CourseLibrary.Default[level];
        Assert.True(course.Bay.Open is BayOpening.Left or BayOpening.Right, $"level {level} is not a parallel park");
        var truck = CarSettings.Cars[2];
        Assert.True(course.Bay.Length < (truck.Length + 0.08f) * 1.4f, $"level {level}'s gap of {course.Bay.Length} m is not a tight one");

        var car = new AutopilotCar(truck, CarSettings.MaximumSteerAngle);
        var map = new CourseMap(course);
        var goal = new BayGoal(course, car);
        var planner = new HybridPlanner(map, car, goal);
        var start = car.FromCentre(course.Start.Position, course.Start.Heading * MathF.PI / 180f);
        var path = planner.PlanAlongside(start, 0.18f);

        Assert.NotNull(path);
        Assert.True(goal.Reached(path[path.Count - 1]), "the way does not end parked");
        // Up beside the gap, back in, and at least one shunt forwards and back again.
        Assert.True(path.Segments.Count >= 4, $"{path.Segments.Count} segments: no shunt");
        for (int i = 0; i < path.Count; i++)
            Assert.True(map.IsFree(car.Outline(path[i]), 0.15f, 0f), $"the car meets something {path.AlongAt(i):0.0} m along");
    }
}
