/*
 * Pins the daily puzzle: fixed dates must give known boards, targets and piece sizes, sixty days
 * in a row must be valid, different and reachable in a fair share of simulated runs, and the day
 * must follow the clock. xUnit builds a new instance for each test, so the constructor and Dispose
 * reset the session before and after each one.
 */
using Quilt.Game.Bots;
using Quilt.Game.Daily;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Game.Daily;

public sealed class DailyPuzzleTests : IDisposable
{
    public DailyPuzzleTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    // Pinned: a change to the generator, the board rules or the random stream changes every player's day.
    [Theory]
    [InlineData(2026, 12, 25, "c", 254, 3, "--0--|-003-|13010|00-14|-000-|--0--")]
    [InlineData(2027, 1, 1, "h", 383, 3, "--4--|-040-|02000|31003|-000-|--0--")]
    [InlineData(2026, 3, 1, "h", 133, 2, "--1--|-000-|01-10|-200-|--2--")]
    public void A_date_always_gives_the_same_puzzle(int year, int month, int day, string shape, int target, int piece, string rows)
    {
        var level = DailyPuzzle.For(new DateOnly(year, month, day)).Level;

        Assert.Equal(shape, level.TileTypeString);
        Assert.Equal(target, level.TargetPoints);
        Assert.Equal(piece, level.MaxFigureSize);
        Assert.Equal(rows, string.Join("|", level.Tiles));
    }

    [Fact]
    public void Sixty_days_in_a_row_are_each_valid_distinct_and_reached_by_some_but_not_most_runs()
    {
        var days = new DailyLevel[60];
        // Each index writes its own slot, so the order in which the parallel work finishes cannot
        // change the array.
        Parallel.For(0, days.Length, i => days[i] = DailyPuzzle.For(new DateOnly(2027, 3, 1).AddDays(i)));

        var player = new RulesPlayer(400);
        foreach (var day in days)
        {
            Assert.Null(LevelsStorage.Validate(day.Level));
            Assert.InRange(day.Level.XYCount!.Value.X, 1, LevelBounds.MaxBoardSide);
            Assert.InRange(day.Level.XYCount!.Value.Y, 1, LevelBounds.MaxBoardSide);
            var reached = Enumerable.Range(0, DailyPuzzle.Runs).Count(r => player.Play(day.Level, DailyPuzzle.RunSeed(day.Seed, r)).Reached);
            // The integer division drops the fraction, so 70.9 percent passes as 70 while 29.9
            // fails as 29.
            Assert.InRange(reached * 100 / DailyPuzzle.Runs, 30, 70);
        }

        // Days with the same tiles but different targets count as distinct.
        Assert.Equal(days.Length, days.Select(d => string.Join("|", d.Level.Tiles) + d.Level.TargetPoints).Distinct().Count());
    }

    [Fact]
    public void The_day_comes_from_the_time_service_when_set_and_moves_on_with_the_computer_clock()
    {
        var computer = new DateTimeOffset(2030, 6, 1, 23, 0, 0, TimeSpan.Zero);
        // The lambda captures the variable, so assigning computer further down moves this clock.
        DailyClock.Computer = () => computer;
        Assert.Equal(new DateOnly(2030, 6, 1), DailyClock.Today);

        // A computer clock set a year back does not move the day the server gave.
        DailyClock.SetServerTime(new DateTimeOffset(2031, 1, 1, 23, 30, 0, TimeSpan.FromHours(2)));
        Assert.Equal(new DateOnly(2031, 1, 1), DailyClock.Today);
        // 23:30 at +02:00 plus three hours is 02:30 on January 2, or 00:30 in UTC, so the date
        // turns in either offset.
        computer = computer.AddHours(3);
        Assert.Equal(new DateOnly(2031, 1, 2), DailyClock.Today);
    }
}
