namespace Kerbside.Engine.Storage;

/// <summary>
/// Writes a whole file so that a crash at any moment leaves either the old file or the new one, never a
/// piece: the bytes go to a temporary file beside it (owner-only, never opened if something else holds
/// the name), are flushed to disk, the temporary file is renamed over the real one and the folder synced.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; file-system faults are thrown for the caller to log.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, null);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, calling <paramref name="beforeStep"/> with each step's name first (for tests).</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeStep)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"{path} has no folder", nameof(path));
        string temp = full + TempSuffix;
        if (Directory.Exists(full)) throw new IOException($"{Path.GetFileName(full)} is a folder, not a file");
        if (Directory.Exists(temp)) throw new IOException($"{Path.GetFileName(temp)} is a folder, not a file");

        beforeStep?.Invoke("temp");
        // Left over by a crash in the middle of a write; the real file is whole.
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(bytes);
                beforeStep?.Invoke("flush");
                fs.Flush(flushToDisk: true);
            }
            beforeStep?.Invoke("rename");
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        beforeStep?.Invoke("sync");
        FolderSync.Sync(folder);
    }

    /// <summary>
    /// Reads a whole small file of the data folder: null with the reason (<paramref name="fault"/>) when it
    /// is missing (fault null), not a plain file (a folder, a pipe: never opened to wait on), larger than
    /// <paramref name="maxBytes"/> (never read into memory) or cannot be read.
    /// </summary>
    public static byte[]? ReadAll(string path, int maxBytes, out string? fault)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        fault = null;
        FileStream? fs;
        try { fs = PlainFile.OpenRead(path, out var kind, out var error); if (fs == null) { if (kind != FileKind.Missing) fault = error ?? PlainFile.Describe(kind); return null; } }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { fault = e.Message; return null; }
        using (fs)
        {
            try
            {
                long length = fs.Length;
                if (length > maxBytes) { fault = $"it is {length} bytes, more than the {maxBytes} such a file can be"; return null; }
                var bytes = new byte[length];
                fs.ReadExactly(bytes);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { fault = e.Message; return null; }
        }
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>True when <paramref name="path"/> names a temporary file left by a write that was stopped.</summary>
    public static bool IsLeftOver(string path) => path.EndsWith(TempSuffix, StringComparison.Ordinal);

    /// <summary>
    /// Reads a plain file of at most <paramref name="maxBytes"/>; null with a reason for a missing, larger,
    /// unreadable or not-plain one (a pipe or a device is never opened).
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
}
