/*
 * Paints the menu's pictures pixel by pixel and keeps them as textures. A property calls its Draw
 * method on first use and stores the result in a static field, so later reads return the same
 * texture. A Draw method creates a Canvas, lays shapes on it from back to front and finishes with
 * ToTexture. The order of shapes matters, because a later shape replaces the pixels beneath it
 * instead of blending with them.
 */
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Menu;

/// <summary>Pictures of the menu and loading screens, drawn in code. Made once per process.</summary>
public static class MenuArt
{
    static TextureAsset? _car, _lock, _coin, _bay, _on, _off;
    static TextureAsset[]? _ranks;

    /// <summary>A car seen from the side, white body (tinted by the image colour) with dark wheels and pale windows.</summary>
    public static TextureAsset CarSide => _car ??= DrawCarSide(256, 112);

    /// <summary>A padlock, white on transparent.</summary>
    public static TextureAsset Lock => _lock ??= DrawLock(96);

    /// <summary>A gold coin with a darker rim.</summary>
    public static TextureAsset Coin => _coin ??= DrawCoin(64);

    /// <summary>A parking bay seen from above: three painted sides and a "P".</summary>
    public static TextureAsset Bay => _bay ??= DrawBay(160, 112);

    /// <summary>The two faces of a switch: green with the knob right, grey with the knob left.</summary>
    public static TextureAsset SwitchOn => _on ??= DrawSwitch(true);
    public static TextureAsset SwitchOff => _off ??= DrawSwitch(false);

    /// <summary>Badges of ranks 1-10: bronze, silver and gold rounds of one to three chevrons, and a crowned tenth.</summary>
    public static IReadOnlyList<TextureAsset> Ranks => _ranks ??= DrawRanks();

    /// <summary>
    /// The corner radius 38 is half the height of 76, which turns the plate into a pill. The knob
    /// centres 122 and 38 mirror each other, since 160 - 38 = 122.
    /// </summary>
    static TextureAsset DrawSwitch(bool on)
    {
        var c = new Canvas(160, 76);
        if (on) c.RoundRect(0, 0, 160, 76, 38, 60, 200, 100);
        else c.RoundRect(0, 0, 160, 76, 38, 90, 96, 110);
        c.Circle(on ? 122 : 38, 38, 30, 255, 255, 255);
        return c.ToTexture(on ? "switch on" : "switch off");
    }

    static TextureAsset[] DrawRanks()
    {
        (byte R, byte G, byte B)[] metals = [(176, 110, 60), (176, 184, 196), (236, 186, 40), (120, 200, 230)];
        // Index is rank - 1, so the list runs from rank 1 to rank 10.
        var all = new TextureAsset[10];
        for (int rank = 1; rank <= 10; rank++)
        {
            const int s = 128;
            var c = new Canvas(s, s);
            // Three ranks share a metal: 1-3 give index 0, 4-6 give 1, 7-9 give 2 and 10 gives 3.
            var (r, g, b) = metals[Math.Min(3, (rank - 1) / 3)];
            // Three discs of radius 62, 54 and 46, largest first, leave an 8-pixel dark rim and an
            // 8-pixel metal band around the dark centre.
            c.Circle(s / 2, s / 2, s / 2 - 2, (byte)(r * 0.6f), (byte)(g * 0.6f), (byte)(b * 0.6f));
            c.Circle(s / 2, s / 2, s / 2 - 10, r, g, b);
            c.Circle(s / 2, s / 2, s / 2 - 18, 28, 34, 48);
            if (rank == 10)
            {
                c.Polygon([(30, 84), (30, 44), (48, 62), (64, 36), (80, 62), (98, 44), (98, 84)], r, g, b);
            }
            else
            {
                // Counts 1, 2, 3 and starts again with the next metal: rank 5 gives 4 % 3 + 1 = 2
                // chevrons.
                int chevrons = (rank - 1) % 3 + 1;
                // Keeps the stack centred on y = 64. With two chevrons top is 42, so y is 42 and
                // 64; a chevron reaches from y - 4 to y + 26, and the pair covers 38 to 90.
                float top = 64 - chevrons * 11;
                for (int k = 0; k < chevrons; k++)
                {
                    float y = top + k * 22;
                    c.Polygon([(34, y + 14), (64, y - 4), (94, y + 14), (94, y + 26), (64, y + 8), (34, y + 26)], r, g, b);
                }
            }
            all[rank - 1] = c.ToTexture("rank " + rank);
        }
        return all;
    }

    /// <summary>
    /// Only the body and lamps follow w, and none of the shapes follow h. Cabin, windows and wheels
    /// have fixed coordinates made for 256 x 112, so another size needs those changed too.
    /// </summary>
    static TextureAsset DrawCarSide(int w, int h)
    {
        var c = new Canvas(w, h);
        // Body, cabin with two windows, wheels with hubs.
        c.RoundRect(8, 44, w - 16, 40, 14, 255, 255, 255);
        c.Polygon([(62, 46), (92, 12), (176, 12), (212, 46)], 255, 255, 255);
        // The windows go on after the white cabin, or it would paint them over.
        c.Polygon([(74, 44), (98, 18), (132, 18), (132, 44)], 170, 205, 235);
        c.Polygon([(140, 44), (140, 18), (172, 18), (198, 44)], 170, 205, 235);
        c.RoundRect(w - 20, 54, 12, 10, 4, 255, 210, 90);
        c.RoundRect(8, 54, 10, 10, 4, 220, 60, 50);
        foreach (int cx in new[] { 62, 194 })
        {
            c.Circle(cx, 84, 24, 30, 32, 38);
            c.Circle(cx, 84, 11, 160, 166, 176);
        }
        return c.ToTexture("car side");
    }

    /// <summary>
    /// Sizes are whole-number percentages of s, rounded down. For s = 96 the shackle ring is
    /// centred at y = 36 with radius 24 and thickness 8, and the body starts at y = 38, hiding the
    /// ring's lower half.
    /// </summary>
    static TextureAsset DrawLock(int s)
    {
        var c = new Canvas(s, s);
        c.Ring(s / 2, s * 38 / 100, s * 26 / 100, s * 9 / 100, 255, 255, 255);
        c.RoundRect(s * 16 / 100, s * 40 / 100, s * 68 / 100, s * 52 / 100, s / 10, 255, 255, 255);
        // Alpha 0 replaces the white already there, so this disc and the slot below it cut a
        // see-through keyhole. They must come after the body.
        c.Circle(s / 2, s * 62 / 100, s / 12, 0, 0, 0, 0);
        c.RoundRect(s / 2 - s / 32, s * 62 / 100, s / 16, s * 16 / 100, 2, 0, 0, 0, 0);
        return c.ToTexture("lock");
    }

    static TextureAsset DrawCoin(int s)
    {
        var c = new Canvas(s, s);
        c.Circle(s / 2, s / 2, s / 2 - 1, 214, 150, 20);
        c.Circle(s / 2, s / 2, s / 2 - 6, 255, 205, 50);
        c.RoundRect(s / 2 - 4, s / 4, 8, s / 2, 3, 214, 150, 20);
        return c.ToTexture("coin");
    }

    /// <summary>
    /// Paints strips along the left, right and top edges; the bottom edge stays open as the
    /// entrance.
    /// </summary>
    static TextureAsset DrawBay(int w, int h)
    {
        var c = new Canvas(w, h);
        const int line = 8;
        c.RoundRect(0, 0, line, h, 2, 255, 255, 255);
        c.RoundRect(w - line, 0, line, h, 2, 255, 255, 255);
        c.RoundRect(0, 0, w, line, 2, 255, 255, 255);
        return c.ToTexture("bay");
    }

    /// <summary>A small RGBA raster with the few shapes the pictures need (top-left origin, +Y down).</summary>
    internal sealed class Canvas(int width, int height)
    {
        /// <summary>
        /// Four bytes per pixel, row by row from the top. A new array is all zeros, so pixels no
        /// shape touches stay transparent.
        /// </summary>
        readonly byte[] _px = new byte[width * height * 4];
        public int Width => width;
        public int Height => height;

        public void Set(int x, int y, byte r, byte g, byte b, byte a = 255)
        {
            // A negative coordinate turns into a huge unsigned number, so one comparison rejects
            // both sides. Shapes may therefore hang over the edge and are simply clipped.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            int i = (y * width + x) * 4;
            _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = a;
        }

        /// <summary>
        /// Both ends of the range count, so the disc is 2 * radius + 1 pixels across. Squared
        /// distances avoid a square root.
        /// </summary>
        public void Circle(int cx, int cy, int radius, byte r, byte g, byte b, byte a = 255)
        {
            for (int y = cy - radius; y <= cy + radius; y++)
                for (int x = cx - radius; x <= cx + radius; x++)
                {
                    int dx = x - cx, dy = y - cy;
                    if (dx * dx + dy * dy <= radius * radius) Set(x, y, r, g, b, a);
                }
        }

        public void Ring(int cx, int cy, int radius, int thickness, byte r, byte g, byte b, byte a = 255)
        {
            // A pixel is kept when its distance lies between inner and radius, both included;
            // radius 24 and thickness 8 keep 16 to 24.
            int inner = radius - thickness;
            for (int y = cy - radius; y <= cy + radius; y++)
                for (int x = cx - radius; x <= cx + radius; x++)
                {
                    int d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                    if (d <= radius * radius && d >= inner * inner) Set(x, y, r, g, b, a);
                }
        }

        public void RoundRect(int x0, int y0, int w, int h, int corner, byte r, byte g, byte b, byte a = 255)
        {
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                {
                    // dx and dy tell how far the pixel lies inside a corner zone, and are 0
                    // between the zones. With corner 2 at the origin, pixel (1, 0) gives 1 + 4 = 5
                    // > 4 and is left out, while (2, 0) gives 0 + 4 and is painted.
                    int dx = Math.Max(Math.Max(x0 + corner - x, x - (x0 + w - 1 - corner)), 0);
                    int dy = Math.Max(Math.Max(y0 + corner - y, y - (y0 + h - 1 - corner)), 0);
                    if (dx * dx + dy * dy <= corner * corner) Set(x, y, r, g, b, a);
                }
        }

        /// <summary>Fills a polygon by the even-odd rule.</summary>
        public void Polygon((float X, float Y)[] poly, byte r, byte g, byte b, byte a = 255)
        {
            // Scans the whole raster and tests pixel centres, hence the added 0.5.
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    if (Inside(poly, x + 0.5f, y + 0.5f)) Set(x, y, r, g, b, a);
        }

        static bool Inside((float X, float Y)[] poly, float x, float y)
        {
            bool inside = false;
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                var (xi, yi) = poly[i];
                var (xj, yj) = poly[j];
                // Counts the edges that a ray to the right of the point crosses; an odd count
                // means inside. An edge is considered only if its ends lie on different sides of
                // y, which skips horizontal edges and so keeps yj - yi from being zero.
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside;
        }

        public TextureAsset ToTexture(string name) => new(name, width, height, _px);
    }
}
