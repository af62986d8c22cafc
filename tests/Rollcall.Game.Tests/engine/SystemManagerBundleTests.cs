/*
 * Checks the file scrambling and the in-memory substitution of SystemManager. A scrambled file is
 * a four-byte marker followed by the content, with each content byte XORed with the bundle key, so
 * applying the key twice restores the content. Files are written and read back in a temporary
 * folder, and log lines are read from the test host. The key comes from static settings, which one
 * test replaces and must put back for the others.
 */
using Rollcall.Game.Engine;
using Rollcall.Platform.Logging;
using Rollcall.Testing;

namespace Rollcall.Game.Tests.Engine;

public sealed class SystemManagerBundleTests : IDisposable
{
    private static readonly byte[] Marker = "ZWEF"u8.ToArray();
    private readonly TestHost _test = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, because the settings behind it can be swapped while the tests run.
    /// </summary>
    private static byte Key => SystemManager.Settings.BundleKey;

    /// <summary>
    /// Three bytes cannot hold the four-byte marker, so the same array comes back before any marker
    /// is compared or logged.
    /// </summary>
    [Fact]
    public void Three_byte_file_passes_unchanged_without_a_log_line()
    {
        byte[] file = [1, 2, 3];
        Assert.Same(file, SystemManager.DecryptBundleFile(file));
        Assert.Empty(_test.Log.Entries);
    }

    /// <summary>
    /// The log line ends with the first four bytes of the file, here PLAI, and the caller gets its
    /// own array back, not a copy.
    /// </summary>
    [Fact]
    public void Plain_file_is_logged_and_used_as_it_is()
    {
        var file = "PLAIN DATA"u8.ToArray();
        Assert.Same(file, SystemManager.DecryptBundleFile(file));
        Assert.True(_test.Log.Contains("解密标记不对，不需要解密PLAI"));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0 })]
    [InlineData(new byte[] { 0x5A, 0x57, 0x45, 0x46 })]
    [InlineData(new byte[] { 10, 20, 30, 40, 50, 255 })]
    public void Scrambling_round_trips_through_the_file(byte[] plain)
    {
        var source = _folder.Combine("plain.bytes");
        var target = _folder.Combine("scrambled.bytes");
        File.WriteAllBytes(source, plain);

        // The returned length includes the marker, so an empty source gives 4 and a six-byte one
        // gives 10.
        Assert.Equal(plain.Length + 4, SystemManager.EncryptBundleFile(source, target, false));
        var scrambled = File.ReadAllBytes(target);
        Assert.Equal(Marker, scrambled[..4]);
        Assert.Equal(plain.Select(b => (byte)(b ^ Key)), scrambled[4..]);
        Assert.Equal(plain, SystemManager.DecryptBundleFile(scrambled));
        Assert.False(File.Exists(target + ".tmp"));
    }

    [Fact]
    public void Unscrambled_content_scrambled_again_gives_the_same_file()
    {
        byte[] file = [.. Marker, 9, 8, 7];
        var plain = SystemManager.DecryptBundleFile(file);
        Assert.Equal(new[] { (byte)(9 ^ Key), (byte)(8 ^ Key), (byte)(7 ^ Key) }, plain);

        var source = _folder.Combine("plain");
        File.WriteAllBytes(source, plain);
        // The last argument asks for the source to be deleted once the target is written.
        SystemManager.EncryptBundleFile(source, _folder.Combine("again"), true);
        Assert.Equal(file, File.ReadAllBytes(_folder.Combine("again")));
        Assert.False(File.Exists(source));
    }

    /// <summary>
    /// The marker followed by content stops a second scrambling: the result is the existing length,
    /// 4 + 2 = 6, no target is written, and the source survives although deletion was asked for.
    /// </summary>
    [Fact]
    public void Already_scrambled_file_is_left_alone_and_its_length_returned()
    {
        var source = _folder.Combine("done.bytes");
        File.WriteAllBytes(source, [.. Marker, 1, 2]);
        Assert.Equal(6, SystemManager.EncryptBundleFile(source, _folder.Combine("out"), true));
        Assert.False(File.Exists(_folder.Combine("out")));
        Assert.True(File.Exists(source));
    }

    [Fact]
    public void Missing_file_gives_minus_one_and_an_error_line()
    {
        Assert.Equal(-1, SystemManager.EncryptBundleFile(_folder.Combine("nothing"), _folder.Combine("out"), false));
        Assert.True(_test.Log.Contains("EncryptBundleFile", LogLevel.Error));
    }

    /// <summary>
    /// The range includes start and excludes end, so 0 to 16 covers the whole array and 0 to 0
    /// touches nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(3, 10)]
    [InlineData(0, 0)]
    public void Substitution_round_trips_with_its_checksum(int start, int end)
    {
        // The cast wraps values past 255, so i = 7 gives 264, stored as 8.
        var data = Enumerable.Range(0, 16).Select(i => (byte)((i * 37) + 5)).ToArray();
        var original = data.ToArray();
        var sum = SystemManager.EncryptData(data, start, end);
        Assert.Equal(original[..start], data[..start]);
        Assert.Equal(original[end..], data[end..]);

        // Decryption works in place, so the scrambled bytes are copied first for the tampering
        // check below.
        var copy = data.ToArray();
        Assert.True(SystemManager.DecryptData(data, start, end, sum));
        Assert.Equal(original, data);

        // An empty range has no byte to tamper with; a change at index 0 would lie outside what
        // the checksum covers.
        if (end > start)
        {
            copy[start] ^= 0x01;
            Assert.False(SystemManager.DecryptData(copy, start, end, sum));
        }
    }

    [Fact]
    public void Settings_change_the_key_and_refuse_a_table_that_is_no_permutation()
    {
        // Settings are static, so the finally block restores them even when an assertion fails.
        var shipped = SystemManager.Settings;
        try
        {
            SystemManager.Settings = new ScramblingSettings { BundleKey = 0x01 };
            Assert.Equal(new byte[] { 0x03 }, SystemManager.DecryptBundleFile([.. Marker, 0x02]));

            var broken = ScramblingSettings.BuildPermutation(7);
            // Repeating one entry means another value is missing, so the table can no longer be
            // reversed. The refused assignment leaves the earlier key, 0x01, in force.
            broken[0] = broken[1];
            Assert.Throws<ArgumentException>(() => SystemManager.Settings = new ScramblingSettings { EncryptMap = broken });
            Assert.Equal(0x01, SystemManager.Settings.BundleKey);
        }
        finally
        {
            SystemManager.Settings = shipped;
        }
    }
}
