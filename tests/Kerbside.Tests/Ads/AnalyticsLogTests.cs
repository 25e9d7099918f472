/*
 * Checks the analytics log against real files: Send queues an event and a worker writes it as one
 * JSON object per line. xunit creates the class anew for each test, so each has its own temporary
 * folder, made in the constructor and deleted in Dispose. The tests dispose the log before
 * reading, which writes out what is queued, except the one that watches the worker itself.
 */
using System.Text.Json;
using Kerbside.Engine.Analytics;
using Kerbside.Engine.Logging;

namespace Kerbside.Tests.Ads;

public sealed class AnalyticsLogTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbside-analytics-" + Guid.NewGuid().ToString("N"));
    readonly DebugLog _log = new() { ToConsole = false };
    /// <summary>
    /// The 89 ms must come out as .089, so the expected line also checks the zero padding.
    /// </summary>
    static readonly DateTime Moment = new(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);

    public AnalyticsLogTests() => Directory.CreateDirectory(_dir);
    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    string FilePath => Path.Combine(_dir, AnalyticsLog.FileName);

    [Fact]
    public void Events_AreAppendedAsJsonLines_ReadableByTheOwnerOnly()
    {
        using (var a = new AnalyticsLog(_log, _dir, () => Moment))
        {
            a.Send("USERHASPAUSE1");
            a.Send("interstitial_showed");
        }
        // A second log on the same folder must add to the file, not start it again.
        using (var b = new AnalyticsLog(_log, _dir, () => Moment)) b.Send("ExitPanel");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal("{\"time\": \"2025-03-04T05:06:07.089Z\", \"event\": \"USERHASPAUSE1\"}", lines[0]);
        Assert.Equal(["USERHASPAUSE1", "interstitial_showed", "ExitPanel"],
            lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        // File.GetUnixFileMode is not supported on Windows, so the mode is checked only elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public void ALineCutShortByACrash_DoesNotSwallowTheNextEvent()
    {
        // One whole line, then a fragment without a line end. Plain appending would glue the new
        // event to the fragment and give two lines; three are expected.
        File.WriteAllText(FilePath, "{\"time\": \"2025-03-04T05:06:07.089Z\", \"event\": \"A\"}\n{\"time\": \"2025-03-0");
        using (var a = new AnalyticsLog(_log, _dir, () => Moment)) a.Send("LoadingScreen");
        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("LoadingScreen", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void SendingOnlyQueues_TheWorkerWritesSoonAfter()
    {
        var a = new AnalyticsLog(_log, _dir, () => Moment);
        a.Send("USERHASCLEAR12");
        // Polls for about two seconds at most (200 waits of 10 ms). Disposing first would write
        // the event and hide a worker that does nothing.
        for (int i = 0; i < 200 && !(File.Exists(FilePath) && File.ReadAllText(FilePath).Contains("USERHASCLEAR12")); i++) Thread.Sleep(10);
        Assert.Contains("USERHASCLEAR12", File.ReadAllText(FilePath));
        a.Dispose();
    }

    [Theory]
    [InlineData("Guest Driver")]
    [InlineData("")]
    [InlineData("a\"b")]
    [InlineData("név")]
    public void NamesThatAreNotPlainIdentifiers_AreDropped(string name)
    {
        using (var a = new AnalyticsLog(_log, _dir, () => Moment))
        {
            a.Send(name);
            // One character over the limit, and otherwise a valid name, so only its length can get
            // it dropped.
            a.Send(new string('A', AnalyticsLog.MaxNameLength + 1));
            Assert.Empty(a.History);
        }
        Assert.False(File.Exists(FilePath) && File.ReadAllText(FilePath).Length > 0);
    }
}
