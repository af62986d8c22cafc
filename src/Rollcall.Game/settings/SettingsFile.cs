/*
 * Turns the text of a settings file into a PlayerSettings and back, and holds the rules for what a
 * hand-edited file may contain. Load fetches the text and hands it to Parse, which starts from a
 * fresh object of defaults and passes each member to Read. Names that Read cannot accept collect
 * in one list, which Load turns into a single warning. Save goes the other way: Write builds the
 * complete bytes in memory and PreferenceStore puts them on disk. Parse and Write touch no files,
 * and no state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Rollcall.Platform.Storage;

namespace Rollcall.Game.Settings;

/// <summary>
/// Reads and writes "settings.json": a small indented JSON object with a version. It is read member by
/// member, so a member of the wrong type or out of range takes its default and the rest stays (one
/// warning names them all); members this version does not know are kept and written back. A file that
/// is no JSON object is set aside as "settings.json.corrupt-TIME" and the defaults play.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Lenient because people edit the file by hand. Comments between members are read past, not
    /// kept, so the next Save drops them. Nesting deeper than 16 levels raises JsonException, which
    /// makes Parse reject the whole text, even when the deep part sits in an unknown member.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// Must stay in step with the switch in Read and with Write. A name listed here without a case
    /// would be silently dropped, neither applied nor kept; a case whose name is missing here would
    /// never be reached, and the member would go to Unknown. The comparison is case-sensitive, so
    /// "MusicVolume" counts as unknown.
    /// </summary>
    private static readonly string[] Known =
    [
        "version", "musicVolume", "effectsVolume", "language", "fullscreen", "windowSize", "vsync", "frameCap",
        "antiAliasing", "dragSensitivity", "keySensitivity", "keys", "stickDeadZone", "reduceMotion", "largerHudText",
        "highContrastNumbers",
    ];

    /// <summary>
    /// Indexed by the numeric value of GameAction (Left 0 to Confirm 3). Reordering either one
    /// alone would attach keys to the wrong actions.
    /// </summary>
    private static readonly string[] ActionNames = ["left", "right", "pause", "confirm"];

    public static string PathIn(string folder) => System.IO.Path.Combine(folder, FileName);

    /// <summary>The settings in <paramref name="folder"/>; defaults when there is no file, or none that can be read.</summary>
    public static PlayerSettings Load(string folder, out bool existed, bool quiet = false)
    {
        var path = PathIn(folder);
        existed = false;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new PlayerSettings();
            }

            // The file can vanish after the Exists test; the resulting FileNotFoundException is an
            // IOException, so it lands in the catch below with existed still false.
            text = File.ReadAllText(path);
            existed = true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!quiet)
            {
                Debug.LogWarning($"Settings file {path} could not be read ({error.Message}); the defaults apply.");
            }

            return new PlayerSettings();
        }

        // A quiet look (the window's, before the game reads the file) neither warns nor moves the file.
        var settings = Parse(text, out var bad);
        if (settings == null)
        {
            if (!quiet)
            {
                SetAside(path);
            }

            // The text was read but gave no settings, so the caller is told there was no file.
            // GameSettings.Current answers that by saving the defaults, at the path SetAside has
            // just tried to free.
            existed = false;
            return new PlayerSettings();
        }

        // The file is not rewritten here: a rejected value stays in it until the next Save
        // replaces it with the value in use.
        if (bad.Count > 0 && !quiet)
        {
            Debug.LogWarning($"Settings file {path}: {string.Join(", ", bad)} could not be read and took the default; the other settings apply.");
        }

        return settings;
    }

    /// <summary>The settings of <paramref name="text"/>, or none when it is not a JSON object; <paramref name="bad"/> names the members that took their default.</summary>
    public static PlayerSettings? Parse(string text, out List<string> bad)
    {
        bad = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var settings = new PlayerSettings();
            // A repeated member is read again in file order, and the fallback is the value held so
            // far. With "musicVolume" 30 and then 200, the result is 30 and the name is reported
            // as bad.
            foreach (var member in root.EnumerateObject())
            {
                if (!Read(settings, member.Name, member.Value, bad))
                {
                    // The raw text is copied out as a string because the document, and every
                    // JsonElement with it, ends with this method.
                    settings.Unknown.Add(new KeyValuePair<string, string>(member.Name, member.Value.GetRawText()));
                }
            }

            return settings;
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not only bad syntax ends here: GetString throws InvalidOperationException on a
            // string with half a surrogate pair, and that discards the whole result rather than
            // one member.
            return null;
        }
    }

    /// <summary>Writes the settings atomically, the old file kept as "settings.json.bak"; false (logged) when it failed.</summary>
    public static bool Save(string folder, PlayerSettings settings)
    {
        var path = PathIn(folder);
        try
        {
            // Write runs before WriteAtomically is entered, so a failure while building the text
            // leaves the disk untouched.
            PreferenceStore.WriteAtomically(path, path + ".bak", Write(settings));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings not saved to {path}: {error.Message}");
            return false;
        }
    }

    /// <summary>The file's text.</summary>
    public static byte[] Write(PlayerSettings settings)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            // The current version is written whatever number the file carried; Read only checks
            // that it is a whole number of at least 1.
            writer.WriteNumber("version", PlayerSettings.CurrentVersion);
            writer.WriteNumber("musicVolume", settings.MusicVolume);
            writer.WriteNumber("effectsVolume", settings.EffectsVolume);
            writer.WriteString("language", settings.Language);
            writer.WriteBoolean("fullscreen", settings.Fullscreen);
            writer.WriteString("windowSize", settings.WindowSize);
            writer.WriteBoolean("vsync", settings.VSync);
            writer.WriteNumber("frameCap", settings.FrameCap);
            writer.WriteBoolean("antiAliasing", settings.AntiAliasing);
            writer.WriteNumber("dragSensitivity", settings.DragSensitivity);
            writer.WriteNumber("keySensitivity", settings.KeySensitivity);
            writer.WriteStartObject("keys");
            for (var i = 0; i < ActionNames.Length; i++)
            {
                // Keys are stored by their KeyCode name, the only form ReadKeys accepts, so
                // renaming a KeyCode member would invalidate saved bindings.
                writer.WriteString(ActionNames[i], settings.Keys[(GameAction)i].ToString());
            }

            writer.WriteEndObject();
            writer.WriteNumber("stickDeadZone", settings.StickDeadZone);
            writer.WriteBoolean("reduceMotion", settings.ReduceMotion);
            writer.WriteBoolean("largerHudText", settings.LargerHudText);
            writer.WriteBoolean("highContrastNumbers", settings.HighContrastNumbers);
            foreach (var (name, raw) in settings.Unknown)
            {
                writer.WritePropertyName(name);
                // Validation is skipped because the text was already parsed once, under lenient
                // options: a value with a trailing comma or comment inside would fail the writer's
                // strict check.
                writer.WriteRawValue(raw, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        // Copied only after the using block, since the writer flushes its last bytes to the buffer
        // when disposed. The extra byte holds the final newline.
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    // False for a member this version does not know.
    private static bool Read(PlayerSettings settings, string name, JsonElement value, List<string> bad)
    {
        if (Array.IndexOf(Known, name) < 0)
        {
            return false;
        }

        switch (name)
        {
            case "version":
                if (!Int(value, 1, int.MaxValue, out _))
                {
                    bad.Add(name);
                }

                break;
            case "musicVolume":
                settings.MusicVolume = IntOr(value, 0, 100, settings.MusicVolume, name, bad);
                break;
            case "effectsVolume":
                settings.EffectsVolume = IntOr(value, 0, 100, settings.EffectsVolume, name, bad);
                break;
            case "language":
                // The kind is tested first because GetString throws on a number or object, which
                // would cost the whole file instead of this member.
                if (value.ValueKind == JsonValueKind.String && value.GetString() is "system" or "en" or "cn")
                {
                    settings.Language = value.GetString()!;
                }
                else
                {
                    bad.Add(name);
                }

                break;
            case "fullscreen":
                settings.Fullscreen = BoolOr(value, settings.Fullscreen, name, bad);
                break;
            case "windowSize":
                // Empty is a valid value here. "1280x720" is stored as written, while "100x720" is
                // refused because ParseSize wants a width of at least 180.
                if (value.ValueKind == JsonValueKind.String && (value.GetString() is "" || PlayerSettings.ParseSize(value.GetString()!) != null))
                {
                    settings.WindowSize = value.GetString()!;
                }
                else
                {
                    bad.Add(name);
                }

                break;
            case "vsync":
                settings.VSync = BoolOr(value, settings.VSync, name, bad);
                break;
            case "frameCap":
                // The range only needs to admit the candidates; FrameCaps decides. 30, 60 and 0
                // pass, 45 is reported and leaves the cap as it was.
                if (Int(value, 0, 1000, out var cap) && Array.IndexOf(PlayerSettings.FrameCaps, cap) >= 0)
                {
                    settings.FrameCap = cap;
                }
                else
                {
                    bad.Add(name);
                }

                break;
            case "antiAliasing":
                settings.AntiAliasing = BoolOr(value, settings.AntiAliasing, name, bad);
                break;
            case "dragSensitivity":
                settings.DragSensitivity = IntOr(value, 50, 200, settings.DragSensitivity, name, bad);
                break;
            case "keySensitivity":
                settings.KeySensitivity = IntOr(value, 50, 200, settings.KeySensitivity, name, bad);
                break;
            case "keys":
                ReadKeys(settings.Keys, value, bad);
                break;
            case "stickDeadZone":
                settings.StickDeadZone = IntOr(value, 5, 60, settings.StickDeadZone, name, bad);
                break;
            case "reduceMotion":
                settings.ReduceMotion = BoolOr(value, settings.ReduceMotion, name, bad);
                break;
            case "largerHudText":
                settings.LargerHudText = BoolOr(value, settings.LargerHudText, name, bad);
                break;
            case "highContrastNumbers":
                settings.HighContrastNumbers = BoolOr(value, settings.HighContrastNumbers, name, bad);
                break;
        }

        return true;
    }

    // Each key on its own; a key that is no key, reserved, or taken by an earlier action keeps its default.
    private static void ReadKeys(KeyBindings keys, JsonElement value, List<string> bad)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            bad.Add("keys");
            return;
        }

        for (var i = 0; i < ActionNames.Length; i++)
        {
            var action = (GameAction)i;
            // A missing key is not an error: the action keeps its default and nothing is reported.
            if (!value.TryGetProperty(ActionNames[i], out var member))
            {
                continue;
            }

            // Enum.TryParse also accepts numeric text, so the int test refuses strings of digits
            // even when they match a defined key. TryBind comes last because it is the step that
            // changes the bindings.
            if (member.ValueKind == JsonValueKind.String
                && Enum.TryParse<KeyCode>(member.GetString(), ignoreCase: true, out var key)
                && Enum.IsDefined(key)
                && !int.TryParse(member.GetString(), out _)
                && keys.TryBind(action, key) == BindResult.Bound)
            {
                continue;
            }

            bad.Add("keys." + ActionNames[i]);
        }
    }

    /// <summary>
    /// An out-of-range number is refused, not clamped: a "dragSensitivity" of 250 leaves 100, not
    /// 200.
    /// </summary>
    private static int IntOr(JsonElement value, int min, int max, int fallback, string name, List<string> bad)
    {
        if (Int(value, min, max, out var number))
        {
            return number;
        }

        bad.Add(name);
        return fallback;
    }

    /// <summary>
    /// Fractions such as 50.5 and numbers too large for an int fail in TryGetInt32. After a range
    /// failure number still holds the rejected value, so use it only when the result is true.
    /// </summary>
    private static bool Int(JsonElement value, int min, int max, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number) && number >= min && number <= max;
    }

    /// <summary>
    /// Only the JSON literals count; 1 or "true" in quotes is reported and the fallback stays.
    /// </summary>
    private static bool BoolOr(JsonElement value, bool fallback, string name, List<string> bad)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        bad.Add(name);
        return fallback;
    }

    private static void SetAside(string path)
    {
        var target = path + ".corrupt-" + Application.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            // Move does not overwrite: if a file with the same second in its name exists, it
            // throws IOException and the file stays where it was.
            File.Move(path, target);
            Debug.LogWarning($"Settings file {path} is not a JSON object; moved aside to {target}, and the defaults apply.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Settings file {path} is not a JSON object and could not be moved aside ({error.Message}); the defaults apply.");
        }
    }
}
