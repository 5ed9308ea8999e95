using System.Globalization;
using System.Net;
using System.Text;

namespace Bowline.Engine.Platform;

/// <summary>
/// One HTTP GET of a small text, held to limits so that an address from a setting cannot hurt the game: only
/// absolute <c>http</c> and <c>https</c> addresses are asked, the whole request (connection, headers and body)
/// has a deadline, redirects are followed a few times at most (never from https to http, never to another kind
/// of address), and the body is read up to a size and no further. The request runs on the thread pool, so not
/// even name resolution or the TLS handshake takes time from a frame; awaited from the frame loop, it resumes
/// on the main thread. It never throws for a bad address or answer: the result says what went wrong.
/// </summary>
public static class HttpGet
{
    /// <summary>The longest a request may take, from the first byte sent to the last byte read.</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Redirects followed at most.</summary>
    public const int MaxRedirects = 3;

    /// <summary>Bytes of body read at most.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>Requests <paramref name="address"/>. <paramref name="timeout"/> is capped at
    /// <see cref="MaxTimeout"/>; <paramref name="cancel"/> abandons the request (the result then says so).</summary>
    public static Task<HttpGetResult> SendAsync(string? address, TimeSpan? timeout = null, CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(address)) return Task.FromResult(HttpGetResult.Failed("no address is set"));
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Task.FromResult(HttpGetResult.Failed($"'{address}' is not an http or https address"));
        var limit = timeout is { } t && t > TimeSpan.Zero && t < MaxTimeout ? t : MaxTimeout;
        return Task.Run(() => Fetch(uri, limit, cancel), CancellationToken.None);
    }

    private static async Task<HttpGetResult> Fetch(Uri uri, TimeSpan limit, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(limit);
        // Redirects are followed here, not by the handler, so that each one is checked before it is asked.
        using var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = limit,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
        };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400)
                {
                    var next = Redirect(uri, response.Headers.Location, out string? refused);
                    if (next is null) return Failed(status, response.ReasonPhrase, refused!);
                    if (redirects == MaxRedirects) return Failed(status, response.ReasonPhrase, $"redirected more than {MaxRedirects} times");
                    uri = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                    return HttpGetResult.Failed(string.Create(CultureInfo.InvariantCulture, $"HTTP {status} {response.ReasonPhrase}"));
                return await ReadBody(response, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return HttpGetResult.Failed("the request was abandoned");
        }
        catch (OperationCanceledException)
        {
            return HttpGetResult.Failed(string.Create(CultureInfo.InvariantCulture, $"no complete answer within {limit.TotalSeconds:0.##} s"));
        }
        catch (Exception e)
        {
            // Whatever the network or the answer throws, the caller gets a line, never an exception.
            return HttpGetResult.Failed(OneLine(e.Message));
        }
    }

    // The next address of a redirect: absolute or relative to the last, http or https, never down from https.
    private static Uri? Redirect(Uri from, Uri? location, out string? refused)
    {
        refused = null;
        if (location is null)
        {
            refused = "a redirect without a location";
            return null;
        }
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            refused = $"a redirect to '{next}', which is not an http or https address";
        else if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            refused = "a redirect from https to http";
        return refused is null ? next : null;
    }

    private static HttpGetResult Failed(int status, string? reason, string why) =>
        HttpGetResult.Failed(string.Create(CultureInfo.InvariantCulture, $"HTTP {status} {reason}: {why}"));

    private static async Task<HttpGetResult> ReadBody(HttpResponseMessage response, CancellationToken token)
    {
        if (response.Content.Headers.ContentLength is > MaxBodyBytes) return TooLarge();
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxBodyBytes + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(read), token).ConfigureAwait(false);
            if (n == 0) break;
            read += n;
        }
        if (read > MaxBodyBytes) return TooLarge();
        return HttpGetResult.Succeeded(Encoding.UTF8.GetString(buffer, 0, read));
    }

    private static HttpGetResult TooLarge() => HttpGetResult.Failed($"the answer is larger than {MaxBodyBytes / 1024} KiB");

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}

/// <summary>The outcome of an <see cref="HttpGet"/>: the body of a successful answer, or why there is none.</summary>
public sealed record HttpGetResult(bool Ok, string? Body, string? Error)
{
    public static HttpGetResult Succeeded(string body) => new(true, body, null);

    public static HttpGetResult Failed(string error) => new(false, null, error);
}
