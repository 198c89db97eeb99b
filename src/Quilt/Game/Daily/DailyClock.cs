namespace Quilt.Game.Daily;

/// <summary>
/// Which UTC day it is for the daily puzzle: the time service's answer when one has been given,
/// else the computer's UTC clock. Tests and the time service set it; the game only reads.
/// </summary>
public static class DailyClock
{
    static DateTimeOffset? serverTime;
    static DateTimeOffset serverTimeTakenAt;

    /// <summary>The computer's clock; tests replace it.</summary>
    public static Func<DateTimeOffset> Computer { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>Takes a time service answer; the day then moves on with the computer's clock from it.</summary>
    public static void SetServerTime(DateTimeOffset time)
    {
        serverTime = time;
        serverTimeTakenAt = Computer();
    }

    public static DateTimeOffset Now =>
        serverTime is { } s ? s + (Computer() - serverTimeTakenAt) : Computer();

    public static DateOnly Today => DateOnly.FromDateTime(Now.UtcDateTime);

    public static void Reset()
    {
        serverTime = null;
        Computer = static () => DateTimeOffset.UtcNow;
    }
}
