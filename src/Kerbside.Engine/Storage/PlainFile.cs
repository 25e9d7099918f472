using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kerbside.Engine.Storage;

/// <summary>What a name in the data folder turned out to be.</summary>
internal enum FileKind { Missing, Regular, Directory, Pipe, Other }

/// <summary>
/// Opens the files of the data folder without ever blocking on something that is not a plain file.
/// An ordinary open of a named pipe waits for the other end for ever, so on Unix the file is opened
/// non-blocking through libc and its type checked on the open descriptor before a byte is read.
/// </summary>
internal static unsafe partial class PlainFile
{
    /// <summary>Opens a file to read; null with <paramref name="kind"/> (and <paramref name="error"/> for a failed open) when it is no plain file.</summary>
    public static FileStream? OpenRead(string path, out FileKind kind, out string? error) => Open(path, write: false, out kind, out error);

    /// <summary>Opens a file to append to, creating it owner-only when absent; null as for <see cref="OpenRead"/>.</summary>
    public static FileStream? OpenAppend(string path, out FileKind kind, out string? error)
    {
        if (!OperatingSystem.IsWindows())
        {
            // Created apart from the open: CreateNew never opens what is already there, a pipe included.
            try { new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite }).Dispose(); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return Open(path, write: true, out kind, out error);
    }

    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder, not a file",
        FileKind.Pipe => "a named pipe, not a file",
        _ => "a device or socket, not a file",
    };

    static FileStream? Open(string path, bool write, out FileKind kind, out string? error)
    {
        error = null;
        if (OperatingSystem.IsWindows()) return OpenManaged(path, write, out kind, out error);

        var flags = Flags.Current;
        int fd = open(path, (write ? flags.WriteOnly | flags.Append : 0) | flags.NonBlock | flags.CloseOnExec | flags.NoControllingTerminal);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ENOENT and ENOTDIR: not there. ENXIO: a pipe with no reader, opened to write.
            if (errno is 2 or 20) { kind = FileKind.Missing; return null; }
            if (errno == 6) { kind = FileKind.Pipe; return null; }
            if (errno == 21) { kind = FileKind.Directory; return null; }
            kind = FileKind.Regular;
            error = Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        kind = KindOf(fd, path);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            return null;
        }
        try
        {
            var stream = new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, bufferSize: 0);
            // Where pwrite does not honour O_APPEND, the stream's own position must start at the end.
            if (write) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static FileStream? OpenManaged(string path, bool write, out FileKind kind, out string? error)
    {
        error = null;
        if (Directory.Exists(path)) { kind = FileKind.Directory; return null; }
        kind = FileKind.Regular;
        try
        {
            return write
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { kind = FileKind.Missing; return null; }
    }

    static FileKind KindOf(int fd, string path)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx has one layout on every Linux architecture, unlike struct stat.
            const int EmptyPath = 0x1000, TypeMask = 0x1;
            byte* buf = stackalloc byte[256];
            try
            {
                if (statx(fd, "", EmptyPath, TypeMask, buf) == 0)
                {
                    int type = *(ushort*)(buf + 28) & 0xF000;
                    return type switch
                    {
                        0x8000 => FileKind.Regular,
                        0x4000 => FileKind.Directory,
                        0x1000 => FileKind.Pipe,
                        _ => FileKind.Other,
                    };
                }
            }
            catch (EntryPointNotFoundException) { }
        }
        // Elsewhere: a plain file can seek; pipes, sockets and terminals cannot.
        if (Directory.Exists(path)) return FileKind.Directory;
        const int FromCurrent = 1;
        return lseek(fd, 0, FromCurrent) >= 0 ? FileKind.Regular : FileKind.Pipe;
    }

    /// <summary>Gives the file a second name (a hard link); false when the file system has none to give.</summary>
    public static bool TryLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return false;
        return link(existing, newName) == 0;
    }

    readonly record struct Flags(int WriteOnly, int Append, int NonBlock, int CloseOnExec, int NoControllingTerminal)
    {
        public static readonly Flags Current =
            OperatingSystem.IsMacOS() ? new(1, 0x8, 0x4, 0x1000000, 0x20000)
            : OperatingSystem.IsFreeBSD() ? new(1, 0x8, 0x4, 0x100000, 0x8000)
            : new(1, 0x400, 0x800, 0x80000, 0x100);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long lseek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string newName);
}
