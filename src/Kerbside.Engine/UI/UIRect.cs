using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (+Y up) or screen pixels, by its minimum corner and size.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones, so neighbours never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}

/// <summary>
/// Maps an element's own layout space into canvas space: canvas = Offset + Scale × local.
/// Scale is the product of the local scales up to the canvas; each scales about its element's pivot.
/// </summary>
public readonly record struct UIFrame(Vector2 Offset, Vector2 Scale)
{
    public static readonly UIFrame Identity = new(Vector2.Zero, Vector2.One);
    public Vector2 Map(Vector2 local) => Offset + Scale * local;

    public UIRect Map(UIRect local)
    {
        Vector2 a = Map(local.Min), b = Map(local.Max);
        return UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
