/*
 * Checks the rows MY COURSES shows and the saved best stars behind them. Courses and proofs are
 * files in a temporary folder, while stars live in a key-value store under the course's id, so a
 * row joins the two by that id.
 */
using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;

namespace Kerbside.Tests.Editor;

public sealed class MyCoursesListTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("kerbside-mycourses-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheList_ShowsEveryCourse_ButOnlyProvenOnesPlay_WithTheirBestStars()
    {
        var courses = new UserCourseStore(_data, new DebugLog { ToConsole = false });
        var store = new KeyValueStore();
        var good = CourseImportTests.Good();
        string proven = courses.Save(good);
        // The record carries the hash of the course it proves, which is what ties it to this
        // content.
        courses.SaveProven(proven, good, new CourseProofRecord(new[] { 1, 2, 3, 4 }, new[] { 9f, 9f, 9f, 9f }, CourseValidator.Version, UserCourseStore.ContentHash(good)));
        var draft = CourseDocument.From(good);
        draft.Name = "Half done";
        // The draft differs from the proven course only in its name and gets an id of its own.
        string draftId = courses.Save(draft.ToUserCourse());
        // A proof of another course beside a draft does not make it playable.
        File.Copy(Path.Combine(courses.Folder, proven + ".proof.json"), Path.Combine(courses.Folder, draftId + ".proof.json"));
        CourseBest.Record(store, proven, 2);
        // A worse result afterwards must not replace the 2 stars.
        CourseBest.Record(store, proven, 1);

        var rows = MyCoursesList.Rows(courses, store);
        Assert.Equal(new[] { ("Corner practice", true, 2), ("Half done", false, 0) }, rows.Select(r => (r.Name, r.CanPlay, r.Stars)));
        Assert.Equal(new[] { proven }, MyCoursesList.Playable(courses, store).Select(r => r.Id));
    }

    [Theory]
    [InlineData("course-0001=3;course-0002=x;junk;course-0003=2", "course-0001", 3)]
    [InlineData("course-0001=3;course-0002=x;junk;course-0003=2", "course-0002", 0)]
    [InlineData("course-0001=3;course-0002=x;junk;course-0003=2", "course-0003", 2)]
    [InlineData("../x=3", "../x", 0)]
    public void BestStars_ReadPastDamage(string saved, string id, int stars)
    {
        var store = new KeyValueStore();
        // Written as raw text, since Record would not produce such damage.
        CourseBest.Stars.Write(store, saved);
        Assert.Equal(stars, CourseBest.Read(store, id));
    }
}
