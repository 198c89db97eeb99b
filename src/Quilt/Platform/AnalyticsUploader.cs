using System.Net;
using System.Text;
using System.Text.Json;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.Platform;

/// <summary>
/// Posts analytics events in batches to the reference server's analytics endpoint as
/// <c>{"events":[{"name", "category", "action", "label", "value", "params"}]}</c>: at most 100
/// events and 64 KiB a post, texts cut to the server's limits, never a user id. Nothing is posted
/// until <c>mayPost</c> says yes (the player accepted the terms); until then events wait, at most
/// <see cref="MaxWaiting"/> of them. Called on the main thread; posts run in the background.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const int MaxWaiting = 1000;
    public const int MaxBatch = 100;
    public const int MaxBodyBytes = 64 * 1024;
    const int BatchAt = 20;
    static readonly TimeSpan Every = TimeSpan.FromSeconds(15);
    static readonly TimeSpan BackOff = TimeSpan.FromSeconds(60);

    readonly Uri url;
    readonly Func<bool> mayPost;
    readonly HttpClient http;
    readonly Func<DateTimeOffset> clock;
    readonly LinkedList<AnalyticsRecord> waiting = new();
    readonly object gate = new();
    DateTimeOffset nextPost;
    Task sending = Task.CompletedTask;
    bool droppedLogged;

    public AnalyticsUploader(Uri url, Func<bool> mayPost, HttpMessageHandler? handler = null, Func<DateTimeOffset>? clock = null)
    {
        this.url = url;
        this.mayPost = mayPost;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
        http = handler is null ? new HttpClient() : new HttpClient(handler);
        http.Timeout = TimeSpan.FromSeconds(10);
        nextPost = this.clock() + Every;
    }

    /// <summary>Events waiting to be posted.</summary>
    public int Waiting
    {
        get { lock (gate) return waiting.Count; }
    }

    /// <summary>Keeps the event and posts a batch when enough wait or enough time passed, if allowed.</summary>
    public void Add(AnalyticsRecord record)
    {
        lock (gate)
        {
            waiting.AddLast(record);
            if (waiting.Count > MaxWaiting)
            {
                waiting.RemoveFirst();
                if (!droppedLogged) Log.Warning("Analytics events waiting to be sent are too many; the oldest are dropped");
                droppedLogged = true;
            }
        }
        bool due;
        lock (gate) due = waiting.Count >= BatchAt || clock() >= nextPost;
        if (due) Post();
    }

    /// <summary>Starts posting what waits, when allowed and no post is under way.</summary>
    public void Post()
    {
        if (!sending.IsCompleted || !mayPost()) return;
        lock (gate) nextPost = clock() + Every;
        sending = Task.Run(sendAll);
    }

    /// <summary>Posts what waits and waits for it, at most <paramref name="timeout"/>.</summary>
    public void Flush(TimeSpan timeout)
    {
        Post();
        try
        {
            sending.Wait(timeout);
        }
        catch (AggregateException)
        {
        }
    }

    async Task sendAll()
    {
        while (true)
        {
            List<AnalyticsRecord> batch;
            byte[] body;
            lock (gate)
            {
                if (waiting.Count == 0) return;
                (batch, body) = takeBatch();
            }
            HttpStatusCode? status = null;
            try
            {
                using var content = new ByteArrayContent(body);
                content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
                using var answer = await http.PostAsync(url, content).ConfigureAwait(false);
                status = answer.StatusCode;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
            {
                Log.Warning("Analytics not sent, no connection: " + ex.GetType().Name);
            }
            if (status is HttpStatusCode.NoContent or HttpStatusCode.OK) continue;
            if (status is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge)
            {
                Log.Warning($"Analytics batch refused by the server ({(int)status}), dropped");
                continue;
            }
            // No connection, rate limit or a server fault: put the batch back and try later.
            lock (gate)
            {
                for (int i = batch.Count - 1; i >= 0 && waiting.Count < MaxWaiting; i--) waiting.AddFirst(batch[i]);
            }
            if (status is { } s) Log.Warning($"Analytics not sent ({(int)s}), trying later");
            lock (gate) nextPost = clock() + BackOff;
            return;
        }
    }

    (List<AnalyticsRecord>, byte[]) takeBatch()
    {
        var batch = new List<AnalyticsRecord>();
        byte[] body = [];
        while (waiting.Count > 0 && batch.Count < MaxBatch)
        {
            batch.Add(waiting.First!.Value);
            var next = Encode(batch);
            if (next.Length > MaxBodyBytes && batch.Count > 1)
            {
                batch.RemoveAt(batch.Count - 1);
                break;
            }
            body = next;
            waiting.RemoveFirst();
        }
        return (batch, body);
    }

    /// <summary>The body of one post.</summary>
    public static byte[] Encode(IReadOnlyList<AnalyticsRecord> records)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("events");
            foreach (var r in records)
            {
                w.WriteStartObject();
                w.WriteString("name", EventName(r));
                if (r.Category is { } c) w.WriteString("category", Cut(c, 100));
                if (r.Action is { } a) w.WriteString("action", Cut(a, 100));
                if (r.Label is { } l) w.WriteString("label", Cut(l, 100));
                if (r.Value is { } v) w.WriteNumber("value", v);
                if (r.Parameters.Count > 0)
                {
                    w.WriteStartObject("params");
                    foreach (var p in r.Parameters.Take(20)) WriteParameter(w, Cut(p.Name, 40), p);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>The name the server files an event under: its own name, or its category; letters, digits, "_", "." and "-" only.</summary>
    public static string EventName(AnalyticsRecord record)
    {
        var raw = record.Name.Length > 0 ? record.Name : record.Category ?? "";
        var sb = new StringBuilder(Math.Min(raw.Length, 64));
        foreach (var ch in raw)
        {
            if (sb.Length == 64) break;
            sb.Append(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '.' or '-' ? ch : '_');
        }
        return sb.Length == 0 ? "event" : sb.ToString();
    }

    public static void WriteParameter(Utf8JsonWriter w, string name, AnalyticsParameter p)
    {
        switch (p.Kind)
        {
            case AnalyticsParameterKind.Integer: w.WriteNumber(name, p.Integer); break;
            case AnalyticsParameterKind.Number:
                if (double.IsFinite(p.Number)) w.WriteNumber(name, p.Number);
                else w.WriteNumber(name, 0);
                break;
            default: w.WriteString(name, Cut(p.Text ?? "", 100)); break;
        }
    }

    static string Cut(string text, int max) => text.Length <= max ? text : text[..max];

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(2));
        http.Dispose();
    }
}
