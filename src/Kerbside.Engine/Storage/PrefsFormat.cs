using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kerbside.Engine.Storage;

/// <summary>How a prefs file read.</summary>
internal enum PrefsReadResult
{
    /// <summary>Every value was read.</summary>
    Clean,
    /// <summary>The file is an object of maps but some maps or values could not be read; the rest was kept.</summary>
    Partial,
    /// <summary>Nothing could be read: not JSON, truncated, or not an object at the top.</summary>
    Unreadable,
}

/// <summary>
/// The text form of the store: <c>{"int": {...}, "float": {...}, "text": {...}}</c>, keys sorted, a key in
/// exactly one map. Floats are written in their shortest exact form, so they read back bit for bit;
/// the three non-finite floats, which JSON numbers cannot hold, are written as the texts "NaN",
/// "Infinity" and "-Infinity" in the float map.
/// </summary>
internal sealed class PrefsFormat : IDisposable
{
    public const string IntMap = "int";
    public const string FloatMap = "float";
    public const string TextMap = "text";

    const string NaNText = "NaN";
    const string PositiveInfinityText = "Infinity";
    const string NegativeInfinityText = "-Infinity";

    // The file is never embedded in a page, so only what JSON itself needs is escaped: names stay readable.
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

    readonly ArrayBufferWriter<byte> _buffer = new(4096);
    readonly Utf8JsonWriter _writer;
    readonly List<string> _sorted = new();

    public PrefsFormat() => _writer = new Utf8JsonWriter(_buffer, WriterOptions);

    public void Dispose() => _writer.Dispose();

    /// <summary>Serialises the maps into a buffer reused from call to call; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(StoreSnapshot values)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();

        _writer.WriteStartObject(IntMap);
        SortKeys(values.Ints.Keys);
        foreach (var key in _sorted) _writer.WriteNumber(key, values.Ints[key]);
        _writer.WriteEndObject();

        _writer.WriteStartObject(FloatMap);
        SortKeys(values.Floats.Keys);
        foreach (var key in _sorted)
        {
            float f = values.Floats[key];
            if (float.IsFinite(f)) _writer.WriteNumber(key, f);
            else _writer.WriteString(key, float.IsNaN(f) ? NaNText : f > 0 ? PositiveInfinityText : NegativeInfinityText);
        }
        _writer.WriteEndObject();

        _writer.WriteStartObject(TextMap);
        SortKeys(values.Texts.Keys);
        foreach (var key in _sorted) _writer.WriteString(key, values.Texts[key]);
        _writer.WriteEndObject();

        _writer.WriteEndObject();
        _writer.Flush();
        _sorted.Clear();
        return _buffer.WrittenMemory;
    }

    void SortKeys<T>(Dictionary<string, T>.KeyCollection keys)
    {
        _sorted.Clear();
        foreach (var k in keys) _sorted.Add(k);
        _sorted.Sort(StringComparer.Ordinal);
    }

    /// <summary>
    /// Reads a prefs file. Whatever can be read lands in <paramref name="values"/>; each fault is added to
    /// <paramref name="faults"/> as a short phrase. Never throws.
    /// </summary>
    public static PrefsReadResult Read(ReadOnlyMemory<byte> bytes, StoreSnapshot values, List<string> faults)
    {
        var span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty) { faults.Add("the file is empty"); return PrefsReadResult.Unreadable; }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, ReaderOptions); }
        catch (JsonException e)
        {
            faults.Add($"not valid JSON ({FirstLine(e.Message)})");
            return PrefsReadResult.Unreadable;
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                faults.Add($"the top level is {Describe(root.ValueKind)}, not an object of maps");
                return PrefsReadResult.Unreadable;
            }

            // Keys seen in more than one map (or twice in one) are ambiguous: none of their values is trusted.
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            var ambiguous = new HashSet<string>(StringComparer.Ordinal);
            bool hadInt = false, hadFloat = false, hadText = false;

            foreach (var map in root.EnumerateObject())
            {
                if (!TryName(map, out var mapName, out var why)) { faults.Add($"a member name holds {why}"); continue; }
                switch (mapName)
                {
                    case IntMap when !hadInt: hadInt = true; ReadMap(map, values, seen, ambiguous, faults); break;
                    case FloatMap when !hadFloat: hadFloat = true; ReadMap(map, values, seen, ambiguous, faults); break;
                    case TextMap when !hadText: hadText = true; ReadMap(map, values, seen, ambiguous, faults); break;
                    case IntMap or FloatMap or TextMap: faults.Add($"map \"{mapName}\" appears twice; the second is ignored"); break;
                    default: faults.Add($"unknown member \"{Clip(mapName)}\" is ignored"); break;
                }
            }

            foreach (var key in ambiguous)
            {
                values.Ints.Remove(key);
                values.Floats.Remove(key);
                values.Texts.Remove(key);
            }
        }
        return faults.Count == 0 ? PrefsReadResult.Clean : PrefsReadResult.Partial;
    }

    static void ReadMap(JsonProperty map, StoreSnapshot values, Dictionary<string, string> seen, HashSet<string> ambiguous, List<string> faults)
    {
        string mapName = map.Name;
        if (map.Value.ValueKind != JsonValueKind.Object)
        {
            faults.Add($"map \"{mapName}\" is {Describe(map.Value.ValueKind)}, not an object; its values are lost");
            return;
        }

        foreach (var entry in map.Value.EnumerateObject())
        {
            if (!TryName(entry, out var key, out var why)) { faults.Add($"a key in \"{mapName}\" holds {why}; it is dropped"); continue; }
            if (seen.TryGetValue(key, out var firstMap))
            {
                if (ambiguous.Add(key))
                    faults.Add(firstMap == mapName
                        ? $"key \"{Clip(key)}\" appears twice in \"{mapName}\"; it is dropped"
                        : $"key \"{Clip(key)}\" is in both \"{firstMap}\" and \"{mapName}\"; it is dropped");
                continue;
            }
            seen[key] = mapName;

            string? fault = mapName switch
            {
                IntMap => ReadInt(entry.Value, key, values),
                FloatMap => ReadFloat(entry.Value, key, values),
                _ => ReadText(entry.Value, key, values),
            };
            if (fault != null) faults.Add($"\"{mapName}\" value of \"{Clip(key)}\" {fault}; it is dropped");
        }
    }

    static string? ReadInt(JsonElement v, string key, StoreSnapshot values)
    {
        if (v.ValueKind != JsonValueKind.Number) return $"is {Describe(v.ValueKind)}, not a number";
        if (v.TryGetInt32(out int i)) { values.Ints[key] = i; return null; }
        // Accepts 1.0 or 1e2 as whole numbers; refuses fractions and what does not fit 32 bits.
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d)) return $"{Clip(v.GetRawText())} is out of range";
        if (Math.Floor(d) != d) return $"{Clip(v.GetRawText())} is not a whole number";
        if (d < int.MinValue || d > int.MaxValue) return $"{Clip(v.GetRawText())} is outside the 32-bit range";
        values.Ints[key] = (int)d;
        return null;
    }

    static string? ReadFloat(JsonElement v, string key, StoreSnapshot values)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            if (!TryString(v, out var text, out var why)) return $"holds {why}";
            switch (text)
            {
                case NaNText: values.Floats[key] = float.NaN; return null;
                case PositiveInfinityText: values.Floats[key] = float.PositiveInfinity; return null;
                case NegativeInfinityText: values.Floats[key] = float.NegativeInfinity; return null;
                default: return "is a text, not a number";
            }
        }
        if (v.ValueKind != JsonValueKind.Number) return $"is {Describe(v.ValueKind)}, not a number";
        if (!v.TryGetSingle(out float f) || !float.IsFinite(f)) return $"{Clip(v.GetRawText())} is outside the float range";
        values.Floats[key] = f;
        return null;
    }

    static string? ReadText(JsonElement v, string key, StoreSnapshot values)
    {
        if (v.ValueKind != JsonValueKind.String) return $"is {Describe(v.ValueKind)}, not a text";
        if (!TryString(v, out var text, out var why)) return $"holds {why}";
        values.Texts[key] = text;
        return null;
    }

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        return nl < 0 ? s : s[..nl].TrimEnd();
    }

    // A JSON text with an escaped lone surrogate ("\ud800") or with bytes that are not UTF-8 has no
    // UTF-16 form; the parser lets both through and only the decoding fails.
    static bool TryString(JsonElement v, out string text, out string why)
    {
        try { text = v.GetString()!; why = ""; return true; }
        catch (InvalidOperationException)
        {
            text = "";
            why = Undecodable(JsonMarshal.GetRawUtf8Value(v));
            return false;
        }
    }

    static bool TryName(JsonProperty p, out string name, out string why)
    {
        try { name = p.Name; why = ""; return true; }
        catch (InvalidOperationException)
        {
            name = "";
            why = Undecodable(JsonMarshal.GetRawUtf8PropertyName(p));
            return false;
        }
    }

    static string Undecodable(ReadOnlySpan<byte> raw) =>
        System.Text.Unicode.Utf8.IsValid(raw) ? "an escaped lone surrogate" : "bytes that are not valid UTF-8";

    /// <summary>Keeps a log line one readable line when a key or value is huge or holds control characters.</summary>
    internal static string Clip(string s)
    {
        const int max = 60;
        bool clean = s.Length <= max;
        if (clean) foreach (char c in s) if (char.IsControl(c)) { clean = false; break; }
        if (clean) return s;

        var sb = new System.Text.StringBuilder(max + 8);
        int i = 0;
        for (; i < s.Length && sb.Length < max - 3; i++)
        {
            char c = s[i];
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else if (char.IsHighSurrogate(c) && i + 1 < s.Length) { sb.Append(c).Append(s[i + 1]); i++; }
            else sb.Append(c);
        }
        // Marked by what was left out, not by length: escaped control characters make the text longer.
        if (i < s.Length) sb.Append("...");
        return sb.ToString();
    }
}
