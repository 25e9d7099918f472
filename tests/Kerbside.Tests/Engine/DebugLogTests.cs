/*
 * Checks that DebugLog gets each accepted line both into memory and into debug.log, and that
 * trouble with the file never stops the caller. Most disk-full tests pass an in-memory FillingDisk
 * to OpenFile and switch its Full flag between log calls; the others open a real folder under the
 * temp path. File lines start with a time stamp, which the tests strip before comparing, while the
 * lines from Tail have none. Lines that cannot be written wait in memory and go out ahead of the
 * next line that succeeds, or when the log is disposed.
 */
using System.Text;
using Kerbside.Engine.Logging;
using Kerbside.Tests.Storage;

namespace Kerbside.Tests.Engine;

public class DebugLogTests
{
    /// <summary>A log file on a disk that can run full.</summary>
    sealed class FillingDisk : MemoryStream
    {
        /// <summary>
        /// While this is set each write throws, and nothing from that write reaches the stream.
        /// </summary>
        public bool Full;
        public bool Closed;
        protected override void Dispose(bool disposing)
        {
            Closed = true;
            base.Dispose(disposing);
        }
        /// <summary>
        /// Both Write overloads check the flag, so the disk is full whichever one the log's writer
        /// uses.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer);
        }
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void LinesLoggedWhileTheDiskIsFull_ReachTheFileInOrder_OnceThereIsRoom()
    {
        var disk = new FillingDisk();
        using var log = new DebugLog { ToConsole = false };
        log.OpenFile(disk);
        log.Info("before");
        disk.Full = true;
        log.Warn("prefs.json cannot be written (No space left on device)");
        log.Info("still full");
        disk.Full = false;
        // No separate retry is asked for: logging this line is what brings the two waiting lines
        // out first.
        log.Info("prefs.json is written again");

        // The stamp holds no space, so cutting after the first space leaves the level and the
        // message.
        var lines = Encoding.UTF8.GetString(disk.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(' ') + 1)..]);
        Assert.Equal(["before", "[warning] prefs.json cannot be written (No space left on device)", "still full", "prefs.json is written again"], lines);
    }

    /// <summary>
    /// A new name for each call keeps tests that run side by side out of each other's debug.log.
    /// The caller deletes the folder.
    /// </summary>
    static string NewFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "kerbside-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void Lines_ReachDebugLogAtOnce_Stamped_WithTheirLevel_OwnerOnly()
    {
        string dir = NewFolder();
        try
        {
            var log = new DebugLog { ToConsole = false, MinimumLevel = LogLevel.Info };
            log.OpenFile(dir);
            // Below the minimum level, so it must not appear in the file; the count of 5 further
            // down relies on that.
            log.Debug("too chatty");
            log.Info("scene loaded");
            log.Warn("odd name");
            log.Error("bad file");
            // Without a name for the place, the log says "engine". These exceptions are created
            // but never thrown, so they carry no stack trace and take one line each.
            log.Exception(new InvalidOperationException("boom"), null);
            log.Exception(new InvalidOperationException("late"), "the store");
            // Read while the log is still open: a crash right now must not lose these lines.
            string path = Path.Combine(dir, "debug.log");
            var lines = File.ReadAllLines(path);
            Assert.Equal(5, lines.Length);
            // 0xEF is the first byte of the UTF-8 byte-order mark.
            Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]); // no byte-order mark
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z scene loaded$", lines[0]);
            Assert.EndsWith(" [warning] odd name", lines[1]);
            Assert.EndsWith(" [error] bad file", lines[2]);
            Assert.Contains("[error] exception in engine: System.InvalidOperationException: boom", lines[3]);
            Assert.Contains("[error] exception in the store: System.InvalidOperationException: late", lines[4]);
            Assert.Equal(new[] { "scene loaded", "[warning] odd name", "[error] bad file" }, log.Tail()[..3]);
            // Only the owner may read and write the file. Unix modes cannot be read on Windows, so
            // the check is left out there.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

            // Closing ends the file but not the log: a later line is still accepted and found in
            // memory, while the file keeps its 5 lines.
            log.Dispose();
            log.Info("after close");
            Assert.Equal(5, File.ReadAllLines(path).Length);
            Assert.True(log.Contains("after close"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void LogThatCannotBeWritten_SaysSoOnce_AndGoesOn()
    {
        var log = new DebugLog { ToConsole = false };
        // Neither this folder nor its parent exists, so the file cannot be opened.
        string missing = Path.Combine(Path.GetTempPath(), "kerbside-none-" + Guid.NewGuid().ToString("N"), "deeper");
        log.OpenFile(missing);
        Assert.True(log.Contains("debug.log cannot be written"));
        // A second failed attempt must not add a second warning, which the Single check below
        // proves.
        log.OpenFile(missing);
        log.Info("still here");
        Assert.Single(log.Tail(), l => l.Contains("debug.log cannot be written"));
        Assert.True(log.Contains("still here"));
        Assert.False(log.Contains("nothing like this"));
    }

    [Fact]
    public void Tail_KeepsTheLatestLines()
    {
        var log = new DebugLog { ToConsole = false, TailCapacity = 3 };
        for (int i = 0; i < 5; i++) log.Info($"line {i}");
        Assert.Equal(new[] { "line 2", "line 3", "line 4" }, log.Tail());
    }

    /// <summary>
    /// Reads back what reached the disk, without the stamps. It also works after the log has closed
    /// the disk, because a MemoryStream still gives its bytes after disposal.
    /// </summary>
    static string[] Lines(FillingDisk disk) =>
        Encoding.UTF8.GetString(disk.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();

    [Fact]
    public void MoreLinesThanCanWait_AreCounted_AndTheLogGoesOnOnceThereIsRoom()
    {
        var disk = new FillingDisk();
        using var log = new DebugLog { ToConsole = false };
        log.OpenFile(disk);
        disk.Full = true;
        for (int i = 0; i < 250; i++) log.Info($"line {i}");
        disk.Full = false;
        log.Info("room again");
        log.Info("and after");

        var lines = Lines(disk);
        Assert.Equal(203, lines.Length);
        Assert.Equal("line 0", lines[0]);
        Assert.Equal("line 199", lines[199]);
        Assert.Equal("[warning] 50 log lines were lost while debug.log could not be written", lines[200]);
        Assert.Equal(["room again", "and after"], lines[201..]);
    }

    [Fact]
    public void LinesWaitingWhenTheLogCloses_AreWritten_AndLaterLinesStayOffTheFile()
    {
        var disk = new FillingDisk();
        var log = new DebugLog { ToConsole = false };
        log.OpenFile(disk);
        disk.Full = true;
        log.Warn("prefs.json cannot be written (No space left on device)");
        disk.Full = false;
        // Nothing is logged after room returns, so only Dispose can bring out the waiting line. It
        // has to write before it closes the disk.
        log.Dispose();
        Assert.True(disk.Closed);
        Assert.Equal(["[warning] prefs.json cannot be written (No space left on device)"], Lines(disk));

        // A signal handler may still log while the game is shutting down.
        log.Error("after close");
        Assert.True(log.Contains("[error] after close"));
    }

    [Fact]
    public void Tail_KeepsOnlyTheLastLines_EachWithItsLevel()
    {
        using var log = new DebugLog { ToConsole = false, TailCapacity = 3 };
        log.Info("one");
        log.Debug("two");
        log.Info("three");
        log.Warn("four");
        log.Error("five");
        Assert.Equal(["three", "[warning] four", "[error] five"], log.Tail());
        // The debug line appears in the tail, so the default minimum level lets it through.
        log.Debug("six");
        Assert.Equal("[debug] six", log.Tail()[^1]);
    }

    /// <summary>
    /// The second value is the reason the warning must contain; null means that the file opens
    /// normally and no warning is allowed.
    /// </summary>
    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("pipe", "it is a named pipe, not a file")]
    [InlineData("no parent", "it cannot be created")]
    [InlineData("loop", "")] // a link to itself: the system's own words
    [InlineData("fine", null)]
    public void DebugLogThatCannotBeOpened_IsSaidOnce_AndNeverWaitedOn(string what, string? why)
    {
        // The "or" belongs to the pattern, so this skips both the pipe and the loop, and only on
        // Windows.
        if (OperatingSystem.IsWindows() && what is "pipe" or "loop") return;
        using var dir = new TempFolder();
        // For "no parent" the path names a folder that is never created.
        string folder = what == "no parent" ? dir.File("gone") : dir.Path;
        if (what == "folder") Directory.CreateDirectory(dir.File("debug.log"));
        // Opening a named pipe for writing normally blocks until someone reads from it. With no
        // reader here, a log that simply opened the file would hang the test.
        if (what == "pipe") Posix.MakeFifo(dir.File("debug.log"));
        if (what == "loop")
        {
            File.CreateSymbolicLink(dir.File("debug.log"), dir.File("debug.log"));
            // The number is the system's own code for too many links, 40 on Linux and 62 on the
            // other systems. Its message replaces the empty text from the test row.
            why = System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(OperatingSystem.IsLinux() ? 40 : 62); // ELOOP
        }

        using var log = new DebugLog { ToConsole = false };
        string[] Warnings() => log.Tail().Where(l => l.Contains("debug.log cannot be written", StringComparison.Ordinal)).ToArray();
        log.OpenFile(folder);
        // Taken after the first attempt, so the later checks can tell a warning given at once from
        // one repeated by the second OpenFile.
        var first = Warnings();
        log.OpenFile(folder);
        log.Info("written");
        if (why == null)
        {
            Assert.Empty(Warnings());
            // The file was opened twice in this case, and the line must still arrive at its end.
            Assert.EndsWith(" written\n", File.ReadAllText(dir.File("debug.log")));
        }
        else
        {
            Assert.Contains(why, Assert.Single(first));
            Assert.Single(Warnings());
        }
    }
}
