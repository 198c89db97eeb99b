using System.Globalization;

namespace Quilt.UI;

/// <summary>
/// The texts of small numbers, made once: the score and the points pop-ups show a new one at every
/// step. Larger numbers are formatted as before.
/// </summary>
public static class NumberTexts
{
    const int Kept = 4096;
    static readonly string?[] plain = new string?[Kept];
    static readonly string?[] gains = new string?[Kept];

    /// <summary>The number in invariant digits ("42").</summary>
    public static string Of(int number)
    {
        if ((uint)number >= Kept) return number.ToString(CultureInfo.InvariantCulture);
        return plain[number] ??= number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Points won ("+42").</summary>
    public static string Gain(int number)
    {
        if ((uint)number >= Kept) return "+" + number.ToString(CultureInfo.InvariantCulture);
        return gains[number] ??= "+" + number.ToString(CultureInfo.InvariantCulture);
    }
}
