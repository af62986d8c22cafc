using System.IO.Compression;
using Rollcall.Platform.Logging;

namespace Rollcall.Platform.Bundles;

public sealed partial class AssetBundle
{
    /// <summary>Reads a bundle file at once; none (and an error line) when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Unable to open archive file: {path} ({error.Message})");
            return null;
        }
    }

    /// <summary>Reads a bundle from bytes at once; none (and an error line) when they are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] binary, string name = "")
    {
        try
        {
            return Read(binary, name);
        }
        catch (InvalidDataException error)
        {
            Debug.LogError($"Failed to decompress data for the AssetBundle '{name}' ({error.Message})");
            return null;
        }
    }

    /// <summary>Reads a bundle from bytes on a worker thread; a routine waits on the request.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] binary, string name = "") =>
        new(() => Read(binary, name), name);

    /// <summary>Reads a bundle file on a worker thread; a routine waits on the request.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path) =>
        new(() => Read(File.ReadAllBytes(path), Path.GetFileName(path)), path);

    internal static AssetBundle Read(byte[] binary, string name)
    {
        using var zip = new ZipArchive(new MemoryStream(binary, writable: false), ZipArchiveMode.Read);
        var entries = new List<KeyValuePair<string, byte[]>>(zip.Entries.Count);
        foreach (var entry in zip.Entries)
        {
            // Folders have no data of their own.
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }

            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            entries.Add(new(entry.FullName.Replace('\\', '/'), bytes));
        }

        return new AssetBundle(name, entries);
    }
}
