using System.Buffers.Binary;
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
                var (width, height) = PngSize(bytes);
                return new Texture2D { width = width, height = height, EncodedBytes = bytes, ResourcePath = path };
            case ".wav" or ".ogg":
                return new AudioClip { length = extension == ".wav" ? WavLength(bytes) : 0f, EncodedBytes = bytes, ResourcePath = path };
            default:
                return null;
        }
    }

    private static (int Width, int Height) PngSize(byte[] bytes) =>
        bytes.Length >= 24
            ? (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)))
            : (0, 0);

    // Seconds from the RIFF chunks: data size over bytes per second.
    private static float WavLength(byte[] bytes)
    {
        var byteRate = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.AsSpan(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id.SequenceEqual("fmt "u8) && at + 20 <= bytes.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 16));
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate > 0 ? (float)size / byteRate : 0f;
            }

            if (size < 0)
            {
                break;
            }

            at += 8 + size + (size & 1);
        }

        return 0f;
    }
}
