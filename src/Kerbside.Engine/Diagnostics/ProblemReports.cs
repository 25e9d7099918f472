using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Engine.Diagnostics;

/// <summary>
/// Crash folders under crashes/ of the data folder and the "report a problem" zip beside them. Both hold the
/// same facts: time, versions, system, GL renderer, the saved values except the private ones, the last lines
/// of the debug log, where the game was and the newest replay. Everything stays in the data folder.
/// </summary>
public sealed class ProblemReports
{
    public const string CrashesFolder = "crashes";
    public const string ReplaysFolder = "replays";
    public const string ReportFile = "report.txt";
    public const string SettingsFile = "settings.txt";
    public const string LogFile = "debug-tail.log";
    /// <summary>Left in a crash folder once the player has been told of it.</summary>
    public const string SeenMark = "seen";
    public const int LogLines = 500;
    // A replay bigger than this is not one of ours; it is named in the report instead of copied.
    const long MaxReplayBytes = 16 * 1024 * 1024;

    readonly DebugLog _log;
    readonly KeyValueStore _store;
    readonly HashSet<string> _private = new(StringComparer.Ordinal);
    readonly object _gate = new();

    public ProblemReports(string dataFolder, DebugLog log, KeyValueStore store)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(store);
        DataFolder = Path.GetFullPath(dataFolder);
        _log = log;
        _store = store;
    }

    public string DataFolder { get; }
    public string GameVersion { get; set; } = "unknown";
    /// <summary>The GL renderer and version, filled in once a window is open.</summary>
    public string Renderer { get; set; } = "none (no window)";
    /// <summary>Where the game is (scene, level), asked at the moment of the report; may be null.</summary>
    public Func<string>? Whereabouts { get; set; }
    /// <summary>The time of a report; a test sets it.</summary>
    internal Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    /// <summary>Saved values that never go into a report (what the player typed about themselves).</summary>
    public void KeepPrivate(IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys) _private.Add(k);
    }

    /// <summary>
    /// Writes a crash folder for <paramref name="e"/>. A fatal crash also stops the store from writing at exit,
    /// so the values saved at the end of the last whole frame stay as they are. Returns the folder, or null
    /// when it could not be written (the reason is logged).
    /// </summary>
    public string? WriteCrash(Exception e, string where, bool fatal)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (fatal) _store.Abandon();
        lock (_gate)
        {
            try
            {
                _log.Error($"unhandled exception {where}: {e}");
                var now = Clock();
                string folder = FreeName(Path.Combine(DataFolder, CrashesFolder), "crash-" + Stamp(now), "");
                Kerbside.Engine.Storage.DataFolder.CreateOwnerOnly(folder);
                foreach (var (name, bytes) in Contents(now, $"crash {where}", e))
                    SafeFile.Write(Path.Combine(folder, name), bytes);
                _log.Info($"crash report written to {folder}");
                return folder;
            }
            catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _log.Error($"crash report could not be written under {Path.Combine(DataFolder, CrashesFolder)}: {failed.Message}");
                return null;
            }
        }
    }

    /// <summary>Packs the report into a zip in the data folder. Returns its path, or null when it could not be written.</summary>
    public string? Pack()
    {
        lock (_gate)
        {
            try
            {
                var now = Clock();
                string path = FreeName(DataFolder, "kerbside-report-" + Stamp(now), ".zip");
                var entries = Contents(now, "report asked for by the player", null);
                string? crash = NewestCrash(unseenOnly: false);
                SafeFile.Write(path, stream =>
                {
                    using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
                    foreach (var (name, bytes) in entries) Add(zip, name, bytes);
                    // The newest crash goes along as written, under its own folder name.
                    if (crash != null)
                        foreach (var file in Directory.EnumerateFiles(crash))
                            if (Path.GetFileName(file) is ReportFile or SettingsFile or LogFile && ReadSmall(file) is { } bytes)
                                Add(zip, Path.GetFileName(crash) + "/" + Path.GetFileName(file), bytes);
                });
                _log.Info($"problem report packed into {path}");
                return path;
            }
            catch (Exception failed) when (failed is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _log.Error($"problem report could not be written in {DataFolder}: {failed.Message}");
                return null;
            }
        }
    }

    /// <summary>The newest crash folder the player has not been told of, marked as told; null when there is none.</summary>
    public string? TakeUnseenCrash()
    {
        lock (_gate)
        {
            string? folder = NewestCrash(unseenOnly: true);
            if (folder == null) return null;
            try
            {
                // Every older one is marked too: the player hears of crashes once, not one per start.
                foreach (var d in Directory.EnumerateDirectories(Path.Combine(DataFolder, CrashesFolder), "crash-*"))
                    if (!File.Exists(Path.Combine(d, SeenMark))) SafeFile.Write(Path.Combine(d, SeenMark), "told\n"u8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"crash report {folder} could not be marked as told ({e.Message}); it is named again next start");
            }
            _log.Info($"the last run stopped on an error; its crash report is in {folder}");
            return folder;
        }
    }

    string? NewestCrash(bool unseenOnly)
    {
        string root = Path.Combine(DataFolder, CrashesFolder);
        if (!Directory.Exists(root)) return null;
        string? newest = null;
        // Folder names sort by time.
        foreach (var d in Directory.EnumerateDirectories(root, "crash-*"))
        {
            if (unseenOnly && File.Exists(Path.Combine(d, SeenMark))) continue;
            if (newest == null || string.CompareOrdinal(Path.GetFileName(d), Path.GetFileName(newest)) > 0) newest = d;
        }
        return newest;
    }

    List<(string Name, byte[] Bytes)> Contents(DateTime now, string kind, Exception? e)
    {
        var privateTexts = PrivateTexts();
        var report = new StringBuilder();
        report.Append("Kerbside problem report\n");
        report.Append("kind: ").Append(kind).Append('\n');
        report.Append("time: ").Append(now.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)).Append('\n');
        report.Append("game: ").Append(GameVersion).Append('\n');
        report.Append("runtime: ").Append(RuntimeInformation.FrameworkDescription).Append(' ').Append(RuntimeInformation.RuntimeIdentifier).Append('\n');
        report.Append("os: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.OSArchitecture).Append('\n');
        report.Append("gl: ").Append(Renderer).Append('\n');
        report.Append("where: ").Append(Ask(Whereabouts)).Append('\n');
        string? replay = NewestReplay();
        report.Append("replay: ").Append(replay == null ? "none" : Path.GetFileName(replay)).Append('\n');
        if (e != null) report.Append("\nexception:\n").Append(e).Append('\n');

        var list = new List<(string, byte[])>
        {
            (ReportFile, Bytes(report.ToString(), privateTexts)),
            (SettingsFile, Bytes(Settings(), privateTexts)),
            (LogFile, Bytes(LogTail(), privateTexts)),
        };
        if (replay != null && ReadSmall(replay) is { } replayBytes) list.Add(("replay-" + Path.GetFileName(replay), replayBytes));
        return list;
    }

    string Settings()
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var s = _store.Snapshot();
            foreach (var kv in s.Ints) values[kv.Key] = kv.Value.ToString(CultureInfo.InvariantCulture);
            foreach (var kv in s.Floats) values[kv.Key] = kv.Value.ToString("R", CultureInfo.InvariantCulture);
            foreach (var kv in s.Texts) values[kv.Key] = '"' + kv.Value + '"';
        }
        // A worker's crash can meet the main thread writing a value: the report goes out without them.
        catch (InvalidOperationException) { return "(the values were being changed and could not be read)\n"; }
        var sb = new StringBuilder();
        foreach (var kv in values)
            if (!_private.Contains(kv.Key)) sb.Append(kv.Key).Append(" = ").Append(kv.Value).Append('\n');
        return sb.ToString();
    }

    string LogTail()
    {
        var lines = _log.Tail();
        var sb = new StringBuilder();
        for (int i = Math.Max(0, lines.Length - LogLines); i < lines.Length; i++) sb.Append(lines[i]).Append('\n');
        return sb.ToString();
    }

    /// <summary>What the player typed under a private key, long enough to be told apart from ordinary text.</summary>
    List<string> PrivateTexts()
    {
        var texts = new List<string>();
        foreach (var key in _private)
        {
            string v;
            try { v = _store.GetString(key, ""); }
            catch (InvalidOperationException) { continue; }
            if (v.Trim().Length >= 3) texts.Add(v.Trim());
        }
        return texts;
    }

    /// <summary>The text as bytes, with anything the player typed about themselves blanked out wherever it shows.</summary>
    static byte[] Bytes(string text, List<string> privateTexts)
    {
        foreach (var p in privateTexts) text = text.Replace(p, "(private)", StringComparison.OrdinalIgnoreCase);
        return Encoding.UTF8.GetBytes(text);
    }

    string? NewestReplay()
    {
        string root = Path.Combine(DataFolder, ReplaysFolder);
        if (!Directory.Exists(root)) return null;
        string? newest = null;
        DateTime newestAt = DateTime.MinValue;
        foreach (var f in new DirectoryInfo(root).EnumerateFiles())
        {
            // Links are passed over: a report copies only what the game itself wrote there.
            if (f.LinkTarget != null) continue;
            if (newest == null || f.LastWriteTimeUtc > newestAt) { newest = f.FullName; newestAt = f.LastWriteTimeUtc; }
        }
        return newest;
    }

    static byte[]? ReadSmall(string path)
    {
        using var s = PlainFile.OpenRead(path, out _, out _);
        if (s == null || s.Length > MaxReplayBytes) return null;
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        using var s = entry.Open();
        s.Write(bytes);
    }

    static string Ask(Func<string>? f)
    {
        if (f == null) return "unknown";
        try { return f(); }
        catch (Exception e) { return $"unknown ({e.GetType().Name})"; }
    }

    static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd'T'HH-mm-ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>The name in <paramref name="folder"/>, with -2, -3 ... added while it is taken.</summary>
    static string FreeName(string folder, string stem, string extension)
    {
        string path = Path.Combine(folder, stem + extension);
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{extension}");
        return path;
    }

}
