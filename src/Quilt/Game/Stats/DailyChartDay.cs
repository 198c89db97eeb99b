using Quilt.Game.Daily;

namespace Quilt.Game.Stats;

/// <summary>One bar of the daily scores chart: the day, and its counted result if it has one.</summary>
public readonly record struct DailyChartDay(DateOnly Date, DailyResult? Result);
