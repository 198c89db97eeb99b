namespace Quilt.Model;

/// <summary>The mode in play; the survival values are also the numbers of the two survival levels.</summary>
public enum GameModeType
{
    Campaign = 0,
    SqrSurvival = -1,
    HexaSurvival = -2,
}
