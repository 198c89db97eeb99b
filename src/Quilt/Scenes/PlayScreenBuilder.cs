using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// Builds what both play screens show, in code, on a full-screen panel: points and best score at
/// the top with the menu and restart buttons, the bonus buttons on the piece's row and the turning
/// arrow by the piece. The board itself is in the world, drawn by the camera under this layer.
/// </summary>
public static class PlayScreenBuilder
{
    public static TScreen Build<TScreen>(Transform panel, string screenName, PlayBoard board) where TScreen : PlayScreen, new()
    {
        var screen = panel.GameObject.AddComponent<TScreen>();
        screen.ScreenName = screenName;
        screen.m_Camera = board.Camera;
        panel.GameObject.AddComponent<KeyboardPlay>();

        var menu = Ui.IconButton(panel, "Menu", UiSprites.Glyph(UiIcon.Home), UiColors.Primary, screen.Menu, 132f);
        menu.At(Ui.TopLeft, new Vector2(40f, -40f), new Vector2(132f, 132f));
        screen.m_Menu = menu;
        var restart = Ui.IconButton(panel, "Restart", UiSprites.Glyph(UiIcon.Restart), UiColors.Primary, screen.RestartLevel, 132f);
        restart.At(Ui.TopRight, new Vector2(-40f, -40f), new Vector2(132f, 132f));

        screen.m_Progress = Ui.Label(panel, "Progress", "0", 120f, UiColors.Ink, bold: true).At(Ui.Top, new Vector2(0f, -34f), new Vector2(600f, 150f));
        var best = Ui.Label(panel, "MaxProgress", "", 48f, UiColors.InkSoft).At(Ui.Top, new Vector2(0f, -182f), new Vector2(600f, 60f));
        // A wide window: points and progress in the band left of the board.
        ShapeLayout.Landscape(screen.m_Progress, Ui.TopLeft, new Vector2(250f, -260f), new Vector2(440f, 150f), Ui.Centre);
        ShapeLayout.Landscape(best, Ui.TopLeft, new Vector2(250f, -390f), new Vector2(440f, 60f), Ui.Centre);
        best.GameObject.SetActive(false);
        screen.m_MaxProgress = best;

        buildBonusRow(panel, screen);
        buildTurnIndicator(panel, screen);
        return screen;
    }

    static void buildBonusRow(Transform panel, PlayScreen screen)
    {
        var row = new GameObject("Bonuses", panel);
        row.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0f, -1536f), new Vector2(1080f, 200f), new Vector2(0.5f, 0.5f));
        // Lightning and undo stand one above the other, so a piece three cells wide keeps clear of them.
        var left = back(row.Transform, "LeftBonusesBack", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(190f, 190f), new Vector2(0f, 0.5f));
        var right = back(row.Transform, "RightBonusesBack", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(190f, 370f), new Vector2(1f, 0.5f));
        screen.m_LeftBonusesBack = left;
        screen.m_RightBonusesBack = right;
        screen.BasketBonus = BonusButtonBuilder.Build(row.Transform, BonusType.Basket, new Vector2(115f, 0f));
        screen.LightningBonus = BonusButtonBuilder.Build(row.Transform, BonusType.Lightning, new Vector2(965f, 90f));
        screen.UndoBonus = BonusButtonBuilder.Build(row.Transform, BonusType.Undo, new Vector2(965f, -90f));
        // A wide window: the three in one row in the band right of the board, under the piece.
        var rowRect = row.GetComponent<RectTransform>()!;
        ShapeLayout.Landscape(rowRect, new Vector2(1f, 1f), new Vector2(-20f, -800f), new Vector2(580f, 200f), new Vector2(1f, 0.5f));
        ShapeLayout.Landscape(left, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(580f, 190f), new Vector2(0f, 0.5f));
        ShapeLayout.Landscape(right, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(1f, 0.5f));
        var bonusSize = new Vector2(BonusButtonBuilder.Size, BonusButtonBuilder.Size);
        ShapeLayout.Landscape(screen.BasketBonus, new Vector2(0f, 0.5f), new Vector2(100f, 0f), bonusSize, Ui.Centre);
        ShapeLayout.Landscape(screen.LightningBonus, new Vector2(0f, 0.5f), new Vector2(290f, 0f), bonusSize, Ui.Centre);
        ShapeLayout.Landscape(screen.UndoBonus, new Vector2(0f, 0.5f), new Vector2(480f, 0f), bonusSize, Ui.Centre);
    }

    static Image back(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var image = Ui.Panel(parent, name, UiColors.Card.WithAlpha(120), UiSprites.Rounded, 1f);
        image.RaycastTarget = false;
        image.At(anchor, position, size, pivot);
        return image;
    }

    static void buildTurnIndicator(Transform panel, PlayScreen screen)
    {
        var rect = new GameObject("FigureRect", panel).AddComponent<RectTransform>();
        rect.Set(Ui.TopLeft, new Vector2(540f, -1536f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var arrow = Ui.Icon(rect.Transform, "TurnIndicator", ArtSprites.Of(GameArt.TurnArrow, "icon/turnarrow"), UiColors.Primary);
        arrow.At(Ui.Centre, new Vector2(0f, -160f), new Vector2(104f, 104f), new Vector2(0.5f, 0.5f));
        arrow.GameObject.SetActive(false);
        screen.m_FigureRect = rect;
        screen.m_TurnIndicator = arrow.GameObject;
    }
}
