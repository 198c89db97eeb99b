/*
 * Boots the game over damaged stored data and checks that it still reaches the main screen with
 * its defaults: unreadable preference values count as absent, and an oversized cached level list
 * is deleted in favour of the built-in one.
 */
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>Start-ups over stored values and caches that other software (or a disk fault) damaged.</summary>
public sealed class DamagedDataStartupTests : IDisposable
{
    GameApp? app;

    public void Dispose() => app?.Dispose();

    [Theory]
    [InlineData("SignInStatus")]
    [InlineData("CurrentLevelNumber")]
    [InlineData("LevelNumber")]
    [InlineData("AcceptNewTerms")]
    public void A_stored_value_that_does_not_decipher_is_absent_and_the_main_screen_shows_level_and_total(string entry)
    {
        var store = new MemoryPreferenceStore();
        // Entry names are stored encrypted, so the damage must go under the encrypted name to be
        // met at all. The value holds a "!", which Base64 does not allow, so it cannot be decoded.
        store.SetString(Encryptor.Encrypt(entry, Encryptor.Key), "not Base64 at all!");
        app = new GameApp(store: store);

        Assert.True(app.StartUp());
        Assert.True(app.Sees(Localization.GetUpper("level") + " : 1"));
        Assert.True(app.Sees(Localization.GetUpper("total") + " 0"));
        Assert.Contains(Quilt.Engine.Log.Recent, line => line == "W Stored value unreadable, treated as absent: " + entry);
    }

    [Fact]
    public void A_cached_list_with_a_giant_board_is_removed_and_the_built_in_levels_play()
    {
        var folder = new MemoryDataFolder();
        // Well-formed JSON with one level of 1000 rows by 1000 tiles, so it is the size that gets
        // it refused and not the syntax.
        folder.WriteText(LevelsStorage.CacheFileName,
            "[{\"Number\":1,\"TileTypeString\":\"s\",\"TargetPoints\":5,\"MaxFigureSize\":1,\"Tiles\":["
            + string.Join(',', Enumerable.Repeat("\"" + new string('0', 1000) + "\"", 1000)) + "]}]");
        app = new GameApp(folder: folder);

        Assert.True(app.StartUp());
        // Five is the number of built-in levels GameApp supplies by default; the cached list had
        // one, so the count tells which list is in use.
        Assert.Equal(5, LevelsStorage.Levels.Count);
        Assert.False(folder.Exists(LevelsStorage.CacheFileName));
        Assert.False(folder.Exists(DataLoader.ConfigCacheFileName));
    }
}
