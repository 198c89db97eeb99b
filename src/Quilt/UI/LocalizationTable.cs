/*
 * Turns a language code into a dictionary of its texts. Load reads the resource and passes its
 * content to Parse, which goes through the top level of the JSON object once. A failed read, a
 * missing file, broken JSON or a root that is not an object is logged and gives the shared Empty
 * table, so the caller can look up keys without a null check.
 */
using System.Text.Json;
using Quilt.Engine;
using Quilt.Engine.Services;

namespace Quilt.UI;

/// <summary>Reads one language file: a flat JSON object of key → text.</summary>
internal static class LocalizationTable
{
    public static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    public static string ResourceName(string code) => "Localization/" + code + ".json";

    /// <summary>The texts of one language; empty, with a log line, when the file is missing or does not parse.</summary>
    public static IReadOnlyDictionary<string, string> Load(IResources resources, string code)
    {
        string? json;
        try
        {
            json = resources.LoadText(ResourceName(code));
        }
        catch (Exception ex)
        {
            Log.Exception("Error reading texts for " + code + ": ", ex);
            return Empty;
        }
        if (json is null)
        {
            Log.Warning("No texts for language " + code);
            return Empty;
        }
        return Parse(json, code);
    }

    public static IReadOnlyDictionary<string, string> Parse(string json, string code)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            // A leading byte order mark is cut first, because the JSON parser rejects it in a
            // string.
            using var document = JsonDocument.Parse(json.TrimStart('\uFEFF'));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Texts for " + code + " are not a JSON object");
                return Empty;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // A repeated key keeps its last text, and a value of another kind costs only its
                // own entry: {"a":"x","b":1} gives a table with just "a".
                if (entry.Value.ValueKind == JsonValueKind.String) table[entry.Name] = entry.Value.GetString()!;
                else Log.Warning("Text is not a string in " + code + ": " + entry.Name);
            }
        }
        catch (JsonException ex)
        {
            Log.Warning("Texts for " + code + " do not parse: " + ex.Message);
            return Empty;
        }
        return table;
    }
}
