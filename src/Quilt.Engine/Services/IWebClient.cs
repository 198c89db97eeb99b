namespace Quilt.Engine.Services;

/// <summary>The outcome of a web GET, delivered on the main thread.</summary>
/// <param name="Success">true for a 2xx answer that arrived in time</param>
/// <param name="StatusCode">the HTTP status, 0 when no answer came</param>
/// <param name="Text">the body (empty on failure)</param>
public readonly record struct WebResponse(bool Success, int StatusCode, string Text);

/// <summary>HTTP GET whose answer is queued and delivered on the main thread.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET of <paramref name="url"/>; <paramref name="done"/> is called later on the main thread, exactly once.</summary>
    void Get(string url, Action<WebResponse> done);

    /// <summary>
    /// The same GET, read no further than <paramref name="maxBytes"/> bytes of body: a longer answer
    /// is a failure. Clients without a cap of their own ignore it.
    /// </summary>
    void Get(string url, int maxBytes, Action<WebResponse> done) => Get(url, done);

    /// <summary>Delivers finished answers; the host calls it once a frame on the main thread.</summary>
    void Pump();
}
