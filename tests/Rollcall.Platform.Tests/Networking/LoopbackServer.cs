/*
 * Lets tests script HTTP answers on this machine. The constructor finds a port, starts the
 * listener and runs Serve in the background, which hands every request to its own Answer task.
 * Answer counts the hit and runs the handler registered for the path, or replies 404. Tests may
 * add routes while requests are running, so routes and hits are both used under the lock on the
 * route table.
 */
using System.Net;
using System.Net.Sockets;

namespace Rollcall.Platform.Tests.Networking;

/// <summary>A small HTTP server on 127.0.0.1 with a free port, answering by path; counts the hits per path.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly Task _loop;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        // Started after the listener, because Serve leaves its loop as soon as IsListening is
        // false.
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Route(string path, Func<HttpListenerContext, Task> answer)
    {
        lock (_routes)
        {
            _routes[path] = answer;
        }
    }

    /// <summary>
    /// Setting the route again replaces the former answer, which is how a test publishes new
    /// content under the same address.
    /// </summary>
    public void Bytes(string path, byte[] body, int status = 200) => Route(path, async context =>
    {
        context.Response.StatusCode = status;
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        context.Response.Close();
    });

    public int Hits(string path)
    {
        lock (_routes)
        {
            return _hits.GetValueOrDefault(path);
        }
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The probe is stopped before
    /// returning, so nothing listens there: the constructor can bind it, and a test can use it as a
    /// closed port.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync fail, which Serve takes as its signal to
        // return; the wait then has a loop that ends.
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a handler that hangs on purpose does not keep other requests from
            // being accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        // The path has no query string, so /a?x=1 is counted and answered as /a.
        var path = context.Request.Url!.AbsolutePath;
        Func<HttpListenerContext, Task>? answer;
        lock (_routes)
        {
            // Counted before the answer is sent, so a client that has its answer finds the hit
            // recorded. Paths without a route count too.
            _hits[path] = _hits.GetValueOrDefault(path) + 1;
            _routes.TryGetValue(path, out answer);
        }

        try
        {
            if (answer == null)
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
            }
            else
            {
                await answer(context);
            }
        }
        catch (Exception error) when (error is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client went away; nothing to answer.
        }
    }
}
