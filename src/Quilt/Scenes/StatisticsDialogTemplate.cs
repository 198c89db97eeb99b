/*
 * Builds the statistics page and the dialog that confirms a reset. Both place the controls and
 * store the changing ones in the dialog's fields or, for tabs and rows, in collections keyed by
 * mode and kind. Tabs and rows come from Statistics.Modes and Statistics.Kinds, so those lists
 * decide what appears and in which order. Parts that move in a wide window get a second placement
 * through ShapeLayout.Landscape. The confirmation needs the finished page, so Build has to run
 * before Confirmation.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game.Stats;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Stats;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// The statistics page and its reset confirmation. Portrait stacks the counts over the chart; a wide
/// window puts them side by side on a wider, lower card.
/// </summary>
public static class StatisticsDialogTemplate
{
    /// <summary>
    /// Shared by the numbers block, its rows and the chart. The tab positions are fractions of it,
    /// and the legend offsets are chosen to fit it.
    /// </summary>
    const float Width = 840f;
    /// <summary>
    /// With the spacing of 8, ten rows take 10 * 76 - 8 = 752. The block is 900 high and its rows
    /// start 130 down, which leaves 770, so an eleventh row would run past it.
    /// </summary>
    const float RowHeight = 68f;
    const float ChartHeight = 300f;

    public static StatisticsDialog Build(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "StatisticsDialog", 1720, "statsTitle");
        // The portrait card is 1720 high, too tall for a wide window, so the landscape card is
        // 1760 by 820 and holds two columns centred at -430 and 430.
        ShapeLayout.Landscape(frame.Card, Ui.Centre, new Vector2(0, 95), new Vector2(1760, 820), Ui.Centre);
        var dialog = frame.Add<StatisticsDialog>(StatisticsDialog.Name);
        var card = frame.Card.Transform;
        SettingsDialogs.CloseCorner(card, dialog.Close);

        var numbers = Ui.Node(card, "Numbers");
        numbers.Set(Ui.Top, new Vector2(0, -150), new Vector2(Width, 900), Ui.Top);
        // The block keeps its size and is scaled to 0.74 instead of being laid out again. Its 900
        // becomes 666, so from 120 down it ends at 786, inside the card's 820.
        ShapeLayout.Landscape(numbers, Ui.Top, new Vector2(-430, -120), new Vector2(Width, 900), Ui.Top, 0.74f);
        // The first tab's centre is half a tab in from the left edge: -420 + 105 = -315. Steps of
        // 210 then give -105, 105 and 315. The quarter width is fixed, so these sums hold for four
        // modes.
        var x = -Width / 2 + Width / 8;
        foreach (var mode in Statistics.Modes)
        {
            var m = mode;
            // Stored by mode, so the dialog can find the label and mark of the chosen tab. The
            // handler captures the mode of this pass, not a shared counter.
            dialog.m_Tabs[mode] = Tab(numbers.Transform, "Tab" + mode, StatsTexts.TabKey(mode), x, () => dialog.Select(m));
            x += Width / 4;
        }

        var rows = Ui.Node(numbers.Transform, "Rows");
        rows.Set(Ui.Top, new Vector2(0, -130), new Vector2(Width, 100), Ui.Top);
        var column = rows.GameObject.AddComponent<ColumnLayout>();
        column.Padding = 0f;
        column.Spacing = 8f;
        var odd = false;
        foreach (var kind in Statistics.Kinds)
        {
            // The assignment yields the flipped value, so the first row is shaded and the shading
            // alternates from there. The two streak rows carry on the same flag, which keeps the
            // stripes even for any number of kinds.
            var (row, value) = Row(rows.Transform, kind.ToString(), StatsTexts.CaptionKey(kind), odd = !odd);
            dialog.m_Rows[kind] = (row, value);
            if (kind == StatKind.HighestNumber)
            {
                // The highest number also gets a block picture in its row. It covers 30 to 90 from
                // the right edge, so it shares the value's right margin, and the dialog holds
                // both.
                dialog.m_HighestBlock = Ui.Icon(row.Transform, "Block", ArtSprites.Block(ArtShape.Circle, 1), Color.White)
                    .At(new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(60, 60), Ui.Centre);
            }
        }

        (dialog.m_StreakRow, dialog.m_Streak) = Row(rows.Transform, "Streak", "statsStreak", odd = !odd);
        (dialog.m_LongestStreakRow, dialog.m_LongestStreak) = Row(rows.Transform, "LongestStreak", "statsLongestStreak", !odd);

        var chart = Ui.Node(card, "Chart");
        // The numbers block ends at 150 + 900 = 1050 in portrait, so the chart starts 35 below it
        // and ends at 1505, above the buttons.
        chart.Set(Ui.Top, new Vector2(0, -1085), new Vector2(Width, 420), Ui.Top);
        ShapeLayout.Landscape(chart, Ui.Top, new Vector2(430, -160), new Vector2(Width, 420), Ui.Top);
        Ui.Local(chart.Transform, "Caption", "statsChart", 42, UiColors.Ink, bold: true)
            .At(Ui.Top, new Vector2(0, -30), new Vector2(Width, 60), Ui.Centre);
        var strip = Ui.Panel(chart.Transform, "Strip", UiColors.Page, UiSprites.Rounded, 0.5f);
        strip.RaycastTarget = false;
        strip.At(Ui.Top, new Vector2(0, -70), new Vector2(Width, ChartHeight), Ui.Top);
        // The view gets the same width and height as the strip, so the bars are measured against
        // the panel they stand on.
        var view = DailyChartView.Build(Ui.Rect(strip), Width, ChartHeight);
        dialog.m_Chart = view;
        // The strip ends at 70 + 300 = 370. These end labels, 44 high and centred at 395, start at
        // 373, just below it.
        view.m_First = Ui.Label(chart.Transform, "First", "", 30, UiColors.InkSoft, TextAnchor.MiddleLeft)
            .At(Ui.TopLeft, new Vector2(10, -395), new Vector2(220, 44), new Vector2(0, 0.5f));
        view.m_Last = Ui.Label(chart.Transform, "Last", "", 30, UiColors.InkSoft, TextAnchor.MiddleRight)
            .At(Ui.TopRight, new Vector2(-10, -395), new Vector2(220, 44), new Vector2(1, 0.5f));
        // The key sits in the strip's top band, above the tallest bar.
        Legend(strip.Transform, "Reached", "statsReached", UiColors.Positive, -530);
        Legend(strip.Transform, "Missed", "statsMissed", UiColors.Accent, -255);

        // In portrait the buttons cover -420 to 0 and 30 to 410 across. In landscape both move to
        // the right half, 20 to 440 and 470 to 850, under the chart and clear of the numbers.
        var reset = Ui.TextButton(card, "Reset", "statsReset", ButtonStyle.Pink, dialog.AskReset, null, 130, 46)
            .At(Ui.Bottom, new Vector2(-210, 115), new Vector2(420, 130), Ui.Centre);
        ShapeLayout.Landscape(reset, Ui.Bottom, new Vector2(230, 105), new Vector2(420, 130), Ui.Centre);
        var ok = Ui.TextButton(card, "Ok", "ok", ButtonStyle.Green, dialog.Close)
            .At(Ui.Bottom, new Vector2(220, 115), new Vector2(380, 140), Ui.Centre);
        ShapeLayout.Landscape(ok, Ui.Bottom, new Vector2(660, 105), new Vector2(380, 140), Ui.Centre);
        return dialog;
    }

    /// <summary>"Reset statistics?" with a line on what goes and what stays; Cancel is the default.</summary>
    public static StatsResetDialog Confirmation(Transform parent, StatisticsDialog page)
    {
        // The last argument gives a card 820 wide. The title is then placed again within 700 to
        // suit it.
        var frame = DialogFrame.Build(parent, "StatsResetDialog", 600, "statsResetTitle", 820);
        frame.Title!.At(Ui.Top, new Vector2(0, -88), new Vector2(700, 110), new Vector2(0.5f, 0.5f));
        frame.Body("Body", "statsResetBody", -160, 170, 44);
        var dialog = frame.Add<StatsResetDialog>(StatsResetDialog.Name);
        // The dialog keeps the page it belongs to, so that confirming can act on that page.
        dialog.m_Page = page;
        // Confirm covers -340 to -40 and Cancel 20 to 360, a gap of 60. Cancel is the larger and
        // the green one, which marks it as the default.
        Ui.TextButton(frame.Card.Transform, "Confirm", "statsResetYes", ButtonStyle.Pink, dialog.Confirm)
            .At(Ui.Bottom, new Vector2(-190, 118), new Vector2(300, 124), Ui.Centre);
        Ui.TextButton(frame.Card.Transform, "Cancel", "cancel", ButtonStyle.Green, dialog.Cancel)
            .At(Ui.Bottom, new Vector2(190, 118), new Vector2(340, 140), Ui.Centre);
        return dialog;
    }

    /// <summary>
    /// Returns the label and the mark under it, so the dialog can restyle the text and switch the
    /// mark when the selection changes. The tab is 6 narrower than a quarter of the width, which
    /// separates the click areas.
    /// </summary>
    static (Text Label, GameObject Selector) Tab(Transform parent, string name, string key, float x, Action press)
    {
        var button = Ui.Plain(parent, name, Color.Clear, null, 1f, press).At(Ui.Top, new Vector2(x, -55), new Vector2(Width / 4 - 6, 110), Ui.Centre);
        var label = Ui.Local(button.Transform, "Label", key, 44, UiColors.Ink);
        label.Wrap = false;
        label.Fill(8, 14, 8, 0);
        var mark = Ui.Panel(button.Transform, "Selector", UiColors.Primary, UiSprites.Pill, 12f / 128f);
        mark.RaycastTarget = false;
        mark.At(Ui.Bottom, new Vector2(0, 4), new Vector2(150, 12), Ui.Centre);
        return (label, mark.GameObject);
    }

    static (GameObject Row, Text Value) Row(Transform column, string name, string key, bool shaded)
    {
        var row = SettingsDialogs.Node(column, name, RowHeight);
        // Node makes rows at the settings width of 800, so the size is replaced here with this
        // page's 840. Without it the right-hand values would stop short of the block's edge.
        Ui.Rect(row.GameObject.GetComponent<RectTransform>()!).SizeDelta = new Vector2(Width, RowHeight);
        if (shaded)
        {
            // The band is added before the texts so that it lies behind them, and it does not take
            // the pointer.
            var back = Ui.Panel(row, "Back", UiColors.Page, UiSprites.Rounded, 0.4f);
            back.RaycastTarget = false;
        }

        Ui.Local(row, "Caption", key, 40, UiColors.InkSoft, TextAnchor.MiddleLeft)
            .At(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(Width - 300, RowHeight), new Vector2(0, 0.5f));
        var value = Ui.Label(row, "Value", "0", 44, UiColors.Ink, TextAnchor.MiddleRight, bold: true)
            .At(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(260, RowHeight), new Vector2(1, 0.5f));
        return (row.GameObject, value);
    }

    /// <summary>
    /// The x is measured from the strip's right edge and marks where the text starts, with the
    /// dot's centre 22 to its left. On a strip 840 wide, -530 puts the text at 310 to 545 and -255
    /// puts it at 585 to 820. The second dot, centred at 563, fits between them.
    /// </summary>
    static void Legend(Transform strip, string name, string key, Color color, float x)
    {
        var dot = Ui.Panel(strip, name + "Dot", color, UiSprites.Circle);
        dot.RaycastTarget = false;
        dot.Type = ImageType.Simple;
        dot.At(Ui.TopRight, new Vector2(x - 22, -28), new Vector2(24, 24), Ui.Centre);
        // One line that shrinks to fit: the key must stay above the bars.
        Ui.Local(strip, name, key, 28, UiColors.InkSoft, TextAnchor.MiddleLeft)
            .At(Ui.TopRight, new Vector2(x, -28), new Vector2(235, 40), new Vector2(0, 0.5f)).Wrap = false;
    }
}
