/*
 * Tests the text copy of a player's progress: Build writes stored values as " key:value; " entries
 * and Merge brings such a text back into the store. Merge judges entries one by one, and the
 * campaign level decides whether level-bound values such as tries are taken from the cloud. Bests
 * and done flags are combined whichever side is ahead. Values are set and read through
 * PlayerDataStorage on top of the shared DataStorage.Instance, which StoreFixture surrounds for
 * each test.
 */
using Quilt.Engine;
using Quilt.Online.Cloud;
using Quilt.Storage;
using Quilt.Tests.Storage;

namespace Quilt.Tests.Online.Cloud;

public sealed class ProgressBlobTests : IDisposable
{
    readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static DataStorage Data => DataStorage.Instance;

    [Fact]
    public void A_built_blob_leaves_out_values_that_could_not_come_back()
    {
        PlayerDataStorage.CurrentLevelNumber = 12;
        // The name contains the blob's own separators; written as it stands, it would read back as
        // a second entry granting 999 bonuses. Build leaves out the whole name, and the real count
        // of 2 is still written.
        PlayerDataStorage.Name = "x; LightningBonusCount:999";
        PlayerDataStorage.LightningBonusCount = 2;

        var blob = ProgressBlob.Build();

        Assert.Contains(" CurrentLevelNumber:12; ", blob);
        Assert.Contains(" LightningBonusCount:2; ", blob);
        Assert.DoesNotContain("UserName", blob);
        Assert.DoesNotContain("999", blob);
    }

    [Fact]
    public void A_stored_value_that_does_not_decipher_is_left_out_with_a_log_line()
    {
        PlayerDataStorage.CurrentLevelNumber = 3;
        // Keys are stored encrypted too, so the bad text goes in under the encrypted key. The
        // lookup then succeeds and only the value fails to decipher, which must not stop the other
        // entries from being written.
        Data.Store.SetString(Encryptor.Encrypt("UndoBonusCount", Encryptor.Key), "%%not base64%%");

        var blob = ProgressBlob.Build();

        Assert.Contains(" CurrentLevelNumber:3; ", blob);
        Assert.DoesNotContain("UndoBonusCount", blob);
        Assert.Contains(Log.Recent, line => line.Contains("UndoBonusCount"));
    }

    [Fact]
    public void An_injection_blob_merges_only_the_entries_of_the_record()
    {
        PlayerDataStorage.CurrentLevelNumber = 2;
        PlayerDataStorage.SignInStatus = 0;
        // Level 7 is ahead of the local 2, so the copy is taken and each refusal below is down to
        // the entry itself. Some keys are not accepted from the cloud, "lots" is not a number, and
        // LevelDone04 writes its level with a leading zero.
        const string blob = " CurrentLevelNumber:7;  UserName:x; LightningBonusCount:999; SignInStatus:5; "
            + " ../../etc/passwd:1;  Theme:night;  LevelTries3:lots;  LevelDone04:true;  UndoBonusCount:4; ";

        Assert.True(ProgressBlob.Merge(blob));

        Assert.Equal(7, PlayerDataStorage.CurrentLevelNumber);
        Assert.Equal("x", PlayerDataStorage.Name);
        // The forged item still reads as a count: it is the blob's, but only as a checked int.
        Assert.Equal(999, PlayerDataStorage.LightningBonusCount);
        Assert.Equal(4, PlayerDataStorage.UndoBonusCount);
        Assert.Equal(0, PlayerDataStorage.SignInStatus);
        Assert.False(Data.ContainsKey("Theme"));
        Assert.False(Data.ContainsKey("../../etc/passwd"));
        Assert.False(Data.ContainsKey("LevelTries3"));
        Assert.False(Data.ContainsKey("LevelDone04"));
        foreach (var skipped in new[] { "SignInStatus", "Theme", "../../etc/passwd", "LevelTries3", "LevelDone04" })
            Assert.Contains(Log.Recent, line => line.Contains("Cloud entry skipped") && line.Contains(skipped));
    }

    /// <summary>
    /// Tries are taken only when the cloud's level is ahead: 7 beats 5 but not 9. A missing or
    /// unreadable level blocks them, and so does a key that appears twice, which here keeps even
    /// level 7 from being taken.
    /// </summary>
    [Theory]
    [InlineData(" CurrentLevelNumber:7;  LevelTries3:2; ", 5, true)]
    [InlineData(" CurrentLevelNumber:7;  LevelTries3:2; ", 9, false)]
    [InlineData(" LevelTries3:2; ", 1, false)]
    [InlineData(" CurrentLevelNumber:seven;  LevelTries3:2; ", 1, false)]
    [InlineData(" CurrentLevelNumber:7;  LevelTries3:2;  LevelTries3:4; ", 1, false)]
    public void The_campaign_level_decides_whether_the_cloud_copy_is_taken(string blob, int localLevel, bool taken)
    {
        PlayerDataStorage.CurrentLevelNumber = localLevel;

        ProgressBlob.Merge(blob);

        // With nothing taken, GetLevelTries answers 1 for a level that has no stored tries.
        Assert.Equal(taken ? 2 : 1, PlayerDataStorage.GetLevelTries(3));
        Assert.Equal(taken ? 7 : localLevel, PlayerDataStorage.CurrentLevelNumber);
    }

    /// <summary>
    /// The cloud is at level 5, so local levels 3 and 9 put it ahead and behind. In both cases the
    /// higher best is kept, and a level done on either side stays done.
    /// </summary>
    [Theory]
    [InlineData(3, 900, 500, false, true, 900, true)]
    [InlineData(3, 500, 900, true, false, 900, true)]
    [InlineData(9, 900, 500, false, true, 900, true)]
    [InlineData(9, 500, 900, true, false, 900, true)]
    public void Bests_and_done_flags_keep_the_better_of_the_two(int localLevel, int localBest, int cloudBest,
        bool localDone, bool cloudDone, int best, bool done)
    {
        PlayerDataStorage.CurrentLevelNumber = localLevel;
        PlayerDataStorage.SetMaxLevelProgress(-1, localBest);
        PlayerDataStorage.SetLevelDone(2, localDone);

        // The minus belongs to the key: level number -1 is joined straight onto the name, and the
        // colon ends it.
        ProgressBlob.Merge($" CurrentLevelNumber:5;  LevelMaxProgress-1:{cloudBest};  LevelDone2:{(cloudDone ? "true" : "false")}; ");

        Assert.Equal(best, PlayerDataStorage.GetMaxLevelProgress(-1));
        Assert.Equal(done, PlayerDataStorage.GetLevelDone(2));
    }

    [Fact]
    public void A_copy_without_a_campaign_level_still_brings_its_bests_and_counts()
    {
        // A player who only played survival or the daily puzzle has no campaign level stored.
        PlayerDataStorage.CurrentLevelNumber = 5;
        // The unreadable level blocks only what depends on it: the best and the play count arrive,
        // the tries do not, and the local level stays at 5.
        Assert.True(ProgressBlob.Merge(" LevelMaxProgress-1:640;  Stats.Squares.Played:3;  LevelTries3:2;  CurrentLevelNumber:x; "));

        Assert.Equal(640, PlayerDataStorage.GetMaxLevelProgress(-1));
        Assert.Equal(3, Data.GetInt("Stats.Squares.Played"));
        Assert.False(Data.ContainsKey("LevelTries3"));
        Assert.Equal(5, PlayerDataStorage.CurrentLevelNumber);
    }

    [Fact]
    public void A_built_blob_restores_on_a_fresh_store()
    {
        PlayerDataStorage.CurrentLevelNumber = 4;
        PlayerDataStorage.SetLevelDone(3, true);
        PlayerDataStorage.SetMaxLevelProgress(-2, 1234);
        // Block rows, a date, a flag and a negative level number each have their own text form,
        // and each has to survive the trip.
        PlayerDataStorage.SetLevelBlocks(4, ["0120", "3000"]);
        PlayerDataStorage.DailyRewardDate = new DateTime(2026, 12, 24);
        var blob = ProgressBlob.Build();
        // Emptying the store after building means that whatever is read below can only have come
        // from the blob.
        Data.Store.DeleteAll();

        Assert.True(ProgressBlob.Merge(blob));

        Assert.Equal(4, PlayerDataStorage.CurrentLevelNumber);
        Assert.True(PlayerDataStorage.GetLevelDone(3));
        Assert.Equal(1234, PlayerDataStorage.GetMaxLevelProgress(-2));
        Assert.Equal(["0120", "3000"], PlayerDataStorage.GetLevelBlocks(4)!);
        Assert.Equal(new DateTime(2026, 12, 24), PlayerDataStorage.DailyRewardDate);
    }
}
