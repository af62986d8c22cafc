using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rollcall.Platform.Storage;

namespace Rollcall.Game.State;

/// <summary>Owns the stored record (profile, sign-in, missions) and turns it into the "SaveData" text and back.</summary>
public sealed class SaveDataManager : Singleton<SaveDataManager>
{
    public const string SaveKey = "SaveData";

    public Data m_Data = null!;

    // The record is written into buffers kept from save to save, so a save point that changes nothing makes nothing.
    private readonly ArrayBufferWriter<byte> _json = new(4096);
    private Utf8JsonWriter? _writer;
    private char[] _chars = new char[4096];

    /// <summary>The stored record, as one compact JSON object.</summary>
    public sealed class Data
    {
        public UserInfo UserData = new();
        public SigninInfo SigninData = new();
        public MissionInfo MissionInfo = new();
    }

    // Members of the stored record that this version does not read (a later version's), by the record
    // that held them ("" for the top level); written back with every save so no version wipes another's.
    private IReadOnlyDictionary<string, IReadOnlyList<KeyValuePair<string, JsonElement>>>? _unknown;

    public override void Init()
    {
        m_Data = new Data
        {
            UserData = new UserInfo(),
            SigninData = new SigninInfo(),
            MissionInfo = new MissionInfo(),
        };
    }

    /// <summary>Reads the stored text; true when a stored record replaced the default one.</summary>
    public bool ReadData()
    {
        _unknown = null;
        var text = LocalDataManager.Instance.getStringValue(SaveKey, string.Empty);
        if (text.Length == 0 || text == "{}")
        {
            return false;
        }

        var stored = Parse(text, out var unread, out var unknown);
        if (stored == null)
        {
            KeepUnreadable(text, "is not readable; starting from the default profile");
            return false;
        }

        if (unread.Count > 0)
        {
            KeepUnreadable(text, $"has members that could not be read and take their initial values ({Names(unread)}); the rest is kept");
        }

        m_Data = stored;
        _unknown = unknown;
        return true;
    }

    /// <summary>Writes the current record under "SaveData", with the game manager's profile as its user data.</summary>
    public void SaveDate()
    {
        m_Data.UserData = GameManager.Instance.m_UserInfo;
        var json = WriteJson();
        if (json.SequenceEqual(LocalDataManager.Instance.getStringValue(SaveKey, string.Empty).AsSpan()))
        {
            // The store holds this record already; only a write still owed from a failed save is made.
            PlayerPrefs.Save();
            return;
        }

        LocalDataManager.Instance.setStringValue(SaveKey, new string(json));
    }

    /// <summary>
    /// Writes the record it holds into the save buffer and leaves it there, touching no file and no profile:
    /// the serializer, its writer and the buffers are made and warmed while the loading screen shows, not at
    /// the first save in the middle of the game (a first win's result screen).
    /// </summary>
    public void WarmUp() => WriteJson();

    /// <summary>The current record as <see cref="ToJson"/> writes it, in a buffer that the next save reuses.</summary>
    private ReadOnlySpan<char> WriteJson()
    {
        _json.ResetWrittenCount();
        if (_writer == null)
        {
            var options = SaveDataJson.Default.Options;
            _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented });
        }
        else
        {
            _writer.Reset(_json);
        }

        JsonSerializer.Serialize(_writer, m_Data, SaveDataJson.Default.Data);
        _writer.Flush();
        if (_unknown != null)
        {
            AddUnknownMembers();
        }

        var bytes = _json.WrittenSpan;
        var count = Encoding.UTF8.GetCharCount(bytes);
        if (count > _chars.Length)
        {
            _chars = new char[Math.Max(count, _chars.Length * 2)];
        }

        var length = Encoding.UTF8.GetChars(bytes, _chars);
        return _chars.AsSpan(0, length);
    }

    // Only a profile that holds such members takes this slower way; the members go at the end of their record.
    private void AddUnknownMembers()
    {
        var merged = WithUnknown(_json.WrittenSpan, _unknown!);
        _json.ResetWrittenCount();
        _json.Write(merged);
    }

    /// <summary>The record <paramref name="json"/> with the members no field takes added back where they were read.</summary>
    internal static byte[] WithUnknown(ReadOnlySpan<byte> json, IReadOnlyDictionary<string, IReadOnlyList<KeyValuePair<string, JsonElement>>> unknown)
    {
        using var record = JsonDocument.Parse(json.ToArray());
        var buffer = new ArrayBufferWriter<byte>(json.Length * 2);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = SaveDataJson.Default.Options.Encoder }))
        {
            writer.WriteStartObject();
            foreach (var part in record.RootElement.EnumerateObject())
            {
                writer.WritePropertyName(part.Name);
                if (part.Value.ValueKind == JsonValueKind.Object && unknown.TryGetValue(part.Name, out var inside))
                {
                    writer.WriteStartObject();
                    foreach (var field in part.Value.EnumerateObject())
                    {
                        writer.WritePropertyName(field.Name);
                        Copy(field.Value, writer);
                    }

                    WriteMembers(writer, inside, part.Value);
                    writer.WriteEndObject();
                }
                else
                {
                    Copy(part.Value, writer);
                }
            }

            if (unknown.TryGetValue(string.Empty, out var top))
            {
                WriteMembers(writer, top, record.RootElement);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteMembers(Utf8JsonWriter writer, IReadOnlyList<KeyValuePair<string, JsonElement>> members, JsonElement written)
    {
        foreach (var (name, value) in members)
        {
            if (!written.TryGetProperty(name, out _))
            {
                writer.WritePropertyName(name);
                Copy(value, writer);
            }
        }
    }

    // As read, but strict JSON (the reader takes trailing commas); a text is copied as written, so even an
    // escaped half of a surrogate pair, which no string can hold, comes back as it was.
    private static void Copy(JsonElement element, Utf8JsonWriter writer)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    if (!SaveDataReader.TryName(member, out var name))
                    {
                        continue;
                    }

                    writer.WritePropertyName(name);
                    Copy(member.Value, writer);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                {
                    Copy(item, writer);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteRawValue(element.GetRawText(), skipInputValidation: true);
                break;
        }
    }

    /// <summary>What a save writes for the stored <paramref name="text"/>: read member by member, then written with what was not read; none when it is no record.</summary>
    internal static string? Rewrite(string text)
    {
        var data = Parse(text, out _, out var unknown);
        if (data == null)
        {
            return null;
        }

        var json = System.Text.Encoding.UTF8.GetBytes(ToJson(data));
        return System.Text.Encoding.UTF8.GetString(unknown == null ? json : WithUnknown(json, unknown));
    }

    public UserInfo getUserInfo() => m_Data.UserData;

    public SigninInfo getSigninInfo() => m_Data.SigninData;

    public MissionInfo getMissionInfo() => m_Data.MissionInfo;

    internal static string ToJson(Data data) => JsonSerializer.Serialize(data, SaveDataJson.Default.Data);

    /// <summary>The record of a stored text, mended where members are missing or arrays have another length; none when the text is not a record.</summary>
    internal static Data? Parse(string text) => Parse(text, out _);

    /// <summary>As <see cref="Parse(string)"/>, naming the members that could not be read and took their initial values.</summary>
    internal static Data? Parse(string text, out IReadOnlyList<string> unread) => Parse(text, out unread, out _);

    /// <summary>As <see cref="Parse(string, out IReadOnlyList{string})"/>, also giving the members no field takes, by record.</summary>
    internal static Data? Parse(string text, out IReadOnlyList<string> unread, out IReadOnlyDictionary<string, IReadOnlyList<KeyValuePair<string, JsonElement>>>? unknown)
    {
        var reader = new SaveDataReader();
        var data = reader.Read(text);
        unread = reader.Unread;
        unknown = reader.Unknown;
        if (data == null)
        {
            return null;
        }

        data.UserData ??= new UserInfo();
        data.SigninData ??= new SigninInfo();
        data.MissionInfo ??= new MissionInfo();
        data.UserData.Repair();
        data.MissionInfo.Repair();
        return data;
    }

    // A record with a million bad entries must not make a warning of a million names.
    private static string Names(IReadOnlyList<string> names)
    {
        const int shown = 20;
        return names.Count <= shown
            ? string.Join(", ", names)
            : string.Join(", ", names.Take(shown)) + $" … and {names.Count - shown} more";
    }

    /// <summary>
    /// An unreadable record is copied to a file beside the preferences before the default profile takes
    /// over, because the first save point will replace it in the store.
    /// </summary>
    private static void KeepUnreadable(string text, string what)
    {
        var stamp = Application.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Application.persistentDataPath;
        var path = Path.Combine(folder, $"{SaveKey}.unreadable-{stamp}.txt");
        for (var n = 1; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{SaveKey}.unreadable-{stamp}-{n}.txt");
        }

        try
        {
            // On disk before the first save point replaces the record it keeps.
            SafeFiles.CreateFolder(folder);
            SafeFiles.WriteDurably(path, Encoding.UTF8.GetBytes(text));
            Debug.LogWarning($"The stored \"{SaveKey}\" {what}. The old text is kept in {path}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The stored \"{SaveKey}\" {what}. It could not be copied ({error.Message}); the old text follows: {text}");
        }
    }
}
