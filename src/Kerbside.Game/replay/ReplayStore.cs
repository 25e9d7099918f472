using System.Globalization;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.Replay;

/// <summary>The two replays kept per level: the best clear and the last attempt.</summary>
public enum ReplaySlot { Best, Last }

/// <summary>
/// The replays of the data folder, in its replays/ folder: level042-best.replay and level042-last.replay
/// (practice-last.replay for the practice drive). Writes are whole or not at all. A file that cannot be
/// played (damaged, of another version, too large, for another course) is refused with a line in the log
/// and renamed to .bad beside it; nothing else is touched. Without a data folder nothing is kept.
/// </summary>
public sealed class ReplayStore
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";
    public const string AsideSuffix = ".bad";
    const int AsideNames = 20;

    readonly DebugLog _log;

    public ReplayStore(string? dataFolder, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        Folder = string.IsNullOrWhiteSpace(dataFolder) ? null : Path.Combine(Path.GetFullPath(dataFolder), FolderName);
    }

    /// <summary>The replays folder; null when the run keeps nothing on disk.</summary>
    public string? Folder { get; }

    /// <summary>Called with each step's name during a write (tests stop there).</summary>
    internal Action<string>? BeforeStep { get; set; }

    public static string FileName(int level, ReplaySlot slot) =>
        (level == 0 ? "practice" : "level" + level.ToString("000", CultureInfo.InvariantCulture)) + (slot == ReplaySlot.Best ? "-best" : "-last") + Extension;

    public string? PathOf(int level, ReplaySlot slot) => Folder == null ? null : Path.Combine(Folder, FileName(level, slot));

    /// <summary>Keeps <paramref name="recording"/> as the level's last attempt.</summary>
    public bool SaveLast(Recording recording) => Save(recording, ReplaySlot.Last);

    /// <summary>Keeps a cleared attempt as the level's best when it beats the one kept (which is read to compare).</summary>
    public bool OfferBest(Recording recording, ulong courseHash)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (recording.Info.End != AttemptEnd.Cleared && recording.Info.Driver != Driver.ShowMe) return false;
        var kept = Load(recording.Info.Level, ReplaySlot.Best, courseHash);
        if (kept != null && !ReplayRanking.Beats(recording, kept)) return false;
        return Save(recording, ReplaySlot.Best);
    }

    /// <summary>Keeps a recording as the level's best whatever is kept ("Keep as ghost").</summary>
    public bool SaveBest(Recording recording) => Save(recording, ReplaySlot.Best);

    bool Save(Recording recording, ReplaySlot slot)
    {
        ArgumentNullException.ThrowIfNull(recording);
        if (PathOf(recording.Info.Level, slot) is not { } path) return false;
        try
        {
            DataFolder.CreateOwnerOnly(Folder!);
            var bytes = ReplayFile.Write(recording);
            AtomicFile.Write(path, bytes, BeforeStep);
            _log.Info($"replay kept: {Path.GetFileName(path)} ({bytes.Length} bytes, {recording.Duration:0.0} s)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warn($"replay {Path.GetFileName(path)} cannot be written ({e.Message}); the one kept before stays");
            return false;
        }
    }

    /// <summary>The kept replay of a level, or null: missing, or refused (logged and set aside).</summary>
    public Recording? Load(int level, ReplaySlot slot, ulong courseHash)
    {
        if (PathOf(level, slot) is not { } path) return null;
        return Load(path, courseHash, level, setAside: true);
    }

    /// <summary>True when the level has a replay file in that slot (it may still be refused when read).</summary>
    public bool Has(int level, ReplaySlot slot) => PathOf(level, slot) is { } p && File.Exists(p);

    /// <summary>
    /// Reads a replay file. <paramref name="courseHash"/> (when given) must match its course and
    /// <paramref name="level"/> (when given) its level. A refused file is set aside only when
    /// <paramref name="setAside"/> (files of the replays folder; a file named on the command line is the player's).
    /// </summary>
    public Recording? Load(string path, ulong? courseHash, int? level, bool setAside)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string name = Path.GetFileName(path);
        var bytes = AtomicFile.ReadAll(path, ReplayFile.MaxFileBytes, out string? fault);
        if (bytes == null)
        {
            if (fault == null) return null;
            // Only a plain file too large to read is moved; a folder or a pipe under the name is not ours to move.
            bool tooLarge = new FileInfo(path) is { Exists: true } big && big.Length > ReplayFile.MaxFileBytes && (big.Attributes & FileAttributes.Directory) == 0;
            Refuse(path, name, fault, setAside && tooLarge);
            return null;
        }
        var rec = ReplayFile.Read(bytes, out fault);
        if (rec != null && level is int l && rec.Info.Level != l)
            fault = $"it is a replay of level {rec.Info.Level}, not of level {l}";
        else if (rec != null && courseHash is ulong h && rec.Info.CourseHash != h)
            fault = "it was recorded on a different course layout (its course hash does not match)";
        if (fault == null) return rec;
        Refuse(path, name, fault, setAside);
        return null;
    }

    void Refuse(string path, string name, string why, bool setAside)
    {
        string? aside = setAside ? SetAside(path) : null;
        _log.Warn($"replay {name} is refused: {why}" + (aside != null ? $"; it is kept as {Path.GetFileName(aside)}" : ""));
    }

    string? SetAside(string path)
    {
        for (int n = 0; n < AsideNames; n++)
        {
            string target = n == 0 ? path + AsideSuffix : path + AsideSuffix + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"replay {Path.GetFileName(path)} cannot be set aside ({e.Message})");
                return null;
            }
        }
        return null;
    }
}
