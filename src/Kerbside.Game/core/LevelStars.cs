using Kerbside.Engine.Logging;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.Core;

/// <summary>
/// The best stars won on each level, kept as one digit per level (0 never cleared, else 1-3) in
/// <see cref="Keys.Progress.LevelStars"/>. A damaged text reads as no stars where it is damaged; the
/// digits that still make sense are kept.
/// </summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>Best stars of <paramref name="level"/> (1-100); 0 when never cleared or out of range.</summary>
    public static int Read(KeyValueStore store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!Numbering.IsLevel(level)) return 0;
        string text = Keys.Progress.LevelStars.Read(store);
        return level <= text.Length ? Digit(text[level - 1]) : 0;
    }

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> when it beats the best so far.</summary>
    public static void Record(KeyValueStore store, int level, int stars, DebugLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!Numbering.IsLevel(level) || stars is < 1 or > Most)
        {
            log?.Warn($"level stars: {stars} stars for level {level} not kept");
            return;
        }
        string text = Keys.Progress.LevelStars.Read(store);
        var digits = new char[Numbering.LevelCount];
        bool damaged = text.Length > digits.Length;
        for (int i = 0; i < digits.Length; i++)
        {
            char c = i < text.Length ? text[i] : '0';
            if (Digit(c) == 0 && c != '0') damaged = true;
            digits[i] = (char)('0' + Digit(c));
        }
        if (damaged) log?.Warn($"level stars: the saved text '{text}' was damaged; what could not be read counts as no stars");
        if (Digit(digits[level - 1]) >= stars && !damaged) return;
        digits[level - 1] = (char)('0' + Math.Max(stars, Digit(digits[level - 1])));
        Keys.Progress.LevelStars.Write(store, new string(digits));
    }

    static int Digit(char c) => c is >= '1' and <= '3' ? c - '0' : 0;
}
