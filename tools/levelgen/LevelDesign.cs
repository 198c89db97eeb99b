namespace Quilt.LevelGen;

/// <summary>
/// What the generator is asked to make for one level: the board's shape and size, its holes and
/// starting blocks, the pieces, and how many greedy runs out of a hundred should reach the target.
/// </summary>
public sealed record LevelDesign
{
    public int Number { get; init; }

    public string TypeString { get; init; } = "Usual";

    public LevelRole Role { get; init; }

    public char Shape { get; init; } = 's';

    public Outline Outline { get; init; }

    /// <summary>Cells the board should have, about.</summary>
    public int Cells { get; init; }

    public int Holes { get; init; }

    public int StartBlocks { get; init; }

    /// <summary>Highest number among the starting blocks.</summary>
    public int StartMax { get; init; }

    public int Piece { get; init; } = 3;

    public bool Rotation { get; init; } = true;

    /// <summary>Share of greedy runs that should reach the target.</summary>
    public double Share { get; init; }

    /// <summary>
    /// About how many placements a won run should take: the generator adds starting blocks until
    /// the runs that lose fill the board at about this point.
    /// </summary>
    public int Length { get; init; }

    /// <summary>
    /// The share of <see cref="Length"/> at which losing runs should have filled the board; below 1
    /// the starting blocks press harder without shortening the winning runs' length.
    /// </summary>
    public double Pressure { get; init; } = 1.0;

    /// <summary>Which try at a board this is: each try after the first draws other holes and blocks.</summary>
    public int Variant { get; init; }

    /// <summary>
    /// True when the generator may choose the starting blocks to reach <see cref="Length"/>; false
    /// keeps the design's own.
    /// </summary>
    public bool Search { get; init; } = true;

    /// <summary>The target is never more than a median run has after this many placements.</summary>
    public int MaxPlacements => (int)Math.Round(Length * (Role switch
    {
        LevelRole.Hard or LevelRole.Peak => 2.0,
        LevelRole.Breather or LevelRole.Tutorial => 1.2,
        _ => 1.5,
    }));

    /// <summary>The target is at least what any run has after this many placements, plus one.</summary>
    public int MinPlacements { get; init; } = 5;

    public int LightningGift { get; init; }

    public int UndoGift { get; init; }

    public int BasketGift { get; init; }

    /// <summary>A hand-made board; when set, the shape fields above are not used.</summary>
    public string[]? Tiles { get; init; }
}
