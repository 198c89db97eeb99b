namespace Quilt.Game.Stats;

/// <summary>What a statistics entry counts. Sums and bests alike only ever grow until a reset.</summary>
public enum StatKind
{
    Played,
    Won,
    BestScore,
    HighestNumber,
    LongestCombo,
    BlocksMerged,
    BonusesUsed,
    SecondsPlayed,
}
