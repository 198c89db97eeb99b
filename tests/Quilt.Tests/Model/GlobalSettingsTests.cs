/*
 * Checks the defaults of the static GlobalSettings and how UpdateSettingsFromConfig lays a list of
 * key and value texts over them. The settings are shared by the whole process, so the constructor
 * and Dispose both reset the session around each test. Most tests apply a short list and read the
 * setting back. A value that can't be parsed leaves the setting as it was, so the expected value
 * in such rows is the default.
 */
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Model;

public class GlobalSettingsTests : IDisposable
{
    /// <summary>
    /// The xUnit runner creates a new instance for each test and each theory row, so every row
    /// starts from the defaults.
    /// </summary>
    public GlobalSettingsTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    [Fact]
    public void DefaultsAreTheBuiltInValues()
    {
        Assert.Equal("0", GlobalSettings.ConfigVersion);
        Assert.Equal(9.0f, GlobalSettings.MinCameraSize);
        Assert.Equal(0.15f, GlobalSettings.SpaceAboveFieldPercent);
        Assert.Equal(0.3f, GlobalSettings.SpaceUnderFieldSpacePercent);
        Assert.Equal(new System.Numerics.Vector2(1.5f, 1.5f), GlobalSettings.SquareTileSize);
        Assert.Equal(new System.Numerics.Vector2(0.09f, 0.09f), GlobalSettings.TileBorder);
        Assert.Equal(0.9f, GlobalSettings.HexBigRadius);
        Assert.Equal(3, GlobalSettings.MergeAreaMinSize);
        Assert.Equal(3, GlobalSettings.FigureMaxBlocksCount);
        Assert.Equal(9, GlobalSettings.MaxBlockNumber);
        Assert.Equal(new[] { 5, 10 }, GlobalSettings.RateUsLevels);
        Assert.Equal(10, GlobalSettings.RateUsStep);
        Assert.Equal(8, GlobalSettings.InterstitialADSLevel);
        Assert.Equal(3, GlobalSettings.InterstitialADSStep);
        Assert.Equal(90, GlobalSettings.InterstitialADSDelaySec);
        // The bonus rows in LevelTests sit on either side of these three levels and have to change
        // along with them.
        Assert.Equal(4, GlobalSettings.LightningBonusLevel);
        Assert.Equal(8, GlobalSettings.UndoBonusLevel);
        Assert.Equal(13, GlobalSettings.BasketBonusLevel);
        Assert.True(GlobalSettings.DailyReward);
        Assert.Equal(1, GlobalSettings.DailyRewardCount);
    }

    [Fact]
    public void DefaultNumberWeightsAddUpToOneHundredInNumberOrder()
    {
        var weights = GlobalSettings.BlockNumberProbabilities;
        Assert.Equal(Enumerable.Range(1, 9), weights.Select(w => w.Number));
        // The weights add up to 100: 21 + 21 + 15 + 13 + 10 + 8 + 6 + 4 + 2. Each can therefore be
        // read as a percentage.
        Assert.Equal(new[] { 21, 21, 15, 13, 10, 8, 6, 4, 2 }, weights.Select(w => w.Probability));
    }

    /// <summary>
    /// Expecting "5,10" means that the default survived. One bad part rejects the whole text, so
    /// "3,,7" doesn't become 3 and 7. Spaces around a number are accepted, and so is a negative
    /// number.
    /// </summary>
    [Theory]
    [InlineData("RateUsLevels", "3,7,12", "3,7,12")]
    [InlineData("RateUsLevels", " 3 , 7 ", "3,7")]
    [InlineData("RateUsLevels", "-4", "-4")]
    [InlineData("RateUsLevels", "3,,7", "5,10")]
    [InlineData("RateUsLevels", "3,x", "5,10")]
    [InlineData("RateUsLevels", "", "5,10")]
    [InlineData("RateUsLevels", "3,", "5,10")]
    [InlineData("rateuslevels", "1", "5,10")]
    public void RateUsLevelsParsesAWholeListOrNothing(string key, string value, string expected)
    {
        GlobalSettings.UpdateSettingsFromConfig(new[] { new KeyValue(key, value) });
        Assert.Equal(expected, string.Join(",", GlobalSettings.RateUsLevels));
    }

    /// <summary>
    /// The value 99999999999 exceeds the largest int, 2147483647, and is refused like "abc",
    /// without an overflow error. No range is enforced on what does parse: a delay of -30 is taken.
    /// </summary>
    [Theory]
    [InlineData("RateUsStep", "7", 7)]
    [InlineData("RateUsStep", " 7 ", 7)]
    [InlineData("RateUsStep", "+7", 7)]
    [InlineData("RateUsStep", "abc", 10)]
    [InlineData("RateUsStep", "7.5", 10)]
    [InlineData("RateUsStep", "99999999999", 10)]
    [InlineData("InterstitialADSLevel", "12", 12)]
    [InlineData("InterstitialADSStep", "5", 5)]
    [InlineData("InterstitialADSDelaySec", "-30", -30)]
    [InlineData("DailyRewardCount", "4", 4)]
    public void IntegerSettingsTakeOnlyValuesThatParse(string key, string value, int expected)
    {
        GlobalSettings.UpdateSettingsFromConfig(new[] { new KeyValue(key, value) });
        // The last arm stands for DailyRewardCount. A row with a new key needs its own arm, or it
        // would be compared with the wrong setting.
        var actual = key switch
        {
            "RateUsStep" => GlobalSettings.RateUsStep,
            "InterstitialADSLevel" => GlobalSettings.InterstitialADSLevel,
            "InterstitialADSStep" => GlobalSettings.InterstitialADSStep,
            "InterstitialADSDelaySec" => GlobalSettings.InterstitialADSDelaySec,
            _ => GlobalSettings.DailyRewardCount,
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The default is true, so "0", "no" and the empty text show that they don't switch the reward
    /// off. Only the word false does, in whatever case.
    /// </summary>
    [Theory]
    [InlineData("FALSE", false)]
    [InlineData("false", false)]
    [InlineData("False", false)]
    [InlineData("0", true)]
    [InlineData("no", true)]
    [InlineData("", true)]
    public void DailyRewardReadsTrueOrFalseInAnyCase(string value, bool expected)
    {
        GlobalSettings.UpdateSettingsFromConfig(new[] { new KeyValue("DailyReward", value) });
        Assert.Equal(expected, GlobalSettings.DailyReward);
    }

    [Fact]
    public void DailyRewardCanBeTurnedBackOn()
    {
        // Starting from the default of true, the test would pass even if the entry were ignored,
        // so the setting is switched off first.
        GlobalSettings.DailyReward = false;
        GlobalSettings.UpdateSettingsFromConfig(new[] { new KeyValue("DailyReward", "TRUE") });
        Assert.True(GlobalSettings.DailyReward);
    }

    [Fact]
    public void ConfigVersionIsTakenAsItIs()
    {
        // The version is kept as text and isn't parsed as a number.
        GlobalSettings.UpdateSettingsFromConfig(new[] { new KeyValue("ConfigVersion", "17") });
        Assert.Equal("17", GlobalSettings.ConfigVersion);
    }

    [Fact]
    public void KeysInAnotherLetterCaseAndUnknownKeysChangeNothing()
    {
        // MergeAreaMinSize is spelled exactly like the setting and still has no effect, because
        // the configuration doesn't cover it. The other two keys fail on their letter case.
        GlobalSettings.UpdateSettingsFromConfig(new[]
        {
            new KeyValue("configversion", "17"),
            new KeyValue("MergeAreaMinSize", "5"),
            new KeyValue("ratEusstep", "2"),
        });
        Assert.Equal("0", GlobalSettings.ConfigVersion);
        Assert.Equal(3, GlobalSettings.MergeAreaMinSize);
        Assert.Equal(10, GlobalSettings.RateUsStep);
    }

    [Fact]
    public void LaterDuplicateWinsAndBadEntriesDoNotStopTheRest()
    {
        // Entries are applied in list order, so 6 replaces 4. The unreadable "oops" leaves its own
        // setting at the default of 3, and the last entry still takes effect.
        GlobalSettings.UpdateSettingsFromConfig(new[]
        {
            new KeyValue("RateUsStep", "4"),
            new KeyValue("InterstitialADSStep", "oops"),
            new KeyValue("RateUsStep", "6"),
            new KeyValue("DailyRewardCount", "3"),
        });
        Assert.Equal(6, GlobalSettings.RateUsStep);
        Assert.Equal(3, GlobalSettings.InterstitialADSStep);
        Assert.Equal(3, GlobalSettings.DailyRewardCount);
    }

    [Fact]
    public void MissingListOrMissingValuesAreIgnored()
    {
        // Neither a null list nor an entry with a null value may throw, and the version must
        // remain at its default.
        GlobalSettings.UpdateSettingsFromConfig(null);
        GlobalSettings.UpdateSettingsFromConfig(new[] { new KeyValue { Key = "ConfigVersion", Value = null! } });
        Assert.Equal("0", GlobalSettings.ConfigVersion);
    }
}
