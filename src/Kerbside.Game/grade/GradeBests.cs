using System.Globalization;
using System.Text;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Game.Grade;

/// <summary>A level's best clear: its grade and how long it took.</summary>
public readonly record struct BestClear(int Grade, float Seconds);

/// <summary>
/// The best grade won on each level, with its time, kept in <see cref="Keys.Grade.Best"/> as
/// "level:grade:seconds" entries ("1:86:41.25 7:100:20.5"). An entry that cannot be read (a bad number, a
/// level or grade out of range, a second entry for one level) is ignored with a line in the log; the others
/// are kept, and the next record writes the text clean.
/// </summary>
public static class GradeBests
{
    /// <summary>The best clear of <paramref name="level"/>, or null when it has none.</summary>
    public static BestClear? Read(KeyValueStore store, int level, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var all = ReadAll(store, log);
        return all.TryGetValue(level, out var best) ? best : null;
    }

    /// <summary>
    /// Keeps a clear of <paramref name="level"/> when it beats the best so far (a higher grade, or the same
    /// grade sooner) and returns true; a clear that does not, or a bad one, leaves the saved best as it was.
    /// </summary>
    public static bool Record(KeyValueStore store, int level, int grade, float seconds, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!Numbering.IsLevel(level) || grade is < 0 or > ParkingGrade.Most || !float.IsFinite(seconds) || seconds < 0f)
        {
            log?.Warn(string.Create(CultureInfo.InvariantCulture, $"grade bests: grade {grade} in {seconds} s for level {level} not kept"));
            return false;
        }
        var all = ReadAll(store, log);
        if (all.TryGetValue(level, out var best) && !ParkingGrade.Beats(grade, seconds, best.Grade, best.Seconds)) return false;
        all[level] = new BestClear(grade, seconds);
        Keys.Grade.Best.Write(store, Write(all));
        return true;
    }

    static SortedDictionary<int, BestClear> ReadAll(KeyValueStore store, DebugLog? log)
    {
        var all = new SortedDictionary<int, BestClear>();
        string text = Keys.Grade.Best.Read(store);
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Parse(entry) is not { } read || all.ContainsKey(read.Level))
            {
                log?.Warn($"grade bests: the saved entry '{entry}' could not be read and is ignored");
                continue;
            }
            all[read.Level] = read.Best;
        }
        return all;
    }

    static (int Level, BestClear Best)? Parse(string entry)
    {
        var parts = entry.Split(':');
        if (parts.Length != 3) return null;
        const NumberStyles whole = NumberStyles.None;
        if (!int.TryParse(parts[0], whole, CultureInfo.InvariantCulture, out int level) || !Numbering.IsLevel(level)) return null;
        if (!int.TryParse(parts[1], whole, CultureInfo.InvariantCulture, out int grade) || grade > ParkingGrade.Most) return null;
        if (!float.TryParse(parts[2], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds)) return null;
        return (level, new BestClear(grade, seconds));
    }

    static string Write(SortedDictionary<int, BestClear> all)
    {
        var sb = new StringBuilder();
        foreach (var (level, best) in all)
        {
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(CultureInfo.InvariantCulture, $"{level}:{best.Grade}:{best.Seconds:0.##}");
        }
        return sb.ToString();
    }
}
