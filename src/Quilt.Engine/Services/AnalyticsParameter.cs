/*
 * Holds a named value in one of three slots, with Kind telling which one to read; the Of overloads
 * fill that slot and leave the others at zero or null.
 */
namespace Quilt.Engine.Services;

/// <summary>One parameter of a named analytics event: a 64-bit integer, a double or a text.</summary>
public readonly record struct AnalyticsParameter
{
    AnalyticsParameter(string name, long integer, double number, string? text, AnalyticsParameterKind kind)
    {
        Name = name;
        Integer = integer;
        Number = number;
        Text = text;
        Kind = kind;
    }

    /// <summary>
    /// Null in a default value, which skips the constructor and reads as Integer 0.
    /// </summary>
    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public long Integer { get; }
    public double Number { get; }
    public string? Text { get; }

    /// <summary>
    /// An int argument binds here, not to the double overload: 3 is Integer, 3.0 is Number.
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, value, 0, null, AnalyticsParameterKind.Integer);

    public static AnalyticsParameter Of(string name, double value) => new(name, 0, value, null, AnalyticsParameterKind.Number);

    /// <summary>
    /// Null becomes empty, so a Text parameter made here never has null Text.
    /// </summary>
    public static AnalyticsParameter Of(string name, string value) => new(name, 0, 0, value ?? "", AnalyticsParameterKind.Text);

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={Integer}",
        AnalyticsParameterKind.Number => $"{Name}={Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{Name}={Text}",
    };
}
