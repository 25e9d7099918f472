using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>
/// The node of a UI element: a rectangle placed inside its parent's rectangle by anchors (0..1 of the
/// parent), a pivot (0..1 of its own size), an anchored position and a size, in canvas units.
/// Canvas units run right and up, on a 1920×1080 reference canvas. Scale comes from <see cref="Transform.LocalScale"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    public RectTransform(GameObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchors' span; with equal anchors it is the element's size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    /// <summary>
    /// A further scale on top of <see cref="Transform.LocalScale"/>, about the pivot, that animations leave alone:
    /// the player's UI scale is put here (see <see cref="UserScaled"/>).
    /// </summary>
    public float ExtraScale { get; set; } = 1f;
}
