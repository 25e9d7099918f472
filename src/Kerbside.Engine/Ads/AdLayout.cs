/*
 * Computes ad rectangles from the window size alone and keeps no state, so drawing and hit tests
 * agree as long as both pass the same width and height. Sizes and margins are multiplied by Scale,
 * which follows the tighter window side.
 */
using System.Numerics;

namespace Kerbside.Engine.Ads;

/// <summary>A rectangle in window pixels, top-left origin.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Right and bottom edges are outside, so touching rectangles never share a point and an empty
    /// one contains nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>Where ads stand in the window; drawing and taps use the same rectangles.</summary>
public static class AdLayout
{
    /// <summary>Window pixels per ad pixel: 1 up to 1280×720, growing with larger windows.</summary>
    public static float Scale(int width, int height) => Math.Max(1f, Math.Min(width / 1280f, height / 720f));

    /// <summary>
    /// Positions without a named side are centred across, and those neither top nor centre sit at
    /// the bottom: 320 by 50 at Bottom in 1920 by 1080 scales by 1.5 to 480 by 75 at (720, 1005).
    /// </summary>
    public static AdRect Banner(AdSize size, AdPosition position, int width, int height)
    {
        float s = Scale(width, height);
        float w = size.Width * s, h = size.Height * s;
        float x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.BottomRight => width - w,
            _ => (width - w) * 0.5f,
        };
        float y = position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => 0f,
            AdPosition.Center => (height - h) * 0.5f,
            _ => height - h,
        };
        return new AdRect(x, y, w, h);
    }

    public static AdRect CloseButton(int width, int height)
    {
        float s = Scale(width, height), side = 56f * s, margin = 20f * s;
        return new AdRect(width - side - margin, margin, side, side);
    }

    public static AdRect SkipButton(int width, int height)
    {
        float s = Scale(width, height), w = 240f * s, h = 60f * s, margin = 28f * s;
        return new AdRect(width - w - margin, height - h - margin, w, h);
    }
}
