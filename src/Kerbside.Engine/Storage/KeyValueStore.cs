namespace Kerbside.Engine.Storage;

/// <summary>Where the store's values live between runs.</summary>
public interface IStoreBackend
{
    /// <summary>Reads what was saved; never throws for bad data (it logs and returns what could be read).</summary>
    StoreSnapshot Load();
    /// <summary>Writes every value; returns false when it could not.</summary>
    bool Save(StoreSnapshot snapshot);
}

/// <summary>The three maps of the store.</summary>
public sealed class StoreSnapshot
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// The persistent key-value store: ints, floats and texts under case-sensitive keys. A write is seen at
/// once by later reads and replaces a value of another type under the same key. Nothing is deleted.
/// The frame loop calls <see cref="Flush"/> at the end of a frame in which something changed.
/// </summary>
public sealed class KeyValueStore
{
    readonly StoreSnapshot _values;
    readonly IStoreBackend? _backend;

    public KeyValueStore(IStoreBackend? backend = null)
    {
        _backend = backend;
        _values = backend?.Load() ?? new StoreSnapshot();
    }

    public bool IsDirty { get; private set; }
    public int FlushCount { get; private set; }

    public bool HasKey(string key) =>
        _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key) || _values.Texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.Texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Ints.TryGetValue(key, out var old) && old == value) return;
        _values.Floats.Remove(key);
        _values.Texts.Remove(key);
        _values.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values.Ints.Remove(key);
        _values.Texts.Remove(key);
        _values.Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.Texts.TryGetValue(key, out var old) && old == value) return;
        _values.Ints.Remove(key);
        _values.Floats.Remove(key);
        _values.Texts[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes the values out if anything changed since the last flush.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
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
}
