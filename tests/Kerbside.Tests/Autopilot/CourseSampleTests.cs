/*
 * Draws one random level from each of the four modes and lets the autopilot play it with car 1,
 * failing unless the run counts as fair. The draw depends only on the seed, which is written to
 * the output and into the failure message, so a failing course can be played again.
 */
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Courses;
using Xunit.Abstractions;

namespace Kerbside.Tests.Autopilot;

// The autopilot parks the starting car on one course of each mode, through the real gameplay scene.
[Collection("Car statics")]
public class CourseSampleTests
{
    const string SeedVariable = "KERBSIDE_COURSE_SEED";
    // Fixed, so a failure repeats; the variable picks other courses.
    const int DefaultSeed = 19;
    readonly ITestOutputHelper _out;

    public CourseSampleTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void OneCourseOfEachMode_IsClearedByTheStartingCar_Fairly()
    {
        // An unset variable, or one that is not a whole number, falls back to the default seed.
        int seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int given) ? given : DefaultSeed;
        _out.WriteLine($"course sample seed {seed} (set {SeedVariable} to repeat it or to try another)");
        var rng = new Random(seed);
        var modes = new (int From, int To)[] { (1, 20), (21, 40), (41, 70), (71, 100) };
        foreach (var (from, to) in modes)
        {
            // The upper bound of Next is exclusive, so the + 1 lets the last level of a mode be
            // drawn.
            int level = rng.Next(from, to + 1);
            var r = AutopilotRun.Play(level, car: 1);
            _out.WriteLine($"level {level} ({CourseLibrary.Default[level].Name}): {(r.Cleared ? "cleared" : "failed: " + r.Reason)} in {r.Seconds:0.0} s, {r.Hits} hits, {r.Plans} plan(s)");
            Assert.True(r.Fair, $"seed {seed}: level {level} was not parked fairly: {(r.Cleared ? $"{r.Hits} hits, {r.Seconds:0.0} s of {r.TimeAllowed:0}" : r.Reason)}");
        }
    }
}
