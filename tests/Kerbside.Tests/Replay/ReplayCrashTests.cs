/*
 * Kills a separate process while it writes replays and checks that a whole replay is still there
 * to load. Each trial keeps a 100-step replay in its own folder, starts the probe on that folder,
 * waits for a line from it, kills it and loads the last replay again. Trials run in parallel, so
 * problems go into a shared bag that is asserted empty at the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Kerbside.Game.Replay;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Replay;

public class ReplayCrashTests
{
    /// <summary>
    /// The path is read from metadata on the test assembly. Single throws if the key is missing or
    /// there twice.
    /// </summary>
    static string ProbePath() =>
        typeof(ReplayCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "CrashProbe").Value!;

    /// <summary>Level 1 on course 42, as the probe writes, but 100 steps long.</summary>
    static Recording Before()
    {
        var rec = new Recording(new ReplayInfo { Level = 1, CourseHash = 42 }, 100, 0);
        for (int i = 0; i < 100; i++) rec.Append(new CarFrame { X = i, Qw = 32767 });
        return rec;
    }

    static readonly string[] Steps = ["temp", "flush", "rename", "sync"];

    [Fact]
    public async Task KillDuringAReplayWrite_LeavesTheOldFileOrTheNewOne_Whole()
    {
        const int kills = 24;
        var rng = new Random(20270104);
        var waits = Enumerable.Range(0, kills).Select(_ => rng.Next(0, 40_000)).ToArray(); // microseconds
        var faults = new ConcurrentBag<string>();
        await Parallel.ForEachAsync(Enumerable.Range(0, kills), new ParallelOptions { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) }, async (trial, _) =>
        {
            using var dir = new TempFolder();
            // The one kept before: a recording of 100 steps; the probe writes ones of 500 and 3000 in turn.
            new ReplayStore(dir.Path, dir.Log).SaveLast(Before());
            // The step changes with each trial and park or run with each four: trials 0 to 3 park,
            // 4 to 7 run on. Over 24 trials each step is met three times either way.
            string step = Steps[trial % Steps.Length];
            bool park = trial / Steps.Length % 2 == 0;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { ProbePath(), "replays", dir.Path, step, park ? "park" : "run" }) start.ArgumentList.Add(a);
            using var probe = Process.Start(start)!;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            // Stays null if the probe ends without a line or 30 seconds pass. The probe is killed
            // all the same, and the trial counts as a fault below.
            string? line = null;
            try { line = await probe.StandardOutput.ReadLineAsync(timeout.Token); }
            catch (OperationCanceledException) { }
            if (!park)
            {
                var wait = Stopwatch.StartNew();
                while (wait.Elapsed.TotalMicroseconds < waits[trial]) Thread.SpinWait(20);
            }
            probe.Kill(); // SIGKILL
            await probe.WaitForExitAsync();
            if (line == null) { faults.Add($"trial {trial}: the probe never reached \"{step}\""); return; }

            var kept = new ReplayStore(dir.Path, dir.Log).Load(1, ReplaySlot.Last, 42);
            if (kept == null) faults.Add($"trial {trial} ({step}, {(park ? "parked" : $"{waits[trial]} µs on")}): no whole replay left");
            else if (kept.FrameCount is not (100 or 500 or 3000)) faults.Add($"trial {trial}: a replay of {kept.FrameCount} steps");
        });
        Assert.Empty(faults);
    }
}
