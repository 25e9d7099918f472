using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Analytics;

/// <summary>
/// Custom events by name, appended as <c>{"time": ISO-8601, "event": NAME}</c> lines to analytics.jsonl in
/// the data folder, readable by its owner only. Nothing leaves the machine. Sending only queues the line;
/// a worker appends and syncs it to disk straight after, so a frame never waits and a crash loses at most
/// the last moment. Names are plain identifiers (letters, digits, underscores): anything else, such as
/// free text a player typed, is dropped.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int MaxNameLength = 96;
    const int MaxPending = 10_000;
    const int HistoryLength = 512;

    readonly DebugLog _log;
    readonly string? _path;
    readonly Func<DateTime> _utcNow;
    readonly ConcurrentQueue<string> _pending = new();
    readonly List<string> _history = new();
    readonly object _writeLock = new();
    int _scheduled;
    bool _checkedFile;
    bool _warned;
    bool _disposed;

    /// <summary>With no folder the events are kept in memory only (headless runs and tests).</summary>
    public AnalyticsLog(DebugLog log, string? folder = null, Func<DateTime>? utcNow = null)
    {
        _log = log;
        _path = folder == null ? null : Path.Combine(folder, FileName);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string? FilePath => _path;

    /// <summary>Size at which analytics.jsonl becomes analytics.jsonl.1 and a fresh file is started.</summary>
    public long MaxFileBytes { get; set; } = 1024 * 1024;
    /// <summary>The names sent in this run, the latest few hundred.</summary>
    public IReadOnlyList<string> History => _history;

    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }

    /// <summary>Records one event; the result of the write is never reported back.</summary>
    public void Send(string name)
    {
        if (!IsValidName(name))
        {
            _log.Debug($"analytics: dropped an event whose name is not a plain identifier ({name?.Length ?? 0} characters)");
            return;
        }
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(name);
        _log.Debug("analytics: " + name);
        if (_path == null || _disposed) return;
        if (_pending.Count >= MaxPending) _pending.TryDequeue(out _);
        string time = _utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _pending.Enqueue($"{{\"time\": \"{time}\", \"event\": \"{name}\"}}\n");
        if (Interlocked.CompareExchange(ref _scheduled, 1, 0) == 0) ThreadPool.UnsafeQueueUserWorkItem(static a => a.WriteOut(), this, preferLocal: false);
    }

    /// <summary>Writes what is queued now, on the caller's thread.</summary>
    public void Flush() => WriteOut();

    void WriteOut()
    {
        lock (_writeLock)
        {
            Volatile.Write(ref _scheduled, 0);
            if (_path == null || _pending.IsEmpty) return;
            var text = new StringBuilder(256);
            var taken = new List<string>();
            while (_pending.TryDequeue(out var line)) { taken.Add(line); text.Append(line); }
            try
            {
                Append(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept for the next try; said once.
                foreach (var line in taken) _pending.Enqueue(line);
                if (!_warned) _log.Warn($"analytics: could not write {_path}: {e.Message}");
                _warned = true;
            }
        }
    }

    void Append(StringBuilder text)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!_checkedFile)
        {
            // A line cut short by a crash of an earlier run is ended, so it cannot swallow the next one.
            if (EndsMidLine(_path!)) text.Insert(0, '\n');
            if (!OperatingSystem.IsWindows() && File.Exists(_path))
                File.SetUnixFileMode(_path!, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            _checkedFile = true;
        }
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        if (File.Exists(_path) && new FileInfo(_path!).Length + bytes.Length > MaxFileBytes) Storage.FileRotation.Rotate(_path!);
        using var stream = new FileStream(_path!, options);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
        _warned = false;
    }

    static bool EndsMidLine(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (s.Length == 0) return false;
            s.Seek(-1, SeekOrigin.End);
            return s.ReadByte() != '\n';
        }
        catch (FileNotFoundException) { return false; }
        catch (DirectoryNotFoundException) { return false; }
    }

    public void Dispose()
    {
        if (_disposed) return;
        WriteOut();
        _disposed = true;
    }
}
