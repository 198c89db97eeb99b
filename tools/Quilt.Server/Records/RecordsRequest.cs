/*
 * Turns a records query string into checked values, or into null and a short problem text. Read
 * takes the fields in a fixed order and stops at the first bad one; IsWord and IsUserId refuse bad
 * form, while PlayerName.Clean repairs the name. Two flags let the caller demand a score or the
 * user fields. Tag stands apart and shortens a user id for logs.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Quilt.Server.Records;

/// <summary>
/// The values of one records query, checked for form. Game names and types are short lower-case
/// words ("quiltrow", "total", "daily-20261225"); user ids are up to 64 printable characters.
/// </summary>
public sealed class RecordsRequest
{
    public string Game { get; private init; } = "";
    public string Type { get; private init; } = "";
    public string UserId { get; private init; } = "";
    public string Name { get; private init; } = "";
    public string Hash { get; private init; } = "";
    public int? Score { get; private init; }
    public string DescriptionText { get; private init; } = "";
    public int Description { get; private init; } = 1;

    /// <summary>The query's values, or null with what is wrong.</summary>
    public static RecordsRequest? Read(IQueryCollection query, bool needsUser, bool needsScore, out string problem)
    {
        // A key sent twice counts as absent: "record=1&record=2" gives "", which is then refused
        // only if a score is needed.
        string one(string key) => query.TryGetValue(key, out var v) && v.Count == 1 ? v[0] ?? "" : "";
        problem = "";
        var game = one("gamename");
        var type = one("gametype");
        if (!IsWord(game)) { problem = "bad gamename"; return null; }
        if (!IsWord(type)) { problem = "bad gametype"; return null; }
        var request = new RecordsRequest { Game = game, Type = type };
        int? score = null;
        var recordText = one("record");
        if (recordText.Length > 0)
        {
            if (!int.TryParse(recordText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) { problem = "bad record"; return null; }
            score = s;
        }
        else if (needsScore) { problem = "no record"; return null; }
        var descriptionText = one("description");
        int description = 1;
        // Empty text skips the parse and leaves 1. Sent text is kept beside its number, so "007"
        // gives DescriptionText "007" and Description 7.
        if (descriptionText.Length > 0 && !int.TryParse(descriptionText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out description))
        {
            problem = "bad description";
            return null;
        }
        // Without a user the description is still checked, but not handed back: the result keeps
        // the default 1.
        if (!needsUser) return new RecordsRequest { Game = game, Type = type, Score = score };
        var userId = one("userid");
        var hash = one("hash");
        if (!IsUserId(userId)) { problem = "bad userid"; return null; }
        // Only the length is checked here, 40 being that of a SHA-1 in hex.
        if (hash.Length != 40) { problem = "bad hash"; return null; }
        return new RecordsRequest
        {
            Game = game, Type = type, UserId = userId, Name = PlayerName.Clean(one("username")), Hash = hash,
            Score = score, DescriptionText = descriptionText, Description = description,
        };
    }

    static bool IsWord(string s)
    {
        // The first character may not be '-' or '_'; an upper-case one passes here but fails in
        // the loop.
        if (s.Length is 0 or > 32 || !char.IsAsciiLetterOrDigit(s[0])) return false;
        foreach (var c in s)
            if (!(char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '-' or '_')) return false;
        return true;
    }

    static bool IsUserId(string s)
    {
        // Length counts UTF-16 units, and refusing surrogates below limits ids to characters of
        // one unit each.
        if (s.Length is 0 or > 64) return false;
        foreach (var c in s)
            if (char.IsControl(c) || char.IsSurrogate(c)) return false;
        return true;
    }

    /// <summary>A short tag of the user id for logs: never the id in full.</summary>
    public static string Tag(string userId) =>
        userId.Length == 0 ? "-" : Quilt.Online.SHA1Tool.SHA1("quilt-log:" + userId)[..8];
}
