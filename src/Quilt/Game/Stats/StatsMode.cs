namespace Quilt.Game.Stats;

/// <summary>The ways of playing that keep statistics of their own. Level packs and the editor's test plays keep none.</summary>
public enum StatsMode
{
    Campaign,
    Squares,
    Hexagons,
    Daily,
}
