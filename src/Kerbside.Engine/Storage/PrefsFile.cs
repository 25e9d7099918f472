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
/// The store's values in prefs.json of the data folder. A save writes a temporary file beside it and syncs
/// it, gives the old file the second name prefs.json.bak, renames the temporary file over prefs.json and
/// syncs the folder, so at every moment of a save one whole copy is on disk. Only a file read whole or
/// written by this run becomes the backup. prefs.lock, held for the life of this object, keeps a second
/// running copy of the game from writing the same folder. A damaged file is set aside as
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
    // prefs.json.tmp, then prefs.json.tmp-1 ... when something that is not a file holds the name.
    const int TempNames = 10;

    readonly string _path;
    readonly string _backupPath;
    readonly PrefsFormat _format = new();
    readonly FileStreamOptions _tempOptions;
    string _tempPath;
    FileStream? _lock;
    bool _disposed;
    bool _failing;
    // prefs.json is a file this run read whole or wrote: only then may it become the backup.
    bool _mainTrusted;
    bool _backupWarned;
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
        // CreateNew: an old name is removed first, so whatever else appears there is never opened.
        _tempOptions = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) _tempOptions.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Access = TakeFolder();
    }

    public string Folder { get; }
    public DebugLog Log { get; }
    public PrefsAccess Access { get; }

    /// <summary>Wait after a failed write before the next attempt, so a broken disk costs neither time nor log lines every frame.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Called with a step's name before each step of a save and of a recovery; tests throw from it to play a full disk or stop there.</summary>
    internal Action<string>? BeforeStep { get; set; }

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

        // Left over by a crash in the middle of a save; the real file is still whole. A folder of
        // that name is not ours to remove: File.Delete leaves it, and the save takes the next name.
        for (int n = 0; n < TempNames; n++) TryDelete(TempPath(n));
        _tempPath = PickTempPath();
        return PrefsAccess.Writable;
    }

    string TempPath(int n) => Path.Combine(Folder, n == 0 ? TempName : $"{TempName}-{n}");

    string PickTempPath()
    {
        for (int n = 0; n < TempNames; n++)
        {
            string candidate = TempPath(n);
            if (Directory.Exists(candidate)) continue;
            if (n > 0) Log.Warn($"{TempName} in {Folder} is a folder, not a file; saves use {Path.GetFileName(candidate)} instead");
            return candidate;
        }
        return TempPath(0);
    }

    public StoreSnapshot Load()
    {
        // The store is opened before the first frame: nothing in it may stop the game from starting.
        try { return LoadOrRecover(); }
        catch (Exception e)
        {
            // Not read whole, so it must not become the backup either: it is set aside if it can be.
            string? aside = Access == PrefsAccess.Writable && Exists(_path) ? SetAside() : null;
            Log.Error($"{_path} could not be loaded ({e.GetType().Name}: {e.Message}); starting from defaults" +
                (aside != null ? $"; the file is kept as {Path.GetFileName(aside)}" : ""));
            _mainTrusted = false;
            return new StoreSnapshot();
        }
    }

    StoreSnapshot LoadOrRecover()
    {
        var values = new StoreSnapshot();
        var faults = new List<string>();
        var result = ReadInto(_path, values, faults, out bool missing);
        if (!missing && result == PrefsReadResult.Clean)
        {
            _mainTrusted = true;
            return values;
        }

        if (missing)
        {
            // A save stopped between its steps, or the file was removed by hand: the backup is what is left.
            var backupFaults = new List<string>();
            var fromBackup = new StoreSnapshot();
            var backupResult = ReadInto(_backupPath, fromBackup, backupFaults, out bool noBackup);
            if (noBackup) return values;
            if (backupResult == PrefsReadResult.Unreadable)
            {
                Log.Warn($"{_path} is missing and {BackupName} is damaged too ({Summarise(backupFaults)}); starting from defaults");
                return values;
            }
            Log.Warn($"{_path} is missing; restored from {BackupName}" +
                (backupResult == PrefsReadResult.Partial ? $" except what it could not read ({Summarise(backupFaults)})" : ""));
            return WriteBack(fromBackup);
        }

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
            BeforeStep?.Invoke("set aside");
            aside = SetAside();
            kept = aside != null ? $"; the damaged file is kept as {Path.GetFileName(aside)}" : "; the damaged file could not be set aside";
        }
        Log.Warn($"{_path} is damaged: {Summarise(faults)}; {outcome}{kept}");

        // A damaged file still in place is left for the player until the first change replaces it;
        // it never becomes the backup.
        return aside != null ? WriteBack(values) : values;
    }

    /// <summary>Written back at once, so the next run reads what this run started from; kept pending if the write fails.</summary>
    StoreSnapshot WriteBack(StoreSnapshot values)
    {
        values.Unsaved = !Save(values);
        return values;
    }

    public bool Save(StoreSnapshot snapshot) => Save(snapshot, atExit: false);

    public bool SaveAtExit(StoreSnapshot snapshot) => Save(snapshot, atExit: true);

    bool Save(StoreSnapshot snapshot, bool atExit)
    {
        if (_disposed) return false;
        if (Access != PrefsAccess.Writable) return true;
        if (_failing && !atExit && Stopwatch.GetElapsedTime(_failedAt) < RetryInterval) return false;

        try
        {
            var bytes = _format.Write(snapshot);
            WriteTemp(bytes.Span);
            if (OperatingSystem.IsWindows())
            {
                if (_mainTrusted && File.Exists(_path)) File.Replace(_tempPath, _path, _backupPath, ignoreMetadataErrors: true);
                else File.Move(_tempPath, _path, overwrite: true);
            }
            else
            {
                if (_mainTrusted) KeepBackup();
                BeforeStep?.Invoke("rename");
                File.Move(_tempPath, _path, overwrite: true);
            }
            BeforeStep?.Invoke("sync");
            FolderSync.Sync(Folder);
        }
        // Any fault, not only the file system's: this runs inside the frame loop, which must go on.
        catch (Exception e)
        {
            if (!_failing)
                Log.Warn($"{_path} cannot be written ({e.Message}); values are kept in memory and the write is tried again every {RetryInterval.TotalSeconds:0.#} s and at exit");
            _failing = true;
            _failedAt = Stopwatch.GetTimestamp();
            TryDelete(_tempPath);
            return false;
        }

        if (_failing) Log.Info($"{_path} is written again");
        _failing = false;
        _mainTrusted = true;
        return true;
    }

    void WriteTemp(ReadOnlySpan<byte> bytes)
    {
        BeforeStep?.Invoke("temp");
        for (int attempt = 0; ; attempt++)
        {
            TryDelete(_tempPath);
            try
            {
                using var fs = new FileStream(_tempPath, _tempOptions);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
                return;
            }
            // A folder made under that name while the game runs: the next name is taken.
            catch (IOException) when (attempt == 0 && Directory.Exists(_tempPath))
            {
                _tempPath = PickTempPath();
            }
        }
    }

    /// <summary>
    /// Gives the current prefs.json the backup's name as well. prefs.json itself stays in place
    /// throughout, so a stop between these steps always leaves it whole. A backup that cannot be made
    /// is logged once and the save goes on without it.
    /// </summary>
    void KeepBackup()
    {
        if (!File.Exists(_path)) return;
        BeforeStep?.Invoke("backup");
        try
        {
            if (Directory.Exists(_backupPath) && new DirectoryInfo(_backupPath).LinkTarget == null)
            {
                WarnBackup($"{BackupName} is a folder, not a file");
                return;
            }
            File.Delete(_backupPath);
            BeforeStep?.Invoke("link");
            if (!PlainFile.TryLink(_path, _backupPath)) File.Copy(_path, _backupPath, overwrite: true);
        }
        catch (Exception e) when (IsFileSystemFault(e)) { WarnBackup($"{BackupName} cannot be written ({e.Message})"); }
    }

    void WarnBackup(string why)
    {
        if (_backupWarned) return;
        _backupWarned = true;
        Log.Warn($"{why} in {Folder}; prefs.json is saved without a backup");
    }

    /// <summary>Reads one file; <paramref name="missing"/> tells an absent file from a bad one.</summary>
    static PrefsReadResult ReadInto(string path, StoreSnapshot values, List<string> faults, out bool missing)
    {
        missing = false;
        byte[] bytes;
        try
        {
            using var fs = PlainFile.OpenRead(path, out var kind, out string? error);
            if (fs == null)
            {
                if (kind == FileKind.Missing) { missing = true; return PrefsReadResult.Clean; }
                faults.Add(error != null ? $"it cannot be read ({error})" : $"it is {PlainFile.Describe(kind)}");
                return PrefsReadResult.Unreadable;
            }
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

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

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
                bool folder = Directory.Exists(_path);
                if (folder) Directory.Move(_path, target);
                else File.Move(_path, target, overwrite: false);
                OwnerOnly(target, folder);
                return target;
            }
            catch (IOException) when (File.Exists(target)) { }
            catch (Exception e) when (IsFileSystemFault(e)) { return null; }
        }
        return null;
    }

    // The copy holds the player's values; it keeps none of the wider rights the damaged file may have had.
    static void OwnerOnly(string path, bool folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            FileSystemInfo info = folder ? new DirectoryInfo(path) : new FileInfo(path);
            // A link is left as it is: its mode would be the target's.
            if (info.LinkTarget != null) return;
            info.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | (folder ? UnixFileMode.UserExecute : 0);
        }
        catch (Exception e) when (IsFileSystemFault(e)) { }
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
        _format.Dispose();
    }
}
