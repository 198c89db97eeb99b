/*
 * Turns the text of an input script into a list of commands that ScriptRunner later plays frame by
 * frame. Parse walks the lines and hands each one that is neither blank nor a comment to
 * ParseLine, which picks the command by its first word. Exactly checks the argument count before
 * Point, Number, Seconds or KeyName reads a value, so indexing stays in range. Any helper rejects
 * bad input with a FormatException, and Parse adds the line number. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Numerics;
using Quilt.Engine.Input;

namespace Quilt.Platform;

/// <summary>
/// Reads an input script: one command a line, blank lines and lines starting with '#' skipped.
/// <code>
/// wait S                 click X Y            rightclick X Y        move X Y
/// drag X1 Y1 X2 Y2 S     key escape|return|…  wheel N               type TEXT
/// screenshot PATH        quit
/// </code>
/// Points are in reference units (1080 x 1920, origin top-left), times in seconds.
/// </summary>
public static class InputScript
{
    /// <summary>The commands of <paramref name="text"/>; a bad line is a <see cref="FormatException"/> naming it.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also drops the '\r' that splitting on '\n' leaves on Windows line ends.
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                // Skipped lines still count, so the number matches what a text editor shows.
                list.Add(ParseLine(line, i + 1));
            }
            catch (FormatException ex)
            {
                // The helpers don't know their line, so it is added here; the first bad line ends
                // the whole parse.
                throw new FormatException($"line {i + 1}: {ex.Message}");
            }
        }
        return list;
    }

    static ScriptCommand ParseLine(string line, int number)
    {
        int space = line.IndexOf(' ');
        var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        // rest keeps its case and inner spaces for type and screenshot, while args drops repeated
        // spaces: "click  5   7" gives "5" and "7".
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return word switch
        {
            "wait" => new(ScriptCommandKind.Wait, number) { Amount = Seconds(Exactly(args, 1, "wait S")[0]) },
            "click" => new(ScriptCommandKind.Click, number) { From = Point(Exactly(args, 2, "click X Y"), 0) },
            "rightclick" => new(ScriptCommandKind.RightClick, number) { From = Point(Exactly(args, 2, "rightclick X Y"), 0) },
            "move" => new(ScriptCommandKind.Move, number) { From = Point(Exactly(args, 2, "move X Y"), 0) },
            "press" => new(ScriptCommandKind.Press, number) { From = Point(Exactly(args, 2, "press X Y"), 0) },
            "release" => new(ScriptCommandKind.Release, number) { From = Point(Exactly(args, 2, "release X Y"), 0) },
            "drag" => Drag(Exactly(args, 5, "drag X1 Y1 X2 Y2 S"), number),
            "key" => new(ScriptCommandKind.Key, number) { Key = KeyName(Exactly(args, 1, "key NAME")[0]) },
            "wheel" => new(ScriptCommandKind.Wheel, number) { Amount = Number(Exactly(args, 1, "wheel N")[0]) },
            "type" => rest.Length > 0 ? new(ScriptCommandKind.Type, number) { Text = rest } : throw new FormatException("type needs a text"),
            "screenshot" => rest.Length > 0 ? new(ScriptCommandKind.Screenshot, number) { Text = rest } : throw new FormatException("screenshot needs a path"),
            "quit" => args.Length == 0 ? new(ScriptCommandKind.Quit, number) : throw new FormatException("quit takes nothing"),
            _ => throw new FormatException($"unknown command '{word}'"),
        };
    }

    static ScriptCommand Drag(string[] a, int number) =>
        new(ScriptCommandKind.Drag, number) { From = Point(a, 0), To = Point(a, 2), Amount = Seconds(a[4]) };

    static string[] Exactly(string[] args, int count, string form) =>
        args.Length == count ? args : throw new FormatException($"expected '{form}'");

    static Vector2 Point(string[] a, int at) => new(Number(a[at]), Number(a[at + 1]));

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every machine. "NaN" and "1e99", which
    /// overflows to infinity, parse but fail IsFinite.
    /// </summary>
    static float Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{s}' is not a number");

    static float Seconds(string s)
    {
        // Zero is allowed: a wait of 0 passes no frame, and a drag of 0 skips the moves in
        // ScriptRunner, so nothing divides by it.
        var v = Number(s);
        return v >= 0 ? v : throw new FormatException($"'{s}' is not a number of seconds");
    }

    static Key KeyName(string name)
    {
        var n = name.ToLowerInvariant();
        if (n is "enter") return Key.Return;
        if (n is "esc") return Key.Escape;
        // Comparing names, rather than using Enum.TryParse, keeps a numeric text such as "13" from
        // passing as a key.
        foreach (var k in Enum.GetValues<Key>())
            if (string.Equals(k.ToString(), n, StringComparison.OrdinalIgnoreCase)) return k;
        throw new FormatException($"unknown key '{name}'");
    }
}
