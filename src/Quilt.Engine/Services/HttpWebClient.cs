using System.Collections.Concurrent;
using System.Net;

namespace Quilt.Engine.Services;

/// <summary>
/// Web GET over <see cref="HttpClient"/>. Answers are queued and handed out by <see cref="Pump"/> on
/// the main thread. What a server sends is never trusted: the whole request, body included, has a
/// time limit; the body is read no further than its cap and decoded as UTF-8 whatever the headers
/// say; redirects are followed only within the same scheme, host and port. A URL that is empty or
/// not http(s), and every failure of any kind, answer "no connection".
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>The cap of a GET that names none.</summary>
    public const int DefaultMaxBytes = 1024 * 1024;

    /// <summary>Redirects followed before the answer counts as a failure.</summary>
    public const int MaxRedirects = 5;

    readonly HttpClient client;
    readonly TimeSpan timeout;
    readonly ConcurrentQueue<(Action<WebResponse> done, WebResponse response)> answers = new();
    int inFlight;

    public HttpWebClient(TimeSpan timeout)
    {
        this.timeout = timeout;
        // No automatic redirects (each one is checked here) and no decompression (a small gzip body cannot become a huge one).
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false, AutomaticDecompression = DecompressionMethods.None, UseCookies = false };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Requests still waiting for an answer.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public void Get(string url, Action<WebResponse> done) => Get(url, DefaultMaxBytes, done);

    public void Get(string url, int maxBytes, Action<WebResponse> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWeb(uri))
        {
            answers.Enqueue((done, new WebResponse(false, 0, "")));
            return;
        }
        Interlocked.Increment(ref inFlight);
        _ = Fetch(uri, Math.Max(0, maxBytes), done);
    }

    static bool IsWeb(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    async Task Fetch(Uri uri, int maxBytes, Action<WebResponse> done)
    {
        var response = new WebResponse(false, 0, "");
        try
        {
            using var deadline = new CancellationTokenSource(timeout);
            response = await FetchFollowing(uri, maxBytes, deadline.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever went wrong (time, transport, a hostile answer), the caller only hears "no connection".
            Log.Warning($"Web request failed: {uri.GetLeftPart(UriPartial.Path)} ({Reason(ex)})");
        }
        finally
        {
            answers.Enqueue((done, response));
            Interlocked.Decrement(ref inFlight);
        }
    }

    async Task<WebResponse> FetchFollowing(Uri uri, int maxBytes, CancellationToken token)
    {
        var at = uri;
        for (var hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, at);
            using var answer = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)answer.StatusCode;
            if (code is >= 300 and < 400 && answer.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(at, location);
                if (hop >= MaxRedirects) throw new WebAnswerException("too many redirects");
                if (!SameOrigin(uri, next)) throw new WebAnswerException("a redirect leaves the server");
                at = next;
                continue;
            }
            if (!answer.IsSuccessStatusCode) return new WebResponse(false, code, "");
            if (answer.Content.Headers.ContentLength > maxBytes) throw new WebAnswerException("the answer is larger than its cap");
            var text = await ReadCapped(answer.Content, maxBytes, token).ConfigureAwait(false);
            return new WebResponse(true, code, text);
        }
    }

    static bool SameOrigin(Uri first, Uri next) =>
        next.Scheme == first.Scheme && string.Equals(next.Host, first.Host, StringComparison.OrdinalIgnoreCase) && next.Port == first.Port;

    static async Task<string> ReadCapped(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[Math.Clamp(maxBytes + 1, 1, 16384)];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) throw new WebAnswerException("the answer is larger than its cap");
            body.Write(chunk, 0, read);
        }
        return Utf8Text.Decode(body.GetBuffer().AsSpan(0, (int)body.Length));
    }

    static string Reason(Exception ex) => ex switch
    {
        WebAnswerException answer => answer.Message,
        OperationCanceledException => "no answer in time",
        _ => ex.GetType().Name,
    };

    public void Pump()
    {
        int n = answers.Count;
        for (int i = 0; i < n && answers.TryDequeue(out var item); i++)
        {
            try
            {
                item.done(item.response);
            }
            catch (Exception ex)
            {
                Log.Swallowed("Web answer handler failed: ", ex);
            }
        }
    }

    public void Dispose() => client.Dispose();

    sealed class WebAnswerException(string message) : Exception(message);
}
