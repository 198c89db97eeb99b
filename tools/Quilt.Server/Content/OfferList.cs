/*
 * Turns the offers text into a list in file order, stopping at the first bad entry with an
 * exception that names the file and the entry. A picture file is converted to Base64 so that both
 * sources pass the same isPng check and end up in Src.
 */
using System.Text.Json;

namespace Quilt.Server.Content;

/// <summary>
/// Reads offers.json: an array of {"pkg", "nam", "txt"} with either "src" (a Base64 PNG) or
/// "picture" (a PNG file inside the content folder, Base64-encoded here).
/// </summary>
public static class OfferList
{
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static IReadOnlyList<Offer> Load(string folder, string? json)
    {
        if (json is null) return [];
        const string file = ServerContent.OffersFile;
        using var doc = ServerContent.ParseJson(file, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new ContentException(file + ": not a JSON array");
        var offers = new List<Offer>();
        // Raised before use, so messages count from 1.
        int index = 0;
        foreach (var item in doc.RootElement.EnumerateArray())
        {
            index++;
            string where = file + ": offer " + index;
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException(where + ": not an object");
            var pkg = text(item, "pkg");
            if (string.IsNullOrWhiteSpace(pkg)) throw new ContentException(where + ": no \"pkg\"");
            var src = text(item, "src");
            // A "src" text wins, even an invalid one; "picture" is looked at only without it.
            if (src is null && text(item, "picture") is { } picture)
            {
                // The name comes from the JSON, so one like "../a.png" that leads out of the
                // folder is refused before any file is read.
                var path = ServerContent.InsideFolder(folder, picture) ?? throw new ContentException(where + ": the picture is outside the content folder");
                if (!File.Exists(path)) throw new ContentException(where + ": no picture file " + picture);
                src = Convert.ToBase64String(File.ReadAllBytes(path));
            }
            if (src is null || !isPng(src)) throw new ContentException(where + ": \"src\" is not a Base64 PNG");
            offers.Add(new Offer(pkg, text(item, "nam") ?? "", text(item, "txt") ?? "", src));
        }
        return offers;
    }

    /// <summary>
    /// A value of another type counts as absent: a numeric "nam" becomes "", while a numeric "pkg"
    /// refuses the offer.
    /// </summary>
    static string? text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Four Base64 characters decode to at most three bytes, so a buffer of the text's length is
    /// always large enough. The signature alone is refused; at least one byte must follow it.
    /// </summary>
    static bool isPng(string base64)
    {
        var bytes = new byte[base64.Length];
        return Convert.TryFromBase64String(base64, bytes, out int n) && n > PngSignature.Length && bytes.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature);
    }
}
