/*
 * Checks that the shipped course files load with the right level, mode and time, and that a
 * damaged course is refused with an error naming the file and field. The damage tests parse the
 * first level's file into a JSON tree, alter one thing and pass the text back to the library's
 * parser, so everything else stays valid and the error can only come from that change.
 */
using System.Text.Json.Nodes;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Tests.Courses;

public class CourseLoadingTests
{
    static readonly string Folder = CourseLibrary.DefaultFolder;

    [Fact]
    public void EveryCourseFile_LoadsAndValidates_WithTimesOnlyForTimedLevels()
    {
        var set = CourseLibrary.LoadAll(Folder);
        Assert.Equal(CourseLibrary.LevelCount, set.Levels.Count);
        for (int n = 1; n <= CourseLibrary.LevelCount; n++)
        {
            var c = set[n];
            Assert.Equal(n, c.Level);
            Assert.Equal(CourseModes.ForLevel(n), c.Mode);
            // Times are stored from index 0, so level 41 is at index 40. The equality works both
            // ways: levels 41 to 70 need a time, and the rest must have none.
            Assert.Equal(n is >= 41 and <= 70, set.TimeToComplete[n - 1] > 0f);
        }
        Assert.Equal(0, set.Practice.Level);
        // Each mode asks for every kind of parking somewhere, harder ones later.
        foreach (var (first, last) in new[] { (1, 20), (21, 40), (41, 70), (71, 100) })
        {
            // Gathers the openings over the whole range, since a mode needs each kind only
            // somewhere; left and right both count as parallel bays.
            var opens = new HashSet<BayOpening>();
            for (int n = first; n <= last; n++) opens.Add(set[n].Bay.Open);
            Assert.Contains(BayOpening.Front, opens);
            Assert.True(opens.Contains(BayOpening.Left) || opens.Contains(BayOpening.Right), $"levels {first}-{last} have no parallel bay");
            Assert.Equal(BayOpening.Rear, set[first].Bay.Open);
            // Only the two ends of the range are compared, so widths in between may rise and fall.
            Assert.True(set[first].Bay.Width > set[last].Bay.Width, $"level {first}'s bay should be wider than level {last}'s");
        }
    }

    /// <summary>
    /// The first column is a key that must match a case in the switch below. A key without a case
    /// leaves the course unaltered, and the test then fails because nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        // what is changed, the field named, a word of the reason
        { "mode=night", "mode", "day" },
        { "timeToComplete=30", "timeToComplete", "timed" },
        { "bay.width=1.5", "bay.width", "every car fits" },
        { "bay.position=[500,500]", "bay.position", "inside the lot" },
        { "start.position=[1]", "start.position", "[x, z]" },
        { "obstacles+cone@start", "obstacles[0]", "start" },
        { "obstacles+tree", "obstacles[0].kind", "wrong kind" },
        { "route+sharp", "route[1].radius", "tighter" },
        { "route-last", "route", "bay" },
        { "colour=red", "colour", "unknown field" },
        { "level=2", "level", "level 1" },
        { "lamps+behind start", "lamps[0].position", "play camera" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenCourse_FailsNamingFileAndField(string change, string field, string reason)
    {
        // Read anew for each row, so one row's change cannot carry over to the next.
        var node = JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, "level001.json")))!.AsObject();
        var start = node["start"]!["position"]!.AsArray();
        switch (change)
        {
            case "mode=night": node["mode"] = "night"; break;
            case "timeToComplete=30": node["timeToComplete"] = 30; break;
            case "bay.width=1.5": node["bay"]!["width"] = 1.5; break;
            case "bay.position=[500,500]": node["bay"]!["position"] = new JsonArray(500, 500); break;
            case "start.position=[1]": node["start"]!["position"] = new JsonArray(1); break;
            case "obstacles+cone@start":
                // A JSON node can have only one parent, so the start position is cloned; adding
                // the node itself to a second array would throw.
                node["obstacles"] = new JsonArray(new JsonObject { ["kind"] = "cone", ["position"] = start.DeepClone() });
                break;
            case "obstacles+tree":
                node["obstacles"] = new JsonArray(new JsonObject { ["kind"] = "tree", ["position"] = start.DeepClone() });
                break;
            case "route+sharp":
                var route = node["route"]!.AsArray();
                // Inserted second, so the error must point to route[1]; the existing segments
                // after the first move up by one.
                route.Insert(1, new JsonObject { ["turn"] = 90, ["radius"] = 3 });
                break;
            // Without its last segment the route stops short of the bay, which is reported against
            // the route as a whole.
            case "route-last": node["route"]!.AsArray().RemoveAt(node["route"]!.AsArray().Count - 1); break;
            case "colour=red": node["colour"] = "red"; break;
            // The mode is set to a value that suits level 2 as well, leaving the mismatch with the
            // expected level as the thing to report.
            case "level=2": node["level"] = 2; node["mode"] = "day"; break;
            case "lamps+behind start":
                // The car starts facing −z: 6 m behind it is where the camera looks down.
                node["lamps"] = new JsonArray(new JsonObject { ["position"] = new JsonArray((double)start[0]!, (double)start[1]! + 6) });
                break;
        }
        // The file name and the expected level are passed in with the text, so no broken file has
        // to be written to disk.
        var e = Assert.Throws<CourseLoadException>(() => CourseLibrary.Parse(node.ToJsonString(), "level001.json", 1));
        Assert.Equal("level001.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(reason, e.Message);
        // Fixes the layout of the message, such as "level001.json: bay.width: " followed by the
        // reason.
        Assert.StartsWith($"level001.json: {(field.Length > 0 ? field : "(file)")}: ", e.Message);
    }

    [Fact]
    public void MissingFileOrFolder_FailsNamingIt()
    {
        // A full path goes in, but the error carries the file name alone.
        var e = Assert.Throws<CourseLoadException>(() => CourseLibrary.Load(Path.Combine(Folder, "level999.json"), 999));
        Assert.Equal("level999.json", e.File);
        Assert.Contains("missing", e.Message);
        Assert.Throws<CourseLoadException>(() => CourseLibrary.LoadAll(Path.Combine(Folder, "no such folder")));
    }
}
