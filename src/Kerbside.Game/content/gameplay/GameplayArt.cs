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
