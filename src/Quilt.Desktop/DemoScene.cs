/*
 * Registers and loads a scene that is built entirely in code, without any game logic. Build places
 * a grid of world sprites, one row per shape, and then a canvas panel with the titles on it. Each
 * world sprite goes through Place, which keeps a static table from picture to sprite, so cells
 * showing the same picture share a texture.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Scenes;
using Quilt.UI.Art;

namespace Quilt.Desktop;

/// <summary>
/// The first picture, shown while no game boot is registered: a row of circle, hexagon and square
/// cells with blocks on them as sprites, and a level title in three scripts through the UI text
/// widget on a nine-slice panel.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    static readonly ArtShape[] shapes = [ArtShape.Circle, ArtShape.Hexagon, ArtShape.Square];

    // One texture per picture, however many cells show it.
    static readonly Dictionary<RgbaImage, Sprite> sprites = new(ReferenceEqualityComparer.Instance);

    public static void Start(BootOptions options)
    {
        // The scene is registered first so that the name is known when it is loaded on the next
        // line.
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = ArtPalette.Background;

        for (int row = 0; row < shapes.Length; row++)
        {
            var shape = shapes[row];
            var tiles = GameArt.Tiles(shape);
            var cell = ArtMetrics.CellSize(shape);
            for (int col = 0; col < 4; col++)
            {
                // Centres four columns on x = 0, at -1.5, -0.5, 0.5 and 1.5 cell widths; the rows
                // stand at y = 0.3, -2.0 and -4.3.
                var at = new Vector3((col - 1.5f) * cell.X, 0.3f - row * 2.3f, 0);
                // The parts of a cell share one position, so only the sorting order, 0 to 3,
                // decides which covers which.
                Place(shape, "Border", tiles.Border, at, 0);
                Place(shape, "BaseBorder", tiles.BaseBorder, at, 1);
                Place(shape, "Base", col == 3 ? tiles.Empty : tiles.Base, at, 2);
                // The second argument runs from 1 to 9 over the grid: row 1, column 2 gives 1 * 3
                // + 2 + 1 = 6. The last column stays without a block to show the empty tile.
                if (col < 3) Place(shape, "Block", GameArt.Block(shape, row * 3 + col + 1), at, 3);
            }
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(860, 540), new Vector2(0.5f, 1f));
        var border = GameArt.PanelBorder;
        var image = panel.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture("demo/panel", GameArt.Panel)) { Border = (border.Left, border.Top, border.Right, border.Bottom) };
        image.Type = ImageType.Sliced;

        string[] titles = ["Level 12", "Уровень 12", "Nível 12"];
        for (int i = 0; i < titles.Length; i++)
        {
            var label = new GameObject("Title " + i, panel.Transform);
            // Each title sits 150 units below the one before, at -60, -210 and -360, which leaves
            // 10 units between labels 140 high.
            label.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0, -60 - i * 150), new Vector2(800, 140), new Vector2(0.5f, 1f));
            var text = label.AddComponent<Text>();
            text.Value = titles[i];
            text.FontSize = 110;
            text.Bold = i == 0;
            text.Color = ArtPalette.Ink;
        }
    }

    static void Place(ArtShape shape, string part, RgbaImage art, Vector3 at, int order)
    {
        var go = new GameObject($"{shape} {part}");
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        // Pictures are matched by reference, not by pixels. The texture is named after the shape
        // and part that first brought the picture; later calls with it reuse that sprite whatever
        // they pass.
        if (!sprites.TryGetValue(art, out var sprite))
            sprites[art] = sprite = new Sprite(new Texture($"demo/{shape}/{part}", art), pixelsPerUnit: ArtMetrics.PixelsPerUnit);
        r.Sprite = sprite;
        r.SortingOrder = order;
    }
}
