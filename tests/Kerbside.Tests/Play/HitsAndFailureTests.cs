/*
 * Plays out hits, failure, pausing, the time limit and course triggers on a scene built in code,
 * and checks what the level shows and stores afterwards. Each test builds its own LevelRig, moves
 * it on with Steps (0.02 s frames) or Seconds (0.1 s frames), and reads the level's counters,
 * labels and panels. Hits come either from showing a hidden collider that overlaps the car or from
 * calling LevelFailed directly. Waits are checked by stopping a little before and a little after
 * the expected moment, so changing a delay in the game means changing these numbers too.
 */
using Kerbside.Engine.Timing;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Play;

// The level's managers publish themselves through statics: these tests run one at a time.
[Collection("Car statics")]
public class HitsAndFailureTests
{
    [Fact]
    public void ThirdTriggerHit_ShowsCaptionAtOnce_AndPanelAfterDelay()
    {
        using var rig = new LevelRig();
        rig.Steps(2);
        var level = rig.Level;
        for (int i = 0; i < 3; i++)
        {
            // Checked before each hit, so the loop also proves that the first and second hits
            // leave the caption hidden.
            Assert.False(level.LevelFailedText!.ActiveSelf);
            rig.ObstacleTriggers[i].SetActive(true);
            rig.Steps(1);
        }

        Assert.Equal("3", level.TimesFailedtext!.Text);
        Assert.True(level.failed);
        Assert.True(level.LevelFailedText!.ActiveSelf);
        Assert.False(level.GamePlayPanel!.ActiveSelf);
        Assert.Same(rig.ObstacleTriggers[2], level.hitObject);
        Assert.True(rig.ObstacleTriggers[2].GetComponent<global::Kerbside.Engine.Rendering.Animator>()!.Enabled);
        Assert.Equal(3, rig.Host.Platform.VibrationCount);

        // Brackets the panel's delay: still hidden 1.4 s after the third hit, shown by 1.6 s.
        rig.Seconds(1.4f);
        Assert.False(level.LevelFailedPanel!.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(level.LevelFailedPanel.ActiveSelf);
        Assert.True(rig.Logged("USERHASFAIL1"));
        // The failed car is held: no drive torque, wheels locked.
        Assert.Equal(0f, rig.Car.Controller.m_FullTorqueOverAllWheels);
        Assert.True(float.IsPositiveInfinity(rig.Car.Controller.m_WheelColliders[0].brakeTorque));
    }

    [Fact]
    public void QuickHits_ShakeTheCamera_AndItEndsBackOnItsMount()
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        var camera = rig.MainCamera.Transform;
        var mount = camera.LocalPosition;
        rig.Level.LevelFailed();
        // Four frames are 0.08 s, well inside the rig's shake duration of 0.4. The second call
        // therefore lands while the camera is displaced, and a shake that took that spot as its
        // rest position would end off the mount. Two hits stay below the three that fail the
        // level.
        rig.Steps(4);
        Assert.NotEqual(mount, camera.LocalPosition);
        rig.Level.LevelFailed();
        rig.Seconds(1f);
        Assert.Equal(mount, camera.LocalPosition);
    }

    [Theory]
    [InlineData("barrier", 2)]
    [InlineData("wall", 1)]
    [InlineData("arrow", 0)]
    public void Contact_CountsTwoWithAnObstacle_OneWithAnythingElse_NoneForAPlainTrigger(string what, int hits)
    {
        using var rig = new LevelRig();
        rig.Steps(2);
        // The object's name picks the collider; a name other than barrier or wall falls through to
        // the plain trigger.
        var thing = what switch { "barrier" => rig.SolidObstacle, "wall" => rig.SolidWall, _ => rig.PlainTrigger };
        thing.SetActive(true);
        rig.Steps(2);
        Assert.Equal(hits, rig.Level.totaltimesFailed);
        Assert.Equal(hits.ToString(), rig.Level.TimesFailedtext!.Text);
        // Only a trigger hit is remembered for a revive.
        Assert.Null(rig.Level.hitObject);
    }

    [Fact]
    public void Practice_NeverFails_AndItsCounterStaysAtZero()
    {
        using var rig = new LevelRig((Keys.Mode, Numbering.ModePractice));
        rig.Steps(1);
        // Five calls are more than the three that fail a normal level. The running total still
        // counts them, while the label stays at zero.
        for (int i = 0; i < 5; i++) rig.Level.LevelFailed();
        rig.Seconds(2f);
        Assert.Equal("0", rig.Level.TimesFailedtext!.Text);
        Assert.Equal(5, rig.Level.totaltimesFailed);
        Assert.False(rig.Level.failed);
        Assert.False(rig.Level.LevelFailedText!.ActiveSelf);
        Assert.False(rig.Level.LevelFailedPanel!.ActiveSelf);
    }

    [Fact]
    public void PauseDuringTheFailureWait_StretchesIt_AndResumeLetsItFinish()
    {
        using var rig = new LevelRig();
        rig.Steps(1);
        for (int i = 0; i < 3; i++) rig.Level.LevelFailed();
        // Uses up 1 s of a wait of about 1.5 s, leaving roughly half a second for the pause to
        // stretch.
        rig.Seconds(1f);
        rig.Level.Pause();
        Assert.Equal(GameTime.PausedScale, rig.Host.Time.TimeScale);
        Assert.True(rig.Level.PausePanel!.ActiveSelf);
        Assert.True(rig.Logged("USERHASPAUSE1"));
        // With about 0.5 s left, the panel stays hidden only if 20 s at the paused scale adds up
        // to less than that, so PausedScale has to stay below about 0.025.
        rig.Seconds(20f);
        Assert.False(rig.Level.LevelFailedPanel!.ActiveSelf);

        rig.Level.Resume();
        Assert.False(rig.Level.PausePanel.ActiveSelf);
        rig.Seconds(0.6f);
        Assert.True(rig.Level.LevelFailedPanel.ActiveSelf);
    }

    [Fact]
    public void TimedLevel_FailsAtOnceWhenTheTimeRunsOut()
    {
        using var rig = TimedRig(seconds: 2f);
        // Stops at 1.9 s and then at 2.1 s, on either side of the 2 s limit.
        rig.Seconds(1.9f);
        Assert.False(rig.Level.failed);
        rig.Seconds(0.2f);
        Assert.True(rig.Level.failed);
        // Three set by the timer, plus the hit it reports.
        Assert.Equal("4", rig.Level.TimesFailedtext!.Text);
        Assert.True(rig.Level.LevelFailedText!.ActiveSelf);
        Assert.Equal(0f, rig.Timer.timerImage!.FillAmount);
        Assert.Equal("0", rig.Timer.secondsText!.Text);
    }

    [Fact]
    public void TimedLevel_ClockWaitsForTheHandOver_ThenShowsTheSecondsLeft_AndFailsAtTheLimit()
    {
        using var rig = new LevelRig((Keys.Mode, Numbering.ModeTimed), (Keys.CurrentLevel, 45));
        // The array is indexed by level minus one, so level 45 reads entry 44. This replaces the
        // 75 s the rig filled in.
        rig.Timer.TimeToComplete[44] = 2f;
        // Loading, the intro and the doors take far longer than the limit: none of it counts.
        rig.Seconds(10f);
        Assert.False(rig.Level.failed);
        Assert.False(rig.Timer.Timer!.ActiveSelf);
        Assert.False(rig.Timer.Running);

        // Ends the intro by hand, which is what hands the car over to the player.
        rig.Intro.EnableOrignalCamera();
        Assert.True(rig.Level.HandedOver);
        // The first level ever opens the control chooser: the clock waits until a layout is picked.
        Assert.True(rig.Level.SetOrientationPanel!.ActiveSelf);
        rig.Seconds(5f);
        Assert.False(rig.Timer.Running);
        Assert.False(rig.Level.failed);
        rig.Level.SetOrientation(2);
        // One frame leaves 1.98 s of 2 s, so the dial stands at 0.99 and the label still reads 2.
        rig.Steps(1);
        Assert.True(rig.Timer.Timer.ActiveSelf);
        Assert.True(rig.Timer.timerImage!.FillAmount > 0.98f, $"dial at {rig.Timer.timerImage.FillAmount}");
        Assert.Equal("2", rig.Timer.secondsText!.Text);

        // Now 1.22 s have run: 0.78 s is left, giving a dial of 0.39 and a label of 1. The next
        // waits reach 1.82 s and 2.12 s, either side of the limit.
        rig.Seconds(1.2f);
        Assert.Equal("1", rig.Timer.secondsText.Text);
        Assert.InRange(rig.Timer.timerImage.FillAmount, 0.35f, 0.45f);
        rig.Seconds(0.6f);
        Assert.False(rig.Level.failed);
        rig.Seconds(0.3f);
        Assert.True(rig.Level.failed);
        Assert.False(rig.Timer.Running);
        Assert.Equal("4", rig.Level.TimesFailedtext!.Text);
    }

    [Fact]
    public void TimedLevel_ClearedBeforeTheTime_StaysCleared()
    {
        using var rig = TimedRig(seconds: 2f);
        rig.Seconds(0.5f);
        rig.Level.LevelCleared();
        // Read after the reward is paid, so the later comparison catches coins added or taken when
        // the time runs out.
        int coins = Keys.Coins.Read(rig.Host.Store);
        rig.Seconds(2f);
        // Three is the count the timer sets on running out, so the limit was reached and the
        // cleared level still refused to fail.
        Assert.Equal(3, rig.Level.timesFailed);
        Assert.False(rig.Level.failed);
        Assert.False(rig.Level.LevelFailedText!.ActiveSelf);
        Assert.Equal("0", rig.Level.TimesFailedtext!.Text);
        Assert.Equal(coins, Keys.Coins.Read(rig.Host.Store));
    }

    [Fact]
    public void TimedLevel_FailedByTimeAndRevived_DoesNotFailByTimeAgain()
    {
        using var rig = TimedRig(seconds: 1f);
        rig.Seconds(1.2f);
        Assert.True(rig.Level.failed);
        rig.WatchVideo(rig.Level.Revivebtn);
        rig.Seconds(3f);
        Assert.False(rig.Level.failed);
        // In all, 8 s pass after the revive against a limit of 1 s. The total of one hit below is
        // the timer's single report.
        rig.Seconds(5f);
        Assert.False(rig.Level.failed);
        Assert.Equal(1, rig.Level.totaltimesFailed);
    }

    /// <summary>
    /// Builds a timed level 45 with the given limit. The limit is written before the hand-over
    /// starts the clock, and the caller must dispose the rig.
    /// </summary>
    static LevelRig TimedRig(float seconds)
    {
        // Not the first level ever (no control chooser), and the intro over at once: the clock runs from the first frame.
        var rig = new LevelRig((Keys.Mode, Numbering.ModeTimed), (Keys.CurrentLevel, 45), (Keys.FirstTime_, 1));
        rig.Timer.TimeToComplete[44] = seconds;
        rig.Intro.EnableOrignalCamera();
        return rig;
    }
}

/// <summary>
/// Shares its collection with the class above, so the two never run in parallel over the same
/// statics.
/// </summary>
[Collection("Car statics")]
public class CourseTriggerTests
{
    [Fact]
    public void Arrows_SparkleOnceEach_WhereTheyStand_AndCountNoHit()
    {
        using var rig = new LevelRig();
        rig.Steps(2);
        var nova = rig.Level.NovaParticleEffect!;
        for (int i = 0; i < 2; i++)
        {
            var arrow = rig.Arrows[i];
            arrow.SetActive(true);
            rig.Steps(1);
            Assert.False(arrow.ActiveSelf);
            // The arrows stand at different x positions, so the second pass fails if the effect
            // stayed where the first arrow was.
            Assert.Equal(arrow.Transform.Position, nova.Transform.Position);
            Assert.True(nova.ActiveSelf);
        }
        Assert.Equal(2, rig.LogCount("Directions Triggered AFTER"));
        Assert.Equal(0, rig.Level.totaltimesFailed);
    }

    [Fact]
    public void Bay_ClearsTheLevelOnce()
    {
        using var rig = new LevelRig();
        rig.Steps(2);
        rig.Bay.SetActive(true);
        // The car stays in the bay for a second frame, and the exact coin and unlock values below
        // would expose a second clear.
        rig.Steps(2);
        Assert.True(rig.Level.resultsannounced);
        Assert.Equal(200, Keys.Coins.Read(rig.Host.Store));
        Assert.Equal(2, Keys.DayUnlockedLevels.Read(rig.Host.Store));
        Assert.True(rig.Car.Rigidbody.IsKinematic);
        Assert.True(rig.Level.ParticleEffects!.ActiveSelf);
        Assert.True(rig.Car.Models[0].DriverAnimator.GetBool("reached"));
    }
}
