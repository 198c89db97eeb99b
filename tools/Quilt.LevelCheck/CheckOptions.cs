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

    public static string Usage =>
        "usage: Quilt.LevelCheck [--levels PATH] [--seeds N] [--player scene|rules] [--max-placements N] [--level N]";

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
