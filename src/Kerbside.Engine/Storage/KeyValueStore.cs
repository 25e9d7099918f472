using Kerbside.Engine.Logging;

namespace Kerbside.Engine.Storage;

/// <summary>Where the store's values live between runs.</summary>
public interface IStoreBackend
{
    /// <summary>Reads what was saved; never throws for bad data (it logs and returns what could be read).</summary>
    StoreSnapshot Load();
    /// <summary>Writes every value; returns false when it could not (the store then stays dirty and asks again).</summary>
    bool Save(StoreSnapshot snapshot);
    /// <summary>The last write of the run, made even while the backend is waiting out an earlier failure.</summary>
    bool SaveAtExit(StoreSnapshot snapshot) => Save(snapshot);
}

/// <summary>The three maps of the store.</summary>
public sealed class StoreSnapshot
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public int Count => Ints.Count + Floats.Count + Texts.Count;

    /// <summary>Set by a load that recovered values not yet written back: the store keeps them pending until a write succeeds.</summary>
    public bool Unsaved { get; set; }
}

/// <summary>
/// The persistent key-value store: ints, floats and texts under case-sensitive keys. A write is seen at
/// once by later reads and replaces a value of another type under the same key. Nothing is deleted.
/// The frame loop calls <see cref="Flush"/> at the end of every frame; it writes only when something changed.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    readonly StoreSnapshot _values;
    readonly IStoreBackend? _backend;
    readonly DebugLog? _log;
    bool _disposed;
    volatile bool _abandoned;

    public KeyValueStore(IStoreBackend? backend = null, DebugLog? log = null)
    {
        _backend = backend;
        _log = log ?? (backend as PrefsFile)?.Log;
        _values = backend?.Load() ?? new StoreSnapshot();
        IsDirty = _values.Unsaved;
    }

    public bool IsDirty { get; private set; }
    public int FlushCount { get; private set; }

    public bool HasKey(string key)
    {
        key = ReadKey(key);
        return _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key) || _values.Texts.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) => _values.Ints.TryGetValue(ReadKey(key), out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.Floats.TryGetValue(ReadKey(key), out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.Texts.TryGetValue(ReadKey(key), out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        key = CheckKey(key);
        if (_values.Ints.TryGetValue(key, out var old) && old == value) return;
        _values.Floats.Remove(key);
        _values.Texts.Remove(key);
        _values.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        key = CheckKey(key);
        // Compared by bits so that -0 after 0 (or one NaN after another) is still written.
        if (_values.Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        _values.Ints.Remove(key);
        _values.Texts.Remove(key);
        _values.Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        key = CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        value = Sanitise(value, key, "text");
        if (_values.Texts.TryGetValue(key, out var old) && old == value) return;
        _values.Ints.Remove(key);
        _values.Floats.Remove(key);
        _values.Texts[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the values out if anything changed since the last flush.</summary>
    public void Flush()
    {
        if (!IsDirty || _disposed || _abandoned) return;
        IsDirty = false;
        FlushCount++;
        if (_backend != null && !_backend.Save(_values)) IsDirty = true;
    }

    /// <summary>A copy of every value, for tools and tests.</summary>
    public StoreSnapshot Snapshot()
    {
        var s = new StoreSnapshot();
        foreach (var kv in _values.Ints) s.Ints[kv.Key] = kv.Value;
        foreach (var kv in _values.Floats) s.Floats[kv.Key] = kv.Value;
        foreach (var kv in _values.Texts) s.Texts[kv.Key] = kv.Value;
        return s;
    }

    /// <summary>
    /// Puts every value back as <paramref name="snapshot"/> holds it, keys made since included (they go):
    /// for a stretch of play that must leave no trace, such as a drive on a course of the player's own.
    /// </summary>
    public void Restore(StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        _values.Ints.Clear();
        _values.Floats.Clear();
        _values.Texts.Clear();
        foreach (var kv in snapshot.Ints) _values.Ints[kv.Key] = kv.Value;
        foreach (var kv in snapshot.Floats) _values.Floats[kv.Key] = kv.Value;
        foreach (var kv in snapshot.Texts) _values.Texts[kv.Key] = kv.Value;
        IsDirty = true;
    }

    /// <summary>
    /// After a crash: nothing more is written, at exit either, so the file keeps the values of the last
    /// whole frame rather than those of the frame that failed.
    /// </summary>
    public void Abandon() => _abandoned = true;

    /// <summary>Writes out what is pending and releases the backend (the data folder's lock).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (IsDirty && !_abandoned)
        {
            FlushCount++;
            if (_backend == null || _backend.SaveAtExit(_values)) IsDirty = false;
        }
        _disposed = true;
        (_backend as IDisposable)?.Dispose();
    }

    static string ReadKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ReplaceLoneSurrogates(key);
    }

    string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Sanitise(key, key, "key");
    }

    // A lone surrogate cannot be stored as UTF-8; it is replaced now, as the file would, so that
    // what a later read in this run sees is also what the next run sees.
    string Sanitise(string s, string key, string what)
    {
        if (!HasLoneSurrogate(s)) return s;
        var fixedText = ReplaceLoneSurrogates(s);
        _log?.Warn($"store {what} under key \"{ReplaceLoneSurrogates(key)}\" holds a lone UTF-16 surrogate; it is kept with U+FFFD in its place");
        return fixedText;
    }

    internal static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return true;
        }
        return false;
    }

    internal static string ReplaceLoneSurrogates(string s)
    {
        if (!HasLoneSurrogate(s)) return s;
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}
