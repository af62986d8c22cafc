using System.Collections;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Networking;

namespace Rollcall.Game.Assets;

/// <summary>
/// Fetches bundles from a server or local storage and keeps them registered by URL and version; a bundle
/// downloaded over http is saved in the data folder and read from there while its version stays.
/// </summary>
public static partial class AssetBundleManager
{
    private static readonly HostStatic<Dictionary<string, AssetBundleRef>?> Refs = new();

    public static Dictionary<string, AssetBundleRef> m_dicAssetBundleRefs => Refs.Value ??= new(StringComparer.Ordinal);

    private const float SavedFileCheckSeconds = 0.5f;

    /// <summary>The deployment's addresses and folders; the defaults (no server, the engine's streaming folder) unless set.</summary>
    // Made on first use, so the settings a host changes in place are that host's own.
    private static readonly HostStatic<AssetBundleSettings?> BundleSettings = new();

    public static AssetBundleSettings Settings
    {
        get => BundleSettings.Value ??= new AssetBundleSettings();
        set => BundleSettings.Value = value;
    }

    /// <summary>Versioned load of one bundle, a routine for the routine host; read the result with <see cref="GetAssetBundle(string, string)"/>.</summary>
    public static IEnumerator DownloadAssetBundle(string url, string hashCode, bool bEncrypt)
    {
        var key = url + hashCode;
        if (m_dicAssetBundleRefs.ContainsKey(key))
        {
            yield return null;
            yield break;
        }

        var abRef = new AssetBundleRef(url, hashCode);
        var record = AssetDownFileRecord.Instance;
        var savePath = record.GetCacheDataSavePath(url);
        WebRequest www;
        if (savePath != null && record.HasCache(url, hashCode))
        {
            // Read by path: no character of the folder or the name can point the read elsewhere.
            www = Settings.Limit(bEncrypt ? WebRequest.GetFile(savePath, new DownloadHandler()) : WebRequest.GetFile(savePath, new DownloadHandlerAssetBundle(url)));
            www.SendWebRequest();
            while (!www.isDone)
            {
                yield return new WaitForSeconds(SavedFileCheckSeconds);
            }

            if (www.error != null)
            {
                Debug.LogError("error: " + www.error);
            }

            // A second load of the same saved file that finishes later keeps the first registration.
            if (m_dicAssetBundleRefs.ContainsKey(key))
            {
                www.Dispose();
                yield break;
            }

            var saved = new DecodedBundle();
            if (www.error == null)
            {
                yield return Decode(www, url, bEncrypt, saved);
            }

            if (saved.Bundle != null || m_dicAssetBundleRefs.ContainsKey(key))
            {
                abRef.www = www;
                abRef.assetBundle = saved.Bundle;
                if (!m_dicAssetBundleRefs.TryAdd(key, abRef))
                {
                    saved.Bundle?.Unload(true);
                    www.Dispose();
                }

                yield break;
            }

            // A saved file that no longer decodes counts as absent: it and its record go, and it is fetched again.
            Debug.LogError("error: the saved bundle " + savePath + " cannot be read; it is deleted and downloaded again");
            record.RemoveCache(url);
            www.Dispose();
        }

        var isHttp = url.StartsWith("http", StringComparison.Ordinal);
        // The random suffix keeps caches between us and the server from answering.
        var address = isHttp ? url + "?random=" + Random.value.ToString() : url;
        www = Settings.Limit(Open(address, bEncrypt));
        abRef.www = www;
        m_dicAssetBundleRefs[key] = abRef;
        www.SendWebRequest();
        while (!www.isDone)
        {
            yield return null;
        }

        if (www.error != null)
        {
            Debug.LogError("error: " + www.error);
            yield break;
        }

        var fresh = new DecodedBundle();
        yield return Decode(www, url, bEncrypt, fresh);
        abRef.assetBundle = fresh.Bundle;
        if (fresh.Bundle == null)
        {
            // Only what decodes is saved: an error page or a cut answer would be read broken at every start.
            Debug.LogError("error: the answer of " + url + " is not a readable bundle; it is not saved");
        }
        else if (isHttp && savePath != null && www.downloadHandler.data is { } received && WriteSavedFile(savePath, received))
        {
            record.SaveCacheData(url, hashCode);
        }

        yield return null;
    }

    // The request decoded a plain bundle itself; a scrambled one is unscrambled and decoded in the background.
    private static IEnumerator Decode(WebRequest www, string url, bool bEncrypt, DecodedBundle into)
    {
        if (!bEncrypt)
        {
            into.Bundle = DownloadHandlerAssetBundle.GetContent(www);
            yield break;
        }

        var plain = SystemManager.DecryptBundleFile(www.downloadHandler.data ?? []);
        var decode = AssetBundle.LoadFromMemoryAsync(plain, BundleName(url));
        yield return decode;
        into.Bundle = decode.assetBundle;
    }

    private sealed class DecodedBundle
    {
        public AssetBundle? Bundle;
    }

    public static AssetBundle? GetAssetBundle(string url, string hashCode) =>
        m_dicAssetBundleRefs.TryGetValue(url + hashCode, out var abRef) ? abRef.assetBundle : null;

    public static float GetDownloadProgress(string url, string hashCode) =>
        m_dicAssetBundleRefs.TryGetValue(url + hashCode, out var abRef) && abRef.www != null ? abRef.www.downloadProgress : 0f;

    /// <summary>Aborts and releases the registration's request; the registration stays.</summary>
    public static void StopDownload(string url, string hashCode)
    {
        if (m_dicAssetBundleRefs.TryGetValue(url + hashCode, out var abRef) && abRef.www != null)
        {
            abRef.www.Abort();
            abRef.www.Dispose();
            abRef.www = null;
        }
    }

    public static void Unload(string url, string hashCode, bool allObjects)
    {
        var key = url + hashCode;
        if (m_dicAssetBundleRefs.TryGetValue(key, out var abRef))
        {
            abRef.assetBundle?.Unload(allObjects);
            abRef.assetBundle = null;
            m_dicAssetBundleRefs.Remove(key);
        }
    }

    /// <summary>Removes the registration of each URL in <paramref name="hashCode"/> and unloads every registered bundle with its objects.</summary>
    public static void UnloadAllMirroring(string hashCode)
    {
        var refs = new List<AssetBundleRef>(m_dicAssetBundleRefs.Values);
        foreach (var abRef in refs)
        {
            m_dicAssetBundleRefs.Remove(abRef.url + hashCode);
            abRef.assetBundle?.Unload(true);
        }
    }

    /// <summary>Forgets every registration and loaded bundle (test isolation).</summary>
    internal static void Reset()
    {
        m_dicAssetBundleRefs.Clear();
        m_dicAssetBundle.Clear();
        m_dicAssetBundleDownloaded.Clear();
        Settings = new AssetBundleSettings();
    }

    // A scrambled file cannot be decoded by the request; it is read as bytes and decoded after unscrambling.
    private static WebRequest Open(string address, bool bEncrypt) =>
        bEncrypt ? WebRequest.Get(address) : WebRequest.GetAssetBundle(address);

    private static string BundleName(string url) => url[(url.LastIndexOf('/') + 1)..];

    // Through a temporary file and a rename, so a half-written bundle is never taken for a whole one.
    private static bool WriteSavedFile(string savePath, byte[] bytes)
    {
        var temporary = savePath + ".download";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, savePath, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("cannot save the bundle " + savePath + ": " + error.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("cannot delete " + temporary + ": " + again.Message);
            }

            return false;
        }
    }
}
