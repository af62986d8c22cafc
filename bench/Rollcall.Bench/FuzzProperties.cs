using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rollcall.Game.State;
using Rollcall.Platform.Storage;

namespace Rollcall.Bench;

/// <summary>
/// Fuzz targets that judge what the readers make of an input, not only that they return: whatever the store
/// writes it reads back equal; a file that differs from a good one in one member loses at most that member;
/// no input makes the store write outside its data folder.
/// </summary>
internal static class FuzzProperties
{
    // The members of a good profile that the one-member damage picks from, as paths into the record.
    private static readonly string[][] Members =
    [
        ["UserData", "MusicState"], ["UserData", "m_coins"], ["UserData", "m_missInd"], ["UserData", "m_skinInd"],
        ["UserData", "m_LastSignDate"], ["UserData", "m_SignCount"], ["UserData", "m_skinInfos"], ["UserData", "m_adSkinInfos"],
        ["SigninData", "ConSigninDays"], ["SigninData", "LastSigninDay"], ["MissionInfo", "m_DayTp"], ["MissionInfo", "m_AchNum"],
    ];

    private static readonly string[] Junk =
        ["null", "true", "\"x\"", "\"\\ud800\"", "1.5", "9.0", "-1", "2147483648", "1e999", "[]", "{}", "[1,\"a\"]", "{\"a\":{\"b\":[]}}", "\"\"", "0"];

    public static FuzzTargets.Target[] All() =>
    [
        new("prefs-roundtrip", [GoodPrefs()], PrefsRoundTrip),
        new("savedata-roundtrip", [Encoding.UTF8.GetBytes(GoodProfile())], SaveDataRoundTrip),
        new("savedata-member", [[0]], SaveDataOneMember),
        new("prefs-member", [[0]], PrefsOneMember),
        new("store-confined", [GoodPrefs()], StoreConfined),
    ];

    private static string GoodProfile()
    {
        var data = new SaveDataManager.Data();
        data.UserData.m_coins = 1234;
        data.UserData.m_missInd = 57;
        data.UserData.m_skinInd = 3;
        data.UserData.m_LastSignDate = "2026/12/24";
        data.UserData.m_SignCount = 4;
        data.UserData.m_skinInfos[3] = 1;
        data.SigninData.ConSigninDays = 2;
        data.MissionInfo.m_AchNum[2] = 7;
        var text = SaveDataManager.ToJson(data);
        var node = JsonNode.Parse(text)!.AsObject();
        node["UserData"]!["m_future"] = new JsonObject { ["a"] = new JsonArray(1, "b") };
        node["Later"] = 5;
        return node.ToJsonString();
    }

    private static byte[] GoodPrefs()
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["SaveData"] = PreferenceValue.FromText(GoodProfile()),
            ["Lesson"] = PreferenceValue.FromInteger(1),
            ["volume"] = PreferenceValue.FromReal(0.5f),
            ["name"] = PreferenceValue.FromText("玩家 \"one\""),
        };
        return PreferenceFormat.Write(values);
    }

    // Whatever the store reads, it writes so that the next read gives the same values and the same kept extras.
    private static void PrefsRoundTrip(byte[] bytes, FuzzContext context)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!PreferenceFormat.TryRead(bytes, values, out var extras))
        {
            return;
        }

        var written = PreferenceFormat.Write(values, extras);
        var again = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!PreferenceFormat.TryRead(written, again, out var extrasAgain))
        {
            throw new InvalidDataException("the store wrote a file it cannot read");
        }

        if (again.Count != values.Count || values.Any(pair => !again.TryGetValue(pair.Key, out var other) || !Same(pair.Value, other)))
        {
            throw new InvalidDataException("a value changed through a write and a read");
        }

        if (extrasAgain.Sections.Count != extras.Sections.Count || extrasAgain.Entries.Count != extras.Entries.Count)
        {
            throw new InvalidDataException("what the store keeps unread changed through a write and a read");
        }

        if (!PreferenceFormat.Write(again, extrasAgain).AsSpan().SequenceEqual(written))
        {
            throw new InvalidDataException("a second write differs from the first");
        }
    }

    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && (a.Kind != PreferenceKind.Real || a.Real.Equals(b.Real) || (float.IsNaN(a.Real) && float.IsNaN(b.Real))) && (a.Kind == PreferenceKind.Real || a.Equals(b));

    // The record a save writes reads back to the same record and the same text.
    private static void SaveDataRoundTrip(byte[] bytes, FuzzContext context)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return;
        }

        var first = SaveDataManager.Rewrite(text);
        if (first == null)
        {
            return;
        }

        var second = SaveDataManager.Rewrite(first);
        if (second != first)
        {
            throw new InvalidDataException("the saved record did not read back to itself");
        }
    }

    // One member of a good record replaced by junk: every other member reads as it was.
    private static void SaveDataOneMember(byte[] bytes, FuzzContext context)
    {
        var good = GoodProfile();
        var member = Members[context.Random.Next(Members.Length)];
        var junk = JunkFrom(bytes, context);
        var damaged = JsonNode.Parse(good)!.AsObject();
        var owner = damaged[member[0]]!.AsObject();
        if (context.Random.Next(4) == 0)
        {
            owner.Remove(member[1]);
        }
        else
        {
            owner[member[1]] = Placeholder;
        }

        var expected = JsonNode.Parse(SaveDataManager.Rewrite(good)!)!.AsObject();
        var read = SaveDataManager.Rewrite(WithJunk(damaged, junk));
        if (read == null)
        {
            throw new InvalidDataException($"damage to {string.Join('.', member)} cost the whole record");
        }

        var actual = JsonNode.Parse(read)!.AsObject();
        foreach (var (section, node) in expected)
        {
            if (node is not JsonObject fields)
            {
                if (!JsonNode.DeepEquals(node, actual[section]))
                {
                    throw new InvalidDataException($"damage to {string.Join('.', member)} changed {section}");
                }

                continue;
            }

            foreach (var (name, value) in fields)
            {
                if ((section, name) == (member[0], member[1]) || (name == "m_skinInd" && member[1] == "m_skinInfos"))
                {
                    continue;
                }

                if (!JsonNode.DeepEquals(value, actual[section]?[name]))
                {
                    throw new InvalidDataException($"damage to {string.Join('.', member)} ({junk}) changed {section}.{name}");
                }
            }
        }
    }

    // One entry of a good preference file replaced by junk: every other entry reads as it was.
    private static void PrefsOneMember(byte[] bytes, FuzzContext context)
    {
        var good = JsonNode.Parse(GoodPrefs())!.AsObject();
        var sections = good.Select(pair => pair.Key).ToArray();
        var section = sections[context.Random.Next(sections.Length)];
        var entries = good[section]!.AsObject().Select(pair => pair.Key).ToArray();
        var junk = JunkFrom(bytes, context);
        string? damagedKey = null;
        if (entries.Length == 0 || context.Random.Next(5) == 0)
        {
            good[section] = Placeholder;
        }
        else
        {
            damagedKey = entries[context.Random.Next(entries.Length)];
            good[section]![damagedKey] = Placeholder;
        }

        var before = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        PreferenceFormat.TryRead(GoodPrefs(), before);
        var after = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!PreferenceFormat.TryRead(Encoding.UTF8.GetBytes(WithJunk(good, junk)), after))
        {
            throw new InvalidDataException($"damage to {section}.{damagedKey} cost the whole file");
        }

        foreach (var (key, value) in before)
        {
            if (key == damagedKey || (damagedKey == null && SectionOf(value) == section))
            {
                continue;
            }

            if (!after.TryGetValue(key, out var read) || !Same(value, read))
            {
                throw new InvalidDataException($"damage to {section}.{damagedKey} ({junk}) changed {key}");
            }
        }
    }

    private static string SectionOf(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Text => "strings",
        PreferenceKind.Integer => "ints",
        _ => "floats",
    };

    private const string Placeholder = "\u0001junk\u0001";

    // The junk goes in as text, since a node cannot hold what some of it is (an escaped half surrogate pair).
    private static string WithJunk(JsonObject node, string junk) =>
        node.ToJsonString().Replace(JsonSerializer.Serialize(Placeholder), junk, StringComparison.Ordinal);

    // Junk as valid JSON: one of a list, or the input as a string.
    private static string JunkFrom(byte[] bytes, FuzzContext context) =>
        context.Random.Next(3) == 0 ? JsonSerializer.Serialize(Encoding.UTF8.GetString(bytes)) : Junk[context.Random.Next(Junk.Length)];

    // Links under the store's own names that point outside its folder, and the input as the file: whatever
    // the store does with them, nothing outside the folder changes.
    private static void StoreConfined(byte[] bytes, FuzzContext context)
    {
        var folder = context.FreshFolder();
        var outside = Path.Combine(context.Folder, "outside-" + Path.GetFileName(folder));
        Directory.CreateDirectory(outside);
        var sentinel = Path.Combine(outside, "precious.txt");
        File.WriteAllText(sentinel, "precious");
        string[] names = [PreferenceStore.FileName + ".tmp", PreferenceStore.FileName + ".bak.new", PreferenceStore.FileName + ".bak", DataFolderLock.FileName];
        foreach (var name in names)
        {
            if (context.Random.Next(2) == 0)
            {
                File.CreateSymbolicLink(Path.Combine(folder, name), context.Random.Next(2) == 0 ? sentinel : outside);
            }
        }

        File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), bytes);
        using (DataFolderLock.TryAcquire(folder, out _))
        {
            var store = PreferenceStore.Open(folder);
            store.SetString("SaveData", "after");
            store.SetInt("n", context.Random.Next());
        }

        if (File.ReadAllText(sentinel) != "precious" || Directory.GetFileSystemEntries(outside).Length != 1)
        {
            throw new InvalidDataException("the store wrote outside its folder");
        }

        Directory.Delete(outside, recursive: true);
    }
}
