/*
 * Boots the game over real files in a temporary directory, each in a different bad state, and
 * checks which notice the player gets. storeWithDamage prepares a broken preference file with or
 * without its backup, which decides between "restored" and "lost". Other tests give a board beyond
 * the size limit and a store path that cannot be written, and one checks that a healthy start
 * stays silent.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Platform;
using Quilt.Tests.Services;
using Quilt.UI;

namespace Quilt.Tests.App;

/// <summary>What the player is told about their files: a restored store, a lost one, a refused levels file, a store that cannot save.</summary>
public sealed class FileNoticesTests : IDisposable
{
    readonly TempDir dir = new();
    GameApp? app;

    public void Dispose()
    {
        app?.Dispose();
        dir.Dispose();
    }

    string StorePath => dir.File(FilePreferenceStore.DefaultFileName);

    /// <summary>
    /// Saves twice so that a .bak file lies beside the store, then spoils the main file and, if
    /// asked, removes the backup. The returned store is a new one, which has to read the damaged
    /// file from disk.
    /// </summary>
    FilePreferenceStore storeWithDamage(bool keepBackup)
    {
        var store = new FilePreferenceStore(StorePath);
        for (var level = 3; level <= 4; level++)
        {
            store.SetString("k", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Save();
            // The write must be finished before the file is overwritten below, or a late one could
            // undo the damage.
            store.Flush();
        }
        // The file receives the escape for half of a surrogate pair. The braces and quotes are
        // proper JSON, but the value is not valid text.
        File.WriteAllText(StorePath, "{\"k\":\"\\ud800\"}");
        if (!keepBackup) File.Delete(StorePath + ".bak");
        return new FilePreferenceStore(StorePath);
    }

    [Theory]
    [InlineData(true, "progressRestoredTitle", "progressRestored")]
    [InlineData(false, "progressLostTitle", "progressLost")]
    public void A_damaged_store_is_told_in_a_dialog_on_the_main_screen(bool keepBackup, string title, string text)
    {
        app = new GameApp(preferences: storeWithDamage(keepBackup));

        Assert.True(app.StartUp());
        // The main screen is already up, so this call mainly adds another 0.6 seconds in which the
        // dialog can appear. If it fails, the last twelve log lines are shown.
        Assert.True(app.StartUp(), string.Join("\n", Log.Recent.TakeLast(12)));
        Assert.True(app.Sees(Localization.Get(title)));
        Assert.True(app.Sees(Localization.Get(text)));

        app.Click("Ok");
        app.Advance(1f);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void A_good_store_shows_no_notice()
    {
        // The directory is new and holds no store file, so a first start must not be taken for
        // lost progress.
        app = new GameApp(preferences: new FilePreferenceStore(StorePath));

        Assert.True(app.StartUp());
        app.Advance(1f);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void A_refused_levels_file_is_told_with_the_level_and_the_reason()
    {
        var levels = dir.File("giant.json");
        // A valid list whose only fault is a board of 40 by 40, over the limit of 16 by 16 named
        // in the message expected below.
        File.WriteAllText(levels, "[{\"Number\":1,\"TileTypeString\":\"s\",\"TargetPoints\":5,\"MaxFigureSize\":1,\"Tiles\":["
            + string.Join(',', Enumerable.Repeat("\"" + new string('0', 40) + "\"", 40)) + "]}]");
        app = new GameApp(commandLine: new CommandLineOptions { LevelsPath = levels });

        Assert.True(app.StartUp());
        Assert.True(app.RunUntil(() => app.OpenDialogs.Contains(NoticeDialog.Name), 3f));
        Assert.True(app.Sees(Localization.Get("levelsRefusedTitle")));
        Assert.True(app.Sees(Localization.Format("levelsRefused", "Level 1: the board of 40 × 40 is larger than 16 × 16")));
    }

    [Fact]
    public void A_store_that_cannot_save_shows_a_warning_until_a_save_succeeds()
    {
        // A directory in the place of the file makes each save fail. The zero RetryInterval lets
        // the store try again without a wait, so half a second of frames is enough once the
        // directory is gone.
        Directory.CreateDirectory(StorePath);
        var store = new FilePreferenceStore(StorePath) { RetryInterval = TimeSpan.Zero };
        app = new GameApp(preferences: store);

        Assert.True(app.StartUp());
        Assert.True(store.SaveFailing);
        Assert.True(app.Sees(Localization.Get("cantSave")));

        // Deletes only an empty directory, so it would throw if the failed saves had left
        // something inside.
        Directory.Delete(StorePath);
        app.Advance(0.5f);
        Assert.False(store.SaveFailing);
        Assert.False(app.Sees(Localization.Get("cantSave")));
        Assert.True(File.Exists(StorePath));
    }
}
