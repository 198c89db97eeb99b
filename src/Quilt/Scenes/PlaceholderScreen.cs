using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>A play screen whose game is not in this build yet: a note and the way back.</summary>
public static class PlaceholderScreen
{
    public static GameScreen Build<T>(Transform parent, string screenName, string titleKey) where T : Component, new()
    {
        var root = Ui.Node(parent, screenName);
        // The backdrop goes in first so that later children draw over it.
        MainScreenTemplate.Backdrop(root.Transform);
        var screen = root.GameObject.AddComponent<GameScreen>();
        screen.ScreenName = screenName;
        // The caller's component shares the root with GameScreen, so it can find that screen on
        // its own object.
        root.GameObject.AddComponent<T>();
        Ui.IconButton(root.Transform, "Back", ArtSprites.Back, UiColors.Primary, screen.Return)
            .At(Ui.TopLeft, new Vector2(110, -120), new Vector2(130, 130), Ui.Centre);
        Ui.Local(root.Transform, "Title", titleKey, 84, UiColors.Ink, bold: true, upper: true)
            .At(Ui.Centre, new Vector2(0, 80), new Vector2(900, 120));
        Ui.Local(root.Transform, "Note", "comingSoon", 56, UiColors.InkSoft)
            .At(Ui.Centre, new Vector2(0, -40), new Vector2(900, 90));
        return screen;
    }
}
