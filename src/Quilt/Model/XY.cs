using System.Globalization;

namespace Quilt.Model;

/// <summary>
/// An integer grid pair. As a cell, X is the column and Y the row (rows count downward);
/// as a size (an XYCount), X is the number of columns and Y the number of rows.
/// </summary>
public readonly record struct XY(int X, int Y)
{
    public bool Compare(XY other) => X == other.X && Y == other.Y;

    public override string ToString() =>
        X.ToString(CultureInfo.InvariantCulture) + "x" + Y.ToString(CultureInfo.InvariantCulture);
}
