using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Storage;

/// <summary>
/// Reads a whole-number setting back from the store the way a settings screen needs it: a value saved
/// under another type falls back to the default, one out of range is clamped, one between allowed steps
/// snaps to the nearest; each of these says so in the log, and a missing value is silently the default.
/// </summary>
public static class SettingReader
{
    /// <summary>The value within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Ranged(KeyValueStore store, DebugLog? log, string key, int fallback, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (min > max) throw new ArgumentException($"range {min}..{max} is empty", nameof(max));
        if (!TryRead(store, log, key, fallback, out int v)) return fallback;
        int clamped = Math.Clamp(v, min, max);
        if (clamped != v) log?.Warn($"settings: {key} holds {v}, outside {min}-{max}; {clamped} is used");
        return clamped;
    }

    /// <summary>The allowed value nearest to the saved one (the first of two equally near).</summary>
    public static int OneOf(KeyValueStore store, DebugLog? log, string key, int fallback, ReadOnlySpan<int> allowed)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (allowed.IsEmpty) throw new ArgumentException("no allowed values", nameof(allowed));
        if (!TryRead(store, log, key, fallback, out int v)) return fallback;
        int best = allowed[0];
        foreach (int a in allowed)
        {
            if (a == v) return v;
            if (Math.Abs((long)a - v) < Math.Abs((long)best - v)) best = a;
        }
        log?.Warn($"settings: {key} holds {v}, not one of its choices; {best} is used");
        return best;
    }

    static bool TryRead(KeyValueStore store, DebugLog? log, string key, int fallback, out int value)
    {
        const int absent = int.MinValue;
        value = store.GetInt(key, absent);
        if (value != absent || store.GetInt(key, 0) == absent) return true;
        if (!store.HasKey(key)) return false;
        // Saved as a float or a text: a hand edit or an older build; not guessed at.
        log?.Warn($"settings: {key} is not saved as a whole number; the default {fallback} is used");
        return false;
    }
}
