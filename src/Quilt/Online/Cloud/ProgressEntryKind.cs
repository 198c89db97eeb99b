namespace Quilt.Online.Cloud;

/// <summary>How a player-record entry reads, and how a cloud copy of it is merged.</summary>
public enum ProgressEntryKind
{
    /// <summary>Not an entry of the player record: never restored.</summary>
    None,
    Int,
    Bool,
    Text,
    /// <summary>Board rows: digits joined with ",".</summary>
    Rows,
    /// <summary>A day, "yyyy-MM-dd".</summary>
    Date,
    /// <summary>A best score: the higher of the two is kept.</summary>
    Best,
    /// <summary>A done or open flag: true when either copy has it.</summary>
    Flag,
    /// <summary>A statistics count: the higher of the two is kept, unless the copies were counted on either side of a reset.</summary>
    Count,
    /// <summary>The daily puzzle's days and streaks: merged together, by their own rules.</summary>
    Daily,
    /// <summary>Never taken from another computer.</summary>
    LocalOnly,
}
