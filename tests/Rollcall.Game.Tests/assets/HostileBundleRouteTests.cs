/*
 * Feeds the asset managers a bundle whose zip headers claim far more data than it holds, and
 * checks that loading ends in a logged error and no bundle. TwoGigabyteClaim makes the bytes,
 * which replace a file after a normal build so that the tables still refer to it. The theory sends
 * them through the catalogue's file, download and memory routes; the last test puts them in place
 * of the load manager's manifest.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Rollcall.Game.Assets;
using Rollcall.Game.Engine;
using Rollcall.Platform.Logging;

namespace Rollcall.Game.Tests.Assets;

/// <summary>A bundle file whose entry declares 2 GiB, on each route of the catalogue and in the load manager's manifest.</summary>
public sealed class HostileBundleRouteTests : IDisposable
{
    private const string RoleFile = "AssetbundlesWindows/Prefab/Prefabs/Role/Role.u3d";
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // A real zip whose one entry then claims 2 GiB in both of its headers.
    internal static byte[] TwoGigabyteClaim()
    {
        using var buffer = new MemoryStream();
        // The archive has to be disposed before the bytes are taken, because ZipArchive writes its
        // central directory at that point.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry("Assets/AssetBundle/Prefabs/Role/Role.prefab").Open();
            stream.Write(new byte[1000]);
        }

        var bytes = buffer.ToArray();
        // The first local header starts at byte 0 and keeps the uncompressed size at offset 22;
        // 0x80000000 is 2147483648, the number the log check expects.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(22), 0x80000000);
        // Searches backwards for the central directory header, which lies near the end, so
        // compressed data is not matched first. It starts at length - 4 because four bytes are
        // read; the uncompressed size sits 24 bytes into that header.
        for (var i = bytes.Length - 4; i >= 0; i--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == 0x02014b50)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 24), 0x80000000);
                break;
            }
        }

        return bytes;
    }

    /// <summary>
    /// The flags select the route: plain local entries use the file, http entries the download, and
    /// encrypted entries under a Chinese folder name the memory.
    /// </summary>
    [Theory]
    [InlineData("file", false, false)]
    [InlineData("download", true, false)]
    [InlineData("memory", false, true)]
    public void Every_route_ends_in_a_logged_error_and_an_answer_without_a_bundle(string route, bool http, bool encrypt)
    {
        _fixture.Build(http: http, encrypt: encrypt, folders: "Prefabs/Role");
        var file = Path.Combine(_fixture.Output, RoleFile);
        File.WriteAllBytes(file, TwoGigabyteClaim());
        if (encrypt)
        {
            // Encrypted in place, since this build's table marks its entries as encrypted and the
            // claim must survive decoding to reach the zip reader.
            SystemManager.EncryptBundleFile(file, file, false);
            var chinese = Path.Combine(_fixture.Output, "资源");
            Directory.CreateDirectory(chinese);
            Directory.Move(Path.Combine(_fixture.Output, "AssetbundlesWindows"), Path.Combine(chinese, "AssetbundlesWindows"));
            AssetBundleManager.Settings.StreamingFolder = chinese;
        }

        var csvReady = false;
        AssetManager.Instance.InitAssetBundlePath(http ? _fixture.Server.BaseUrl : string.Empty);
        AssetManager.Instance.LoadAssetData(() => csvReady = true, BundleBuilder.BundleBuilder.CatalogueTableName);
        _fixture.Until(() => csvReady, "asset table");
        AssetData? loaded = null;
        AssetManager.Instance.GetAssetData(AssetType.Prefab, "Prefabs/Role/Role", data => loaded = data);
        _fixture.Until(() => loaded != null, route + " route");

        // CanUse here means that loading has finished, not that it succeeded: the bundle and the
        // asset are null, and the callback still runs so that nobody waits forever.
        Assert.Equal(AssetStatus.CanUse, loaded!.m_loadedStatus);
        Assert.Null(loaded.m_assetBundleLoad);
        Assert.Null(loaded.m_mainAsset);
        Assert.Contains(_fixture.Test.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("declares 2147483648 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public void A_manifest_bundle_that_claims_2_gigabytes_gives_no_manifest_and_the_logged_line()
    {
        _fixture.Build(folders: "Prefabs/Role");
        AssetLoadManager.Instance.InitAssetBundlePath();
        // Replaced before the manifest property is first read, since that read triggers the load.
        File.WriteAllBytes(Path.Combine(_fixture.Output, "AssetbundlesWindow", "AssetbundlesWindow"), TwoGigabyteClaim());

        // The failure surfaces as a null manifest and the same message as for a missing file, not
        // as an exception.
        Assert.Null(AssetLoadManager.Instance.AssetBundleManifest);
        Assert.True(_fixture.Test.Log.Contains("加载出错！AssetbundlesWindow 文件丢失"));
    }
}
