using Rollcall.Platform.Bundles;

namespace Rollcall.Platform.Networking;

/// <summary>
/// One read of an http(s) or file:// address. The transfer runs in the background; its results show up
/// on the thread that reads <see cref="isDone"/> (the main thread, once per frame in a routine). Failures
/// never throw: they leave <see cref="error"/> set.
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    /// <summary>Largest answer kept, after decompression, unless a request says otherwise.</summary>
    public const long DefaultMaxResponseBytes = 128L * 1024 * 1024;

    /// <summary>Seconds a transfer may go without a byte before it ends with "Request timeout", unless a request says otherwise.</summary>
    public const int DefaultIdleTimeoutSeconds = 30;

    private DownloadCache? _cache;
    private string? _localPath;
    private CancellationTokenSource? _idle;
    private uint _version;
    private Task<Outcome>? _work;
    private long _received;
    private long _total = -1;
    private bool _done;

    public WebRequest(string url, DownloadHandler downloadHandler)
    {
        this.url = url;
        this.downloadHandler = downloadHandler;
    }

    /// <summary>
    /// A read of a local file by its path, not by a built address, so no character of the path (a "#",
    /// a "%41", a "?") changes which file is read.
    /// </summary>
    public static WebRequest GetFile(string path, DownloadHandler downloadHandler)
    {
        var full = Path.GetFullPath(path);
        // The address is only shown (url); the read goes by the path.
        var shown = Uri.TryCreate(full, UriKind.Absolute, out var address) ? address.AbsoluteUri : "file://" + full;
        return new WebRequest(shown, downloadHandler) { _localPath = full };
    }

    /// <summary>A plain read: the answer's bytes and text.</summary>
    public static WebRequest Get(string url) => new(url, new DownloadHandler());

    /// <summary>A read whose answer is decoded as a bundle (<see cref="DownloadHandlerAssetBundle"/>).</summary>
    public static WebRequest GetAssetBundle(string url) => new(url, new DownloadHandlerAssetBundle(url));

    /// <summary>
    /// A bundle read through the running host's download cache: the file saved for this URL in this
    /// version is used when there is one; otherwise the answer is downloaded and saved, replacing older versions.
    /// </summary>
    public static WebRequest GetAssetBundle(string url, uint version) => GetAssetBundle(url, version, GameHost.Require().DownloadCache);

    /// <summary>A bundle read through the given download cache.</summary>
    public static WebRequest GetAssetBundle(string url, uint version, DownloadCache cache) =>
        new(url, new DownloadHandlerAssetBundle(url)) { _cache = cache, _version = version };

    public string url { get; set; }

    public DownloadHandler downloadHandler { get; }

    /// <summary>The HTTP status of the answer (200 for a file read, 0 before an answer or without one).</summary>
    public long responseCode { get; private set; }

    /// <summary>What went wrong, or none when the request succeeded (or has not finished).</summary>
    public string? error { get; private set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>Seconds before the transfer gives up; 0 waits as long as it takes.</summary>
    public int timeout { get; set; }

    /// <summary>Seconds without a byte (before the headers or between parts of the answer) before the transfer gives up; 0 waits for good.</summary>
    public int idleTimeout { get; set; } = DefaultIdleTimeoutSeconds;

    /// <summary>Largest answer, in bytes after decompression; a larger one ends the request with an error.</summary>
    public long maxResponseBytes { get; set; } = DefaultMaxResponseBytes;

    /// <summary>True once the transfer has ended, with or without error.</summary>
    public bool isDone
    {
        get
        {
            if (!_done && _work is { IsCompleted: true })
            {
                Finish(_work.Result);
            }

            return _done;
        }
    }

    /// <summary>The share of the answer received, 0 to 1 (0 while its size is unknown, 1 once done).</summary>
    public float downloadProgress
    {
        get
        {
            if (isDone)
            {
                return 1f;
            }

            var total = Volatile.Read(ref _total);
            return total > 0 ? Math.Clamp(Volatile.Read(ref _received) / (float)total, 0f, 1f) : 0f;
        }
    }

    public ulong downloadedBytes => (ulong)Math.Max(0, Volatile.Read(ref _received));

    /// <summary>Starts the transfer (once); a routine can wait on the operation.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        _work ??= Task.Run(() => Run(_cancel.Token));
        return new WebRequestAsyncOperation(this);
    }

    /// <summary>Stops a running transfer; it ends with the error "Request aborted".</summary>
    public void Abort()
    {
        if (!_done)
        {
            _cancel.Cancel();
        }
    }

    public void Dispose()
    {
        Abort();
    }

    private void Finish(Outcome outcome)
    {
        responseCode = outcome.Code;
        error = outcome.Error;
        result = outcome.Result;
        downloadHandler.Finish(outcome.Data);
        if (error == null && downloadHandler.DecodeError is { } decodeError)
        {
            error = decodeError;
            result = WebRequestResult.DataProcessingError;
        }

        _done = true;
    }

    private readonly record struct Outcome(byte[]? Data, long Code, string? Error, WebRequestResult Result);
}
