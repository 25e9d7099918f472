/*
 * Checks the game clock and the routines that run on it. GameTime is tested alone by feeding frame
 * lengths to BeginFrame, which returns how many fixed physics steps that frame owes. Routines are
 * tested inside a TestHost: probe components start iterators, the host runs a number of frames,
 * and the iterators log the frame count or real time at which they were resumed. Starting a
 * routine runs it to its first yield within the call, so entries from before the first frame carry
 * frame 0. The expected logs therefore pin both the order of steps and the frame in which they
 * happen.
 */
using System.Collections;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;

namespace Kerbside.Tests.Engine;

public class TimeAndRoutineTests
{
    sealed class Waiter : Component
    {
        /// <summary>
        /// The value -1 means "not finished yet"; real time never goes below zero, so the two
        /// cannot be confused.
        /// </summary>
        public double ScaledDoneAt = -1, RealDoneAt = -1;
        public readonly List<long> FrameSteps = new();

        protected internal override void OnStart()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
        }

        IEnumerator Scaled()
        {
            yield return new WaitSeconds(1.5f);
            ScaledDoneAt = Host.Time.RealTime;
        }

        IEnumerator Real()
        {
            yield return new WaitRealSeconds(1.5f);
            RealDoneAt = Host.Time.RealTime;
        }

        public IEnumerator EveryFrame()
        {
            for (int i = 0; i < 3; i++)
            {
                FrameSteps.Add(Host.Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void Pause_StretchesScaledWaitsBy100000_WhileRealWaitsRunOn()
    {
        Waiter? w = null;
        // The scene builder runs inside the TestHost constructor, so w is set by the time the
        // first frame runs.
        using var t = new TestHost(s => w = s.CreateObject("w").AddComponent<Waiter>());
        t.Frames(1);
        t.Host.Time.TimeScale = GameTime.PausedScale;
        t.Frames(120); // two real seconds of pause
        // The wait starts in the first frame, at about 0.017 s, and so ends near 1.517 s although
        // the game is paused.
        Assert.InRange(w!.RealDoneAt, 1.5, 1.55);
        Assert.Equal(-1, w.ScaledDoneAt);
        // Two seconds of pause advanced the scaled clock by only 20 µs.
        Assert.InRange(t.Host.Time.Time, 1 / 60.0, 1 / 60.0 + 3e-5);

        t.Host.Time.TimeScale = 1f;
        t.Frames(90);
        // Play resumes at about 2.017 s with almost none of the scaled wait used up, so the full
        // 1.5 s still has to pass and it ends near 3.517 s.
        Assert.InRange(w.ScaledDoneAt, 2.0 + 1.5, 2.0 + 1.55);
    }

    [Fact]
    public void Routine_RunsItsFirstStepAtOnce_ThenOneStepPerFrame_AndEndsWithItsOwner()
    {
        Waiter? w = null;
        using var t = new TestHost(s => w = s.CreateObject("w").AddComponent<Waiter>());
        long start = t.Host.Time.FrameCount;
        w!.StartRoutine(w.EveryFrame());
        Assert.Equal(new[] { start }, w.FrameSteps);
        t.Frames(1);
        Assert.Equal(new[] { start, start + 1 }, w.FrameSteps);

        w.GameObject.Destroy();
        t.Frames(3);
        Assert.Equal(2, w.FrameSteps.Count);
        // The two waits begun by OnStart must be gone as well, not just the routine started here.
        Assert.Equal(0, t.Host.Routines.Count);
    }

    /// <summary>
    /// A fixed step is 0.02 s, and what a frame leaves over is carried to the next. At 60 fps the
    /// sum is 0.0167 after the first frame (no step), 0.0333 after the second (one step, 0.0133
    /// left), and so on until the sixth frame uses it up exactly, which makes the seventh empty
    /// again.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, new[] { 0, 1, 1, 1, 1, 1, 0 })] // 60 fps: a step most frames, none when it is not yet due
    [InlineData(1f / 30f, 1, new[] { 1, 2, 2, 1, 2, 2 })]   // 30 fps: one or two steps a frame
    [InlineData(0.2f, 1, new[] { 5, 5 })]                    // a stall is capped at five steps

    [InlineData(0.02f, 0.00001f, new[] { 0, 0, 0 })]         // paused: no steps
    public void FixedSteps_AccumulateScaledTime_WithACapPerFrame(float frame, float scale, int[] expected)
    {
        var time = new GameTime { TimeScale = scale };
        var got = new int[expected.Length];
        for (int i = 0; i < got.Length; i++) got[i] = time.BeginFrame(frame);
        Assert.Equal(expected, got);
    }

    /// <summary>Starts a routine from its every-frame call, once.</summary>
    sealed class Starter : Component
    {
        public readonly List<string> Log = new();
        public Func<Starter, IEnumerator>? OnFirstUpdate;
        protected internal override void OnUpdate()
        {
            if (OnFirstUpdate == null) return;
            StartRoutine(OnFirstUpdate(this));
            // Cleared after use so that later updates start nothing.
            OnFirstUpdate = null;
        }

        public IEnumerator Steps(string name, int count)
        {
            // The iterator needs one resume more than count to run off its end, so it still counts
            // as running in the frame that logs its last entry.
            for (int i = 0; i < count; i++)
            {
                Log.Add($"{name}{i}@{Host.Time.FrameCount}");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Log.Add($"outer@{Host.Time.FrameCount}");
            yield return Steps("inner", 2);
            Log.Add($"outer-after@{Host.Time.FrameCount}");
            StartRoutine(Steps("spawned", 2));
        }

        public IEnumerator StartsThenStopsAll()
        {
            yield return null;
            StartRoutine(Steps("late", 3));
            // The body cannot be interrupted between yields, so "after stop" is still logged
            // although this routine is among those stopped.
            StopAllRoutines();
            Log.Add("after stop");
        }

        public IEnumerator DestroysItsOwner()
        {
            Log.Add("bye");
            GameObject.Destroy();
            // The owner is already destroyed when this is yielded, so the nested steps must not
            // run even once.
            yield return Steps("after", 2);
        }

        public IEnumerator Throws()
        {
            // Yielding first moves the exception out of the StartRoutine call and into a later
            // frame.
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        public IEnumerator Waits(Wait wait)
        {
            yield return wait;
            Log.Add($"{Host.Time.RealTime:0.00}");
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with "using var _
    /// = t".
    /// </summary>
    static (TestHost, Starter) NewStarter()
    {
        Starter? s = null;
        var t = new TestHost(sc => s = sc.CreateObject("s").AddComponent<Starter>());
        return (t, s!);
    }

    [Fact]
    public void RoutineStartedFromAnUpdate_RunsOneStepThatFrame()
    {
        var (t, s) = NewStarter();
        using var _ = t;
        s.OnFirstUpdate = x => x.Steps("a", 3);
        t.Frames(3);
        Assert.Equal(new[] { "a0@1", "a1@2", "a2@3" }, s.Log);
        t.Frames(1);
        Assert.Equal(0, t.Host.Routines.Count);
    }

    [Fact]
    public void NestedRoutine_RunsInPlace_AndARoutineStartedByARoutineRunsOn()
    {
        var (t, s) = NewStarter();
        using var _ = t;
        s.StartRoutine(s.Outer());
        t.Frames(4);
        // In frame 2 the inner iterator runs out, and the outer one resumes in the same frame
        // without losing one. The routine it spawns takes its first step there too, then goes on
        // after its starter has ended.
        Assert.Equal(new[] { "outer@0", "inner0@0", "inner1@1", "outer-after@2", "spawned0@2", "spawned1@3" }, s.Log);
        t.Frames(1);
        Assert.Equal(0, t.Host.Routines.Count);
    }

    [Fact]
    public void StoppedRoutines_RunNoFurther()
    {
        var (t, s) = NewStarter();
        using var _ = t;
        var one = s.StartRoutine(s.Steps("a", 5));
        s.StartRoutine(s.Steps("b", 5));
        t.Frames(1);
        s.StopRoutine(one);
        // Stopping null is accepted and leaves the other routines running.
        s.StopRoutine(null);
        t.Frames(1);
        Assert.False(one.IsRunning);
        Assert.Equal(new[] { "a0@0", "b0@0", "a1@1", "b1@1", "b2@2" }, s.Log);
        s.StopAllRoutines();
        t.Frames(2);
        Assert.Equal(5, s.Log.Count);
        Assert.Equal(0, t.Host.Routines.Count);

        // Stopping all from inside a routine also stops one it has just started.
        s.Log.Clear();
        s.StartRoutine(s.StartsThenStopsAll());
        t.Frames(3);
        // The clock stands at frame 4 when the routine starts, so it resumes in frame 5. There
        // late0 is logged by the start call itself, and the stop then prevents late1.
        Assert.Equal(new[] { "late0@5", "after stop" }, s.Log);

        // A routine that destroys its own object ends there, nested steps and all.
        s.Log.Clear();
        s.StartRoutine(s.DestroysItsOwner());
        t.Frames(3);
        Assert.Equal(new[] { "bye" }, s.Log);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnds_WhileOthersRunOn()
    {
        var (t, s) = NewStarter();
        using var _ = t;
        s.StartRoutine(s.Throws());
        s.StartRoutine(s.Steps("b", 3));
        t.Frames(3);
        Assert.True(t.Host.Log.Contains("bad step"));
        // Three entries from b show that the exception neither stopped the frame nor removed its
        // neighbour.
        Assert.Equal(3, s.Log.Count);
        Assert.Throws<ArgumentNullException>(() => t.Host.Routines.Start(null!));
    }

    [Fact]
    public void Waits_CountFromWhenTheyStart_OnTheirOwnClock()
    {
        var (t, s) = NewStarter();
        using var _ = t;
        t.Host.Time.TimeScale = GameTime.PausedScale;
        t.Frames(60); // a real second passes, almost no game time
        s.StartRoutine(s.Waits(new WaitRealSeconds(0.5f)));
        // Thirty-three frames are 0.55 s, a few frames more than the wait needs. Begun at 1.00 s,
        // it ends near 1.50 s; counted from the start of the host, it would have been over at
        // once.
        t.Frames(33);
        t.Host.Time.TimeScale = 1f;
        s.StartRoutine(s.Waits(new WaitSeconds(0.5f)));
        t.Frames(33);
        Assert.Equal(2, s.Log.Count);
        Assert.InRange(double.Parse(s.Log[0], System.Globalization.CultureInfo.InvariantCulture), 1.49, 1.53);
        Assert.InRange(double.Parse(s.Log[1], System.Globalization.CultureInfo.InvariantCulture), 2.04, 2.07);
    }

    /// <summary>
    /// The first case holds ten steps' worth of time, of which five run; if the rest were owed, the
    /// next frame would not return 1. In the second, 0.11 s gives five steps and leaves 0.01 s,
    /// which the next 0.01 s completes to one more step.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f, 0.02f, 0.02f }, new[] { 5, 1, 1 })]  // the steps past the cap are dropped, not owed
    [InlineData(new[] { 0.11f, 0.01f }, new[] { 5, 1 })]          // a part step left at the cap is kept
    public void FixedSteps_AfterAStall(float[] frames, int[] expected)
    {
        var time = new GameTime();
        var got = new int[frames.Length];
        for (int i = 0; i < frames.Length; i++) got[i] = time.BeginFrame(frames[i]);
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Zero is a valid scale, while NaN, negative and infinite values are refused. The clock is new
    /// and stands at 1, so these cases do not tell whether a refusal keeps the previous value or
    /// resets it to 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TimeScale_RefusesUnusableValues(float set, float expected)
    {
        var time = new GameTime { TimeScale = set };
        Assert.Equal(expected, time.TimeScale);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, GameTime.MaxFrameTime)]
    [InlineData(0.1f, 0.1f)]
    public void FrameTime_IsCleanedAndCapped(float real, float counted)
    {
        var time = new GameTime();
        time.BeginFrame(real);
        Assert.Equal(counted, time.UnscaledDeltaTime, 6);
        // RealTime adds up the cleaned and capped frame times, so after a long stall it lags
        // behind the wall clock, and a negative frame cannot turn it back.
        Assert.Equal(counted, time.RealTime, 6);
    }

    [Fact]
    public void DeltaTime_IsTheFixedStepInsidePhysicsSteps()
    {
        var seen = new List<float>();
        using var t = new TestHost(s => s.CreateObject("p").AddComponent(new DeltaReader(seen)));
        t.Frames(1, 0.05f);
        // A frame of 0.05 s holds two physics steps, which run before the update; the remaining
        // 0.01 s is carried over. DeltaTime has to be back at the frame's own length when OnUpdate
        // reads it.
        Assert.Equal(new[] { 0.02f, 0.02f, 0.05f }, seen);
        Assert.Equal(-1, t.Host.Time.TargetFrameRate); // the display's own rate
    }

    sealed class DeltaReader(List<float> seen) : Component
    {
        protected internal override void OnPhysicsStep() => seen.Add(Time.DeltaTime);
        protected internal override void OnUpdate() => seen.Add(Time.DeltaTime);
    }
}
