/*
 * Builds a small bundle of four assets in memory and checks how it loads from a file, from bytes
 * and in the background. Sample supplies the bundle, with a picture and a sound made by Png and
 * Wav that carry just enough header to be measured. The remaining tests cover unloading and input
 * that is no bundle. TestHost collects the log lines that the failure test counts and runs the
 * frames that background reads wait for.
 */
using System.Buffers.Binary;
using System.Text;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;
using Rollcall.Platform.Logging;
using Rollcall.Platform.Tests.Networking;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly TempFolder _files = new();

    public void Dispose()
    {
        _files.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// A PNG header only: 8 signature bytes, then the IHDR chunk of 4 length, 4 type, 13 data and 4
    /// checksum bytes, 33 in all. Width and height are big-endian at offsets 16 and 20; the bytes
    /// after them stay zero.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    // Mono 16-bit at 8000 Hz: 16000 bytes per second.
    private static byte[] Wav(int dataBytes)
    {
        // The header takes 44 bytes. The RIFF size leaves out its own first 8 bytes, hence 36 +
        // dataBytes below.
        var bytes = new byte[44 + dataBytes];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 16000);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataBytes);
        return bytes;
    }

    /// <summary>
    /// The text holds a character outside ASCII, so a wrong encoding on either side shows up. The
    /// 8000 sound bytes at 16000 per second last 0.5 seconds.
    /// </summary>
    private static AssetBundleWriter Sample() => new AssetBundleWriter()
        .AddText("Assets/AssetBundle/TextData/csv/level.csv", "id,name\n1,一")
        .Add("Assets/AssetBundle/Texture/icon.png", Png(64, 32))
        .Add("Assets/AssetBundle/Audio/hit.wav", Wav(8000))
        .AddText("Assets/AssetBundle/Prefab/Ball.prefab", "{\"name\":\"Ball\"}");

    [Fact]
    public void A_written_bundle_file_gives_back_its_assets_by_path_short_name_and_kind()
    {
        var path = Path.Combine(_files.Path, "android", "ui.u3d");
        Sample().WriteTo(path);

        var bundle = AssetBundle.LoadFromFile(path)!;

        Assert.Equal("ui.u3d", bundle.name);
        Assert.Equal(
            ["Assets/AssetBundle/TextData/csv/level.csv", "Assets/AssetBundle/Texture/icon.png", "Assets/AssetBundle/Audio/hit.wav", "Assets/AssetBundle/Prefab/Ball.prefab"],
            bundle.GetAllAssetNames());
        Assert.Equal("id,name\n1,一", bundle.LoadAsset<TextAsset>("Assets/AssetBundle/TextData/csv/level.csv")!.text);
        // A short name and a full path without extension, in other letter case, lead to one cached
        // instance.
        Assert.Same(bundle.LoadAsset("level"), bundle.LoadAsset("assets/assetbundle/textdata/csv/LEVEL"));
        // The framework asks by a kind it holds as a value, so the typed overload is the one to prove.
        Type[] kinds = [typeof(Texture2D), typeof(AudioClip)];
        var icon = (Texture2D)bundle.LoadAsset("icon.png", kinds[0])!;
        Assert.Equal((64, 32, "icon"), (icon.width, icon.height, icon.name));
        Assert.Equal(0.5f, bundle.LoadAsset<AudioClip>("hit")!.length, 3);
        // The name exists but belongs to a picture, so asking for a sound gives null, not a failed
        // cast.
        Assert.Null(bundle.LoadAsset("icon", kinds[1]));
        Assert.Equal("Ball", Assert.IsType<Rollcall.Platform.Objects.GameObject>(bundle.LoadAsset("Ball")).name);
        Assert.True(bundle.Contains("Ball"));
        Assert.False(bundle.Contains("Missing"));
        Assert.Null(bundle.LoadAsset("Missing"));
        Assert.Equal(4, bundle.LoadAllAssets().Length);
        Assert.Single(bundle.LoadAllAssets<Texture2D>());
    }

    /// <summary>
    /// Runs once for each value of the flag: the bundle is emptied both times, and only the state
    /// of the object already taken differs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unload_frees_the_bundle_and_with_all_objects_releases_what_was_taken(bool allObjects)
    {
        var bundle = AssetBundle.LoadFromMemory(Sample().ToBytes(), "ui.u3d")!;
        var icon = bundle.LoadAsset<Texture2D>("icon")!;
        // Stands for a resource a renderer would attach, so the test can see whether Unload let go
        // of it.
        icon.BackendHandle = "gpu texture";

        bundle.Unload(allObjects);

        Assert.True(bundle.IsUnloaded);
        Assert.Null(bundle.LoadAsset("icon"));
        Assert.Empty(bundle.GetAllAssetNames());
        // The handle is cleared exactly when allObjects is true; the size stays readable either
        // way.
        Assert.Equal(allObjects, icon.BackendHandle == null);
        Assert.Equal(64, icon.width);
    }

    [Fact]
    public void A_background_read_completes_when_the_frame_polls_it()
    {
        var request = AssetBundle.LoadFromMemoryAsync(Sample().ToBytes(), "ui.u3d");

        // Completion is seen by running frames, so the loop polls isDone until the request has
        // finished.
        Frames.Until(_test, () => request.isDone);

        Assert.Equal(1f, request.progress);
        Assert.True(request.assetBundle!.Contains("hit"));
    }

    [Fact]
    public void Missing_or_broken_bundles_give_none_and_an_error_line()
    {
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(_files.Path, "none.u3d")));
        Assert.Null(AssetBundle.LoadFromMemory(Encoding.UTF8.GetBytes("plain text")));
        var request = AssetBundle.LoadFromMemoryAsync([1, 2, 3]);
        Frames.Until(_test, () => request.isDone);

        Assert.Null(request.assetBundle);
        // One error each for the missing file, the plain text and the three bytes read in the
        // background; a failed request still reaches isDone, with a null bundle.
        Assert.Equal(3, _test.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
