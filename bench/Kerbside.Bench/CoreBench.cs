/*
 * Measures the cost of a frame in which thousands of tweens and waiting routines are alive but
 * none finishes, then hands over to StoreBench. RunFrames fills an empty scene with objects,
 * starts the tweens, timelines and routines on one host, and runs warm-up frames before the
 * measured ones. Both time and allocated bytes are taken over the measured frames only, so set-up
 * must be complete before they begin.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Routines;
using Kerbside.Engine.Tweening;
using Kerbside.Engine.UI;

namespace Kerbside.Bench;

/// <summary>Frame cost with many tweens and routines, and the store's write-out.</summary>
static class CoreBench
{
    const int Groups = 1_000;
    const int Timelines = 250;
    const int Routines = 1_000;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 3_000;
    // Long enough that nothing ends during the run: the frames measured are all steady state.
    const float Forever = 1e6f;

    public static void Run()
    {
        RunFrames();
        StoreBench.Run();
    }

    /// <summary>A float with its getter and setter made once, as game code keeps them.</summary>
    sealed class Gauge
    {
        public float Value;
        public readonly Func<float> Get;
        public readonly Action<float> Set;
        public Gauge() { Get = () => Value; Set = v => Value = v; }
    }

    static void RunFrames()
    {
        using var host = new GameHost(log: new DebugLog { ToConsole = false }) { Seed = 1 };
        host.Scenes.Register(0, "bench", _ => { });
        var scene = host.Scenes.LoadNow(0);
        var tw = host.Tweens;
        var tweens = new List<Tween>();

        // Each group adds nine tweens of different kinds, 9000 in all; the timelines below bring
        // the list to 10,000.
        for (int i = 0; i < Groups; i++)
        {
            var node = scene.CreateObject("node" + i).Transform;
            tweens.Add(tw.Move(node, new Vector3(i, 1, 2), Forever));
            tweens.Add(tw.LocalRotate(node, new Vector3(0, 170, 0), Forever).SetEase(Ease.InOutSine));
            tweens.Add(tw.Scale(node, 2f, Forever).SetEase(Ease.OutBack));
            tweens.Add(tw.ShakePosition(node, Forever, new Vector3(1, 1, 0), 10));

            var ui = scene.CreateUIObject("ui" + i);
            var rect = (RectTransform)ui.Transform;
            var image = ui.AddComponent<Image>();
            tweens.Add(tw.AnchorPos(rect, new Vector2(i, 0), Forever).SetEase(Ease.OutBounce));
            tweens.Add(tw.Fade(image, 0f, Forever));
            tweens.Add(tw.Fill(image, 0f, Forever).SetEase(Ease.OutElastic));
            tweens.Add(tw.PunchScale(rect, Vector3.One, Forever, 10, 1f));

            var gauge = new Gauge();
            tweens.Add(tw.Float(gauge.Get, gauge.Set, 1f, Forever).SetRealtime());
        }
        for (int i = 0; i < Timelines; i++)
        {
            var ui = scene.CreateUIObject("panel" + i);
            var rect = (RectTransform)ui.Transform;
            var image = ui.AddComponent<Image>();
            var gauge = new Gauge();
            var parts = new[]
            {
                tw.LocalMove(rect, Vector3.UnitX, Forever),
                tw.Fade(image, 1.1f, Forever),
                tw.AnchorPos(rect, Vector2.Zero, Forever),
                tw.Float(gauge.Get, gauge.Set, 2f, Forever),
            };
            tw.Sequence().Append(parts[0]).Join(parts[1]).Append(parts[2]).Join(parts[3]).AppendCallback(() => { });
            // The list gets the four parts and not the sequence that holds them, so the count
            // printed later is of single tweens.
            tweens.AddRange(parts);
        }
        // One wait object serves all the routines.
        var wait = new WaitSeconds(Forever);
        for (int i = 0; i < Routines; i++) host.Routines.Start(Waiting(wait));

        // Ten simulated seconds let code get compiled and buffers reach their size, which would
        // otherwise show up as slow or allocating frames.
        for (int i = 0; i < WarmupFrames; i++) host.RunFrame(1f / 60f);

        // Allocated before the byte counter is read, or the array itself would count as frame
        // garbage.
        var ticks = new long[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(1f / 60f);
            // Each frame is timed separately for the median and the 99th percentile; the mean
            // comes from the total, which also includes the small cost of the timing calls.
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        long total = Stopwatch.GetTimestamp() - start;
        // Read before the counting, sorting and printing below, whose allocations do not belong to
        // the frames.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int playing = 0;
        // Counts what is really playing, so a tween that stopped early would show in the output
        // instead of quietly making the frames cheaper.
        foreach (var t in tweens) if (t.IsPlaying) playing++;
        Array.Sort(ticks);
        // Microseconds per timestamp tick: 0.1 at a frequency of 10 million per second.
        double us = 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"core.tweens_running: {playing} tweens");
        Console.WriteLine($"core.routines_waiting: {host.Routines.Count} routines");
        Console.WriteLine($"core.frames_measured: {MeasuredFrames} frames");
        Console.WriteLine($"core.alloc_per_frame: {(double)allocated / MeasuredFrames:0.###} B");
        Console.WriteLine($"core.frame_mean: {total * us / MeasuredFrames:0.0} µs");
        Console.WriteLine($"core.frame_median: {ticks[MeasuredFrames / 2] * us:0.0} µs");
        Console.WriteLine($"core.frame_p99: {ticks[MeasuredFrames * 99 / 100] * us:0.0} µs");
    }

    /// <summary>
    /// Yields once and stays suspended for the whole run, so the cost measured is that of polling a
    /// waiting routine.
    /// </summary>
    static IEnumerator Waiting(Wait wait)
    {
        yield return wait;
    }
}
