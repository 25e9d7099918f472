using System.IO.Compression;
using System.Numerics;
using Kerbside.Engine.Storage;

namespace Kerbside.Desktop;

/// <summary>
/// The game's icon, drawn from a few shapes: a car parked in a marked bay on a rounded tile. Shapes are
/// distance functions sampled 4×4 per pixel, so the edges are smooth at any size; the PNG is written by hand,
/// so no window or library is needed.
/// </summary>
static class IconArt
{
    public static readonly int[] Sizes = [256, 512];
    public const string FileStem = "kerbside";

    const int Samples = 4;

    // On a 512-unit tile.
    static readonly Vector4 Tile = Rgb(0x2B, 0x34, 0x40);
    static readonly Vector4 Paint = Rgb(0xF4, 0xF4, 0xEE);
    static readonly Vector4 Body = Rgb(0xF2, 0x8C, 0x28);
    static readonly Vector4 Glass = Rgb(0x1B, 0x25, 0x30);
    static readonly Vector4 Lamp = Rgb(0xFF, 0xE0, 0x70);

    /// <summary>Writes kerbside-256.png and kerbside-512.png into <paramref name="folder"/>; returns the paths.</summary>
    public static string[] WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new string[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            paths[i] = Path.Combine(folder, $"{FileStem}-{Sizes[i]}.png");
            SafeFile.Write(paths[i], Png(Render(Sizes[i]), Sizes[i]));
        }
        return paths;
    }

    /// <summary>The icon as RGBA bytes, row by row from the top.</summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var rgba = new byte[size * size * 4];
        float unit = 512f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += Colour(new Vector2((x + (sx + 0.5f) / Samples) * unit, (y + (sy + 0.5f) / Samples) * unit));
                var c = sum / (Samples * Samples);
                int o = (y * size + x) * 4;
                // Colour sums are premultiplied; the file wants them straight.
                float a = c.W;
                rgba[o] = Byte(a > 0 ? c.X / a : 0);
                rgba[o + 1] = Byte(a > 0 ? c.Y / a : 0);
                rgba[o + 2] = Byte(a > 0 ? c.Z / a : 0);
                rgba[o + 3] = Byte(a);
            }
        return rgba;
    }

    /// <summary>The premultiplied colour at a point of the 512-unit tile.</summary>
    static Vector4 Colour(Vector2 p)
    {
        if (Box(p, new(256, 256), new(240, 240), 96) > 0) return Vector4.Zero;
        var c = Tile;
        // The bay: two side lines and the end line, open towards the top.
        if (Box(p, new(138, 262), new(10, 150), 4) <= 0 || Box(p, new(374, 262), new(10, 150), 4) <= 0 || Box(p, new(256, 402), new(128, 10), 4) <= 0)
            c = Paint;
        // The car, nose up, parked in the bay.
        if (Box(p, new(256, 262), new(74, 122), 34) <= 0)
        {
            c = Body;
            if (Box(p, new(256, 206), new(54, 26), 12) <= 0 || Box(p, new(256, 336), new(50, 16), 10) <= 0) c = Glass;
            if (Box(p, new(212, 150), new(14, 7), 6) <= 0 || Box(p, new(300, 150), new(14, 7), 6) <= 0) c = Lamp;
        }
        return c;
    }

    /// <summary>Signed distance to a rounded box of half size <paramref name="half"/> and corner radius <paramref name="r"/>.</summary>
    static float Box(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>An 8-bit RGBA PNG of the given pixels.</summary>
    public static byte[] Png(byte[] rgba, int size)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)size);
        BigEndian(header, 4, (uint)size);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < size; y++)
                {
                    z.WriteByte(0);  // no filter
                    z.Write(rgba, y * size * 4, size * 4);
                }
            Chunk(file, "IDAT", raw.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, head.AsSpan(4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        s.Write(tail);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    static void BigEndian(byte[] into, int at, uint v)
    {
        into[at] = (byte)(v >> 24);
        into[at + 1] = (byte)(v >> 16);
        into[at + 2] = (byte)(v >> 8);
        into[at + 3] = (byte)v;
    }
}
