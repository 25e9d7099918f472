using System.Numerics;
using Kerbside.Engine.Platform;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>Draws the screen note: up to a few centred lines on a dark box, low in the window's middle, over everything.</summary>
sealed class NoteOverlay
{
    const float FontPx = 30f, Pad = 18f, LineGap = 6f, FromBottom = 150f, MaxWidthShare = 0.92f;

    readonly FontSet _fonts;
    string? _laidOut;
    // Where each line starts and ends in the note's text: set again only when the text changes.
    readonly List<(int Start, int Length)> _lines = new();

    public NoteOverlay(FontSet fonts) => _fonts = fonts;

    public void Draw(ScreenNote note, int w, int h)
    {
        string? text = note.Text;
        if (text == null) return;
        if (!ReferenceEquals(text, _laidOut))
        {
            _laidOut = text;
            _lines.Clear();
            int start = 0;
            for (int i = 0; i <= text.Length; i++)
                if (i == text.Length || text[i] == '\n') { _lines.Add((start, i - start)); start = i + 1; }
        }
        // Sized like the canvases (a 1920×1080 reference kept whole), then shrunk until the widest line fits.
        float scale = MathF.Min(w / 1920f, h / 1080f);
        float size = MathF.Max(14f, FontPx * scale);
        float widest = 0f;
        foreach (var (s, n) in _lines) widest = MathF.Max(widest, _fonts.Measure(text.AsSpan(s, n), size).X);
        float room = w * MaxWidthShare - 2f * Pad * scale;
        if (widest > room && widest > 0f) { size *= room / widest; widest = room; }
        float lineH = size + LineGap * scale;
        float boxW = widest + 2f * Pad * scale, boxH = _lines.Count * lineH - LineGap * scale + 2f * Pad * scale;
        float x = (w - boxW) / 2f, y = h - FromBottom * scale - boxH;
        byte alpha = (byte)(255 * note.Opacity);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, boxW, boxH), 0.3f, 8, new Color((byte)16, (byte)20, (byte)26, (byte)(alpha * 0.88f)));
        float ty = y + Pad * scale;
        foreach (var (s, n) in _lines)
        {
            var line = text.AsSpan(s, n);
            float lw = _fonts.Measure(line, size).X;
            _fonts.Draw(line, new Vector2((w - lw) / 2f, ty), size, new Color((byte)245, (byte)245, (byte)240, alpha));
            ty += lineH;
        }
    }
}
