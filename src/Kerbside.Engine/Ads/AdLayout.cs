using System.Numerics;

namespace Kerbside.Engine.Ads;

/// <summary>A rectangle in window pixels, top-left origin.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Intersects(in AdRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

/// <summary>Where ads stand in the window; drawing and taps use the same rectangles.</summary>
public static class AdLayout
{
    /// <summary>
    /// Window pixels per ad pixel: 1 at 1280×720, growing with larger windows and shrinking with smaller ones
    /// (down to 0.6), so an ad takes the same share of any window the game is played in.
    /// </summary>
    public static float Scale(int width, int height) => Math.Max(MinScale, Math.Min(width / 1280f, height / 720f));

    const float MinScale = 0.6f;
    /// <summary>Pixels kept between a moved ad and what it makes room for.</summary>
    const float Gap = 6f;

    /// <summary>
    /// Where an ad wanted at <paramref name="wanted"/> stands when it must cover none of <paramref name="avoid"/>:
    /// there if it is free, else the nearest free spot on the same side of the window (the top half for a top
    /// position, the left half for a left one), found among the spots beside each thing to avoid. False when
    /// the window has no such spot: the ad is then not drawn.
    /// </summary>
    public static bool Place(in AdRect wanted, AdPosition position, ReadOnlySpan<AdRect> avoid, int width, int height, out AdRect placed)
    {
        placed = wanted;
        if (IsFree(wanted, avoid)) return true;
        float best = float.MaxValue;
        bool found = false;
        float w = wanted.Width, h = wanted.Height;
        int n = avoid.Length * 2 + 1;
        for (int xi = 0; xi < n; xi++)
        {
            float x = Candidate(xi, wanted.X, w, avoid, horizontal: true);
            x = Math.Clamp(x, 0f, Math.Max(0f, width - w));
            for (int yi = 0; yi < n; yi++)
            {
                float y = Candidate(yi, wanted.Y, h, avoid, horizontal: false);
                y = Math.Clamp(y, 0f, Math.Max(0f, height - h));
                float d = MathF.Abs(x - wanted.X) + MathF.Abs(y - wanted.Y);
                if (d >= best) continue;
                var c = new AdRect(x, y, w, h);
                if (!OnSide(c, position, width, height) || !IsFree(c, avoid)) continue;
                best = d;
                placed = c;
                found = true;
            }
        }
        return found;
    }

    // 0: where it was wanted; then, per thing to avoid, just past its far edge and just before its near one.
    static float Candidate(int i, float wanted, float size, ReadOnlySpan<AdRect> avoid, bool horizontal)
    {
        if (i == 0) return wanted;
        var r = avoid[(i - 1) / 2];
        float start = horizontal ? r.X : r.Y, extent = horizontal ? r.Width : r.Height;
        return (i - 1) % 2 == 0 ? start + extent + Gap : start - size - Gap;
    }

    static bool IsFree(in AdRect r, ReadOnlySpan<AdRect> avoid)
    {
        for (int i = 0; i < avoid.Length; i++) if (r.Intersects(avoid[i])) return false;
        return true;
    }

    static bool OnSide(in AdRect r, AdPosition position, int width, int height)
    {
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        bool top = position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
        bool bottom = position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight;
        bool left = position is AdPosition.TopLeft or AdPosition.BottomLeft;
        bool right = position is AdPosition.TopRight or AdPosition.BottomRight;
        if (top && cy > height * 0.5f) return false;
        if (bottom && cy < height * 0.5f) return false;
        if (left && cx > width * 0.5f) return false;
        if (right && cx < width * 0.5f) return false;
        return true;
    }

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
