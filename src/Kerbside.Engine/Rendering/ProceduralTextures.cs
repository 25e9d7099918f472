/*
 * Builds RGBA pictures in memory for ground surfaces, a skyline and a steering wheel. Each
 * generator fills a width × height × 4 byte array through Put and wraps it in a TextureAsset,
 * whose constructor checks the length. The random ones create their own Random from the seed
 * argument, so calls share no state and equal arguments give equal pixels. The order of the random
 * draws is part of the picture: adding or moving one changes what follows it. Row 0 is the top of
 * the picture.
 */
namespace Kerbside.Engine.Rendering;

/// <summary>Pictures made in code: ground surfaces, skyline silhouettes and UI art. Seeded, so runs match.</summary>
public static class ProceduralTextures
{
    public static TextureAsset Asphalt(int size = 128, int seed = 1) => Speckled("asphalt", size, seed, (52, 54, 58), 14, 0.04f, (90, 92, 96));

    public static TextureAsset Grass(int size = 128, int seed = 2) => Speckled("grass", size, seed, (70, 128, 60), 22, 0.08f, (96, 150, 74));

    /// <summary>Square paving slabs with darker joints.</summary>
    public static TextureAsset Paving(int size = 128, int seed = 3)
    {
        var rng = new Random(seed);
        var px = new byte[size * size * 4];
        // Four slabs fit across. The size must be at least 4, as a slab of 0 would make the
        // remainders below throw.
        int slab = size / 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The joint is the first two pixels of each slab: at size 128 a slab is 32 wide,
                // so columns 0, 1, 32, 33 and so on.
                bool joint = x % slab < 2 || y % slab < 2;
                // Gives each slab a fixed shade of 0, 4, 8, 12 or 16. Column 1, row 2: (7 + 6) % 5
                // = 3, so 12.
                int tone = (x / slab * 7 + y / slab * 3) % 5 * 4;
                int n = rng.Next(-8, 9);
                byte v = (byte)Math.Clamp(joint ? 120 : 178 + tone + n, 0, 255);
                Put(px, size, x, y, v, v, (byte)Math.Clamp(v - 6, 0, 255), 255);
            }
        return new TextureAsset("paving", size, size, px);
    }

    /// <summary>A row of building silhouettes on a transparent sky, white so a sprite tint colours it.</summary>
    public static TextureAsset Skyline(int width = 256, int height = 128, int seed = 4)
    {
        var rng = new Random(seed);
        var px = new byte[width * height * 4];
        int x = 0;
        while (x < width)
        {
            int w = rng.Next(width / 16, width / 6), h = rng.Next(height / 4, height - 4);
            bool spire = rng.Next(6) == 0;
            for (int i = x; i < Math.Min(width, x + w); i++)
            {
                // Columns of a spire rise above h by a sixth of the height, capped inside the
                // picture: at height 128, h = 120 gives 127, not 141.
                int top = h;
                if (spire && Math.Abs(i - (x + w / 2)) < 2) top = Math.Min(height - 1, h + height / 6);
                for (int y = 0; y < top; y++)
                {
                    // Lit windows in a grid, slightly darker, so the tint shows texture.
                    bool window = (i - x) % 6 is 2 or 3 && y % 8 is 3 or 4 && y < h - 3 && i - x > 1 && i < x + w - 2;
                    byte v = (byte)(window ? 200 : 255);
                    // Here y counts up from the ground, so the row is flipped.
                    Put(px, width, i, height - 1 - y, v, v, v, 255);
                }
            }
            x += w + rng.Next(0, 3);
        }
        return new TextureAsset("skyline", width, height, px);
    }

    /// <summary>A steering wheel: rim, three spokes and a hub, white on transparent.</summary>
    public static TextureAsset SteeringWheel(int size = 128)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) * 0.5f, outer = size * 0.5f - 1f, inner = outer * 0.78f, hub = outer * 0.22f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                // Rows grow downwards, so -90 degrees is the top of the rim.
                float ang = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                // The horizontal band makes the left and right spokes; the dy > 0 test keeps the
                // vertical one to the lower half.
                bool spoke = r < inner && (MathF.Abs(dy) < size * 0.05f && r > hub * 0.5f || (dy > 0 && MathF.Abs(dx) < size * 0.05f));
                bool on = (r <= outer && r >= inner) || r <= hub || spoke;
                // A marker at the top of the rim shows the turn.
                bool mark = r <= outer && r >= inner && MathF.Abs(ang + 90f) < 8f;
                // Skipped pixels keep the array's zeros, which means alpha 0.
                if (!on) continue;
                byte v = (byte)(mark ? 255 : 235);
                Put(px, size, x, y, v, mark ? (byte)140 : v, mark ? (byte)60 : v, 255);
            }
        return new TextureAsset("steering wheel", size, size, px);
    }

    static TextureAsset Speckled(string name, int size, int seed, (int R, int G, int B) baseColor, int noise, float speckRate, (int R, int G, int B) speck)
    {
        var rng = new Random(seed);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // One offset serves all three channels, so it changes brightness more than hue.
                // Next excludes its upper bound, hence the + 1.
                int n = rng.Next(-noise, noise + 1);
                var c = rng.NextDouble() < speckRate ? speck : baseColor;
                Put(px, size, x, y, (byte)Math.Clamp(c.R + n, 0, 255), (byte)Math.Clamp(c.G + n, 0, 255), (byte)Math.Clamp(c.B + n, 0, 255), 255);
            }
        return new TextureAsset(name, size, size, px);
    }

    /// <summary>
    /// Rows are stored one after another, four bytes a pixel: x = 1, y = 2 at width 128 starts at
    /// byte 1028. An x outside the row is not caught and can land in a neighbouring row.
    /// </summary>
    static void Put(byte[] px, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * width + x) * 4;
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
    }
}
