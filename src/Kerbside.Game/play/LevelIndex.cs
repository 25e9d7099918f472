using Kerbside.Engine.Logging;
using Kerbside.Game.Core;

namespace Kerbside.Game.Play;

/// <summary>
/// Where a level's entry sits in a per-level array (courses, time limits). A saved level outside
/// 1-100, or past the end of a short array, is moved to the nearest entry with a line in the log,
/// so a bad save never stops the level from loading.
/// </summary>
static class LevelIndex
{
    /// <summary>The entry of <paramref name="level"/> in an array of <paramref name="length"/>; -1 when the array is empty.</summary>
    public static int Of(int level, int length, DebugLog log, string what)
    {
        if (length <= 0)
        {
            log.Warn($"{what} is empty: level {level} has no entry");
            return -1;
        }
        int clamped = Numbering.ClampLevel(level);
        if (clamped != level) log.Warn($"saved level {level} is outside 1-{Numbering.LevelCount}; {what} uses level {clamped}");
        if (clamped > length)
        {
            log.Warn($"{what} holds {length} entries, none for level {clamped}; the last is used");
            return length - 1;
        }
        return clamped - 1;
    }
}
