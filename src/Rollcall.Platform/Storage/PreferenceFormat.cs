using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rollcall.Platform.Storage;

/// <summary>
/// The file's form: one object with a section per kind ("strings", "ints", "floats"), so a value reads
/// back as the kind it was written as. Written compactly, so the file stays within what the reader takes
/// (an indented copy of a large file could outgrow the reader's cap). The reader is
/// lenient where a small defect would otherwise cost the whole profile: a byte-order mark, trailing
/// commas and comments are accepted; a section it does not know (a later version's) and an entry of the
/// wrong kind are kept as they were and written back.
/// </summary>
internal static class PreferenceFormat
{
    private const string Strings = "strings";
    private const string Ints = "ints";
    private const string Floats = "floats";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    public static byte[] Write(Dictionary<string, PreferenceValue> values) => Write(values, PreferenceExtras.None);

    public static byte[] Write(Dictionary<string, PreferenceValue> values, PreferenceExtras extras)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, values, extras);
        }

        return buffer.ToArray();
    }

    /// <summary>A writer of the file's form, to be kept and <see cref="Utf8JsonWriter.Reset(System.Buffers.IBufferWriter{byte})"/> for each write.</summary>
    public static Utf8JsonWriter Writer(System.Buffers.IBufferWriter<byte> into) => new(into, WriterOptions);

    /// <summary>Writes the file's text through <paramref name="writer"/> and flushes it.</summary>
    public static void Write(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> values, PreferenceExtras extras)
    {
        writer.WriteStartObject();
        WriteSection(writer, values, extras, Strings, PreferenceKind.Text);
        WriteSection(writer, values, extras, Ints, PreferenceKind.Integer);
        WriteSection(writer, values, extras, Floats, PreferenceKind.Real);
        foreach (var (name, raw) in extras.Sections)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(raw, skipInputValidation: true);
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Reads a whole file; false when it is not a preference file (bad JSON or bytes, not an object of objects).</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PreferenceValue> into) => TryRead(bytes, into, out _);

    /// <summary>As <see cref="TryRead(byte[], Dictionary{string, PreferenceValue})"/>, also giving what was kept unread.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PreferenceValue> into, out PreferenceExtras extras)
    {
        into.Clear();
        extras = PreferenceExtras.None;
        var kept = new PreferenceExtras();
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                text = text[3..];
            }

            // A byte that is not UTF-8 makes the file unreadable as a whole (it is set aside, the backup
            // is tried); inside valid UTF-8 only an escaped half surrogate pair can fail a name or a text.
            if (!System.Text.Unicode.Utf8.IsValid(text.Span))
            {
                return false;
            }

            using var document = JsonDocument.Parse(text, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, out var sectionName))
                {
                    kept.UnreadableNames++;
                    continue;
                }

                var known = sectionName is Strings or Ints or Floats;
                if (!known)
                {
                    kept.Sections.Add(new(sectionName, section.Value.GetRawText()));
                    continue;
                }

                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    // One section of the wrong type costs that section, not the profile beside it.
                    kept.DroppedSections.Add(sectionName);
                    continue;
                }

                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryName(entry, out var key))
                    {
                        kept.UnreadableNames++;
                    }
                    else if (TryReadValue(sectionName, entry.Value, out var value))
                    {
                        if (!into.TryAdd(key, value))
                        {
                            kept.DuplicateKeys++;
                            into[key] = value;
                        }
                    }
                    else
                    {
                        kept.Entries.Add(new(sectionName, key, entry.Value.GetRawText()));
                    }
                }
            }

            // Kept entries whose key was read elsewhere lose to the readable value.
            kept.Entries.RemoveAll(entry => into.ContainsKey(entry.Key));
            extras = kept;
            return true;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // Invalid UTF-8 inside a string surfaces only when the string is read, as InvalidOperationException.
            into.Clear();
            return false;
        }
    }

    // Valid JSON may still escape half a surrogate pair ("\ud800"), which no string can hold.
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static bool TryText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    private static bool TryReadValue(string section, JsonElement element, out PreferenceValue value)
    {
        value = default;
        switch (section)
        {
            case Strings when element.ValueKind == JsonValueKind.String && TryText(element, out var text):
                value = PreferenceValue.FromText(text);
                return true;
            case Ints when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var integer):
                value = PreferenceValue.FromInteger(integer);
                return true;
            case Floats when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var real):
                value = PreferenceValue.FromReal(real);
                return true;
            case Floats when element.ValueKind == JsonValueKind.String && TryText(element, out var written)
                && float.TryParse(written, NumberStyles.Float, CultureInfo.InvariantCulture, out var nonFinite):
                value = PreferenceValue.FromReal(nonFinite);
                return true;
            default:
                return false;
        }
    }

    private static void WriteSection(Utf8JsonWriter writer, Dictionary<string, PreferenceValue> values, PreferenceExtras extras, string name, PreferenceKind kind)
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

        foreach (var entry in extras.Entries)
        {
            if (entry.Section == name && !values.ContainsKey(entry.Key))
            {
                writer.WritePropertyName(entry.Key);
                writer.WriteRawValue(entry.Raw, skipInputValidation: true);
            }
        }

        writer.WriteEndObject();
    }
}
