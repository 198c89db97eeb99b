/*
 * Builds the level list screen and the two cell templates its grid is filled from. Build sets up
 * the background, top bar and scroll view, then gives the LevelsScreen component the empty grid
 * and both templates; no cell is created in the grid here. Each template is a function that takes
 * a parent and returns a complete cell, with its component's fields already wired. The level cell
 * carries every sprite it may need, so its look can change without rebuilding it.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>The level list: a top bar with back and restart, and the scrolling grid of levels.</summary>
public static class LevelsScreenTemplate
{
    /// <summary>
    /// Side of a square cell in layout units; the templates and the grid both use it, so they stay
    /// in step.
    /// </summary>
    public const float Cell = 176f;

    public static LevelsScreen Build(Transform parent)
    {
        var root = Ui.Node(parent, ScreenController.LevelsScreenName);
        // A plain page: the main screen's faded patches would show through the locked tiles.
        Ui.Panel(root.Transform, "Background", UiColors.Page).RaycastTarget = false;
        var screen = root.GameObject.AddComponent<LevelsScreen>();
        // The same constant names the node and the screen; keep them equal so either one
        // identifies this screen.
        screen.ScreenName = ScreenController.LevelsScreenName;

        Ui.IconButton(root.Transform, "Back", ArtSprites.Back, UiColors.Primary, screen.Back)
            .At(Ui.TopLeft, new Vector2(110, -120), new Vector2(130, 130), Ui.Centre);
        Ui.Local(root.Transform, "Title", "levelsTitle", 84, UiColors.Ink, bold: true, upper: true)
            .At(Ui.Top, new Vector2(0, -120), new Vector2(640, 120), Ui.Centre);
        Ui.IconButton(root.Transform, "Restart", UiSprites.Glyph(UiIcon.Restart), UiColors.Primary, screen.RestartLevel)
            .At(Ui.TopRight, new Vector2(-110, -120), new Vector2(130, 130), Ui.Centre);

        var view = Ui.Node(root.Transform, "Scroll");
        // The large inset leaves room for the top bar, whose buttons end 120 + 65 = 185 down.
        view.SetStretch(30, 30, 30, 230);
        var viewImage = view.GameObject.AddComponent<Image>();
        // The image gives the scroll area a graphic of its own, and the clear colour lets the page
        // behind show through.
        viewImage.Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = Ui.Node(view.Transform, "Grid");
        var grid = content.GameObject.AddComponent<GridLayout>();
        // Five columns take 5 * 176 + 4 * 22 = 968 units of width, and the nine landscape ones 9 *
        // 176 + 8 * 22 = 1760. Check these sums before changing Cell or the spacing.
        grid.Columns = 5;
        grid.LandscapeColumns = 9;
        // Cells are 10 taller than wide, so with the spacing of 30 one row follows the next after
        // 216.
        grid.CellSize = new Vector2(Cell, Cell + 10);
        grid.Spacing = new Vector2(22, 30);
        scroll.Content = content;
        screen.m_Scroll = scroll;
        // The parent for the level cells, which is the scrolled content and not the view around
        // it.
        screen.m_Buttons = content.Transform;
        screen.m_Button = LevelButtonTemplate();
        screen.m_ComingSoonButton = ComingSoonTemplate();
        return screen;
    }

    /// <summary>One level cell: the tile-shaped image, the number on it, dimmed when locked.</summary>
    public static Template LevelButtonTemplate() => new("LevelButton", parent =>
    {
        var root = new GameObject("LevelButton", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(Cell, Cell);
        // Only the tile fades on a locked level; its number stays solid so it can still be read.
        var face = Ui.Node(root.Transform, "Face");
        // The group sits on Face only; the number and padlock are children of the root, so fading
        // the group leaves them at full strength.
        var group = face.GameObject.AddComponent<CanvasGroup>();
        // The open square in colour 0 is only a starting picture; the sprite lists below hold the
        // ones to swap in.
        var image = Ui.Icon(face.Transform, "Image", ArtSprites.LevelButton(ArtShape.Square, LevelButtonState.Open, 0), Color.White);
        // The image is the button's target graphic, so it has to receive the pointer.
        image.RaycastTarget = true;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        root.AddComponent<ButtonClickTrigger>();
        root.AddComponent<PressScale>();
        var number = Ui.Label(root.Transform, "Number", "", 60, UiColors.OnColour, bold: true);
        // Insets of 24 on both sides leave the number 176 - 48 = 128 units of width.
        number.Fill(24, 30, 24, 24);
        // A padlock in the corner says "locked" at a glance, in either theme, beside the faded tile.
        var padlock = Ui.Icon(root.Transform, "Lock", ArtSprites.Lock, Color.White)
            .At(new Vector2(1f, 0f), new Vector2(-6, 6), new Vector2(52, 52), new Vector2(1f, 0f));
        var level = root.AddComponent<LevelButton>();
        level.m_Lock = padlock.GameObject;
        level.m_Button = button;
        level.m_Number = number;
        level.m_Image = image;
        level.m_CanvasGroup = group;
        level.m_LockedNumberColor = UiColors.InkSoft;
        // All six lists are filled in the same pass, so index i means the same colour in each,
        // whatever the shape or state. Adding to one list alone would break that match.
        for (int i = 0; i < LevelButtonArt.ColorCount; i++)
        {
            level.m_CircleSprites.Add(ArtSprites.LevelButton(ArtShape.Circle, LevelButtonState.Open, i));
            level.m_HexSprites.Add(ArtSprites.LevelButton(ArtShape.Hexagon, LevelButtonState.Open, i));
            level.m_SquareSprites.Add(ArtSprites.LevelButton(ArtShape.Square, LevelButtonState.Open, i));
            level.m_CircleDoneSprites.Add(ArtSprites.LevelButton(ArtShape.Circle, LevelButtonState.Done, i));
            level.m_HexDoneSprites.Add(ArtSprites.LevelButton(ArtShape.Hexagon, LevelButtonState.Done, i));
            level.m_SquareDoneSprites.Add(ArtSprites.LevelButton(ArtShape.Square, LevelButtonState.Done, i));
        }
        return root;
    });

    /// <summary>A placeholder cell: a soft square with a coloured question mark.</summary>
    public static Template ComingSoonTemplate() => new("ComingSoonButton", parent =>
    {
        var root = new GameObject("ComingSoonButton", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(Cell, Cell);
        var face = Ui.Panel(root.Transform, "Face", UiColors.Card, UiSprites.Rounded, 0.9f);
        face.Fill(16, 16, 16, 16);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        root.AddComponent<ButtonClickTrigger>();
        var soon = root.AddComponent<ComingSoonButton>();
        // The handler belongs to the component, so it can be attached only after the component has
        // been added.
        button.OnClick += soon.PopUp;
        soon.m_Text = Ui.Label(face.Transform, "Text", "?", 80, UiColors.Quiet, bold: true);
        // Copies the palette's entries into the cell's own list, so changing that list doesn't
        // alter the shared palette.
        soon.m_Colors.AddRange(ArtPalette.LevelButton);
        return root;
    });
}
