/*
 * Checks that events raised on ActionController make AudioController play the right clip at the
 * right volume. A RecordingSpeaker takes the place of real audio output and keeps the clips played
 * and their current volumes, while a memory store holds the settings. A test writes any stored
 * setting first, then calls start(), and only then raises events, because the controller has to
 * exist to hear them. ActionController's events are static, so they are cleared around each test.
 * Loudness depends on two separate controls, the on/off switch and the volume slider.
 */
using Quilt.Engine;
using Quilt.Engine.Audio;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Feedback;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.Engine.Audio;

namespace Quilt.Tests.Feedback;

public sealed class AudioControllerTests : IDisposable
{
    readonly RecordingSpeaker speaker = new();
    readonly MemoryPreferenceStore store = new();
    readonly HeadlessHost host;

    public AudioControllerTests()
    {
        // Handlers left by another test would play sounds here too, so they go before this test's
        // host is built.
        ActionController.ClearAll();
        host = new HeadlessHost(new EngineServices { Audio = speaker, Preferences = store });
    }

    public void Dispose()
    {
        host.Dispose();
        ActionController.ClearAll();
    }

    /// <summary>
    /// Creates the controller and runs one frame so that its startup is complete before a test
    /// raises events.
    /// </summary>
    AudioController start()
    {
        var controller = AudioController.Create();
        host.RunFrames(1);
        return controller;
    }

    /// <summary>
    /// A null clip means silence. AddBonuses sounds for amounts of 0 and above and stays silent for
    /// -1, a bonus spent. The actions are delegates, so nothing is raised while the table is built.
    /// Events raised with null! require that playing the sound does not depend on the figure.
    /// </summary>
    public static TheoryData<string, Action, string?> Rows => new()
    {
        { "LevelDone", () => ActionController.LevelDone.Raise(new Level { Number = 3 }, 40), "Magic" },
        { "ButtonClick", () => ActionController.ButtonClick.Raise(), "Click1" },
        { "PlaceFigure", () => ActionController.PlaceFigure.Raise(null!), "Click2" },
        { "PlaceFigureToField", () => ActionController.PlaceFigureToField.Raise(null!), "Click2" },
        { "Merge", () => ActionController.Merge.Raise(), "Clicks0" },
        { "Combo", () => ActionController.Combo.Raise(), "Good" },
        { "AddBonuses +3", () => ActionController.AddBonuses.Raise(BonusType.Lightning, 3), "Clicks0" },
        { "AddBonuses 0", () => ActionController.AddBonuses.Raise(BonusType.Undo, 0), "Clicks0" },
        { "AddBonuses spent", () => ActionController.AddBonuses.Raise(BonusType.Basket, -1), null },
        { "OpenBonusReceivedDialog", () => ActionController.OpenBonusReceivedDialog.Raise(1, 0, 2), "Magic" },
        { "ChangeSoundsState", () => ActionController.ChangeSoundsState.Raise(true), null },
        { "RotateFigure (not in the table)", () => ActionController.RotateFigure.Raise(null!), null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_event_plays_its_sound(string row, Action raise, string? clip)
    {
        start();
        raise();
        if (clip is null) Assert.Empty(speaker.Played);
        else Assert.Equal(clip, Assert.Single(speaker.Played).Clip);
        // The row text has no part in the sound check; it names the case in the test results.
        Assert.False(string.IsNullOrEmpty(row));
    }

    [Fact]
    public void A_sound_playing_again_restarts_and_unknown_names_are_ignored()
    {
        var controller = start();
        ActionController.Merge.Raise();
        ActionController.Merge.Raise();
        controller.PlaySound("GameMusic");
        controller.PlaySound("nothing");
        controller.StopSound("nothing");
        controller.PlayMusic(AudioController.GameMusic);
        // Comparing the whole list shows that neither the music calls nor the unknown name reached
        // the speaker. Both merges used the one source "Clicks", hence its count of 2.
        Assert.Equal(["Clicks0", "Clicks0"], speaker.Names);
        Assert.Equal(2, controller.Sources["Clicks"].PlayCount);
    }

    [Fact]
    public void Switching_the_sound_off_silences_a_sound_already_playing_and_on_restores_it()
    {
        start();
        ActionController.LevelDone.Raise(new Level { Number = 1 }, 10);
        float full = speaker.VolumeNow["Magic"];
        // Without this check, a sound that was silent from the start would pass the test for 0
        // below.
        Assert.True(full > 0.5f);

        ActionController.ChangeSoundsState.Raise(false);
        // The mixer's floor of -80 dB would still be a gain of 0.0001 if converted plainly; the
        // speaker has to get exactly 0.
        Assert.Equal(0f, speaker.VolumeNow["Magic"]);
        Assert.True(AudioMixer.GetFloat(AudioController.SoundsVolume, out var db) && db == -80f);
        ActionController.ButtonClick.Raise();
        Assert.DoesNotContain("Click1", speaker.Names);

        ActionController.ChangeSoundsState.Raise(true);
        Assert.Equal(full, speaker.VolumeNow["Magic"]);
    }

    [Theory]
    [InlineData(null, 0f)]     // a fresh install plays sound
    [InlineData(true, 0f)]
    [InlineData(false, -80f)]
    public void The_stored_switch_is_applied_at_start(bool? stored, float decibels)
    {
        // Null leaves the store untouched, so that row tests the default. The value must be
        // written before start(), which is when it is applied.
        if (stored is { } on) PlayerDataStorage.IsMusicOn = on;
        start();
        Assert.True(AudioMixer.GetFloat(AudioController.SoundsVolume, out var db));
        Assert.Equal(decibels, db);
    }

    [Fact]
    public void The_volume_slider_is_a_second_gain_that_reaches_a_playing_sound()
    {
        PlayerSettings.SoundVolume = 50;
        start();
        ActionController.LevelDone.Raise(new Level { Number = 1 }, 10);
        float half = speaker.VolumeNow["Magic"];
        SoundVolume.Set(100);
        // The slider is linear: going from 50 to 100 doubles the volume of a sound that is already
        // playing.
        Assert.Equal(half * 2f, speaker.VolumeNow["Magic"], 3);
        SoundVolume.Set(0);
        Assert.Equal(0f, speaker.VolumeNow["Magic"]);
        Assert.Equal(0, PlayerSettings.SoundVolume);
        // Set also saves the value, limited to 100 at the top.
        SoundVolume.Set(250);
        Assert.Equal(100, PlayerSettings.SoundVolume);
    }

    [Fact]
    public void A_destroyed_controller_leaves_no_handlers_behind_so_a_new_one_plays_once()
    {
        // The count is compared with its value before the controller existed, so the test does not
        // assume that it starts at zero.
        int before = ActionController.ButtonClick.Count;
        var first = start();
        GameObject.Destroy(first.GameObject);
        // The handlers are counted only after a frame has run, which lets the destruction
        // complete.
        host.RunFrames(1);
        Assert.Equal(before, ActionController.ButtonClick.Count);

        start();
        ActionController.ButtonClick.Raise();
        Assert.Single(speaker.Played);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("E ", StringComparison.Ordinal));
    }
}
