/*
 * Builds a scene's frame-rate readout: Add makes a canvas, puts an FPSDisplay on its object and
 * links that to a label. It must be called once for each scene that should carry the readout.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Menu;

namespace Kerbside.Game.Content.Menu;

/// <summary>The frame-rate readout every scene carries: hidden until F3, above everything else.</summary>
public static class FpsOverlay
{
    public const int SortOrder = 100;
    public const float FontSize = 30f;
    public static readonly Vector2 Size = new(220f, 48f);
    /// <summary>
    /// Measured from the top-left anchor (0, 1), so the negative Y moves the label down into the
    /// screen.
    /// </summary>
    public static readonly Vector2 Inset = new(16f, -16f);
    public static readonly Color TextColor = new(0.6f, 1f, 0.6f, 1f);

    public static FPSDisplay Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UIFactory.Canvas(scene, "FPSCanvas", SortOrder);
        var display = canvas.GameObject.AddComponent<FPSDisplay>();
        var label = UIFactory.Label(scene, canvas.Transform, "FPSText", "", FontSize, TextAnchor.UpperLeft, TextColor);
        UIFactory.Place(label.GameObject, new Vector2(0f, 1f), Inset, Size);
        // Just the label's object is switched off; the canvas object carrying FPSDisplay stays
        // active.
        label.GameObject.SetActive(false);
        display.display_Text = label;
        return display;
    }
}
