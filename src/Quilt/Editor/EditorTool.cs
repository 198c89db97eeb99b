namespace Quilt.Editor;

/// <summary>What a click on a cell does in the editor.</summary>
public enum EditorTool
{
    /// <summary>Turns a cell into a hole, or a hole back into an empty cell.</summary>
    Hole,

    /// <summary>Empties the cell (block 0).</summary>
    Empty,

    /// <summary>Puts the starting block of <see cref="LevelDraft.BrushNumber"/> on the cell.</summary>
    Block,

    /// <summary>The "*" mark of a placing tutorial.</summary>
    Star,
}
