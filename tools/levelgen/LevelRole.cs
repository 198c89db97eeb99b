namespace Quilt.LevelGen;

/// <summary>The part a level plays in the difficulty curve of its ten levels.</summary>
public enum LevelRole
{
    Tutorial,
    Normal,
    Rising,
    Hard,
    Peak,
    Breather,
}
