/*
 * Holds the JSON options with which CourseLibrary parses a course, writes it out and computes its
 * layout stamp. Make builds them once, and its two vector converters read through ReadNumbers and
 * write through Num. The stamp hashes the written form, so a change to naming, omitted values or
 * rounding can make stored drive times stop matching their courses.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kerbside.Game.Content.Courses;

/// <summary>How course files are read and written: camel-case fields, plan points as [x, z] arrays.</summary>
public static class CourseJson
{
    public static readonly JsonSerializerOptions Options = Make(indented: true);

    static JsonSerializerOptions Make(bool indented)
    {
        // Values are left out on writing when they equal their type's default, not the property's
        // initialiser: a Car of 1 is written, a Rear opening is not.
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A misspelt field would otherwise be dropped without a word.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
            WriteIndented = indented,
        };
        o.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        o.Converters.Add(new Vector2Converter());
        o.Converters.Add(new Vector3Converter());
        return o;
    }

    /// <summary>
    /// Rounds to three decimals, so 1.23456 becomes 1.235. The invariant culture matters: a decimal
    /// comma would split one number into two array entries.
    /// </summary>
    static string Num(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes exactly as many numbers as the span holds and stops on the closing bracket, where the
    /// serializer expects a converter to finish. CourseLibrary.Parse reports the shape text as the
    /// reason.
    /// </summary>
    static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {shape}");
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The length test comes before the store, so a third number for [x, z] throws here; a
            // missing one is caught after the loop.
            if (reader.TokenType != JsonTokenType.Number || n >= into.Length) throw new JsonException($"expected {shape}");
            into[n++] = reader.GetSingle();
        }
        if (n != into.Length) throw new JsonException($"expected {shape}");
    }

    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadNumbers(ref reader, v, "[x, z]");
            return new Vector2(v[0], v[1]);
        }

        /// <summary>
        /// Raw text keeps the pair on one line, which indented array writing would spread over
        /// several.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            writer.WriteRawValue($"[{Num(value.X)}, {Num(value.Y)}]");
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            ReadNumbers(ref reader, v, "[width, height, length]");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
            writer.WriteRawValue($"[{Num(value.X)}, {Num(value.Y)}, {Num(value.Z)}]");
    }
}
