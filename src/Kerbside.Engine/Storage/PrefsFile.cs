using System.Diagnostics;
using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Storage;

/// <summary>What a <see cref="PrefsFile"/> may do with its folder.</summary>
public enum PrefsAccess
{
    /// <summary>This process holds the folder's lock and writes prefs.json.</summary>
    Writable,
    /// <summary>Another running copy holds the lock: prefs.json is read at start, never written.</summary>
    ReadOnly,
    /// <summary>The folder cannot be created or written: values live in memory for this run only.</summary>
    MemoryOnly,
}

/// <summary>
/// The store's values in prefs.json of the data folder. A save writes a temporary file beside it, syncs
/// it, renames it over the old file (which becomes prefs.json.bak) and syncs the folder, so a crash at any
/// moment leaves either the old or the new file whole. prefs.lock, held for the life of this object, keeps
/// a second running copy of the game from writing the same folder. A damaged file is set aside as
/// prefs.json.corrupt-&lt;UTC time&gt; and what could be read from it (or from the backup) is kept.
/// </summary>
public sealed class PrefsFile : IStoreBackend, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.json.bak";
    public const string TempName = "prefs.json.tmp";
    public const string LockName = "prefs.lock";
    public const string CorruptPrefix = "prefs.json.corrupt-";

    // Far above any real save; a bigger file is not ours and is not read into memory.
    const long MaxFileBytes = 16 * 1024 * 1024;
    const int FaultsInLogLine = 5;

    readonly string _path;
    readonly string _backupPath;
    readonly string _tempPath;
    readonly PrefsFormat _format = new();
    readonly FileStreamOptions _tempOptions;
    FileStream? _lock;
    bool _disposed;
    bool _failing;
    bool _mainIsDamaged;
    long _failedAt;

    public PrefsFile(string folder, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        Log = log;
        Folder = Path.GetFullPath(folder);
        _path = Path.Combine(Folder, FileName);
        _backupPath = Path.Combine(Folder, BackupName);
        _tempPath = Path.Combine(Folder, TempName);
        _tempOptions = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) _tempOptions.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Access = TakeFolder();
    }

    public string Folder { get; }
    public DebugLog Log { get; }
    public PrefsAccess Access { get; }

    /// <summary>Wait after a failed write before the next attempt, so a broken disk costs neither time nor log lines every frame.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(10);

    PrefsAccess TakeFolder()
    {
        try { DataFolder.CreateOwnerOnly(Folder); }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            Log.Warn($"data folder {Folder} cannot be created ({e.Message}); progress and settings are kept in memory only this run");
            return PrefsAccess.MemoryOnly;
        }

        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            _lock = new FileStream(Path.Combine(Folder, LockName), options);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            Log.Warn($"data folder {Folder} is in use by another running copy of the game ({LockName} is held); this copy runs read-only and keeps its changes in memory");
            return PrefsAccess.ReadOnly;
        }
        catch (Exception e) when (IsFileSystemFault(e))
        {
            Log.Warn($"data folder {Folder} cannot be written ({e.Message}); progress and settings are kept in memory only this run");
            return PrefsAccess.MemoryOnly;
        }

        // Left over by a crash in the middle of a save; the real file is still whole.
        TryDelete(_tempPath);
        return PrefsAccess.Writable;
    }

    public StoreSnapshot Load()
    {
        // The store is opened before the first frame: nothing in it may stop the game from starting.
        try { return LoadOrRecover(); }
        catch (Exception e)
        {
            Log.Error($"{_path} could not be loaded ({e.GetType().Name}: {e.Message}); starting from defaults");
            return new StoreSnapshot();
        }
    }

    StoreSnapshot LoadOrRecover()
    {
        var values = new StoreSnapshot();
        var faults = new List<string>();
        var result = ReadInto(_path, values, faults, out bool missing);
        if (missing || result == PrefsReadResult.Clean) return values;

        string outcome;
        if (result == PrefsReadResult.Partial)
            outcome = "the readable values are kept, the rest start from defaults";
        else
        {
            var fromBackup = new StoreSnapshot();
            var backupResult = ReadInto(_backupPath, fromBackup, new List<string>(), out bool noBackup);
            if (!noBackup && backupResult != PrefsReadResult.Unreadable)
            {
                values = fromBackup;
                outcome = $"restored from {BackupName}";
            }
            else outcome = noBackup ? "starting from defaults" : $"{BackupName} is unreadable too; starting from defaults";
        }

        string kept = "";
        string? aside = null;
        if (Access == PrefsAccess.Writable)
        {
            aside = SetAside();
            kept = aside != null ? $"; the damaged file is kept as {Path.GetFileName(aside)}" : "; the damaged file could not be set aside";
        }
        Log.Warn($"{_path} is damaged: {Summarise(faults)}; {outcome}{kept}");

        // Written back at once, so the next run reads what this run started from. A damaged file still in
        // place must not become the backup: that would lose the good one.
        if (aside != null) Save(values);
        else _mainIsDamaged = true;
        return values;
    }

    public bool Save(StoreSnapshot snapshot)
    {
        if (_disposed) return false;
        if (Access != PrefsAccess.Writable) return true;
        if (_failing && Stopwatch.GetElapsedTime(_failedAt) < RetryInterval) return false;

        try
        {
            var bytes = _format.Write(snapshot);
            using (var fs = new FileStream(_tempPath, _tempOptions))
            {
                fs.Write(bytes.Span);
                fs.Flush(flushToDisk: true);
            }
            if (_mainIsDamaged) File.Move(_tempPath, _path, overwrite: true);
            else
            {
                try { File.Replace(_tempPath, _path, _backupPath, ignoreMetadataErrors: true); }
                catch (FileNotFoundException) when (!File.Exists(_path)) { File.Move(_tempPath, _path); }
            }
            FolderSync.Sync(Folder);
        }
        // Any fault, not only the file system's: this runs inside the frame loop, which must go on.
        catch (Exception e)
        {
            if (!_failing)
                Log.Warn($"{_path} cannot be written ({e.Message}); values are kept in memory and the write is tried again every {RetryInterval.TotalSeconds:0.#} s");
            _failing = true;
            _failedAt = Stopwatch.GetTimestamp();
            TryDelete(_tempPath);
            return false;
        }

        if (_failing) Log.Info($"{_path} is written again");
        _failing = false;
        _mainIsDamaged = false;
        return true;
    }

    /// <summary>Reads one file; <paramref name="missing"/> tells an absent file from a bad one.</summary>
    static PrefsReadResult ReadInto(string path, StoreSnapshot values, List<string> faults, out bool missing)
    {
        missing = false;
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (fs.Length > MaxFileBytes)
            {
                faults.Add($"the file is {fs.Length} bytes, more than the {MaxFileBytes} read");
                return PrefsReadResult.Unreadable;
            }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            return PrefsReadResult.Clean;
        }
        catch (Exception e) when (IsFileSystemFault(e) || e is EndOfStreamException)
        {
            faults.Add($"it cannot be read ({e.Message})");
            return PrefsReadResult.Unreadable;
        }
        return PrefsFormat.Read(bytes, values, faults);
    }

    /// <summary>Renames the damaged file beside itself without ever replacing an earlier copy; null when it cannot.</summary>
    string? SetAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 1; n <= 1000; n++)
        {
            string target = Path.Combine(Folder, n == 1 ? CorruptPrefix + stamp : $"{CorruptPrefix}{stamp}-{n}");
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (Directory.Exists(_path)) Directory.Move(_path, target);
                else File.Move(_path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target)) { }
            catch (Exception e) when (IsFileSystemFault(e)) { return null; }
        }
        return null;
    }

    static string Summarise(List<string> faults)
    {
        if (faults.Count <= FaultsInLogLine) return string.Join("; ", faults);
        return string.Join("; ", faults.GetRange(0, FaultsInLogLine)) + $"; and {faults.Count - FaultsInLogLine} more";
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileSystemFault(e)) { }
    }

    static bool IsFileSystemFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    // How each platform reports a lock that another process holds.
    static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) return e.HResult == 35;
        return e.HResult == 11;
    }

    /// <summary>Releases the folder's lock; later saves are refused.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _lock?.Dispose();
        _lock = null;
    }
}
