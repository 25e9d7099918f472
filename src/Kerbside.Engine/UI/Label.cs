using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text label drawn at a fixed font size inside its rectangle (no auto-size), aligned by <see cref="Alignment"/>.
/// Lines break only at '\n'; text wider than the rectangle overflows it.
/// </summary>
public sealed class Label : Graphic
{
    string _text = "";

    public Label() { Color = Color.Black; RaycastTarget = false; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Bumped when the text changes, so the backend re-measures only then.</summary>
    public int Version { get; private set; }

    // The backend's last measure of this text, kept on the label so that a label shown for the first time
    // in play grows no table.
    internal int MeasuredVersion = -1;
    internal float MeasuredSize;
    internal Vector2 Measured;
}

/// <summary>Measures text; the desktop backend supplies its font's metrics, tests use the headless estimate.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height of a text at a font size, in the same units as the size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}

/// <summary>A fixed-pitch estimate (0.55 em a character, 1.2 em a line) for headless runs.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public static readonly HeadlessFontMetrics Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; current = 0; continue; }
            current++;
            if (current > longest) longest = current;
        }
        return new Vector2(longest * 0.55f * fontSize, lines * 1.2f * fontSize);
    }
}
