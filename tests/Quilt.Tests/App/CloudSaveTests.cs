/*
 * Boots the game several times in one process, each time over one of two in-memory preference
 * stores, with a single temporary folder standing for the cloud. Start builds and starts a
 * GameApp. The tests then set progress through the static PlayerDataStorage, pause or dispose the
 * app so that a copy is written, and boot again over a store to see which values win. The games
 * run one after another, never side by side, because the progress and the save controller are
 * reached through static members.
 */
using System.Buffers.Binary;
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Model;
using Quilt.Online.Cloud;
using Quilt.Platform;
using Quilt.Storage;
using Quilt.UI.Menu;

namespace Quilt.Tests.App;

/// <summary>Two computers, each with its own data, sharing one cloud folder, through the whole game.</summary>
public sealed class CloudSaveTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, with a random part so that tests do not share a folder. The
    /// folder may never come to exist, which is why Dispose and the last test check for it first.
    /// </summary>
    readonly string cloudDir = Path.Combine(Path.GetTempPath(), "quilt-cloud-" + Guid.NewGuid().ToString("N"));
    readonly MemoryPreferenceStore first = new(), second = new();

    public void Dispose()
    {
        if (Directory.Exists(cloudDir)) Directory.Delete(cloudDir, recursive: true);
    }

    GameApp Start(MemoryPreferenceStore store, Action? beforeBoot = null)
    {
        var app = new GameApp(store: store, gameServices: new LocalGameServices("Tester", cloudDir), beforeBoot: beforeBoot);
        Assert.True(app.StartUp());
        return app;
    }

    /// <summary>
    /// Reads whatever game is running, so it has meaning only between a Start and its dispose.
    /// </summary>
    static int SqrBest => PlayerDataStorage.GetMaxLevelProgress((int)GameModeType.SqrSurvival);

    [Fact]
    public void Progress_follows_the_player_to_the_second_computer_and_a_newer_best_comes_back()
    {
        using (var app = Start(first, beforeBoot: static () =>
        {
            for (var n = 1; n <= 3; n++) PlayerDataStorage.SetLevelDone(n, true);
            PlayerDataStorage.SetLevelIsOpen(4, true);
            PlayerDataStorage.CurrentLevelNumber = 4;
            PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.SqrSurvival, 700);
        }))
        {
            // Minimising the window writes the copy.
            Application.SetPaused(true);
            Assert.Contains(Log.Recent, line => line.StartsWith("Game Saved Game at ", StringComparison.Ordinal));
            // The cover: the lower-left quarter of the 540 x 960 window, 24-bit RGB.
            var png = File.ReadAllBytes(Assert.Single(Directory.GetFiles(cloudDir, "*.png")));
            // In a PNG the 8-byte signature and the 8-byte chunk head put the width at byte 16,
            // the height at 20 and the colour type at 25, where 2 means RGB without alpha. The
            // sides are 540 / 4 = 135 and 960 / 4 = 240.
            Assert.Equal((135, 240, (byte)2), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[25]));
            Application.SetPaused(false);
        }

        using (var app = Start(second))
        {
            // This store began empty, so what is read here can only have come through the folder.
            for (var n = 1; n <= 3; n++) Assert.True(PlayerDataStorage.GetLevelDone(n));
            Assert.True(PlayerDataStorage.GetLevelIsOpen(4));
            Assert.Equal(4, PlayerDataStorage.CurrentLevelNumber);
            Assert.Equal(700, SqrBest);
            PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.SqrSurvival, 950);
            // Quitting (the dispose) is the last pause and writes the copy.
        }

        using (var app = Start(first))
        {
            // The first store still held 700 from its own run, so 950 shows that the higher cloud
            // value replaced it.
            Assert.Equal(950, SqrBest);
            Assert.Equal(4, PlayerDataStorage.CurrentLevelNumber);
        }
    }

    [Fact]
    public void A_best_made_here_survives_an_older_cloud_copy()
    {
        // The empty body is enough: booting sets 300 and the dispose writes it to the folder. The
        // next game then meets 300 with its own 800 and must keep the larger.
        using (Start(first, beforeBoot: static () => PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.SqrSurvival, 300))) { }

        using (Start(second, beforeBoot: static () => PlayerDataStorage.SetMaxLevelProgress((int)GameModeType.SqrSurvival, 800)))
            Assert.Equal(800, SqrBest);
    }

    [Fact]
    public void After_signing_out_a_pause_writes_nothing()
    {
        using var app = Start(first);
        Assert.NotNull(ProgressSaveController.Current?.SavedGame);

        SignInOut.Press(null, static () => { });
        // Cleared after the sign-out, so the "Saving started " line found below belongs to this
        // pause: the save is begun, yet no file follows.
        Log.ClearRecent();
        Application.SetPaused(true);

        Assert.Null(ProgressSaveController.Current?.SavedGame);
        Assert.Contains("Saving started ", Log.Recent);
        Assert.False(File.Exists(Path.Combine(cloudDir, ProgressSaveController.SavedGameName + ".json")));
    }

    [Fact]
    public void A_start_that_skipped_the_sign_in_makes_no_cloud_saves()
    {
        using var app = Start(first, beforeBoot: static () => PlayerDataStorage.SignInStatus = SignInCodes.Canceled);

        Application.SetPaused(true);

        Assert.Null(ProgressSaveController.Current);
        Assert.False(Directory.Exists(cloudDir) && Directory.EnumerateFiles(cloudDir).Any());
    }
}
