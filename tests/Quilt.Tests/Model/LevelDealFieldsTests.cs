/*
 * Tests the optional NumberWeights and HighestNumber of a level through reading, writing and
 * refusal. The tests build their JSON from one plain level, to which with adds fields. Unset
 * fields must stay out of the written text, and bad values must give the same message through
 * LevelsStorage and DownloadedData.
 */
using Quilt.Model;
using Quilt.Online;
using Quilt.Platform;
using Quilt.Storage;

namespace Quilt.Tests.Model;

/// <summary>A level's own weights and highest number: optional in the file, bounded when present.</summary>
public class LevelDealFieldsTests
{
    /// <summary>
    /// The order and spacing of the fields must match what JsonRecords writes, since the tests
    /// compare whole texts.
    /// </summary>
    const string Plain = """{"Number":7,"TypeString":"Usual","TargetPoints":50,"Tiles":["000","0-0"],"TileTypeString":"s","MaxFigureSize":2,"Rotation":true,"LightningBonus":0,"UndoBonus":0,"BasketBonus":0}""";

    /// <summary>
    /// Hangs the fields on the end of the plain level. The replacement relies on BasketBonus being
    /// last with value 0; otherwise nothing would be added, and without an error.
    /// </summary>
    static string with(string fields) => "[" + Plain.Replace("\"BasketBonus\":0}", "\"BasketBonus\":0," + fields + "}", StringComparison.Ordinal) + "]";

    [Fact]
    public void Files_without_the_fields_read_and_write_back_byte_for_byte()
    {
        Assert.Equal("[" + Plain + "]", JsonRecords.Write(LevelsStorage.ReadLevels("[" + Plain + "]")));

        // The shipped list through both writers the game uses (the device cache and a pack's files).
        var shipped = LevelsStorage.ReadLevels(new EmbeddedResources().LoadText(LevelsStorage.ResourceName)!);
        foreach (var write in new Func<List<Level>, string>[] { JsonRecords.Write, l => System.Text.Json.JsonSerializer.Serialize(l) })
        {
            var once = write(shipped);
            Assert.DoesNotContain("NumberWeights", once, StringComparison.Ordinal);
            Assert.DoesNotContain("HighestNumber", once, StringComparison.Ordinal);
            // Compares two written texts instead of the resource itself, whose layout may differ
            // from the writer's.
            Assert.Equal(once, write(LevelsStorage.ReadLevels(once)));
        }
    }

    [Fact]
    public void The_fields_are_kept_when_set()
    {
        var json = with("\"NumberWeights\":[0,3,1],\"HighestNumber\":5");
        var level = LevelsStorage.ReadLevels(json).Single();

        Assert.Equal([0, 3, 1], level.NumberWeights!);
        Assert.Equal(5, level.HighestNumber);
        // Writes, reads and writes again, so a field lost in either direction shows up. The zero
        // weight for number 1 must survive too.
        Assert.Equal(json, JsonRecords.Write(LevelsStorage.ReadLevels(JsonRecords.Write(new[] { level }))));
    }

    /// <summary>
    /// Weights count from number 1, so in [2,1001] the fault lies with number 2. In [0,0,5] only
    /// number 3 can be dealt, and a highest number of 2 rules it out.
    /// </summary>
    [Theory]
    [InlineData("\"NumberWeights\":[-1,3]", "Level 7: the weight of number 1 is -1, not 0 to 1000")]
    [InlineData("\"NumberWeights\":[2,1001]", "Level 7: the weight of number 2 is 1001, not 0 to 1000")]
    [InlineData("\"NumberWeights\":[0,0,0]", "Level 7: no number up to 9 has a weight above 0, so no piece could be dealt")]
    [InlineData("\"NumberWeights\":[]", "Level 7: 0 number weights, not 1 to 9")]
    [InlineData("\"NumberWeights\":[1,1,1,1,1,1,1,1,1,1]", "Level 7: 10 number weights, not 1 to 9")]
    [InlineData("\"HighestNumber\":0", "Level 7: highest number 0 is not between 1 and 9")]
    [InlineData("\"HighestNumber\":10", "Level 7: highest number 10 is not between 1 and 9")]
    [InlineData("\"NumberWeights\":[0,0,5],\"HighestNumber\":2", "Level 7: no number up to 2 has a weight above 0, so no piece could be dealt")]
    public void Bad_values_are_refused_naming_the_level(string fields, string message)
    {
        // ReadLevels reports by exception, DownloadedData by a null result and a reason; both
        // texts must agree.
        var ex = Assert.Throws<FormatException>(() => LevelsStorage.ReadLevels(with(fields)));
        Assert.Equal(message, ex.Message);
        // A download (and the server's content check) reads through the same validator.
        Assert.Null(DownloadedData.ReadLevels(with(fields), out var reason));
        Assert.Equal(message, reason);
    }
}
