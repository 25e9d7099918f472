namespace Kerbside.Engine.Storage;

/// <summary>
/// Writes a whole new file the way prefs.json is saved: a temporary file beside it, flushed to disk,
/// renamed over the name and the folder synced, so the name holds either nothing or the whole file.
/// Files are created owner-only.
/// </summary>
public static class SafeFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing a plain file of that name.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        using (var fs = CreateTemp(path, out string temp))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
            fs.Close();
            File.Move(temp, path, overwrite: true);
        }
        FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Lets <paramref name="fill"/> write the file through a stream, then puts it in place as <see cref="Write"/> does.</summary>
    public static void Write(string path, Action<Stream> fill)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(fill);
        string temp;
        using (var fs = CreateTemp(path, out temp))
        {
            try
            {
                fill(fs);
                fs.Flush(flushToDisk: true);
            }
            catch
            {
                fs.Dispose();
                File.Delete(temp);
                throw;
            }
        }
        File.Move(temp, path, overwrite: true);
        FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    static FileStream CreateTemp(string path, out string temp)
    {
        temp = path + ".tmp";
        // CreateNew: whatever else holds the temporary name (a pipe, a link) is never opened.
        if (File.Exists(temp)) File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(temp, options);
    }
}
