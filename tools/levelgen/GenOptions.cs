using System.Globalization;

namespace Quilt.LevelGen;

/// <summary>The generator's command line.</summary>
public sealed class GenOptions
{
    public int Seed { get; private set; } = 2027;

    public int Count { get; private set; } = 125;

    public int CalibrationSeeds { get; private set; } = 40;

    public int CheckSeeds { get; private set; } = 50;

    /// <summary>
    /// Levels up to this number are kept as the current file has them: players who started must
    /// not find their level changed under them.
    /// </summary>
    public int Keep { get; private set; } = 10;

    /// <summary>
    /// "rules" or "scene": the player of the last look with the checker's seeds. Both choose and
    /// draw alike, so the fast one gives the same runs.
    /// </summary>
    public string Player { get; private set; } = "rules";

    public string? Out { get; private set; }

    public string? DebugOut { get; private set; }

    public string? DesignOut { get; private set; }

    /// <summary>Levels built at once with the rules player.</summary>
    public int Jobs { get; private set; } = Environment.ProcessorCount;

    public string? ChartOut { get; private set; }

    public static string Usage =>
        "usage: Quilt.LevelGen [--seed N] [--count N] [--calibration-seeds N] [--check-seeds N] [--player scene|rules] [--keep N] [--jobs N] [--out PATH] [--debug-out PATH] [--design-out PATH] [--chart PATH]";

    public static GenOptions? Parse(string[] args, out string? error)
    {
        var o = new GenOptions();
        error = null;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length)
            {
                error = "missing value for " + args[i];
                return null;
            }

            var value = args[i + 1];
            var number = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0;
            switch (args[i])
            {
                case "--seed" when number: o.Seed = n; break;
                case "--count" when number: o.Count = n; break;
                case "--calibration-seeds" when number: o.CalibrationSeeds = n; break;
                case "--check-seeds" when number: o.CheckSeeds = n; break;
                case "--player" when value is "scene" or "rules": o.Player = value; break;
                case "--jobs" when number: o.Jobs = n; break;
                case "--keep" when number || value == "0": o.Keep = number ? n : 0; break;
                case "--out": o.Out = value; break;
                case "--design-out": o.DesignOut = value; break;
                case "--chart": o.ChartOut = value; break;
                case "--debug-out": o.DebugOut = value; break;
                default:
                    error = "bad argument: " + args[i];
                    return null;
            }
        }

        return o;
    }
}
