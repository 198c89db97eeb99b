using System.Text.Json;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>
/// Reads a level list without refusing bad levels, so the checker can name every problem instead
/// of stopping at the first one the game would refuse.
/// </summary>
public static class LevelList
{
    /// <summary>The built-in campaign's resource name inside the game assembly.</summary>
    public const string BuiltInCampaign = "Levels/quiltLevels.json";

    public const string BuiltInDebug = "Levels/levels_debug.json";

    public static List<Level> Parse(string json)
    {
        var list = JsonSerializer.Deserialize<List<Level?>>(json) ?? throw new FormatException("the level list is null");
        if (list.Any(l => l is null))
        {
            throw new FormatException("the level list holds a null entry");
        }

        return list!;
    }

    public static List<Level> FromFile(string path) => Parse(File.ReadAllText(path));

    public static List<Level> BuiltIn(string resource = BuiltInCampaign)
    {
        using var stream = typeof(Level).Assembly.GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException("no built-in resource " + resource);
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
