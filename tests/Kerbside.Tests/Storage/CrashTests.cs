using System.Diagnostics;
using System.Reflection;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

public class CrashTests
{
    static string ProbePath() =>
        typeof(CrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "CrashProbe").Value!;

    [Fact]
    public async Task ValueWrittenBeforeAKill_IsThereOnRestart_AndTheLockIsFreed()
    {
        using var dir = new TempFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { ProbePath(), dir.Path, "Coins", "4321" }) start.ArgumentList.Add(a);

        using var probe = Process.Start(start)!;
        string? line;
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20)))
        {
            try { line = await probe.StandardOutput.ReadLineAsync(timeout.Token); }
            catch (OperationCanceledException) { line = null; }
        }
        probe.Kill(); // SIGKILL: no exit handlers, no final flush
        await probe.WaitForExitAsync();
        Assert.True(line == "probe: frame ended", $"probe said \"{line}\"; stderr: {await probe.StandardError.ReadToEndAsync()}");

        var prefs = new PrefsFile(dir.Path, dir.Log);
        Assert.Equal(PrefsAccess.Writable, prefs.Access);
        using var store = new KeyValueStore(prefs);
        Assert.Equal(4321, store.GetInt("Coins"));
        Assert.False(store.HasKey("Coins.after"));
        Assert.Equal(0, dir.LogLines("warning"));
    }
}
