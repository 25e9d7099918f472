using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>What a proof found: the cars driven, each one's seconds to the clear, and what it was proven against.</summary>
public sealed record CourseProofRecord(int[] Cars, float[] Seconds, int ValidatorVersion, string ContentHash)
{
    /// <summary>True when this proof is for <paramref name="course"/> exactly, under today's checks.</summary>
    public bool Holds(CourseData course) =>
        ValidatorVersion == CourseValidator.Version && ContentHash == UserCourseStore.ContentHash(course) && Cars.Length == Seconds.Length && Cars.Length > 0;
}

/// <summary>One of the player's courses as the store found it.</summary>
public sealed record UserCourse(string Id, CourseData Course, CourseProofRecord? Proof)
{
    /// <summary>Proven for this very course: only these are played.</summary>
    public bool Proven => Proof != null && Proof.Holds(Course);
}

/// <summary>
/// The player's courses under the data folder's courses/: one file per course in the format of levels/,
/// named by an id the store picks, with its proof beside it; inbox/ takes files to import, export/ holds
/// the files written to share. Every write is whole or not at all; nothing in a file decides a path.
/// </summary>
public sealed partial class UserCourseStore
{
    public const string FolderName = "courses", InboxName = "inbox", ExportName = "export";
    const string CourseSuffix = ".json", ProofSuffix = ".proof.json";

    static readonly JsonSerializerOptions ProofJson = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    readonly DebugLog _log;
    readonly Dictionary<string, DateTime> _inboxSeen = new(StringComparer.Ordinal);

    public UserCourseStore(string dataFolder, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Folder = Path.Combine(dataFolder, FolderName);
        Inbox = Path.Combine(Folder, InboxName);
        ExportFolder = Path.Combine(Folder, ExportName);
        DataFolder.CreateOwnerOnly(Folder);
        DataFolder.CreateOwnerOnly(Inbox);
        DataFolder.CreateOwnerOnly(ExportFolder);
    }

    public string Folder { get; }
    public string Inbox { get; }
    public string ExportFolder { get; }

    [GeneratedRegex("^course-[0-9]{4,9}$")]
    private static partial Regex IdPattern();

    public static bool IsId(string id) => id != null && IdPattern().IsMatch(id);

    public static string ContentHash(CourseData course)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(CourseLibrary.Serialize(course)));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    /// <summary>Every course in the folder, by id; files that do not read are logged and passed over.</summary>
    public List<UserCourse> List()
    {
        var found = new List<UserCourse>();
        foreach (var path in Directory.EnumerateFiles(Folder, "course-*" + CourseSuffix))
        {
            string name = Path.GetFileName(path);
            if (name.EndsWith(ProofSuffix, StringComparison.Ordinal)) continue;
            string id = name[..^CourseSuffix.Length];
            if (!IsId(id)) continue;
            var course = TryRead(id);
            if (course != null) found.Add(course);
        }
        found.Sort(static (a, b) => string.CompareOrdinal(a.Id, b.Id));
        return found;
    }

    public UserCourse? TryRead(string id)
    {
        if (!IsId(id)) return null;
        string path = CoursePath(id);
        var bytes = AtomicFile.ReadAtMost(path, EditorSettings.MaxFileBytes, out string? reason);
        if (bytes == null)
        {
            _log.Warn($"courses: {Path.GetFileName(path)} {reason}; it is left out of the list");
            return null;
        }
        CourseData course;
        // Drafts may fail the checks: they are read as the file holds them, and only proven ones play.
        try { course = JsonSerializer.Deserialize<CourseData>(bytes, CourseJson.Options) ?? throw new JsonException("holds no course"); }
        catch (JsonException e)
        {
            _log.Warn($"courses: {Path.GetFileName(path)} cannot be read ({e.Message}); it is left out of the list");
            return null;
        }
        return new UserCourse(id, course, ReadProof(id));
    }

    CourseProofRecord? ReadProof(string id)
    {
        var bytes = AtomicFile.ReadAtMost(ProofPath(id), 64 * 1024, out _);
        if (bytes == null) return null;
        try { return JsonSerializer.Deserialize<CourseProofRecord>(bytes, ProofJson); }
        catch (JsonException e)
        {
            _log.Warn($"courses: the proof of {id} cannot be read ({e.Message}); the course counts as unproven");
            return null;
        }
    }

    /// <summary>Saves a course (as a draft until a proof for it is saved); a new id when <paramref name="id"/> is null.</summary>
    public string Save(CourseData course, string? id = null)
    {
        ArgumentNullException.ThrowIfNull(course);
        if (id != null && !IsId(id)) throw new ArgumentException($"not a course id: {id}", nameof(id));
        id ??= NextId();
        AtomicFile.WriteText(CoursePath(id), CourseLibrary.Serialize(course));
        // A proof of what the file held before no longer holds; it is dropped rather than left to mislead.
        var proof = ReadProof(id);
        if (proof != null && !proof.Holds(course)) TryDelete(ProofPath(id));
        return id;
    }

    /// <summary>Saves a proven course with its proof: the course first, so a stop between leaves a draft, never a proof of another course.</summary>
    public void SaveProven(string id, CourseData course, CourseProofRecord proof)
    {
        ArgumentNullException.ThrowIfNull(proof);
        if (!proof.Holds(course)) throw new ArgumentException("the proof is not for this course", nameof(proof));
        Save(course, id);
        AtomicFile.WriteText(ProofPath(id), JsonSerializer.Serialize(proof, ProofJson));
    }

    public bool Delete(string id)
    {
        if (!IsId(id)) return false;
        TryDelete(ProofPath(id));
        return TryDelete(CoursePath(id));
    }

    /// <summary>A copy under a new id, named as a copy; its proof is not carried over, as the name differs.</summary>
    public string? Duplicate(string id)
    {
        var c = TryRead(id);
        if (c == null) return null;
        var doc = CourseDocument.From(c.Course);
        string name = doc.Name.Length > 53 ? doc.Name[..53] : doc.Name;
        doc.Name = name + " (copy)";
        return Save(doc.ToUserCourse());
    }

    /// <summary>Writes a course to export/ under a plain name made from its name, and returns the path.</summary>
    public string Export(string id)
    {
        var c = TryRead(id) ?? throw new FileNotFoundException($"no course {id}");
        var sb = new StringBuilder();
        foreach (char ch in c.Course.Name.ToLowerInvariant())
            if (ch is >= 'a' and <= 'z' or >= '0' and <= '9') sb.Append(ch);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
        string stem = sb.ToString().Trim('-');
        if (stem.Length == 0) stem = id;
        if (stem.Length > 40) stem = stem[..40];
        string path = Path.Combine(ExportFolder, stem + CourseSuffix);
        AtomicFile.WriteText(path, CourseLibrary.Serialize(c.Course));
        return path;
    }

    /// <summary>Checks a course file and copies it in as a new draft; nothing is written when it is refused.</summary>
    public string Import(string path)
    {
        var course = CourseImport.CheckFile(path);
        return Save(course);
    }

    /// <summary>
    /// Imports the files of inbox/ not seen since they last changed: each one taken in is removed from the
    /// inbox; a refused one stays, is reported once, and is looked at again only when it changes.
    /// </summary>
    public List<(string File, string? Id, string? Refusal)> ScanInbox()
    {
        var results = new List<(string, string?, string?)>();
        foreach (var path in Directory.EnumerateFiles(Inbox))
        {
            string file = Path.GetFileName(path);
            if (AtomicFile.IsLeftOver(path)) continue;
            DateTime changed;
            try { changed = File.GetLastWriteTimeUtc(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (_inboxSeen.TryGetValue(file, out var seen) && seen == changed) continue;
            _inboxSeen[file] = changed;
            try
            {
                string id = Import(path);
                TryDelete(path);
                _log.Info($"courses: {file} imported as {id}, a draft until it is proven");
                results.Add((file, id, null));
            }
            catch (CourseLoadException e)
            {
                _log.Warn($"courses: inbox file refused: {e.Message}");
                results.Add((file, null, e.Message));
            }
        }
        return results;
    }

    string NextId()
    {
        int highest = 0;
        foreach (var path in Directory.EnumerateFiles(Folder, "course-*"))
        {
            string name = Path.GetFileName(path);
            int dot = name.IndexOf('.');
            if (dot > 7 && int.TryParse(name.AsSpan(7, dot - 7), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) highest = Math.Max(highest, n);
        }
        return $"course-{highest + 1:0000}";
    }

    string CoursePath(string id) => Path.Combine(Folder, id + CourseSuffix);
    string ProofPath(string id) => Path.Combine(Folder, id + ProofSuffix);

    bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"courses: {Path.GetFileName(path)} cannot be removed ({e.Message})");
            return false;
        }
    }
}
