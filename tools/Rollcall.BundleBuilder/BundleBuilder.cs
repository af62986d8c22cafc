using Rollcall.Game.Engine;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;

namespace Rollcall.BundleBuilder;

/// <summary>
/// Packs chosen folders of content/Resources into bundles for both bundle readers of the framework: for the
/// load manager one bundle per folder, its manifest bundle and its asset table; for the catalogue one bundle
/// per template, picture and sound, the CSV bundle and its asset table. Optionally scrambled.
/// </summary>
public sealed partial class BundleBuilder
{
    public const string BasePath = "Assets/AssetBundle/";
    public const string CatalogueTableName = "AssetTotal.json";
    public const string LoadTableName = "AssetImportData.json";
    public const string LoadCsvBundle = "textdata/csv.u3d";
    public const string CatalogueCsvBundle = "TextData/CSV.u3d";
    public const string Extension = ".u3d";

    private readonly BundleBuildOptions _options;
    private readonly string _resources;

    public BundleBuilder(BundleBuildOptions options)
    {
        _options = options;
        _resources = Path.GetFullPath(options.ResourcesFolder);
    }

    /// <summary>The catalogue's folder name for a platform ("AssetbundlesWindows" on the desktop).</summary>
    public static string CatalogueFolderName(string platform) => platform switch
    {
        "Android" => "AssetbundlesAndroid",
        "IOS" => "AssetbundlesIOS",
        _ => "AssetbundlesWindows",
    };

    /// <summary>The load manager's folder name for a platform, also the name of its manifest bundle.</summary>
    public static string LoadFolderName(string platform) => platform switch
    {
        "Android" => "AssetbundlesAndroid",
        "IOS" => "AssetbundlesIOS",
        _ => "AssetbundlesWindow",
    };

    public BundleBuildResult Build()
    {
        var assets = Collect();
        var result = new BundleBuildResult
        {
            CatalogueFolder = Path.Combine(_options.OutputFolder, CatalogueFolderName(_options.Platform)),
            LoadFolder = Path.Combine(_options.OutputFolder, LoadFolderName(_options.Platform)),
        };
        BuildLoadBundles(assets, result);
        BuildCatalogue(assets, result);
        return result;
    }

    private List<PackedAsset> Collect()
    {
        var chosen = new List<string>();
        foreach (var folder in _options.Folders)
        {
            var normalized = folder.Replace('\\', '/').Trim().Trim('/');
            if (normalized.Length == 0 || normalized.Split('/').Contains(".."))
            {
                throw new ArgumentException($"not a folder of the content: '{folder}'");
            }

            if (!Directory.Exists(Path.Combine(_resources, normalized)))
            {
                throw new ArgumentException($"no folder '{normalized}' in {_resources}");
            }

            chosen.Add(normalized);
        }

        // A file belongs to the deepest chosen folder that holds it, so nested choices split a folder.
        chosen.Sort(static (a, b) => b.Length.CompareTo(a.Length));
        var assets = new Dictionary<string, PackedAsset>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in chosen)
        {
            var files = Directory.GetFiles(Path.Combine(_resources, folder), "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var extension = Path.GetExtension(file);
                var kind = FolderAssetSource.KindOf(extension);
                if (kind == AssetKind.None)
                {
                    continue;
                }

                var relative = Path.GetRelativePath(_resources, file).Replace('\\', '/');
                var path = relative[..^extension.Length];
                assets.TryAdd(path, new PackedAsset(path, extension, kind, file, folder.ToLowerInvariant() + Extension));
            }
        }

        var list = new List<PackedAsset>(assets.Values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Path, b.Path));
        return list;
    }

    private void Write(AssetBundleWriter writer, string file)
    {
        writer.WriteTo(file);
        if (_options.Encrypt && SystemManager.EncryptBundleFile(file, file, false) < 0)
        {
            throw new IOException($"cannot scramble {file}");
        }
    }

    private sealed record PackedAsset(string Path, string Extension, AssetKind Kind, string File, string Bundle)
    {
        public string EntryName => BasePath + Path + Extension;
    }
}
