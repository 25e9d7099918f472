using System.Globalization;

namespace Kerbside.Game.Content.Courses;

/// <summary>
/// Seconds the autopilot took on each timed level with each car, and the layout they were taken on: the
/// course check writes them, the course generator sets the levels' time limits from them.
/// </summary>
public sealed class CourseDriveTimes
{
    public const string FileName = "drive-times.txt";
    const string Header = "# level, layout stamp, seconds to the clear with each car in turn (the course check writes this file; the course generator reads it)";

    readonly SortedDictionary<int, (string Stamp, float[] Seconds)> _levels = new();

    public IEnumerable<int> Levels => _levels.Keys;

    /// <summary>The slowest car's seconds on <paramref name="course"/>, if they were measured on this very layout.</summary>
    public bool TrySlowest(CourseData course, out float seconds)
    {
        seconds = 0f;
        if (!_levels.TryGetValue(course.Level, out var entry) || entry.Stamp != CourseLibrary.LayoutStamp(course)) return false;
        seconds = entry.Seconds.Max();
        return true;
    }

    public void Set(CourseData course, float[] seconds) => _levels[course.Level] = (CourseLibrary.LayoutStamp(course), seconds);

    /// <summary>Reads <paramref name="path"/>; an empty set when there is no such file. Lines that do not read are skipped.</summary>
    public static CourseDriveTimes Load(string path)
    {
        var times = new CourseDriveTimes();
        if (!File.Exists(path)) return times;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 3 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) continue;
            var seconds = new float[f.Length - 2];
            bool ok = true;
            for (int i = 0; i < seconds.Length && ok; i++) ok = float.TryParse(f[i + 2], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds[i]);
            if (ok) times._levels[level] = (f[1], seconds);
        }
        return times;
    }

    public void Save(string path)
    {
        var lines = new List<string> { Header };
        foreach (var (level, (stamp, seconds)) in _levels)
            lines.Add(string.Join(' ', new[] { level.ToString(CultureInfo.InvariantCulture), stamp }.Concat(seconds.Select(s => s.ToString("0.00", CultureInfo.InvariantCulture)))));
        File.WriteAllLines(path, lines);
    }
}
