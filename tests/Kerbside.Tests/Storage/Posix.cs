using System.Runtime.InteropServices;

namespace Kerbside.Tests.Storage;

/// <summary>The few libc calls the storage tests need: named pipes and signals.</summary>
static partial class Posix
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x180) != 0) throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Opens the other end of a pipe without waiting, so that a reader or writer stuck on it goes on; the end is closed at once.</summary>
    public static void Unblock(string fifo)
    {
        const int ReadOnly = 0, WriteOnly = 1, NonBlock = 0x800;
        foreach (int mode in new[] { WriteOnly, ReadOnly })
        {
            int fd = open(fifo, mode | NonBlock);
            if (fd >= 0) close(fd);
        }
    }

    /// <summary>A character device of our own (major 1, minor 3: a null device), so that nothing done to it reaches the system's; root only.</summary>
    public static bool TryMakeNullDevice(string path)
    {
        const int CharDevice = 0x2000, ReadWriteAll = 0x1B6;
        return Environment.IsPrivilegedProcess && mknod(path, CharDevice | ReadWriteAll, (1 << 8) | 3) == 0;
    }

    public static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill {pid} failed: {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, int mode);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mknod(string path, int mode, ulong device);
}
