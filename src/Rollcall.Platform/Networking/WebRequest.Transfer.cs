/*
 * Carries out one request in the background and turns its result or failure into an Outcome. Run
 * picks the source: a local path, then the cache, then the URL by scheme. HTTP and file reads both
 * set _total and then share ReadAll, which enforces the size limit and updates _received.
 * Successful bytes pass through the download handler's decoding before Run returns, and only bytes
 * that decode are saved to the cache. Nested cancellation tokens cover abort, overall timeout and
 * silence.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Rollcall.Platform.Networking;

public sealed partial class WebRequest
{
    private const int ChunkSize = 64 * 1024;

    // One client for the process: sockets are pooled across requests.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        // The client's own time limit is off, so the tokens made in Run alone decide how long a
        // request may take.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private async Task<Outcome> Run(CancellationToken cancel)
    {
        // Fires on the caller's cancel or on the overall timeout; a timeout of zero or less sets
        // no overall limit.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeout > 0)
        {
            limit.CancelAfter(TimeSpan.FromSeconds(timeout));
        }

        // Linked below the overall limit, so restarting the silence timer cannot extend the total
        // time. Reads receive this innermost token, which trips for all three causes.
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(limit.Token);
        _idle = idle;
        try
        {
            // A local path skips both the cache and the URL parsing.
            if (_localPath != null)
            {
                return Prepared(await ReadFile(_localPath, idle.Token).ConfigureAwait(false));
            }

            if (_cache != null && _cache.TryRead(url, _version, out var cached))
            {
                // Total and received are set alike, so a cached answer shows as complete.
                Volatile.Write(ref _total, cached.Length);
                Volatile.Write(ref _received, cached.Length);
                var fromCache = Prepared(new Outcome(cached, 200, null, WebRequestResult.Success));
                if (downloadHandler.DecodeError == null)
                {
                    return fromCache;
                }

                // A saved file that no longer decodes counts as absent: it goes, and the answer is fetched again.
                _cache.Remove(url, _version);
                // Without this, the old file's error would still be set after the fetch, and a
                // good new answer would not be stored.
                downloadHandler.ClearDecodeError();
            }

            if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
            {
                return new Outcome(null, 0, $"Malformed URL: {url}", WebRequestResult.ConnectionError);
            }

            var outcome = address.Scheme switch
            {
                "http" or "https" => await ReadHttp(address, idle.Token).ConfigureAwait(false),
                "file" => await ReadFile(address.LocalPath, idle.Token).ConfigureAwait(false),
                _ => new Outcome(null, 0, $"Unsupported protocol: {address.Scheme}", WebRequestResult.ConnectionError),
            };

            if (_cache != null && outcome is { Result: WebRequestResult.Success, Data: not null })
            {
                // Decoding comes before storing, so undecodable bytes stay out of the cache. The
                // outcome still says Success then, with the problem left in DecodeError. Store's
                // result is ignored: a failed save does not fail the request.
                outcome = Prepared(outcome);
                if (downloadHandler.DecodeError == null)
                {
                    _cache.Store(url, _version, outcome.Data!);
                }

                return outcome;
            }

            return Prepared(outcome);
        }
        catch (OperationCanceledException)
        {
            // All causes arrive as the same exception; only an abort sets the caller's own token,
            // so anything else is reported as a timeout, whether overall or from silence.
            return new Outcome(null, 0, cancel.IsCancellationRequested ? "Request aborted" : "Request timeout", WebRequestResult.ConnectionError);
        }
        catch (ResponseTooLargeException tooLarge)
        {
            // Must precede the general catch, which would report an oversized answer as a
            // connection error.
            return new Outcome(null, 0, tooLarge.Message, WebRequestResult.DataProcessingError);
        }
        catch (Exception failure)
        {
            // Whatever breaks in the background ends as an error text, never as an exception in the game loop.
            return new Outcome(null, 0, failure.GetBaseException().Message, WebRequestResult.ConnectionError);
        }
    }

    // The handler's decoding (a bundle) runs here, off the main thread.
    private Outcome Prepared(Outcome outcome)
    {
        // An error page's bytes are kept in the outcome but not decoded; an empty, non-null body
        // of a success is.
        if (outcome.Data != null && outcome.Result == WebRequestResult.Success)
        {
            downloadHandler.Prepare(outcome.Data);
        }

        return outcome;
    }

    private async Task<Outcome> ReadHttp(Uri address, CancellationToken cancel)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, address);
        message.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        HttpResponseMessage response;
        try
        {
            // Starts the silence timer before sending, so connecting and waiting for headers count
            // against it too.
            StillWaiting();
            // Returns once the headers are in, leaving the body to ReadAll so the size limit
            // applies while it arrives.
            response = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        }
        catch (HttpRequestException failure)
        {
            return new Outcome(null, 0, $"Cannot connect to destination host: {failure.GetBaseException().Message}", WebRequestResult.ConnectionError);
        }

        using (response)
        {
            var code = (long)response.StatusCode;
            // -1 stands for an unknown length, which turns off ReadAll's presizing, early size
            // check and short-answer check.
            Volatile.Write(ref _total, response.Content.Headers.ContentLength ?? -1);
            byte[] body;
            try
            {
                await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
                body = await ReadAll(stream, cancel).ConfigureAwait(false);
            }
            catch (Exception failure) when (failure is (IOException and not ResponseTooLargeException) or HttpRequestException)
            {
                // The partial body is dropped but the status code is kept, as the headers did
                // arrive.
                return new Outcome(null, code, $"Connection dropped: {failure.GetBaseException().Message}", WebRequestResult.ConnectionError);
            }

            // Checked after the body is read, so the server's error text reaches the caller with a
            // message such as "HTTP/1.1 404 Not Found".
            if (!response.IsSuccessStatusCode)
            {
                var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
                return new Outcome(body, code, $"HTTP/{response.Version.ToString(2)} {code} {reason}", WebRequestResult.ProtocolError);
            }

            return new Outcome(body, code, null, WebRequestResult.Success);
        }
    }

    // Restarts the silence allowance: a server that stops sending ends the request instead of holding it for good.
    private void StillWaiting()
    {
        if (idleTimeout > 0)
        {
            // Each call replaces the previous deadline: with 10 seconds allowed, a chunk every 5
            // seconds keeps a long transfer alive.
            _idle?.CancelAfter(TimeSpan.FromSeconds(idleTimeout));
        }
    }

    private async Task<Outcome> ReadFile(string path, CancellationToken cancel)
    {
        try
        {
            // Checked before the open, which takes no cancellation token and so could not be ended
            // by a timeout.
            if (Storage.UnixFiles.KindOf(path) == Storage.FileKind.Other)
            {
                return new Outcome(null, 0, $"Cannot read file: {path} is not a regular file", WebRequestResult.ConnectionError);
            }

            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize, useAsync: true);
            Volatile.Write(ref _total, stream.Length);
            var body = await ReadAll(stream, cancel).ConfigureAwait(false);
            return new Outcome(body, 200, null, WebRequestResult.Success);
        }
        catch (Exception failure) when (failure is (IOException and not ResponseTooLargeException) or UnauthorizedAccessException)
        {
            return new Outcome(null, 0, $"Cannot read file: {failure.Message}", WebRequestResult.ConnectionError);
        }
    }

    private async Task<byte[]> ReadAll(Stream stream, CancellationToken cancel)
    {
        // Relies on the caller having set _total; a declared size over the limit fails before any
        // byte is read.
        var total = Volatile.Read(ref _total);
        if (total > maxResponseBytes)
        {
            throw new ResponseTooLargeException(total, maxResponseBytes);
        }

        using var body = total > 0 ? new MemoryStream((int)total) : new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (true)
        {
            StillWaiting();
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            // Counted after decompression: a small packed answer may not grow without end.
            if (body.Length + read > maxResponseBytes)
            {
                throw new ResponseTooLargeException(body.Length + read, maxResponseBytes);
            }

            body.Write(chunk, 0, read);
            Volatile.Write(ref _received, body.Length);
        }

        // Catches a cut-off transfer: 600 of 1000 bytes throws, and the calling reader turns that
        // into its own error outcome.
        if (total > 0 && body.Length < total)
        {
            throw new IOException($"the answer ended after {body.Length} of {total} bytes");
        }

        return body.ToArray();
    }

    /// <summary>
    /// Being an IOException, it must be excluded by name in both readers' filters to reach Run's
    /// own catch. The size is a lower bound when reading stopped midway.
    /// </summary>
    private sealed class ResponseTooLargeException(long size, long limit)
        : IOException($"The answer is larger than the {limit} bytes allowed ({size} bytes or more)");
}
