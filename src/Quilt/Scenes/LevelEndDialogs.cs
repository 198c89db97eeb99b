/*
 * Builds the dialogs that close a level or hand out a bonus, each as a DialogFrame card with its
 * dialog component added before the widgets, since button handlers bind to that instance. The
 * builders store the labels and objects that change at run time in the dialog's m_ fields and
 * leave their text blank. LevelDone and NoMoreSpace share the number panel (Stats, StatRow,
 * DifferenceRow) and the icon row (RoundRow). LevelDone places its parts by hand, while
 * NoMoreSpace lets a column layout stack them. Reward is built once per bonus type, with the
 * sprite and text keys chosen from that type.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The level-done, no-more-space and reward dialogs.</summary>
public static class LevelEndDialogs
{
    static readonly Vector2 WideButton = new(660, 150);
    static readonly Vector2 RoundButton = new(140, 140);

    /// <summary>
    /// Positions are fixed from the card's top and bottom edges. The number panel ends 450 + 384 =
    /// 834 down, and the next-level button starts 1320 - 365 = 955 down, so a fifth row of 86 would
    /// fit only narrowly.
    /// </summary>
    public static LevelDoneDialog LevelDone(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "LevelDoneDialog", 1320, null);
        var dialog = frame.Add<LevelDoneDialog>("LevelDone");
        var card = frame.Card.Transform;
        SmallDialogs.Stars(card, -140);
        dialog.m_Title = Ui.Label(card, "Title", "", 84, UiColors.Primary, bold: true)
            .At(Ui.Top, new Vector2(0, -300), new Vector2(800, 110), Ui.Centre);
        dialog.m_Info = Ui.Label(card, "Info", "", 48, UiColors.InkSoft).At(Ui.Top, new Vector2(0, -385), new Vector2(800, 70), Ui.Centre);
        // The count sizes the panel and must match the rows added below, whose indexes run from 0
        // without gaps.
        var stats = Stats(card, -450, 4);
        dialog.m_Points = StatRow(stats, 0, "points", out _);
        dialog.m_Goal = StatRow(stats, 1, "goal", out _);
        dialog.m_Difference = DifferenceRow(stats, 2, out dialog.m_DifferenceSign);
        dialog.m_MaxPoints = StatRow(stats, 3, "best", out _);
        // The field keeps the button's localized caption rather than the button, so the dialog can
        // change the wording without searching for it again.
        dialog.m_NextCaption = Ui.TextButton(card, "NextLevel", "nextLevel", ButtonStyle.Green, dialog.NextLevel, UiSprites.Glyph(UiIcon.Play))
            .At(Ui.Bottom, new Vector2(0, 290), WideButton, Ui.Centre).GameObject.GetComponentInChildren<LocalizedText>();
        // RoundRow returns the objects in argument order, so the trophy is entry 3 here.
        // Reordering the buttons means changing the index below too.
        var records = RoundRow(card, 110, (UiIcon.Home, dialog.Home), (UiIcon.Heart, dialog.Like), (UiIcon.Share, dialog.Share), (UiIcon.Trophy, dialog.Records));
        dialog.m_Records = records[3];
        return dialog;
    }

    /// <summary>
    /// Children are stacked in the order they are created, so moving a block of code here moves it
    /// on the card. That is why most positions are zero: only the sizes matter to the column.
    /// </summary>
    public static NoMoreSpaceDialog NoMoreSpace(Transform parent)
    {
        var frame = DialogFrame.Build(parent, "NoMoreSpaceDialog", 1300, "noMoreSpaceTitle");
        var dialog = frame.Add<NoMoreSpaceDialog>("NoMoreSpace");
        var card = frame.Card.Transform;
        // Top to bottom, closing up around whatever this board does not show (best score, last chance).
        var column = card.GameObject.AddComponent<ColumnLayout>();
        column.Padding = 34f;
        column.Spacing = 30f;
        dialog.m_DailyNote = Ui.Label(card, "DailyNote", "", 48, UiColors.Primary, bold: true)
            .At(Ui.Top, Vector2.Zero, new Vector2(760, 70), Ui.Top);
        // Starts hidden and takes no room in the column until something shows it.
        dialog.m_DailyNote.GameObject.SetActive(false);
        var stats = Stats(card, -150, 5);
        dialog.m_Points = StatRow(stats, 0, "points", out _);
        dialog.m_Goal = StatRow(stats, 1, "goal", out _);
        dialog.m_Difference = DifferenceRow(stats, 2, out dialog.m_DifferenceSign);
        // The only row here whose caption is kept as well, so that the dialog can reach the title
        // and not just the number.
        dialog.m_MaxPoints = StatRow(stats, 3, "best", out dialog.m_MaxPointsTitle);
        dialog.m_Tries = StatRow(stats, 4, "tries", out _);
        dialog.m_ShortOfGoal = Ui.Label(card, "ShortOfGoal", "", 48, UiColors.Primary, bold: true)
            .At(Ui.Top, Vector2.Zero, new Vector2(760, 80), Ui.Top);

        // The button and its explanation share one node, so hiding m_LastChance removes both and
        // the column closes the gap. Its height of 210 holds the 150 button, a 4-unit gap and the
        // 56 line of text.
        var lastChance = Ui.Node(card, "LastChanceBlock");
        lastChance.Set(Ui.Top, Vector2.Zero, new Vector2(760, 210), Ui.Top);
        Ui.TextButton(lastChance.Transform, "LastChance", "lastChance", ButtonStyle.Orange, dialog.ShowRewardedVideo, UiSprites.Glyph(UiIcon.Play))
            .At(Ui.Top, Vector2.Zero, WideButton, Ui.Top);
        Ui.Local(lastChance.Transform, "Info", "lastChanceInfo", 36, UiColors.InkSoft)
            .At(Ui.Bottom, new Vector2(0, 0), new Vector2(760, 56), Ui.Bottom);
        dialog.m_LastChance = lastChance.GameObject;

        Ui.TextButton(card, "Restart", "restart", ButtonStyle.Green, dialog.Restart, UiSprites.Glyph(UiIcon.Restart))
            .At(Ui.Top, Vector2.Zero, WideButton, Ui.Top);
        // The order differs from the level-done dialog: the trophy is second, hence row[1] for
        // m_Records.
        var row = RoundRow(card, 0, (UiIcon.Home, dialog.Home), (UiIcon.Trophy, dialog.Records), (UiIcon.Heart, dialog.Like), (UiIcon.Share, dialog.Share));
        // RoundRow pins its row to the card's bottom with a centred pivot. The row object itself
        // is not returned, so it is reached as the first button's parent and given the top anchor
        // and pivot that the other column items use.
        row[0].Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Set(Ui.Top, Vector2.Zero, new Vector2(800, RoundButton.Y), Ui.Top);
        dialog.m_Records = row[1];
        return dialog;
    }

    /// <summary>
    /// The type goes into both object names, which keeps the dialogs for different bonuses apart:
    /// Undo gives "UndoRewardDialog" and "RewardUndo".
    /// </summary>
    public static RewardDialog Reward(Transform parent, BonusType type)
    {
        var frame = DialogFrame.Build(parent, type + "RewardDialog", 900, null);
        var dialog = frame.Add<RewardDialog>("Reward" + type);
        // Tells the dialog which bonus it stands for; the picture and texts below are fixed from
        // the same type at build time.
        dialog.m_BonusType = type;
        var card = frame.Card.Transform;
        dialog.m_Title = Ui.Label(card, "Title", "", 76, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(0, -80), new Vector2(800, 110), Ui.Centre);
        Ui.Icon(card, "Gift", ArtSprites.Gift, Color.White).At(Ui.Top, new Vector2(-250, -290), new Vector2(150, 150), Ui.Centre);
        Ui.Icon(card, "Bonus", BonusSprite(type), Color.White).At(Ui.Top, new Vector2(0, -290), new Vector2(230, 230), Ui.Centre);
        dialog.m_BonusCount = Ui.Label(card, "Count", "", 110, UiColors.Positive, bold: true)
            .At(Ui.Top, new Vector2(240, -290), new Vector2(240, 150), Ui.Centre);
        Ui.Local(card, "Name", BonusKey(type), 60, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(0, -470), new Vector2(800, 90), Ui.Centre);
        // The description key is the name key plus "Info", so Undo reads "bonusUndo" and
        // "bonusUndoInfo". A new bonus needs both texts.
        Ui.Local(card, "Info", BonusKey(type) + "Info", 46, UiColors.InkSoft).At(Ui.Top, new Vector2(0, -570), new Vector2(780, 120), Ui.Centre);
        Ui.TextButton(card, "Take", "take", ButtonStyle.Green, dialog.Get).At(Ui.Bottom, new Vector2(0, 130), WideButton, Ui.Centre);
        return dialog;
    }

    /// <summary>
    /// A type without an arm of its own falls through to lightning instead of throwing. Keep the
    /// arms in step with BonusKey, or a reward would show one bonus and name another.
    /// </summary>
    public static Sprite BonusSprite(BonusType type) => type switch
    {
        BonusType.Undo => ArtSprites.Undo,
        BonusType.Basket => ArtSprites.Basket,
        _ => ArtSprites.Lightning,
    };

    static string BonusKey(BonusType type) => type switch
    {
        BonusType.Undo => "bonusUndo",
        BonusType.Basket => "bonusBasket",
        _ => "bonusLightning",
    };

    /// <summary>
    /// Used for the panel's height, the row positions and the column step, so the three change
    /// together.
    /// </summary>
    const float RowHeight = 86f;

    /// <summary>The soft inset that holds the rows of numbers.</summary>
    static Transform Stats(Transform card, float top, int rows)
    {
        var panel = Ui.Panel(card, "Stats", UiColors.CardInset, UiSprites.Rounded, 0.8f);
        panel.RaycastTarget = false;
        // The 40 is 20 of padding above and below the rows: four rows give 4 * 86 + 40 = 384, five
        // give 470.
        panel.At(Ui.Top, new Vector2(0, top), new Vector2(760, rows * RowHeight + 40), new Vector2(0.5f, 1f));
        var column = panel.GameObject.AddComponent<ColumnLayout>();
        // Step and padding repeat the positions StatRow sets by hand, so a full panel looks the
        // same with or without the layout, and the layout can close up when a row is hidden.
        column.Step = RowHeight;
        column.Padding = 20f;
        return panel.Transform;
    }

    /// <summary>One row: the caption on the left, the number on the right; returns the number's label.</summary>
    static Text StatRow(Transform stats, int index, string key, out Text caption)
    {
        var row = Ui.Node(stats, "Row" + key);
        // Row 0 starts 20 below the panel's top and row 3 at -278, ending at -364 with the lower
        // padding left over.
        row.Set(Ui.Top, new Vector2(0, -20 - index * RowHeight), new Vector2(680, RowHeight), new Vector2(0.5f, 1f));
        caption = Ui.Local(row.Transform, "Caption", key, 46, UiColors.InkSoft, TextAnchor.MiddleLeft);
        // The row is 680 wide and split in half: the caption stops 340 short of the right edge and
        // the number starts 340 from the left, so they can't overlap.
        caption.Fill(0, 0, 340, 0);
        var value = Ui.Label(row.Transform, "Value", "", 58, UiColors.Ink, TextAnchor.MiddleRight, bold: true);
        value.Fill(340, 0, 0, 0);
        return value;
    }

    /// <summary>The difference row: a sign label just before the number.</summary>
    static Text DifferenceRow(Transform stats, int index, out Text? sign)
    {
        var value = StatRow(stats, index, "difference", out _);
        // The sign's box ends where the number starts; the dialog moves it to the number's width.
        var signLabel = Ui.Label(value.Transform, "Sign", "", 58, UiColors.Positive, TextAnchor.MiddleRight, bold: true);
        // Best fit would size the sign apart from its number; without it the sign keeps its set
        // size of 58.
        signLabel.BestFit = false;
        sign = signLabel;
        return value;
    }

    /// <summary>Round icon buttons in a centred row that closes up when one is hidden; returns their objects in order.</summary>
    static GameObject[] RoundRow(Transform card, float y, params (UiIcon Icon, Action Click)[] buttons)
    {
        var row = Ui.Node(card, "Buttons");
        row.Set(Ui.Bottom, new Vector2(0, y), new Vector2(800, RoundButton.Y), Ui.Centre);
        // Buttons are 140 wide, so a step of 180 leaves 40 between them. Four take 3 * 180 + 140 =
        // 680 of the row's 800; a fifth would need 860.
        row.GameObject.AddComponent<RowLayout>().Step = 180f;
        var list = new GameObject[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The buttons get no position of their own because the row layout spaces them. The
            // icon's enum name becomes the object's name.
            var b = Ui.IconButton(row.Transform, buttons[i].Icon.ToString(), UiSprites.Glyph(buttons[i].Icon), UiColors.Primary, buttons[i].Click)
                .At(Ui.Centre, Vector2.Zero, RoundButton);
            list[i] = b.GameObject;
        }
        return list;
    }
}
