using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fernhollow.Engine.Services.Desktop;

/// <summary>What could be read from a preferences file, and what could not.</summary>
public sealed class PreferencesReading
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>One entry per value that was dropped or changed, naming the key; empty when the file was sound.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Why nothing at all could be used (not this format, another version), or null.</summary>
    public string? Unusable { get; set; }
}

/// <summary>
/// The preferences file: <c>{"version": 1, "ints": {key: n, ...}, "floats": {key: x, ...}}</c>.
/// Reading keeps every good value. A number that does not fit its section is brought to the
/// nearest value it can hold (an int past the int range is clamped, a fraction or a number written
/// as text is read as the number); a float past the float range or a value that is no number at
/// all is dropped; damage part-way keeps what came before it. Each such value is named in
/// <see cref="PreferencesReading.Problems"/>. Reading never throws.
/// </summary>
public static class PreferencesFile
{
    public const int FormatVersion = 1;

    /// <summary>
    /// Writes the file's bytes into one buffer it keeps, so a save in the middle of play makes no
    /// garbage; the keys are sorted again only when the set of keys has changed. One thread at a time.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "The JSON writer writes into a managed buffer: there is nothing to release.")]
    public sealed class Writer
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(4096);
        private readonly Utf8JsonWriter _json;
        private readonly List<string> _intKeys = new(), _floatKeys = new();

        public Writer() => _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

        /// <summary>The file's bytes, valid until the next call.</summary>
        public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats)
        {
            _buffer.Clear();
            _json.Reset(_buffer);
            _json.WriteStartObject();
            _json.WriteNumber("version", FormatVersion);
            _json.WriteStartObject("ints");
            foreach (var k in SortedKeys(ints, _intKeys)) _json.WriteNumber(k, ints[k]);
            _json.WriteEndObject();
            _json.WriteStartObject("floats");
            foreach (var k in SortedKeys(floats, _floatKeys))
            {
                float v = floats[k];
                // JSON has no NaN or infinities; those go as their names.
                if (float.IsFinite(v)) _json.WriteNumber(k, v);
                else _json.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            _json.WriteEndObject();
            _json.WriteEndObject();
            _json.Flush();
            return _buffer.WrittenSpan;
        }

        private static List<string> SortedKeys<T>(IReadOnlyDictionary<string, T> values, List<string> sorted)
        {
            if (SameKeys(values, sorted)) return sorted;
            sorted.Clear();
            sorted.AddRange(values.Keys);
            sorted.Sort(StringComparer.Ordinal);
            return sorted;
        }

        private static bool SameKeys<T>(IReadOnlyDictionary<string, T> values, List<string> sorted)
        {
            if (values.Count != sorted.Count) return false;
            foreach (var k in sorted)
                if (!values.ContainsKey(k)) return false;
            return true;
        }
    }

    public static PreferencesReading Read(ReadOnlySpan<byte> bytes)
    {
        var result = new PreferencesReading();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 });
        bool objectSeen = false, versionSeen = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.Unusable = "is not a preferences file";
                return result;
            }
            objectSeen = true;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                switch (section)
                {
                    case "version":
                        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int version) || version != FormatVersion)
                        {
                            result.Unusable = "is of an unknown format version";
                            return Nothing(result);
                        }
                        versionSeen = true;
                        break;
                    case "ints":
                    case "floats":
                        if (reader.TokenType == JsonTokenType.StartObject) ReadSection(ref reader, section == "ints", result);
                        else
                        {
                            result.Problems.Add($"\"{section}\" is not a list of values, so none of them was read");
                            reader.Skip();
                        }
                        break;
                    default:
                        reader.Skip();
                        break;
                }
            }
        }
        catch (Exception)
        {
            // A cut or damaged file: what was read before the damage is good.
            if (!objectSeen) result.Unusable = "is not a preferences file";
            else if (versionSeen) result.Problems.Add($"the file is damaged after byte {reader.BytesConsumed}; the values before it are kept");
        }
        if (!versionSeen)
        {
            result.Unusable ??= "is not a preferences file (no format version)";
            return Nothing(result);
        }
        return result;
    }

    /// <summary>A file of no use gives no values at all, even those read before that was known.</summary>
    private static PreferencesReading Nothing(PreferencesReading result)
    {
        result.Ints.Clear();
        result.Floats.Clear();
        result.Problems.Clear();
        return result;
    }

    private static void ReadSection(ref Utf8JsonReader reader, bool ints, PreferencesReading result)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            string shown = $"\"{Printable.Quote(key)}\"";
            string raw = Printable.Quote(RawText(ref reader));
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            if (!IsValidText(key)) { result.Problems.Add($"{shown} is not a valid key; dropped"); continue; }

            if (ints)
            {
                if (ReadInt(ref reader, out int value, out string? change))
                {
                    result.Ints[key] = value;
                    if (change != null) result.Problems.Add($"{shown}: {raw} {change}");
                    // The floats may have come first in the file.
                    if (result.Floats.Remove(key)) result.Problems.Add(BothKinds(shown));
                }
                else result.Problems.Add($"{shown}: {raw} is not a number; dropped");
            }
            else if (result.Ints.ContainsKey(key)) result.Problems.Add(BothKinds(shown));
            else if (ReadFloat(ref reader, out float value, out string? change, out bool pastRange))
            {
                result.Floats[key] = value;
                if (change != null) result.Problems.Add($"{shown}: {raw} {change}");
            }
            else result.Problems.Add(pastRange ? $"{shown}: {raw} is past the float range; dropped" : $"{shown}: {raw} is not a number; dropped");
        }
    }

    private static string BothKinds(string shown) => $"{shown} is both an int and a float; the int is kept";

    private static bool ReadInt(ref Utf8JsonReader reader, out int value, out string? change)
    {
        change = null;
        value = 0;
        double number;
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetInt32(out value)) return true;
            number = NumberOf(ref reader);
        }
        else if (reader.TokenType == JsonTokenType.String && double.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number))
            change = "is text";
        else return false;
        if (double.IsNaN(number)) return false;

        double whole = Math.Truncate(number);
        value = whole >= int.MaxValue ? int.MaxValue : whole <= int.MinValue ? int.MinValue : (int)whole;
        string how = whole != value ? $"is past the int range; clamped to {value}" : whole != number ? $"is not a whole number; read as {value}" : $"read as {value}";
        change = change == null ? how : $"{change}; {how}";
        return true;
    }

    private static bool ReadFloat(ref Utf8JsonReader reader, out float value, out string? change, out bool pastRange)
    {
        change = null;
        pastRange = false;
        value = 0f;
        string? text = null;
        if (reader.TokenType == JsonTokenType.String)
        {
            text = reader.GetString();
            switch (text)
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
            }
        }
        double number;
        if (reader.TokenType == JsonTokenType.Number) number = NumberOf(ref reader);
        else if (text != null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) change = "is text; read as the number";
        else return false;
        value = (float)number;
        if (!float.IsFinite(value)) { pastRange = true; return false; }
        return true;
    }

    /// <summary>A JSON number as a double; one past the double range is an infinity.</summary>
    private static double NumberOf(ref Utf8JsonReader reader)
        => reader.TryGetDouble(out double d) ? d : double.Parse(RawText(ref reader), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>The value as written in the file, for the message.</summary>
    private static string RawText(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "\"" + reader.GetString() + "\"",
        _ => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
    };

    private static bool IsValidText(string key)
    {
        for (int i = 0; i < key.Length; i++)
        {
            if (!char.IsSurrogate(key[i])) continue;
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }
}
