using System.Text;

namespace Kerbside.Engine.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log: every line goes to standard output and, once a data folder is known, to debug.log in it.
/// Lines are also kept in a short in-memory tail that tests can read.
/// </summary>
public sealed class DebugLog : IDisposable
{
    readonly object _gate = new();
    readonly Queue<string> _tail = new();
    StreamWriter? _file;
    bool _fileFailed;

    public int TailCapacity { get; set; } = 500;
    public bool ToConsole { get; set; } = true;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Opens (appends to) debug.log in the given folder; a failure is logged once and the log goes on without a file.</summary>
    public void OpenFile(string folder)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
                // The log names the player's folder and values: readable by its owner only.
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                var fs = new FileStream(Path.Combine(folder, "debug.log"), options);
                _file = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
                _fileFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                if (!_fileFailed) WriteLine(LogLevel.Warning, $"debug.log cannot be written in {folder}: {e.Message}; logging to standard output only");
                _fileFailed = true;
            }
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
        if (level < MinimumLevel) return;
        string line = level == LogLevel.Info ? message : $"[{LevelName(level)}] {message}";
        lock (_gate)
        {
            _tail.Enqueue(line);
            while (_tail.Count > TailCapacity) _tail.Dequeue();
            if (ToConsole) Console.Out.WriteLine(line);
            if (_file != null)
            {
                try { _file.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"); }
                catch (IOException) { _file = null; }
            }
        }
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
        lock (_gate) { _file?.Dispose(); _file = null; }
    }
}
