/*
 * Gathers assets in memory in the order they are added and packs them only when ToBytes runs,
 * directly or through WriteTo, into the zip that AssetBundle unpacks.
 */
using System.IO.Compression;
using System.Text;

namespace Rollcall.Platform.Bundles;

/// <summary>Packs files into a bundle (tools and tests): each asset under its path with extension.</summary>
public sealed class AssetBundleWriter
{
    /// <summary>
    /// Holds the caller's arrays, not copies, so a change made before packing ends up in the
    /// bundle. Repeated paths are all packed, but AssetBundle keeps the first, ignoring case.
    /// </summary>
    private readonly List<KeyValuePair<string, byte[]>> _assets = new();

    public AssetBundleWriter Add(string assetPath, byte[] bytes)
    {
        _assets.Add(new(assetPath.Replace('\\', '/'), bytes));
        return this;
    }

    public AssetBundleWriter AddText(string assetPath, string text) => Add(assetPath, Encoding.UTF8.GetBytes(text));

    /// <summary>Adds the manifest asset, which makes this the manifest bundle.</summary>
    public AssetBundleWriter AddManifest(IReadOnlyDictionary<string, string[]> dependencies) =>
        Add(AssetBundleManifest.AssetName + AssetBundleManifest.EntryExtension, new AssetBundleManifest(dependencies).ToJson());

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        // The zip's directory is written on dispose, so this block must close before the buffer is
        // read.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in _assets)
            {
                // Create mode allows one open entry at a time; each stream closes before the next
                // iteration.
                using var stream = zip.CreateEntry(path, CompressionLevel.Optimal).Open();
                stream.Write(bytes);
            }
        }

        return buffer.ToArray();
    }

    public void WriteTo(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, ToBytes());
    }
}
