/*
 * Lists the stored courses and leads from each to playing, editing, copying or deleting it. The
 * constructor takes in waiting files, reads the rows once and builds the fixed parts of the
 * screen; Show then rebuilds only the list and the message, and runs again after paging or a
 * refused or unconfirmed press. Actions that change the store load this scene again, so the rows
 * are read afresh. Messages are kept on the session and not here, which lets them outlast that
 * reload.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using Kerbside.Game.Editor;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Editor.EditorSceneSettings;

namespace Kerbside.Game.Content.Editor;

/// <summary>
/// MY COURSES: the player's courses, a page at a time, each with its name, mode, proven mark and best stars,
/// and PLAY (proven ones only), EDIT, COPY and DELETE (pressed twice to confirm). NEW COURSE opens the editor.
/// </summary>
public sealed class MyCoursesScene
{
    public const int Index = 5;
    public const string Name = "my courses";
    const int PageRows = 8;
    const float RowHeight = 84f, RowWidth = 1500f;

    readonly Scene _scene;
    readonly EditorSession _session;
    readonly Transform _canvas;
    /// <summary>
    /// Read once in the constructor and not updated afterwards, so whatever alters the store has to
    /// reload the scene.
    /// </summary>
    readonly List<MyCourseRow> _rows;
    readonly Label _message;
    int _page;
    /// <summary>
    /// Id of the course whose DELETE was pressed once, or null. It holds a single id, so pressing
    /// DELETE on another row moves the question there.
    /// </summary>
    string? _confirmDelete;
    GameObject? _list;

    MyCoursesScene(Scene scene)
    {
        _scene = scene;
        _session = EditorSession.For(scene.Host);
        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = S.Background;
        _canvas = UIFactory.Canvas(scene, "MyCoursesCanvas").Transform;
        Text(scene, _canvas, "Title", "MY COURSES", 60f, Top, new Vector2(0f, -30f), new Vector2(900f, 80f), Color.White, TextAnchor.MiddleCenter);
        _message = Text(scene, _canvas, "Message", "", 26f, Top, new Vector2(0f, -110f), new Vector2(1500f, 40f), Color.White, TextAnchor.MiddleCenter);
        var store = _session.Store;
        // Runs before the rows are read, so files that have just come in are already listed. Each
        // result replaces the message, so with several files only the last one's outcome is shown.
        if (store != null)
            foreach (var (file, id, refusal) in store.ScanInbox())
                _session.Message = refusal != null ? "Import refused: " + refusal : $"Imported {file} as {id}";
        // Without a store the list is empty, and the screen still opens.
        _rows = store != null ? MyCoursesList.Rows(store, scene.Host.Store) : new List<MyCourseRow>();
        Button(scene, _canvas, "NewCourse", "NEW COURSE", S.GoFace, Bottom, new Vector2(-360f, 40f), new Vector2(320f, 80f), 32f, 16f).Clicked += () =>
        {
            _session.New();
            _scene.Host.Scenes.LoadScene(EditorScene.Index);
        };
        Button(scene, _canvas, "Previous", "<", S.ButtonFace, Bottom, new Vector2(-110f, 40f), new Vector2(100f, 80f), 40f, 16f).Clicked += () => Page(-1);
        Button(scene, _canvas, "Next", ">", S.ButtonFace, Bottom, new Vector2(10f, 40f), new Vector2(100f, 80f), 40f, 16f).Clicked += () => Page(1);
        Button(scene, _canvas, "Back", "BACK", S.ButtonFace, Bottom, new Vector2(300f, 40f), new Vector2(280f, 80f), 32f, 16f).Clicked += () => _scene.Host.Scenes.LoadScene(GameScenes.Menu);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new MyCoursesScene(scene).Show();
    }

    void Page(int by)
    {
        // Rounds up, so 17 rows make (17 + 7) / 8 = 3 pages. An empty list still counts as one
        // page, which keeps the upper limit of the clamp from going below zero.
        int pages = Math.Max(1, (_rows.Count + PageRows - 1) / PageRows);
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Show();
    }

    void Show()
    {
        // The old group goes with all its row buttons, so no handlers of an earlier page remain;
        // the title, message and bottom buttons lie outside it.
        _list?.Destroy();
        _list = Group(_scene, _canvas, "List", Top, new Vector2(0f, -160f), new Vector2(RowWidth, PageRows * RowHeight));
        var t = _list.Transform;
        string where = _session.Store != null ? _session.Store.Inbox : "(no data folder)";
        // A message on the session wins over the hints. The size 26 and width 1500 repeat those of
        // the message label and must change together with them, or the text is cut at the wrong
        // place.
        _message.Text = TextFit.Clip(_scene.Host.UI.Fonts, _session.Message.Length > 0 ? _session.Message
            : _rows.Count == 0 ? "No courses yet: NEW COURSE opens the editor; course files put in " + where + " come in by themselves"
            : $"{_rows.Count} course(s); only proven ones play. Import: put course files in {where}", 26f, 1500f);
        for (int i = 0; i < PageRows; i++)
        {
            // The second page (_page = 1) starts at row 8, and the last page stops early when the
            // rows run out.
            int n = _page * PageRows + i;
            if (n >= _rows.Count) break;
            Row(t, _rows[n], -i * RowHeight);
        }
    }

    void Row(Transform list, MyCourseRow row, float y)
    {
        // The box is 10 lower than the row pitch of 84, which makes the gap between rows.
        var back = Box(_scene, list, "Row " + row.Id, S.PanelFace, TopLeft, new Vector2(0f, y), new Vector2(RowWidth, RowHeight - 10f), 12f);
        var p = back.Transform;
        Text(_scene, p, "Name", TextFit.Clip(_scene.Host.UI.Fonts, row.Name, 30f, 560f), 30f, Left, new Vector2(20f, 0f), new Vector2(560f, 60f), Color.White, TextAnchor.MiddleLeft);
        Text(_scene, p, "Mode", row.ModeText, 26f, Left, new Vector2(590f, 0f), new Vector2(140f, 60f), Color.White, TextAnchor.MiddleCenter);
        Text(_scene, p, "Proven", row.Proven ? "PROVEN" : "DRAFT", 26f, Left, new Vector2(740f, 0f), new Vector2(140f, 60f),
            row.Proven ? S.BarFill : new Color(0.7f, 0.7f, 0.7f), TextAnchor.MiddleCenter);
        // Stars must lie between 0 and LevelStars.Most, as the string constructor throws on a
        // negative count.
        Text(_scene, p, "Stars", new string('★', row.Stars) + new string('☆', LevelStars.Most - row.Stars), 30f, Left, new Vector2(890f, 0f), new Vector2(130f, 60f),
            UIFactory.AccentColor, TextAnchor.MiddleCenter);
        var play = Button(_scene, p, "Play", "PLAY", row.CanPlay ? S.GoFace : new Color(0.3f, 0.32f, 0.36f), Left, new Vector2(1030f, 0f), new Vector2(110f, 58f), 24f, 12f);
        play.Clicked += () =>
        {
            // A greyed PLAY still takes the press, so that it can tell the player why the course
            // does not start.
            if (!row.CanPlay) { _session.Message = $"{row.Name} is not proven yet: EDIT it and PROVE it first"; Show(); return; }
            // The car is read from the store at the press, not when the list was built.
            UserCoursePlay.Start(_scene.Host, row.Course, row.Id, Keys.CarIndex.Read(_scene.Host.Store), Index);
        };
        Button(_scene, p, "Edit", "EDIT", S.ButtonFace, Left, new Vector2(1150f, 0f), new Vector2(100f, 58f), 24f, 12f).Clicked += () =>
        {
            // The document must be on the session before the editor scene loads, because that
            // scene takes its course from there. The message is cleared so that a note from this
            // screen does not travel along.
            _session.Open(CourseDocument.From(row.Course), row.Id);
            _session.Message = "";
            _scene.Host.Scenes.LoadScene(EditorScene.Index);
        };
        Button(_scene, p, "Copy", "COPY", S.ButtonFace, Left, new Vector2(1260f, 0f), new Vector2(100f, 58f), 24f, 12f).Clicked += () =>
        {
            // A missing store and a copy that returns null both end as "Not copied"; the reload
            // then shows the new course if there is one.
            _session.Message = _session.Store?.Duplicate(row.Id) is { } copy ? $"Copied {row.Name} as {copy}" : "Not copied";
            _scene.Host.Scenes.LoadScene(Index);
        };
        // Only decides how the button looks. The handler compares the field again when it is
        // pressed.
        bool confirming = _confirmDelete == row.Id;
        Button(_scene, p, "Delete", confirming ? "SURE?" : "DELETE", confirming ? S.FaultPicked : S.FaultFace, Left, new Vector2(1370f, 0f), new Vector2(120f, 58f), 22f, 12f).Clicked += () =>
        {
            // The first press records the id and redraws, which turns the button into SURE?; the
            // second finds the id matching and goes on to delete.
            if (_confirmDelete != row.Id) { _confirmDelete = row.Id; _session.Message = $"Press SURE? to delete {row.Name} for good"; Show(); return; }
            _session.Store?.Delete(row.Id);
            _session.Message = $"Deleted {row.Name}";
            // The reload makes a new screen from the changed store, with no deletion pending and
            // the first page showing.
            _scene.Host.Scenes.LoadScene(Index);
        };
    }
}
