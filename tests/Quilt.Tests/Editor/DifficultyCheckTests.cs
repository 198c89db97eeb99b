/*
 * Checks the editor's difficulty check, both as a plain object and behind its panel.
 * DifficultyCheck plays a level in small steps, and its result must equal that of LevelChecker,
 * which does the whole job in one call. The screen tests start the game, walk to the editor and
 * click the check's button, then watch the panel. The draft under edit is static, so it is set
 * before the game boots and replaced after each test.
 */
using Quilt.Editor;
using Quilt.Game.Bots;
using Quilt.LevelCheck;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Editor;

public sealed class DifficultyCheckTests : IDisposable
{
    /// <summary>
    /// Without this, the next test in the process would start with this one's draft.
    /// </summary>
    public void Dispose() => EditorScreen.Draft = new LevelDraft();

    // From the main screen into the editor, and its difficulty check started.
    static EditorScreen openDifficulty(GameApp app)
    {
        Assert.True(app.StartUp());
        app.ClickText(Localization.Get("editorButton"));
        Assert.True(app.RunUntil(() => app.Screen == EditorScreen.Name, 3f));
        app.Advance(0.6f);
        app.Click("editorDifficulty");
        return Quilt.Engine.GameObject.FindObjectOfType<EditorScreen>()!;
    }

    [Fact]
    public void The_check_of_built_in_level_1_gives_the_share_and_median_of_the_checker_tool()
    {
        var level = LevelsStorage.ReadLevels(new EmbeddedResources().LoadText(LevelsStorage.ResourceName)!).Single(l => l.Number == 1);
        var check = new DifficultyCheck(level);
        // Step returns true while work is left, so the empty loop runs the check to its end.
        while (check.Step()) { }

        // The tool gets the same placement limit and the same seeds as the check; with others the
        // runs could differ and the comparison would mean nothing.
        var report = new LevelChecker(new RulesPlayer(DifficultyCheck.MaxPlacements).Play).Check([level], DifficultyCheck.Seeds)[0];

        Assert.Equal(DifficultyCheck.Seeds, check.Runs.Count);
        Assert.Equal(report.Share, check.Share);
        Assert.Equal(report.MedianPlacements, check.MedianPlacements);
        Assert.Equal(report.Runs, check.Runs);
    }

    /// <summary>
    /// 100,000 points are out of reach on a 3 x 3 board within the placement limit, while a target
    /// of 1 is met almost at once.
    /// </summary>
    [Theory]
    [InlineData(100_000, RunVerdicts.NeverReached)]
    [InlineData(1, RunVerdicts.TooShort)]
    public void A_target_out_of_reach_or_reached_at_once_gets_the_checkers_verdict(int target, string verdict)
    {
        var draft = new LevelDraft("s", 3, 3);
        draft.SetTarget(target);
        var check = new DifficultyCheck(draft.ToLevel(100));
        while (check.Step()) { }

        Assert.Equal([verdict], check.Verdicts);
    }

    [Fact]
    public void The_editor_runs_the_check_in_slices_and_shows_share_median_and_verdict()
    {
        using var app = new GameApp(beforeBoot: () =>
        {
            EditorScreen.Draft = new LevelDraft("h", 5, 5);
            EditorScreen.Draft.SetTarget(100_000);
        });
        var screen = openDifficulty(app);
        // Not being done right after the click shows that the click only started the check and
        // left the work to later frames.
        Assert.False(screen.Check!.Done);
        Assert.True(app.RunUntil(() => screen.Check.Done, 30f));
        app.Host.RunFrames(2);

        Assert.True(app.Sees(Localization.Get("difficultyNever")));
        // The target can't be reached, so the share is 0. The median is formatted with the
        // invariant culture, as the panel must show a point whatever the machine's language.
        Assert.True(app.Sees(Localization.Format("difficultyResult", "0", screen.Check.MedianPlacements.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void Escape_closes_the_difficulty_panel_and_keeps_the_editor_then_a_second_escape_leaves()
    {
        using var app = new GameApp(beforeBoot: () => EditorScreen.Draft = new LevelDraft("s", 4, 4));
        var screen = openDifficulty(app);
        Assert.True(screen.m_Difficulty!.GameObject.ActiveSelf);

        // The open panel takes the first Escape: it is only deactivated, and the editor stays.
        // With the panel closed, the same key leaves the editor.
        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        app.Advance(0.6f);
        Assert.Equal(EditorScreen.Name, app.Screen);
        Assert.False(screen.m_Difficulty.GameObject.ActiveSelf);

        app.Host.PressKey(Quilt.Engine.Input.Key.Escape);
        Assert.True(app.RunUntil(() => app.Screen != EditorScreen.Name, 3f));
    }
}
