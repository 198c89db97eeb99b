using System.Globalization;

namespace Quilt.Server;

/// <summary>What the server is started with; see <see cref="Usage"/>.</summary>
public sealed class ServerOptions
{
    public const int DefaultRateLimit = 600;

    /// <summary>Where it listens; 127.0.0.1 unless told otherwise.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:8080";

    /// <summary>Folder of the SQLite file.</summary>
    public string DataDir { get; set; } = Path.Combine(Environment.CurrentDirectory, "quilt-server-data");

    /// <summary>Folder of levels.json, levels_debug.json, config.json and offers.json; none: the game's built-in ones.</summary>
    public string? ContentDir { get; set; }

    /// <summary>PostgreSQL connection string; none: SQLite in <see cref="DataDir"/>.</summary>
    public string? Database { get; set; }

    /// <summary>Requests a minute per client; 0 for no limit.</summary>
    public int RateLimit { get; set; } = DefaultRateLimit;

    /// <summary>The answer of the terms switch; 1 asks the game for the updated-terms dialog.</summary>
    public int TermsSwitch { get; set; }

    /// <summary>The records hash constant; none: the one the game is built with (or QUILT_RECORDS_HASH_CONSTANT).</summary>
    public string? RecordsHashConstant { get; set; }

    public const string Usage =
        "usage: Quilt.Server [--urls http://127.0.0.1:8080] [--data-dir PATH] [--content PATH] [--db CONNECTION] [--rate-limit N] [--terms N]\n" +
        "  --db may also come from QUILT_SERVER_DB; --rate-limit is requests a minute per client (0: none)";

    /// <summary>Reads the command line and the environment; a problem is returned as its message.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, out string? problem)
    {
        var options = new ServerOptions { Database = nonEmpty(environment("QUILT_SERVER_DB")) };
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? value = null;
            int eq = name.IndexOf('=');
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }
            if (value is null)
            {
                problem = name + " needs a value";
                return options;
            }
            switch (name)
            {
                case "--urls": options.Urls = value; break;
                case "--data-dir": options.DataDir = Path.GetFullPath(value); break;
                case "--content": options.ContentDir = Path.GetFullPath(value); break;
                case "--db": options.Database = nonEmpty(value); break;
                case "--rate-limit" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n): options.RateLimit = n; break;
                case "--terms" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t): options.TermsSwitch = t; break;
                default:
                    problem = "unknown option or bad value: " + name;
                    return options;
            }
        }
        return options;
    }

    static string? nonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
