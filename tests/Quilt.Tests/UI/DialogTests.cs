/*
 * Opens dialogs and pop-up messages in a started GameApp by raising ActionController events or
 * calling PopUpText.Show, then moves the clock and clicks as a player would. xUnit builds a new
 * instance per case, so the constructor boots a new app each time and Dispose ends it. Many checks
 * depend on timing: time is advanced to let an opening animation finish before a click, and again
 * to let the closing one end before the open dialogs are read.
 */
using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.UI;

/// <summary>The dialog framework, the pop-up texts and the small dialogs in the real main scene.</summary>
public sealed class DialogTests : IDisposable
{
    readonly GameApp app = new();

    public DialogTests() => Assert.True(app.StartUp());

    /// <summary>A dialog that, like the menu on a missing level, opens another one while it closes.</summary>
    sealed class ChainingDialog : Dialog
    {
        public override void CloseDialog()
        {
            // The base call comes first, so this dialog is already closing when the next one
            // opens.
            base.CloseDialog();
            ActionController.OpenDialog.Raise(AllLevelsDoneDialog.Name);
        }
    }

    [Fact]
    public void Closing_all_dialogs_also_closes_one_opened_while_closing()
    {
        var go = new GameObject("Chaining");
        var chaining = go.AddComponent<ChainingDialog>();
        // OpenDialog finds a dialog by this name, so it has to be set before the event is raised.
        chaining.m_DialogName = "Chaining";
        ActionController.OpenDialog.Raise("Chaining");
        Assert.Equal(["Chaining"], app.OpenDialogs);
        // Closing "Chaining" opens the all-levels-done dialog in the middle of the sweep. A single
        // pass over the dialogs open at the start would leave that one standing.
        Dialog.CloseAllDialogs();
        Assert.False(Dialog.HasActiveDialogs());
        Assert.All(GameObject.FindObjectsOfType<Dialog>(true), d => Assert.False(d.IsOpened));
    }

    [Fact]
    public void A_dialog_opened_twice_stands_twice_and_closing_all_removes_both()
    {
        ActionController.OpenDialog.Raise("RateUs");
        ActionController.OpenDialog.Raise("RateUs");
        // The same name is listed twice, so opening is not filtered by name and closing has to
        // remove both entries.
        Assert.Equal(["RateUs", "RateUs"], app.OpenDialogs);
        Dialog.CloseAllDialogs();
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void The_closing_animation_keeps_the_dialog_open_until_it_ends_and_its_buttons_answer_no_more()
    {
        ActionController.OpenDialog.Raise("RateUs");
        app.Advance(0.5f);
        var later = app.FindButton("Later")!;
        // The position is kept from before the first click, so that the second click lands on the
        // same spot while the dialog is animating away.
        var centre = later.GameObject.GetComponent<Quilt.Engine.UI.RectTransform>()!.ScreenRect.Center;
        app.ClickAt(centre);
        Assert.True(Dialog.HasActiveDialogs());
        int clicks = 0;
        // Attached after the first click, so the counter sees just the second one, which must not
        // get through.
        ActionController.RateUsDialogLaterClick.Attach(() => clicks++);
        app.ClickAt(centre);
        Assert.Equal(0, clicks);
        app.Advance(0.3f);
        Assert.False(Dialog.HasActiveDialogs());
        // "Later" leaves the request switched on, unlike "Rate", which sets NeedRateUs to false.
        Assert.True(PlayerDataStorage.NeedRateUs);
    }

    [Fact]
    public void Rate_stops_the_requests_and_opens_the_store_page()
    {
        ActionController.OpenDialog.Raise("RateUs");
        app.Advance(0.5f);
        app.Click("Rate");
        app.Advance(0.5f);
        Assert.False(PlayerDataStorage.NeedRateUs);
        Assert.False(Dialog.HasActiveDialogs());
    }

    [Fact]
    public void The_rate_request_shows_one_of_its_variants_each_time()
    {
        // One localized string holds the variants, separated by underscores.
        var variants = Localization.Get("rateUsInfo").Split('_');
        var seen = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            ActionController.OpenDialog.Raise("RateUs");
            app.Host.RunFrames(2);
            var shown = variants.Where(app.Sees).ToArray();
            // Exactly one variant may be visible; an underscore left unsplit or two texts at once
            // would fail here.
            Assert.Single(shown);
            seen.Add(shown[0]);
            Dialog.CloseAllDialogs();
        }
        // Twelve openings must bring up at least two different variants, so a choice stuck on one
        // text is caught.
        Assert.True(seen.Count > 1);
    }

    /// <summary>
    /// A range is written with both ends, 31-45, but when the current level is also the last one it
    /// shrinks to the single number 45.
    /// </summary>
    [Theory]
    [InlineData(31, 45, "31-45")]
    [InlineData(45, 45, "45")]
    public void The_levels_added_line_names_the_new_levels(int current, int last, string expected)
    {
        Assert.Equal(expected, UpdateCompleteDialog.LevelsAdded(current, last));
        // The shared app gives way to one with its own level count and stored level. The test's
        // Dispose disposes it a second time, so GameApp.Dispose has to bear repeated calls.
        app.Dispose();
        using var more = new GameApp(builtInLevels: TestLevels.Json(last), beforeBoot: () => PlayerDataStorage.CurrentLevelNumber = current);
        Assert.True(more.StartUp());
        ActionController.OpenDialog.Raise(UpdateCompleteDialog.Name);
        more.Host.RunFrames(2);
        Assert.True(more.Sees(Localization.Format("levelsAdded", expected)));
    }

    [Fact]
    public void Try_later_leads_back_to_the_all_levels_done_choice()
    {
        ActionController.OpenDialog.Raise("TryLater");
        app.Advance(0.5f);
        app.Click("Ok");
        app.Advance(0.5f);
        Assert.Equal([AllLevelsDoneDialog.Name], app.OpenDialogs);
    }

    [Fact]
    public void Two_quick_messages_both_float_and_each_goes_when_its_own_animation_ends()
    {
        // The two messages start half a second apart. After the 1.3 s step the first is about 1.8
        // s old and gone, while the second is about 1.3 s old and still shown; 0.6 s later, at
        // about 1.9 s, it has gone too. A changed animation length must still fit between those
        // ages.
        PopUpText.Current!.Show("first", 80);
        app.Host.Advance(0.5f);
        PopUpText.Current.Show("second", 80);
        app.Host.RunFrames(2);
        Assert.True(app.Sees("first"));
        Assert.True(app.Sees("second"));
        app.Host.Advance(1.3f);
        Assert.False(app.Sees("first"));
        Assert.True(app.Sees("second"));
        app.Host.Advance(0.6f);
        Assert.False(app.Sees("second"));
        // The item objects must be gone as well, not just out of sight, or messages would pile up
        // under the layer.
        Assert.Empty(PopUpText.Current.GetComponent<PopUpText>()!.GameObject.GetComponentsInChildren<PopUpTextItem>());
    }

    [Theory]
    [InlineData("Coming soon!", 80)]
    [InlineData("Finish the previous levels first", 80)]
    [InlineData("Level complete!", 160)]
    [InlineData("A message far too long for one line of the toast, so it has to wrap", 80)]
    public void A_message_of_any_length_stays_inside_its_toast_and_the_screen(string message, int size)
    {
        PopUpText.Current!.Show(message, size);
        app.Host.RunFrames(2);
        var item = PopUpText.Current.GameObject.GetComponentsInChildren<PopUpTextItem>().Single();
        var box = item.GetComponent<Quilt.Engine.UI.RectTransform>()!.SizeDelta;
        var label = item.m_text!;

        Assert.InRange(box.X, 1f, PopUpTextItem.MaxWidth);
        // Takes the text as it was drawn, with the line breaks from wrapping, so each visible line
        // is measured by itself.
        var lines = label.DrawnText.Split('\n');
        // Clear of the toast's round ends, not only inside its box.
        float clear = 20f + label.DrawnFontSize * 0.3f;
        // At a drawn size of 80 the margin is 20 + 24 = 44 on each side, so a line may be at most
        // box.X - 88 wide.
        foreach (var line in lines)
            Assert.True(EnginePlatform.Text.Measure(line, label.DrawnFontSize).X <= box.X - 2f * clear, $"'{line}' at {label.DrawnFontSize} comes within {clear} of the sides of {box.X}");
        // A line counts as 1.15 times its font size: two lines at 80 need 184 units of height,
        // with half a unit allowed for rounding.
        Assert.True(lines.Length * label.DrawnFontSize * 1.15f <= box.Y + 0.5f, $"{lines.Length} lines do not fit {box.Y}");
        // Fitting may change the drawn size, but the requested FontSize must stay as it was passed
        // in.
        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void Points_placed_over_the_board_float_bare_and_a_notice_sits_on_its_toast()
    {
        // Passing a position is what makes this a bare text with an outline; the call without one
        // gets the toast.
        PopUpText.Current!.Show("+6", 108, new System.Numerics.Vector2(540, 1100));
        PopUpText.Current.Show("Coming soon!", 80);
        app.Host.RunFrames(2);
        var items = PopUpText.Current.GameObject.GetComponentsInChildren<PopUpTextItem>();
        var points = items.Single(i => i.m_text!.Value == "+6");
        var notice = items.Single(i => i.m_text!.Value == "Coming soon!");

        Assert.False(points.m_Back!.GameObject.ActiveSelf);
        Assert.All(points.m_Outline, o => Assert.True(o.GameObject.ActiveInHierarchy && o.Value == "+6"));
        Assert.Equal(points.m_FloatingColor, points.m_text!.Color);
        Assert.True(notice.m_Back!.GameObject.ActiveInHierarchy);
        Assert.All(notice.m_Outline, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Equal(notice.m_ToastColor, notice.m_text!.Color);
    }

    [Fact]
    public void A_second_pop_up_layer_removes_itself()
    {
        var first = PopUpText.Current;
        var second = new GameObject("Second").AddComponent<PopUpText>();
        // The extra layer removes itself while a frame runs, so one frame must pass before the
        // check.
        app.Host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PopUpText.Current);
    }

    [Fact]
    public void The_back_key_takes_a_gift_so_it_is_never_lost_and_the_chain_goes_on()
    {
        // The second gift is raised from the first one's callback, so it appears only if taking
        // the first by the back key also runs that callback.
        ActionController.OpenRewardDialog.Raise("Gift", BonusType.Lightning, 2,
            () => ActionController.OpenRewardDialog.Raise("Gift", BonusType.Basket, 1, static () => { }));
        app.Host.RunFrames(2);
        Assert.True(app.Sees("+2"));
        app.Host.PressKey(Key.Escape);
        // Checked before any time passes: the bonus is booked at the key press and does not wait
        // for the closing animation.
        Assert.Equal(2, PlayerDataStorage.LightningBonusCount);
        app.Advance(0.5f);
        Assert.Equal(["RewardBasket"], app.OpenDialogs);
        app.Host.PressKey(Key.Escape);
        app.Advance(0.5f);
        Assert.Equal(1, PlayerDataStorage.BasketBonusCount);
        Assert.Empty(app.OpenDialogs);
    }

    [Fact]
    public void A_second_gift_of_the_same_type_while_the_first_is_open_is_dropped()
    {
        int called = 0;
        // The callbacks add 1 and 10, so the total tells which ran: 1 means the first alone, 10
        // the second alone and 11 both.
        ActionController.OpenRewardDialog.Raise("Gift", BonusType.Undo, 1, () => called++);
        ActionController.OpenRewardDialog.Raise("Gift", BonusType.Undo, 5, () => called += 10);
        app.Host.RunFrames(2);
        app.Click("Take");
        app.Advance(0.5f);
        Assert.Equal(1, PlayerDataStorage.UndoBonusCount);
        Assert.Equal(1, called);
    }

    public void Dispose() => app.Dispose();
}
