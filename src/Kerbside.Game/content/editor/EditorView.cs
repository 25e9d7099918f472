/*
 * Keeps a flat picture of the edited course in step with the session by comparing, on each late
 * update, what it last drew with what the editor now holds. Sync is the centre: it places the
 * camera, rebuilds the lot or the things only when their recorded state is out of date, then
 * updates the selection bars and the marks. Parts are built about each thing's own middle, so
 * moving a thing only means setting its node's position and rotation. Outside code steers it
 * through the public properties and the session, and GroundAt turns window pixels back into plan
 * points using the same span as the camera.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;
using S = Kerbside.Game.Content.Editor.EditorSceneSettings;

namespace Kerbside.Game.Content.Editor;

/// <summary>
/// Draws the course being edited from straight above: the lot, the grid, each thing as its footprint in its
/// colour, the selection, a box being dragged out, the gamepad's cursor and where a failed proof stuck. A
/// change to the course builds the things again; a drag only moves them, so a drag allocates nothing.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>
    /// Session and CameraRig must both be set before OnStart, whose first Sync reads them;
    /// EditorScene.BuildAll assigns them right after adding the component.
    /// </summary>
    public EditorSession Session = null!;
    public Transform CameraRig = null!;

    GameObject _world = null!, _things = null!, _marks = null!;
    GameObject? _lotRoot;
    GameObject _box = null!, _cursor = null!, _stuck = null!;
    readonly List<(ItemRef Item, Transform Node)> _nodes = new();
    /// <summary>
    /// A copy of the selection as last highlighted, kept apart from the editor's list so that the
    /// two can be compared.
    /// </summary>
    readonly List<ItemRef> _shownSelection = new();
    readonly List<Transform> _highlights = new();
    /// <summary>
    /// This and the three fields below record what is on screen. Null and -1 mean nothing yet, so
    /// the first Sync builds everything.
    /// </summary>
    int _shownVersion = -1;
    CourseEditor? _shownEditor;
    Vector2 _shownLot;
    bool _shownGrid;
    readonly Dictionary<Color, Material> _materials = new();
    /// <summary>
    /// Heights of the flat marks by object, filled by Flat and read by SetFlat. The marks lie at
    /// 0.3 (box), 0.32 (stuck) and 0.35 (cursor), with the selection bars at 0.4, which settles
    /// which one covers another.
    /// </summary>
    readonly Dictionary<GameObject, float> _heights = new();

    public bool ShowBox { get; set; }
    public Vector2 BoxFrom { get; set; }
    public Vector2 BoxTo { get; set; }
    public bool ShowCursor { get; set; }
    public Vector2 CursorAt { get; set; }
    /// <summary>
    /// Null hides the mark.
    /// </summary>
    public Vector2? StuckAt { get; set; }

    /// <summary>
    /// Makes one material per colour and reuses it, so changing a returned material would recolour
    /// everything drawn in that colour.
    /// </summary>
    Material Mat(Color c)
    {
        if (!_materials.TryGetValue(c, out var m)) _materials[c] = m = new Material("Editor " + _materials.Count) { Color = c, Emissive = true };
        return m;
    }

    protected override void OnStart()
    {
        _world = GameObject.Scene.CreateObject("EditorWorld");
        _things = Child(_world, "Things");
        _marks = Child(_world, "Marks");
        _box = Flat(_marks, "BoxSelect", S.BoxSelect, 0.3f);
        _cursor = Flat(_marks, "Cursor", S.Cursor, 0.35f);
        _stuck = Flat(_marks, "Stuck", S.Stuck, 0.32f);
        Sync();
    }

    GameObject Child(GameObject parent, string name)
    {
        var go = GameObject.Scene.CreateObject(name, parent.Transform);
        return go;
    }

    /// <summary>
    /// Makes a hidden box of unit size, so that the scale SetFlat later gives the node is the size
    /// on the ground.
    /// </summary>
    GameObject Flat(GameObject parent, string name, Color c, float y)
    {
        var go = Child(parent, name);
        var r = go.AddComponent<MeshRenderer>();
        r.CastShadows = false;
        // The height goes on the node, not the part: the node is scaled flat.
        r.Add(PrimitiveKind.Box, Vector3.One, Vector3.Zero, Mat(c));
        _heights[go] = y;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Nothing has to notify the view: a new Version, lot size, snap setting, selection or property
    /// value is picked up here.
    /// </summary>
    protected override void OnLateUpdate() => Sync();

    void Sync()
    {
        var editor = Session.EnsureEditor();
        var d = editor.Document;
        PlaceCamera();
        // Snap counts as part of the lot because the grid lines are built together with the
        // ground.
        if (editor != _shownEditor || d.Bounds.Size != _shownLot || editor.Snap != _shownGrid) BuildLot(editor);
        if (editor != _shownEditor || editor.Version != _shownVersion)
        {
            // A drag may reuse the nodes only if they belong to this editor and match the document
            // in number. Any other change, such as an added thing or an undo outside a drag, goes
            // through a full build.
            if (editor.Dragging && editor == _shownEditor && _nodes.Count == CountAll(d)) MoveThings(d);
            else BuildThings(d);
            _shownVersion = editor.Version;
        }
        // Set only after both checks above have used the old value; set earlier, a newly opened
        // course would not count as a change of editor.
        _shownEditor = editor;
        if (!SameSelection(editor)) BuildHighlights(editor);
        else MoveHighlights(editor);

        // Any two opposite corners will do: from (4, 1) to (1, 3) gives the middle (2.5, 2) and
        // the size (3, 2).
        SetFlat(_box, ShowBox, (BoxFrom + BoxTo) / 2, Vector2.Abs(BoxTo - BoxFrom));
        // Tied to the span so that the cursor keeps its size on screen: at a span of 100 it is 1.2
        // across. The stuck mark has a fixed ground size and shrinks as the view zooms out.
        float dot = Session.ViewSpan * 0.012f;
        SetFlat(_cursor, ShowCursor, CursorAt, new Vector2(dot, dot));
        SetFlat(_stuck, StuckAt.HasValue, StuckAt ?? Vector2.Zero, new Vector2(1.2f, 1.2f));
    }

    /// <summary>
    /// Must equal the number of items EditorItems.All yields, since BuildThings makes one node for
    /// each. If they differed, every step of a drag would rebuild all the things.
    /// </summary>
    static int CountAll(CourseDocument d) => d.ObjectCount + 2;

    void PlaceCamera()
    {
        // Half the span divided by the tangent of half the field of view is the height at which
        // the span just fills the window from top to bottom. A span of 8 gives about 14.9.
        float height = Session.ViewSpan * 0.5f / MathF.Tan(S.FieldOfView * 0.5f * MathF.PI / 180f);
        CameraRig.Position = CourseGeometry.World(Session.ViewCentre, height);
    }

    void SetFlat(GameObject go, bool on, Vector2 at, Vector2 size)
    {
        // Touches the active flag only when it changes, and a hidden mark keeps its old place
        // until it is shown again.
        if (go.ActiveSelf != on) go.SetActive(on);
        if (!on) return;
        go.Transform.LocalPosition = CourseGeometry.World(at, _heights[go]);
        // The floor of 0.05 keeps a box that has only just been started, or one dragged along a
        // single axis, from having no width.
        go.Transform.LocalScale = new Vector3(MathF.Max(size.X, 0.05f), 0.02f, MathF.Max(size.Y, 0.05f));
    }

    void BuildLot(CourseEditor editor)
    {
        var b = editor.Document.Bounds;
        // Recorded before the early return below, or a lot without a grid would be rebuilt on
        // every sync.
        _shownLot = b.Size;
        _shownGrid = editor.Snap;
        var centre = CourseGeometry.World(b.Centre);
        float edge = CourseSettings.SidewalkWidth;
        _lotRoot?.Destroy();
        _lotRoot = Child(_world, "Lot");
        var ground = _lotRoot.AddComponent<MeshRenderer>();
        ground.CastShadows = false;
        // Reaches one sidewalk width beyond the lot on each side and lies 0.05 lower, so the lot's
        // surface covers it.
        ground.Add(PrimitiveKind.Box, new Vector3(b.Size.X + 2 * edge, 0.02f, b.Size.Y + 2 * edge), centre + new Vector3(0f, -0.05f, 0f), Mat(S.Ground));
        ground.Add(PrimitiveKind.Box, new Vector3(b.Size.X, 0.02f, b.Size.Y), centre, Mat(S.Lot));
        if (!editor.Snap) return;
        // A line a metre: the grid the things snap to is a quarter of that.
        var line = Mat(S.GridLine);
        // Lines fall on whole metres and not at the lot's edge: bounds from -12.5 to 12.5 give
        // lines from -12 to 12, 25 in all.
        for (float x = MathF.Ceiling(b.Min.X); x <= b.Max.X; x += 1f)
            ground.Add(PrimitiveKind.Box, new Vector3(0.04f, 0.01f, b.Size.Y), new Vector3(x, 0.02f, b.Centre.Y), line);
        for (float z = MathF.Ceiling(b.Min.Y); z <= b.Max.Y; z += 1f)
            ground.Add(PrimitiveKind.Box, new Vector3(b.Size.X, 0.01f, 0.04f), new Vector3(b.Centre.X, 0.02f, z), line);
    }

    /// <summary>
    /// Nodes are created without a place, and MoveThings at the end puts them where they belong, so
    /// building and dragging share one placing rule.
    /// </summary>
    void BuildThings(CourseDocument d)
    {
        foreach (var (_, node) in _nodes) node.GameObject.Destroy();
        _nodes.Clear();
        foreach (var item in EditorItems.All(d))
        {
            var go = GameObject.Scene.CreateObject(item.Field, _things.Transform);
            var r = go.AddComponent<MeshRenderer>();
            r.CastShadows = false;
            AddParts(r, d, item);
            _nodes.Add((item, go.Transform));
        }
        MoveThings(d);
    }

    /// <summary>
    /// Updates only place and heading. A changed size, colour or number of trees shows after
    /// BuildThings, not here.
    /// </summary>
    void MoveThings(CourseDocument d)
    {
        foreach (var (item, node) in _nodes)
        {
            // A reference the document no longer holds is passed over, as its footprint could not
            // be looked up.
            if (!d.Contains(item)) continue;
            var area = EditorItems.FootprintOf(d, item);
            node.LocalPosition = CourseGeometry.World(area.Centre);
            node.LocalRotation = CourseGeometry.Yaw(area.Heading);
        }
    }

    /// <summary>The parts of one thing about its middle, facing its heading.</summary>
    void AddParts(MeshRenderer r, CourseDocument d, ItemRef item)
    {
        var f = EditorItems.FootprintOf(d, item);
        var size = new Vector3(f.Half.X * 2f, 0.1f, f.Half.Y * 2f);
        switch (item.List)
        {
            case ItemList.Start:
                r.Add(PrimitiveKind.Box, size with { Y = 0.2f }, new Vector3(0f, 0.2f, 0f), Mat(S.Start));
                // The nose, so the heading reads at a glance.
                r.Add(PrimitiveKind.Box, new Vector3(size.X * 0.6f, 0.2f, 0.6f), new Vector3(0f, 0.22f, -size.Z / 2 + 0.3f), Mat(Color.White));
                break;
            case ItemList.Bay:
            {
                var b = d.Bay;
                r.Add(PrimitiveKind.Box, size with { Y = 0.02f }, new Vector3(0f, 0.05f, 0f), Mat(S.Bay));
                // The closed far end, where the car's far end goes.
                var far = CourseValidator.BayTrigger(b);
                var off = far.Centre - b.Position;
                // Turns the offset from plan axes into the bay's own axes by projecting it on
                // right and forward. Forward is negative z, hence -along below: a trigger centred
                // 2 ahead lands at z = -2.
                float across = Vector2.Dot(off, CourseGeometry.Right(b.Heading)), along = Vector2.Dot(off, CourseGeometry.Forward(b.Heading));
                r.Add(PrimitiveKind.Box, new Vector3(far.Half.X * 2, 0.04f, far.Half.Y * 2), new Vector3(across, 0.08f, -along), Mat(Color.White));
                break;
            }
            case ItemList.Arrows:
                // The shaft runs from the back edge to 0.2 of the length ahead of the middle, and
                // the crossbar lies on the front edge to show the direction.
                r.Add(PrimitiveKind.Box, new Vector3(0.5f, 0.1f, size.Z * 0.7f), new Vector3(0f, 0.1f, size.Z * 0.15f), Mat(CourseSettings.ArrowGlow));
                r.Add(PrimitiveKind.Box, new Vector3(size.X, 0.1f, 0.4f), new Vector3(0f, 0.1f, -size.Z / 2 + 0.2f), Mat(CourseSettings.ArrowGlow));
                break;
            case ItemList.Kerbs:
            {
                var k = d.Kerbs[item.Index];
                r.Add(PrimitiveKind.Box, size, new Vector3(0f, 0.1f, 0f), Mat(CourseSettings.KerbStone));
                // The grass is inset by 0.2 on each side, so a thin kerb has no room for it and
                // stays plain stone. A kerb of 1 by 5 gets grass of 0.6 by 4.6.
                if (k.Size.X > 0.7f && k.Size.Y > 0.7f)
                    r.Add(PrimitiveKind.Box, new Vector3(size.X - 0.4f, 0.1f, size.Z - 0.4f), new Vector3(0f, 0.12f, 0f), Mat(CourseSettings.Grass));
                for (int t = 0; t < k.Trees; t++)
                {
                    // Used as an offset in the kerb's own space, so the trees turn with it.
                    var at = CourseValidator.TreeOffset(k, t);
                    r.Add(PrimitiveKind.Cylinder, new Vector3(1.6f, 0.1f, 1.6f), new Vector3(at.X, 0.15f, at.Y), Mat(CourseSettings.Leaves));
                }
                break;
            }
            default:
                r.Add(PrimitiveKind.Box, size, new Vector3(0f, 0.1f, 0f), Mat(ColourOf(d, item)));
                break;
        }
    }

    /// <summary>
    /// Style and paint numbers are clamped to their tables, so a course with a value out of range
    /// still draws: -1 takes the first colour and a too large number the last. Obstacle kinds
    /// without a colour of their own are painted as cars.
    /// </summary>
    static Color ColourOf(CourseDocument d, ItemRef item) => item.List switch
    {
        ItemList.Walls => CourseSettings.Concrete,
        ItemList.Lamps => CourseSettings.LampLens,
        ItemList.Buildings => CourseSettings.Facades[Math.Clamp(d.Buildings[item.Index].Style, 0, CourseSettings.Facades.Length - 1)],
        ItemList.Lines => d.Lines[item.Index].Yellow ? CourseSettings.YellowPaint : CourseSettings.Paint,
        ItemList.Obstacles => d.Obstacles[item.Index].Kind switch
        {
            ObstacleKind.Cone => CourseSettings.ConeOrange,
            ObstacleKind.Barrier => CourseSettings.BarrierRed,
            ObstacleKind.Post => CourseSettings.PostYellow,
            ObstacleKind.Bin => CourseSettings.BinGreen,
            ObstacleKind.Pillar => CourseSettings.White,
            _ => CourseSettings.CarPaints[Math.Clamp(d.Obstacles[item.Index].Paint, 0, CourseSettings.CarPaints.Length - 1)],
        },
        _ => Color.White,
    };

    /// <summary>
    /// Compares in order, so the same things selected in another order count as a change and
    /// rebuild the bars.
    /// </summary>
    bool SameSelection(CourseEditor editor)
    {
        var sel = editor.Selection;
        if (sel.Count != _shownSelection.Count) return false;
        for (int i = 0; i < sel.Count; i++) if (sel[i] != _shownSelection[i]) return false;
        return true;
    }

    void BuildHighlights(CourseEditor editor)
    {
        foreach (var h in _highlights) h.GameObject.Destroy();
        _highlights.Clear();
        _shownSelection.Clear();
        _shownSelection.AddRange(editor.Selection);
        // Four bars round each selected thing, above everything, so the thing itself still shows.
        for (int i = 0; i < editor.Selection.Count * 4; i++)
        {
            var go = GameObject.Scene.CreateObject("Selected", _marks.Transform);
            var r = go.AddComponent<MeshRenderer>();
            r.CastShadows = false;
            r.Add(PrimitiveKind.Box, Vector3.One, Vector3.Zero, Mat(S.Selected));
            _highlights.Add(go.Transform);
        }
        MoveHighlights(editor);
    }

    /// <summary>
    /// Runs on each sync even if the selection is unchanged, because dragging moves the things and
    /// zooming changes the bar thickness.
    /// </summary>
    void MoveHighlights(CourseEditor editor)
    {
        var d = editor.Document;
        // Grows with the span to stay visible from afar: 0.88 at a span of 220, and 0.08 at 20 or
        // less.
        float bar = MathF.Max(0.08f, Session.ViewSpan * 0.004f);
        for (int i = 0; i * 4 < _highlights.Count && i < editor.Selection.Count; i++)
        {
            var item = editor.Selection[i];
            if (!d.Contains(item)) continue;
            // Half a bar is added because the bars are centred on the grown outline, which leaves
            // a clear 0.15 between thing and bar.
            var f = EditorItems.FootprintOf(d, item).Grown(0.15f + bar / 2);
            var rot = CourseGeometry.Yaw(f.Heading);
            var across = CourseGeometry.Right(f.Heading) * f.Half.X;
            var along = CourseGeometry.Forward(f.Heading) * f.Half.Y;
            for (int side = 0; side < 4; side++)
            {
                var t = _highlights[i * 4 + side];
                bool ends = side < 2;
                // Sides 0 and 1 are the front and back bars, 2 and 3 the right and left ones. Each
                // is one bar thickness longer than the outline, so the corners close.
                var offset = ends ? along * (side == 0 ? 1f : -1f) : across * (side == 2 ? 1f : -1f);
                t.LocalPosition = CourseGeometry.World(f.Centre + offset, 0.4f);
                t.LocalRotation = rot;
                t.LocalScale = ends ? new Vector3(f.Half.X * 2 + bar, 0.02f, bar) : new Vector3(bar, 0.02f, f.Half.Y * 2 + bar);
            }
        }
    }

    /// <summary>The ground point under a window pixel.</summary>
    public Vector2 GroundAt(Vector2 pixel)
    {
        var screen = Host.Screen;
        // At least 1, so a window without a size causes no division by zero.
        float w = MathF.Max(1, screen.Width), h = MathF.Max(1, screen.Height);
        float halfSpan = Session.ViewSpan / 2;
        float nx = pixel.X / w * 2f - 1f, ny = pixel.Y / h * 2f - 1f;
        // The span covers the window's height, and the width follows from the aspect ratio. At
        // 1920 × 1080 with a span of 90, the pixel (1920, 540) lies 80 to the right of the view
        // centre.
        return Session.ViewCentre + new Vector2(nx * halfSpan * (w / h), ny * halfSpan);
    }
}
