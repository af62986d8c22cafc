using Rollcall.Platform.Networking;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    private DownloadCache? _downloadCache;

    /// <summary>The versioned download cache, in the cache folder's "bundles" folder.</summary>
    public DownloadCache DownloadCache => _downloadCache ??= new DownloadCache(Path.Combine(Services.Folders.CacheFolder, "bundles"));
}
