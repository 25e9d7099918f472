using System.Collections;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Timing;

namespace Kerbside.Tests.Engine;

public class TimeAndRoutineTests
{
    sealed class Waiter : Component
    {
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
        using var t = new TestHost(s => w = s.CreateObject("w").AddComponent<Waiter>());
        t.Frames(1);
        t.Host.Time.TimeScale = GameTime.PausedScale;
        t.Frames(120); // two real seconds of pause
        Assert.InRange(w!.RealDoneAt, 1.5, 1.55);
        Assert.Equal(-1, w.ScaledDoneAt);
        // Two seconds of pause advanced the scaled clock by only 20 µs.
        Assert.InRange(t.Host.Time.Time, 1 / 60.0, 1 / 60.0 + 3e-5);

        t.Host.Time.TimeScale = 1f;
        t.Frames(90);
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
    }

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
}
