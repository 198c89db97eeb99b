namespace Quilt.Game.Bots;

/// <summary>How one seeded run of a level ended.</summary>
/// <param name="Reached">the target was reached (the level was won)</param>
/// <param name="Placements">pieces placed until the level ended</param>
/// <param name="Points">points when the level ended</param>
/// <param name="Error">what went wrong when the run could not be played, else null</param>
public readonly record struct RunResult(bool Reached, int Placements, int Points, string? Error = null)
{
    public static RunResult Failed(string error) => new(false, 0, 0, error);
}
