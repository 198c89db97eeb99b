using System.Text.Json;
using System.Text.RegularExpressions;
using Quilt.Engine;

namespace Quilt.Ads;

/// <summary>
/// One offer for another game: its store package, name, text and tile picture (Base64 image). The
/// offers come from the network, so <see cref="Read"/> trusts nothing: the answer and each picture
/// are size-capped, only package names of the usual dotted form are kept, at most
/// <see cref="MaxOffers"/> offers are read (their names become stored keys), and a broken offer is
/// skipped with one log line.
/// </summary>
public sealed partial record CrossPromo(string? pkg, string? nam, string? txt, string? src)
{
    public const int MaxAnswerChars = 1024 * 1024;
    public const int MaxPictureChars = 256 * 1024;
    public const int MaxOffers = 10;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]{0,39}(\.[A-Za-z][A-Za-z0-9_]{0,39}){1,5}$")]
    private static partial Regex PackagePattern();

    public static bool IsPackageName(string? text) => text is { Length: <= 120 } && PackagePattern().IsMatch(text);

    /// <summary>The offers of an answer; null when the answer as a whole is unusable (too large, not a JSON array).</summary>
    public static List<CrossPromo>? Read(string answer)
    {
        if (answer.Length > MaxAnswerChars)
        {
            Log.Warning("Offers refused: the answer is too large");
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(answer, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            Log.Warning("Offers refused: not JSON");
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("Offers refused: not a list");
                return null;
            }
            var offers = new List<CrossPromo>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (offers.Count == MaxOffers)
                {
                    Log.Warning("Offers past the first " + MaxOffers + " ignored");
                    break;
                }
                var offer = e.ValueKind == JsonValueKind.Object ? new CrossPromo(text(e, "pkg"), text(e, "nam"), text(e, "txt"), text(e, "src")) : null;
                var problem = offer is null ? "not an object" : !IsPackageName(offer.pkg) ? "no valid package name"
                    : string.IsNullOrEmpty(offer.src) ? "no picture" : offer.src.Length > MaxPictureChars ? "picture too large" : null;
                if (problem is null) offers.Add(offer!);
                else Log.Warning("Offer skipped: " + problem);
            }
            return offers;
        }
    }

    static string? text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
