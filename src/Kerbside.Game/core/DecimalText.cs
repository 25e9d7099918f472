using System.Globalization;

namespace Kerbside.Game.Core;

/// <summary>
/// Decimal texts of small whole numbers, made once each, so labels that follow a figure every frame
/// (loading percentages, the frame rate) allocate only the first time a figure appears.
/// </summary>
public static class DecimalText
{
    const int Cached = 1000;
    static readonly string?[] Plain = new string?[Cached];
    static readonly string?[] Fps = new string?[Cached];

    /// <summary>The number in decimal, as <see cref="int.ToString()"/> writes it.</summary>
    public static string Of(int value) =>
        (uint)value < Cached ? Plain[value] ??= Format(value) : Format(value);

    /// <summary>The number followed by " FPS".</summary>
    public static string FramesPerSecond(int value) =>
        (uint)value < Cached ? Fps[value] ??= Format(value) + " FPS" : Format(value) + " FPS";

    static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
