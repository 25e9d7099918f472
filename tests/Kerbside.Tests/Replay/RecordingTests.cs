/*
 * Drives levels with a recorder on the car and checks what reaches the recording, its file, the
 * ghost and the replay viewer. Ghost tests run two ReplayRigs on one temporary folder: the first
 * drives and keeps its attempt, and the second loads it as its ghost. The tests of single hits use
 * a LevelRig instead, add the recorder to its car in the setup callback and then switch on an
 * obstacle. Frames, steps and hit marks share one numbering, which lets a live pose, a ghost's
 * position and a viewer's position be compared directly.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Replay;
using Kerbside.Game.Replay;
using Kerbside.Tests.Play;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Replay;

public class RecordingTests
{
    [Fact]
    public void RecordedAttempt_FollowsTheCar_AndPlaysBackTheRecordedPosesExactly()
    {
        using var dir = new TempFolder();
        // The car's pose at the end of each frame, under the number of the step that starts from it.
        var live = new Dictionary<int, (Vector3 Position, Quaternion Rotation)>();
        // Declared outside the rig's block because the recording is compared with its saved copy
        // after the rig is gone.
        Recording rec;
        using (var rig = new ReplayRig(dir.Path, 3))
        {
            var car = rig.Driver.Transform;
            // Steps is also the index of the next frame: once frames 0 to 9 have run it reads 10,
            // and this pose must match recorded frame 10. A second callback at the same count
            // overwrites the first.
            rig.Drive(600, _ => live[rig.Recorder.Steps] = (car.Position, car.Rotation));
            rec = rig.Recorder.Recording!;
            Assert.InRange(rec.FrameCount, 595, 605);
            // Guards against a car that stands still, whose poses would all match without proving
            // anything.
            Assert.True(Vector3.Distance(rec.Frame(0).Position, rec.Frame(rec.FrameCount - 1).Position) > 5f, "the car never drove");
            int checkedSteps = 0;
            for (int i = 0; i < rec.FrameCount; i++)
            {
                // Steps with no noted pose are skipped; the count after the loop keeps the test
                // from passing on too few comparisons.
                if (!live.TryGetValue(i, out var pose)) continue;
                var f = rec.Frame(i);
                Assert.True(Vector3.Distance(f.Position, pose.Position) <= 0.001f, $"step {i}: recorded {f.Position}, car at {pose.Position}");
                // The absolute value matters because a quaternion and its negation are the same
                // rotation.
                Assert.True(MathF.Abs(Quaternion.Dot(f.Rotation, pose.Rotation)) > 0.99999f, $"step {i}: rotation");
                checkedSteps++;
            }
            Assert.True(checkedSteps > 590, $"{checkedSteps} steps checked");
            // Keep must run before the load below, which reads this attempt from the Last slot.
            rig.Recorder.Keep(AttemptEnd.Unfinished);
        }

        // Read back from its file and shown by a car without physics: the very numbers recorded.
        var store = new ReplayStore(dir.Path, dir.Log);
        var back = store.Load(3, ReplaySlot.Last, rec.Info.CourseHash);
        Assert.NotNull(back);
        Recordings.AssertSame(rec, back);
        using var host = new TestHost(static _ => { });
        var shown = ReplayCarModel.Build(host.Scene, "Shown", back.Info.Car, back.Info.Paint, [new(1, 1, 1)], ghost: false);
        for (int i = 0; i < back.FrameCount; i++)
        {
            shown.Show(back, i);
            Assert.Equal(rec.Frame(i).Position, shown.Transform.Position);
            // The node keeps its rotation normalised: the same up to the last bit of a float.
            var q = shown.Transform.Rotation;
            var r = rec.Frame(i).Rotation;
            // Adds up the component differences without allowing for a flipped sign, so it is
            // stricter than the dot product used on the live poses.
            Assert.True(MathF.Abs(q.X - r.X) + MathF.Abs(q.Y - r.Y) + MathF.Abs(q.Z - r.Z) + MathF.Abs(q.W - r.W) < 1e-6f, $"frame {i}: {q} for {r}");
        }
    }

    [Theory]
    [InlineData("barrier", 2)]
    [InlineData("wall", 1)]
    [InlineData("arrow", 0)]
    public void CountedHit_IsRecordedWithWhatWasHit_TheCountItAdded_AndWhereItTouched(string what, int added)
    {
        // The recorder joins the car during scene setup, so it is there from the first step.
        using var rig = new LevelRig(s => s.Find("Player")!.AddComponent<ReplayRecorder>());
        rig.Steps(2);
        var thing = what switch { "barrier" => rig.SolidObstacle, "wall" => rig.SolidWall, _ => rig.PlainTrigger };
        thing.SetActive(true);
        rig.Steps(2);
        var rec = rig.Car.Root.GetComponent<ReplayRecorder>()!.Recording!;
        if (added == 0)
        {
            Assert.Empty(rec.Hits);
            return;
        }
        var hit = Assert.Single(rec.Hits);
        Assert.Equal(thing.Name, hit.Object);
        Assert.Equal(added, hit.Added);
        // Two steps ran before the obstacle appeared and two after, which bounds the step of the
        // mark.
        Assert.InRange(hit.Step, 2, 4);
        // On the thing's box, on the side nearest the car.
        var box = thing.GetComponent<BoxCollider>()!;
        // No point of a box lies further from its centre than half its diagonal; 1 cm is allowed
        // for rounding.
        Assert.True(Vector3.Distance(hit.Point, thing.Transform.TransformPoint(box.Center)) <= box.Size.Length() / 2 + 0.01f);
    }

    [Fact]
    public void TriggerHit_IsRecordedOnce_WithItsObstacle()
    {
        using var rig = new LevelRig(s => s.Find("Player")!.AddComponent<ReplayRecorder>());
        rig.Steps(2);
        rig.ObstacleTriggers[0].SetActive(true);
        // Several steps inside the trigger must still leave a single mark.
        rig.Steps(3);
        var hit = Assert.Single(rig.Car.Root.GetComponent<ReplayRecorder>()!.Recording!.Hits);
        Assert.Equal((rig.ObstacleTriggers[0].Name, 1), (hit.Object, hit.Added));
    }

    [Fact]
    public void Ghost_DrivesInStepWithTheAttempt_CountsNoHit_AndBlocksNothing()
    {
        using var dir = new TempFolder();
        Recording first;
        using (var rig = new ReplayRig(dir.Path, 3))
        {
            // The folder is still empty, so there is no attempt to show.
            Assert.Null(rig.Ghost);
            rig.Drive(500);
            first = rig.Recorder.Recording!;
            // Ending as Cleared is what lets the attempt become the best one, which the next rig
            // shows as its ghost.
            rig.Recorder.Keep(AttemptEnd.Cleared);
        }

        using var again = new ReplayRig(dir.Path, 3);
        var ghost = again.Ghost;
        Assert.NotNull(ghost);
        var look = ghost.car!.GameObject;
        // With no collider, body or wheel anywhere in its tree, the ghost has nothing the physics
        // could push against.
        Assert.Empty(Components<Collider>(look));
        Assert.Empty(Components<Rigidbody>(look));
        Assert.Empty(Components<WheelCollider>(look));
        // The same drive again, through the ghost that stands where the car does all the way.
        again.Drive(500, i =>
        {
            if (i == 0) return;
            // The ghost is drawn between steps like the car: with 101 steps done and a drawn
            // fraction of 0.25 it shows frame 100.25.
            Assert.Equal(again.Recorder.Steps - 1 + again.Host.DrawnStepFraction, ghost.ShownFrame, 6);
        });
        var second = again.Recorder.Recording!;
        // Equal hits and a line within 2 mm show that driving through the ghost changed nothing.
        Assert.Equal(first.Hits, second.Hits);
        for (int i = 0; i < second.FrameCount; i++)
            Assert.True(Vector3.Distance(first.Frame(i).Position, second.Frame(i).Position) <= 0.002f, $"step {i}: the car was pushed off its line");
    }

    [Fact]
    public void GhostSwitch_InThePausePanel_HidesAndShowsTheGhost_AndIsSaved()
    {
        using var dir = new TempFolder();
        using (var rig = new ReplayRig(dir.Path, 3))
        {
            rig.Drive(300);
            rig.Recorder.Keep(AttemptEnd.Cleared);
        }
        // Starts with the ghost setting at 0: the ghost is still loaded, but its object is
        // inactive.
        using var off = new ReplayRig(dir.Path, 3, ghost: 0);
        off.Drive(300);
        var look = off.Ghost!.car!.GameObject;
        Assert.False(look.ActiveSelf);

        var button = off.Host.ActiveScene!.Find("GhostButton")!.GetComponent<Kerbside.Engine.UI.Button>()!;
        // The switch sits in the pause panel and a button answers only while shown, so the level
        // is paused before the click.
        Kerbside.Game.Play.LevelManager.instance!.Pause();
        off.Drive(2);
        button.Click();
        off.Drive(2);
        Assert.True(look.ActiveSelf);
        Assert.Equal(1, Kerbside.Game.Core.Keys.Replay.Ghost.Read(off.Host.Store));
        button.Click();
        Assert.False(look.ActiveSelf);
        Assert.Equal(0, Kerbside.Game.Core.Keys.Replay.Ghost.Read(off.Host.Store));
    }

    [Fact]
    public void WhyDidIFail_OnTheFailurePanel_OpensTheAttemptPausedBeforeItsLastHit()
    {
        using var dir = new TempFolder();
        using var rig = new ReplayRig(dir.Path, 3);
        var why = rig.Host.ActiveScene!.Find("WhyDidIFailButton")!;
        rig.Drive(300);
        Assert.False(why.ActiveSelf);
        var level = Kerbside.Game.Play.LevelManager.instance!;
        // Three counted hits on the first barrier of the course, as the car would report them.
        var barrier = rig.Host.ActiveScene!.Objects.First(o => o.Name.StartsWith("Barrier ", StringComparison.Ordinal) && o.ActiveInHierarchy).GetComponent<BoxCollider>()!;
        for (int i = 0; i < 3; i++)
        {
            // Both calls are needed: LevelFailed counts the hit for the level, Counted marks it in
            // the recording. With 300 frames driven first and 200 between hits, the last mark
            // falls near step 700, far enough in for the full 150 steps of lead.
            level.LevelFailed();
            rig.Recorder.Counted(barrier, 1);
            rig.Drive(200);
        }
        Assert.True(level.failed);
        Assert.True(why.ActiveSelf);
        // The attempt ended at its failure: the held car adds nothing to it.
        int ended = rig.Recorder.Steps;
        rig.Drive(50);
        Assert.Equal(ended, rig.Recorder.Steps);
        int lastHit = rig.Recorder.Recording!.LastHit!.Value.Step;

        why.GetComponent<Kerbside.Engine.UI.Button>()!.Click();
        // One frame lets the scene change asked for by the click take place.
        rig.Host.RunFrame(0.02f);
        Assert.Equal(Kerbside.Game.Content.GameScenes.Replay, rig.Host.ActiveScene!.Index);
        var p = rig.Host.ActiveScene!.Find("ReplayViewer")!.GetComponent<ReplayViewer>()!.playback!;
        Assert.False(p.Playing);
        // The lead is 3 s, or 150 steps, so a last hit at step 700 would open at frame 550.
        Assert.Equal(lastHit - ReplayPlayback.BeforeHitSeconds / 0.02f, p.Frame, 3);
    }

    [Fact]
    public void ShowMeDrive_KeptAsGhost_DrivesBesideTheNextAttempt()
    {
        using var dir = new TempFolder();
        using (var rig = new ReplayRig(dir.Path, 3))
        {
            rig.Drive(300);
            // KeepAsGhost files the drive in the Best slot as a cleared ShowMe run, where the next
            // rig finds its ghost.
            Assert.True(rig.Recorder.KeepAsGhost());
        }
        var kept = new ReplayStore(dir.Path, dir.Log).Load(3, ReplaySlot.Best, CourseHash.Of(Kerbside.Game.Content.Courses.CourseLibrary.Default[3]))!;
        Assert.Equal((Driver.ShowMe, AttemptEnd.Cleared), (kept.Info.Driver, kept.Info.End));
        using var again = new ReplayRig(dir.Path, 3);
        // The matching length ties the ghost to the drive just kept.
        Assert.Equal(kept.FrameCount, again.Ghost!.recording!.FrameCount);
    }

    /// <summary>
    /// Collects components of type T, subclasses included, from root and everything below it.
    /// Inactive objects count too, so a hidden collider would also be found.
    /// </summary>
    static List<T> Components<T>(GameObject root) where T : Component
    {
        var found = new List<T>();
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            foreach (var c in t.GameObject.Components) if (c is T hit) found.Add(hit);
            foreach (var child in t.Children) stack.Push(child);
        }
        return found;
    }
}
