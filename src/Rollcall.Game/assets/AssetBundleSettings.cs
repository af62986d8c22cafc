namespace Rollcall.Game.Assets;

/// <summary>
/// Where the deployment keeps its bundles: the web server of the simple download form, the server base
/// of the catalogue and load manager, and the folder of files shipped with the app. Defaults: no server
/// (empty addresses) and the engine's streaming folder.
/// </summary>
public sealed class AssetBundleSettings
{
    /// <summary>Base address of the simple download form ("WEB_SERVER_URL").</summary>
    public string WebServerUrl { get; set; } = string.Empty;

    /// <summary>Server base handed to <c>InitAssetBundlePath()</c> when it is called without one.</summary>
    public string HttpResourcesIP { get; set; } = string.Empty;

    /// <summary>The read-only folder of shipped files; none means the engine's streaming folder.</summary>
    public string? StreamingFolder { get; set; }

    /// <summary>Seconds a download may go without a byte before it ends with an error.</summary>
    public int RequestIdleTimeoutSeconds { get; set; } = Rollcall.Platform.Networking.WebRequest.DefaultIdleTimeoutSeconds;

    /// <summary>Largest answer a download keeps, in bytes after decompression.</summary>
    public long MaxDownloadBytes { get; set; } = Rollcall.Platform.Networking.WebRequest.DefaultMaxResponseBytes;

    /// <summary>Puts the limits on a request before it is sent.</summary>
    internal Rollcall.Platform.Networking.WebRequest Limit(Rollcall.Platform.Networking.WebRequest request)
    {
        request.idleTimeout = RequestIdleTimeoutSeconds;
        request.maxResponseBytes = MaxDownloadBytes;
        return request;
    }

    internal string ResolveStreamingFolder() => StreamingFolder ?? Application.streamingAssetsPath;
}
