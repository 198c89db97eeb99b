namespace Quilt.Model;

/// <summary>
/// The mode in play; the survival values are also the numbers of the two survival levels. The daily
/// puzzle plays as the campaign; its own value names its records table.
/// </summary>
public enum GameModeType
{
    Campaign = 0,
    Daily = 1,
    SqrSurvival = -1,
    HexaSurvival = -2,
}
