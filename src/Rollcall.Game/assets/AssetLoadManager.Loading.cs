/*
 * Runs the bundle loads as coroutines and files their results in m_dicLoadAssetData, where an
 * entry's status steers later requests for the same key. A load brings in the dependencies, reads
 * its bundle through ReadBundle, marks the entry CanUse and calls its requester. Requests that
 * find the entry Downloading are parked by Wait until Run answers them. Whole bundles are kept
 * under their bundle name; a single asset is kept under its full object name. InitAssetBundlePath
 * and the asset table must come first, because the paths, the asset lookup and the scrambling flag
 * rest on them.
 */
using System.Collections;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Networking;

namespace Rollcall.Game.Assets;

public sealed partial class AssetLoadManager
{
    /// <summary>
    /// Seed for a key's first waiter, so Wait adds to a non-null delegate and Run can call the sum
    /// without a null check.
    /// </summary>
    private static readonly AssetLoadOverCall Nothing = static _ => { };

    // Bundles whose read failed: they stay Downloading, and loads that need them stop waiting.
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>
    /// Loads one asset with its bundle's dependencies; the bundle is unloaded afterwards, the asset stays in
    /// an entry of its own, keyed by the asset's path, so each asset of a bundle is answered with itself.
    /// </summary>
    public void LoadAssetObject(string assetName, AssetLoadOverCall callback)
    {
        var fullName = m_basePath + assetName;
        if (!m_dicAssetBaseData.TryGetValue(fullName, out var asset))
        {
            // An unknown name ends here; the callback is not called.
            Debug.LogError("AssetTotal里未找到此资源:" + fullName);
            return;
        }

        // The table's path is the bundle name once lower-cased. No extension is added, so it must
        // already match the file and the key a kept bundle is filed under. The object name keeps
        // its case: "ui/Main" with extension ".prefab" gives the key
        // "Assets/AssetBundle/ui/Main.prefab".
        var bundle = asset.m_strAssetPath.ToLowerInvariant();
        MonoManager.Instance.StartCoroutine(LoadObject(bundle, fullName + asset.m_assetExtension, callback));
    }

    /// <summary>Loads one bundle with its dependencies and keeps it loaded.</summary>
    public void LoadAssetbundle(string assetPath, AssetLoadOverCall callback) =>
        MonoManager.Instance.StartCoroutine(LoadBundle(GetAssetPath(assetPath), callback));

    /// <summary>
    /// Files a missing entry as NotReady, so callers can switch on the status straight away.
    /// </summary>
    private AssetLoadData Entry(string key)
    {
        if (!m_dicLoadAssetData.TryGetValue(key, out var entry))
        {
            entry = new AssetLoadData();
            m_dicLoadAssetData[key] = entry;
        }

        return entry;
    }

    private IEnumerator LoadBundle(string bundleName, AssetLoadOverCall? callback)
    {
        var entry = Entry(bundleName);
        if (entry.m_loadedStatus == AssetStatus.CanUse)
        {
            callback?.Invoke(entry);
            yield break;
        }

        entry.m_strAssetPath = bundleName;
        // The status is left alone during this wait, so two requests for one bundle can both get
        // this far; BundleStep therefore looks at it again.
        yield return LoadDependencies(bundleName);
        MonoManager.Instance.StartCoroutine(BundleStep(entry, bundleName, callback));
    }

    private IEnumerator LoadObject(string bundleName, string objectName, AssetLoadOverCall? callback)
    {
        var entry = Entry(objectName);
        switch (entry.m_loadedStatus)
        {
            case AssetStatus.CanUse:
                callback?.Invoke(entry);
                yield break;
            case AssetStatus.Downloading:
                Wait(objectName, callback);
                yield break;
        }

        // Set before the first yield, so a second request for this asset parks in Wait instead of
        // reading the bundle again.
        entry.m_loadedStatus = AssetStatus.Downloading;
        entry.m_strAssetPath = bundleName;
        yield return LoadDependencies(bundleName);

        // A bundle already loaded and kept (as another's dependency, or by LoadAssetbundle) gives the asset at once.
        if (m_dicLoadAssetData.TryGetValue(bundleName, out var kept) && kept is { m_loadedStatus: AssetStatus.CanUse, m_assetBundle: { IsUnloaded: false } loaded })
        {
            entry.m_assetObject = loaded.LoadAsset(objectName);
        }
        else
        {
            var read = new BundleRead();
            yield return ReadBundle(bundleName, read);
            if (read.Bundle == null)
            {
                // Left Downloading, as a failed read is; the requester is not answered.
                _failed.Add(objectName);
                yield break;
            }

            entry.m_assetObject = read.Bundle.LoadAsset(objectName);
            // Passing false frees the bundle but leaves the asset taken from it alive, since the
            // entry goes on handing it out.
            read.Bundle.Unload(false);
        }

        entry.m_loadedStatus = AssetStatus.CanUse;
        callback?.Invoke(entry);
    }

    /// <summary>
    /// Takes the dependencies one after another and ends when each has loaded or failed. A failure
    /// does not stop the load that asked, and without a manifest the list is empty.
    /// </summary>
    private IEnumerator LoadDependencies(string bundleName)
    {
        var dependencies = AssetBundleManifest?.GetAllDependencies(bundleName) ?? [];
        foreach (var dependency in dependencies)
        {
            var needed = Entry(dependency);
            switch (needed.m_loadedStatus)
            {
                case AssetStatus.CanUse:
                    continue;
                case AssetStatus.NotReady:
                    // Marked before the read yields, so another load that needs this bundle polls
                    // below instead of reading it too.
                    needed.m_loadedStatus = AssetStatus.Downloading;
                    needed.m_strAssetPath = dependency;
                    var read = new BundleRead();
                    yield return ReadBundle(dependency, read);
                    if (read.Bundle != null)
                    {
                        needed.m_assetBundle = read.Bundle;
                        needed.m_loadedStatus = AssetStatus.CanUse;
                    }
                    else
                    {
                        _failed.Add(dependency);
                    }

                    break;
                default:
                    // Another load is reading this bundle. Without the _failed test, a failed read
                    // would keep this loop turning, because its status stays Downloading.
                    while (needed.m_loadedStatus != AssetStatus.CanUse && !_failed.Contains(dependency))
                    {
                        yield return null;
                    }

                    if (needed.m_loadedStatus != AssetStatus.CanUse)
                    {
                        Debug.LogError("dependency " + dependency + " of " + bundleName + " failed to load");
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Acts on the status as it stands after the dependency wait. If A and B ask for one bundle
    /// together, A finds NotReady and reads, B finds Downloading and is parked.
    /// </summary>
    private IEnumerator BundleStep(AssetLoadData entry, string bundleName, AssetLoadOverCall? callback)
    {
        switch (entry.m_loadedStatus)
        {
            case AssetStatus.NotReady:
                entry.m_loadedStatus = AssetStatus.Downloading;
                var read = new BundleRead();
                yield return ReadBundle(bundleName, read);
                if (read.Bundle == null)
                {
                    // Left Downloading, as a failed read is; the requester is not answered.
                    _failed.Add(bundleName);
                    yield break;
                }

                entry.m_assetBundle = read.Bundle;
                entry.m_loadedStatus = AssetStatus.CanUse;
                callback?.Invoke(entry);
                break;
            case AssetStatus.Downloading when callback != null:
                Wait(bundleName, callback);
                break;
            case AssetStatus.CanUse:
                // Became ready while this load waited for its dependencies.
                callback?.Invoke(entry);
                break;
        }
    }

    private void Wait(string key, AssetLoadOverCall? callback)
    {
        if (callback == null)
        {
            return;
        }

        var waiting = m_dicCacheLoadingCallBackFunc.TryGetValue(key, out var existing) ? existing : Nothing;
        // Delegates run in the order they were added, so waiters are answered in the order they
        // came.
        m_dicCacheLoadingCallBackFunc[key] = waiting + callback;
    }

    /// <summary>
    /// Hands its result back through read, because an iterator cannot have out parameters.
    /// read.Bundle stays null when the file, the request or the decoding fails, and callers take
    /// null as failure.
    /// </summary>
    private IEnumerator ReadBundle(string bundleName, BundleRead read)
    {
        // Read once, so the kind of request and the later unscrambling agree even if a new table
        // is filed meanwhile.
        var encrypted = m_assetImportData.m_bEncrypt;
        byte[]? bytes;
        if (Application.platform == RuntimePlatform.WindowsPlayer)
        {
            var file = m_localAssetFromFilePath + bundleName;
            if (!LocalFiles.TryRead(file, AssetBundle.Limits.MaxTotalBytes, out bytes, out var problem))
            {
                Debug.LogError("资源不存在, assetPath = " + file + (problem == null ? string.Empty : " (" + problem + ")"));
                yield break;
            }
        }
        else
        {
            var address = m_localAssetBundlePath + bundleName;
            if (!address.Contains("://", StringComparison.Ordinal))
            {
                Debug.LogError("WWW加载路径错误，strAssetPath = : " + address);
            }

            // A scrambled bundle is fetched as raw bytes, since it must pass through
            // DecryptBundleFile before decoding; a plain one is built by the download handler.
            using var www = AssetBundleManager.Settings.Limit(encrypted ? WebRequest.Get(address) : WebRequest.GetAssetBundle(address));
            yield return www.SendWebRequest();
            if (www.error != null)
            {
                Debug.LogError("error: " + www.error);
                yield break;
            }

            if (!encrypted)
            {
                read.Bundle = DownloadHandlerAssetBundle.GetContent(www);
                yield break;
            }

            bytes = www.downloadHandler.data ?? [];
        }

        if (bytes == null)
        {
            yield break;
        }

        var decode = AssetBundle.LoadFromMemoryAsync(encrypted ? SystemManager.DecryptBundleFile(bytes) : bytes, bundleName);
        yield return decode;
        read.Bundle = decode.assetBundle;
    }

    private sealed class BundleRead
    {
        public AssetBundle? Bundle;
    }
}
