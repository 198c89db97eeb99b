/*
 * Builds the main screen: backdrop, logo, total score, the daily tile, three mode tiles and the
 * corner buttons. Build places everything for a tall window and registers a second placement with
 * ShapeLayout for the parts that move in a wide one. DailyTile and ModeTile each make a clickable
 * panel, add the component that handles it and fill in that component's fields. The MainScreen
 * component receives the finished tiles and labels, and their changing text is set later.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Stats;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The main screen: the logo, the grand total and the three mode tiles.</summary>
public static class MainScreenTemplate
{
    public static MainScreen Build(Transform parent)
    {
        var root = Ui.Node(parent, ScreenController.MainScreenName);
        // Added before everything else so that the page and its patches lie behind the logo and
        // tiles.
        Backdrop(root.Transform);
        var screen = root.GameObject.AddComponent<MainScreen>();
        screen.ScreenName = ScreenController.MainScreenName;

        float logoWidth = 720f;
        // The height follows the artwork's proportions. Multiplying by the float width first keeps
        // the division in floating point even if the art sizes are whole numbers.
        var logoSize = new Vector2(logoWidth, logoWidth * LogoArt.LogoHeight / LogoArt.LogoWidth);
        var logo = Ui.Icon(root.Transform, "Logo", ArtSprites.Logo, Color.White).At(Ui.Top, new Vector2(0, -250), logoSize, Ui.Centre);
        // A wide window has less height, so the logo moves up by 100 at the same size; the total
        // below it moves up by 120.
        ShapeLayout.Landscape(logo, Ui.Top, new Vector2(0, -150), logoSize, Ui.Centre);

        var total = Ui.Panel(root.Transform, "Total", UiColors.Card, UiSprites.Pill, 0.8f);
        total.RaycastTarget = false;
        total.At(Ui.Top, new Vector2(0, -440), new Vector2(600, 104), Ui.Centre);
        ShapeLayout.Landscape(total, Ui.Top, new Vector2(0, -320), new Vector2(600, 104), Ui.Centre);
        Ui.Icon(total.Transform, "Star", ArtSprites.Star, Color.White).At(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80), Ui.Centre);
        screen.m_TotalScore = Ui.Label(total.Transform, "TotalScore", "", 52, UiColors.Ink, bold: true);
        // The star spans 30 to 110 from the left edge, so the text starts at 120, and it ends 40
        // before the right edge.
        screen.m_TotalScore.Fill(120, 0, 40, 0);

        // Four tiles between the total and the buttons above the banner strip.
        screen.m_DailyTile = DailyTile(root.Transform);
        // The tiles are stacked with gaps of 20: daily covers 440 to 280, campaign 260 to -80,
        // squares -100 to -390 and hexagons -410 to -700. Changing one height means moving the
        // tiles below it.
        screen.m_CampaignModeButton = ModeTile(root.Transform, GameModeType.Campaign, "modeCampaign", UiColors.ModeCampaign, 90, 340);
        screen.m_SqrModeButton = ModeTile(root.Transform, GameModeType.SqrSurvival, "modeSquares", UiColors.ModeSquares, -245, 290);
        screen.m_HexaModeButton = ModeTile(root.Transform, GameModeType.HexaSurvival, "modeHexagons", UiColors.ModeHexagons, -555, 290);
        // Side by side across a wide window, a little smaller so the three fit; the daily tile below them.
        ShapeLayout.Landscape(screen.m_CampaignModeButton, Ui.Centre, new Vector2(-600, 10), new Vector2(900, 380), Ui.Centre, 0.63f);
        ShapeLayout.Landscape(screen.m_SqrModeButton, Ui.Centre, new Vector2(0, 10), new Vector2(900, 380), Ui.Centre, 0.63f);
        ShapeLayout.Landscape(screen.m_HexaModeButton, Ui.Centre, new Vector2(600, 10), new Vector2(900, 380), Ui.Centre, 0.63f);
        // The mode tiles end near -110 (10 - 380 * 0.63 / 2), and this tile's scaled top is near
        // -152, which leaves a gap of about 43.
        ShapeLayout.Landscape(screen.m_DailyTile, Ui.Centre, new Vector2(0, -212), new Vector2(900, 170), Ui.Centre, 0.7f);

        var settings = Ui.IconButton(root.Transform, "Settings", ArtSprites.Gear, UiColors.Primary, screen.OpenSettingsDialog)
            .At(Ui.TopRight, new Vector2(-110, -110), new Vector2(130, 130), Ui.Centre);
        // Only this corner button is kept in a field; the menu and statistics buttons need nothing
        // beyond their click handlers.
        screen.m_SettingsButton = settings.GameObject;
        Ui.IconButton(root.Transform, "Menu", UiSprites.Glyph(UiIcon.Menu), UiColors.Primary, screen.OpenMenuDialog)
            .At(Ui.TopLeft, new Vector2(110, -110), new Vector2(130, 130), Ui.Centre);
        // Under the menu button, left of the logo in either shape of the window.
        Ui.IconButton(root.Transform, "Statistics", UiSprites.Glyph(UiIcon.Chart), UiColors.Primary, StatisticsDialog.Open, 110)
            .At(Ui.TopLeft, new Vector2(110, -265), new Vector2(110, 110), Ui.Centre);
        return screen;
    }

    /// <summary>The page colour with a few large faded blocks around the edges, like patches of a quilt.</summary>
    public static void Backdrop(Transform parent)
    {
        Ui.Panel(parent, "Background", UiColors.Page).RaycastTarget = false;
        (ArtShape Shape, int Number, Vector2 Anchor, Vector2 Position, float Size, float Turn)[] patches =
        [
            (ArtShape.Hexagon, 4, new Vector2(0, 0.62f), new Vector2(-20, 0), 240, 10),
            (ArtShape.Square, 2, new Vector2(1, 1), new Vector2(20, -560), 220, -12),
            (ArtShape.Circle, 6, new Vector2(0, 0), new Vector2(30, 120), 240, 0),
            (ArtShape.Hexagon, 8, new Vector2(1, 0), new Vector2(-30, 250), 280, 20),
        ];
        // The patches are centred close to the page's edges, so they are partly cut off: the
        // square sits 20 beyond the right edge and shows 90 of its 220. An alpha of 46 out of 255
        // keeps them at about 18 percent.
        foreach (var p in patches)
        {
            var image = Ui.Icon(parent, "Patch", ArtSprites.Block(p.Shape, p.Number), new Color(255, 255, 255, 46));
            image.At(p.Anchor, p.Position, new Vector2(p.Size, p.Size), Ui.Centre);
            image.Transform.LocalRotation = p.Turn;
        }
    }

    /// <summary>
    /// The title is fixed localized text, while status and streak start blank and are handed to the
    /// component to fill.
    /// </summary>
    static DailyTile DailyTile(Transform parent)
    {
        // The panel needs its click handler before the component can exist on it. The lambda
        // captures the variable, not its present null, so a click after the assignment below
        // reaches the tile, and an earlier one does nothing.
        DailyTile? daily = null;
        var tile = Ui.Plain(parent, "Daily", UiColors.ModeDaily, ArtSprites.Button(ButtonStyle.Tint), 1.6f, () => daily?.Play())
            .At(Ui.Centre, new Vector2(0, 360), new Vector2(900, 160));
        daily = tile.GameObject.AddComponent<DailyTile>();
        var t = tile.Transform;
        Ui.Icon(t, "Block", ArtSprites.Block(ArtShape.Square, 7), Color.White)
            .At(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(110, 110), Ui.Centre);
        var title = Ui.Local(t, "Title", "modeDaily", 56, UiColors.OnColour, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0, 0.5f), new Vector2(175, 30), new Vector2(420, 70), new Vector2(0, 0.5f));
        daily.m_Status = Ui.Label(t, "Status", "", 36, UiColors.OnColour, TextAnchor.MiddleLeft)
            .At(new Vector2(0, 0.5f), new Vector2(175, -32), new Vector2(600, 56), new Vector2(0, 0.5f));
        daily.m_Streak = Ui.Label(t, "Streak", "", 36, UiColors.OnColour, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(1, 0.5f), new Vector2(-200, 30), new Vector2(180, 56), Ui.Centre);
        var share = Ui.IconButton(t, "Share", UiSprites.Glyph(UiIcon.Share), UiColors.Link, daily.Share, 96)
            .At(new Vector2(1, 0.5f), new Vector2(-62, 0), new Vector2(96, 96), Ui.Centre);
        daily.m_ShareButton = share.GameObject;
        // The streak sits in the title's row, so the result has the width up to the share button; longer
        // languages shrink to fit on one line instead of running under the streak or the button.
        daily.m_Status.BestFit = true;
        daily.m_Status.Wrap = false;
        daily.m_Streak.BestFit = true;
        title.BestFit = true;
        return daily;
    }

    /// <summary>
    /// One builder serves all three modes. The mode decides the block pictures, the subtitle and
    /// the type stored in the button; colour, position and height come from the caller.
    /// </summary>
    static ModeButton ModeTile(Transform parent, GameModeType mode, string titleKey, Color color, float y, float height)
    {
        // Same order as in DailyTile: the click handler reads this variable when clicked, by which
        // time the component has been assigned.
        ModeButton? mode_ = null;
        var tile = Ui.Plain(parent, "Mode" + mode, color, ArtSprites.Button(ButtonStyle.Tint), 1.6f, () => mode_?.StartGame())
            .At(Ui.Centre, new Vector2(0, y), new Vector2(900, height));
        var button = tile.GameObject.AddComponent<ModeButton>();
        mode_ = button;
        button.m_Type = mode;
        var t = tile.Transform;

        // Survival modes show three blocks of their own shape; campaign, caught by the last arm,
        // shows one of each.
        var shapes = mode switch
        {
            GameModeType.SqrSurvival => new[] { ArtShape.Square, ArtShape.Square, ArtShape.Square },
            GameModeType.HexaSurvival => new[] { ArtShape.Hexagon, ArtShape.Hexagon, ArtShape.Hexagon },
            _ => new[] { ArtShape.Circle, ArtShape.Hexagon, ArtShape.Square },
        };
        // One number per block, paired with shapes by index: campaign draws circle 1, hexagon 3
        // and square 5.
        int[] numbers = mode == GameModeType.Campaign ? [1, 3, 5] : mode == GameModeType.SqrSurvival ? [2, 4, 7] : [3, 6, 9];
        Vector2[] spots = [new(120, 50), new(215, -35), new(110, -95)];
        // The loop is fixed at three, so shapes, numbers and spots must each hold at least three
        // entries.
        for (int i = 0; i < 3; i++)
        {
            // Every spot is raised by 12, so (120, 50) becomes (120, 62). The lowest block then
            // ends at -83 - 55 = -138, just inside the 145 below the centre of a 290-high tile.
            Ui.Icon(t, "Block", ArtSprites.Block(shapes[i], numbers[i]), Color.White)
                .At(new Vector2(0, 0.5f), spots[i] + new Vector2(0, 12), new Vector2(110, 110), Ui.Centre);
        }

        Ui.Local(t, "Title", titleKey, 76, UiColors.OnColour, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0, 0.5f), new Vector2(300, 52), new Vector2(360, 100), new Vector2(0, 0.5f));
        // Campaign gets a blank label whose text changes, and survival a fixed localized line.
        // Both take the same place under the title.
        var subtitle = mode == GameModeType.Campaign
            ? Ui.Label(t, "Level", "", 44, UiColors.OnColour, TextAnchor.MiddleLeft)
            : Ui.Local(t, "Kind", "modeSurvival", 44, UiColors.OnColour, TextAnchor.MiddleLeft);
        subtitle.At(new Vector2(0, 0.5f), new Vector2(300, -30), new Vector2(330, 64), new Vector2(0, 0.5f));
        // Only the campaign tile hands its subtitle over; for the survival modes Level is left
        // unassigned here.
        if (mode == GameModeType.Campaign) button.Level = subtitle;

        Ui.Local(t, "BestCaption", "best", 40, UiColors.OnColour, TextAnchor.MiddleCenter)
            .At(new Vector2(1, 0.5f), new Vector2(-130, 50), new Vector2(220, 56), Ui.Centre);
        button.m_BestScore = Ui.Label(t, "BestScore", "0", 72, UiColors.OnColour, TextAnchor.MiddleCenter, bold: true)
            .At(new Vector2(1, 0.5f), new Vector2(-130, -20), new Vector2(230, 90), Ui.Centre);

        // Centred near the tile's top right corner, so it sticks out by 10 on the right and 20 at
        // the top. It takes the tile's own colour.
        var records = Ui.IconButton(t, "Records", UiSprites.Glyph(UiIcon.Trophy), color, button.Record, 100)
            .At(new Vector2(1, 1), new Vector2(-40, -30), new Vector2(100, 100), Ui.Centre);
        button.m_RecordsButton = records.GameObject;
        // The dot is a child of the records button, so it moves and hides with it, and it
        // overhangs that button's corner by 10 each way.
        button.m_RecordsDot = Ui.Icon(records.Transform, "Dot", ArtSprites.RecordsDot, Color.White)
            .At(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 40), Ui.Centre);
        return button;
    }
}
