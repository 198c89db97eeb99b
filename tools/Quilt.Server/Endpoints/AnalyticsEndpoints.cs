/*
 * Takes batches of analytics events over HTTP. Map registers the handler, which parses the body,
 * passes the root to Read and stores the result in a single call. Read validates each event and
 * builds the records; its first problem discards the batch and becomes the text of the 400 answer.
 * Limits on counts and lengths are applied there, before the store is touched.
 */
using System.Text.Json;
using Quilt.Server.Storage;

namespace Quilt.Server.Endpoints;

/// <summary>
/// POST /analytics: {"events":[{"name", "category", "action", "label", "value", "params"}]}, checked
/// whole before anything is stored: 204 stored, 400 malformed (nothing stored), 413 too large.
/// </summary>
public static class AnalyticsEndpoints
{
    public const string Path = "/analytics";
    public const int MaxBodyBytes = 64 * 1024;
    public const int MaxEvents = 100;
    public const int MaxParams = 20;

    public static void Map(IEndpointRouteBuilder app, TimeProvider clock)
    {
        app.MapPost(Path, async (HttpRequest request, IServerStore store, CancellationToken ct) =>
        {
            if (request.ContentLength > MaxBodyBytes) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            JsonDocument doc;
            try
            {
                // A valid post nests four levels: root, events, event and params. Nesting beyond
                // eight raises JsonException and is answered as "not JSON".
                doc = await JsonDocument.ParseAsync(request.Body, new JsonDocumentOptions { MaxDepth = 8 }, ct);
            }
            catch (JsonException)
            {
                return bad("not JSON");
            }
            using (doc)
            {
                // The server's clock is read once, so all events of a post share one receive time.
                var events = Read(doc.RootElement, clock.GetUtcNow().ToUnixTimeMilliseconds(), out var problem);
                if (events is null) return bad(problem);
                await store.AddEventsAsync(events, ct);
                return Results.NoContent();
            }
        });
    }

    /// <summary>The events of a post, or null with the first problem found.</summary>
    public static List<AnalyticsEvent>? Read(JsonElement root, long receivedMs, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            problem = "no events array";
            return null;
        }
        int count = list.GetArrayLength();
        // Posts of 1 and 100 events pass; 0 and 101 are refused.
        if (count is 0 or > MaxEvents)
        {
            problem = "1 to " + MaxEvents + " events";
            return null;
        }
        var events = new List<AnalyticsEvent>(count);
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) { problem = "an event is not an object"; return null; }
            var name = text(e, "name", 64);
            // A missing, non-text or over-long name arrives here as null. The empty name needs its
            // own test because All is true for an empty string.
            if (name is null || name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-')) { problem = "bad event name"; return null; }
            long? value = null;
            if (e.TryGetProperty("value", out var v))
            {
                // Leaving the key out is fine, but a present one must fit a long: null, "5" and
                // 1.5 are refused.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n)) { problem = "value is not a whole number"; return null; }
                value = n;
            }
            string? parameters = null;
            if (e.TryGetProperty("params", out var p))
            {
                if (!validParams(p)) { problem = "bad params"; return null; }
                // Kept as the JSON text received, not rebuilt from the checked entries.
                parameters = p.GetRawText();
            }
            string? category = text(e, "category", 100), action = text(e, "action", 100), label = text(e, "label", 100);
            // text gives null both for an absent key and for an unusable value; bad tells the two
            // apart, since only the second is an error.
            if (bad(e, "category", category) || bad(e, "action", action) || bad(e, "label", label)) { problem = "a text is too long or not a text"; return null; }
            events.Add(new AnalyticsEvent(name, category, action, label, value, parameters, receivedMs));
        }
        return events;
    }

    /// <summary>
    /// True when the key is there but text rejected it, as with a label of 101 characters or a
    /// null.
    /// </summary>
    static bool bad(JsonElement e, string key, string? value) => e.TryGetProperty(key, out _) && value is null;

    static string? text(JsonElement e, string key, int max) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.Length <= max ? s : null;

    /// <summary>
    /// Accepts a flat object only: numbers, and strings of up to 100 characters, under names of 1
    /// to 40. Booleans, nulls and nested values fail.
    /// </summary>
    static bool validParams(JsonElement p)
    {
        if (p.ValueKind != JsonValueKind.Object) return false;
        int n = 0;
        foreach (var entry in p.EnumerateObject())
        {
            // Counted before the comparison, so the 20th entry passes and the 21st fails; a
            // repeated name counts again.
            if (++n > MaxParams || entry.Name.Length is 0 or > 40) return false;
            var ok = entry.Value.ValueKind switch
            {
                JsonValueKind.Number => true,
                JsonValueKind.String => entry.Value.GetString()!.Length <= 100,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    static IResult bad(string problem) => Results.Text("bad request: " + problem, "text/plain", statusCode: StatusCodes.Status400BadRequest);
}
