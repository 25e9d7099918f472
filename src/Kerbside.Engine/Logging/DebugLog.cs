using System.Text;
using Kerbside.Engine.Storage;

namespace Kerbside.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log: every line goes to standard output and, once a data folder is known, to debug.log in it.
/// Lines are also kept in a short in-memory tail that tests can read. Lines that cannot be written to the
/// file (a full disk) wait and are written, in order, once a later write succeeds.
/// </summary>
public sealed class DebugLog : IDisposable
{
    const int PendingCapacity = 200;
    const string FileName = "debug.log";

    readonly object _gate = new();
    readonly Queue<string> _tail = new();
    readonly Queue<string> _pending = new();
    readonly UTF8Encoding _utf8 = new(false);
    Stream? _file;
    string? _filePath;
    long _fileBytes;
    bool _fileFailed;
    int _dropped;

    public int TailCapacity { get; set; } = 500;
    public bool ToConsole { get; set; } = true;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Size at which debug.log becomes debug.log.1 and a fresh file is started.</summary>
    public long MaxFileBytes { get; set; } = 5L * 1024 * 1024;

    /// <summary>Error lines written so far (exceptions included): a check run fails on any.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Opens (appends to) debug.log in the given folder; a failure is logged once and the log goes on without a file.</summary>
    public void OpenFile(string folder)
    {
        lock (_gate)
        {
            CloseFile();
            string? why;
            try
            {
                // Opened so that a named pipe or a folder in its place is refused, never waited on.
                // The file is created owner-only: the log names the player's folder and values.
                _filePath = Path.Combine(folder, FileName);
                _file = PlainFile.OpenAppend(_filePath, out var kind, out string? error);
                _fileBytes = _file is { CanSeek: true } ? _file.Length : 0;
                why = _file != null ? null
                    : error ?? (kind == FileKind.Missing ? "it cannot be created" : $"it is {PlainFile.Describe(kind)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { why = e.Message; }

            if (why == null) { _fileFailed = false; return; }
            if (!_fileFailed) WriteLine(LogLevel.Warning, $"{FileName} cannot be written in {folder}: {why}; logging to standard output only");
            _fileFailed = true;
        }
    }

    /// <summary>Logs into the given stream instead of debug.log: for tests of a failing disk.</summary>
    internal void OpenFile(Stream stream)
    {
        lock (_gate)
        {
            CloseFile();
            _file = stream;
            _filePath = null;
        }
    }

    public void Debug(string message) => WriteLine(LogLevel.Debug, message);
    public void Info(string message) => WriteLine(LogLevel.Info, message);
    public void Warn(string message) => WriteLine(LogLevel.Warning, message);
    public void Error(string message) => WriteLine(LogLevel.Error, message);

    /// <summary>An exception thrown by game code: logged with its source, never rethrown into the loop.</summary>
    public void Exception(Exception e, object? source)
    {
        string where = source is Scenes.Component c ? $"{c.GetType().Name} on {c.GameObject?.Name}" : source?.ToString() ?? "engine";
        WriteLine(LogLevel.Error, $"exception in {where}: {e}");
    }

    /// <summary>The last lines written, oldest first.</summary>
    public string[] Tail() { lock (_gate) return _tail.ToArray(); }

    public bool Contains(string text)
    {
        lock (_gate)
            foreach (var line in _tail) if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    void WriteLine(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        if (level < MinimumLevel) return;
        string line = level == LogLevel.Info ? message : $"[{LevelName(level)}] {message}";
        lock (_gate)
        {
            _tail.Enqueue(line);
            while (_tail.Count > TailCapacity) _tail.Dequeue();
            if (ToConsole) Console.Out.WriteLine(line);
            if (_file != null) ToFile($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}\n");
        }
    }

    void ToFile(string stamped)
    {
        if (WritePending() && TryWrite(stamped)) return;
        // Kept in order for the next write that succeeds; the first lines tell what went wrong, so the newest go first.
        if (_pending.Count < PendingCapacity) _pending.Enqueue(stamped);
        else _dropped++;
    }

    bool WritePending()
    {
        while (_pending.Count > 0)
        {
            if (!TryWrite(_pending.Peek())) return false;
            _pending.Dequeue();
        }
        if (_dropped > 0 && TryWrite($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [warning] {_dropped} log lines were lost while {FileName} could not be written\n")) _dropped = 0;
        return _dropped == 0;
    }

    bool TryWrite(string text)
    {
        if (_file == null) return false;
        try
        {
            var bytes = _utf8.GetBytes(text);
            _file.Write(bytes);
            _file.Flush();
            _fileBytes += bytes.Length;
            if (_fileBytes >= MaxFileBytes) Rotate();
            return true;
        }
        catch (IOException) { return false; }
    }

    // The full file becomes the old copy and the log goes on in a fresh one; if either step fails it goes on where it was.
    void Rotate()
    {
        _fileBytes = 0;
        if (_filePath == null) return;
        _file!.Dispose();
        FileRotation.Rotate(_filePath);
        _file = PlainFile.OpenAppend(_filePath, out _, out _);
        _fileBytes = _file is { CanSeek: true } ? _file.Length : 0;
    }

    void CloseFile()
    {
        if (_file == null) return;
        WritePending();
        _file.Dispose();
        _file = null;
        _pending.Clear();
        _dropped = 0;
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
