/*
 * Builds the course editor's screen when its scene loads and then leaves the running of it to two
 * components. Build makes one EditorScene, whose BuildAll sets up the camera, an EditorView that
 * draws the course and an EditorControls that the buttons call. The three panel builders then
 * create the widgets, subscribe the controls' methods to them and store in the controls those
 * widgets that have to change later. The course itself lives in the EditorSession got from the
 * host, which MyCoursesScene and EditorLaunch fill through the same lookup before this scene
 * loads.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Content.Courses;
using Kerbside.Game.Editor;
using static Kerbside.Game.Content.UiKit;
using S = Kerbside.Game.Content.Editor.EditorSceneSettings;

namespace Kerbside.Game.Content.Editor;

/// <summary>
/// The course editor: the lot from above in the middle, the palette down the left, the course's settings,
/// the actions and the checks down the right, a status line and the proof's progress at the top.
/// </summary>
public sealed partial class EditorScene
{
    public const int Index = 4;
    public const string Name = "course editor";

    readonly Scene _scene;
    readonly EditorSession _session;
    /// <summary>
    /// Both this and _canvas stay unset until BuildAll assigns them, which it must do before the
    /// panel builders run.
    /// </summary>
    EditorControls _controls = null!;
    Transform _canvas = null!;

    EditorScene(Scene scene)
    {
        _scene = scene;
        _session = EditorSession.For(scene.Host);
    }

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new EditorScene(scene).BuildAll();
    }

    /// <summary>
    /// The order matters here. The panel builders subscribe handlers such as _controls.NextMode
    /// directly, and C# binds such a handler to the object the field holds at that moment, so the
    /// controls and the canvas must exist first.
    /// </summary>
    void BuildAll()
    {
        _session.EnsureEditor();
        // A plan, not a view: no haze over a large lot seen from high up.
        RenderSettings.For(_scene).Fog = false;
        // The rig gets only its downward tilt here. EditorView.PlaceCamera sets its position on
        // every sync from the session's view centre and span, so a position given here would be
        // overwritten.
        var rig = _scene.CreateObject("EditorCamera");
        rig.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = S.FieldOfView;
        // At the widest span of 220 and a 30 degree field of view the camera stands about 410
        // units up, well inside this limit.
        cam.FarClip = 2000f;
        cam.BackgroundColor = S.Background;

        var viewGo = _scene.CreateObject("EditorView");
        var view = viewGo.AddComponent<EditorView>();
        view.Session = _session;
        view.CameraRig = rig.Transform;
        _controls = viewGo.AddComponent<EditorControls>();
        _controls.Session = _session;
        _controls.View = view;

        _canvas = UIFactory.Canvas(_scene, "EditorCanvas").Transform;
        BuildPalette();
        BuildSide();
        BuildTop();
    }

    /// <summary>
    /// Places a button from its parent's top left corner, so x grows to the right and rows further
    /// down have a more negative y.
    /// </summary>
    Button Btn(Transform parent, string name, string caption, Color face, Vector2 at, Vector2 size, float font = S.Font) =>
        Button(_scene, parent, name, caption, face, TopLeft, at, size, font, 12f);

    void BuildPalette()
    {
        var panel = Box(_scene, _canvas, "Palette", S.PanelFace, Left, Vector2.Zero, new Vector2(S.PaletteWidth, 1080f), 0f);
        var p = panel.Transform;
        Text(_scene, p, "PaletteTitle", "PALETTE", S.Font, TopLeft, new Vector2(S.Margin, -S.Margin), new Vector2(S.PaletteWidth - 2 * S.Margin, 40f), null, TextAnchor.MiddleCenter);
        // The width left between the two margins is 250 - 28 = 222.
        float w = S.PaletteWidth - 2 * S.Margin;
        var buttons = new Button[Palette.Kinds.Length];
        for (int i = 0; i < Palette.Kinds.Length; i++)
        {
            // Declared inside the loop so that each click handler keeps its own kind; the loop
            // variable i is shared by all the passes.
            var kind = Palette.Kinds[i];
            // Buttons start 62 units down and repeat every 62.72 (64 × 0.98) while being 51.52
            // high, which leaves about 11 between them. More kinds make the column longer without
            // shrinking it, so check the total against the panel's 1080.
            var b = Btn(p, "Palette " + kind, Palette.Label(kind), S.ButtonFace, new Vector2(S.Margin, -S.Margin - 48f - i * (S.Row + S.Gap) * 0.98f), new Vector2(w, S.Row * 0.92f));
            b.Clicked += () => _controls.Arm(kind);
            buttons[i] = b;
        }
        _controls.PaletteButtons = buttons;
    }

    /// <summary>The settings, the actions and the checks, in rows of one or two controls.</summary>
    void BuildSide()
    {
        var panel = Box(_scene, _canvas, "Side", S.PanelFace, Right, Vector2.Zero, new Vector2(S.SideWidth, 1080f), 0f);
        var p = panel.Transform;
        // With a side width of 420 these come to 392, 192 and about 125.3, so two halves and one
        // gap, or three thirds and two gaps, fill a row exactly.
        float full = S.SideWidth - 2 * S.Margin, half = (full - S.Gap) / 2, third = (full - 2 * S.Gap) / 3;
        // A running cursor that At and Next share by capture. At reads the value current when it
        // is called, so each row must place its controls before Next moves down by 64.
        float y = -S.Margin;
        Vector2 At(float x) => new(S.Margin + x, y);
        var rowSize = new Vector2(full, S.Row);
        void Next() => y -= S.Row + S.Gap;

        var name = UIFactory.InputField(_scene, p, "CourseName", "Course name", S.NameLimit);
        name.TextComponent!.FontSize = name.Placeholder!.FontSize = S.NameFont;
        UIFactory.Place(name.GameObject, TopLeft, At(0), rowSize);
        name.EndEdit += text => _controls.Rename(text);
        _controls.NameField = name;
        Next();

        _controls.ModeButton = Btn(p, "Mode", "DAY", S.ButtonFace, At(0), new Vector2(half, S.Row));
        _controls.ModeButton.Clicked += _controls.NextMode;
        // Steps are passed as negative numbers because Stepper gives the value as it is to the
        // minus button and negated to the plus button: here minus sends -10 and plus sends 10.
        Stepper(p, "Time", At(half + S.Gap), new Vector2(half, S.Row), -10f, _controls.StepTime, out _controls.TimeLabel);
        Next();
        // Width and length share one method that takes a vector, so each stepper leaves the other
        // axis at zero.
        Stepper(p, "LotWidth", At(0), new Vector2(half, S.Row), -2f, v => _controls.StepLot(new Vector2(v, 0f)), out _controls.LotWidthLabel);
        Stepper(p, "LotLength", At(half + S.Gap), new Vector2(half, S.Row), -2f, v => _controls.StepLot(new Vector2(0f, v)), out _controls.LotLengthLabel);
        Next();
        _controls.BayKindButton = Btn(p, "BayKind", "PERPENDICULAR", S.ButtonFace, At(0), rowSize, S.SmallFont);
        _controls.BayKindButton.Clicked += _controls.NextBayKind;
        Next();
        Stepper(p, "BayWidth", At(0), new Vector2(half, S.Row), -0.25f, v => _controls.StepBay(new Vector2(v, 0f)), out _controls.BayWidthLabel);
        Stepper(p, "BayLength", At(half + S.Gap), new Vector2(half, S.Row), -0.25f, v => _controls.StepBay(new Vector2(0f, v)), out _controls.BayLengthLabel);
        Next();

        _controls.GridButton = Btn(p, "Grid", "GRID ON", S.ButtonFace, At(0), new Vector2(half, S.Row));
        _controls.GridButton.Clicked += _controls.ToggleGrid;
        _controls.CarButton = Btn(p, "Car", "CAR 1", S.ButtonFace, At(half + S.Gap), new Vector2(half, S.Row));
        _controls.CarButton.Clicked += _controls.NextCar;
        Next();
        Pair(p, At(0), half, "Undo", "UNDO", _controls.Undo, "Redo", "REDO", _controls.Redo);
        Next();
        Pair(p, At(0), half, "Duplicate", "DUPLICATE", _controls.Duplicate, "Delete", "DELETE", _controls.Delete);
        Next();
        // Turning left is the positive step and turning right the negative one.
        Pair(p, At(0), half, "TurnLeft", "TURN Q", () => _controls.Turn(Game.Editor.EditorSettings.RotateStep), "TurnRight", "TURN E", () => _controls.Turn(-Game.Editor.EditorSettings.RotateStep));
        Next();
        var newB = Btn(p, "New", "NEW", S.ButtonFace, At(0), new Vector2(third, S.Row));
        newB.Clicked += _controls.NewCourse;
        var save = Btn(p, "Save", "SAVE", S.ButtonFace, At(third + S.Gap), new Vector2(third, S.Row));
        save.Clicked += () => _controls.Save();
        var export = Btn(p, "Export", "EXPORT", S.ButtonFace, At(2 * (third + S.Gap)), new Vector2(third, S.Row));
        export.Clicked += _controls.Export;
        Next();
        var drive = Btn(p, "TestDrive", "TEST DRIVE", S.GoFace, At(0), new Vector2(half, S.Row));
        drive.Clicked += _controls.TestDrive;
        var prove = Btn(p, "Prove", "PROVE", S.GoFace, At(half + S.Gap), new Vector2(half, S.Row));
        prove.Clicked += _controls.Prove;
        Next();
        var back = Btn(p, "Back", "BACK", S.ButtonFace, At(0), rowSize);
        back.Clicked += _controls.Back;
        Next();

        // Twelve rows of 64 bring the cursor to -782 here. The title takes 44 and the last of the
        // five check rows ends at exactly -1080, the panel's bottom edge, so another row above
        // needs space taken from somewhere else.
        _controls.ChecksTitle = Text(_scene, p, "ChecksTitle", "CHECKS", S.Font, TopLeft, At(0), new Vector2(full, 40f), null, TextAnchor.MiddleLeft);
        y -= 44f;
        var rows = new Button[S.FaultRows];
        for (int i = 0; i < rows.Length; i++)
        {
            // A copy for the handler to capture. Capturing i itself would make each row report the
            // loop's final value, 5.
            int row = i;
            rows[i] = Btn(p, "Check " + (i + 1), "", S.FaultFace, At(0), new Vector2(full, 46f), S.FaultFont);
            // The label is looked up below the button because Btn hands back only the button. It
            // is set to the left and stretched with an inset of 8 to hold a line of text rather
            // than a centred caption.
            var label = rows[i].GameObject.GetComponentInChildren<Label>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            UIFactory.Stretch(label.GameObject, 8f);
            rows[i].Clicked += () => _controls.PickFault(row);
            y -= 52f;
        }
        _controls.FaultRows = rows;
    }

    /// <summary>
    /// Puts the second button one width and one gap to the right of the first; with a half of 192
    /// that is 200 units on.
    /// </summary>
    void Pair(Transform p, Vector2 at, float width, string n1, string c1, Action a1, string n2, string c2, Action a2)
    {
        Btn(p, n1, c1, S.ButtonFace, at, new Vector2(width, S.Row)).Clicked += a1;
        Btn(p, n2, c2, S.ButtonFace, at + new Vector2(width + S.Gap, 0f), new Vector2(width, S.Row)).Clicked += a2;
    }

    /// <summary>A value between a minus and a plus button; the buttons step it by <paramref name="step"/> down and up.</summary>
    void Stepper(Transform p, string name, Vector2 at, Vector2 size, float step, Action<float> change, out Label value)
    {
        // The end buttons are 42 wide, so a half-width stepper of 192 leaves 108 for the value.
        // The label starts empty and goes out to the caller, which keeps it in the controls.
        float b = S.Row * 0.75f;
        Btn(p, name + "Less", "-", S.ButtonFace, at, new Vector2(b, size.Y)).Clicked += () => change(step);
        value = Text(_scene, p, name + "Value", "", S.SmallFont - 2f, TopLeft, at + new Vector2(b, 0f), new Vector2(size.X - 2 * b, size.Y), null, TextAnchor.MiddleCenter);
        Btn(p, name + "More", "+", S.ButtonFace, at + new Vector2(size.X - b, 0f), new Vector2(b, size.Y)).Clicked += () => change(-step);
    }

    void BuildTop()
    {
        // The middle of the space between the side panels, measured from the canvas centre: (250 -
        // 420) / 2 = -85. That space is 1250 wide, so the status box (1180) and the help box
        // (1200) fit in it.
        float mid = (S.PaletteWidth - S.SideWidth) / 2;
        var status = Box(_scene, _canvas, "StatusBack", S.PanelFace, Top, new Vector2(mid, -10f), S.StatusSize, 10f);
        _controls.Status = Text(_scene, status.Transform, "Status", "", S.SmallFont, Centre, Vector2.Zero, S.StatusSize - new Vector2(20f, 0f), null, TextAnchor.MiddleLeft);

        var bar = Box(_scene, _canvas, "ProofBar", S.BarBack, Top, new Vector2(mid - 70f, -64f), S.BarSize, 8f);
        var fill = UIFactory.Panel(_scene, bar.Transform, "ProofFill", S.BarFill, 8f);
        UIFactory.Stretch(fill.GameObject, 3f);
        fill.Filled = true;
        fill.FillAmount = 0f;
        var barText = Text(_scene, bar.Transform, "ProofText", "", S.SmallFont, Centre, Vector2.Zero, S.BarSize, Color.White, TextAnchor.MiddleCenter);
        // Parented to the canvas and not to the bar, so hiding the bar does not hide it; the
        // controls therefore receive both objects.
        var cancel = Button(_scene, _canvas, "CancelProof", "CANCEL", S.FaultFace, Top, new Vector2(mid + S.BarSize.X / 2 - 60f, -64f), new Vector2(120f, S.BarSize.Y), S.SmallFont, 8f);
        cancel.Clicked += _controls.CancelProof;
        _controls.ProofBar = bar.GameObject;
        _controls.ProofFill = fill;
        _controls.ProofText = barText;
        _controls.CancelButton = cancel.GameObject;

        var help = Box(_scene, _canvas, "HelpBack", S.PanelFace, Bottom, new Vector2(mid, 10f), S.HelpSize, 10f);
        Text(_scene, help.Transform, "Help", S.Help, S.SmallFont - 5f, Centre, Vector2.Zero, S.HelpSize - new Vector2(16f, 4f), null, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Shows at most two decimals and drops trailing zeros, with a point in every locale: 2.75
    /// gives "2.75 m" and 3 gives "3 m".
    /// </summary>
    internal static string Metres(float v) => v.ToString("0.##", CultureInfo.InvariantCulture) + " m";
}
