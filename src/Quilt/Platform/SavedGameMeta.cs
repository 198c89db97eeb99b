namespace Quilt.Platform;

/// <summary>The metadata file of a saved game in the cloud folder; written last, so it is the commit point.</summary>
public sealed class SavedGameMeta
{
    public const int CurrentVersion = 1;

    public int Version { get; set; } = CurrentVersion;
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public long PlayedMilliseconds { get; set; }
    public DateTime CommitTime { get; set; }
    public string Data { get; set; } = "";
    public string DataSha256 { get; set; } = "";
    public long DataLength { get; set; }
    public string? Cover { get; set; }
}
