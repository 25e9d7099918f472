using System.Text;
using Kerbside.Engine.Logging;

namespace Kerbside.Tests.Engine;

public class DebugLogTests
{
    /// <summary>A log file on a disk that can run full.</summary>
    sealed class FillingDisk : MemoryStream
    {
        public bool Full;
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
        log.Info("prefs.json is written again");

        var lines = Encoding.UTF8.GetString(disk.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf(' ') + 1)..]);
        Assert.Equal(["before", "[warning] prefs.json cannot be written (No space left on device)", "still full", "prefs.json is written again"], lines);
    }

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
            log.Debug("too chatty");
            log.Info("scene loaded");
            log.Warn("odd name");
            log.Error("bad file");
            log.Exception(new InvalidOperationException("boom"), null);
            log.Exception(new InvalidOperationException("late"), "the store");
            // Read while the log is still open: a crash right now must not lose these lines.
            string path = Path.Combine(dir, "debug.log");
            var lines = File.ReadAllLines(path);
            Assert.Equal(5, lines.Length);
            Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]); // no byte-order mark
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z scene loaded$", lines[0]);
            Assert.EndsWith(" [warning] odd name", lines[1]);
            Assert.EndsWith(" [error] bad file", lines[2]);
            Assert.Contains("[error] exception in engine: System.InvalidOperationException: boom", lines[3]);
            Assert.Contains("[error] exception in the store: System.InvalidOperationException: late", lines[4]);
            Assert.Equal(new[] { "scene loaded", "[warning] odd name", "[error] bad file" }, log.Tail()[..3]);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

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
        string missing = Path.Combine(Path.GetTempPath(), "kerbside-none-" + Guid.NewGuid().ToString("N"), "deeper");
        log.OpenFile(missing);
        Assert.True(log.Contains("debug.log cannot be written"));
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
}
