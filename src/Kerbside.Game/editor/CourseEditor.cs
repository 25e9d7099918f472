using System.Numerics;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Editor;

/// <summary>How a bay is entered: straight in off the lane, at a slant, or alongside it.</summary>
public enum BayKind { Perpendicular, Angled, Parallel }

/// <summary>A fault of the course being edited and the thing it names, if any.</summary>
public sealed record EditorFault(string Field, string Reason, ItemRef? Item)
{
    public string Text => (Field.Length > 0 ? Field + ": " : "") + Reason;
}

/// <summary>
/// The course editor without its screen: a course, the selection, and every change as an undoable step.
/// Each change keeps a copy of the course from before it (the entries are shared, so a copy is only lists);
/// a drag is one step however far it went. The checks of a player's course run again after every change.
/// </summary>
public sealed class CourseEditor
{
    readonly List<(CourseDocument Before, string Label)> _undo = new(), _redo = new();
    readonly List<ItemRef> _selection = new();
    CourseDocument? _dragFrom;
    Vector2[]? _dragStarts;
    List<EditorFault>? _faults;

    public CourseEditor(CourseDocument document) => Document = document ?? throw new ArgumentNullException(nameof(document));

    public CourseDocument Document { get; private set; }
    /// <summary>Rises with every change, undo and redo, so views know when to look again.</summary>
    public int Version { get; private set; }
    public bool Snap { get; set; } = true;
    public IReadOnlyList<ItemRef> Selection => _selection;
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public string? UndoLabel => _undo.Count > 0 ? _undo[^1].Label : null;
    public bool Dragging => _dragFrom != null;

    /// <summary>The checks of a player's course on the current course, worked out once per change.</summary>
    public IReadOnlyList<EditorFault> Faults => _faults ??= Check(Document);

    public static List<EditorFault> Check(CourseDocument d)
    {
        var list = new List<EditorFault>();
        var course = d.ToUserCourse();
        foreach (var e in CourseValidator.CheckUserCourse(course, d.Name))
            list.Add(new EditorFault(e.Field, e.Reason, ItemRef.TryParse(e.Field, out var item) ? item : null));
        if (d.ObjectCount > EditorSettings.MaxObjects)
            list.Add(new EditorFault("", $"holds {d.ObjectCount} things; a course may hold {EditorSettings.MaxObjects}", null));
        return list;
    }

    public Vector2 SnapPoint(Vector2 p) => Snap ? new Vector2(EditorSettings.Snap(p.X), EditorSettings.Snap(p.Y)) : p;

    // Selection: not a change to the course, so not a step of the history.
    public void Select(ItemRef item, bool add = false)
    {
        if (!add) _selection.Clear();
        if (Document.Contains(item) && !_selection.Contains(item)) _selection.Add(item);
    }

    public void ClearSelection() => _selection.Clear();

    /// <summary>Selects every thing whose middle lies in the box between two corners.</summary>
    public void SelectBox(Vector2 a, Vector2 b, bool add = false)
    {
        if (!add) _selection.Clear();
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        foreach (var item in EditorItems.All(Document))
        {
            var p = EditorItems.PositionOf(Document, item);
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && !_selection.Contains(item)) _selection.Add(item);
        }
    }

    /// <summary>The thing under a point, if any: the smallest, so nothing is hidden under a building or the bay.</summary>
    public ItemRef? Pick(Vector2 at)
    {
        var probe = Footprint.Of(at, 0.05f, 0.05f, 0f);
        ItemRef? best = null;
        float bestArea = float.MaxValue;
        foreach (var item in EditorItems.All(Document))
        {
            var area = EditorItems.FootprintOf(Document, item);
            // Small things get a finger's width of room round them.
            if (!area.Grown(0.2f).Overlaps(probe)) continue;
            float size = area.Half.X * area.Half.Y;
            if (size < bestArea) { best = item; bestArea = size; }
        }
        return best;
    }

    // Changes.
    public ItemRef Place(PaletteKind kind, Vector2 at)
    {
        ItemRef made = default;
        Change("place " + Palette.Label(kind).ToLowerInvariant(), d => made = Palette.Add(d, kind, SnapPoint(at)));
        Select(made);
        return made;
    }

    public void Move(Vector2 delta)
    {
        if (_selection.Count == 0 || delta == Vector2.Zero) return;
        Change("move", d =>
        {
            foreach (var item in _selection)
                EditorItems.Place(d, item, SnapPoint(EditorItems.PositionOf(d, item) + delta), EditorItems.HeadingOf(d, item));
        });
    }

    /// <summary>Turns each selected thing about its own middle.</summary>
    public void Rotate(float degrees)
    {
        if (_selection.Count == 0 || degrees == 0f) return;
        if (Dragging)
        {
            foreach (var item in _selection)
                EditorItems.Place(Document, item, EditorItems.PositionOf(Document, item), EditorItems.HeadingOf(Document, item) + degrees);
            Touched();
            return;
        }
        Change("rotate", d =>
        {
            foreach (var item in _selection)
                EditorItems.Place(d, item, EditorItems.PositionOf(d, item), EditorItems.HeadingOf(d, item) + degrees);
        });
    }

    public void Duplicate()
    {
        var copies = new List<ItemRef>();
        var from = new List<ItemRef>(_selection);
        from.RemoveAll(static r => r.IsSingle);
        if (from.Count == 0) return;
        Change("duplicate", d =>
        {
            var offset = new Vector2(EditorSettings.DuplicateOffset, EditorSettings.DuplicateOffset);
            foreach (var item in from)
            {
                var copy = EditorItems.Copy(d, item);
                EditorItems.Place(d, copy, EditorItems.PositionOf(d, copy) + offset, EditorItems.HeadingOf(d, copy));
                copies.Add(copy);
            }
        });
        _selection.Clear();
        _selection.AddRange(copies);
    }

    /// <summary>Deletes the selected things; the start and the bay stay, as every course has them.</summary>
    public void Delete()
    {
        var doomed = new List<ItemRef>(_selection);
        doomed.RemoveAll(static r => r.IsSingle);
        if (doomed.Count == 0) return;
        // From the back of each list, so the indices still to go stay put.
        doomed.Sort(static (a, b) => a.List != b.List ? a.List.CompareTo(b.List) : b.Index.CompareTo(a.Index));
        Change("delete", d => { foreach (var item in doomed) EditorItems.Remove(d, item); });
        _selection.Clear();
    }

    /// <summary>Starts dragging the selection; <see cref="DragBy"/> moves it from where it was, <see cref="EndDrag"/> makes it one step.</summary>
    public void BeginDrag()
    {
        if (_selection.Count == 0 || Dragging) return;
        _dragFrom = Document.Clone();
        _dragStarts = new Vector2[_selection.Count];
        for (int i = 0; i < _selection.Count; i++) _dragStarts[i] = EditorItems.PositionOf(Document, _selection[i]);
    }

    public void DragBy(Vector2 offset)
    {
        if (_dragFrom == null || _dragStarts == null) return;
        for (int i = 0; i < _selection.Count; i++)
            EditorItems.Place(Document, _selection[i], SnapPoint(_dragStarts[i] + offset), EditorItems.HeadingOf(Document, _selection[i]));
        Touched();
    }

    public void EndDrag()
    {
        if (_dragFrom == null) return;
        var before = _dragFrom;
        _dragFrom = null;
        _dragStarts = null;
        if (CourseLibrary.Serialize(before.ToCourse()) == CourseLibrary.Serialize(Document.ToCourse())) return;
        Push(before, "move");
    }

    public void SetName(string name) => Change("name", d => d.Name = name ?? "");

    public void SetMode(string mode)
    {
        if (Array.IndexOf(CourseValidator.UserModes, mode) < 0) throw new ArgumentException($"not a play mode: {mode}", nameof(mode));
        Change("mode", d =>
        {
            d.Mode = mode;
            // A timed course needs a limit; the others must have none.
            d.TimeToComplete = mode == CourseModes.Timed ? (d.TimeToComplete > 0f ? d.TimeToComplete : 60f) : 0f;
        });
    }

    public void SetTimeLimit(float seconds) => Change("time limit", d => d.TimeToComplete = seconds);

    /// <summary>Resizes the lot about its middle.</summary>
    public void SetLotSize(Vector2 size) => Change("lot size", d =>
    {
        var c = d.Bounds.Centre;
        d.Bounds = new LotBounds { Min = c - size / 2, Max = c + size / 2 };
    });

    public void SetBayKind(BayKind kind) => Change("bay kind", d =>
    {
        var b = d.Bay;
        float straight = MathF.Round(b.Heading / 90f) * 90f;
        (float heading, float width, float length, BayOpening open) = kind switch
        {
            BayKind.Angled => (straight + 45f, EditorSettings.BayWidth, EditorSettings.BayLength, BayOpening.Rear),
            BayKind.Parallel => (straight, EditorSettings.ParallelBayWidth, EditorSettings.ParallelBayLength, BayOpening.Right),
            _ => (straight, EditorSettings.BayWidth, EditorSettings.BayLength, BayOpening.Rear),
        };
        d.Bay = new BaySpec { Position = b.Position, Heading = EditorItems.Wrap(heading), Width = width, Length = length, Open = open };
        d.Route.Clear();
    });

    public static BayKind KindOf(BaySpec b) =>
        b.Open is BayOpening.Left or BayOpening.Right ? BayKind.Parallel
        : MathF.Abs(EditorItems.Wrap(b.Heading) % 90f) < 0.5f ? BayKind.Perpendicular
        : BayKind.Angled;

    public void SetBaySize(float width, float length) => Change("bay size", d =>
    {
        var b = d.Bay;
        d.Bay = new BaySpec { Position = b.Position, Heading = b.Heading, Width = width, Length = length, Open = b.Open };
        d.Route.Clear();
    });

    public void SetStart(Vector2 at, float heading) => Change("start", d => EditorItems.Place(d, ItemRef.Start, SnapPoint(at), heading));

    public void Undo()
    {
        if (_undo.Count == 0) return;
        EndDrag();
        var (before, label) = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add((Document, label));
        Document = before;
        AfterJump();
    }

    public void Redo()
    {
        if (_redo.Count == 0) return;
        var (after, label) = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add((Document, label));
        Document = after;
        AfterJump();
    }

    void AfterJump()
    {
        _selection.RemoveAll(r => !Document.Contains(r));
        Touched();
    }

    void Change(string label, Action<CourseDocument> change)
    {
        EndDrag();
        var before = Document.Clone();
        change(Document);
        Push(before, label);
    }

    void Push(CourseDocument before, string label)
    {
        _undo.Add((before, label));
        if (_undo.Count > EditorSettings.UndoDepth) _undo.RemoveAt(0);
        _redo.Clear();
        Touched();
    }

    void Touched()
    {
        Version++;
        _faults = null;
    }
}
