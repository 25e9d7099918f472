/*
 * Checks the command line from parsing to the finished run. The parser tests cover defaults,
 * accepted and refused values, help, and error text that stays on one short line. The executable
 * tests call Program.Main in this process, then judge it by its exit code and by the log and
 * preferences it wrote to a temporary data folder.
 */
using Kerbside.Desktop;

namespace Kerbside.Tests.Desktop;

// The executable runs load scenes whose managers publish the same statics as the play tests.
[Collection("Car statics")]
public class OptionsTests
{
    /// <summary>
    /// For argument lists that must be accepted; if one is refused, the parser's own error becomes
    /// the failure message.
    /// </summary>
    static LaunchOptions Parse(params string[] args)
    {
        Assert.True(LaunchOptions.TryParse(args, out var o, out string error), error);
        return o;
    }

    [Fact]
    public void NoArguments_OpenA1280x720Window()
    {
        // Frames is null when no count is given, which keeps it apart from a real number; a count
        // of 0 is refused.
        var o = Parse();
        Assert.Equal((1280, 720, false, false, null), (o.Width, o.Height, o.Headless, o.FullScreen, o.Frames));
    }

    [Fact]
    public void EveryFlag_LandsInItsField()
    {
        // The seed shows that a value may begin with a dash, and the screenshot name that the PNG
        // ending is accepted in capitals.
        var o = Parse("--headless", "--frames", "120", "--data-dir", "/tmp/d", "--seed", "-7", "--screenshot", "out/Shot.PNG",
            "--window", "800x600", "--fullscreen", "--bench", "--level", "21");
        Assert.True(o.Headless && o.FullScreen && o.Bench);
        Assert.Equal((120, "/tmp/d", -7, "out/Shot.PNG", 800, 600, 21), (o.Frames, o.DataDir, o.Seed, o.Screenshot, o.Width, o.Height, o.Level));
        // Parsed apart from the line above because --practice cannot be combined with --level.
        Assert.True(Parse("--practice").Practice);
        Assert.True(Parse("--drive").Drive);
        Assert.True(Parse("--lineup").Lineup);
        Assert.True(Parse("--help").Help);
    }

    /// <summary>
    /// The assertion sits inside Parse. The rows hold the limits themselves, such as levels 1 and
    /// 100 and the smallest 32-bit seed; the last one also shows that a capital X may separate the
    /// sizes.
    /// </summary>
    [Theory]
    [InlineData("--frames", "1")]
    [InlineData("--level", "1")]
    [InlineData("--level", "100")]
    [InlineData("--seed", "-2147483648")]
    [InlineData("--window", "16384x1")]
    [InlineData("--window", "1X16384")]
    public void ValuesAtTheEdgesOfTheirRange_AreAccepted(params string[] args) => Parse(args);

    /// <summary>
    /// Help wins over mistakes elsewhere on the line: an unknown option before it, or a level
    /// combined with practice, would otherwise be refused.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--headless", "-h")]
    [InlineData("--bogus", "--help")]
    [InlineData("--level", "3", "--practice", "--help")]
    public void Help_AnywhereOnTheLine_ShowsHelp(params string[] args) => Assert.True(Parse(args).Help);

    [Fact]
    public void ArgumentsEchoedInAMessage_AreOneShortLine()
    {
        // Far too long, and ending in a line break and a terminal escape sequence, neither of
        // which may reach the console as it is.
        string huge = "--" + new string('x', 5000) + "\n\u001b[2J";
        Assert.False(LaunchOptions.TryParse([huge], out _, out string error));
        Assert.StartsWith("unknown option --xxx", error);
        // The echoed argument is cut to 80 characters, counted apart from the fixed words before
        // it.
        Assert.Equal("unknown option ".Length + 80, error.Length);
        Assert.False(LaunchOptions.TryParse(["bad\nname"], out _, out error));
        Assert.Equal("unexpected argument 'bad?name'", error);
        // Two dashes and 78 letters make exactly 80, the longest argument that is echoed whole.
        string eighty = "--" + new string('y', 78);
        Assert.False(LaunchOptions.TryParse([eighty], out _, out error));
        Assert.Equal("unknown option " + eighty, error);
    }

    /// <summary>
    /// Each row gives the expected part of the message first, then the arguments. Some values lie
    /// just outside the range, such as levels 0 and 101; others are missing, blank, or followed by
    /// another flag where a value belongs.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("unexpected argument", "stray")]
    [InlineData("--frames needs", "--frames")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames", "ten")]
    [InlineData("--frames needs", "--frames", "--headless")]
    [InlineData("--seed needs", "--seed", "1.5")]
    [InlineData("--window needs", "--window", "800")]
    [InlineData("--window needs", "--window", "0x600")]
    [InlineData("--window needs", "--window", "800x99999")]
    [InlineData("--level needs", "--level", "101")]
    [InlineData("--level needs", "--level", "0")]
    [InlineData("PNG only", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs", "--screenshot")]
    [InlineData("--window needs", "--window")]
    [InlineData("--data-dir needs", "--data-dir")]
    [InlineData("--data-dir needs", "--data-dir", "   ")]
    [InlineData("cannot be combined", "--level", "3", "--practice")]
    public void BadArguments_AreRefusedWithAOneLineReason(string reason, params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out _, out string error));
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void Display_IsFoundFromTheEnvironment(string? display, string? wayland, bool expected)
    {
        // The two variables belong to X11 and Wayland, so on Windows and macOS the test ends
        // without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // Stands in for the real environment, so the result does not depend on the machine and no
        // process-wide variable is changed.
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(expected, Display.Available(Env));
    }

    [Fact]
    public void Executable_WithBadFlag_ExitsWith2()
    {
        // Code 2 marks a refused command line, as opposed to 0 for a completed run.
        Assert.Equal(2, Program.Main(["--bogus"]));
        Assert.Equal(2, Program.Main(["--level", "101", "--headless"]));
        Assert.Equal(2, Program.Main(["--headless", "--frames", "1", "--data-dir", " \t "]));
    }

    /// <summary>
    /// The mode follows from the level's range: 45 gives 4 and 21 gives 3, while practice has its
    /// own mode, 2. The saved level is compared only for rows that pass --level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "45" }, 45, 4)]
    [InlineData(new[] { "--level", "21" }, 21, 3)]
    [InlineData(new[] { "--practice" }, 1, 2)]
    public void Executable_LevelOrPractice_WritesLevelAndMode_AndEntersPlayThroughTheLoadingScene(string[] flags, int level, int mode)
    {
        // A fresh name for each run keeps preferences and logs of other runs out of the result;
        // the folder is removed even if an assertion fails.
        string dir = Path.Combine(Path.GetTempPath(), "kerbside-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The loading bar takes 1.5 s (90 frames) before play.
            Assert.Equal(0, Program.Main([.. flags, "--headless", "--frames", "95", "--data-dir", dir]));
            // The run of 95 frames goes 5 past the loading bar, enough for the play scene to
            // appear in the log.
            string log = File.ReadAllText(Path.Combine(dir, "debug.log"));
            // IndexOf gives -1 for missing text, so the first check must come before the
            // comparison: a missing loading line would otherwise let any later match pass as being
            // in order.
            int loading = log.IndexOf("scene 1 (loading) loaded", StringComparison.Ordinal);
            Assert.True(loading >= 0, "the loading scene comes first");
            Assert.True(log.IndexOf("scene 2 (gameplay) loaded", StringComparison.Ordinal) > loading, "play follows the loading scene");
            string prefs = File.ReadAllText(Path.Combine(dir, "prefs.json"));
            Assert.Contains($"\"Mode\": {mode}", prefs);
            if (flags[0] == "--level") Assert.Contains($"\"CurrentLevel\": {level}", prefs);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Executable_Headless_RunsItsFrames_AndWritesTheLogIntoTheDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kerbside-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // With no level or practice flag the run starts in the menu, so the log must name
            // scene 0.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--data-dir", dir, "--seed", "3"]));
            Assert.Contains("scene 0 (menu) loaded", File.ReadAllText(Path.Combine(dir, "debug.log")));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
