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
            return Read(ReadFile(path), Path.GetFileName(path));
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
        new(() => Read(ReadFile(path), Path.GetFileName(path)), path);

    private static byte[] ReadFile(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > Limits.MaxTotalBytes)
        {
            throw new InvalidDataException($"the file holds {length} bytes, more than the {Limits.MaxTotalBytes} a bundle may");
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>The limits bundles are read under; tools and tests may set others.</summary>
    public static BundleLimits Limits
    {
        get => LimitsInUse.Value;
        set => LimitsInUse.Value = value;
    }

    private static readonly HostStatic<BundleLimits> LimitsInUse = new(BundleLimits.Default);

    /// <summary>
    /// Unpacks a bundle, every entry checked against its declared size, its CRC and <see cref="Limits"/>.
    /// Whatever is wrong with the bytes ends as <see cref="InvalidDataException"/>, never as another exception.
    /// </summary>
    internal static AssetBundle Read(byte[] binary, string name) => Read(binary, name, Limits);

    internal static AssetBundle Read(byte[] binary, string name, BundleLimits limits)
    {
        try
        {
            return Unpack(binary, name, limits);
        }
        catch (Exception error) when (error is not InvalidDataException && error is IOException or ArgumentException or NotSupportedException
            or InvalidOperationException or OverflowException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"not a readable bundle ({error.GetType().Name}: {error.Message})", error);
        }
    }

    private static AssetBundle Unpack(byte[] binary, string name, BundleLimits limits)
    {
        using var zip = new ZipArchive(new MemoryStream(binary, writable: false), ZipArchiveMode.Read);
        if (zip.Entries.Count > limits.MaxEntries)
        {
            throw new InvalidDataException($"{zip.Entries.Count} entries, more than the {limits.MaxEntries} allowed");
        }

        var entries = new List<KeyValuePair<string, byte[]>>(zip.Entries.Count);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            // Folders have no data of their own.
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }

            var declared = entry.Length;
            if (declared < 0 || declared > limits.MaxEntryBytes)
            {
                throw new InvalidDataException($"entry {entry.FullName} declares {declared} bytes, more than the {limits.MaxEntryBytes} allowed");
            }

            if (declared > limits.RatioFreeBytes && declared > limits.MaxRatio * Math.Max(1, entry.CompressedLength))
            {
                throw new InvalidDataException($"entry {entry.FullName} unpacks {entry.CompressedLength} bytes to {declared}, beyond the ratio of {limits.MaxRatio} allowed");
            }

            total += declared;
            if (total > limits.MaxTotalBytes)
            {
                throw new InvalidDataException($"the entries unpack to more than the {limits.MaxTotalBytes} bytes allowed");
            }

            entries.Add(new(entry.FullName.Replace('\\', '/'), ReadEntry(entry, declared)));
        }

        return new AssetBundle(name, entries);
    }

    // The declared size is only a claim: the data must be exactly that long and match its CRC, or the
    // entry was cut, padded or damaged.
    private static byte[] ReadEntry(ZipArchiveEntry entry, long declared)
    {
        var bytes = new byte[declared];
        using var stream = entry.Open();
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                throw new InvalidDataException($"entry {entry.FullName} ends after {read} of its {declared} bytes");
            }

            read += n;
        }

        Span<byte> probe = stackalloc byte[1];
        if (stream.Read(probe) != 0)
        {
            throw new InvalidDataException($"entry {entry.FullName} holds more than its declared {declared} bytes");
        }

        var crc = System.IO.Hashing.Crc32.HashToUInt32(bytes);
        if (crc != entry.Crc32)
        {
            throw new InvalidDataException($"entry {entry.FullName} fails its CRC check ({crc:x8}, declared {entry.Crc32:x8})");
        }

        return bytes;
    }
}
