/*
 * Writes far more than the size limit to a log file and checks what is left on disk: the fresh
 * file, one old copy beside it, and nothing else under that name. The same steps serve both kinds
 * of log.
 */
using Kerbside.Engine.Analytics;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Tests.Storage;

/// <summary>The debug log and the analytics stay bounded over a long run: one full file kept, the newest lines in the fresh one.</summary>
public class RotationTests
{
    [Theory]
    [InlineData("debug.log")]
    [InlineData("analytics.jsonl")]
    public void PastItsSize_TheFileBecomesTheOneOldCopy_AndTheNewestLinesAreInTheFreshOne(string name)
    {
        using var dir = new TempFolder();
        const long max = 4096;
        using (var log = new DebugLog { ToConsole = false, MaxFileBytes = max })
        {
            var analytics = new AnalyticsLog(log, dir.Path) { MaxFileBytes = max };
            // Opened only for its own case; in the analytics case the debug log writes no file
            // here.
            if (name == "debug.log") log.OpenFile(dir.Path);
            for (int i = 0; i < 2000; i++)
            {
                // Flushed per event, so that the file grows in small steps.
                if (name == "debug.log") log.Info($"line {i}");
                else { analytics.Send($"event_{i}"); analytics.Flush(); }
            }
            log.Info("line last");
            analytics.Send("event_last");
            analytics.Dispose();
        }
        string file = Path.Combine(dir.Path, name), old = file + FileRotation.OldSuffix;
        Assert.True(new FileInfo(file).Length <= max + 200, $"{name} is {new FileInfo(file).Length} bytes");
        // The old copy must be nearly full, 3896 to 4296 bytes, which shows that the file was
        // moved at its limit and not early. The 200 bytes leave room for a line.
        Assert.InRange(new FileInfo(old).Length, max - 200, max + 200);
        Assert.Equal([name, name + FileRotation.OldSuffix], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Where(f => f!.StartsWith(name, StringComparison.Ordinal)).Order());
        Assert.Contains(name == "debug.log" ? "line last" : "event_last", File.ReadAllText(file));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }
}
