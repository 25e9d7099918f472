using System.Diagnostics;
using System.Numerics;
using System.Text;
using Kerbside.Engine.Logging;
using Kerbside.Engine.UI;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>The UI font: a bold sans TTF found through fontconfig, or raylib's built-in font when none is found.</summary>
sealed unsafe class FontSet : IFontMetrics, IDisposable
{
    const int BaseSize = 64;
    const float SpacingEm = 0.02f;
    bool _owned;

    public Font Font { get; }
    public string Source { get; }

    /// <summary>The font fontconfig is asked for.</summary>
    public const string Pattern = "DejaVu Sans:bold";

    /// <summary>
    /// A font file's glyphs drawn into an atlas picture on the CPU: work that needs no window, so it is done on a
    /// worker while the window opens. Only the upload of the picture waits for the window.
    /// </summary>
    public sealed class Rasterised
    {
        public required string Path;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public Raylib_cs.Image Atlas;
    }

    /// <summary>
    /// The font's metrics with no window: the glyphs are drawn on the CPU and never uploaded, so it measures text
    /// exactly as the game does but cannot draw. For layout checks without a display; it is never freed (nothing
    /// of it may be unloaded without a GL context), so make one a process. The headless estimate when no font is found.
    /// </summary>
    public static IFontMetrics ForMeasuring(DebugLog log)
    {
        var glyphs = Prepare(Pattern, log);
        if (glyphs == null) return HeadlessFontMetrics.Instance;
        Raylib.UnloadImage(glyphs.Atlas);
        return new FontSet(new Font { BaseSize = BaseSize, GlyphCount = glyphs.Count, GlyphPadding = GlyphPadding, Recs = glyphs.Recs, Glyphs = glyphs.Glyphs }, glyphs.Path);
    }

    FontSet(Font font, string source)
    {
        Font = font;
        Source = source;
    }

    /// <summary>Finds the font and draws its glyphs; null for the built-in font (with the reason logged).</summary>
    public static Rasterised? Prepare(string pattern, DebugLog log)
    {
        string? path = FindFont(pattern, log);
        if (path == null) return null;
        int size = 0;
        byte* data = Raylib.LoadFileData(path, ref size);
        if (data == null || size <= 0)
        {
            log.Warn($"font {path} could not be read; using the built-in font");
            return null;
        }
        try
        {
            var codepoints = Codepoints();
            GlyphInfo* glyphs;
            fixed (int* cp = codepoints) glyphs = Raylib.LoadFontData(data, size, BaseSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                log.Warn($"font {path} could not be loaded; using the built-in font");
                return null;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            // As raylib's own loader leaves them: each glyph's picture cut from the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            return new Rasterised { Path = path, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas };
        }
        finally { Raylib.UnloadFileData(data); }
    }

    const int GlyphPadding = 4;

    /// <summary>Uploads the glyphs drawn beforehand (null for the built-in font); needs the window.</summary>
    public FontSet(DebugLog log, Rasterised? glyphs)
    {
        if (glyphs != null)
        {
            var texture = Raylib.LoadTextureFromImage(glyphs.Atlas);
            Raylib.UnloadImage(glyphs.Atlas);
            var f = new Font { BaseSize = BaseSize, GlyphCount = glyphs.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = glyphs.Recs, Glyphs = glyphs.Glyphs };
            if (f.GlyphCount > 0 && f.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                Font = f;
                Source = glyphs.Path;
                _owned = true;
                return;
            }
            Raylib.UnloadFont(f);
            log.Warn($"font {glyphs.Path} could not be loaded; using the built-in font");
        }
        Font = Raylib.GetFontDefault();
        Source = "built-in";
    }

    /// <summary>Asks fontconfig for a font file; null (and one log line) when it is missing or finds nothing.</summary>
    public static string? FindFont(string pattern, DebugLog log)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p == null) throw new InvalidOperationException("fc-match did not start");
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            if (file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return file;
            log.Warn($"no TTF font matches '{pattern}' (fontconfig said '{file}'); using the built-in font");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"fontconfig is not available ({e.Message}); using the built-in font");
        }
        return null;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2605, 0x2606, 0x2713, 0x00D7]);
        // The face buttons of pads with shapes on them.
        list.AddRange([0x2715, 0x25CB, 0x25A1, 0x25B3]);
        return list.ToArray();
    }

    public float Spacing(float sizePx) => sizePx * SpacingEm;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return new Vector2(0f, fontSize);
        Span<byte> utf8 = stackalloc byte[Math.Min(Encoding.UTF8.GetMaxByteCount(text.Length), 2048) + 1];
        Utf8(text, utf8);
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(Font, (sbyte*)p, fontSize, Spacing(fontSize));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float sizePx, Raylib_cs.Color color)
    {
        if (text.IsEmpty) return;
        Span<byte> utf8 = stackalloc byte[Math.Min(Encoding.UTF8.GetMaxByteCount(text.Length), 2048) + 1];
        Utf8(text, utf8);
        fixed (byte* p = utf8) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, sizePx, Spacing(sizePx), color);
    }

    /// <summary>Encodes into a zero-terminated buffer, cutting text that does not fit.</summary>
    static int Utf8(ReadOnlySpan<char> text, Span<byte> buffer)
    {
        var room = buffer[..^1];
        int max = text.Length;
        while (Encoding.UTF8.GetByteCount(text[..max]) > room.Length) max /= 2;
        int n = Encoding.UTF8.GetBytes(text[..max], room);
        buffer[n] = 0;
        return n;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
        _owned = false;
    }
}
