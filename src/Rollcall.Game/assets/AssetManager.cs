/*
 * Builds the asset catalogue, answers lookups on it and works out where each entry's bundle lies.
 * InitAssetBundlePath must run first, since the table's address and the bundle paths start from
 * its folders. LoadAssetData then fetches the table, LoadAssetDataByWWWResource makes it the
 * catalogue and requests the CSV entry, and the stored callback runs when that request is
 * answered. Keys and bundle paths share the type folders of getTypePath, so a change there moves
 * both.
 */
using System.Text.Json;

namespace Rollcall.Game.Assets;

/// <summary>
/// The catalogue of bundled assets read from a JSON asset table. A request brings an entry's bundle into
/// memory by one of three routes (local file, bytes in the background, versioned download); requests that
/// come during a load wait for it and are answered by <see cref="Run"/>, which the host calls once per frame.
/// </summary>
public sealed partial class AssetManager : Singleton<AssetManager>
{
    public const string CsvName = "CSV";

    /// <summary>
    /// Replaced as a whole when the table arrives, so a reference taken earlier goes on showing the
    /// old catalogue.
    /// </summary>
    public Dictionary<string, AssetData> m_dicAssetData = new(StringComparer.Ordinal);
    public bool m_bDataInit;
    public CsvLoadOverCallBack? m_csvLoadOverCall;
    public readonly Dictionary<string, AssetCompleteCallBack> m_dicCacheLoadingCallBackFunc = new(StringComparer.Ordinal);
    public readonly List<string> m_lstCallBackDeleteKey = new();
    public string m_assetBundlePath = string.Empty;
    public string m_localAssetBundlePath = string.Empty;
    public string m_localAssetFromFilePath = string.Empty;

    /// <summary>
    /// Table members to read, in this order. When two members yield the same key, the earlier one
    /// wins. The match is case-sensitive.
    /// </summary>
    private static readonly string[] TableMembers = ["scene", "prefab", "textdata", "texture", "audio"];

    public string LocalAssetBundlePath => m_localAssetBundlePath;

    public void InitAssetBundlePath() => InitAssetBundlePath(AssetBundleManager.Settings.HttpResourcesIP);

    /// <summary>
    /// The folder names are joined on directly, so httpResourcesIP must end in a slash.
    /// </summary>
    public void InitAssetBundlePath(string httpResourcesIP)
    {
        var streaming = AssetBundleManager.Settings.ResolveStreamingFolder();
        switch (Application.platform)
        {
            case RuntimePlatform.IPhonePlayer:
                m_assetBundlePath = httpResourcesIP + "AssetbundlesIOS/";
                m_localAssetBundlePath = "file://" + streaming + "/AssetbundlesIOS/";
                break;
            case RuntimePlatform.Android:
                // The platform hands the streaming folder out as a URL already.
                m_assetBundlePath = httpResourcesIP + "AssetbundlesAndroid/";
                m_localAssetBundlePath = streaming + "/AssetbundlesAndroid/";
                break;
            default:
                m_assetBundlePath = httpResourcesIP + "AssetbundlesWindows/";
                m_localAssetBundlePath = "file://" + streaming + "/AssetbundlesWindows/";
                break;
        }

        // Routes that read files need a plain path, while the download route uses the URL form.
        m_localAssetFromFilePath = AfterScheme(m_localAssetBundlePath);
    }

    public void LoadAssetData(CsvLoadOverCallBack csvLoadOverCall, string fileName)
    {
        if (m_bDataInit)
        {
            return;
        }

        m_csvLoadOverCall = csvLoadOverCall;
        TXTFileLoader.Instance.LoadTXTFileByName(LoadAssetDataByWWWResource, m_localAssetBundlePath + fileName, "utf-8");
    }

    public void LoadAssetDataByWWWResource(string assetVersionData)
    {
        if (m_bDataInit)
        {
            return;
        }

        m_dicAssetData = AnalysisAssetJsonData(assetVersionData);
        // Set before the request, because an entry loaded straight from a file calls back at once
        // and the callback should find the catalogue marked ready.
        m_bDataInit = true;
        GetAssetData(AssetType.TextData, CsvName, _ => m_csvLoadOverCall?.Invoke());
    }

    /// <summary>Parses an asset table; a text that is empty or not JSON gives an empty catalogue and one error line.</summary>
    public Dictionary<string, AssetData> AnalysisAssetJsonData(string data)
    {
        var catalogue = new Dictionary<string, AssetData>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            // Blank text is parsed as the JSON word null, which lands in the branch for a root
            // that is not an object.
            document = JsonDocument.Parse(string.IsNullOrWhiteSpace(data) ? "null" : data);
        }
        catch (JsonException)
        {
            Debug.LogError("load json data error! : " + data);
            return catalogue;
        }

        // The document can be disposed here because the entries are built from strings copied out
        // of it.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("load json data error! : " + data);
                return catalogue;
            }

            foreach (var member in TableMembers)
            {
                // A missing member is skipped without a log line. The kind is tested first because
                // GetString throws on numbers, objects and arrays.
                if (!document.RootElement.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.String)
                {
                    continue;
                }

                List<AssetData>? entries;
                try
                {
                    // Each member is a string that holds JSON of its own, as in
                    // {"prefab":"[{...}]"}, so it is parsed a second time.
                    entries = JsonSerializer.Deserialize(value.GetString()!, AssetJsonContext.Default.ListAssetData);
                }
                catch (JsonException error)
                {
                    Debug.LogError("load json data error! : " + member + ": " + error.Message);
                    // A broken list costs its own entries; the other members are still read.
                    continue;
                }

                foreach (var entry in entries ?? [])
                {
                    // Two entries of one key: the first is the one filed.
                    if (entry != null)
                    {
                        // GetSaveKey has to give the same text as GetAssetDataKey, or lookups by
                        // type and name miss the entry.
                        catalogue.TryAdd(entry.GetSaveKey(), entry);
                    }
                }
            }
        }

        return catalogue;
    }

    public bool HasDicAssetData(string name, AssetType type) => m_dicAssetData.ContainsKey(GetAssetDataKey(type, name));

    public bool HasDicAssetData(string path) => m_dicAssetData.ContainsKey(path);

    /// <summary>
    /// True means that there is nothing to wait for, not that a bundle is there: a failed load also
    /// ends as CanUse.
    /// </summary>
    public bool CheckAssetDataCanUse(AssetType type, string _name)
    {
        var key = GetAssetDataKey(type, _name);
        if (!m_dicAssetData.TryGetValue(key, out var data))
        {
            Debug.LogWarning("no find key:" + key);
            // An unknown key counts as usable, so a caller that polls does not wait for an entry
            // that is not in the catalogue.
            return true;
        }

        return data.m_loadedStatus == AssetStatus.CanUse;
    }

    /// <summary>
    /// Returns the entry whatever its status, so the caller has to check m_loadedStatus; null when
    /// the key is unknown.
    /// </summary>
    public AssetData? GetAssetDataCanUse(AssetType type, string _name)
    {
        var key = GetAssetDataKey(type, _name);
        if (!m_dicAssetData.TryGetValue(key, out var data))
        {
            Debug.LogWarning("no get assetdata:" + key);
        }

        return data;
    }

    /// <summary>
    /// Path and m_strCode together name the download, so both must be the values that DownloadRoute
    /// passed.
    /// </summary>
    public float GetDownloadProgress(AssetData assetData) =>
        AssetBundleManager.GetDownloadProgress(GetAssetPath(assetData), assetData.m_strCode);

    /// <summary>The entry's bundle file for the download route: server or local bundle URL, type folder, path, ".u3d".</summary>
    public string GetAssetPath(AssetData data) =>
        BundleFile(data.m_bUpdateFromHTTP ? m_assetBundlePath : m_localAssetBundlePath, data);

    public static string getTypePath(AssetType type) => type switch
    {
        AssetType.Scene => "Scene/",
        AssetType.Prefab => "Prefab/",
        AssetType.TextData => "TextData/",
        AssetType.Texture => "Texture/",
        AssetType.Audio => "Audio/",
        _ => string.Empty,
    };

    /// <summary>
    /// For example, Prefab and "Hero" give "Prefab/Hero". A type without a folder leaves the bare
    /// name.
    /// </summary>
    public static string GetAssetDataKey(AssetType type, string name) => getTypePath(type) + name;

    /// <summary>
    /// The path must already contain the type folder: "Prefab/Hero" becomes the local folder
    /// followed by "Prefab/Hero.u3d".
    /// </summary>
    public string LocalAssetFromFilePath(string path) => m_localAssetFromFilePath + path + BundleExtensionName();

    public string BundleExtensionName() => ".u3d";

    internal static string AfterScheme(string url)
    {
        var at = url.IndexOf("://", StringComparison.Ordinal);
        return at < 0 ? url : url[(at + 3)..];
    }

    /// <summary>
    /// Ignores m_bUpdateFromHTTP, unlike GetAssetPath, because the file and memory routes read from
    /// the local folder.
    /// </summary>
    private string LocalFile(AssetData data) => BundleFile(m_localAssetFromFilePath, data);

    /// <summary>
    /// An entry without a path gives the bare base folder. Otherwise a Texture entry with path
    /// "ui/icon" gives the base followed by "Texture/ui/icon.u3d".
    /// </summary>
    private string BundleFile(string basePath, AssetData data) =>
        string.IsNullOrEmpty(data.m_strAssetPath) ? basePath : basePath + getTypePath(data.m_assetType) + data.m_strAssetPath + BundleExtensionName();
}
