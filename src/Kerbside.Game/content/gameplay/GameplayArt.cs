using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Content.Gameplay;

/// <summary>Pictures of the play screen made in code, white on transparent so an image's colour tints them.</summary>
static class GameplayArt
{
    /// <summary>A five-pointed star filling the square.</summary>
    public static TextureAsset Star(int size = 128)
    {
        var px = new byte[size * size * 4];
        var corners = new (float X, float Y)[10];
        float c = (size - 1) * 0.5f, outer = size * 0.48f, inner = outer * 0.42f;
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = (c + MathF.Cos(a) * r, c + MathF.Sin(a) * r + size * 0.04f);
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (!Inside(corners, x + 0.5f, y + 0.5f)) continue;
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = 255;
            }
        return new TextureAsset("star", size, size, px);
    }

    /// <summary>
    /// Asphalt: a dark base with soft blotches and fine grain of low contrast, so it reads as a surface
    /// without shimmering in the distance. Tiles seamlessly.
    /// </summary>
    public static TextureAsset Asphalt(int seed, (int R, int G, int B) tone, int size = 128)
    {
        var rng = new Random(seed);
        const int cells = 8;
        var lattice = new float[cells * cells];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = x * cells / (float)size, fy = y * cells / (float)size;
                int x0 = (int)fx, y0 = (int)fy;
                float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
                float a = lattice[y0 % cells * cells + x0 % cells], b = lattice[y0 % cells * cells + (x0 + 1) % cells];
                float c = lattice[(y0 + 1) % cells * cells + x0 % cells], d = lattice[(y0 + 1) % cells * cells + (x0 + 1) % cells];
                float blotch = a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
                float v = (blotch - 0.5f) * 16f + (float)(rng.NextDouble() - 0.5) * 10f;
                int i = (y * size + x) * 4;
                px[i] = Byte(tone.R + v);
                px[i + 1] = Byte(tone.G + v);
                px[i + 2] = Byte(tone.B + v);
                px[i + 3] = 255;
            }
        return new TextureAsset("asphalt " + seed, size, size, px);
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// A see-through veil: white at a fixed alpha. A background drawn with it stays see-through however
    /// far its image's own alpha is faded up.
    /// </summary>
    public static TextureAsset Veil(byte alpha)
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = px[i + 1] = px[i + 2] = 255; px[i + 3] = alpha; }
        return new TextureAsset("veil", 4, 4, px);
    }

    // Even-odd rule over the polygon's edges.
    static bool Inside((float X, float Y)[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (xi, yi) = poly[i];
            var (xj, yj) = poly[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
