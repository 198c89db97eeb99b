using Quilt.Model;

namespace Quilt.Game.Daily;

/// <summary>A day's puzzle: the level, the seed it was drawn from (also its piece sequence) and how many checker runs reached it.</summary>
public sealed record DailyLevel(DateOnly Date, int Seed, Level Level, int Reached);
