/*
 * Runs the desktop settings through the player's store: language, fullscreen, vertical sync,
 * reduced motion, volume and window place. Values written must survive Reopen, and missing ones
 * give defaults without logging. A damaged value also gives the default, with one log line however
 * often it is read. That once-only rule rests on static state in PlayerSettings, which the
 * constructor resets.
 */
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Storage;

namespace Quilt.Tests.Storage;

/// <summary>The desktop settings in the player's store: kept across runs, and a damaged value never gets in the way.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    readonly StoreFixture fixture = new();

    /// <summary>
    /// Warnings already given are remembered across tests. Without the reset, a second damaged case
    /// for the same entry, such as volume "-5" after "250", would log nothing and fail.
    /// </summary>
    public PlayerSettingsTests() => PlayerSettings.ResetWarnings();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Every_setting_is_kept_for_the_next_run()
    {
        PlayerSettings.Language = "de";
        PlayerSettings.Fullscreen = true;
        PlayerSettings.VSync = false;
        PlayerSettings.ReducedMotion = true;
        PlayerSettings.SoundVolume = 35;
        // A negative position is valid and must be kept, unlike a zero size, which the damaged
        // cases below refuse.
        PlayerSettings.Window = new RectI(-20, 40, 800, 1000);
        fixture.Reopen();
        Assert.Equal("de", PlayerSettings.Language);
        Assert.True(PlayerSettings.Fullscreen);
        Assert.False(PlayerSettings.VSync);
        Assert.True(PlayerSettings.ReducedMotion);
        Assert.Equal(35, PlayerSettings.SoundVolume);
        Assert.Equal(new RectI(-20, 40, 800, 1000), PlayerSettings.Window);
    }

    [Fact]
    public void Nothing_stored_gives_the_defaults()
    {
        Assert.Equal(PlayerSettings.SystemLanguage, PlayerSettings.Language);
        Assert.False(PlayerSettings.Fullscreen);
        Assert.True(PlayerSettings.VSync);
        Assert.False(PlayerSettings.ReducedMotion);
        Assert.Equal(100, PlayerSettings.SoundVolume);
        Assert.Null(PlayerSettings.Window);
        Assert.Empty(Log.Recent);
    }

    /// <summary>
    /// Out-of-range numbers fall back to the default and are not clamped: "-5" gives 100, not 0.
    /// For switches, "1" does not count as true, and a window with a zero third number is refused
    /// although it parses.
    /// </summary>
    public static TheoryData<string, string, Func<object?>, object?> Damaged => new()
    {
        { PlayerSettings.LanguageEntry, "klingon", () => PlayerSettings.Language, PlayerSettings.SystemLanguage },
        { PlayerSettings.FullscreenEntry, "maybe", () => PlayerSettings.Fullscreen, false },
        { PlayerSettings.VSyncEntry, "", () => PlayerSettings.VSync, true },
        { PlayerSettings.ReducedMotionEntry, "1", () => PlayerSettings.ReducedMotion, false },
        { PlayerSettings.SoundVolumeEntry, "250", () => PlayerSettings.SoundVolume, 100 },
        { PlayerSettings.SoundVolumeEntry, "-5", () => PlayerSettings.SoundVolume, 100 },
        { PlayerSettings.WindowEntry, "1,2,x,4", () => PlayerSettings.Window, null },
        { PlayerSettings.WindowEntry, "1,2,0,400", () => PlayerSettings.Window, null },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_gives_the_default_with_one_log_line(string entry, string stored, Func<object?> read, object? expected)
    {
        DataStorage.Instance.SetString(entry, stored);
        Assert.Equal(expected, read());
        // The second read must give the default again without adding another log line.
        Assert.Equal(expected, read());
        Assert.Single(Log.Recent, line => line.Contains("Setting " + entry + " unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_not_enciphered_with_the_key_gives_the_default()
    {
        // Written to the raw store under the enciphered name, so the entry is found but its value
        // cannot be deciphered; reading it must still not throw.
        fixture.Store.SetString(Encryptor.Encrypt(PlayerSettings.FullscreenEntry, Encryptor.Key), "%%% not enciphered %%%");
        Assert.False(PlayerSettings.Fullscreen);
        Assert.False(PlayerSettings.Fullscreen);
        Assert.Single(Log.Recent, line => line.Contains("Fullscreen", StringComparison.Ordinal));
    }
}
