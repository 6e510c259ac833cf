using System.Net.NetworkInformation;
using System.Text;

namespace Leapline.Engine;

/// <summary>
/// Web GETs and pings that never throw: every failure (no route, refused, timeout, bad address)
/// comes back as a result with an error and a warning in the log. Safe to call from any thread;
/// continuations run wherever the awaiting code runs.
/// </summary>
public static class WebRequests
{
    // One client for the process: a client per request would leak sockets.
    static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,   // each request brings its own
    };

    /// <summary>
    /// GETs <paramref name="url"/> (http or https). With <paramref name="maxChars"/> ≥ 0 only that
    /// many characters of the body are read off the stream and the rest is never downloaded.
    /// The timeout covers the whole exchange, body included.
    /// </summary>
    public static async Task<WebResult> GetAsync(string url, TimeSpan timeout, int maxChars = -1, CancellationToken cancel = default, bool logFailure = true)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Fail("GET", "'" + (url ?? "").Split('?')[0] + "'", "not an http or https address", logFailure);

        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            string body = await ReadBody(response, maxChars, cts.Token).ConfigureAwait(false);
            return new WebResult { Ok = true, Status = (int)response.StatusCode, Body = body };
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Fail("GET", Describe(uri), "timed out after " + timeout.TotalSeconds.ToString("0.###") + " s", logFailure);
        }
        catch (OperationCanceledException)
        {
            return Fail("GET", Describe(uri), "cancelled", logFailure);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or DecoderFallbackException)
        {
            return Fail("GET", Describe(uri), Message(e), logFailure);
        }
    }

    /// <summary>
    /// GETs <paramref name="url"/> and keeps the body as bytes in <see cref="WebResult.Data"/> (pictures,
    /// files). A body longer than <paramref name="maxBytes"/> is a failure, not a cut-off file.
    /// </summary>
    public static async Task<WebResult> GetBytesAsync(string url, TimeSpan timeout, int maxBytes = 16 * 1024 * 1024, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Fail("GET", "'" + (url ?? "").Split('?')[0] + "'", "not an http or https address");

        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var data = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (data.Length + n > maxBytes) return Fail("GET", Describe(uri), "the body is larger than " + maxBytes + " bytes");
                data.Write(buffer, 0, n);
            }
            return new WebResult { Ok = true, Status = (int)response.StatusCode, Data = data.ToArray() };
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Fail("GET", Describe(uri), "timed out after " + timeout.TotalSeconds.ToString("0.###") + " s");
        }
        catch (OperationCanceledException)
        {
            return Fail("GET", Describe(uri), "cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return Fail("GET", Describe(uri), Message(e));
        }
    }

    static async Task<string> ReadBody(HttpResponseMessage response, int maxChars, CancellationToken cancel)
    {
        if (maxChars < 0) return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        if (maxChars == 0) return "";
        var encoding = Encoding.UTF8;
        var charset = response.Content.Headers.ContentType?.CharSet;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { /* unknown charset: read it as UTF-8 */ }
        }
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var reader = new StreamReader(stream, encoding, detectEncodingFromByteOrderMarks: true, bufferSize: 1024);
        var buffer = new char[maxChars];
        int filled = 0;
        while (filled < maxChars)
        {
            int n = await reader.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (n == 0) break;
            filled += n;
        }
        return new string(buffer, 0, filled);
    }

    /// <summary>Pings a host. Where raw pings are not allowed, or no reply comes, the result says so.</summary>
    public static async Task<PingResult> PingAsync(string host, TimeSpan timeout, bool logFailure = true)
    {
        if (string.IsNullOrWhiteSpace(host)) return PingFail(host, "no host given", logFailure);
        int ms = (int)Math.Clamp(timeout.TotalMilliseconds, 1, int.MaxValue);
        try
        {
            using var ping = new Ping();
            // The ping's own timeout covers the wait for a reply; the extra guard covers a stuck helper.
            var reply = await ping.SendPingAsync(host, ms).WaitAsync(timeout + TimeSpan.FromSeconds(2)).ConfigureAwait(false);
            if (reply.Status == IPStatus.Success)
                return new PingResult { Success = true, RoundTripMs = reply.RoundtripTime };
            return PingFail(host, reply.Status.ToString(), logFailure);
        }
        catch (Exception e) when (e is PingException or TimeoutException or ArgumentException or InvalidOperationException
                                      or System.Net.Sockets.SocketException or UnauthorizedAccessException or NotSupportedException or IOException)
        {
            return PingFail(host, Message(e), logFailure);
        }
    }

    static WebResult Fail(string verb, string where, string why, bool log = true)
    {
        if (log) Log.Warning("Web request " + verb + " " + where + " failed: " + why);
        return new WebResult { Ok = false, Error = why };
    }

    static PingResult PingFail(string host, string why, bool log = true)
    {
        if (log) Log.Warning("Ping " + host + " failed: " + why);
        return new PingResult { Success = false, Error = why };
    }

    // Addresses are logged without their query: it may carry keys or tokens.
    static string Describe(Uri uri) => uri.GetLeftPart(UriPartial.Path);

    static string Message(Exception e)
    {
        var inner = e.InnerException;
        return inner != null && inner.Message != e.Message ? e.Message + " (" + inner.Message + ")" : e.Message;
    }
}
