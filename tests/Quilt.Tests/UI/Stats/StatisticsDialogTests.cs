/*
 * Opens the statistics page in a started game and checks its ways in, its tabs, its caption in
 * each language and its reset. The constructor adds known counts after the boot, and the tests
 * look for those numbers on the screen and in Statistics. Each click is followed by enough game
 * time for the dialogs to open or close. The reset tests cover both answers, and the confirmed one
 * also merges an older cloud copy.
 */
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.Game.Stats;
using Quilt.Online.Cloud;
using Quilt.Tests.App;
using Quilt.UI;
using Quilt.UI.Stats;

namespace Quilt.Tests.UI.Stats;

/// <summary>The statistics page in the whole game: where it opens from, what it shows, and its reset.</summary>
public sealed class StatisticsDialogTests : IDisposable
{
    readonly GameApp app = new();

    public StatisticsDialogTests()
    {
        Assert.True(app.StartUp());
        // Campaign and daily get different numbers, so seeing 1234 or 47 tells which mode's counts
        // the page is showing.
        Statistics.Add(StatsMode.Campaign, StatKind.Played, 1234);
        // 3 h 5 min 9 s is 11109 s; the page is expected to show 3 hours and "05" minutes, with
        // the seconds dropped.
        Statistics.Add(StatsMode.Campaign, StatKind.SecondsPlayed, 3 * 3600 + 5 * 60 + 9);
        Statistics.Add(StatsMode.Daily, StatKind.Played, 47);
    }

    public void Dispose() => app.Dispose();

    void open()
    {
        app.Click("Statistics");
        app.Advance(0.6f);
        Assert.Equal([StatisticsDialog.Name], app.OpenDialogs);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Settings")]
    [InlineData("Menu")]
    public void The_page_opens_from_the_main_screen_the_settings_and_the_menu(string? from)
    {
        // Null means straight from the main screen. The button has the same name in all three
        // places, so the click below is shared.
        if (from is not null)
        {
            app.Click(from);
            app.Advance(0.6f);
        }

        app.Click("Statistics");
        app.Advance(0.6f);
        Assert.Contains(StatisticsDialog.Name, app.OpenDialogs);
        Assert.True(app.Sees(Localization.Get("statsPlayed")));
        Assert.True(app.Sees("1234"));
        Assert.True(app.Sees(Localization.Format("statsHours", "3", "05")));

        // One Escape must leave no dialog open, even when the page was reached through the
        // settings or the menu.
        app.Host.PressKey(Key.Escape);
        app.Advance(0.6f);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void The_daily_tab_adds_the_streaks_and_survival_has_no_games_won()
    {
        open();
        // The page opens on the campaign, which has games won but no streaks.
        Assert.True(app.Sees(Localization.Get("statsWon")));
        Assert.False(app.Sees(Localization.Get("statsStreak")));

        app.Click("TabSquares");
        Assert.False(app.Sees(Localization.Get("statsWon")));
        Assert.False(app.Sees("1234"));

        app.Click("TabDaily");
        Assert.True(app.Sees(Localization.Get("statsStreak")));
        Assert.True(app.Sees(Localization.Get("statsLongestStreak")));
        Assert.True(app.Sees("47"));
    }

    [Theory]
    [MemberData(nameof(LocalizationTests.LanguageCodes), MemberType = typeof(LocalizationTests))]
    public void The_reset_caption_stays_readable_in_every_language(string language)
    {
        open();
        // The language changes while the page is open, so the caption must be redrawn in place.
        Localization.SetLanguage(language);
        app.Advance(0.2f);
        var caption = app.FindButton("Reset")!.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        // The drawn text must equal the whole translation, so a shortened caption fails; the size
        // check then catches one that fits only by becoming tiny.
        Assert.Equal(Localization.Get("statsReset"), caption.DrawnText);
        Assert.True(caption.DrawnFontSize >= 34f, $"\"{caption.DrawnText}\" drawn at {caption.DrawnFontSize}");
    }

    [Fact]
    public void Reset_asks_first_and_Enter_or_Cancel_keeps_the_counts()
    {
        open();
        app.Click("Reset");
        app.Advance(0.6f);
        Assert.Equal([StatisticsDialog.Name, StatsResetDialog.Name], app.OpenDialogs);
        Assert.Equal(1234, Statistics.Get(StatsMode.Campaign, StatKind.Played));

        // Enter closes the question without resetting, so a hasty key press loses nothing.
        app.Host.PressKey(Key.Return);
        app.Advance(0.6f);
        Assert.Equal([StatisticsDialog.Name], app.OpenDialogs);

        app.Click("Reset");
        app.Advance(0.6f);
        app.Click("Cancel");
        app.Advance(0.6f);
        Assert.Equal(1234, Statistics.Get(StatsMode.Campaign, StatKind.Played));
        // The generation stays 0 as long as no reset was confirmed.
        Assert.Equal(0, Statistics.Generation);
    }

    [Fact]
    public void A_confirmed_reset_clears_every_count_and_the_page_shows_it()
    {
        // Built while the campaign count is still 1234, so merging it at the end offers the old
        // numbers again.
        var cloud = ProgressBlob.Build();
        open();
        app.Click("Reset");
        app.Advance(0.6f);
        app.Click("Confirm");
        app.Advance(0.6f);

        Assert.Equal([StatisticsDialog.Name], app.OpenDialogs);
        foreach (var mode in Statistics.Modes)
            foreach (var kind in Statistics.Kinds)
                Assert.Equal(0, Statistics.Get(mode, kind));
        Assert.False(app.Sees("1234"));
        // With everything cleared, the time played falls to the smallest unit and reads as zero
        // seconds.
        Assert.True(app.Sees(Localization.Format("statsSeconds", "0")));

        // The cloud copy saved before the reset does not bring the counts back.
        ProgressBlob.Merge(cloud);
        Assert.Equal(0, Statistics.Get(StatsMode.Campaign, StatKind.Played));
    }
}
