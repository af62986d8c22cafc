/*
 * Checks that web requests end in a clear result when the answer is too large, stalls, is not a
 * bundle or was damaged on disk, and that local paths with special characters are read correctly.
 * Most tests set up a route on the loopback server, run the request through Finish and inspect its
 * error, result and data. Routes that must hang wait on a shared release signal, which Dispose
 * sets so that their handlers can finish.
 */
using System.IO.Compression;
using Rollcall.Platform.Bundles;
using Rollcall.Platform.Content;
using Rollcall.Platform.Networking;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Networking;

/// <summary>Answers a server may really give: huge, packed to look small, silent, or damaged once saved.</summary>
public sealed class HostileAnswerTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly LoopbackServer _server = new();
    private readonly TempFolder _files = new();
    /// <summary>
    /// Continuations run asynchronously, so waiting handlers resume on the thread pool and not
    /// inside the Dispose call that sets the result.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Dispose()
    {
        // Released before the server is closed, so that handlers still waiting can run to their
        // end. The Try form does not throw if the result is already set.
        _release.TrySetResult();
        _server.Dispose();
        _files.Dispose();
        _test.Dispose();
    }

    /// <summary>
    /// Returns once the request is done, whether it succeeded or failed; the caller checks which.
    /// Frames must be stepped, because completion is delivered by them. The 60 seconds are an upper
    /// bound for slow machines, not a wait.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        request.SendWebRequest();
        Frames.Until(_test, () => request.isDone, seconds: 60);
        return request;
    }

    private static byte[] Gzip(byte[] plain)
    {
        using var buffer = new MemoryStream();
        // The gzip stream has to be disposed before the buffer is read, since it writes its last
        // block and trailer on closing. leaveOpen keeps the buffer usable after that.
        using (var gzip = new GZipStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            gzip.Write(plain);
        }

        return buffer.ToArray();
    }

    [Fact]
    public void A_small_packed_answer_that_unpacks_past_the_limit_ends_in_an_error_not_in_memory()
    {
        // 16 MiB of zeros pack to well under 64 KiB, far below the 1 MiB limit set on the request.
        // The announced length therefore looks harmless, and the limit can be hit only while
        // unpacking.
        var packed = Gzip(new byte[16 << 20]);
        _server.Route("/bomb", async context =>
        {
            context.Response.AddHeader("Content-Encoding", "gzip");
            context.Response.ContentLength64 = packed.Length;
            await context.Response.OutputStream.WriteAsync(packed);
            context.Response.Close();
        });

        var request = Finish(new WebRequest(_server.Url("/bomb"), new DownloadHandler()) { maxResponseBytes = 1 << 20 });

        Assert.True(packed.Length < 64 * 1024);
        Assert.Contains("larger than the 1048576 bytes allowed", request.error, StringComparison.Ordinal);
        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        // The part unpacked before the limit was reached is not handed out.
        Assert.Null(request.downloadHandler.data);
    }

    [Fact]
    public void An_answer_that_announces_more_than_the_limit_is_refused_before_it_is_read()
    {
        _server.Route("/huge", async context =>
        {
            // 4 GiB. The L matters: shifting an int by 32 would leave it at 1.
            context.Response.ContentLength64 = 1L << 32;
            await context.Response.OutputStream.WriteAsync(new byte[1024]);
            // The handler stalls after 1 KiB, so the request can end early only by judging the
            // announced length.
            await _release.Task;
            context.Response.Abort();
        });

        var request = Finish(new WebRequest(_server.Url("/huge"), new DownloadHandler()) { maxResponseBytes = 1 << 20 });

        Assert.Contains("larger than", request.error, StringComparison.Ordinal);
        Assert.True(request.downloadedBytes <= 1 << 20);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_server_that_goes_silent_ends_the_request_with_a_timeout(bool afterHeaders)
    {
        _server.Route("/silent", async context =>
        {
            if (afterHeaders)
            {
                // Announces 1000 bytes and sends 100, so the client has the headers and part of
                // the body and keeps waiting for the rest. In the other case it does not even get
                // headers.
                context.Response.ContentLength64 = 1000;
                await context.Response.OutputStream.WriteAsync(new byte[100]);
                await context.Response.OutputStream.FlushAsync();
            }

            await _release.Task;
            context.Response.Abort();
        });

        var request = Finish(new WebRequest(_server.Url("/silent"), new DownloadHandler()) { idleTimeout = 1 });

        Assert.Equal("Request timeout", request.error);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        // The default is read from a fresh request that is not sent, showing that the short
        // timeout above belongs to one request.
        Assert.Equal(WebRequest.DefaultIdleTimeoutSeconds, WebRequest.Get(_server.Url("/x")).idleTimeout);
    }

    [Theory]
    [InlineData("with#hash")]
    [InlineData("with%41percent")]
    [InlineData("with?question")]
    [InlineData("with space")]
    public void A_local_file_is_read_by_its_path_whatever_its_characters(string folder)
    {
        // In an address, # starts a fragment, ? a query and %41 means A, so a path pasted into one
        // would lead to another file.
        var path = _files.Combine(folder, "note.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "the right file");
        // The name an address would decode "%41" to, so a read through a built address would land here.
        Directory.CreateDirectory(_files.Combine(folder.Replace("%41", "A", StringComparison.Ordinal)));

        var request = Finish(WebRequest.GetFile(path, new DownloadHandler()));

        Assert.Null(request.error);
        Assert.Equal("the right file", request.downloadHandler.text);
    }

    [Fact]
    public void A_saved_bundle_that_no_longer_decodes_is_fetched_again_and_replaced()
    {
        var bundle = new AssetBundleWriter().AddText("Assets/AssetBundle/TextData/note.txt", "good").ToBytes();
        _server.Bytes("/android/ui.u3d", bundle);
        var url = _server.Url("/android/ui.u3d");
        Assert.Null(Finish(WebRequest.GetAssetBundle(url, 1)).error);
        var saved = Assert.Single(Directory.GetFiles(_test.Host.DownloadCache.Folder));
        // Overwrites the cached file in place, so the cache still has a file for version 1 but its
        // content is no bundle.
        File.WriteAllBytes(saved, "<html>damaged</html>"u8.ToArray());

        var again = Finish(WebRequest.GetAssetBundle(url, 1));

        Assert.Null(again.error);
        Assert.Equal("good", DownloadHandlerAssetBundle.GetContent(again)!.LoadAsset<TextAsset>("note")!.text);
        // One hit for the first download and one for the repair. The caller sees no error from the
        // damaged file.
        Assert.Equal(2, _server.Hits("/android/ui.u3d"));
        Assert.Equal(bundle, File.ReadAllBytes(saved));
    }

    [Fact]
    public void An_answer_that_is_not_a_bundle_is_not_saved()
    {
        _server.Bytes("/android/ui.u3d", "<html>502</html>"u8.ToArray());

        var request = Finish(WebRequest.GetAssetBundle(_server.Url("/android/ui.u3d"), 1));

        Assert.Equal(WebRequestResult.DataProcessingError, request.result);
        Assert.False(_test.Host.DownloadCache.IsCached(_server.Url("/android/ui.u3d"), 1));
    }
}
