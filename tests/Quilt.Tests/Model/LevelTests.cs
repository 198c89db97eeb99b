/*
 * Tests the values that Level derives from its stored fields: type, tile type, board size and
 * active bonuses. The bonuses depend on the static GlobalSettings, which one test changes, so the
 * session is reset before and after each test.
 */
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Model;

public class LevelTests : IDisposable
{
    public LevelTests() => GameSession.Reset();

    public void Dispose() => GameSession.Reset();

    /// <summary>
    /// Number 1 overrides any text. Elsewhere the text must match exactly, and "TutorialStart"
    /// isn't accepted as a text, so level 5 with it is a usual one.
    /// </summary>
    [Theory]
    [InlineData(1, "TutorialBasket", LevelType.TutorialStart)]
    [InlineData(1, null, LevelType.TutorialStart)]
    [InlineData(5, "TutorialRotation", LevelType.TutorialRotation)]
    [InlineData(5, "TutorialLightning", LevelType.TutorialLightning)]
    [InlineData(5, "TutorialUndo", LevelType.TutorialUndo)]
    [InlineData(5, "TutorialBasket", LevelType.TutorialBasket)]
    [InlineData(5, "Survival", LevelType.Survival)]
    [InlineData(5, "survival", LevelType.Usual)]
    [InlineData(5, "TutorialStart", LevelType.Usual)]
    [InlineData(5, null, LevelType.Usual)]
    public void TypeComesFromNumberOneOrTheExactTypeText(int number, string? text, LevelType expected) =>
        Assert.Equal(expected, new Level { Number = number, TypeString = text }.Type);

    /// <summary>
    /// Letter case matters: "H" is unknown and falls back to s, as a missing text does.
    /// </summary>
    [Theory]
    [InlineData("c", TileType.c)]
    [InlineData("h", TileType.h)]
    [InlineData("t", TileType.t)]
    [InlineData("s", TileType.s)]
    [InlineData("x", TileType.s)]
    [InlineData("H", TileType.s)]
    [InlineData(null, TileType.s)]
    public void TileTypeFallsBackToSquare(string? text, TileType expected) =>
        Assert.Equal(expected, new Level { TileTypeString = text }.TileType);

    [Fact]
    public void XYCountIsColumnsOfTheFirstRowByRows()
    {
        Assert.Equal(new XY(7, 2), new Level { Tiles = new() { "0000000", "0000000" } }.XYCount);
        Assert.Equal(new XY(5, 5), LevelsStorage.HexaSurvivalLevel.XYCount);
        // A level without tiles has no size at all, rather than one of zero.
        Assert.Null(new Level().XYCount);
    }

    /// <summary>
    /// Bonuses start on levels 4, 8 and 13 themselves, hence the rows just below and on each of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(3, "")]
    [InlineData(4, "Lightning")]
    [InlineData(7, "Lightning")]
    [InlineData(8, "Lightning,Undo")]
    [InlineData(12, "Lightning,Undo")]
    [InlineData(13, "Lightning,Undo,Basket")]
    [InlineData(-1, "")]
    public void ActiveBonusesFollowTheBonusLevels(int number, string expected) =>
        Assert.Equal(expected, string.Join(",", new Level { Number = number }.ActiveBonuses));

    [Fact]
    public void SurvivalLevelsHaveEveryBonus() =>
        Assert.Equal(
            new[] { BonusType.Lightning, BonusType.Undo, BonusType.Basket },
            LevelsStorage.SqrSurvivalLevel.ActiveBonuses);

    [Fact]
    public void ActiveBonusesAreKeptFromTheFirstRead()
    {
        var level = new Level { Number = 5 };
        // This read fixes the list for this level, so it must come before the setting changes.
        Assert.Single(level.ActiveBonuses);
        GlobalSettings.UndoBonusLevel = 5;
        Assert.Single(level.ActiveBonuses);
        // A new level 5 sees the changed setting: lightning from level 4 and undo now from 5 make
        // two.
        Assert.Equal(2, new Level { Number = 5 }.ActiveBonuses.Count);
    }
}
