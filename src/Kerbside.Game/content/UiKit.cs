using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Content;

// Widget builders shared by the menu and the play screen: every element is placed by one anchor point.
// Each screen passes its own look (corners, fonts, colours) through thin wrappers of its own.
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Centre = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>Dark text for light faces.</summary>
    public static readonly Color DarkInk = new(0.07f, 0.08f, 0.11f);

    /// <summary>Contrast ratio of two opaque colours, 1 (none) to 21 (black on white), by their relative luminance.</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>White or dark ink, whichever reads better on <paramref name="face"/>.</summary>
    public static Color InkFor(Color face) => ContrastRatio(Color.White, face) >= ContrastRatio(DarkInk, face) ? Color.White : DarkInk;

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>An empty element stretched over its parent (a panel that only groups).</summary>
    public static GameObject Group(Scene scene, Transform parent, string name)
    {
        var go = scene.CreateUIObject(name, parent);
        UIFactory.Stretch(go);
        return go;
    }

    /// <summary>An empty element at one anchor point, its pivot on that point.</summary>
    public static GameObject Group(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = scene.CreateUIObject(name, parent);
        UIFactory.Place(go, anchor, at, size);
        return go;
    }

    public static Image Box(Scene scene, Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner)
    {
        var img = UIFactory.Panel(scene, parent, name, color, corner);
        UIFactory.Place(img.GameObject, anchor, at, size);
        return img;
    }

    /// <summary>A square-cornered panel over the whole of its parent.</summary>
    public static Image Cover(Scene scene, Transform parent, string name, Color color)
    {
        var img = UIFactory.Panel(scene, parent, name, color, 0f);
        UIFactory.Stretch(img.GameObject);
        return img;
    }

    public static Label Text(Scene scene, Transform parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 box, Color? color, TextAnchor align)
    {
        var label = UIFactory.Label(scene, parent, name, text, size, align, color);
        UIFactory.Place(label.GameObject, anchor, at, box);
        return label;
    }

    /// <summary>A button whose corners are <paramref name="corner"/> but never more than half its height.</summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font, float corner)
    {
        var b = UIFactory.Button(scene, parent, name, caption, color, font);
        UIFactory.Place(b.GameObject, anchor, at, size);
        ((Image)b.TargetGraphic!).CornerRadius = MathF.Min(corner, size.Y * 0.5f);
        return b;
    }
}
