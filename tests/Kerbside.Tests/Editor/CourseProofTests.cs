/*
 * Runs course proofs both with a fake driver that never parks and with the default one. The fake
 * makes time limits, cancelling and the choice of the failing car testable without real driving,
 * while the other two tests need a full drive to succeed or fail. Each test builds its course from
 * the same known good one, and proofs run either to the end with RunNow or in the background with
 * Start, then polling.
 */
using System.Diagnostics;
using System.Numerics;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;

namespace Kerbside.Tests.Editor;

[Collection("Car statics")]
public class CourseProofTests
{
    /// <summary>Drives that never park: each holds until the proof says stop, car 3 sooner gives up.</summary>
    sealed class StuckDriver : IProofDriver
    {
        public ProofDrive Drive(CourseData course, int car, float maxSeconds, Func<bool> stop, Action<float> driven)
        {
            // Car 3 returns at once, so one drive is finished while the others still hold their
            // workers.
            if (car == 3) return new ProofDrive(3, false, 4f, "gave up: no way found", new Vector2(1f, 2f));
            float s = 0f;
            // Only the proof's own stop ends this loop; the sleep keeps it from spinning, and the
            // reported seconds grow by 0.1 a pass.
            while (!stop()) { Thread.Sleep(5); driven(s += 0.1f); }
            return new ProofDrive(car, false, s, "still driving", Vector2.Zero);
        }
    }

    [Fact]
    public void AProofThatCannotSucceed_EndsWithinItsLimit_AndNamesTheFailingCar()
    {
        var proof = new CourseProof(CourseImportTests.Good(), new StuckDriver(), workers: 4, wallLimit: 0.5f);
        var clock = Stopwatch.StartNew();
        var r = proof.RunNow();
        // The bound is far above the 0.5 s limit, to allow for a slow machine while still catching
        // a hang.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        Assert.False(r.Proven);
        Assert.Null(r.Record);
        Assert.Equal(4, r.Drives.Count);
        // Car 3 gives up first in time, yet car 1 is named: the failing car goes by car order.
        var failing = r.Failing!;
        Assert.Equal(1, failing.Car);
        Assert.Equal("gave up: no way found", r.Drives[2].Reason);
        Assert.Contains("car 1", r.Summary, StringComparison.Ordinal);

        // With fewer workers than cars, the cars never reached count as out of time.
        var r2 = new CourseProof(CourseImportTests.Good(), new StuckDriver(), workers: 2, wallLimit: 0.3f).RunNow();
        Assert.Equal("out of proof time", r2.Drives[3].Reason);
    }

    [Fact]
    public void Cancel_StopsARunningProof()
    {
        var proof = new CourseProof(CourseImportTests.Good(), new StuckDriver(), workers: 4, wallLimit: 60f);
        proof.Start();
        // Only car 3 can finish by itself, so the count holds at 1 until the cancel.
        Assert.True(SpinWait.SpinUntil(() => proof.CarsDone == 1, TimeSpan.FromSeconds(10)));
        Assert.True(proof.Running);
        Assert.InRange(proof.Progress, 0.2f, 0.99f);
        proof.Cancel();
        // The result arrives from the background after Cancel, so it is waited for before being
        // read.
        SpinWait.SpinUntil(() => proof.Result != null, TimeSpan.FromSeconds(10));
        Assert.True(proof.Result!.Stopped);
        Assert.Equal("PROOF STOPPED", new ProofResult(false, true, Array.Empty<ProofDrive>(), proof.Result.Course, null).Summary);
    }

    [Fact]
    public void TheAutopilot_ProvesACourseWithAllFourCars_AndATimedOneGetsItsLimitFromTheSlowest()
    {
        var doc = CourseDocument.From(CourseImportTests.Good());
        doc.Mode = CourseModes.Timed;
        doc.TimeToComplete = 30f;
        var course = doc.ToUserCourse();
        var r = new CourseProof(course).RunNow();
        Assert.True(r.Proven, r.Summary);
        Assert.Equal(new[] { 1, 2, 3, 4 }, r.Record!.Cars);
        float slowest = r.Drives.Max(d => d.Seconds);
        // The limit leaves a spare share on top of the slowest car: with a share of 0.2, 40 s
        // would give 40 / 0.8 = 50 s, and never less than MinTime.
        Assert.Equal(MathF.Max(CourseValidator.MinTime, MathF.Round(slowest / (1f - CourseProof.SpareShare))), r.Course.TimeToComplete);
        Assert.True(r.Record.Holds(r.Course));
        // The record fits the course with its new limit, not the one handed in with 30 s.
        Assert.False(r.Record.Holds(course));
    }

    [Fact]
    public void TheAutopilot_DoesNotProveACourseWhoseBayCannotBeReached()
    {
        var doc = CourseDocument.From(CourseImportTests.Good());
        // A wall 40 long, turned a quarter and centred on the origin, cuts the course in two.
        doc.Walls.Add(new WallSpec { Position = Vector2.Zero, Rotation = 90f, Size = new Vector3(0.4f, 1.2f, 40f) });
        var r = new CourseProof(doc.ToUserCourse(), wallLimit: 120f).RunNow();
        Assert.False(r.Proven);
        Assert.Equal(1, r.Failing!.Car);
        Assert.False(string.IsNullOrEmpty(r.Failing.Reason));
    }
}
