using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// Makes the campaign play screen on a full-screen panel: the play screen, the level number and the
/// progress bar, and the campaign controller, which shows the level each time the panel is shown.
/// </summary>
public static class CampaignScreenBuilder
{
    const float BarWidth = 620f;

    /// <param name="board">The world board to play on; the scene's own (or a new one) when none is given.</param>
    public static CampaignScreen Build(Transform panel, PlayBoard? board = null)
    {
        board ??= PlayBoard.FindOrBuild();
        // Adding the controller to a shown panel would show a level before it has its board.
        var shown = panel.GameObject.ActiveSelf;
        if (shown) panel.GameObject.SetActive(false);

        var screen = PlayScreenBuilder.Build<CampaignScreen>(panel, ScreenController.CampaignScreenName, board);
        screen.m_ProgressBar = buildProgressBar(panel);
        screen.m_Level = buildLevelBadge(panel);
        screen.m_Goal = buildGoal(panel);
        var controller = panel.GameObject.AddComponent<GameController>();
        controller.m_Field = board.Field;
        controller.m_Camera = board.Camera;

        if (shown) panel.GameObject.SetActive(true);
        return screen;
    }

    const float LandscapeBarScale = 0.55f;

    static ProgressBar buildProgressBar(Transform panel)
    {
        var go = new GameObject("ProgressBar", panel);
        var rect = go.AddComponent<RectTransform>().Set(Ui.Top, new Vector2(50f, -272f), new Vector2(BarWidth, 44f), new Vector2(0.5f, 0.5f));
        // In the band left of the board, under the points, shortened by a smaller scale.
        ShapeLayout.Landscape(rect, Ui.TopLeft, new Vector2(290f, -560f), new Vector2(BarWidth, 44f), new Vector2(0.5f, 0.5f), LandscapeBarScale);
        var bar = go.AddComponent<ProgressBar>();
        var back = Ui.Panel(go.Transform, "Back", Color.White, ArtSprites.Of(GameArt.ProgressBack, "ui/progress/back", GameArt.ProgressBorder));
        back.RaycastTarget = false;

        var fill = Ui.Panel(go.Transform, "Fill", Color.White, ArtSprites.Of(GameArt.ProgressFill, "ui/progress/fill", GameArt.ProgressBorder));
        fill.RaycastTarget = false;
        var fillRect = Ui.Rect(fill).Set(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), new Vector2(0f, 0.5f));

        // Three corners on a line: two equal segments.
        for (var i = 0; i < 3; i++)
        {
            var corner = new GameObject("Corner" + i, go.Transform).AddComponent<RectTransform>();
            corner.Set(new Vector2(0f, 0.5f), new Vector2(22f + (BarWidth - 44f) * i / 2f, 0f), Vector2.Zero, new Vector2(0.5f, 0.5f));
            bar.m_Points.Add(corner);
        }

        var marker = Ui.Icon(go.Transform, "Marker", ArtSprites.Of(GameArt.ProgressMarker, "ui/progress/marker"), Color.White);
        var markerRect = Ui.Rect(marker).Set(new Vector2(0f, 0.5f), bar.m_Points[0].AnchoredPosition, new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
        bar.m_Indicator = markerRect;
        bar.m_FillRect = fillRect;
        bar.Init();
        return bar;
    }

    // Just past the bar's right end, where the marker arrives when the target is reached.
    static Text buildGoal(Transform panel)
    {
        var goal = Ui.Label(panel, "Goal", "", 48f, UiColors.InkSoft, TextAnchor.MiddleLeft, bold: true);
        goal.At(Ui.Top, new Vector2(50f + BarWidth / 2f + 24f, -272f), new Vector2(150f, 70f), new Vector2(0f, 0.5f));
        ShapeLayout.Landscape(goal, Ui.TopLeft, new Vector2(290f + LandscapeBarScale * BarWidth / 2f - 60f, -640f), new Vector2(150f, 70f), new Vector2(0f, 0.5f));
        goal.GameObject.SetActive(false);
        return goal;
    }

    static Text buildLevelBadge(Transform panel)
    {
        var badge = Ui.Panel(panel, "LevelBadge", UiColors.Primary, UiSprites.Circle);
        badge.RaycastTarget = false;
        badge.At(Ui.Top, new Vector2(-330f, -272f), new Vector2(112f, 112f), new Vector2(0.5f, 0.5f));
        ShapeLayout.Landscape(badge, Ui.TopLeft, new Vector2(110f, -560f), new Vector2(112f, 112f), new Vector2(0.5f, 0.5f));
        var label = Ui.Label(badge.Transform, "Level", "", 56f, UiColors.OnColour, bold: true);
        // A long level number shrinks to stay inside the circle rather than wrapping or spilling.
        label.Fill(14f, 14f, 14f, 14f);
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 22f;
        label.GameObject.SetActive(false);
        return label;
    }
}
