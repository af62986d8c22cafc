/*
 * Feeds arbitrary bytes to the game's parsers, through a table of targets that pair starting
 * inputs with an action to run. An action fails by throwing: either the parser's own exception
 * escapes, or the action throws InvalidDataException when data that was read does not survive
 * being written and read again. The context supplies the random source, which picks the rarer and
 * slower checks, and the folder for scratch files. The catalogue, load-table and record targets go
 * through shared Instance objects, so state can pass from one run to the next.
 */
using System.Text;
using Rollcall.Game.Assets;
using Rollcall.Game.Engine;
using Rollcall.Game.State;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Storage;

namespace Rollcall.Bench;

/// <summary>
/// What the fuzz command throws inputs at: each target takes the bytes as the game would meet them
/// (a file on disk, a stored text, a download) and must return without an exception, whatever they are.
/// </summary>
internal static class FuzzTargets
{
    public sealed record Target(string Name, byte[][] Seeds, Action<byte[], FuzzContext> Run);

    /// <summary>
    /// Builds the table anew on each call. The context is needed already here, because the
    /// scrambled seed is produced by way of a file in its folder.
    /// </summary>
    public static Target[] All(FuzzContext context) =>
    [
        new("prefs", [PrefsSeed()], Preferences),
        new("savedata", [Encoding.UTF8.GetBytes(SaveDataManager.ToJson(new SaveDataManager.Data()))], SaveData),
        new("csv", [Encoding.UTF8.GetBytes("id,name,volume\n1,role,0.5\n2,coin,1\r\n3,,\n")], Csv),
        new("scrambled", [Scramble(context, BundleSeed()), Encoding.UTF8.GetBytes("ZWEF")], Scrambled),
        new("bundle", [BundleSeed(), ManifestSeed()], Bundle),
        new("catalogue-table", [CatalogueSeed()], CatalogueTable),
        new("load-table", [LoadTableSeed()], LoadTable),
        new("record-file", [Encoding.UTF8.GetBytes("[{\"m_strCode\":\"1\",\"m_strName\":\"Main/0123456789abcdef-coin.u3d\"},{\"m_strCode\":\"2\",\"m_strName\":\"android/ui.u3d\"}]")], RecordFile),
        .. FuzzProperties.All(),
    ];

    private static byte[] PrefsSeed()
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["SaveData"] = PreferenceValue.FromText(SaveDataManager.ToJson(new SaveDataManager.Data())),
            ["music"] = PreferenceValue.FromInteger(1),
            ["volume"] = PreferenceValue.FromReal(0.5f),
        };
        return PreferenceFormat.Write(values);
    }

    private static byte[] BundleSeed() => new AssetBundleWriter()
        .AddText("Assets/AssetBundle/TextData/note.txt", "关卡,1")
        .Add("Assets/AssetBundle/Texture/coin.png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 4, 0, 0, 0, 4, 8, 6, 0, 0, 0, 0, 0, 0, 0])
        .ToBytes();

    /// <summary>
    /// Bundle asks for the dependencies of "a.u3d", so that name has to stay in step with the
    /// lookup there.
    /// </summary>
    private static byte[] ManifestSeed() => new AssetBundleWriter()
        .AddManifest(new Dictionary<string, string[]> { ["a.u3d"] = ["b.u3d"], ["b.u3d"] = [] })
        .ToBytes();

    /// <summary>
    /// JSON inside JSON: each property holds a string that is itself a JSON array, hence the
    /// doubled escaping.
    /// </summary>
    private static byte[] CatalogueSeed() => Encoding.UTF8.GetBytes(
        "{\"prefab\":\"[{\\\"m_strCode\\\":\\\"1\\\",\\\"m_assetType\\\":1,\\\"m_strAssetPath\\\":\\\"Prefabs/Role/Role\\\",\\\"m_bUpdateFromHTTP\\\":true,\\\"m_bCompress\\\":false,\\\"m_bEncrypt\\\":false}]\",\"textdata\":\"[]\"}");

    private static byte[] LoadTableSeed() => Encoding.UTF8.GetBytes(
        "{\"m_bEncrypt\":true,\"m_bCompress\":false,\"m_assetBaseData\":[{\"m_strAssetName\":\"Assets/AssetBundle/Prefabs/Role/Role\",\"m_strAssetPath\":\"prefabs/role.u3d\",\"m_strCode\":\"1\",\"m_assetExtension\":\".prefab\"}],\"m_assetsVersion\":\"1\"}");

    /// <summary>
    /// The encryption works on files, not arrays, so the bytes go out to disk, are scrambled in
    /// place (source and destination are the same path) and are read back.
    /// </summary>
    private static byte[] Scramble(FuzzContext context, byte[] plain)
    {
        var file = Path.Combine(context.Folder, "seed.u3d");
        File.WriteAllBytes(file, plain);
        SystemManager.EncryptBundleFile(file, file, false);
        return File.ReadAllBytes(file);
    }

    /// <summary>
    /// Invalid UTF-8 becomes replacement characters instead of an exception, so the text parsers
    /// get a string for any input.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    private static void Preferences(byte[] bytes, FuzzContext context)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (PreferenceFormat.TryRead(bytes, values, out var extras))
        {
            // What was read must write back and read again alike.
            var again = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            // The extras go back into the write along with the values; the second read must
            // succeed and give the same number of entries.
            if (!PreferenceFormat.TryRead(PreferenceFormat.Write(values, extras), again) || again.Count != values.Count)
            {
                throw new InvalidDataException("a readable preference file did not survive its own write");
            }
        }

        // Now and then the whole store on disk: set aside, backup, write.
        if (context.Random.Next(16) == 0)
        {
            var folder = context.FreshFolder();
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), bytes);
            // The damaged file must be in place before this opens. The second Open below starts
            // from the folder again, so it finds "after" only if SetString reached the disk.
            var store = PreferenceStore.Open(folder);
            store.SetString("SaveData", "after");
            if (PreferenceStore.Open(folder).GetString("SaveData") != "after")
            {
                throw new InvalidDataException("a save after a damaged file did not read back");
            }
        }
    }

    private static void SaveData(byte[] bytes, FuzzContext context)
    {
        var data = SaveDataManager.Parse(Text(bytes), out _);
        // Null is an accepted answer for unreadable text; only a record that did parse has to
        // survive its own JSON.
        if (data != null && SaveDataManager.Parse(SaveDataManager.ToJson(data)) == null)
        {
            throw new InvalidDataException("a record read from text did not read back from its own JSON");
        }
    }

    private static void Csv(byte[] bytes, FuzzContext context)
    {
        // The upper bound of Next is exclusive, so the second argument ranges over 0 to 3 and the
        // third over 0 to 4.
        var table = new ReadCsvTools(Text(bytes), 1 + context.Random.Next(-1, 3), 1 + context.Random.Next(-1, 4), 1);
        // Both loops run one step past each end: with three rows, row takes -1, 0, 1, 2 and 3, so
        // out-of-range lookups are tried as well.
        for (var row = -1; row <= table.GetRowsCount(); row++)
        {
            for (var col = -1; col <= table.GetColumnCount(); col++)
            {
                _ = table.GetDataByRowAndCol(row, col);
            }

            _ = table.GetDataByRowAndName(row, "name");
        }
    }

    private static void Scrambled(byte[] bytes, FuzzContext context)
    {
        var plain = SystemManager.DecryptBundleFile(bytes);
        _ = AssetBundle.LoadFromMemory(plain, "fuzz.u3d")?.LoadAllAssets();
        if (context.Random.Next(32) != 0)
        {
            return;
        }

        // Now and then the writer too: scrambling what was unscrambled must give it back.
        var file = Path.Combine(context.Folder, "scramble.bin");
        File.WriteAllBytes(file, plain);
        SystemManager.EncryptBundleFile(file, file, false);
        var unscrambled = SystemManager.DecryptBundleFile(File.ReadAllBytes(file));
        // Plain data of up to four bytes, or data that already begins with the ZWEF marker, is
        // exempt: "hello" must come back unchanged, "ZWEFx" need not. The length test comes first
        // because slicing four bytes from a shorter array would throw.
        if (plain.Length > 4 && !unscrambled.AsSpan().SequenceEqual(plain) && !plain.AsSpan(0, 4).SequenceEqual("ZWEF"u8))
        {
            throw new InvalidDataException("scrambling then unscrambling changed the bytes");
        }
    }

    private static void Bundle(byte[] bytes, FuzzContext context)
    {
        var bundle = AssetBundle.LoadFromMemory(bytes, "fuzz.u3d");
        if (bundle == null)
        {
            return;
        }

        _ = bundle.LoadAllAssets();
        // A bundle without a manifest gives null here and the dependency lookup is skipped.
        _ = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)?.GetAllDependencies("a.u3d");
        bundle.Unload(true);
    }

    private static void CatalogueTable(byte[] bytes, FuzzContext context)
    {
        var catalogue = AssetManager.Instance.AnalysisAssetJsonData(Text(bytes));
        foreach (var data in catalogue.Values)
        {
            _ = AssetManager.Instance.GetAssetPath(data);
        }
    }

    private static void LoadTable(byte[] bytes, FuzzContext context)
    {
        var manager = AssetLoadManager.Instance;
        // The manager is shared between runs, so entries from the previous input are dropped
        // before this one is parsed.
        manager.m_dicAssetBaseData.Clear();
        manager.AnalysisAssetJsonData(Text(bytes));
    }

    private static void RecordFile(byte[] bytes, FuzzContext context)
    {
        var record = AssetDownFileRecord.Instance;
        // The input is planted at the path the record itself names, and must be there before
        // loadCache.
        File.WriteAllBytes(record.getSaveCachePath(), bytes);
        record.loadCache();
        const string url = "http://127.0.0.1/AssetbundlesWindows/Texture/Ui/en/Main/coin.u3d";
        _ = record.HasCache(url, "1");
        // About one run in eight also saves on top of whatever the input left behind, then loads
        // again.
        if (context.Random.Next(8) == 0)
        {
            record.SaveCacheData(url, "1");
            record.loadCache();
        }
    }
}
