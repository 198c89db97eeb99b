using Quilt.Game.Stats;
using Quilt.Online.Cloud;
using Quilt.Storage;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Online.Cloud;

/// <summary>Statistics in the cloud copy: the higher of two counts, and a reset that a merge cannot undo.</summary>
public sealed class StatsMergeTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static DataStorage Data => DataStorage.Instance;

    static string blob(int generation, int played, int highest) =>
        $" CurrentLevelNumber:1;  Stats.Generation:{generation};  Stats.Campaign.Played:{played};  Stats.Daily.HighestNumber:{highest}; ";

    // Local generation and counts, the cloud's, and what the store holds after the merge.
    [Theory]
    [InlineData(0, 5, 4, 0, 8, 3, 0, 8, 4)]   // same generation: each count keeps the higher
    [InlineData(0, 0, 0, 0, 8, 3, 0, 8, 3)]   // nothing here yet
    [InlineData(1, 2, 0, 0, 9, 7, 1, 2, 0)]   // the cloud's were counted before the reset here
    [InlineData(0, 7, 6, 2, 3, 1, 2, 3, 1)]   // reset on another computer: its counts replace these
    public void The_merge_keeps_the_higher_count_of_one_reset_generation(
        int localGen, int localPlayed, int localHighest, int cloudGen, int cloudPlayed, int cloudHighest,
        int gen, int played, int highest)
    {
        if (localGen > 0) Data.SetInt(Statistics.GenerationEntry, localGen);
        Statistics.Add(StatsMode.Campaign, StatKind.Played, localPlayed);
        Statistics.Best(StatsMode.Daily, StatKind.HighestNumber, localHighest);

        ProgressBlob.Merge(blob(cloudGen, cloudPlayed, cloudHighest));

        Assert.Equal(gen, Statistics.Generation);
        Assert.Equal(played, Statistics.Get(StatsMode.Campaign, StatKind.Played));
        Assert.Equal(highest, Statistics.Get(StatsMode.Daily, StatKind.HighestNumber));
    }

    [Fact]
    public void A_reset_here_is_not_undone_by_the_older_cloud_copy()
    {
        Statistics.Add(StatsMode.Squares, StatKind.BlocksMerged, 40);
        var before = ProgressBlob.Build();
        Assert.Contains(" Stats.Squares.BlocksMerged:40; ", before);

        Statistics.Reset();
        ProgressBlob.Merge(before);
        Assert.Equal(0, Statistics.Get(StatsMode.Squares, StatKind.BlocksMerged));

        // Counted after the reset, saved, and met again: the same generation keeps the higher count.
        Statistics.Add(StatsMode.Squares, StatKind.BlocksMerged, 3);
        var after = ProgressBlob.Build();
        Statistics.Add(StatsMode.Squares, StatKind.BlocksMerged, 2);
        ProgressBlob.Merge(after);
        Assert.Equal(5, Statistics.Get(StatsMode.Squares, StatKind.BlocksMerged));
    }

    [Fact]
    public void Cloud_statistics_that_are_not_counts_are_refused()
    {
        Statistics.Add(StatsMode.Campaign, StatKind.Played, 4);
        ProgressBlob.Merge(" CurrentLevelNumber:1;  Stats.Campaign.Played:lots;  Stats.Campaign.Won:-3;  Stats.Bogus.Played:9; "
            + " Stats.Game:Campaign:1;  Stats.Campaign.played:8; ");

        Assert.Equal(4, Statistics.Get(StatsMode.Campaign, StatKind.Played));
        Assert.Equal(0, Statistics.Get(StatsMode.Campaign, StatKind.Won));
        Assert.False(Data.ContainsKey("Stats.Bogus.Played"));
        Assert.False(Data.ContainsKey("Stats.Campaign.played"));
        Assert.False(Data.ContainsKey(Statistics.GameEntry));
    }
}
