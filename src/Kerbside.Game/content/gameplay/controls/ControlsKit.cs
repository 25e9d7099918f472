/*
 * Builds the groups, panels, labels and buttons of the driving controls, each created under a
 * given parent and then placed by an anchor, an offset and a size. Button also picks its look from
 * the stored mode and may add a rim child, which MakeRound later finds by name. Nothing is kept
 * between calls; the scene's objects hold all the state.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Core;
using S = Kerbside.Game.Content.Gameplay.Controls.ControlsSettings;

namespace Kerbside.Game.Content.Gameplay.Controls;

/// <summary>Widget builders in the driving controls' look: every element is placed by one anchor point.</summary>
internal static class ControlsKit
{
    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so (0.5, 0) is the middle of its
    /// bottom edge.
    /// </summary>
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Without a pivot the group is centred on its point; pass one to hang it by an edge or corner
    /// instead.
    /// </summary>
    public static GameObject Group(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var go = scene.CreateUIObject(name, parent);
        UIFactory.Place(go, anchor, at, size, pivot ?? Centre);
        return go;
    }

    public static Image Panel(Scene scene, Transform parent, string name, Color color, Vector2 anchor, Vector2 at, Vector2 size, float corner = S.CornerRadius)
    {
        var img = UIFactory.Panel(scene, parent, name, color, corner);
        UIFactory.Place(img.GameObject, anchor, at, size, Centre);
        return img;
    }

    public static Label Label(Scene scene, Transform parent, string name, string text, float font, Vector2 anchor, Vector2 at, Vector2 box, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UIFactory.Label(scene, parent, name, text, font, align, color);
        UIFactory.Place(label.GameObject, anchor, at, box, Centre);
        return label;
    }

    /// <summary>
    /// The mode is read once, while building, so a button keeps its day or night look if the stored
    /// mode changes later.
    /// </summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 at, Vector2 size, float font = S.Font)
    {
        // Under the night sky a dark face would sink into the dark ground: it goes lighter, with a pale rim.
        bool night = color == S.Face && Keys.Mode.Read(scene.Host.Store) == Numbering.ModeNight;
        // Only the default dark face is swapped; a button in another colour, such as the green
        // pedal, looks the same in both modes.
        var b = UIFactory.Button(scene, parent, name, caption, night ? S.NightFace : color, font);
        UIFactory.Place(b.GameObject, anchor, at, size, Centre);
        // The radius is capped at half the height: a button 40 high gets 20, while one 80 high
        // keeps the full 26.
        float corner = MathF.Min(S.CornerRadius, size.Y * 0.5f);
        ((Image)b.TargetGraphic!).CornerRadius = corner;
        if (night)
        {
            // MakeRound looks this child up by the same name, so rename both together.
            var rim = scene.CreateUIObject("NightRim", b.Transform).AddComponent<Image>();
            UIFactory.Stretch(rim.GameObject);
            rim.Color = S.NightRim;
            rim.Outline = S.NightRimWidth;
            rim.CornerRadius = corner;
            // The rim stretches over the whole button, so it must not catch the pointer in the
            // button's place.
            rim.RaycastTarget = false;
        }
        return b;
    }

    /// <summary>Makes a button round, its night rim with it.</summary>
    public static void MakeRound(Button b)
    {
        ((Image)b.TargetGraphic!).Round = true;
        // Day buttons have no rim, so a failed lookup is normal and only the face is rounded.
        if (b.Transform.Find("NightRim")?.GameObject.GetComponent<Image>() is { } rim) rim.Round = true;
    }

    /// <summary>Colours a button's caption.</summary>
    public static void Tint(Button b, Color color)
    {
        var label = b.GameObject.GetComponentInChildren<Label>();
        label?.Color = color;
    }
}
