/*
 * Drives CourseEditor without any window and checks that its actions, undo history, selection,
 * picking and fault list agree with the course document behind it. Courses are compared through
 * their serialized JSON, so a difference in any saved field counts. Most tests start from
 * WithTwoThings, whose cone and wall are the first entries of their lists, and address them by
 * ItemRef. The last tests cover the link from validator field names to items, and the round trip
 * of the built-in levels through CourseDocument.
 */
using System.Numerics;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;

namespace Kerbside.Tests.Editor;

public class CourseEditorTests
{
    static string Json(CourseEditor e) => CourseLibrary.Serialize(e.Document.ToCourse());

    /// <summary>An editor on a blank course with a cone and a wall already placed, its history cleared.</summary>
    static CourseEditor WithTwoThings()
    {
        // The things are placed through a first editor, and the returned one gets a clone of its
        // document. It therefore starts with nothing to undo, which lets the tests undo until
        // CanUndo is false and land on exactly this course.
        var d = CourseDocument.Blank("Test lot");
        var e0 = new CourseEditor(d);
        e0.Place(PaletteKind.Cone, new Vector2(5f, 0f));
        e0.Place(PaletteKind.Wall, new Vector2(-6f, 2f));
        return new CourseEditor(e0.Document.Clone());
    }

    /// <summary>
    /// Each name needs a case in Act. A name without one would change nothing and fail on the check
    /// that the course differs afterwards.
    /// </summary>
    public static TheoryData<string> Actions => new()
    {
        "place", "move", "rotate", "duplicate", "delete", "drag", "lot", "mode", "name", "time", "bay kind", "bay size", "start",
    };

    static void Act(CourseEditor e, string action)
    {
        // Items are named by list and index; the cone was the first obstacle placed, so it is
        // number 0.
        var cone = new ItemRef(ItemList.Obstacles, 0);
        switch (action)
        {
            case "place": e.Place(PaletteKind.Barrier, new Vector2(3.1f, -2.4f)); break;
            case "move": e.Select(cone); e.Move(new Vector2(1f, -1f)); break;
            case "rotate": e.Select(cone); e.Rotate(15f); break;
            // The selection spans two lists, so the copy has to handle an obstacle and a wall
            // together.
            case "duplicate": e.Select(cone); e.Select(new ItemRef(ItemList.Walls, 0), add: true); e.Duplicate(); break;
            case "delete": e.Select(cone); e.Delete(); break;
            // Turns the item in the middle of a drag, so undo has to take back both the movement
            // and the rotation.
            case "drag": e.Select(cone); e.BeginDrag(); e.DragBy(new Vector2(0.5f, 0f)); e.DragBy(new Vector2(2f, 1f)); e.Rotate(30f); e.EndDrag(); break;
            case "lot": e.SetLotSize(new Vector2(50f, 36f)); break;
            case "mode": e.SetMode(CourseModes.Timed); break;
            case "name": e.SetName("Renamed"); break;
            // The mode is set first, so this case may leave more than one step in the history.
            case "time": e.SetMode(CourseModes.Timed); e.SetTimeLimit(45f); break;
            case "bay kind": e.SetBayKind(BayKind.Parallel); break;
            case "bay size": e.SetBaySize(3.5f, 6.5f); break;
            case "start": e.SetStart(new Vector2(2f, 8f), 90f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachAction_ChangesTheCourse_AndUndoAndRedoWalkItBackAndForth(string action)
    {
        var e = WithTwoThings();
        string before = Json(e);
        Act(e, action);
        string after = Json(e);
        Assert.NotEqual(before, after);
        Assert.True(e.CanUndo);
        int steps = 0;
        // Steps are counted instead of assumed to be one, and the same number of redos must lead
        // back to the changed course.
        while (e.CanUndo) { e.Undo(); steps++; }
        Assert.Equal(before, Json(e));
        for (int i = 0; i < steps; i++) e.Redo();
        Assert.Equal(after, Json(e));
        Assert.False(e.CanRedo);
    }

    [Fact]
    public void ADrag_IsOneStep_SnappedToTheGrid_AndANewChangeDropsTheRedo()
    {
        var e = WithTwoThings();
        var cone = new ItemRef(ItemList.Obstacles, 0);
        e.Select(cone);
        e.BeginDrag();
        // DragBy takes the distance from where the drag began, not from the last call. The final
        // call gives (1.13, 0.7), and the point lands on the 0.25 grid at (6.25, 0.75). Adding up
        // all ten calls would have moved it over 6 along X.
        for (int i = 1; i <= 10; i++) e.DragBy(new Vector2(0.113f * i, 0.07f * i));
        e.EndDrag();
        var at = e.Document.Obstacles[0].Position;
        Assert.Equal(new Vector2(5f + 1.25f, 0.75f), at);
        e.Undo();
        Assert.Equal(new Vector2(5f, 0f), e.Document.Obstacles[0].Position);
        // One undo empties the history, so the ten moves were recorded as a single step.
        Assert.False(e.CanUndo);
        // Redo and undo again leave a step waiting to be redone, which the rename must then
        // discard.
        e.Redo();
        e.Undo();
        e.SetName("Other");
        Assert.False(e.CanRedo);

        // Without the grid the point is kept as given.
        e.Snap = false;
        e.Move(new Vector2(0.113f, 0f));
        Assert.Equal(5.113f, e.Document.Obstacles[0].Position.X, 4);
    }

    [Fact]
    public void BoxSelect_TakesWhatIsInside_AndDeleteLeavesTheStartAndBay()
    {
        var e = WithTwoThings();
        e.SelectBox(new Vector2(-30f, -30f), new Vector2(30f, 30f));
        // The four are the cone, the wall, the start and the bay.
        Assert.Equal(4, e.Selection.Count);
        e.Delete();
        // ObjectCount leaves out the start and the bay, so it reaches 0 although both are still
        // there.
        Assert.Equal(0, e.Document.ObjectCount);
        e.SelectBox(new Vector2(4f, -1f), new Vector2(6f, 1f));
        Assert.Empty(e.Selection);
        // Undo must bring the cone back at its old index, since the check below names it as
        // obstacle 0.
        e.Undo();
        e.SelectBox(new Vector2(4f, -1f), new Vector2(6f, 1f));
        Assert.Equal(new[] { new ItemRef(ItemList.Obstacles, 0) }, e.Selection);
    }

    [Fact]
    public void EveryPaletteKind_PlacesAThingThePickFinds()
    {
        var e = new CourseEditor(CourseDocument.Blank("All kinds"));
        foreach (var kind in Palette.Kinds)
        {
            // Kinds are set 2 units apart along X, so that a pick at one point finds its own thing
            // and not a neighbour.
            var at = new Vector2(-15f + 2f * (int)kind, -2f);
            var made = e.Place(kind, at);
            Assert.Equal(Palette.ListOf(kind), made.List);
            Assert.Equal(made, e.Pick(at));
        }
        Assert.Equal(Palette.Kinds.Length, e.Document.ObjectCount);
    }

    [Fact]
    public void AFault_NamesTheThingItIsAbout_SoItCanBeSelected()
    {
        var e = new CourseEditor(CourseDocument.Blank("Faults"));
        Assert.Empty(e.Faults);
        // A cone in the bay and a barrier on the start: two faults, each naming its own.
        e.Place(PaletteKind.Cone, e.Document.Bay.Position);
        e.Place(PaletteKind.Barrier, e.Document.Start.Position);
        // An empty name is a fault of the whole course: it names a field but carries no item to
        // select.
        e.SetName("");
        var faults = e.Faults;
        Assert.Contains(faults, f => f.Item == new ItemRef(ItemList.Obstacles, 0) && f.Reason.Contains("bay", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Item == new ItemRef(ItemList.Obstacles, 1) && f.Reason.Contains("start", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Field == "name" && f.Item == null);
        // The two undos take back the rename and the barrier, in that order, leaving only the cone
        // in the bay.
        e.Undo();
        e.Undo();
        Assert.Single(e.Faults);
    }

    [Theory]
    [InlineData("obstacles[3].size", ItemList.Obstacles, 3)]
    [InlineData("kerbs[0].trees", ItemList.Kerbs, 0)]
    [InlineData("bay.width", ItemList.Bay, 0)]
    [InlineData("start", ItemList.Start, 0)]
    [InlineData("lines[12]", ItemList.Lines, 12)]
    public void ValidatorFields_NameTheirThing(string field, ItemList list, int index)
    {
        Assert.True(ItemRef.TryParse(field, out var item));
        Assert.Equal(new ItemRef(list, index), item);
        // The item's own field is the front part of the validator's, such as obstacles[3] for
        // obstacles[3].size.
        Assert.StartsWith(item.Field, field, StringComparison.Ordinal);
    }

    /// <summary>
    /// The start and the bay exist once and take no index, so bay[2] is refused just as a negative
    /// index is.
    /// </summary>
    [Theory]
    [InlineData("name")]
    [InlineData("route")]
    [InlineData("obstacles[-1]")]
    [InlineData("bay[2]")]
    [InlineData("")]
    public void WholeCourseFields_NameNoThing(string field) => Assert.False(ItemRef.TryParse(field, out _));

    [Fact]
    public void EveryBuiltInLevel_LoadedAndSavedUnchanged_IsTheSameCourse()
    {
        var set = CourseLibrary.Default;
        // Runs from 0 up to and including LevelCount, so the course numbered 0 is covered along
        // with the levels.
        for (int n = 0; n <= CourseLibrary.LevelCount; n++)
        {
            var course = set[n];
            var saved = CourseDocument.From(course).ToCourse();
            // Comparing text catches a field that the document drops or alters on the way through.
            // The result of the parse after it isn't used; a throw is what would fail the test.
            Assert.Equal(CourseLibrary.Serialize(course), CourseLibrary.Serialize(saved));
            // And the loader of levels/ takes it back as it took the original.
            CourseLibrary.Parse(CourseLibrary.Serialize(saved), CourseLibrary.FileName(n), n);
        }
    }
}
