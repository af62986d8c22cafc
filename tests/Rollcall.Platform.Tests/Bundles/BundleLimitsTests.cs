/*
 * Feeds bundles with false sizes, checksums or packing ratios to the reader under small limits.
 * Zip and Noise build valid archives, and Patch then falsifies header fields, so each refused case
 * differs from a good archive in a known way. Refused pairs the bytes with a piece of the expected
 * message. The last test shows that content inside the same limits comes through unchanged.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Logging;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Bundles;

/// <summary>Bundles whose declared sizes, packing ratio or data lie: each is refused as not a bundle, never thrown through.</summary>
public sealed class BundleLimitsTests : IDisposable
{
    private const uint CentralHeader = 0x02014b50;
    private const uint LocalHeader = 0x04034b50;
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// One MiB for a single entry and for all together, a packing ratio of 200, and 64 KiB that an
    /// entry may unpack to before the ratio counts. Small values keep the test archives small.
    /// </summary>
    private static readonly BundleLimits Small = new() { MaxEntryBytes = 1 << 20, MaxTotalBytes = 1 << 20, MaxRatio = 200, RatioFreeBytes = 64 * 1024 };

    private static byte[] Zip(CompressionLevel level, params (string Name, byte[] Data)[] entries)
    {
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read, because the archive writes its
        // central directory on disposal.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                using var stream = zip.CreateEntry(name, level).Open();
                stream.Write(data);
            }
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Random bytes hardly compress, so they trip size limits without tripping the ratio. The
    /// length is the seed, which makes each run use the same data.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new System.Random(length).NextBytes(bytes);
        return bytes;
    }

    // Rewrites a field of the first entry in both its local and its central header.
    private static byte[] Patch(byte[] zip, int localOffset, int centralOffset, uint value)
    {
        // Works on a copy because several cases are patched from the same archive.
        var patched = (byte[])zip.Clone();
        for (var i = 0; i + 4 <= patched.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(patched.AsSpan(i));
            // The first entry's local header opens the file, so only offset 0 counts; its central
            // header is the first one met, after which the scan stops.
            if (signature == LocalHeader && i == 0)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(patched.AsSpan(i + localOffset), value);
            }
            else if (signature == CentralHeader)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(patched.AsSpan(i + centralOffset), value);
                break;
            }
        }

        return patched;
    }

    /// <summary>
    /// The unpacked size sits at offset 22 of a local header and 24 of a central one; both are
    /// changed so that they agree on the false value.
    /// </summary>
    private static byte[] DeclaredSize(byte[] zip, uint size) => Patch(zip, 22, 24, size);

    public static TheoryData<string, byte[], string> Refused
    {
        get
        {
            var stored = Zip(CompressionLevel.NoCompression, ("a.txt", Noise(1000)));
            var flipped = (byte[])stored.Clone();
            // A local header has 30 fixed bytes followed by the name, so this flips a byte about
            // 500 into the data and leaves the headers intact.
            flipped[30 + "a.txt".Length + 500] ^= 0xFF;
            var deflated = Zip(CompressionLevel.Optimal, ("a.txt", Noise(1000)));
            return new()
            {
                { "one entry above the entry limit", Zip(CompressionLevel.Optimal, ("zeros.bin", new byte[2 << 20])), "more than the" },
                { "a packing ratio of a bomb", Zip(CompressionLevel.Optimal, ("zeros.bin", new byte[512 * 1024])), "ratio" },
                { "entries above the total limit", Zip(CompressionLevel.NoCompression, ("a.bin", Noise(600 * 1024)), ("b.bin", Noise(600 * 1024))), "entries unpack to more" },
                { "a declared size of 2 GiB", DeclaredSize(deflated, 0x80000000), "declares 2147483648 bytes" },
                { "a declared size of 4 GiB less one", DeclaredSize(deflated, 0xFFFFFFFE), "declares" },
                { "a data byte changed", flipped, "CRC" },
                { "a declared size longer than the data", DeclaredSize(deflated, 1500), "ends after 1000" },
                { "a declared size shorter than the data", DeclaredSize(deflated, 600), "CRC" },
                { "a CRC that does not match", Patch(deflated, 14, 16, 0x12345678), "CRC" },
                { "no zip at all", "<html>not found</html>"u8.ToArray(), string.Empty },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bundle_that_lies_is_refused_as_not_a_bundle(string what, byte[] bytes, string says)
    {
        // Read throws and so lets the test check the reason; LoadFromMemory below turns the same
        // refusal into null and an error line naming the bundle.
        var error = Assert.Throws<InvalidDataException>(() => AssetBundle.Read(bytes, "x.u3d", Small));
        Assert.True(error.Message.Contains(says, StringComparison.Ordinal), $"{what}: {error.Message}");

        // Limits is static and shared with other code in the process, so it is put back even when
        // the assertion fails.
        var saved = AssetBundle.Limits;
        AssetBundle.Limits = Small;
        try
        {
            Assert.Null(AssetBundle.LoadFromMemory(bytes, "x.u3d"));
        }
        finally
        {
            AssetBundle.Limits = saved;
        }

        Assert.True(_test.Log.Contains("x.u3d", LogLevel.Error));
    }

    [Fact]
    public void Entries_within_the_limits_are_read_whole()
    {
        var text = Noise(300 * 1024);
        // The 60 KiB of zeros exceed the ratio of 200 but stay below the 64 KiB that are free of
        // it, so they are accepted.
        var bundle = AssetBundle.Read(Zip(CompressionLevel.Optimal, ("a.bytes", text), ("small.txt", new byte[60 * 1024])), "ok.u3d", Small);

        Assert.Equal(text, bundle.LoadAsset<Rollcall.Platform.Content.TextAsset>("a")!.bytes);
        Assert.Equal(60 * 1024, bundle.LoadAsset<Rollcall.Platform.Content.TextAsset>("small")!.bytes.Length);
    }
}
