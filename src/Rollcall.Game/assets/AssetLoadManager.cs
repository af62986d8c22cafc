/*
 * Holds the state of the load manager and the steps around its loads: paths, manifest, asset
 * table, waiting requests and CSV text. Start-up runs in order: InitAssetBundlePath sets the
 * folders, LoadAssetData fetches the table text, LoadAssetDataByWWWResource files it and loads the
 * CSV bundle, and the stored callback then reports that GetCsvData can be used. Loads add entries
 * to m_dicLoadAssetData and park late requests in m_dicCacheLoadingCallBackFunc; Run joins the two
 * by key.
 */
using System.Text.Json;
using BundleManifest = Rollcall.Platform.Bundles.AssetBundleManifest;

namespace Rollcall.Game.Assets;

/// <summary>
/// Loads single assets out of the app's own bundle files, every bundle the manifest says an asset's bundle
/// needs first. One entry per bundle file; requests that come during a load wait and are answered by
/// <see cref="Run"/>, which the host calls once per frame.
/// </summary>
public sealed partial class AssetLoadManager : Singleton<AssetLoadManager>
{
    /// <summary>
    /// GetAssetPath turns the "textdata/csv" that start-up loads into this name, and GetCsvData
    /// looks the entry up by it, so the two must stay in step.
    /// </summary>
    public const string CsvBundle = "textdata/csv.u3d";

    /// <summary>
    /// Keyed by the table's asset names, which have to begin with m_basePath for the lookups to
    /// find them.
    /// </summary>
    public readonly Dictionary<string, AssetBaseData> m_dicAssetBaseData = new(StringComparer.Ordinal);
    public AssetImportData m_assetImportData = new();
    public bool m_bDataInit;
    public CsvLoadOverCall? m_csvLoadOverCall;
    public readonly Dictionary<string, AssetLoadData> m_dicLoadAssetData = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AssetLoadOverCall> m_dicCacheLoadingCallBackFunc = new(StringComparer.Ordinal);
    /// <summary>
    /// Run's working list, reused between frames and emptied at its end.
    /// </summary>
    public readonly List<string> m_lstCallBackDeleteKey = new();
    public string m_basePath = "Assets/AssetBundle/";
    public string m_assetBundlePath = string.Empty;
    public string m_localAssetBundlePath = string.Empty;
    public string m_localAssetFromFilePath = string.Empty;
    public BundleManifest? m_assetBundleManifest;

    private string _manifestBundle = "AssetbundlesWindow";

    public void InitAssetBundlePath() => InitAssetBundlePath(AssetBundleManager.Settings.HttpResourcesIP);

    /// <summary>
    /// The platform folder is joined straight onto httpResourcesIP, so that text must bring its own
    /// closing slash. Bundle names are appended to the resulting paths in the same way, which is
    /// why each ends in one.
    /// </summary>
    public void InitAssetBundlePath(string httpResourcesIP)
    {
        var streaming = AssetBundleManager.Settings.ResolveStreamingFolder();
        switch (Application.platform)
        {
            case RuntimePlatform.IPhonePlayer:
                _manifestBundle = "AssetbundlesIOS";
                m_assetBundlePath = httpResourcesIP + "AssetbundlesIOS/";
                m_localAssetBundlePath = "file://" + streaming + "/AssetbundlesIOS/";
                m_localAssetFromFilePath = AssetManager.AfterScheme(m_localAssetBundlePath);
                break;
            case RuntimePlatform.Android:
                _manifestBundle = "AssetbundlesAndroid";
                m_assetBundlePath = httpResourcesIP + "AssetbundlesAndroid/";
                m_localAssetBundlePath = streaming + "/AssetbundlesAndroid/";
                m_localAssetFromFilePath = Application.dataPath + "!assets/AssetbundlesAndroid/";
                break;
            default:
                _manifestBundle = "AssetbundlesWindow";
                m_assetBundlePath = httpResourcesIP + "AssetbundlesWindow/";
                m_localAssetBundlePath = "file://" + streaming + "/AssetbundlesWindow/";
                m_localAssetFromFilePath = AssetManager.AfterScheme(m_localAssetBundlePath);
                break;
        }
    }

    /// <summary>The bundle manifest, read from the manifest bundle on first use; none (and an error line) when it is missing.</summary>
    public BundleManifest? AssetBundleManifest
    {
        get
        {
            if (m_assetBundleManifest != null)
            {
                return m_assetBundleManifest;
            }

            // The manifest bundle is named like its folder, so on iOS the path ends in
            // "AssetbundlesIOS/AssetbundlesIOS". The read blocks the caller.
            var file = m_localAssetFromFilePath + _manifestBundle;
            Rollcall.Platform.Bundles.AssetBundle? bundle = null;
            if (LocalFiles.TryRead(file, Rollcall.Platform.Bundles.AssetBundle.Limits.MaxTotalBytes, out var bytes, out _) && bytes != null)
            {
                bundle = Rollcall.Platform.Bundles.AssetBundle.LoadFromMemory(SystemManager.DecryptBundleFile(bytes), _manifestBundle);
            }

            if (bundle == null)
            {
                Debug.LogError("加载出错！AssetbundlesWindow 文件丢失" + m_localAssetFromFilePath + "Assetbundle");
                // A failure is not remembered: the next use tries the file again and logs again if
                // it is still missing.
                return null;
            }

            m_assetBundleManifest = bundle.LoadAsset<BundleManifest>(BundleManifest.AssetName);
            // The manifest stays usable after this, as false spares the objects already loaded.
            bundle.Unload(false);
            return m_assetBundleManifest;
        }
    }

    public void LoadAssetData(CsvLoadOverCall csvLoadOverCall, string fileName)
    {
        if (m_bDataInit)
        {
            return;
        }

        // Kept in a field because two asynchronous steps follow, the table and then the CSV
        // bundle. A second call before the table arrives replaces it.
        m_csvLoadOverCall = csvLoadOverCall;
        TXTFileLoader.Instance.LoadTXTFileByName(LoadAssetDataByWWWResource, m_localAssetBundlePath + fileName, "utf-8");
    }

    public void LoadAssetDataByWWWResource(string assetVersionData)
    {
        if (m_bDataInit)
        {
            return;
        }

        AnalysisAssetJsonData(assetVersionData);
        // Set whatever the parse gave, so later table texts are ignored.
        m_bDataInit = true;
        LoadAssetbundle("textdata/csv", _ => m_csvLoadOverCall?.Invoke());
    }

    /// <summary>Files every asset of the table under its name (the first of a name wins); a text that is not a table logs one error.</summary>
    public void AnalysisAssetJsonData(string data)
    {
        AssetImportData? table = null;
        try
        {
            // Blank text and the JSON word null both give a null table and share the error branch
            // below.
            table = string.IsNullOrWhiteSpace(data) ? null : JsonSerializer.Deserialize(data, AssetJsonContext.Default.AssetImportData);
        }
        catch (JsonException)
        {
            table = null;
        }

        if (table == null)
        {
            Debug.LogError("load json data error! : " + data);
            return;
        }

        foreach (var asset in table.m_assetBaseData ?? [])
        {
            if (asset != null)
            {
                m_dicAssetBaseData.TryAdd(asset.m_strAssetName, asset);
            }
        }

        // The dictionary now holds the assets, so the list is dropped; the flags and version
        // remain, and ReadBundle takes m_bEncrypt from them.
        table.m_assetBaseData = null;
        m_assetImportData = table;
    }

    /// <summary>
    /// Tells whether the table lists the asset, not whether it is loaded.
    /// </summary>
    public bool HasDicAssetData(string assetName) => m_dicAssetBaseData.ContainsKey(m_basePath + assetName);

    /// <summary>Answers the waiting requests whose bundle has become ready; call once per frame.</summary>
    public void Run()
    {
        if (m_dicCacheLoadingCallBackFunc.Count == 0)
        {
            return;
        }

        // Ready keys are gathered first because a callback may start a load that parks a new
        // request, and adding to a dictionary while it is being walked throws.
        foreach (var pair in m_dicCacheLoadingCallBackFunc)
        {
            if (m_dicLoadAssetData.TryGetValue(pair.Key, out var data) && data.m_loadedStatus == AssetStatus.CanUse)
            {
                m_lstCallBackDeleteKey.Add(pair.Key);
            }
        }

        for (var i = 0; i < m_lstCallBackDeleteKey.Count; i++)
        {
            var key = m_lstCallBackDeleteKey[i];
            // Removed before the call, so a request the callback parks under the same key is kept
            // for a later frame.
            if (m_dicCacheLoadingCallBackFunc.Remove(key, out var callbacks))
            {
                callbacks(m_dicLoadAssetData[key]);
            }
        }

        m_lstCallBackDeleteKey.Clear();
    }

    /// <summary>
    /// Works once the CSV bundle is loaded and kept; before that it logs and returns "". An asset
    /// of that name that is not a TextAsset counts as not found.
    /// </summary>
    public string GetCsvData(string name)
    {
        if (!m_dicLoadAssetData.TryGetValue(CsvBundle, out var data) || data.m_assetBundle == null)
        {
            Debug.LogError("加载CSV数据error!!! : " + CsvBundle);
            return string.Empty;
        }

        if (data.m_assetBundle.LoadAsset(name) is TextAsset text)
        {
            return text.text;
        }

        Debug.LogError("未找到CSV数据: " + name);
        return string.Empty;
    }

    public string GetFileData(string name) => GetCsvData(name);

    /// <summary>A bundle name for loads: lower case, with ".u3d" unless it holds it already.</summary>
    public static string GetAssetPath(string path)
    {
        // Lower-cased before the test, so "Map.U3D" gives "map.u3d" and "UI/Icon" gives
        // "ui/icon.u3d". The invariant culture keeps the result the same under every system
        // language.
        var lower = path.ToLowerInvariant();
        return lower.Contains(".u3d", StringComparison.Ordinal) ? lower : lower + ".u3d";
    }

    public string BundleExtensionName() => ".u3d";
}
