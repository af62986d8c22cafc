using System.Collections;
using Rollcall.Platform.Bundles;

namespace Rollcall.Game.Assets;

public sealed partial class AssetManager
{
    private static readonly AssetCompleteCallBack Nothing = static _ => { };

    public void GetAssetData(AssetType type, string name, AssetCompleteCallBack callback) =>
        GetAssetData(GetAssetDataKey(type, name), callback);

    /// <summary>Requests the entry of catalogue key <paramref name="path"/>; the callback runs once its bundle is in memory.</summary>
    public void GetAssetData(string path, AssetCompleteCallBack callback)
    {
        if (!m_dicAssetData.TryGetValue(path, out var data))
        {
            Debug.LogError("AssetTotal里未找到此资源:" + path);
            return;
        }

        if (data.m_loadedStatus == AssetStatus.CanUse)
        {
            callback?.Invoke(data);
            return;
        }

        if (data.m_bCompress || data.m_bEncrypt || data.m_bUpdateFromHTTP || SystemManager.CheckIsMobilePlatform())
        {
            var route = data.m_bUpdateFromHTTP || SystemManager.CalculateString(m_localAssetBundlePath) == 0
                ? DownloadRoute(path, data, callback)
                : MemoryRoute(path, data, callback);
            MonoManager.Instance.StartCoroutine(route);
            return;
        }

        FileRoute(data, callback);
    }

    /// <summary>Answers the waiting requests whose entry has become ready; call once per frame.</summary>
    public void Run()
    {
        if (m_dicCacheLoadingCallBackFunc.Count == 0)
        {
            return;
        }

        foreach (var pair in m_dicCacheLoadingCallBackFunc)
        {
            if (m_dicAssetData.TryGetValue(pair.Key, out var data) && data.m_loadedStatus == AssetStatus.CanUse)
            {
                m_lstCallBackDeleteKey.Add(pair.Key);
            }
        }

        // Taken out of the map before they run, so a callback may make a new request without disturbing the walk.
        for (var i = 0; i < m_lstCallBackDeleteKey.Count; i++)
        {
            var key = m_lstCallBackDeleteKey[i];
            if (m_dicCacheLoadingCallBackFunc.Remove(key, out var callbacks))
            {
                callbacks(m_dicAssetData[key]);
            }
        }

        m_lstCallBackDeleteKey.Clear();
    }

    /// <summary>Forgets the entry's bundle and unloads its versioned registration, if it came by download.</summary>
    public void ReleaseAssetMemory(AssetType type, string name, bool unLoadAllObjects)
    {
        if (!m_dicAssetData.TryGetValue(GetAssetDataKey(type, name), out var data))
        {
            return;
        }

        data.m_loadedStatus = AssetStatus.NotReady;
        data.m_assetBundleLoad = null;
        data.m_mainAsset = null;
        AssetBundleManager.Unload(GetAssetPath(data), data.m_strCode, unLoadAllObjects);
    }

    private void FileRoute(AssetData data, AssetCompleteCallBack callback)
    {
        Loaded(data, AssetBundle.LoadFromFile(LocalFile(data)));
        callback?.Invoke(data);
    }

    private IEnumerator MemoryRoute(string key, AssetData data, AssetCompleteCallBack callback)
    {
        if (data.m_loadedStatus == AssetStatus.Downloading)
        {
            Wait(key, callback);
            yield break;
        }

        data.m_loadedStatus = AssetStatus.Downloading;
        var file = LocalFile(data);
        if (!LocalFiles.TryRead(file, AssetBundle.Limits.MaxTotalBytes, out var bytes, out var problem))
        {
            Debug.LogError("资源不存在, assetPath = " + file + (problem == null ? string.Empty : " (" + problem + ")"));
        }

        AssetBundle? bundle = null;
        if (bytes != null)
        {
            // Plain files pass unchanged, whatever the entry says of scrambling.
            var decode = AssetBundle.LoadFromMemoryAsync(SystemManager.DecryptBundleFile(bytes), Path.GetFileName(file));
            yield return decode;
            bundle = decode.assetBundle;
        }

        Loaded(data, bundle);
        callback?.Invoke(data);
    }

    private IEnumerator DownloadRoute(string key, AssetData data, AssetCompleteCallBack callback)
    {
        if (data.m_loadedStatus == AssetStatus.Downloading)
        {
            Wait(key, callback);
            yield break;
        }

        data.m_loadedStatus = AssetStatus.Downloading;
        var path = GetAssetPath(data);
        if (!path.Contains("://", StringComparison.Ordinal))
        {
            Debug.LogError("WWW加载路径错误，strAssetPath = : " + path);
        }

        yield return AssetBundleManager.DownloadAssetBundle(path, data.m_strCode, data.m_bEncrypt);
        Loaded(data, AssetBundleManager.GetAssetBundle(path, data.m_strCode));
        callback?.Invoke(data);
    }

    private void Wait(string key, AssetCompleteCallBack callback)
    {
        var waiting = m_dicCacheLoadingCallBackFunc.TryGetValue(key, out var existing) ? existing : Nothing;
        m_dicCacheLoadingCallBackFunc[key] = waiting + callback;
    }

    // An entry whose bundle failed still ends ready, without a bundle or main asset: there is no failed state and no retry.
    private static void Loaded(AssetData data, AssetBundle? bundle)
    {
        data.m_assetBundleLoad = bundle;
        data.m_mainAsset = bundle != null && data.m_assetType is AssetType.Prefab or AssetType.Texture or AssetType.Audio
            ? MainAsset(bundle)
            : null;
        data.m_loadedStatus = AssetStatus.CanUse;
    }

    // The main asset is the first one packed; the builder packs one asset per bundle for these kinds.
    private static object? MainAsset(AssetBundle bundle)
    {
        var names = bundle.GetAllAssetNames();
        return names.Length == 0 ? null : bundle.LoadAsset(names[0]);
    }
}
