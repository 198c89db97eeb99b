using System.Globalization;
using System.Text;

namespace Quilt.LevelCheck;

/// <summary>
/// The share of greedy runs each level is designed to win, as the generator writes it beside the
/// levels: one line per level, "number role share", '#' starts a comment. Bad lines are skipped.
/// </summary>
public sealed class DesignCurve
{
    /// <summary>How far a level's measured share may lie from its design.</summary>
    public const double Tolerance = 0.10;

    /// <summary>No level is won by fewer runs than this: players are better than greedy.</summary>
    public const double Floor = 0.25;

    public const string FileName = "difficulty.tsv";

    readonly Dictionary<int, (string Role, double Share)> levels = new();

    public int Count => levels.Count;

    public void Set(int number, string role, double share) => levels[number] = (role, share);

    public bool TryGet(int number, out double share)
    {
        var found = levels.TryGetValue(number, out var entry);
        share = entry.Share;
        return found;
    }

    public string Role(int number) => levels.TryGetValue(number, out var entry) ? entry.Role : "";

    public static DesignCurve Parse(string text)
    {
        var curve = new DesignCurve();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Split('#')[0].Trim();
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                && double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var share)
                && share is >= 0 and <= 1)
            {
                curve.Set(number, parts[1], share);
            }
        }

        return curve;
    }

    /// <summary>The design file, or null when there is none or it cannot be read.</summary>
    public static DesignCurve? Load(string path)
    {
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllText(path)) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("cannot read the design curve: " + ex.Message);
            return null;
        }
    }

    public string Write()
    {
        var text = new StringBuilder("# level role share: the share of greedy runs each level is designed to win\n");
        foreach (var (number, (role, share)) in levels.OrderBy(e => e.Key))
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2:0.00}\n", number, role, share));
        }

        return text.ToString();
    }

    /// <summary>The file beside the built-in campaign in the source tree, when the tree is found.</summary>
    public static string? BesideBuiltIn()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quilt.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Quilt", "Resources", "Levels", FileName);
            }
        }

        return null;
    }
}
