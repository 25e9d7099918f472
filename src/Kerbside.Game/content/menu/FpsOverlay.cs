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
    public const float FontSize = 26f;
    public static readonly Vector2 Size = new(200f, 34f);
    // At the foot of the window's middle, the one spot no screen puts a control on (the corners all hold one).
    public static readonly Vector2 Inset = new(0f, 2f);
    public static readonly Color TextColor = new(0.6f, 1f, 0.6f, 1f);

    public static FPSDisplay Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UIFactory.Canvas(scene, "FPSCanvas", SortOrder);
        var display = canvas.GameObject.AddComponent<FPSDisplay>();
        var label = UIFactory.Label(scene, canvas.Transform, "FPSText", "", FontSize, TextAnchor.LowerCenter, TextColor);
        UIFactory.Place(label.GameObject, new Vector2(0.5f, 0f), Inset, Size, new Vector2(0.5f, 0f));
        label.GameObject.SetActive(false);
        display.display_Text = label;
        return display;
    }
}
