using Quilt.Game.Bots;
using Quilt.Model;

namespace Quilt.LevelCheck;

/// <summary>Plays <paramref name="level"/> once from a fresh start with the game's random generator seeded by <paramref name="seed"/>.</summary>
public delegate RunResult LevelPlayer(Level level, int seed);
