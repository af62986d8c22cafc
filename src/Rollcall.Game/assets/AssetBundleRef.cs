using Rollcall.Platform.Bundles;
using Rollcall.Platform.Networking;

namespace Rollcall.Game.Assets;

/// <summary>One versioned registration: the request that reads the bundle file and, once decoded, the bundle.</summary>
public sealed class AssetBundleRef
{
    public WebRequest? www;
    public AssetBundle? assetBundle;
    public string hashCode;
    public string url;

    public AssetBundleRef(string strUrl, string strHashCode)
    {
        url = strUrl;
        hashCode = strHashCode;
    }
}
