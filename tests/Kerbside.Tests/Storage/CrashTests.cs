/*
 * Starts real processes, ends them by kill or signal, and checks that saved values survive and the
 * folder's lock is freed. Most tests run a small probe program in a temporary folder: Start
 * launches it, WaitFor reads its output up to a marker, the test stops it, and a new PrefsFile and
 * KeyValueStore on the same folder show what reached the disk. One test drives the StopSignals
 * handler directly, and the last stops the game's own executable.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Kerbside.Engine;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class CrashTests
{
    // The probe's own words.
    const string ReadyMarker = "probe: frame ended";
    /// <summary>
    /// Ends with a space because the text after it is parsed as the frame number.
    /// </summary>
    const string StoppedMarker = "probe: stopped after frame ";

    /// <summary>
    /// The path comes from the test assembly's metadata. Single throws unless exactly one entry has
    /// the key CrashProbe.
    /// </summary>
    static string ProbePath() =>
        typeof(CrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "CrashProbe").Value!;

    /// <summary>
    /// Runs a built assembly through the dotnet host. ArgumentList passes each argument whole, so a
    /// folder path with spaces needs no quoting. The caller disposes the process.
    /// </summary>
    static Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>The next line of standard output that holds <paramref name="marker"/>; null after a generous wait or at the end.</summary>
    static async Task<string?> WaitFor(Process p, string marker)
    {
        // One limit of 30 seconds covers the whole wait, not each line. Lines read on the way are
        // dropped, so markers must be awaited in the order they are printed.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            while (await p.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                if (line.Contains(marker, StringComparison.Ordinal)) return line;
        }
        catch (OperationCanceledException) { }
        return null;
    }

    /// <summary>
    /// A process that overruns the limit is killed, so the test fails on a non-zero exit code
    /// instead of hanging.
    /// </summary>
    static async Task<int> WaitForExit(Process p)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { p.Kill(); await p.WaitForExitAsync(); }
        return p.ExitCode;
    }

    [Fact]
    public async Task ValueWrittenBeforeAKill_IsThereOnRestart_AndTheLockIsFreed()
    {
        using var dir = new TempFolder();
        using var probe = Start(ProbePath(), dir.Path, "Coins", "4321");
        string? line = await WaitFor(probe, ReadyMarker);
        probe.Kill(); // SIGKILL: no exit handlers, no final flush
        await probe.WaitForExitAsync();
        // Checked only after the kill: a probe that never got ready is not left running, and its
        // error output has an end to read to.
        Assert.True(line != null, $"probe never got ready; stderr: {await probe.StandardError.ReadToEndAsync()}");

        var prefs = new PrefsFile(dir.Path, dir.Log);
        Assert.Equal(PrefsAccess.Writable, prefs.Access);
        using var store = new KeyValueStore(prefs);
        Assert.Equal(4321, store.GetInt("Coins"));
        // The probe's second key must be missing, which shows that the kill left no chance for a
        // last write. After a stop signal the matching key is expected.
        Assert.False(store.HasKey("Coins.after"));
        Assert.Equal(0, dir.LogLines("warning"));
    }

    // Each of the steps a start-up recovery goes through; "open" is killed after a random wait instead.
    static readonly string[] RecoverySteps = ["open", "set aside", "temp", "rename", "sync"];

    [Fact]
    public async Task KillsDuringStartUpRecovery_NeverLoseAValue()
    {
        const int kills = 50;
        // The fixed seed gives the same waits on every run. They are drawn before the trials start
        // because Random must not be shared between parallel threads.
        var rng = new Random(20240611);
        var waits = Enumerable.Range(0, kills).Select(_ => rng.Next(0, 60_000)).ToArray(); // microseconds
        var values = Enumerable.Range(0, 20).ToDictionary(i => $"key{i}", i => 1000 + i);
        var lost = new ConcurrentBag<string>();

        await Parallel.ForEachAsync(Enumerable.Range(0, kills), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, async (trial, _) =>
        {
            using var dir = new TempFolder();
            // The good values only in the backup, and a damaged prefs.json: the start-up must set it aside and write back.
            using (var store = dir.Open())
            {
                foreach (var kv in values) store.SetInt(kv.Key, kv.Value);
                store.Flush();
            }
            File.Move(dir.Prefs, dir.File(PrefsFile.BackupName));
            // Cut off in the middle of key0's 1000. A reader that accepted the fragment would
            // return 10, and the count below would report it.
            File.WriteAllText(dir.Prefs, "{\"int\": {\"key0\": 10");

            // The remainder picks the step and the quotient decides whether the probe parks there.
            // Trial 1 parks at "set aside" (1 / 5 = 0, even); trial 6 runs on from the same step
            // (6 / 5 = 1, odd). "open" never parks.
            string step = RecoverySteps[trial % RecoverySteps.Length];
            bool park = step != "open" && trial / RecoverySteps.Length % 2 == 0;
            using var probe = Start(ProbePath(), "recover", dir.Path, step, park ? "park" : "run");
            string? line = await WaitFor(probe, ReadyMarker);
            if (!park)
            {
                // Spins because the waits are in microseconds, finer than a sleep can keep.
                var wait = Stopwatch.StartNew();
                while (wait.Elapsed.TotalMicroseconds < waits[trial]) Thread.SpinWait(20);
            }
            probe.Kill();
            await probe.WaitForExitAsync();
            if (line == null) { lost.Add($"trial {trial}: the probe never reached \"{step}\""); return; }

            var prefs = new PrefsFile(dir.Path, dir.Log);
            if (prefs.Access != PrefsAccess.Writable) lost.Add($"trial {trial}: the lock was not freed");
            using var again = new KeyValueStore(prefs);
            // The fallback of -1 is outside the stored range of 1000 to 1019, so a missing key
            // counts as lost just like a wrong value.
            int missing = values.Count(kv => again.GetInt(kv.Key, -1) != kv.Value);
            if (missing > 0) lost.Add($"trial {trial} ({step}, {(park ? "parked" : $"{waits[trial]} µs on")}): {missing} values lost");
        });
        Assert.Empty(lost);
    }

    [Theory]
    [InlineData(Posix.SIGTERM)]
    [InlineData(Posix.SIGINT)]
    [InlineData(Posix.SIGHUP)]
    public async Task StopSignal_EndsAfterTheFrame_WritesWhatIsPending_AndFreesTheLock(int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        using var probe = Start(ProbePath(), "frames", dir.Path, "Frame");
        Assert.NotNull(await WaitFor(probe, ReadyMarker));
        Posix.Signal(probe.Id, signal);
        string? stopped = await WaitFor(probe, StoppedMarker);
        Assert.Equal(0, await WaitForExit(probe));
        Assert.NotNull(stopped);
        // Both keys must hold the last frame the probe reports, so the frame was finished and its
        // pending values were written before the exit.
        int lastFrame = int.Parse(stopped[StoppedMarker.Length..]);

        var prefs = new PrefsFile(dir.Path, dir.Log);
        Assert.Equal(PrefsAccess.Writable, prefs.Access);
        using var store = new KeyValueStore(prefs);
        Assert.Equal(lastFrame, store.GetInt("Frame"));
        Assert.Equal(lastFrame, store.GetInt("Frame.after"));
        Assert.Contains("received: quitting after this frame", File.ReadAllText(dir.File("debug.log")));
    }

    [Fact]
    public void FirstStopSignal_AsksForTheEndOfTheFrame_ASecondIsLeftToEndTheProcess()
    {
        using var dir = new TempFolder();
        using var stop = new StopSignals(dir.Log);
        Assert.False(stop.Requested);

        // The context is made by hand and passed straight to the handler, so no signal reaches the
        // test process itself.
        var first = new PosixSignalContext(PosixSignal.SIGHUP);
        stop.OnSignal(first);
        // Cancel holds back the system's default action, which would end the process in the middle
        // of a frame.
        Assert.True(first.Cancel);
        Assert.True(stop.Requested);
        Assert.Equal(1, dir.LogLines("SIGHUP received: quitting after this frame"));

        var second = new PosixSignalContext(PosixSignal.SIGTERM);
        stop.OnSignal(second);
        // With Cancel left false the default action goes ahead, so a second signal still ends a
        // game whose frame never finishes.
        Assert.False(second.Cancel);
        Assert.Equal(1, dir.LogLines("received"));
    }

    [Fact]
    public async Task Executable_StoppedBySigterm_ExitsCleanly()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        // No frame limit is given, so the signal is what must bring about the clean exit.
        using var game = Start(typeof(Kerbside.Desktop.Program).Assembly.Location, "--headless", "--data-dir", dir.Path);
        Assert.NotNull(await WaitFor(game, "loaded"));
        Posix.Signal(game.Id, Posix.SIGTERM);
        Assert.Equal(0, await WaitForExit(game));

        using var prefs = new PrefsFile(dir.Path, dir.Log);
        Assert.Equal(PrefsAccess.Writable, prefs.Access);
        Assert.Contains("SIGTERM received", File.ReadAllText(dir.File("debug.log")));
    }
}
