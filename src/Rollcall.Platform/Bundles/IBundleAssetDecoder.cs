namespace Rollcall.Platform.Bundles;

/// <summary>Turns one packed file of a bundle into an asset, by the kind its extension names.</summary>
public interface IBundleAssetDecoder
{
    /// <summary>The asset for <paramref name="assetPath"/> (with extension) from its bytes, or none for an unknown kind.</summary>
    object? Decode(string assetPath, byte[] bytes);
}
