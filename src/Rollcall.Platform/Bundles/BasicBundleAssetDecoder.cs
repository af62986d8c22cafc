using Rollcall.Platform.Content;

namespace Rollcall.Platform.Bundles;

/// <summary>
/// Decodes the kinds that need no scene knowledge: text assets, PNG textures and sound clips; templates
/// and materials come as text assets. Used where no host runs (tools), since the host's store reads them fully.
/// </summary>
public sealed class BasicBundleAssetDecoder : IBundleAssetDecoder
{
    public object? Decode(string assetPath, byte[] bytes)
    {
        var path = AssetBundle.WithoutExtension(assetPath);
        var extension = Path.GetExtension(assetPath).ToLowerInvariant();
        switch (extension)
        {
            case ".txt" or ".json" or ".csv" or ".bytes" or ".prefab" or ".mat" or "":
                return new TextAsset(bytes) { ResourcePath = path };
            case ".png":
                var (width, height) = PictureSize(bytes);
                return new Texture2D { width = width, height = height, EncodedBytes = bytes, ResourcePath = path };
            case ".wav" or ".ogg":
                return new AudioClip { length = SoundLength(extension, bytes), EncodedBytes = bytes, ResourcePath = path };
            default:
                return null;
        }
    }

    // A damaged header still yields the asset, only without its size or length.
    private static (int Width, int Height) PictureSize(byte[] bytes)
    {
        try
        {
            return MediaHeaders.PngSize(bytes);
        }
        catch (InvalidDataException)
        {
            return (0, 0);
        }
    }

    private static float SoundLength(string extension, byte[] bytes)
    {
        try
        {
            return (extension == ".wav" ? MediaHeaders.WavLength(bytes) : MediaHeaders.OggLength(bytes)).Length;
        }
        catch (InvalidDataException)
        {
            return 0f;
        }
    }
}
