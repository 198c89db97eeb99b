using System.Globalization;

namespace Quilt.LevelCheck;

/// <summary>The checker's command line.</summary>
public sealed class CheckOptions
{
    public string? LevelsPath { get; private set; }

    public int Seeds { get; private set; } = LevelChecker.DefaultSeeds;

    /// <summary>"scene" plays through the game controller, "rules" with the plain board rules.</summary>
    public string Player { get; private set; } = "scene";

    public int MaxPlacements { get; private set; } = 2000;

    public int? OnlyLevel { get; private set; }

    /// <summary>Levels played at once; the rules player only, the scene is one at a time.</summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;

    /// <summary>The designed share per level; by default the file beside the built-in campaign.</summary>
    public string? DesignPath { get; private set; }

    /// <summary>Where to write the chart of designed and measured shares, if anywhere.</summary>
    public string? ChartPath { get; private set; }

    public static string Usage =>
        "usage: Quilt.LevelCheck [--levels PATH] [--seeds N] [--player scene|rules] [--max-placements N] [--level N] [--design PATH] [--chart PATH] [--jobs N]";

    /// <summary>The options, or null with <paramref name="error"/> set when the line is wrong.</summary>
    public static CheckOptions? Parse(string[] args, out string? error)
    {
        var options = new CheckOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--levels" when value is not null:
                    options.LevelsPath = value;
                    break;
                case "--seeds" when positive(value, out var seeds):
                    options.Seeds = seeds;
                    break;
                case "--player" when value is "scene" or "rules":
                    options.Player = value;
                    break;
                case "--max-placements" when positive(value, out var max):
                    options.MaxPlacements = max;
                    break;
                case "--level" when positive(value, out var only):
                    options.OnlyLevel = only;
                    break;
                case "--jobs" when positive(value, out var jobs):
                    options.Jobs = jobs;
                    break;
                case "--design" when value is not null:
                    options.DesignPath = value;
                    break;
                case "--chart" when value is not null:
                    options.ChartPath = value;
                    break;
                default:
                    error = "bad argument: " + args[i];
                    return null;
            }

            i++;
        }

        return options;
    }

    static bool positive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
