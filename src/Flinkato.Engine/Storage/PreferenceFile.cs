using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Flinkato.Engine.Storage;

/// <summary>Reads and writes the preference file's JSON; the format is described on <see cref="PreferenceStore"/>.</summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is only ever read by us and by players curious about it: keep accents readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Parses a whole file; values are boxed <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.
    /// An entry that cannot be read (a wrong type, a number out of range) is left out and described
    /// in <paramref name="dropped"/>, so one damaged entry costs only itself.
    /// </summary>
    /// <exception cref="JsonException">The bytes are not JSON.</exception>
    /// <exception cref="InvalidDataException">The text is not UTF-8, or the JSON is not a preference file of our version.</exception>
    public static Dictionary<string, object> Parse(byte[] bytes, ICollection<string> dropped)
    {
        ArgumentNullException.ThrowIfNull(dropped);
        // The JSON reader accepts broken UTF-8 inside strings and only fails when a string is read.
        if (!Utf8.IsValid(bytes))
        {
            throw new InvalidDataException("the text is not valid UTF-8");
        }
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"expected an object at the top, found {Describe(root)}");
        }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
        {
            throw new InvalidDataException($"expected \"version\": {Version}");
        }
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("expected an \"entries\" object");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            try
            {
                values[entry.Name] = ParseValue(entry.Name, entry.Value);
            }
            catch (InvalidDataException e)
            {
                dropped.Add(e.Message);
            }
        }
        return values;
    }

    /// <summary>Writes the entries sorted by key, so that the file reads the same after every save.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (values[key])
                {
                    case int i:
                        writer.WriteNumber("int", i);
                        break;
                    case float f when float.IsFinite(f):
                        writer.WriteNumber("float", f);
                        break;
                    case float f:
                        // JSON has no NaN or infinities; these three words are what float.Parse reads back.
                        writer.WriteString("float", f.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string s:
                        writer.WriteString("string", s);
                        break;
                    default:
                        throw new InvalidOperationException($"Unexpected preference value for '{key}'.");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static object ParseValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"entry '{key}' should be an object, found {Describe(element)}");
        }
        using var properties = element.EnumerateObject();
        if (!properties.MoveNext())
        {
            throw new InvalidDataException($"entry '{key}' has no value");
        }
        var property = properties.Current;
        if (properties.MoveNext())
        {
            throw new InvalidDataException($"entry '{key}' has more than one value");
        }

        var value = property.Value;
        switch (property.Name)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return i;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                return f;
            case "float" when value.ValueKind == JsonValueKind.String && IsNonFinite(value.GetString(), out var f):
                return f;
            case "string" when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            case "int" or "float" or "string":
                throw new InvalidDataException($"entry '{key}' holds {Describe(value)}, which is not a valid {property.Name}");
            default:
                throw new InvalidDataException($"entry '{key}' has the unknown type '{property.Name}'");
        }
    }

    private static bool IsNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String => $"{element.ValueKind.ToString().ToLowerInvariant()} {element.GetRawText()}",
        _ => element.ValueKind.ToString().ToLowerInvariant(),
    };
}
