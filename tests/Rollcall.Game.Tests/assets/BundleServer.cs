using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Rollcall.Game.Tests.Assets;

/// <summary>
/// A small HTTP server on 127.0.0.1 (a free port) that serves the files of a folder, counts the requests per
/// path, and can answer a path with a status code, a dropped connection or a delay.
/// </summary>
internal sealed class BundleServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _folder;
    private readonly Task _loop;

    public BundleServer(string folder)
    {
        _folder = folder;
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseUrl { get; }

    /// <summary>Requests per path (without the query), and the last query of each path.</summary>
    public ConcurrentDictionary<string, int> Requests { get; } = new(StringComparer.Ordinal);

    public ConcurrentDictionary<string, string> LastQuery { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths answered with this status code and no body.</summary>
    public ConcurrentDictionary<string, int> Status { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths whose answer announces its full length, sends a little and drops the connection.</summary>
    public ConcurrentDictionary<string, bool> Drop { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths answered 200 with these bytes instead of the file (an error page, a cut body).</summary>
    public ConcurrentDictionary<string, byte[]> Body { get; } = new(StringComparer.Ordinal);

    /// <summary>Milliseconds to wait before answering every request.</summary>
    public int DelayMilliseconds { get; set; }

    public int Count(string path) => Requests.GetValueOrDefault(path);

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = Uri.UnescapeDataString(context.Request.Url!.AbsolutePath);
        Requests.AddOrUpdate(path, 1, static (_, n) => n + 1);
        LastQuery[path] = context.Request.Url.Query;
        var response = context.Response;
        try
        {
            if (DelayMilliseconds > 0)
            {
                await Task.Delay(DelayMilliseconds).ConfigureAwait(false);
            }

            if (Status.TryGetValue(path, out var status))
            {
                response.StatusCode = status;
                response.Close();
                return;
            }

            if (Body.TryGetValue(path, out var body))
            {
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                response.Close();
                return;
            }

            var file = Path.Combine(_folder, path.TrimStart('/'));
            if (!File.Exists(file))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            var bytes = await File.ReadAllBytesAsync(file).ConfigureAwait(false);
            response.ContentLength64 = bytes.Length;
            if (Drop.ContainsKey(path))
            {
                await response.OutputStream.WriteAsync(bytes.AsMemory(0, Math.Min(16, bytes.Length / 2))).ConfigureAwait(false);
                await response.OutputStream.FlushAsync().ConfigureAwait(false);
                response.Abort();
                return;
            }

            await response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            response.Close();
        }
        catch (Exception error) when (error is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            response.Abort();
        }
    }
}
