/*
 * Checks how the desktop platform layer opens links, shares text and describes the device. The
 * link tests give LinkOpener a fake launcher and a fake file check, so no program is started and
 * the disk is not consulted for an opener. Each calls Open, then compares three results: the
 * returned bool, what the launcher recorded and what the DebugLog holds. The share and haptics
 * test goes through a whole TestHost instead, and the device test reads the real machine, so it
 * asserts only ranges and shapes.
 */
using Kerbside.Engine.Logging;
using Kerbside.Engine.Platform;

namespace Kerbside.Tests.Desktop;

public class PlatformTests
{
    sealed class Recorder : IProcessLauncher
    {
        /// <summary>
        /// Holds one entry for each Start call, so an empty list proves that nothing was launched.
        /// </summary>
        public readonly List<(string Program, string[] Args)> Started = new();
        /// <summary>
        /// The arguments are copied into an array, so the record stays as it was at the moment of
        /// the call. Returning true tells the opener that the program started.
        /// </summary>
        public bool Start(string program, IReadOnlyList<string> arguments) { Started.Add((program, arguments.ToArray())); return true; }
    }

    /// <summary>
    /// The candidate paths and their order are fixed here; the parameters only decide which of them
    /// seem to exist. With no parameters the opener finds nothing to run.
    /// </summary>
    static (LinkOpener, Recorder, DebugLog) Opener(params string[] existing)
    {
        var log = new DebugLog { ToConsole = false };
        var rec = new Recorder();
        var opener = new LinkOpener(log, rec) { OpenerPaths = ["/usr/bin/xdg-open", "/bin/xdg-open"], FileExists = p => existing.Contains(p) };
        return (opener, rec, log);
    }

    [Fact]
    public void Link_IsHandedToTheFirstOpenerFound_AsOneArgument()
    {
        var (opener, rec, log) = Opener("/bin/xdg-open");
        // The space and the semicolon would split this address if it went through a shell or were
        // joined into a command line. The test expects it back whole, as a single argument.
        const string address = "https://example.org/app?id=a b;rm -rf ~";
        Assert.True(opener.Open(address));
        Assert.True(log.Contains($"opened {address} with /bin/xdg-open"));
        var (program, args) = Assert.Single(rec.Started);
        Assert.Equal("/bin/xdg-open", program);
        Assert.Equal(new[] { address }, args);
    }

    [Theory]
    [InlineData("http://example.org")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.org/page")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Link_ThatIsNotAbsoluteHttps_IsRefusedAndLogged(string? address)
    {
        // An opener is present, so a refusal can only come from the address itself.
        var (opener, rec, log) = Opener("/usr/bin/xdg-open");
        Assert.False(opener.Open(address));
        Assert.Empty(rec.Started);
        Assert.True(log.Contains("link not opened"));
    }

    [Fact]
    public void Link_GoesToTheFirstOpenerListed_WhenSeveralExist()
    {
        var (opener, rec, _) = Opener("/usr/bin/xdg-open", "/bin/xdg-open");
        Assert.True(opener.Open("https://example.org"));
        Assert.Equal("/usr/bin/xdg-open", Assert.Single(rec.Started).Program);
        // The built-in list is checked on Linux only; the other tests replace OpenerPaths with
        // their own.
        if (OperatingSystem.IsLinux()) Assert.Contains("/usr/bin/xdg-open", new LinkOpener(new DebugLog { ToConsole = false }).OpenerPaths);
    }

    /// <summary>
    /// Plays both ways a launch can go wrong: a null error makes Start return false, anything else
    /// is thrown from it.
    /// </summary>
    sealed class Failing(Exception? error) : IProcessLauncher
    {
        public bool Start(string program, IReadOnlyList<string> arguments) => error == null ? false : throw error;
    }

    [Theory]
    [InlineData(false, "did not start")]
    [InlineData(true, "failed: no such program")]
    public void Link_WhoseOpenerFails_IsReportedNotThrown(bool throws, string said)
    {
        var log = new DebugLog { ToConsole = false };
        // Win32Exception is what Process.Start throws when a program cannot be started, on Unix as
        // well as on Windows.
        var opener = new LinkOpener(log, new Failing(throws ? new System.ComponentModel.Win32Exception("no such program") : null))
        { OpenerPaths = ["/usr/bin/xdg-open"], FileExists = _ => true };
        Assert.False(opener.Open("https://example.org"));
        Assert.True(log.Contains("link not opened: /usr/bin/xdg-open " + said));
    }

    [Fact]
    public void Link_WithNoOpenerInstalled_FailsQuietly()
    {
        var (opener, rec, log) = Opener();
        Assert.False(opener.Open("https://example.org"));
        Assert.Empty(rec.Started);
        Assert.True(log.Contains("no opener found"));
    }

    [Fact]
    public void Share_CopiesTitleAndLinkToTheClipboard_AndHapticsAreOnlyLogged()
    {
        using var t = new TestHost(_ => { });
        var p = t.Host.Platform;
        string said = p.Share("Try this game", "https://example.org/app");
        Assert.Equal("Try this game https://example.org/app", p.Clipboard.GetText());
        Assert.Contains("clipboard", said);
        Assert.True(t.Host.Log.Contains("shared to the clipboard: Try this game https://example.org/app"));
        // An empty title must not leave a leading space before the link.
        p.Share("", "https://example.org/app");
        Assert.Equal("https://example.org/app", p.Clipboard.GetText());
        p.Vibrate();
        Assert.Equal(1, p.VibrationCount);
        Assert.True(t.Host.Log.Contains("haptics"));
    }

    [Fact]
    public void Device_ReportsMemoryAndAVersion()
    {
        var d = new DeviceInfo();
        // The upper bound is 16,777,216 megabytes, which is 16 terabytes.
        Assert.InRange(d.SystemMemorySize, 64, 16 * 1024 * 1024); // megabytes
        Assert.Matches(@"^\d+\.\d+", d.Version);
        // A plus sign would introduce build metadata after the version number, so its absence
        // shows that only the plain version is reported.
        Assert.DoesNotContain("+", d.Version);
        Assert.False(string.IsNullOrEmpty(d.Identifier));
    }
}
