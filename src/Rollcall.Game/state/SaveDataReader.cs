using System.Reflection;
using System.Text.Json;

namespace Rollcall.Game.State;

/// <summary>
/// Reads a stored record member by member, so one member of the wrong type or out of range costs that
/// member only: it keeps its initial value and is named in <see cref="Unread"/>, the rest of the profile
/// stays. A missing or null member takes its initial value silently, as an older record lacks newer members.
/// </summary>
internal sealed class SaveDataReader
{
    /// <summary>Deepest nesting read, as deep as the preference file's own reader goes.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, MaxDepth = MaxDepth };

    private Dictionary<string, IReadOnlyList<KeyValuePair<string, JsonElement>>>? _unknown;

    /// <summary>Members no field takes, by the record that held them ("" for the top level); none when there were none.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<KeyValuePair<string, JsonElement>>>? Unknown => _unknown;

    private readonly List<string> _unread = new();

    /// <summary>The members (as "UserData.m_coins", "UserData.m_skinInfos[3]") that could not be read.</summary>
    public IReadOnlyList<string> Unread => _unread;

    /// <summary>The record of <paramref name="text"/>, or none when it is not a JSON object at all.</summary>
    public SaveDataManager.Data? Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var data = new SaveDataManager.Data();
            var root = document.RootElement;
            data.UserData = ReadRecord(root, nameof(SaveDataManager.Data.UserData), new UserInfo());
            data.SigninData = ReadRecord(root, nameof(SaveDataManager.Data.SigninData), new SigninInfo());
            data.MissionInfo = ReadRecord(root, nameof(SaveDataManager.Data.MissionInfo), new MissionInfo());
            KeepUnknown(string.Empty, root, RecordNames);
            return data;
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidOperationException)
        {
            // Text that is not JSON, or text holding half a surrogate pair outside any member.
            return null;
        }
    }

    private static readonly string[] RecordNames = [nameof(SaveDataManager.Data.UserData), nameof(SaveDataManager.Data.SigninData), nameof(SaveDataManager.Data.MissionInfo)];

    /// <summary>A member's name, or false when it holds an escaped half of a surrogate pair that no string can hold.</summary>
    internal static bool TryName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    // Members no field takes (a later version's) are kept as they are, so the next save writes them back.
    private void KeepUnknown(string owner, JsonElement element, IReadOnlyCollection<string> known)
    {
        List<KeyValuePair<string, JsonElement>>? members = null;
        foreach (var member in element.EnumerateObject())
        {
            if (!TryName(member, out var name))
            {
                continue;
            }

            if (!known.Contains(name))
            {
                members ??= new List<KeyValuePair<string, JsonElement>>();
                members.Add(new(name, member.Value.Clone()));
            }
        }

        if (members != null)
        {
            _unknown ??= new Dictionary<string, IReadOnlyList<KeyValuePair<string, JsonElement>>>(StringComparer.Ordinal);
            _unknown[owner] = members;
        }
    }

    private static string[] FieldNames<T>() => typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(field => field.Name).ToArray();

    private T ReadRecord<T>(JsonElement root, string name, T record) where T : class
    {
        if (!root.TryGetProperty(name, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return record;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            _unread.Add(name);
            return record;
        }

        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!element.TryGetProperty(field.Name, out var member) || member.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            var path = name + "." + field.Name;
            if (field.FieldType == typeof(int[]))
            {
                field.SetValue(record, ReadArray(member, (int[])field.GetValue(record)!, path));
            }
            else if (TryReadScalar(member, field.FieldType, out var value))
            {
                field.SetValue(record, value);
            }
            else
            {
                _unread.Add(path);
            }
        }

        KeepUnknown(name, element, FieldNames<T>());
        return record;
    }

    private int[] ReadArray(JsonElement member, int[] initial, string path)
    {
        if (member.ValueKind != JsonValueKind.Array)
        {
            _unread.Add(path);
            return initial;
        }

        var values = new int[member.GetArrayLength()];
        var i = 0;
        foreach (var item in member.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var number))
            {
                values[i] = number;
            }
            else if (item.ValueKind == JsonValueKind.Number && WholeNumber(item, int.MinValue, 2147483648.0) is { } whole)
            {
                values[i] = (int)whole;
            }
            else
            {
                values[i] = i < initial.Length ? initial[i] : 0;
                _unread.Add($"{path}[{i}]");
            }

            i++;
        }

        return values;
    }

    private static bool TryReadScalar(JsonElement member, Type type, out object? value)
    {
        value = null;
        switch (member.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False when type == typeof(bool):
                value = member.GetBoolean();
                return true;
            case JsonValueKind.Number when type == typeof(int) && member.TryGetInt32(out var integer):
                value = integer;
                return true;
            case JsonValueKind.Number when type == typeof(long) && member.TryGetInt64(out var wide):
                value = wide;
                return true;

            // A whole number written as 9.0 or 9e0 is still that number.
            case JsonValueKind.Number when type == typeof(int) && WholeNumber(member, int.MinValue, 2147483648.0) is { } whole:
                value = (int)whole;
                return true;
            case JsonValueKind.Number when type == typeof(long) && WholeNumber(member, long.MinValue, 9223372036854775808.0) is { } wholeWide:
                value = (long)wholeWide;
                return true;
            case JsonValueKind.String when type == typeof(string):
                return TryReadText(member, out value);
            default:
                return false;
        }
    }

    private static double? WholeNumber(JsonElement member, double least, double beyond) =>
        member.TryGetDouble(out var number) && double.IsFinite(number) && Math.Floor(number) == number
        && number >= least && number < beyond ? number : null;

    // An escaped half of a surrogate pair ("\ud800") is valid JSON but no string; it costs this member only.
    private static bool TryReadText(JsonElement member, out object? value)
    {
        try
        {
            value = member.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = null;
            return false;
        }
    }
}
