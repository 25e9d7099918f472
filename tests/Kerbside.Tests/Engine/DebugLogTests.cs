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
}
