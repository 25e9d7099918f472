using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// A flat picture in the world, in its node's XY plane facing +Z, drawn unlit with a tint (the city
/// backdrop). Transparent pixels of the picture are cut out.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public TextureAsset? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in metres; the node sits at the bottom centre.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);
    /// <summary>Drawn in order of this value, lower first, after the lit scene.</summary>
    public int SortingOrder { get; set; }
}
