using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;

namespace Rollcall.Platform;

public sealed partial class GameHost
{
    private IBundleAssetDecoder? _bundleAssetDecoder;

    /// <summary>Decodes bundle files with the resource store's readers, so bundled assets load as stored ones do.</summary>
    public IBundleAssetDecoder BundleAssetDecoder => _bundleAssetDecoder ??= new ContentAssetDecoder(Resources);
}
