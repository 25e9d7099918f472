using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out on a reference canvas (1920×1080 by default) and scaled to the window.
/// Canvases draw in order of <see cref="SortOrder"/>; inside one, children draw after their parent.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1920f, 1080f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;
    /// <summary>
    /// True (the default) keeps the whole reference canvas inside the window whatever its shape: the scale follows
    /// the narrower side, and the other side gains room. False blends width and height by <see cref="MatchWidthOrHeight"/>,
    /// which cuts corners off a window far from the reference shape.
    /// </summary>
    public bool Expand { get; set; } = true;
    /// <summary>When not expanding: 0 scales with the window width, 1 with its height; in between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => Host.UI.Register(this);
    protected internal override void OnDisable() => Host.UI.Unregister(this);

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight) => Expand
        ? CanvasScaling.ExpandFactor(screenWidth, screenHeight, ReferenceResolution)
        : CanvasScaling.ScaleFactor(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);

    /// <summary>The canvas size in canvas units for a window of the given size.</summary>
    public Vector2 Size(int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(Math.Max(1, screenWidth) / s, Math.Max(1, screenHeight) / s);
    }
}

/// <summary>Canvas scaling maths, kept apart so tests can check it without a scene.</summary>
public static class CanvasScaling
{
    /// <summary>Blends the width and height ratios in log space, so a window twice as wide and half as tall keeps scale 1 at match 0.5.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float rw = reference.X > 0 ? reference.X : 1920f, rh = reference.Y > 0 ? reference.Y : 1080f;
        float m = float.IsFinite(match) ? Math.Clamp(match, 0f, 1f) : 0.5f;
        float logW = MathF.Log2(w / rw), logH = MathF.Log2(h / rh);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The largest scale at which the whole reference canvas fits the window.</summary>
    public static float ExpandFactor(int screenWidth, int screenHeight, Vector2 reference)
    {
        float rw = reference.X > 0 ? reference.X : 1920f, rh = reference.Y > 0 ? reference.Y : 1080f;
        return MathF.Min(Math.Max(1, screenWidth) / rw, Math.Max(1, screenHeight) / rh);
    }
}
