using System.Text;
using System.Text.Json;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>
/// Checks a course file from outside before anything of it is kept: its size, that it is whole JSON, that
/// every number is a plain one of sensible size, how many things it holds, the course file's own fields and
/// checks, and that a way into the bay exists. A refusal names the file and the field.
/// </summary>
public static class CourseImport
{
    /// <summary>No measure of a course comes near this many metres, degrees or seconds.</summary>
    public const double MaxNumber = 100_000;

    static readonly string[] Lists = { "walls", "kerbs", "obstacles", "arrows", "lamps", "buildings", "lines" };

    /// <summary>Reads and checks the file at <paramref name="path"/>; throws <see cref="CourseLoadException"/> naming it.</summary>
    public static CourseData CheckFile(string path, bool validate = true)
    {
        string file = Path.GetFileName(path);
        var bytes = Engine.Storage.AtomicFile.ReadAtMost(path, EditorSettings.MaxFileBytes, out string? reason);
        if (bytes == null) throw new CourseLoadException(file, "", reason!);
        return Check(bytes, file, validate: validate);
    }

    static CourseData ReadOnly(string json, string file)
    {
        try { return JsonSerializer.Deserialize<CourseData>(json, CourseJson.Options) ?? throw new CourseLoadException(file, "", "holds no course"); }
        catch (JsonException e) { throw new CourseLoadException(file, e.Path is { Length: > 2 } p ? p[2..] : "", FirstLine(e.Message), e); }
    }

    /// <param name="validate">False reads a draft: the file's form only, its faults left for the editor's checks to show.</param>
    public static CourseData Check(ReadOnlySpan<byte> bytes, string file, bool checkReach = true, bool validate = true)
    {
        if (bytes.Length > EditorSettings.MaxFileBytes) throw new CourseLoadException(file, "", $"the file is {bytes.Length} bytes, more than the {EditorSettings.MaxFileBytes} allowed");
        string json;
        try { json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new CourseLoadException(file, "", "is not UTF-8 text"); }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 }); }
        catch (JsonException e) { throw new CourseLoadException(file, "", "is not a whole JSON course: " + FirstLine(e.Message)); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new CourseLoadException(file, "", "holds no course");
            CheckNumbers(doc.RootElement, "", file);
            int total = 0;
            string biggest = "";
            int biggestCount = -1;
            foreach (var name in Lists)
            {
                if (!doc.RootElement.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array) continue;
                int n = list.GetArrayLength();
                total += n;
                if (n > biggestCount) { biggest = name; biggestCount = n; }
            }
            if (total > EditorSettings.MaxObjects) throw new CourseLoadException(file, biggest, $"the course holds {total} things; at most {EditorSettings.MaxObjects} are allowed");
        }

        if (!validate) return ReadOnly(json, file);
        var course = CourseLibrary.ParseUserCourse(json, file);
        if (checkReach && !CourseReach.Reachable(course, out string why)) throw new CourseLoadException(file, "bay", why);
        return course;
    }

    static void CheckNumbers(JsonElement e, string path, string file)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) CheckNumbers(p.Value, path.Length == 0 ? p.Name : path + "." + p.Name, file);
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) CheckNumbers(item, $"{path}[{i++}]", file);
                break;
            case JsonValueKind.Number:
                if (!e.TryGetDouble(out double v) || !double.IsFinite(v) || Math.Abs(v) > MaxNumber)
                    throw new CourseLoadException(file, path, $"the number {Clip(e.GetRawText())} is out of range");
                break;
        }
    }

    static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "...";

    static string FirstLine(string m)
    {
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? m[..cut] : m).TrimEnd('.');
    }
}
