using System.Collections;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Model;

namespace Quilt.Online;

/// <summary>
/// The one place where the game talks HTTP: a GET of a URL whose answer comes back on the main
/// thread as (hasConnection, answer, requestId), exactly once. A failure of any kind (no network,
/// an error status, an address that is not http(s), no answer within <see cref="TimeoutSeconds"/>)
/// is just hasConnection = false; each caller decides what that means.
/// </summary>
public sealed class RemoteDataGetter : PersistentSingletonComponent<RemoteDataGetter>
{
    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>The cap of an answer whose caller names none.</summary>
    public const int DefaultMaxBytes = HttpWebClient.DefaultMaxBytes;

    /// <summary>The cap of one-value answers: the terms switch, the server time.</summary>
    public const int SmallAnswerBytes = 1024;

    /// <summary>The cap of the configuration list.</summary>
    public const int ConfigMaxBytes = 64 * 1024;

    /// <summary>How long a request may take, in real seconds of the host's clock.</summary>
    public static float TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>Requests started and not yet answered.</summary>
    public int Pending { get; private set; }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> at once; <paramref name="answerResiver"/> is called later.
    /// An answer longer than <paramref name="maxBytes"/> is not read on and counts as no connection.
    /// A caller the player is waiting on may give a shorter <paramref name="waitSeconds"/> than <see cref="TimeoutSeconds"/>.
    /// </summary>
    public void Get(string url, int requestId, AnswerReceiver answerResiver, int maxBytes = DefaultMaxBytes, float? waitSeconds = null)
    {
        ArgumentNullException.ThrowIfNull(answerResiver);
        float wait = waitSeconds is { } w ? Math.Min(w, TimeoutSeconds) : TimeoutSeconds;
        StartCoroutine(request(url, requestId, answerResiver, maxBytes, wait));
    }

    /// <summary>Whether <paramref name="url"/> can be asked at all (an absolute http or https address).</summary>
    public static bool IsRequestable(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    IEnumerator request(string url, int requestId, AnswerReceiver receiver, int maxBytes, float wait)
    {
        Pending++;
        if (!IsRequestable(url))
        {
            // No server configured: answer on the next frame without a request.
            yield return null;
            Pending--;
            deliver(receiver, false, "", requestId);
            yield break;
        }
        WebResponse? response = null;
        Engine.Platform.Web.Get(url, maxBytes, r => response = r);
        float deadline = Time.RealtimeSinceStartup + wait;
        while (response == null && Time.RealtimeSinceStartup < deadline) yield return null;
        Pending--;
        if (response is { Success: true } ok) deliver(receiver, true, ok.Text ?? "", requestId);
        else deliver(receiver, false, "", requestId);
    }

    static void deliver(AnswerReceiver receiver, bool hasConnection, string answer, int requestId)
    {
        try
        {
            receiver(hasConnection, answer, requestId);
        }
        catch (Exception ex)
        {
            Log.Swallowed("Web answer handler failed: ", ex);
        }
    }
}
