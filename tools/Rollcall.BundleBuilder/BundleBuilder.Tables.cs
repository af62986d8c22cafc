/*
 * Writes the two bundle layouts from one sorted asset list, together with the JSON table of each.
 * BuildLoadBundles groups assets by their folder bundle and works out which bundles depend on
 * which; BuildCatalogue then gives a template, picture or sound a bundle of its own and gathers
 * CSV files in a shared one. Both read the asset files from disk themselves and record what they
 * wrote in the same BundleBuildResult, whose two folder paths must be set before either runs.
 * Bundles go through Write, which scrambles them when Encrypt is on, while the two tables are
 * written directly as plain text.
 */
using System.Text;
using System.Text.Json;
using Rollcall.Game.Assets;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;

namespace Rollcall.BundleBuilder;

public sealed partial class BundleBuilder
{
    /// <summary>
    /// Runs in two passes: the first fills the path lookup for the whole asset list, because an
    /// asset may name one from a bundle that is packed later; the second packs and collects
    /// dependencies. The manifest comes after both, since it needs the finished dependency list of
    /// every bundle.
    /// </summary>
    private void BuildLoadBundles(List<PackedAsset> assets, BundleBuildResult result)
    {
        // Ignores case, so a path written inside a template still finds its asset when its casing
        // differs from the file's.
        var owner = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // Ordinal sorting keeps the packing order the same from run to run, as does the sorted set
        // of dependencies below.
        var bundles = new SortedDictionary<string, List<PackedAsset>>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            owner[asset.Path] = asset.Bundle;
            if (!bundles.TryGetValue(asset.Bundle, out var list))
            {
                bundles[asset.Bundle] = list = new List<PackedAsset>();
            }

            list.Add(asset);
        }

        var csv = new AssetBundleWriter();
        foreach (var (bundle, packed) in bundles)
        {
            var writer = new AssetBundleWriter();
            var needs = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var asset in packed)
            {
                var bytes = File.ReadAllBytes(asset.File);
                writer.Add(asset.EntryName, bytes);
                // Other kinds are packed without being searched, so they add no dependencies.
                if (asset.Kind is AssetKind.Template or AssetKind.Material)
                {
                    foreach (var named in NamedPaths(bytes))
                    {
                        // Most strings in a template are not paths and simply miss the lookup. If
                        // a template in ui.u3d names Icons/Star and that asset lies in icons.u3d,
                        // ui.u3d needs icons.u3d; a name from its own bundle adds nothing. Keys
                        // carry no extension, so the naming string must have none either. What
                        // Star itself names is not followed here, which keeps the list to direct
                        // dependencies.
                        if (owner.TryGetValue(named, out var other) && other != bundle)
                        {
                            needs.Add(other);
                        }
                    }
                }

                // A CSV file is packed twice: in its folder's bundle and in the shared CSV bundle.
                if (asset.Extension.Equals(".csv", StringComparison.OrdinalIgnoreCase))
                {
                    csv.Add(asset.EntryName, bytes);
                }

                result.LoadAssets[asset.Path] = bundle;
            }

            Write(writer, Path.Combine(result.LoadFolder, bundle));
            result.LoadBundles[bundle] = [.. needs];
        }

        // Written even when no CSV file was chosen, so the name listed in the manifest has a file
        // behind it.
        Write(csv, Path.Combine(result.LoadFolder, LoadCsvBundle));
        // TryAdd leaves an entry alone if a chosen folder already produced a bundle of this name.
        result.LoadBundles.TryAdd(LoadCsvBundle, []);
        Write(new AssetBundleWriter().AddManifest(result.LoadBundles), Path.Combine(result.LoadFolder, LoadFolderName(_options.Platform)));

        var table = new AssetImportData { m_bEncrypt = _options.Encrypt, m_assetsVersion = _options.Code };
        foreach (var asset in assets)
        {
            table.m_assetBaseData!.Add(new AssetBaseData
            {
                m_strAssetName = BasePath + asset.Path,
                m_strAssetPath = asset.Bundle,
                m_strCode = _options.Code,
                m_assetExtension = asset.Extension,
            });
        }

        // UTF8Encoding(false) leaves out the byte order mark, so the file starts directly with the
        // JSON.
        File.WriteAllText(Path.Combine(result.LoadFolder, LoadTableName), LoadTableJson(table), new UTF8Encoding(false));
    }

    private void BuildCatalogue(List<PackedAsset> assets, BundleBuildResult result)
    {
        var members = new SortedDictionary<string, List<AssetData>>(StringComparer.Ordinal);
        var csv = new AssetBundleWriter();
        foreach (var asset in assets)
        {
            // Kinds without a case, such as materials, become Default and get no bundle or entry
            // of their own in the catalogue.
            var type = asset.Kind switch
            {
                AssetKind.Template => AssetType.Prefab,
                AssetKind.Picture => AssetType.Texture,
                AssetKind.Sound => AssetType.Audio,
                _ => AssetType.Default,
            };
            // Has to come before the Default check, whose continue would otherwise skip CSV files
            // of a kind not mapped above.
            if (asset.Extension.Equals(".csv", StringComparison.OrdinalIgnoreCase))
            {
                csv.Add(asset.EntryName, File.ReadAllBytes(asset.File));
            }

            if (type == AssetType.Default)
            {
                continue;
            }

            // One asset per bundle: it is the bundle's main asset.
            var entry = Entry(type, asset.Path);
            // The bundle's path keeps the casing of the asset path, unlike the load manager's
            // bundle names, which Collect lower-cases.
            Write(new AssetBundleWriter().Add(asset.EntryName, File.ReadAllBytes(asset.File)),
                Path.Combine(result.CatalogueFolder, AssetManager.getTypePath(type) + asset.Path + Extension));
            Member(members, type).Add(entry);
            result.CatalogueKeys.Add(entry.GetSaveKey());
        }

        Write(csv, Path.Combine(result.CatalogueFolder, CatalogueCsvBundle));
        // One entry stands for the whole CSV bundle, however many files it holds, and its key
        // comes last in CatalogueKeys.
        var csvEntry = Entry(AssetType.TextData, AssetManager.CsvName);
        Member(members, AssetType.TextData).Add(csvEntry);
        result.CatalogueKeys.Add(csvEntry.GetSaveKey());
        File.WriteAllText(Path.Combine(result.CatalogueFolder, CatalogueTableName), CatalogueJson(members), new UTF8Encoding(false));
    }

    private AssetData Entry(AssetType type, string path) => new()
    {
        m_strCode = _options.Code,
        m_assetType = type,
        m_strAssetPath = path,
        m_bUpdateFromHTTP = _options.UpdateFromHttp,
        m_bEncrypt = _options.Encrypt,
    };

    /// <summary>
    /// Creates the list on first use, so a type without assets gets no member in the table. The
    /// member name is the enum name in lower case: TextData is stored under textdata.
    /// </summary>
    private static List<AssetData> Member(SortedDictionary<string, List<AssetData>> members, AssetType type)
    {
        var name = type.ToString().ToLowerInvariant();
        if (!members.TryGetValue(name, out var list))
        {
            members[name] = list = new List<AssetData>();
        }

        return list;
    }

    // Every string of a template or material: nested templates, materials, sprites and clips are named by path.
    private static IEnumerable<string> NamedPaths(byte[] json)
    {
        // The strings are gathered after the whole text has parsed, so a malformed file yields an
        // empty list, not a partial one, and its bundle gains no dependencies from it.
        var found = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(json);
            Strings(document.RootElement, found);
        }
        catch (JsonException)
        {
            // A malformed file still packs; the game logs it when it reads it.
        }

        return found;
    }

    /// <summary>
    /// Walks the tree depth first and collects values, not property names; numbers, booleans and
    /// nulls are passed over.
    /// </summary>
    private static void Strings(JsonElement element, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                // Asset paths have no slash at either end, so /UI/Star/ must be trimmed to UI/Star
                // to match the lookup.
                found.Add(element.GetString()!.Trim('/'));
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Strings(item, found);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    Strings(property.Value, found);
                }

                break;
        }
    }

    private static string CatalogueJson(SortedDictionary<string, List<AssetData>> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (member, entries) in members)
            {
                // Each member holds its array as a JSON text, as the catalogue reads it.
                writer.WriteString(member, EntriesJson(entries));
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Returns a compact array that CatalogueJson embeds as a string, so the entries are escaped a
    /// second time there. The asset type is written as its enum number, which ties the table to the
    /// numeric values of AssetType.
    /// </summary>
    private static string EntriesJson(List<AssetData> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            foreach (var entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteString("m_strCode", entry.m_strCode);
                writer.WriteNumber("m_assetType", (int)entry.m_assetType);
                writer.WriteString("m_strAssetPath", entry.m_strAssetPath);
                writer.WriteBoolean("m_bUpdateFromHTTP", entry.m_bUpdateFromHTTP);
                writer.WriteBoolean("m_bCompress", entry.m_bCompress);
                writer.WriteBoolean("m_bEncrypt", entry.m_bEncrypt);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Unlike the catalogue, the entries here are a real nested array and not JSON text inside a
    /// string.
    /// </summary>
    private static string LoadTableJson(AssetImportData table)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteBoolean("m_bEncrypt", table.m_bEncrypt);
            writer.WriteBoolean("m_bCompress", table.m_bCompress);
            writer.WriteStartArray("m_assetBaseData");
            foreach (var asset in table.m_assetBaseData!)
            {
                writer.WriteStartObject();
                writer.WriteString("m_strAssetName", asset.m_strAssetName);
                writer.WriteString("m_strAssetPath", asset.m_strAssetPath);
                writer.WriteString("m_strCode", asset.m_strCode);
                writer.WriteString("m_assetExtension", asset.m_assetExtension);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteString("m_assetsVersion", table.m_assetsVersion);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
