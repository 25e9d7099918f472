using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Content.Courses;

namespace Kerbside.Game.Content.Editor;

/// <summary>Values of the editor scene: its view, its colours and the places of its panels on the 1920 × 1080 canvas.</summary>
public static class EditorSceneSettings
{
    public const float FieldOfView = 30f;
    public const float MinSpan = 8f, MaxSpan = 220f;
    /// <summary>Share of the span one wheel notch or +/- press zooms by.</summary>
    public const float ZoomStep = 0.12f;
    /// <summary>Spans of ground a second that WASD pans.</summary>
    public const float PanSpeed = 0.8f;
    /// <summary>Cursor speed of the gamepad stick, spans a second.</summary>
    public const float CursorSpeed = 0.5f;
    public const float InboxInterval = 2f;
    public const int FaultRows = 5;

    public static readonly Color Background = new(0.16f, 0.18f, 0.2f);
    public static readonly Color Ground = new(0.36f, 0.38f, 0.36f);
    public static readonly Color Lot = CourseSettings.Asphalt;
    public static readonly Color GridLine = new(0.34f, 0.36f, 0.4f);
    public static readonly Color Start = new(0.2f, 0.5f, 1f);
    public static readonly Color Bay = new(0.25f, 0.85f, 0.4f, 0.7f);
    public static readonly Color Selected = new(1f, 0.9f, 0.2f, 0.9f);
    public static readonly Color BoxSelect = new(1f, 0.9f, 0.2f, 0.3f);
    public static readonly Color Stuck = new(1f, 0.15f, 0.1f);
    public static readonly Color Cursor = new(1f, 1f, 1f);

    public static readonly Color PanelFace = new(0.08f, 0.1f, 0.14f);
    public static readonly Color ButtonFace = new(0.2f, 0.45f, 0.85f);
    public static readonly Color ArmedFace = new(1f, 0.72f, 0.1f);
    public static readonly Color GoFace = new(0.16f, 0.6f, 0.3f);
    public static readonly Color FaultFace = new(0.55f, 0.16f, 0.14f);
    public static readonly Color FaultPicked = new(0.9f, 0.35f, 0.2f);
    public static readonly Color BarBack = new(0.2f, 0.22f, 0.26f);
    public static readonly Color BarFill = new(0.3f, 0.85f, 0.45f);

    // The panels, in canvas units.
    public const float PaletteWidth = 250f, SideWidth = 420f, Row = 56f, Gap = 8f, Margin = 14f;
    public const float Font = 26f, SmallFont = 21f, FaultFont = 18f, NameFont = 22f;
    /// <summary>The longest name the name field takes; the checks allow longer ones from files.</summary>
    public const int NameLimit = 28;
    public static readonly Vector2 StatusSize = new(1180f, 44f);
    public static readonly Vector2 BarSize = new(700f, 40f);
    public static readonly Vector2 HelpSize = new(1200f, 70f);

    public const string Help =
        "Click: place / select   Drag: move   Q/E or wheel while dragging: turn   Shift: add to selection   Drag empty ground: box select\n" +
        "Right-drag or WASD: pan   Wheel or +/-: zoom   Ctrl+Z / Ctrl+Y: undo / redo   Ctrl+D: duplicate   Del: delete   G: grid";
}

/// <summary>Texts cut to the width they are shown in, measured with the font that draws them.</summary>
public static class TextFit
{
    public static string Clip(Kerbside.Engine.UI.IFontMetrics fonts, string text, float fontSize, float width)
    {
        if (fonts.Measure(text, fontSize).X <= width) return text;
        int n = text.Length;
        while (n > 1 && fonts.Measure(string.Concat(text.AsSpan(0, n), "…"), fontSize).X > width) n = n * 9 / 10;
        while (n < text.Length && fonts.Measure(string.Concat(text.AsSpan(0, n + 1), "…"), fontSize).X <= width) n++;
        return string.Concat(text.AsSpan(0, n), "…");
    }
}
