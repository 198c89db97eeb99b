namespace Quilt.Game.Bots;

/// <summary>Where a headless player's game stands.</summary>
public enum HeadlessOutcome
{
    Playing,
    LevelDone,
    BoardFull,

    /// <summary>No piece came, or a drop did not land: something is wrong with the scene.</summary>
    Stuck,
}
