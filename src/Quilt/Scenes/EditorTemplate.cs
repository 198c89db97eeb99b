/*
 * Builds the level editor's whole screen and wires it to one EditorScreen component. Controls call
 * that component's methods, and the labels, board view, weights row and difficulty panel they
 * affect are stored in its fields, so the component must exist before the first control. The
 * controls hang under an upper and a lower node, which lets a wide window move and scale each half
 * as a unit. Value labels are created with empty text, and the screen has to fill them in.
 */
using System.Numerics;
using Quilt.Editor;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The editor screen: shape and size on top, the board in the middle, tools and settings below.</summary>
public static class EditorTemplate
{
    /// <summary>
    /// Size of the two column step buttons; the row buttons are stacked and use a flatter size of
    /// their own.
    /// </summary>
    static readonly Vector2 Small = new(110, 100);

    public static EditorScreen Build(Transform parent)
    {
        var root = Ui.Node(parent, EditorScreen.Name);
        MainScreenTemplate.Backdrop(root.Transform);
        // Added before the controls because method groups such as screen.Home bind to the instance
        // when they are passed.
        var screen = root.GameObject.AddComponent<EditorScreen>();
        screen.ScreenName = EditorScreen.Name;
        var t = root.Transform;
        // Shape, size and board above, tools and settings below; side by side on a wide window.
        var upper = Ui.Node(t, "Upper").At(Ui.Top, Vector2.Zero, new Vector2(1080, 1110), Ui.Top);
        // Scaled to 0.8, the upper half is 864 wide around -470 and ends at -38; the lower half,
        // at 0.88, is about 950 wide around 470 and starts near -5, so the two don't overlap. A
        // change to one scale or offset needs this sum checked again.
        ShapeLayout.Landscape(upper, Ui.Top, new Vector2(-470, -34), new Vector2(1080, 1110), Ui.Top, 0.8f);
        var lower = Ui.Node(t, "Lower").At(Ui.Top, new Vector2(0, -1110), new Vector2(1080, 680), Ui.Top);
        ShapeLayout.Landscape(lower, Ui.Top, new Vector2(470, -200), new Vector2(1080, 680), Ui.Top, 0.88f);
        Transform u = upper.Transform, b = lower.Transform;

        Ui.IconButton(t, "Home", ArtSprites.Back, UiColors.Primary, screen.Home).At(Ui.TopLeft, new Vector2(110, -110), new Vector2(130, 130), Ui.Centre);
        var title = Ui.Local(t, "Title", "editorTitle", 70, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(60, -110), new Vector2(700, 110), Ui.Centre);
        // On a wide window the title moves over the lower half, which starts at -200 there and so
        // leaves room above it.
        ShapeLayout.Landscape(title, Ui.Top, new Vector2(470, -110), new Vector2(700, 110), Ui.Centre);

        (string Letter, ArtShape Shape)[] shapes = [("c", ArtShape.Circle), ("h", ArtShape.Hexagon), ("s", ArtShape.Square)];
        for (var i = 0; i < shapes.Length; i++)
        {
            // Copied for each pass because the click runs after the loop: a handler reading
            // shapes[i] would find i at 3, past the end of the array.
            var letter = shapes[i].Letter;
            Picture(u, "Shape" + letter, ArtSprites.Block(shapes[i].Shape, 2 + i), () => screen.Shape(letter)).At(Ui.Top, new Vector2(-390 + i * 130, -250), new Vector2(110, 110), Ui.Centre);
        }
        Ui.Local(u, "SizeCaption", "editorSize", 40, UiColors.InkSoft).At(Ui.Top, new Vector2(130, -215), new Vector2(300, 50), Ui.Centre);
        Symbol(u, "ColumnsLess", "−", () => screen.Columns(-1)).At(Ui.Top, new Vector2(0, -280), Small, Ui.Centre);
        screen.m_Size = Ui.Label(u, "Size", "", 48, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(130, -280), new Vector2(150, 90), Ui.Centre);
        Symbol(u, "ColumnsMore", "+", () => screen.Columns(1)).At(Ui.Top, new Vector2(260, -280), Small, Ui.Centre);
        // Rows get a stacked pair right of the column controls, without a label of their own;
        // m_Size is the one size readout built here.
        Symbol(u, "RowsLess", "−", () => screen.Rows(-1)).At(Ui.Top, new Vector2(390, -230), new Vector2(90, 80), Ui.Centre);
        Symbol(u, "RowsMore", "+", () => screen.Rows(1)).At(Ui.Top, new Vector2(390, -320), new Vector2(90, 80), Ui.Centre);

        var board = Ui.Node(u, "Board").At(Ui.Top, new Vector2(0, -760), new Vector2(1000, 690), Ui.Centre);
        screen.m_Board = board.GameObject.AddComponent<EditorBoardView>();
        screen.m_Board.m_Box = new Vector2(1000, 680);

        // Twelve tools share one row: hole, empty and star take steps 0 to 2, and block n takes
        // step 2 + n. Block 1 lands at -205 and block 9 at 451, mirroring the first tool at -451.
        // Buttons 78 wide on a step of 82 leave gaps of 4.
        float x0 = -451, step = 82;
        Picture(b, "ToolHole", ArtSprites.Close, () => screen.Pick(EditorTool.Hole, 1)).At(Ui.Top, new Vector2(x0, -50), new Vector2(78, 78), Ui.Centre);
        Symbol(b, "ToolEmpty", "0", () => screen.Pick(EditorTool.Empty, 1)).At(Ui.Top, new Vector2(x0 + step, -50), new Vector2(78, 78), Ui.Centre);
        Symbol(b, "ToolStar", "*", () => screen.Pick(EditorTool.Star, 1)).At(Ui.Top, new Vector2(x0 + 2 * step, -50), new Vector2(78, 78), Ui.Centre);
        for (var n = 1; n <= 9; n++)
        {
            // The handler needs its own copy, since n is shared by the whole loop and is 10 by the
            // time a click arrives.
            var number = n;
            Picture(b, "ToolBlock" + n, ArtSprites.Block(ArtShape.Square, n), () => screen.Pick(EditorTool.Block, number))
                .At(Ui.Top, new Vector2(x0 + (2 + n) * step, -50), new Vector2(78, 78), Ui.Centre);
        }
        Ui.Local(b, "ToolCaption", "editorTool", 40, UiColors.InkSoft, TextAnchor.MiddleRight).At(Ui.Top, new Vector2(-170, -115), new Vector2(300, 60), Ui.Centre);
        screen.m_Tool = Ui.Label(b, "Tool", "", 44, UiColors.Ink, TextAnchor.MiddleLeft, bold: true).At(Ui.Top, new Vector2(170, -115), new Vector2(300, 60), Ui.Centre);

        // The two settings differ in step: a click changes the target by 10 but the pieces by 1.
        // The out argument writes the value label directly into the screen's field.
        Setting(b, "Target", "editorTarget", -250, -210, () => screen.Target(-10), () => screen.Target(10), out screen.m_Target);
        Setting(b, "Pieces", "editorPieces", 250, -210, () => screen.Pieces(-1), () => screen.Pieces(1), out screen.m_Pieces);
        var turn = Ui.Plain(b, "Turn", Color.White, ArtSprites.Button(ButtonStyle.White), 0.7f, screen.Turn).At(Ui.Top, new Vector2(-250, -320), new Vector2(460, 100), Ui.Centre);
        screen.m_Turn = Ui.Label(turn.Transform, "Text", "", 38, UiColors.Ink, bold: true).Fill(16, 0, 16, 0);
        // Gift takes one amount per kind, in the order lightning, undo, basket. The three pictures
        // pass 1 for their own kind and 0 for the others, while the "0" button passes -9 for all
        // three in one call.
        Picture(b, "GiftLightning", ArtSprites.Lightning, () => screen.Gift(1, 0, 0)).At(Ui.Top, new Vector2(110, -320), new Vector2(90, 90), Ui.Centre);
        Picture(b, "GiftUndo", ArtSprites.Undo, () => screen.Gift(0, 1, 0)).At(Ui.Top, new Vector2(220, -320), new Vector2(90, 90), Ui.Centre);
        Picture(b, "GiftBasket", ArtSprites.Basket, () => screen.Gift(0, 0, 1)).At(Ui.Top, new Vector2(330, -320), new Vector2(90, 90), Ui.Centre);
        Symbol(b, "GiftsNone", "0", () => screen.Gift(-9, -9, -9)).At(Ui.Top, new Vector2(440, -320), new Vector2(90, 90), Ui.Centre);
        screen.m_Gifts = Ui.Label(b, "Gifts", "", 36, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(220, -380), new Vector2(330, 40), Ui.Centre);

        screen.m_Weights = Weights(b, screen);
        screen.m_Message = Ui.Label(b, "Message", "", 38, UiColors.Danger).At(Ui.Top, new Vector2(0, -538), new Vector2(1000, 60), Ui.Centre);

        // Undo and redo as turning arrows (Z and Y on the keyboard), so the three worded actions get
        // the width their captions need in every language.
        TurnArrow(b, "editorUndo", UiIcon.Undo, screen.Undo).At(Ui.Top, new Vector2(-455, -602), new Vector2(120, 100), Ui.Centre);
        // The arrows and the three worded buttons form one row with gaps of 10: redo ends at -265
        // and the first worded button, 250 wide around -130, starts at -255.
        TurnArrow(b, "editorRedo", UiIcon.Redo, screen.Redo).At(Ui.Top, new Vector2(-325, -602), new Vector2(120, 100), Ui.Centre);
        (string Key, ButtonStyle Style, Action Click)[] actions =
        [
            ("editorDifficulty", ButtonStyle.White, screen.CheckDifficulty),
            ("editorTest", ButtonStyle.Green, screen.TestPlay), ("editorSave", ButtonStyle.Blue, screen.SaveToPack),
        ];
        for (var i = 0; i < actions.Length; i++)
        {
            var button = Ui.TextButton(b, actions[i].Key, actions[i].Key, actions[i].Style, actions[i].Click, null, 100, 36)
                .At(Ui.Top, new Vector2(-130 + i * 260, -602), new Vector2(250, 100), Ui.Centre);
            // Side insets of 14 leave the caption 222 of the button's 250 units. The child is
            // looked up by name, so if it is missing the step is skipped without an error.
            button.Transform.Find("Caption")?.GameObject.GetComponent<Text>()?.Fill(14, 12, 14, 0);
        }
        screen.m_Difficulty = Difficulty(u, screen);
        return screen;
    }

    /// <summary>
    /// The card is centred at -755, almost on the board at -760, and at 1000 by 730 it covers the
    /// board's 1000 by 690. It is built after the board under the same parent and starts inactive.
    /// </summary>
    static DifficultyPanel Difficulty(Transform t, EditorScreen screen)
    {
        var card = Ui.Panel(t, "DifficultyPanel", UiColors.Card, UiSprites.Rounded, 0.6f).At(Ui.Top, new Vector2(0, -755), new Vector2(1000, 730), Ui.Centre);
        // Makes the card itself take clicks, so that those between its controls don't fall through
        // to the board behind.
        card.RaycastTarget = true;
        var panel = card.GameObject.AddComponent<DifficultyPanel>();
        var c = card.Transform;
        Ui.Local(c, "Title", "editorDifficulty", 60, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(0, -60), new Vector2(800, 80), Ui.Centre);
        // The width comes from the panel's own m_ProgressWidth, so the track matches the full
        // length the panel knows of.
        var track = Ui.Panel(c, "Track", UiColors.CardInset, UiSprites.Rounded, 0.3f).At(Ui.Top, new Vector2(0, -130), new Vector2(panel.m_ProgressWidth, 30), Ui.Centre);
        // Starts with zero width, anchored and pivoted at the track's left edge, so widening it
        // grows the bar to the right.
        var fill = Ui.Panel(track.Transform, "Fill", UiColors.Primary, UiSprites.Rounded, 0.3f).At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 30), new Vector2(0, 0.5f));
        panel.m_Progress = Ui.Rect(fill);
        panel.m_Summary = Ui.Label(c, "Summary", "", 38, UiColors.Ink).At(Ui.Top, new Vector2(0, -200), new Vector2(920, 70), Ui.Centre);
        panel.m_Verdict = Ui.Label(c, "Verdict", "", 40, UiColors.Positive, bold: true).At(Ui.Top, new Vector2(0, -265), new Vector2(920, 60), Ui.Centre);
        var chart = Ui.Node(c, "Chart").At(Ui.Bottom, new Vector2(0, 120), new Vector2(900, DifficultyPanel.ChartHeight), new Vector2(0.5f, 0f));
        // One bar per seed, 14 wide on a step of 18. The last one ends at 18 times Seeds, so the
        // 900-wide chart has room for 50; more seeds would need narrower bars or a wider chart.
        for (var i = 0; i < Editor.DifficultyCheck.Seeds; i++)
        {
            var bar = Ui.Panel(chart.Transform, "Run" + i, UiColors.Positive).At(Vector2.Zero, new Vector2(4 + i * 18, 0), new Vector2(14, 4), Vector2.Zero);
            bar.RaycastTarget = false;
            panel.m_Bars.Add(bar);
        }
        // Lies at the chart's bottom left across its full width; the panel gets its rectangle in
        // order to place it.
        var line = Ui.Panel(chart.Transform, "Target", UiColors.Danger).At(Vector2.Zero, Vector2.Zero, new Vector2(900, 4), Vector2.Zero);
        line.RaycastTarget = false;
        panel.m_TargetLine = Ui.Rect(line);
        Ui.TextButton(c, "DifficultyOk", "ok", ButtonStyle.Blue, screen.CloseDifficulty, null, 90, 40)
            .At(Ui.Bottom, new Vector2(0, 58), new Vector2(300, 90), Ui.Centre);
        card.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>The weight of each number under its block (a click adds one), the game's own mix, and the highest number.</summary>
    static WeightsRow Weights(Transform t, EditorScreen screen)
    {
        // Blocks and values are added to their lists in step, so index n - 1 holds number n in
        // both.
        var row = Ui.Node(t, "Weights").At(Ui.Top, new Vector2(0, -460), new Vector2(1060, 120), Ui.Centre);
        var weights = row.GameObject.AddComponent<WeightsRow>();
        var r = row.Transform;
        Ui.TextButton(r, "WeightsGame", "editorWeightsGame", ButtonStyle.White, screen.GameWeights, null, 70, 30)
            .At(Ui.Centre, new Vector2(-455, 14), new Vector2(130, 70), Ui.Centre);
        Ui.Local(r, "WeightsCaption", "editorWeights", 28, UiColors.InkSoft).At(Ui.Centre, new Vector2(-455, -38), new Vector2(150, 34), Ui.Centre);
        for (var n = 1; n <= 9; n++)
        {
            var number = n;
            // Nine columns 74 apart run from -335 to 257, ending short of the highest-number
            // controls that start around 345.
            var x = -335 + (n - 1) * 74f;
            var block = Ui.Plain(r, "Weight" + n, Color.White, ArtSprites.Button(ButtonStyle.White), 0.5f, () => screen.Weight(number))
                .At(Ui.Centre, new Vector2(x, 14), new Vector2(70, 70), Ui.Centre);
            weights.m_Blocks.Add(Ui.Icon(block.Transform, "Icon", ArtSprites.Block(ArtShape.Square, n), Color.White).Fill(8, 8, 8, 8));
            weights.m_Values.Add(Ui.Label(r, "WeightValue" + n, "", 32, UiColors.Ink, bold: true).At(Ui.Centre, new Vector2(x, -38), new Vector2(72, 34), Ui.Centre));
        }
        Symbol(r, "HighestLess", "−", () => screen.Highest(-1)).At(Ui.Centre, new Vector2(345, 14), new Vector2(70, 70), Ui.Centre);
        weights.m_Highest = Ui.Label(r, "Highest", "", 40, UiColors.Ink, bold: true).At(Ui.Centre, new Vector2(418, 14), new Vector2(70, 70), Ui.Centre);
        Symbol(r, "HighestMore", "+", () => screen.Highest(1)).At(Ui.Centre, new Vector2(491, 14), new Vector2(70, 70), Ui.Centre);
        Ui.Local(r, "HighestCaption", "editorHighest", 28, UiColors.InkSoft).At(Ui.Centre, new Vector2(418, -38), new Vector2(220, 34), Ui.Centre);
        return weights;
    }

    /// <summary>
    /// Lays out one setting around (x, y): the caption 55 above y, then the value 10 below it with
    /// the two buttons 150 to either side. For the target, at -250 and -210, the caption sits at
    /// -155 and the buttons at -400 and -100.
    /// </summary>
    static void Setting(Transform t, string name, string key, float x, float y, Action less, Action more, out Text value)
    {
        Ui.Local(t, name + "Caption", key, 36, UiColors.InkSoft).At(Ui.Top, new Vector2(x, y + 55), new Vector2(400, 44), Ui.Centre);
        Symbol(t, name + "Less", "−", less).At(Ui.Top, new Vector2(x - 150, y - 10), new Vector2(100, 90), Ui.Centre);
        value = Ui.Label(t, name, "", 48, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(x, y - 10), new Vector2(180, 80), Ui.Centre);
        Symbol(t, name + "More", "+", more).At(Ui.Top, new Vector2(x + 150, y - 10), new Vector2(100, 90), Ui.Centre);
    }

    /// <summary>
    /// Returned without a position, so the caller has to place it with At; the label gets no layout
    /// of its own here.
    /// </summary>
    static Button Symbol(Transform parent, string name, string text, Action onClick)
    {
        var button = Ui.Plain(parent, name, Color.White, ArtSprites.Button(ButtonStyle.White), 0.6f, onClick);
        Ui.Label(button.Transform, "Text", text, 52, UiColors.Ink, bold: true);
        return button;
    }

    /// <summary>
    /// The icon sits 4 units above the centre at a fixed 62 by 62, so resizing the button doesn't
    /// scale the arrow.
    /// </summary>
    static Button TurnArrow(Transform parent, string name, UiIcon glyph, Action onClick)
    {
        var button = Ui.Plain(parent, name, Color.White, ArtSprites.Button(ButtonStyle.White), 0.6f, onClick);
        Ui.Icon(button.Transform, "Icon", UiSprites.Icon(glyph), UiColors.Primary).At(Ui.Centre, new Vector2(0, 4), new Vector2(62, 62), Ui.Centre);
        return button;
    }

    /// <summary>
    /// Unlike the turning arrow, the picture is inset by 12 on each side and follows the button's
    /// size: 86 across on a 110 shape button, 54 on a 78 tool. The white tint leaves the sprite's
    /// own colours as they are.
    /// </summary>
    static Button Picture(Transform parent, string name, Sprite sprite, Action onClick)
    {
        var button = Ui.Plain(parent, name, Color.White, ArtSprites.Button(ButtonStyle.White), 0.6f, onClick);
        Ui.Icon(button.Transform, "Icon", sprite, Color.White).Fill(12, 12, 12, 12);
        return button;
    }
}
