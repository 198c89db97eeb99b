namespace Quilt.Board;

/// <summary>One merge of a <see cref="MergeChain"/>.</summary>
public readonly struct MergeStep
{
    internal MergeStep(IReadOnlyList<int> group, int number, int points, int combo, bool cleared, bool vanishes)
    {
        Group = group;
        Number = number;
        Points = points;
        Combo = combo;
        Cleared = cleared;
        Vanishes = vanishes;
    }

    /// <summary>The cells of the merging group, the target first; valid until the chain's next step.</summary>
    public IReadOnlyList<int> Group { get; }

    /// <summary>The cell where the new block appears.</summary>
    public int Target => Group[0];

    /// <summary>The number of the group's blocks.</summary>
    public int Number { get; }

    /// <summary>The number of the new block (none when the board is cleared).</summary>
    public int NewNumber => Cleared ? BoardGrid.NoBlock : Number + 1;

    /// <summary>What the merge scores: the group's sum times its place in the chain; nothing for a clearing.</summary>
    public int Points { get; }

    /// <summary>Merges before this one in the chain (0 for the first).</summary>
    public int Combo { get; }

    /// <summary>A group of the highest number: the whole board empties and the chain ends.</summary>
    public bool Cleared { get; }

    /// <summary>The new block has the highest number and leaves the board at once (survival).</summary>
    public bool Vanishes { get; }
}
