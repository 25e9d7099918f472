namespace Kerbside.Engine.Storage;

/// <summary>
/// Whole-file writes and bounded reads for files of the data folder other than prefs.json, the same way
/// prefs.json is written: a temporary file beside the real one, flushed to disk, renamed over it, and the
/// folder synced, so a stop at any moment leaves the old file or the new one, never a part. Files are
/// created owner-only, and a read never opens a pipe or a device.
/// </summary>
public static class AtomicFile
{
    const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        string temp = path + TempSuffix;
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>True when <paramref name="path"/> names a temporary file left by a write that was stopped.</summary>
    public static bool IsLeftOver(string path) => path.EndsWith(TempSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Reads a plain file of at most <paramref name="maxBytes"/>; null with a reason for a missing, larger,
    /// unreadable or not-plain one.
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes, out string? reason)
    {
        reason = null;
        try
        {
            using var fs = PlainFile.OpenRead(path, out var kind, out string? error);
            if (fs == null)
            {
                reason = kind == FileKind.Missing ? "the file is missing" : error != null ? "cannot be read: " + error : "is " + PlainFile.Describe(kind);
                return null;
            }
            if (fs.Length > maxBytes)
            {
                reason = $"the file is {fs.Length} bytes, more than the {maxBytes} allowed";
                return null;
            }
            var bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : "cannot be read: " + e.Message;
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
