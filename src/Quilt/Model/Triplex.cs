namespace Quilt.Model;

/// <summary>
/// A staggered cell as the number R + S·√−3, with R the doubled horizontal position.
/// Multiplying by (1, 1) and halving turns it by a sixth about cell (0, 0).
/// </summary>
public readonly record struct Triplex(int R, int S)
{
    public Triplex(Hex hex)
        : this(hex.W + 2 * hex.X, hex.Y)
    {
    }

    public Triplex Multiply(Triplex other) =>
        new(R * other.R - 3 * S * other.S, S * other.R + R * other.S);

    public Triplex Rotate60CCW()
    {
        var product = Multiply(new Triplex(1, 1));
        return new Triplex(product.R / 2, product.S / 2);
    }

    public Hex GetHex()
    {
        var x = floorDiv(R, 2);
        return new Hex(x, S, floorMod(R, 2));
    }

    static int floorDiv(int value, uint divisor)
    {
        var d = (int)divisor;
        var q = value / d;
        return value < 0 && value % d != 0 ? q - 1 : q;
    }

    static int floorMod(int value, uint divisor)
    {
        var d = (int)divisor;
        var r = value % d;
        return r < 0 ? r + d : r;
    }
}
