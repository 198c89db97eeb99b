/*
 * Turns the argument list into a CommandLineOptions object or a one-line reason for refusing it.
 * Parse finds each argument's row in the options table, takes the value that belongs to it and
 * lets the row's Apply check and store it. The small converters at the end share one convention:
 * null means stored, a text says what is wrong. Rows with a size cap name input files, which are
 * also checked before Parse goes on. Usage is built from the same table, so a new row shows up in
 * the help by itself.
 */
using System.Globalization;
using System.Text;

namespace Quilt.Platform;

/// <summary>
/// The desktop program's options, one table: each row names an option, its value, its help and how
/// the value lands in <see cref="CommandLineOptions"/>. A new option is a new row (and a property).
/// Values follow the option as the next argument or after "=".
/// </summary>
public static class CommandLine
{
    /// <summary>One option; <c>Apply</c> stores the value or returns why it is bad; an input file is read up to <c>MaxBytes</c>.</summary>
    sealed record Option(string Name, string? Value, string Help, Func<CommandLineOptions, string, string?> Apply, int MaxBytes = 0)
    {
        /// <summary>
        /// A positive cap is what marks an input file: "--script" is checked for existence and
        /// size, while "--screenshot" names an output and is not.
        /// </summary>
        public bool InputFile => MaxBytes > 0;
    }

    /// <summary>The largest input script read.</summary>
    public const int MaxScriptBytes = 1024 * 1024;

    /// <summary>
    /// Row order is the order of the help text. A null value name makes the option a flag, whose
    /// Apply ignores its text argument.
    /// </summary>
    static readonly Option[] options =
    [
        new("--data-dir", "PATH", "where the player's data lives", static (o, v) => FilePath(v, p => o.DataDir = p)),
        new("--cloud-dir", "PATH", "the cloud folder for saved games (default: \"cloud\" in the data folder)", static (o, v) => FilePath(v, p => o.CloudDir = p)),
        new("--settings", "PATH", "a settings file (default: quilt.settings.json next to the program)", static (o, v) => FilePath(v, p => o.SettingsPath = p), BuildSettingsLoader.MaxFileBytes),
        new("--seed", "N", "seed of the shared random generator", static (o, v) => Int(v, int.MinValue, n => o.Seed = n)),
        new("--size", "WxH", "window size (default 540x960)", static (o, v) => Size(o, v)),
        new("--script", "PATH", "scripted input, one command a line, coordinates in reference units", static (o, v) => FilePath(v, p => o.ScriptPath = p), MaxScriptBytes),
        new("--screenshot", "PATH", "save a PNG of the window before exit", static (o, v) => FilePath(v, p => o.ScreenshotPath = p)),
        new("--exit-after", "S", "quit after S seconds", static (o, v) => Seconds(v, s => o.ExitAfter = s)),
        new("--levels", "PATH", "a levels file to play instead of the built-in levels", static (o, v) => FilePath(v, p => o.LevelsPath = p), Model.LevelBounds.MaxLevelsBytes),
        new("--level", "N", "open level N at start", static (o, v) => Int(v, 1, n => o.Level = n)),
        new("--bench-draw", null, "time drawing sprites through the engine against straight Raylib, then exit", static (o, _) => { o.BenchDraw = true; return null; }),
        new("--bench-window", null, "measure the game's window against a bare Raylib window, then exit (needs a display)", static (o, _) => { o.BenchWindow = true; return null; }),
        new("--log-events", null, "log every game event as it is announced (for scripts and bug reports)", static (o, _) => { o.LogEvents = true; return null; }),
        new("--theme", "light|night|system", "colours for this run, not stored", static (o, v) => Theme(o, v)),
        new("--version", null, "print the game's version and exit", static (o, _) => { o.ShowVersion = true; return null; }),
        new("--help", null, "show this text", static (o, _) => { o.Help = true; return null; }),
    ];

    /// <summary>
    /// Parses <paramref name="args"/>; input files must exist (<paramref name="fileExists"/>, default the disk),
    /// and on the disk be regular files within their option's size cap.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, bool>? fileExists = null)
    {
        // A caller's own check replaces the disk check entirely, so the size cap and the
        // regular-file test don't apply then.
        Func<string, int, string?> checkFile = fileExists is null
            ? InputFileProblem
            : (path, _) => fileExists(path) ? null : $"no such file: {path}";
        var result = new CommandLineOptions();
        // Arguments are handled left to right: a repeated option overwrites the earlier value, and
        // the first error ends the parse.
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first "=" splits, so "--script=a=b" gives the value "a=b". An index above 2
            // demands a name after the dashes; "--=x" stays whole and is reported as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg == "-h") arg = "--help";
            // The match is exact and case-sensitive; abbreviations are not found.
            var option = Array.Find(options, o => o.Name == arg);
            if (option is null) return Fail($"unknown option '{args[i]}'");
            // The value is the inline text, even if empty, or else the next argument whatever it
            // looks like. That lets "--seed -5" work, and it also means "--data-dir --help" takes
            // "--help" as the path. Taking the next argument advances i, so it is not parsed again
            // as an option.
            string value = "";
            if (option.Value is null)
            {
                // "--help=1" is refused here, while in "--help 1" the "1" becomes the next
                // argument and fails as an unknown option.
                if (inline is not null) return Fail($"{option.Name} takes no value");
            }
            else if (inline is not null) value = inline;
            else if (i + 1 < args.Count) value = args[++i];
            else return Fail($"{option.Name} needs a value ({option.Value})");

            // Apply stores the value before the file is checked; that does no harm because Fail
            // drops the whole options object.
            var error = option.Apply(result, value);
            if (error is null && option.InputFile) error = checkFile(value, option.MaxBytes);
            if (error is not null) return Fail($"{option.Name}: {error}");
        }
        return new CommandLineResult(result, null);
    }

    /// <summary>The usage text printed with every error and for --help.</summary>
    public static string Usage
    {
        get
        {
            var sb = new StringBuilder("usage: Quilt.Desktop [options]\n");
            foreach (var o in options)
            {
                var left = o.Value is null ? o.Name : o.Name + " " + o.Value;
                // Padding to 20 characters lines up the help column: "--help" gets 14 spaces after
                // it.
                sb.Append("  ").Append(left.PadRight(20)).Append(o.Help).Append('\n');
            }
            return sb.ToString();
        }
    }

    /// <summary>
    /// A failure carries no options and a success no error, so a result has one or the other.
    /// </summary>
    static CommandLineResult Fail(string reason) => new(null, reason);

    /// <summary>Why a file named on the command line cannot be read, or none: it must be a regular file (not a FIFO or a device) within the cap.</summary>
    public static string? InputFileProblem(string path, int maxBytes)
    {
        try
        {
            // False for a directory as well, so a folder given as an input file is reported as
            // missing.
            if (!File.Exists(path)) return $"no such file: {path}";
            if (!Engine.Services.RegularFile.IsRegular(path)) return $"not a regular file: {path}";
            var length = new FileInfo(path).Length;
            // The cap is inclusive: a file of exactly maxBytes passes.
            if (length > maxBytes) return $"{path} is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Access errors and malformed paths become a reason like the others, so the user sees
            // a message and not an exception.
            return $"cannot read {path}: {ex.Message}";
        }
    }

    static string? FilePath(string v, Action<string> set)
    {
        // Catches "--data-dir=" and values of blanks only; other paths are stored as typed,
        // without trimming.
        if (string.IsNullOrWhiteSpace(v)) return "the path is empty";
        set(v);
        return null;
    }

    static string? Int(string v, int min, Action<int> set)
    {
        // Accepts digits with an optional sign, in the same form under any system language.
        // "1,000", " 5" and values beyond int such as 3000000000 all fail here.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return $"'{v}' is not a whole number";
        // The limit comes from the row: "--level 0" is refused as below 1, while "--seed" passes
        // int.MinValue and so has no lower limit.
        if (n < min) return $"{n} is below {min}";
        set(n);
        return null;
    }

    static string? Seconds(string v, Action<float> set)
    {
        // No sign or exponent is allowed, so "2.5" passes and "-1" or "1e3" does not. The parser
        // can still return NaN or infinity, which the finite test rejects.
        if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s))
            return $"'{v}' is not a number of seconds";
        set(s);
        return null;
    }

    static string? Theme(CommandLineOptions o, string v)
    {
        // The normalised form is what gets stored, so " Night " becomes "night" and later code can
        // compare exactly.
        var t = v.Trim().ToLowerInvariant();
        if (t is not ("light" or "night" or "system")) return $"'{v}' is not light, night or system";
        o.Theme = t;
        return null;
    }

    static string? Size(CommandLineOptions o, string v)
    {
        // Either case of the letter separates, and there must be exactly two parts made of digits
        // only: "540x" fails on its empty second part, "1x2x3" on the count.
        var parts = v.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            return $"'{v}' is not WxH, such as 540x960";
        // Both limits are inclusive, so 100x100 passes and 99x960 does not; width and height are
        // stored only after both pass.
        if (w < 100 || h < 100 || w > 16384 || h > 16384) return $"{w}x{h} is outside 100x100 to 16384x16384";
        o.Width = w;
        o.Height = h;
        // Width and Height have defaults, so this flag is what tells a typed 540x960 from no size
        // at all.
        o.SizeGiven = true;
        return null;
    }
}
