using System.Collections.Concurrent;

namespace Quilt.Engine.Services;

/// <summary>
/// Web GET over <see cref="HttpClient"/> with a timeout. Answers are queued and handed out by
/// <see cref="Pump"/> on the main thread. A URL that is empty or not http(s) answers "no connection"
/// without a request.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    readonly HttpClient client;
    readonly ConcurrentQueue<(Action<WebResponse> done, WebResponse response)> answers = new();

    public HttpWebClient(TimeSpan timeout)
    {
        client = new HttpClient { Timeout = timeout };
    }

    /// <summary>Requests still waiting for an answer.</summary>
    public int InFlight => inFlight;
    int inFlight;

    public void Get(string url, Action<WebResponse> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            answers.Enqueue((done, new WebResponse(false, 0, "")));
            return;
        }
        Interlocked.Increment(ref inFlight);
        _ = Fetch(uri, done);
    }

    async Task Fetch(Uri uri, Action<WebResponse> done)
    {
        WebResponse response;
        try
        {
            using var answer = await client.GetAsync(uri).ConfigureAwait(false);
            var text = await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
            int code = (int)answer.StatusCode;
            response = new WebResponse(answer.IsSuccessStatusCode, code, answer.IsSuccessStatusCode ? text : "");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            Log.Warning($"Web request failed: {uri.GetLeftPart(UriPartial.Path)} ({ex.GetType().Name})");
            response = new WebResponse(false, 0, "");
        }
        answers.Enqueue((done, response));
        Interlocked.Decrement(ref inFlight);
    }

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
}
