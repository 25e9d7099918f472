/*
 * Turns mouse, keyboard, touch and gamepad input, along with panel commands, into calls on the
 * session's course editor, and writes the result back to the labels and buttons. Each update
 * handles keys, pointer and pad, then polls the running proof and the inbox, and last refreshes
 * the panel if the editor's version or the session's message has moved on. Pointer and pad share
 * one press, hold and release path, so placing, dragging and box selection behave alike for both.
 * Outcomes and refusals are reported through the session's message, which the status line shows.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;
using S = Kerbside.Game.Content.Editor.EditorSceneSettings;

namespace Kerbside.Game.Content.Editor;

/// <summary>
/// The editor's hands: the mouse, the keys and a pad on the lot, the buttons of the panels, the proof under
/// way and the inbox. It reads the input once a frame and turns it into the editor's changes.
/// </summary>
public sealed class EditorControls : Component
{
    /// <summary>
    /// These references must be assigned before OnStart, which already reads the session and fills
    /// the labels through Refresh; `null!` only quiets the compiler and gives no default.
    /// </summary>
    public EditorSession Session = null!;
    public EditorView View = null!;
    /// <summary>
    /// Runs parallel to Palette.Kinds: Arm colours button i by comparing the armed kind with
    /// Kinds[i], so order and length must match.
    /// </summary>
    public Button[] PaletteButtons = [];
    public InputField NameField = null!;
    public Button ModeButton = null!, BayKindButton = null!, GridButton = null!, CarButton = null!;
    public Label TimeLabel = null!, LotWidthLabel = null!, LotLengthLabel = null!, BayWidthLabel = null!, BayLengthLabel = null!;
    public Label ChecksTitle = null!, Status = null!, ProofText = null!;
    public Button[] FaultRows = [];
    public GameObject ProofBar = null!, CancelButton = null!;
    public Image ProofFill = null!;

    /// <summary>
    /// The kind the next press will place; while it is null a press picks an item or starts a box
    /// instead.
    /// </summary>
    PaletteKind? _armed;
    /// <summary>
    /// _pressed lasts from Press to Release, and during it either _dragging or _boxing is set,
    /// depending on whether the press hit an item.
    /// </summary>
    bool _pressed, _dragging, _boxing, _panning;
    Vector2 _pressGround, _lastPixel, _dragOffset;
    /// <summary>
    /// What the panel last displayed, compared with the present values to skip needless work; -1
    /// stands for nothing shown or picked yet.
    /// </summary>
    int _shownVersion = -1, _pickedFault = -1, _shownPercent = -1;
    string _shownMessage = "";
    /// <summary>
    /// Seconds until the next inbox scan; starting at zero makes the first update with a store scan
    /// at once.
    /// </summary>
    float _inboxClock;
    Vector2 _cursor;
    bool _cursorShown;

    CourseEditor Editor => Session.EnsureEditor();

    protected override void OnStart()
    {
        _cursor = Session.ViewCentre;
        Refresh();
    }

    protected override void OnUpdate()
    {
        var input = Host.Input;
        bool typing = NameField.IsFocused;
        // Skipped while the name is being typed, or letters such as Q, G and W would also rotate,
        // toggle the grid and pan.
        if (!typing) Keys(input);
        Mouse(input);
        Pad(input);
        Proof();
        Inbox();
        if (Editor.Version != _shownVersion || Session.Message != _shownMessage) Refresh();
    }

    // Palette and side panel.
    public void Arm(PaletteKind kind)
    {
        // Arming the kind already in hand lets go of it. Press, Escape and the pad's East button
        // rely on this toggle to disarm.
        _armed = _armed == kind ? null : kind;
        for (int i = 0; i < PaletteButtons.Length; i++)
            ((Image)PaletteButtons[i].TargetGraphic!).Color = _armed == Palette.Kinds[i] ? S.ArmedFace : S.ButtonFace;
        Session.Message = _armed is { } k ? $"Click on the lot to place a {Palette.Label(k).ToLowerInvariant()}" : "";
    }

    public void Rename(string text)
    {
        if (text != Editor.Document.Name) Editor.SetName(text.Trim());
    }

    public void NextMode()
    {
        var modes = CourseValidator.UserModes;
        int i = Array.IndexOf(modes, Editor.Document.Mode);
        // IndexOf gives -1 for a mode outside the list, so (-1 + 1) % length lands on the first
        // mode; from the last mode it wraps to the first as well.
        Editor.SetMode(modes[(i + 1) % modes.Length]);
    }

    public void StepTime(float by)
    {
        if (Editor.Document.Mode != CourseModes.Timed) { Session.Message = "Only a timed course has a time limit"; return; }
        Editor.SetTimeLimit(Math.Clamp(Editor.Document.TimeToComplete + by, CourseValidator.MinTime, CourseValidator.MaxTime));
    }

    public void StepLot(Vector2 by)
    {
        var size = Editor.Document.Bounds.Size + by;
        size = Vector2.Clamp(size, new Vector2(CourseValidator.MinLot), new Vector2(CourseValidator.MaxLot));
        Editor.SetLotSize(size);
    }

    public void NextBayKind() => Editor.SetBayKind((BayKind)(((int)CourseEditor.KindOf(Editor.Document.Bay) + 1) % 3));

    public void StepBay(Vector2 by)
    {
        var b = Editor.Document.Bay;
        // Neither side goes below 1: a width of 1.2 stepped by -0.5 gives 0.7, which is raised to
        // 1.
        Editor.SetBaySize(MathF.Max(1f, b.Width + by.X), MathF.Max(1f, b.Length + by.Y));
    }

    public void ToggleGrid()
    {
        Editor.Snap = !Editor.Snap;
        // Called directly because OnUpdate compares only the version and the message, and this
        // method sets neither itself.
        Refresh();
    }

    public void NextCar()
    {
        // Cycles 1, 2, 3, 4 and back to 1: 3 % 4 + 1 is 4, and 4 % 4 + 1 is 1.
        Session.TestCar = Session.TestCar % 4 + 1;
        Refresh();
    }

    public void Undo() => Editor.Undo();
    public void Redo() => Editor.Redo();
    public void Duplicate() => Editor.Duplicate();
    public void Delete() => Editor.Delete();
    public void Turn(float degrees) => Editor.Rotate(degrees);

    public void NewCourse()
    {
        Session.New();
        Session.Proof?.Cancel();
        View.StuckAt = null;
    }

    public void PickFault(int row)
    {
        var faults = Editor.Faults;
        // Rows are a fixed set while the fault list changes length, so a row past its end is
        // ignored.
        if (row >= faults.Count) return;
        _pickedFault = row;
        if (faults[row].Item is { } item)
        {
            Editor.Select(item);
            Session.ViewCentre = EditorItems.PositionOf(Editor.Document, item);
        }
        Session.Message = faults[row].Text;
        // Needed even when the message is unchanged: two faults may share a text, and the
        // highlight must still move to the picked row.
        Refresh();
    }

    /// <summary>Saves the course as it stands; a course that fails a check is kept as a draft.</summary>
    public bool Save()
    {
        // Returns false here and on a file error, with the reason in the message; Export and Prove
        // stop on false and leave that message showing.
        if (Session.Store == null) { Session.Message = "No data folder: courses cannot be saved this run"; return false; }
        try
        {
            // The id passed in is null for a course not saved before; the id returned is kept, so
            // the next save goes to the same course.
            Session.CourseId = Session.Store.Save(Editor.Document.ToUserCourse(), Session.CourseId);
            // Read back to learn whether the stored course counts as proven, which the editor's
            // document does not tell; the message is chosen from that first, then from the fault
            // count.
            var saved = Session.Store.TryRead(Session.CourseId);
            Session.Message = saved is { Proven: true } ? $"Saved {Session.CourseId} (proven)"
                : Editor.Faults.Count > 0 ? $"Saved {Session.CourseId} as a draft: it fails {Editor.Faults.Count} check(s)"
                : $"Saved {Session.CourseId} as a draft: PROVE it to play it";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Session.Message = "Not saved: " + e.Message;
            Host.Log.Warn("editor: " + Session.Message);
            return false;
        }
    }

    public void Export()
    {
        // Saving first puts the present document in the store and guarantees the store and id that
        // the next line takes as non-null.
        if (!Save()) return;
        try { Session.Message = "Exported to " + Session.Store!.Export(Session.CourseId!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Session.Message = "Not exported: " + e.Message; }
    }

    public void TestDrive()
    {
        if (Editor.Faults.Count > 0) { Session.Message = "Fix the checks first: " + Editor.Faults[0].Text; return; }
        UserCoursePlay.Start(Host, Editor.Document.ToUserCourse(), Session.CourseId, Session.TestCar, EditorScene.Index);
    }

    public void Prove()
    {
        if (Session.Proof is { Running: true }) return;
        if (Editor.Faults.Count > 0) { Session.Message = "Fix the checks first: " + Editor.Faults[0].Text; return; }
        // The save gives the course an id, and ProofFor holds on to it so that the result is
        // stored under that id even if CourseId changes during the run.
        if (!Save()) return;
        View.StuckAt = null;
        Session.Proof = new CourseProof(Editor.Document.ToUserCourse());
        Session.ProofFor = Session.CourseId;
        Session.Proof.Start();
        Session.Message = "Proving: the autopilot drives each of the four cars";
    }

    public void CancelProof() => Session.Proof?.Cancel();

    public void Back()
    {
        Session.Proof?.Cancel();
        Host.Scenes.LoadScene(GameScenes.Menu);
    }

    /// <summary>
    /// Polled every frame: it shows progress while the proof runs, then handles its result once.
    /// </summary>
    void Proof()
    {
        var proof = Session.Proof;
        bool running = proof is { Running: true };
        if (ProofBar.ActiveSelf != (proof != null)) ProofBar.SetActive(proof != null);
        if (CancelButton.ActiveSelf != running) CancelButton.SetActive(running);
        if (proof == null) return;
        ProofFill.FillAmount = proof.Progress;
        int percent = (int)(proof.Progress * 100f);
        // The text is rebuilt only when the whole percentage changes; progress of 0.427 and 0.429
        // both show 42.
        if (running && percent != _shownPercent)
        {
            _shownPercent = percent;
            ProofText.Text = $"PROVING {percent}%  ({proof.CarsDone} of 4 cars)";
        }
        if (running || proof.Result is not { } r) return;
        // Cleared before the result is used, so the early returns below cannot cause it to be
        // handled again next frame.
        Session.Proof = null;
        _shownPercent = -1;
        ProofBar.SetActive(false);
        Session.Message = r.Summary;
        if (r.Failing is { } f) View.StuckAt = f.EndedAt;
        if (!r.Proven || Session.Store == null || Session.ProofFor == null) return;
        // The course the proof drove, with the limit it set: kept only if nothing changed meanwhile.
        var now = Editor.Document.ToUserCourse();
        // A limit set by the proof is copied into the editor before the hashes are compared, so it
        // does not count as a change made by the user.
        if (r.Course.TimeToComplete != now.TimeToComplete) Editor.SetTimeLimit(r.Course.TimeToComplete);
        if (UserCourseStore.ContentHash(Editor.Document.ToUserCourse()) != r.Record!.ContentHash) { Session.Message = "The course changed while it was proven: PROVE it again"; return; }
        try { Session.Store.SaveProven(Session.ProofFor, r.Course, r.Record); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Session.Message = "Proven, but not saved: " + e.Message; }
    }

    void Inbox()
    {
        if (Session.Store == null) return;
        // Unscaled time keeps the scan interval independent of the game's time scale.
        _inboxClock -= Host.Time.UnscaledDeltaTime;
        if (_inboxClock > 0f) return;
        _inboxClock = S.InboxInterval;
        foreach (var (file, id, refusal) in Session.Store.ScanInbox())
            Session.Message = refusal != null ? "Import refused: " + refusal : $"Imported {file} as {id}: open it from MY COURSES";
    }

    // The lot.
    void Keys(InputState input)
    {
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.Z)) Editor.Undo();
        if (ctrl && input.GetKeyDown(Key.Y)) Editor.Redo();
        if (ctrl && input.GetKeyDown(Key.D)) Editor.Duplicate();
        if (ctrl && input.GetKeyDown(Key.S)) Save();
        if (input.GetKeyDown(Key.Delete)) Editor.Delete();
        if (input.GetKeyDown(Key.G)) ToggleGrid();
        // Escape works in two steps: the first press drops the armed kind, and only with nothing
        // in hand does it clear the selection.
        if (input.GetKeyDown(Key.Escape)) { if (_armed is { } k) Arm(k); else Editor.ClearSelection(); }
        if (input.GetKeyDown(Key.Q)) Editor.Rotate(EditorSettings.RotateStep);
        if (input.GetKeyDown(Key.E)) Editor.Rotate(-EditorSettings.RotateStep);
        if (input.GetKeyDown(Key.Equal)) Zoom(-1f);
        if (input.GetKeyDown(Key.Minus)) Zoom(1f);
        // S and D are both shortcuts and pan keys; leaving here keeps Ctrl+S and Ctrl+D from also
        // moving the view.
        if (ctrl) return;
        var pan = Vector2.Zero;
        if (input.GetKey(Key.W)) pan.Y -= 1f;
        if (input.GetKey(Key.S)) pan.Y += 1f;
        if (input.GetKey(Key.A)) pan.X -= 1f;
        if (input.GetKey(Key.D)) pan.X += 1f;
        // Scaling by the span makes panning cross the same share of the view per second at any
        // zoom.
        if (pan != Vector2.Zero) Session.ViewCentre += pan * (Session.ViewSpan * S.PanSpeed * Host.Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Positive notches widen the span and so zoom out; negative ones zoom in.
    /// </summary>
    void Zoom(float notches) =>
        Session.ViewSpan = Math.Clamp(Session.ViewSpan * (1f + S.ZoomStep * notches), S.MinSpan, S.MaxSpan);

    void Mouse(InputState input)
    {
        var pixel = input.PointerPosition;
        bool overUi = Host.UI.IsPointerOverUI(pixel);
        // Right-drag pans; the ground under the pointer stays under it.
        if (input.SecondaryButton)
        {
            // Skipped in the first frame of a pan, since the last pixel then predates the button
            // press and could make the view jump.
            if (_panning) Session.ViewCentre += View.GroundAt(_lastPixel) - View.GroundAt(pixel);
            _panning = true;
        }
        else _panning = false;

        bool down = false, began = false, ended = false;
        // A press comes only from touch 0. Without a touch all three flags stay false, so a press
        // held by the pad is neither moved nor released here.
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            pixel = t.Position;
            down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            began = t.Phase == TouchPhase.Began;
            ended = !down;
        }
        var ground = View.GroundAt(pixel);
        if (input.Wheel != 0f)
        {
            // During a drag the wheel turns the selection instead of zooming, even over a panel.
            if (_dragging) Editor.Rotate(EditorSettings.RotateStep * MathF.Sign(input.Wheel));
            else if (!overUi) Zoom(-MathF.Sign(input.Wheel));
        }
        // Only the start of a press is refused over the UI; hold and release are not, so a drag
        // that ends above a panel still finishes.
        if (began && !overUi) Press(ground, Shift(input));
        else if (_pressed && down) Hold(ground);
        if (_pressed && ended) Release(ground, Shift(input));
        _lastPixel = input.PointerPosition;
        if (input.TouchCount > 0) _cursorShown = false;
    }

    static bool Shift(InputState input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

    void Press(Vector2 ground, bool add)
    {
        _pressed = true;
        _pressGround = ground;
        if (_armed is { } kind)
        {
            Editor.Place(kind, ground);
            // Shift keeps the kind in hand for the next one.
            if (!add) Arm(kind);
            // Placing is complete at once, so the press ends here and neither Hold nor Release
            // acts on it.
            _pressed = false;
            return;
        }
        if (Editor.Pick(ground) is { } item)
        {
            // Pressing an item that is already selected leaves the selection alone, so a whole
            // group can be dragged by any of its members.
            if (!Editor.Selection.Contains(item)) Editor.Select(item, add);
            Editor.BeginDrag();
            _dragging = true;
            _dragOffset = Vector2.Zero;
        }
        else
        {
            _boxing = true;
            View.BoxFrom = View.BoxTo = ground;
        }
    }

    void Hold(Vector2 ground)
    {
        if (_dragging)
        {
            // Only when the offset moves on the grid: a drag that stands still makes no new entries.
            var offset = Editor.SnapPoint(ground - _pressGround);
            if (offset == _dragOffset) return;
            _dragOffset = offset;
            // Passes the full offset from the press point, not the step since the last frame: from
            // x = 10 to 12.5 it is 2.5 however many frames that took.
            Editor.DragBy(ground - _pressGround);
        }
        else if (_boxing)
        {
            View.BoxTo = ground;
            View.ShowBox = true;
        }
    }

    void Release(Vector2 ground, bool add)
    {
        if (_dragging) Editor.EndDrag();
        else if (_boxing)
        {
            // A box shorter than 0.3 corner to corner counts as a click on empty ground: from (2,
            // 3) to (2.1, 3.1) is about 0.14, which clears the selection unless Shift is held.
            if (Vector2.Distance(ground, _pressGround) < 0.3f) { if (!add) Editor.ClearSelection(); }
            else Editor.SelectBox(_pressGround, ground, add);
        }
        _pressed = _dragging = _boxing = false;
        View.ShowBox = false;
    }

    /// <summary>A pad moves a cursor over the lot: A presses there (places or picks and drags), B lets go of the kind in hand.</summary>
    void Pad(InputState input)
    {
        if (!input.GamepadConnected) { View.ShowCursor = false; return; }
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        // 0.04 is 0.2 squared, so the stick must be pushed beyond 0.2 of its range to bring up the
        // cursor.
        if (stick.LengthSquared() > 0.04f) _cursorShown = true;
        _cursor += stick * (Session.ViewSpan * S.CursorSpeed * Host.Time.UnscaledDeltaTime);
        View.ShowCursor = _cursorShown;
        View.CursorAt = _cursor;
        // With the cursor hidden the pad's buttons do nothing, so nothing is placed or deleted at
        // a spot the user cannot see.
        if (!_cursorShown) return;
        if (input.GetButtonDown(GamepadButton.South)) Press(_cursor, add: false);
        else if (_pressed && input.GetButton(GamepadButton.South)) Hold(_cursor);
        if (_pressed && input.GetButtonUp(GamepadButton.South)) Release(_cursor, add: false);
        if (input.GetButtonDown(GamepadButton.East) && _armed is { } k) Arm(k);
        if (input.GetButtonDown(GamepadButton.LeftBumper)) Editor.Rotate(EditorSettings.RotateStep);
        if (input.GetButtonDown(GamepadButton.RightBumper)) Editor.Rotate(-EditorSettings.RotateStep);
        if (input.GetButtonDown(GamepadButton.West)) Editor.Delete();
        // With nothing armed, -1 + 1 picks the first kind, and the last wraps to it. The enum
        // value serves as an index, so Palette.Kinds must follow the enum's order.
        if (input.GetButtonDown(GamepadButton.DpadRight)) Arm(Palette.Kinds[((_armed is { } a ? (int)a : -1) + 1) % Palette.Kinds.Length]);
    }

    /// <summary>Shows the course's values, its checks and the message; runs on a change only.</summary>
    void Refresh()
    {
        var e = Editor;
        var d = e.Document;
        // Recording the version and message here also covers direct calls, so OnUpdate does not
        // refresh a second time for the same change.
        _shownVersion = e.Version;
        _shownMessage = Session.Message;
        // Left alone while focused, so a refresh does not overwrite what the user is typing.
        if (!NameField.IsFocused && NameField.Text != d.Name) NameField.Text = d.Name;
        SetCaption(ModeButton, "MODE " + d.Mode.ToUpperInvariant());
        TimeLabel.Text = d.Mode == CourseModes.Timed ? d.TimeToComplete.ToString("0", CultureInfo.InvariantCulture) + " s" : "no limit";
        LotWidthLabel.Text = "LOT " + EditorScene.Metres(d.Bounds.Size.X);
        LotLengthLabel.Text = "× " + EditorScene.Metres(d.Bounds.Size.Y);
        SetCaption(BayKindButton, "BAY " + CourseEditor.KindOf(d.Bay).ToString().ToUpperInvariant());
        BayWidthLabel.Text = "BAY " + EditorScene.Metres(d.Bay.Width);
        BayLengthLabel.Text = "× " + EditorScene.Metres(d.Bay.Length);
        SetCaption(GridButton, e.Snap ? "GRID ON" : "GRID OFF");
        SetCaption(CarButton, "CAR " + Session.TestCar);

        var faults = e.Faults;
        // The picked fault is remembered by row, so it is dropped once the list becomes too short
        // to hold that row.
        if (_pickedFault >= faults.Count) _pickedFault = -1;
        ChecksTitle.Text = faults.Count == 0 ? "CHECKS: ALL PASS" : $"CHECKS: {faults.Count} TO FIX";
        // Faults beyond the available rows are counted in the title but not listed; spare rows are
        // hidden.
        for (int i = 0; i < FaultRows.Length; i++)
        {
            bool on = i < faults.Count;
            if (FaultRows[i].GameObject.ActiveSelf != on) FaultRows[i].GameObject.SetActive(on);
            if (!on) continue;
            SetCaption(FaultRows[i], TextFit.Clip(Host.UI.Fonts, faults[i].Text, S.FaultFont, S.SideWidth - 2 * S.Margin - 20f));
            ((Image)FaultRows[i].TargetGraphic!).Color = i == _pickedFault ? S.FaultPicked : S.FaultFace;
        }
        // The state describes the stored copy under this id, not edits made since it was saved.
        string state = Session.CourseId == null ? "not saved" : Session.Store?.TryRead(Session.CourseId) is { Proven: true } ? "proven" : "draft";
        Status.Text = TextFit.Clip(Host.UI.Fonts, $"{(d.Name.Length > 0 ? d.Name : "(no name)")} · {d.ObjectCount} things · {state}" + (Session.Message.Length > 0 ? " · " + Session.Message : ""),
            S.SmallFont, S.StatusSize.X - 24f);
    }

    static void SetCaption(Button b, string text)
    {
        // A button without a label is passed over, and equal text is not assigned again.
        var label = b.GameObject.GetComponentInChildren<Label>();
        if (label != null && label.Text != text) label.Text = text;
    }
}
