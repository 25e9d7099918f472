/*
 * Checks UserCourseStore, which keeps the player's own courses on disk: importing, scanning the
 * inbox, saving, proving, exporting and deleting. Good builds one valid course, and the bad files
 * are made from its JSON with a single thing spoiled, so the refusal can be tied to that field. A
 * refused file must raise CourseLoadException and leave the store as it was. Accepted courses come
 * in as drafts and become proven only through SaveProven, and a later save over them removes the
 * proof.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Kerbside.Engine.Logging;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;

namespace Kerbside.Tests.Editor;

public sealed class CourseImportTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder and store, so course numbers start afresh and a count of
    /// stored courses isn't upset by another test.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("kerbside-courses-").FullName;
    readonly UserCourseStore _store;

    public CourseImportTests() => _store = new UserCourseStore(_data, new DebugLog { ToConsole = false });

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>A small course of the player's that passes every check: a blank lot with a cone off the way.</summary>
    public static CourseData Good()
    {
        var e = new CourseEditor(CourseDocument.Blank("Corner practice"));
        e.Place(PaletteKind.Cone, new Vector2(12f, 5f));
        return e.Document.ToUserCourse();
    }

    static string GoodJson() => CourseLibrary.Serialize(Good());

    /// <summary>
    /// Sets one value in the good course's JSON by a dotted path. For bay.width it steps into bay
    /// and replaces width there. The steps before the last must already exist, while a last name
    /// that is missing gets added, which is how an unknown field is made.
    /// </summary>
    static string Edit(string path, string json)
    {
        var node = JsonNode.Parse(GoodJson())!.AsObject();
        JsonNode parent = node;
        var parts = path.Split('.');
        for (int i = 0; i < parts.Length - 1; i++) parent = parent[parts[i]]!;
        // The value is itself parsed as JSON, so a string has to bring its own quotes.
        parent[parts[^1]] = JsonNode.Parse(json);
        return node.ToJsonString();
    }

    static string ManyCones(int n)
    {
        // Cuts the text before its closing brace so that another list can be added at the end. The
        // rename at the return then puts aside an earlier obstacles list that opens with a line
        // break; the new one opens with [{ and keeps its name.
        var sb = new StringBuilder(GoodJson()[..GoodJson().LastIndexOf('}')]);
        sb.Append(", \"obstacles\": [");
        for (int i = 0; i < n; i++) sb.Append(i == 0 ? "" : ",").Append("{\"position\":[1,2]}");
        sb.Append("]}");
        return sb.ToString().Replace("\"obstacles\": [\n", "\"xobstacles\": [\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// The first entry is the key that BadText switches on, so the two lists have to be kept in
    /// step.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        // what is wrong, the field named ("" for the whole file), a word of the message
        { "truncated", "", "JSON" },
        { "wrong type", "bay.width", "wrong kind" },
        { "huge number", "start.position[0]", "out of range" },
        { "not a number", "", "JSON" },
        { "10 MB", "", "bytes" },
        { "10,000 objects", "obstacles", "10000" },
        { "unknown field", "colour", "unknown field \"colour\"" },
        { "small bay", "bay.width", "every car fits" },
        { "unreachable bay", "bay", "no way" },
        { "path name", "name", "slashes" },
        { "level number", "level", "no level" },
    };

    /// <summary>
    /// Turns a kind into file text. 1e300 is valid JSON but far beyond a float's range, whereas NaN
    /// isn't JSON at all and so is blamed on the whole file. Spaces after the last brace are
    /// allowed, so the 10 MB file is wrong only in its size. A kind with no arm of its own falls to
    /// the last one and gets level 12.
    /// </summary>
    static string BadText(string kind) => kind switch
    {
        "truncated" => GoodJson()[..(GoodJson().Length / 2)],
        "wrong type" => Edit("bay.width", "\"wide\""),
        "huge number" => Edit("start.position", "[1e300, 2]"),
        "not a number" => GoodJson().Replace("\"heading\": 0", "\"heading\": NaN", StringComparison.Ordinal).Replace("\"width\": ", "\"width\": NaN, \"x\": ", StringComparison.Ordinal),
        "10 MB" => GoodJson() + new string(' ', 10 * 1024 * 1024),
        "10,000 objects" => ManyCones(10_000),
        "unknown field" => Edit("colour", "\"red\""),
        "small bay" => Edit("bay.width", "1.2"),
        // A wall across the whole lot between the start and the bay.
        "unreachable bay" => Edit("walls", "[{\"position\": [0, 0], \"size\": [0.4, 1.2, 40], \"rotation\": 90}]"),
        "path name" => Edit("name", "\"../../x\""),
        _ => Edit("level", "12"),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFile_IsRefusedNamingFileAndField_AndLeavesNothingBehind(string kind, string field, string word)
    {
        string path = Path.Combine(_store.Inbox, "shared course.json");
        File.WriteAllText(path, BadText(kind));
        // Taken after the bad file is written, so only what Import itself adds or removes can make
        // the two listings differ.
        var before = Directory.GetFiles(_store.Folder, "*", SearchOption.AllDirectories);

        var e = Assert.Throws<CourseLoadException>(() => _store.Import(path));
        Assert.Equal("shared course.json", e.File);
        // Passes the message along so that a mismatch shows what the loader really complained
        // about.
        Assert.True(field == e.Field, e.Message);
        Assert.Contains(word, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, Directory.GetFiles(_store.Folder, "*", SearchOption.AllDirectories));
        Assert.Empty(_store.List());
    }

    [Fact]
    public void AGoodFile_ComesInFromTheInboxOnce_AsADraft_AndExportsAsTheSameCourse()
    {
        File.WriteAllText(Path.Combine(_store.Inbox, "from a friend.json"), GoodJson());
        File.WriteAllText(Path.Combine(_store.Inbox, "broken.json"), "{");
        var first = _store.ScanInbox();
        // The broken file gets a result of its own and doesn't stop the good one from coming in.
        Assert.Equal(2, first.Count);
        Assert.Contains(first, r => r.File == "from a friend.json" && r.Id == "course-0001");
        Assert.Contains(first, r => r.File == "broken.json" && r.Refusal != null && r.Refusal.StartsWith("broken.json", StringComparison.Ordinal));
        // The refused file is not reported again until it changes; the imported one has left the inbox.
        Assert.Empty(_store.ScanInbox());
        Assert.Equal(new[] { "broken.json" }, Directory.GetFiles(_store.Inbox).Select(Path.GetFileName));

        var course = Assert.Single(_store.List());
        Assert.False(course.Proven);
        string exported = _store.Export(course.Id);
        // The export is named after the course, Corner practice, and not after the file it was
        // imported from.
        Assert.Equal("corner-practice.json", Path.GetFileName(exported));
        // Equal text shows that import, storage and export neither lose nor add anything.
        Assert.Equal(GoodJson(), File.ReadAllText(exported));
        CourseLibrary.ParseUserCourse(File.ReadAllText(exported), "corner-practice.json");
    }

    [Fact]
    public void SavedCourses_AreOwnerOnly_RoundTripEqual_AndOnlyAMatchingProofMakesThemProven()
    {
        var course = Good();
        string id = _store.Save(course);
        Assert.Equal(CourseLibrary.Serialize(course), CourseLibrary.Serialize(_store.TryRead(id)!.Course));
        // Unix file modes can't be read on Windows. Elsewhere the course file must be 600 and the
        // folder 700; the folder needs the execute bit for its owner to open files in it.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_store.Folder, id + ".json")));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_store.Folder));
        }

        // The proof carries the validator's version and a hash of the course's content, which tie
        // it to exactly this course under these rules.
        var proof = new CourseProofRecord(new[] { 1, 2, 3, 4 }, new[] { 20f, 21f, 25f, 22f }, CourseValidator.Version, UserCourseStore.ContentHash(course));
        _store.SaveProven(id, course, proof);
        Assert.True(_store.TryRead(id)!.Proven);
        // A copy starts as a draft even though its content is the same, because the proof isn't
        // copied with it.
        Assert.False(_store.TryRead(_store.Duplicate(id)!)!.Proven);

        // An edit saved over it turns it back into a draft; its old proof is gone.
        var edited = CourseDocument.From(course);
        edited.Name = "Corner practice 2";
        // Passing the id saves over the existing course; without one, Save makes a new course and
        // returns its id.
        _store.Save(edited.ToUserCourse(), id);
        Assert.False(_store.TryRead(id)!.Proven);
        Assert.False(File.Exists(Path.Combine(_store.Folder, id + ".proof.json")));

        Assert.True(_store.Delete(id));
        // The one left is the duplicate made above, so deleting a course doesn't touch its copy.
        Assert.Single(_store.List());
        // An id becomes part of a file name, so one with path parts is refused before it can point
        // outside the folder.
        Assert.Throws<ArgumentException>(() => _store.Save(course, "../../x"));
    }
}
