namespace Quilt.UI.Art;

/// <summary>How a level button looks: playable, finished (with a star) or locked (grey, with a lock).</summary>
public enum LevelButtonState
{
    Open,
    Done,
    Locked,
}
