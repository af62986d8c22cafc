/*
 * Checks the life of a web request from sending to its result, for HTTP and file addresses. The
 * loopback server plays slow, failing, dropped and hanging answers, while the tests step frames
 * until the request reports that it is done. Completion is delivered during those frames, so a
 * test that merely waited would not see it. The nested Fetcher runs a request from a coroutine, as
 * game code would, and records its progress.
 */
using System.Collections;
using System.Text;
using Rollcall.Platform.Networking;
using Rollcall.Platform.Objects;
using Rollcall.Testing;

namespace Rollcall.Platform.Tests.Networking;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly LoopbackServer _server = new();
    private readonly TempFolder _files = new();

    public void Dispose()
    {
        _server.Dispose();
        _files.Dispose();
        _test.Dispose();
    }

    private sealed class Fetcher : MonoBehaviour
    {
        public readonly List<float> Progress = new();
        public WebRequest? Request;
        public bool Resumed;

        public IEnumerator Fetch(string url)
        {
            Request = WebRequest.Get(url);
            var operation = Request.SendWebRequest();
            // Runs beside this routine, which is suspended at the yield below until the operation
            // ends. Setting Resumed afterwards is what stops the watcher.
            StartCoroutine(Watch(operation));
            yield return operation;
            Resumed = true;
        }

        private IEnumerator Watch(WebRequestAsyncOperation operation)
        {
            while (!Resumed)
            {
                Progress.Add(operation.webRequest.downloadProgress);
                yield return null;
            }
        }
    }

    private static byte[] Pattern(int length)
    {
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
        {
            // i * 7 alone would repeat after 256 bytes, so the block number is added: byte 0 is 0,
            // byte 256 is 1792 + 1 = 1793, cut to 1. Neighbouring 32 KiB chunks start with 0 and
            // 128, so a swap of the two would show.
            bytes[i] = (byte)(i * 7 + (i >> 8));
        }

        return bytes;
    }

    [Fact]
    public void A_routine_waits_for_a_download_that_arrives_with_its_bytes_and_rising_progress()
    {
        var body = Pattern(256 * 1024);
        _server.Route("/slow", async context =>
        {
            context.Response.ContentLength64 = body.Length;
            // Eight chunks of 32 KiB with 25 ms between them stretch the download over about 200
            // ms, so frames can observe it half done. The body length must stay a multiple of the
            // chunk size, or the last slice would run past its end.
            for (var at = 0; at < body.Length; at += 32 * 1024)
            {
                await context.Response.OutputStream.WriteAsync(body.AsMemory(at, 32 * 1024));
                await context.Response.OutputStream.FlushAsync();
                await Task.Delay(25);
            }

            context.Response.Close();
        });
        var fetcher = new GameObject("fetcher").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(_server.Url("/slow")));

        Frames.Until(_test, () => fetcher.Resumed);

        var request = fetcher.Request!;
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(body, request.downloadHandler.data);
        Assert.Equal(1f, request.downloadProgress);
        // At least one value strictly between 0 and 1 is needed; progress that jumped from 0 to 1
        // would pass the rising check below.
        Assert.Contains(fetcher.Progress, p => p > 0f && p < 1f);
        for (var i = 1; i < fetcher.Progress.Count; i++)
        {
            Assert.True(fetcher.Progress[i] >= fetcher.Progress[i - 1], "progress went back");
        }
    }

    [Fact]
    public void Completion_is_seen_on_the_polling_thread_and_not_before_a_poll()
    {
        // The body starts with a byte order mark, which the text property must leave out.
        _server.Bytes("/hello", Encoding.UTF8.GetBytes("\uFEFFhello"));
        var request = WebRequest.Get(_server.Url("/hello"));
        var operation = request.SendWebRequest();
        // Marks that the callback has not run; managed thread ids are positive.
        var completedOn = -1;
        operation.completed += _ => completedOn = Environment.CurrentManagedThreadId;
        // No frame is stepped during this pause, so even if the answer has arrived in the
        // background, the callback must not have run yet.
        Thread.Sleep(300);
        Assert.Equal(-1, completedOn);

        Frames.Until(_test, () => operation.isDone);

        // Until steps the frames on this thread, so the callback must have run here and not on a
        // pool thread.
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal("hello", request.downloadHandler.text);
    }

    [Fact]
    public void A_server_error_gives_an_error_text_and_its_code()
    {
        _server.Bytes("/broken", Encoding.UTF8.GetBytes("oops"), status: 500);
        var request = WebRequest.Get(_server.Url("/broken"));
        var operation = request.SendWebRequest();

        Frames.Until(_test, () => operation.isDone);

        Assert.Equal(500, request.responseCode);
        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Contains("500", request.error, StringComparison.Ordinal);
        // The body of an error answer stays readable beside the error.
        Assert.Equal("oops", request.downloadHandler.text);
    }

    [Fact]
    public void A_dropped_connection_gives_an_error_text()
    {
        _server.Route("/drop", async context =>
        {
            // Promises 100,000 bytes and breaks off after 1000, so the client can tell a dropped
            // connection from a short answer.
            context.Response.ContentLength64 = 100_000;
            await context.Response.OutputStream.WriteAsync(Pattern(1000));
            await context.Response.OutputStream.FlushAsync();
            context.Response.Abort();
        });
        var request = WebRequest.Get(_server.Url("/drop"));
        request.SendWebRequest();

        Frames.Until(_test, () => request.isDone);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.StartsWith("Connection dropped", request.error, StringComparison.Ordinal);
        // The 1000 bytes that did arrive are not offered as data.
        Assert.Null(request.downloadHandler.data);
    }

    [Theory]
    [InlineData("closed-port")]
    [InlineData("unknown-scheme")]
    [InlineData("missing-file")]
    [InlineData("not-a-url")]
    public void Requests_that_cannot_start_end_with_an_error(string kind)
    {
        // The four kinds fail for different reasons, yet must end alike: with a ConnectionError on
        // the request, and no exception from Get or SendWebRequest.
        var url = kind switch
        {
            "closed-port" => $"http://127.0.0.1:{LoopbackServer.FreePort()}/x",
            "unknown-scheme" => "ftp://127.0.0.1/x",
            "missing-file" => new Uri(Path.Combine(_files.Path, "none.bin")).AbsoluteUri,
            _ => "no address at all",
        };
        var request = WebRequest.Get(url);
        request.SendWebRequest();

        Frames.Until(_test, () => request.isDone);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.False(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void A_file_address_reads_the_file_also_below_a_chinese_folder()
    {
        var folder = Path.Combine(_files.Path, "数据");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "table.txt");
        File.WriteAllText(path, "名字,name");
        // The path is appended as it is, without escaping, so the request has to cope with raw
        // non-ASCII characters.
        var request = WebRequest.Get("file://" + path);
        request.SendWebRequest();

        Frames.Until(_test, () => request.isDone);

        Assert.Null(request.error);
        Assert.Equal("名字,name", request.downloadHandler.text);
        // A file that was read reports 200 like a web answer, so callers can treat both alike.
        Assert.Equal(200, request.responseCode);
    }

    [Fact]
    public void An_aborted_request_ends_with_an_error()
    {
        // Holds the answer back, so the request cannot finish by itself and only Abort can end it.
        var release = new TaskCompletionSource();
        _server.Route("/hang", async context =>
        {
            await release.Task;
            context.Response.Close();
        });
        var request = WebRequest.Get(_server.Url("/hang"));
        request.SendWebRequest();
        _test.Frame();
        request.Abort();

        Frames.Until(_test, () => request.isDone);
        // Set after the request has ended, so the server's handler can finish without its answer
        // competing with the abort.
        release.SetResult();

        Assert.Equal("Request aborted", request.error);
    }
}
