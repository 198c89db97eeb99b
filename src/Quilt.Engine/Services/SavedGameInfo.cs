namespace Quilt.Engine.Services;

/// <summary>The metadata of an opened saved game; <see cref="Copy"/> tells the services which stored copy it is.</summary>
public sealed record SavedGameInfo(string Name, string Description, TimeSpan PlayedTime, DateTime? CommitTime, string Copy)
{
    public override string ToString() =>
        $"{Name} \"{Description}\" played {(long)PlayedTime.TotalSeconds}s";
}
