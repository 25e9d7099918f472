using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kerbside.Game.Content.Courses;

/// <summary>The 100 level courses (entry n − 1 is level n), the practice course and the timed limits.</summary>
public sealed class CourseSet
{
    internal CourseSet(string folder, CourseData[] levels, CourseData practice)
    {
        Folder = folder;
        Levels = levels;
        Practice = practice;
        TimeToComplete = new float[levels.Length];
        for (int i = 0; i < levels.Length; i++) TimeToComplete[i] = levels[i].TimeToComplete;
    }

    public string Folder { get; }
    public IReadOnlyList<CourseData> Levels { get; }
    public CourseData Practice { get; }
    /// <summary>Seconds allowed per level, indexed by level − 1; 0 for the levels that are not timed.</summary>
    public float[] TimeToComplete { get; }

    /// <summary>The course of level 1-100, or the practice course for 0.</summary>
    public CourseData this[int level] => level == 0 ? Practice : Levels[level - 1];
}

/// <summary>Reads and checks the course files of levels/.</summary>
public static class CourseLibrary
{
    public const int LevelCount = 100;
    public const string FolderName = "levels";
    public const string PracticeFile = "practice.json";

    static readonly object Gate = new();
    static CourseSet? _default;

    /// <summary>levels/ beside the running program (the build copies it there for the game, tests and benchmarks).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static string FileName(int level) => level == 0 ? PracticeFile : $"level{level:000}.json";

    /// <summary>
    /// The courses of <see cref="DefaultFolder"/>, read once per run: the files do not change while the game
    /// runs, and every load of the gameplay scene needs them.
    /// </summary>
    public static CourseSet Default
    {
        get
        {
            lock (Gate) return _default ??= LoadAll(DefaultFolder);
        }
    }

    /// <summary>Reads and validates all 100 levels and the practice course; throws <see cref="CourseLoadException"/> on the first fault.</summary>
    public static CourseSet LoadAll(string levelsFolder)
    {
        ArgumentNullException.ThrowIfNull(levelsFolder);
        if (!Directory.Exists(levelsFolder)) throw new CourseLoadException(levelsFolder, "", "the levels folder does not exist");
        var levels = new CourseData[LevelCount];
        for (int n = 1; n <= LevelCount; n++) levels[n - 1] = Load(Path.Combine(levelsFolder, FileName(n)), n);
        var practice = Load(Path.Combine(levelsFolder, PracticeFile), 0);
        return new CourseSet(levelsFolder, levels, practice);
    }

    /// <summary>Reads one file and validates it as the course of <paramref name="level"/> (0 for practice).</summary>
    public static CourseData Load(string path, int level)
    {
        string file = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CourseLoadException(file, "", e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : "cannot be read: " + e.Message, e);
        }
        return Parse(json, file, level);
    }

    /// <summary>Reads a course from JSON text and validates it; <paramref name="file"/> names it in messages.</summary>
    public static CourseData Parse(string json, string file, int level)
    {
        CourseData? course;
        try { course = JsonSerializer.Deserialize<CourseData>(json, CourseJson.Options); }
        catch (JsonException e)
        {
            throw new CourseLoadException(file, FieldOf(e.Path), ReasonOf(e), e);
        }
        if (course == null) throw new CourseLoadException(file, "", "holds no course");
        CourseValidator.Validate(course, file, level);
        return course;
    }

    /// <summary>Reads a player's course from JSON text and validates it as one (no level number, no drawn route needed).</summary>
    public static CourseData ParseUserCourse(string json, string file)
    {
        CourseData? course;
        try { course = JsonSerializer.Deserialize<CourseData>(json, CourseJson.Options); }
        catch (JsonException e)
        {
            throw new CourseLoadException(file, FieldOf(e.Path), ReasonOf(e), e);
        }
        if (course == null) throw new CourseLoadException(file, "", "holds no course");
        CourseValidator.ValidateUserCourse(course, file);
        return course;
    }

    public static string Serialize(CourseData course) => JsonSerializer.Serialize(course, CourseJson.Options);

    /// <summary>
    /// A short fingerprint of everything in a course but the time it allows, so drive times measured on a
    /// layout are used for that layout only.
    /// </summary>
    public static string LayoutStamp(CourseData course)
    {
        var node = JsonNode.Parse(Serialize(course))!.AsObject();
        node.Remove("timeToComplete");
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(node.ToJsonString()));
        return Convert.ToHexString(hash, 0, 6).ToLowerInvariant();
    }

    static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    static string ReasonOf(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) m = m[..cut];
        if (m.Contains("could not be mapped", StringComparison.Ordinal)) return "unknown field " + Between(m, '\'');
        if (m.Contains("could not be converted", StringComparison.Ordinal)) return "has a value of the wrong kind";
        return m.TrimEnd('.');
    }

    static string Between(string s, char quote)
    {
        int a = s.IndexOf(quote), b = a >= 0 ? s.IndexOf(quote, a + 1) : -1;
        return b > a ? "\"" + s[(a + 1)..b] + "\"" : "";
    }
}
