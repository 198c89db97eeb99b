using System.Globalization;
using Quilt.Online;
using Quilt.Server.Records;
using Quilt.Server.Storage;

namespace Quilt.Server.Endpoints;

/// <summary>
/// The records server: "index.php?storerecord=1", "getrecords=1" and "getplace=1". Requests that
/// carry a player's values must carry their double SHA-1 hash; a wrong one gets 403 and changes nothing.
/// Only the game types of <see cref="GameTypes"/> are served; a daily table past its days is gone (410).
/// </summary>
public static class RecordsEndpoints
{
    public const string BasePath = "/wp-content/records/";
    public const int TopRows = 10;

    public static void Map(IEndpointRouteBuilder app, string hashConstant, TimeProvider clock)
    {
        async Task<IResult> handle(HttpRequest request, IServerStore store, ILogger<RecordsLog> log, CancellationToken ct)
        {
            var query = request.Query;
            if (GameTypes.Refusal(query["gametype"].ToString(), clock.GetUtcNow()) is { } refused)
            {
                // The type is the client's text: the log gets the reason only.
                log.LogWarning("Refused a records request: {Problem}", refused.Problem);
                return Results.Text("bad request: " + refused.Problem, "text/plain", statusCode: refused.Status);
            }
            if (query["storerecord"] == "1") return await storeRecord(query, store, hashConstant, log, ct);
            if (query["getrecords"] == "1") return await getRecords(query, store, hashConstant, log, ct);
            if (query["getplace"] == "1") return await getPlace(query, store, ct);
            return bad("no storerecord, getrecords or getplace");
        }
        app.MapGet(BasePath + "index.php", handle);
        app.MapGet(BasePath, handle);
    }

    static async Task<IResult> storeRecord(IQueryCollection query, IServerStore store, string constant, ILogger log, CancellationToken ct)
    {
        var r = RecordsRequest.Read(query, needsUser: true, needsScore: true, out var problem);
        if (r is null) return bad(problem);
        int score = r.Score!.Value;
        if (!hashMatches(r, r.DescriptionText, score, constant)) return forbidden(log, "storerecord", r);
        var rows = await store.StoreRecordAndGetTableAsync(r.Game, r.Type, r.UserId, r.Name, score, r.Description, TopRows, ct);
        if (log.IsEnabled(LogLevel.Information))
            log.LogInformation("Record stored in {Game}/{Type} for user {User}: {Score}", r.Game, r.Type, RecordsRequest.Tag(r.UserId), score);
        return xml(rows, r.UserId);
    }

    static async Task<IResult> getRecords(IQueryCollection query, IServerStore store, string constant, ILogger log, CancellationToken ct)
    {
        var r = RecordsRequest.Read(query, needsUser: true, needsScore: false, out var problem);
        if (r is null) return bad(problem);
        // The game hashes its best score without sending it; the stored one stands in when no record is
        // given. The table holds the player's own row, so one query serves both the check and the answer.
        var rows = await store.GetTableAsync(r.Game, r.Type, r.UserId, TopRows, ct);
        int score = r.Score ?? rows.FirstOrDefault(row => row.UserId == r.UserId)?.Score ?? 0;
        if (!hashMatches(r, score.ToString(CultureInfo.InvariantCulture), score, constant)) return forbidden(log, "getrecords", r);
        return xml(rows, r.UserId);
    }

    static async Task<IResult> getPlace(IQueryCollection query, IServerStore store, CancellationToken ct)
    {
        var r = RecordsRequest.Read(query, needsUser: false, needsScore: true, out var problem);
        if (r is null) return bad(problem);
        long place = await store.GetPlaceAsync(r.Game, r.Type, r.Score!.Value, ct);
        return Results.Text(place.ToString(CultureInfo.InvariantCulture), "text/plain");
    }

    static bool hashMatches(RecordsRequest r, string description, int score, string constant)
    {
        var expected = SHA1Tool.Keyed(r.Game + description + score.ToString(CultureInfo.InvariantCulture) + r.UserId, constant);
        return SHA1Tool.SameHash(expected, r.Hash);
    }

    static IResult xml(IReadOnlyList<RankedRecord> rows, string userId) => Results.Text(RecordsXml.Write(rows, userId), "text/xml; charset=utf-8");

    static IResult bad(string problem) => Results.Text("bad request: " + problem, "text/plain", statusCode: StatusCodes.Status400BadRequest);

    static IResult forbidden(ILogger log, string action, RecordsRequest r)
    {
        log.LogWarning("Refused {Action} in {Game}/{Type} for user {User}: wrong hash", action, r.Game, r.Type, RecordsRequest.Tag(r.UserId));
        return Results.Text("forbidden", "text/plain", statusCode: StatusCodes.Status403Forbidden);
    }
}
