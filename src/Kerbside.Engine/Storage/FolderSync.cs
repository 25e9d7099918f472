using System.Runtime.InteropServices;

namespace Kerbside.Engine.Storage;

/// <summary>
/// Makes a rename in a folder durable. .NET offers no way to sync a directory, and on Linux a rename
/// is not on disk until its folder is synced, so this opens the folder and fsyncs it through libc.
/// </summary>
internal static partial class FolderSync
{
    const int ReadOnly = 0;

    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        int fd = open(folder, ReadOnly);
        if (fd < 0) return;
        // Some file systems refuse to sync a directory; the file itself is already synced then.
        _ = fsync(fd);
        _ = close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
