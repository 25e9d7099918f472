using System.Numerics;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Rendering;

/// <summary>A perspective camera drawn from its node's pose; the backend draws the active one with the highest depth.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    /// <summary>Width ÷ height; the backend sets it from the window or the target texture.</summary>
    public float Aspect { get; set; } = 16f / 9f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.72f, 0.9f, 1f);
    /// <summary>Among enabled cameras drawing to the screen, the highest depth is drawn last, on top.</summary>
    public float Depth { get; set; }
    /// <summary>When set, the camera draws into this texture instead of the screen (a mirror).</summary>
    public RenderTarget? TargetTexture { get; set; }
    /// <summary>Opaque objects are drawn without sorting by distance.</summary>
    public bool SkipOpaqueSort { get; set; }
}

/// <summary>An off-screen picture a camera draws into and a UI image can show.</summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);
    /// <summary>Shown mirrored left to right, as in a rear-view mirror.</summary>
    public bool Mirrored { get; set; }
}

/// <summary>A linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public Color WithAlpha(float a) => new(R, G, B, a);
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    public static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Vector4 ToVector4() => new(R, G, B, A);
}
