/*
 * Checks parking grades taken from running levels instead of made-up figures. The rig tests add a
 * ParkingGrader to a level, show a bay around the car or drive its body by hand, then read what
 * the grader kept once the level clears. The autopilot tests play a whole level through Park and
 * catch the grade, the two labels and the replay's grade from events. Static fields carry results
 * out of the callbacks, so a test must build its rig or call Park before reading them.
 */
using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Content.Cars;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Core;
using Kerbside.Game.Grade;
using Kerbside.Game.Play;
using Kerbside.Tests.Play;

namespace Kerbside.Tests.Grade;

// The grade of a real car standing in a real bay, and of the game's own clears.
[Collection("Car statics")]
public class GradeInPlayTests
{
    // The bay tests' snug bay for the starting car.
    const float Width = 2.6f, Length = 5.4f;

    /// <summary>
    /// Set by the scene callback while a LevelRig is being built, and replaced by the next rig, so
    /// it is only meaningful for the rig built last.
    /// </summary>
    static ParkingGrader? _grader;

    /// <summary>
    /// Gives the grader its level inside the callback, before any step runs, then lets the level
    /// run 30 steps. The caller owns the rig and must dispose of it.
    /// </summary>
    static LevelRig GradedRig()
    {
        var rig = new LevelRig(s =>
        {
            _grader = s.CreateObject("ParkingGrader").AddComponent<ParkingGrader>();
            _grader.Level = s.Find("LevelManager")!.GetComponent<LevelManager>();
        });
        rig.Steps(30);
        return rig;
    }

    /// <summary>
    /// An offsetCm of -1 means the offset is not checked, which the cases with a turned bay use.
    /// Angles are expected as the distance from the nearest straight line: 174° is 180 - 174 = 6°
    /// off, and -11° counts as 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0f, 0.3f, 30, 0)] // 30 cm to the right of the centre line
    [InlineData(0f, -0.12f, 12, 0)]
    [InlineData(180f, 0.2f, 20, 0)] // nose out counts as straight
    [InlineData(7f, 0f, -1, 7)]
    [InlineData(-11f, 0f, -1, 11)]
    [InlineData(174f, 0f, -1, 6)]
    public void CarInTheBay_IsMeasuredAndGradedAtTheClear(float bayAngle, float right, int offsetCm, int angle)
    {
        using var rig = GradedRig();
        var grader = _grader!;
        var spot = rig.ShowBay(Width, Length, bayAngle, right: right);
        // Measured before the level can clear, with zero shunts, free shunts and seconds. Only
        // Seconds is replaced in the comparison below, so the clear must also report no shunts and
        // no free ones.
        var measured = ParkingGrade.Measure(spot, rig.Car.Rigidbody, 0, 0, 0f);
        if (offsetCm >= 0) Assert.InRange(measured.OffsetCm, offsetCm - 1, offsetCm + 1);
        Assert.InRange(measured.AngleDegrees, angle - 1, angle + 1);
        var spec = CarSettings.Cars[0];
        Assert.InRange(measured.SpareWidthCm, (int)((Width - spec.Width) * 100) - 2, (int)((Width - spec.Width) * 100) + 2);

        rig.Steps(2);
        Assert.True(rig.Level.resultsannounced);
        var clear = Assert.IsType<GradedClear>(grader.Last);
        Assert.Equal(measured with { Seconds = clear.Measure.Seconds }, clear.Measure);
        Assert.Equal(ParkingGrade.Of(clear.Measure), clear.Grade);
        Assert.True(clear.NewBest);
        Assert.Equal(new BestClear(clear.Grade, clear.Measure.Seconds), GradeBests.Read(rig.Host.Store, 1));
    }

    [Fact]
    public void Shunts_AreTheCarsOwnChangesOfWay_FromTheHandOver()
    {
        using var rig = GradedRig();
        var grader = _grader!;
        var body = rig.Car.Rigidbody;
        // Sets the velocity again before every step, along the way the nose points at that moment,
        // so contact and friction cannot wear the speed down over a run.
        void Roll(float speed, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                body.Velocity = rig.Car.Root.Transform.Forward * speed;
                rig.Steps(1);
            }
        }
        // Before the hand-over nothing counts.
        Roll(2f, 30);
        Roll(-2f, 30);
        Assert.Equal(0, grader.Shunts);
        Assert.Equal(0f, grader.Seconds);

        // Counting starts here. The last roll before it was backwards, so had that been
        // remembered, the first roll forwards would count as a change and the total would be 3,
        // not 2.
        rig.Intro.EnableOrignalCamera();
        Roll(2f, 30);
        Roll(-2f, 30);
        Roll(2f, 30);
        // A shift of gear with the car still: no change of way.
        rig.Car.UserControl.ShiftGear();
        rig.Steps(20);
        Assert.Equal(2, grader.Shunts);
        // The three rolls and the wait make 110 steps since the hand-over; at 0.02 s a step that
        // is 2.2 s.
        Assert.InRange(grader.Seconds, 1.7f, 2.3f);

        body.Velocity = System.Numerics.Vector3.Zero;
        rig.ShowBay(Width, Length);
        rig.Steps(2);
        Assert.Equal(2, grader.Last!.Value.Measure.Shunts);
        // Once the level is cleared nothing more counts.
        float seconds = grader.Seconds;
        rig.Steps(20);
        Assert.Equal(seconds, grader.Seconds);
    }

    [Fact]
    public void ClearWithTheCarInNoBay_IsNotGraded()
    {
        using var rig = GradedRig();
        rig.Level.LevelCleared();
        Assert.Null(_grader!.Last);
        Assert.Equal("", Keys.Grade.Best.Read(rig.Host.Store));
    }

    /// <summary>
    /// Builds its own rig because the practice mode has to be in the store when the level starts.
    /// The clear is still measured and graded, but carries no best and writes none.
    /// </summary>
    [Fact]
    public void PracticeClear_IsGraded_ButKeepsNoBest()
    {
        using var rig = new LevelRig(s =>
        {
            _grader = s.CreateObject("ParkingGrader").AddComponent<ParkingGrader>();
            _grader.Level = s.Find("LevelManager")!.GetComponent<LevelManager>();
        }, (Keys.Mode, Numbering.ModePractice));
        rig.Steps(30);
        rig.ShowBay(Width, Length);
        rig.Steps(2);
        var clear = _grader!.Last!.Value;
        Assert.Null(clear.Best);
        Assert.False(clear.NewBest);
        Assert.Equal("", GradeLine.BestOf(clear));
        Assert.False(Keys.Grade.Best.Has(rig.Host.Store));
    }

    /// <summary>
    /// Filled by the event handlers in Park and cleared at its start, so a run that is never graded
    /// leaves null instead of the previous test's clear.
    /// </summary>
    static GradedClear? _seen;
    static double? _keptGrade;

    /// <summary>
    /// Plays the level with car 1 on autopilot. Any saved bests are written in the set-up, ahead of
    /// play, so the grader compares against them. The label texts stay empty if no grade is raised.
    /// </summary>
    static AutopilotOutcome Park(int level, string savedBests, out GameHost? host, out string lineText, out string bestText)
    {
        // Lambdas cannot capture out parameters, so the handlers fill these locals and they are
        // copied out after the run.
        GameHost? seenHost = null;
        string figures = "", best = "";
        _seen = null;
        _keptGrade = null;
        var outcome = AutopilotRun.Play(level, car: 1, setUp: h =>
        {
            seenHost = h;
            if (savedBests.Length > 0) Keys.Grade.Best.Write(h.Store, savedBests);
            h.Scenes.Loaded += scene =>
            {
                var grader = FindGrader(scene);
                foreach (var go in scene.Objects)
                    if (go.GetComponent<Kerbside.Game.Replay.ReplayRecorder>() is { } recorder)
                        recorder.Kept += r => _keptGrade = r.Info.Grade;
                // The labels are read inside the handler, which catches what they say at the
                // moment of grading and needs the grade line to be filled by then.
                if (grader != null) grader.Graded += c =>
                {
                    _seen = c;
                    figures = scene.Find("GradeFigures")!.GetComponent<Label>()!.Text;
                    best = scene.Find("GradeBest")!.GetComponent<Label>()!.Text;
                };
            };
        });
        host = seenHost;
        lineText = figures;
        bestText = best;
        return outcome;
    }

    /// <summary>
    /// Returns the first grader in the scene, or null for a scene that has none; Park then listens
    /// for no grade there.
    /// </summary>
    static ParkingGrader? FindGrader(Scene scene)
    {
        foreach (var go in scene.Objects)
            if (go.GetComponent<ParkingGrader>() is { } g) return g;
        return null;
    }

    [Fact]
    public void AutopilotClear_InTheGameplayScene_ShowsTheGradeLine_AndANewBest()
    {
        var outcome = Park(1, "", out var host, out string figures, out string best);
        Assert.True(outcome.Cleared, outcome.Reason);
        var clear = Assert.IsType<GradedClear>(_seen);
        Assert.Equal(GradeLine.FiguresOf(clear), figures);
        Assert.Matches(@"^Centred \d+ cm · Straight \d+° · \d+ shunts? · Grade \d+$", figures);
        Assert.Equal(GradeLine.NewBestCaption, best);
        Assert.True(clear.NewBest);
        // The grader's clock starts at the hand-over, so it may run up to half a second short of
        // the autopilot's own time.
        Assert.InRange(clear.Measure.Seconds, outcome.Seconds - 0.5f, outcome.Seconds + 0.1f);
        Assert.Equal(new BestClear(clear.Grade, clear.Measure.Seconds), GradeBests.Read(host!.Store, 1));
        // The replay of the clear carries its grade, which ranks it against the level's best.
        Assert.Equal(clear.Grade, _keptGrade);
    }

    [Fact]
    public void AutopilotClear_BelowTheSavedBest_LeavesIt_AndShowsIt()
    {
        // The level 1 entry holds grade 100 with a time of 1, which the run cannot beat even with
        // full marks, as equal grades are settled by time. The level 9 entry shows that other
        // levels' bests survive.
        var outcome = Park(1, "1:100:1 9:40:50", out var host, out _, out string best);
        Assert.True(outcome.Cleared, outcome.Reason);
        Assert.False(_seen!.Value.NewBest);
        Assert.Equal("Best 100", best);
        Assert.Equal("1:100:1 9:40:50", Keys.Grade.Best.Read(host!.Store));
    }

    [Fact]
    public void ReverseInCourse_GivesItsOwnShuntFree()
    {
        const int level = 12;
        // Guards the choice of level: if course 12 stops opening at the front, the test fails here
        // and not on the shunt figures.
        Assert.Equal(BayOpening.Front, CourseLibrary.Default[level].Bay.Open);
        var outcome = Park(level, "", out _, out _, out _);
        Assert.True(outcome.Cleared, outcome.Reason);
        var m = _seen!.Value.Measure;
        Assert.Equal(1, m.FreeShunts);
        Assert.True(m.Shunts >= 1, $"{m.Shunts} shunts on a reverse-in course");
    }
}
