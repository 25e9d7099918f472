using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>Something drawn on a canvas: an image or a text label. The UI ray cast hits graphics.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>A counter the player reads (coins, hits, the clock): ads keep clear of it as of a control.</summary>
    public bool KeepClear { get; set; }

    /// <summary>Whether the UI ray cast can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; a control sets it for its pressed and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The colour the backend draws with.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
}
