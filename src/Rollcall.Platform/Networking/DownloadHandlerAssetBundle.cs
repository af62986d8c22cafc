using Rollcall.Platform.Bundles;

namespace Rollcall.Platform.Networking;

/// <summary>Decodes a web request's answer as a bundle, in the background.</summary>
public sealed class DownloadHandlerAssetBundle : DownloadHandler
{
    private readonly string _name;

    public DownloadHandlerAssetBundle(string url)
    {
        var query = url.IndexOfAny(['?', '#']);
        var path = query >= 0 ? url[..query] : url;
        _name = path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>The bundle once the request is done; none after an error.</summary>
    public AssetBundle? assetBundle { get; private set; }

    /// <summary>The bundle of a finished request, or none.</summary>
    public static AssetBundle? GetContent(WebRequest request) =>
        request.isDone ? (request.downloadHandler as DownloadHandlerAssetBundle)?.assetBundle : null;

    internal override void Prepare(byte[] bytes)
    {
        try
        {
            assetBundle = AssetBundle.Read(bytes, _name);
        }
        catch (InvalidDataException failure)
        {
            DecodeError = $"Failed to decompress data for the AssetBundle '{_name}': {failure.Message}";
        }
    }
}
