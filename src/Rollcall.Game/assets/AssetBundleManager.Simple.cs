/*
 * Loads bundles by relative URL and keeps them in memory under that URL alone; the version goes to
 * the request but is not part of the key. A load marks its key false in the downloaded table while
 * it runs and true once its result is stored, and a second routine for the same key polls that
 * mark instead of sending its own request. Callers run the routine to its end, then read the
 * bundle with the getter.
 */
using System.Collections;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Networking;

namespace Rollcall.Game.Assets;

public static partial class AssetBundleManager
{
    private static readonly HostStatic<Dictionary<string, AssetBundle?>?> Loaded = new();
    private static readonly HostStatic<Dictionary<string, bool>?> Downloaded = new();

    public static Dictionary<string, AssetBundle?> m_dicAssetBundle => Loaded.Value ??= new(StringComparer.Ordinal);
    public static Dictionary<string, bool> m_dicAssetBundleDownloaded => Downloaded.Value ??= new(StringComparer.Ordinal);

    private const float RunningCheckSeconds = 0.05f;

    /// <summary>Base address of the simple form, a setting of the deployment (empty by default).</summary>
    public static string WEB_SERVER_URL
    {
        get => Settings.WebServerUrl;
        set => Settings.WebServerUrl = value ?? string.Empty;
    }

    /// <summary>Simple load through the engine's versioned download cache; read the result with <see cref="GetAssetBundle(string)"/>.</summary>
    public static IEnumerator DownloadAssetBundle(string bundleUrl, int version)
    {
        var address = WEB_SERVER_URL + "/AssetBundle/" + bundleUrl;
        var keyName = bundleUrl;
        if (m_dicAssetBundleDownloaded.TryGetValue(keyName, out var done) && !done)
        {
            // A missing key counts as finished, so clearing the tables with UnloadAll also ends
            // this wait.
            while (!m_dicAssetBundleDownloaded.GetValueOrDefault(keyName, true))
            {
                yield return new WaitForSeconds(RunningCheckSeconds);
            }

            yield break;
        }

        Debug.LogError("url: " + address + " keyName:" + keyName);
        m_dicAssetBundleDownloaded.TryAdd(keyName, false);
        // A null entry is not a hit: a key marked true whose stored bundle is null is requested
        // again.
        if (m_dicAssetBundle.GetValueOrDefault(keyName) != null)
        {
            yield break;
        }

        m_dicAssetBundleDownloaded[keyName] = false;
        // The cast wraps instead of throwing, so version -1 is sent as 4294967295.
        using var www = Settings.Limit(WebRequest.GetAssetBundle(address, unchecked((uint)version)));
        yield return www.SendWebRequest();
        if (www.error != null)
        {
            Debug.LogError("下载错误 url:" + address + " error:" + www.error);
        }

        m_dicAssetBundle[keyName] = DownloadHandlerAssetBundle.GetContent(www);
        m_dicAssetBundleDownloaded[keyName] = true;
    }

    /// <summary>
    /// Null for an unknown URL and while its load is still running.
    /// </summary>
    public static AssetBundle? GetAssetBundle(string bundleUrl) => m_dicAssetBundle.GetValueOrDefault(bundleUrl);

    public static void UnloadAll(bool unloadAllOjects)
    {
        foreach (var bundle in m_dicAssetBundle.Values)
        {
            bundle?.Unload(unloadAllOjects);
        }

        m_dicAssetBundle.Clear();
        m_dicAssetBundleDownloaded.Clear();
    }
}
