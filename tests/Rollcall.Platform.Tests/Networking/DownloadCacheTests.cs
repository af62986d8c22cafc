/*
 * Checks when a downloaded asset bundle is kept on disk and when it is fetched again. Each test
 * serves bundles from a loopback server, requests them with a version number and steps the host's
 * frames until the request is done. The server's hit count then tells a cached answer from a real
 * download, and the host's DownloadCache shows what was saved.
 */
using System.Text;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;
using Rollcall.Platform.Networking;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Networking;

public sealed class DownloadCacheTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly LoopbackServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _test.Dispose();
    }

    private static byte[] BundleSaying(string text) => new AssetBundleWriter().AddText("Assets/AssetBundle/TextData/note.txt", text).ToBytes();

    /// <summary>
    /// Covers requests that must succeed: an error fails the test here, so callers can go straight
    /// to the content.
    /// </summary>
    private AssetBundle? Fetch(string url, uint version)
    {
        var request = WebRequest.GetAssetBundle(url, version);
        request.SendWebRequest();
        Frames.Until(_test, () => request.isDone);
        Assert.Null(request.error);
        return DownloadHandlerAssetBundle.GetContent(request);
    }

    [Fact]
    public void A_bundle_is_downloaded_once_per_version_and_a_new_version_replaces_the_old_file()
    {
        var url = _server.Url("/android/ui.u3d");
        _server.Bytes("/android/ui.u3d", BundleSaying("first"));

        Assert.Equal("first", Fetch(url, 1)!.LoadAsset<TextAsset>("note")!.text);
        Assert.Equal("first", Fetch(url, 1)!.LoadAsset<TextAsset>("note")!.text);
        // Two fetches but one hit, so the second answer came from the saved file.
        Assert.Equal(1, _server.Hits("/android/ui.u3d"));
        Assert.True(_test.Host.DownloadCache.IsCached(url, 1));
        Assert.StartsWith(_test.Folders.CacheFolder, _test.Host.DownloadCache.Folder, StringComparison.Ordinal);

        // The address stays the same and just the version given to Fetch changes, so the version
        // alone must cause the new download.
        _server.Bytes("/android/ui.u3d", BundleSaying("second"));
        Assert.Equal("second", Fetch(url, 2)!.LoadAsset<TextAsset>("note")!.text);

        Assert.Equal(2, _server.Hits("/android/ui.u3d"));
        Assert.False(_test.Host.DownloadCache.IsCached(url, 1));
        // One file is left after two downloads: the file of version 1 is deleted, not merely
        // ignored.
        Assert.Single(Directory.GetFiles(_test.Host.DownloadCache.Folder));
    }

    [Fact]
    public void Failed_or_undecodable_answers_are_not_saved()
    {
        _server.Bytes("/error.u3d", BundleSaying("x"), status: 500);
        // Arrives with status 200, so it can be rejected only when its bytes are decoded; the
        // other path fails by its status.
        _server.Bytes("/garbage.u3d", Encoding.UTF8.GetBytes("not a zip"));

        foreach (var path in new[] { "/error.u3d", "/garbage.u3d" })
        {
            var request = WebRequest.GetAssetBundle(_server.Url(path), 3);
            request.SendWebRequest();
            Frames.Until(_test, () => request.isDone);

            Assert.NotNull(request.error);
            Assert.Null(DownloadHandlerAssetBundle.GetContent(request));
            Assert.False(_test.Host.DownloadCache.IsCached(_server.Url(path), 3));
        }
    }
}
