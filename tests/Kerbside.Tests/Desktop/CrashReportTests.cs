/*
 * Runs the desktop program as a child process with a crash drill argument, then checks its exit
 * code, its printed output and the report folder left in the data directory. The runs of one test
 * share that directory, which is how a later start can find the crash of an earlier one.
 */
using System.Diagnostics;
using Kerbside.Engine.Diagnostics;

namespace Kerbside.Tests.Desktop;

/// <summary>The real executable, made to crash where nothing of the game catches it, then started again.</summary>
public class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets an empty directory and the single
    /// crash folder found there is its own.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("kerbside-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    static (int Code, string Out) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(Kerbside.Desktop.Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; otherwise a
        // full error pipe could block the child and both sides would wait forever.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not stop");
        return (p.ExitCode, output + err.Result);
    }

    [Theory]
    [InlineData("main", "on the main thread")]
    [InlineData("worker", "on thread 'crash drill'")]
    public void Crash_WritesTheFolder_AndOnlyTheNextStartTellsOfIt(string drill, string where)
    {
        var (code, _) = Run("--headless", "--data-dir", _data, "--frames", "20", "--crash-drill", drill);
        Assert.NotEqual(0, code);

        var folder = Assert.Single(Directory.GetDirectories(Path.Combine(_data, ProblemReports.CrashesFolder)));
        string report = File.ReadAllText(Path.Combine(folder, ProblemReports.ReportFile));
        Assert.Contains("crash " + where, report);
        Assert.Contains("crash drill on", report);
        Assert.Contains("where: scene 0 (menu)", report);
        Assert.Contains("runtime: .NET", report);
        Assert.True(File.Exists(Path.Combine(folder, ProblemReports.SettingsFile)));
        Assert.Contains("crash drill on", File.ReadAllText(Path.Combine(folder, ProblemReports.LogFile)));

        var (next, told) = Run("--headless", "--data-dir", _data, "--frames", "2");
        Assert.Equal(0, next);
        Assert.Contains("its crash report is in " + folder, told);
        // The third start must be silent: the second has already told of the crash.
        var (_, again) = Run("--headless", "--data-dir", _data, "--frames", "2");
        Assert.DoesNotContain("crash report is in", again);
    }

    /// <summary>
    /// Unlike the other drills, a failed task ends in exit code 0, and the report is announced by
    /// the same run.
    /// </summary>
    [Fact]
    public void LostTask_IsWrittenDown_AndTheRunGoesOn()
    {
        var (code, output) = Run("--headless", "--data-dir", _data, "--frames", "10", "--crash-drill", "task");
        Assert.Equal(0, code);
        Assert.Contains("crash report written to", output);
        var folder = Assert.Single(Directory.GetDirectories(Path.Combine(_data, ProblemReports.CrashesFolder)));
        Assert.Contains("in a task nobody waited for", File.ReadAllText(Path.Combine(folder, ProblemReports.ReportFile)));
    }
}
