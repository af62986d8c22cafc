using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollcall.Platform.Storage;

/// <summary>
/// The file's form: one object with a section per kind ("strings", "ints", "floats"), so a value reads
/// back as the kind it was written as. Indented, so a person can read and repair it.
/// </summary>
internal static class PreferenceFormat
{
    private const string Strings = "strings";
    private const string Ints = "ints";
    private const string Floats = "floats";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteSection(writer, values, Strings, PreferenceKind.Text);
            WriteSection(writer, values, Ints, PreferenceKind.Integer);
            WriteSection(writer, values, Floats, PreferenceKind.Real);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; false when it is not a preference file (bad JSON, wrong shape, wrong kinds).</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PreferenceValue> into)
    {
        into.Clear();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    return false;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryReadValue(section.Name, entry.Value, out var value))
                    {
                        return false;
                    }

                    into[entry.Name] = value;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            into.Clear();
            return false;
        }
    }

    private static bool TryReadValue(string section, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (section)
        {
            case Strings when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromText(element.GetString()!);
                return true;
            case Ints when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var integer):
                value = PreferenceValue.FromInteger(integer);
                return true;
            case Floats when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var real):
                value = PreferenceValue.FromReal(real);
                return true;
            case Floats when element.ValueKind == JsonValueKind.String
                && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var nonFinite):
                value = PreferenceValue.FromReal(nonFinite);
                return true;
            default:
                return false;
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> values, string name, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case PreferenceKind.Text:
                    writer.WriteString(key, value.Text);
                    break;
                case PreferenceKind.Integer:
                    writer.WriteNumber(key, value.Integer);
                    break;
                case PreferenceKind.Real when float.IsFinite(value.Real):
                    writer.WriteNumber(key, value.Real);
                    break;
                default:
                    // JSON has no NaN or infinity; they are kept as text in the float section.
                    writer.WriteString(key, value.Real.ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }

        writer.WriteEndObject();
    }
}
