using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Scenes;

namespace Quilt.Desktop;

/// <summary>
/// The first picture, shown while no game boot is registered: rows of circle, hexagon and square
/// tiles as sprites, and a level title in three scripts through the UI text widget.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    static readonly Color[] blockColours = [new(232, 93, 117), new(84, 160, 255), new(255, 184, 77)];

    public static void Start(BootOptions options)
    {
        SceneManager.Register(Name, Build);
        SceneManager.LoadScene(Name);
    }

    static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = new Color(246, 238, 226);

        var shapes = new[] { DemoArt.Circle, DemoArt.Hexagon, DemoArt.Square };
        for (int row = 0; row < shapes.Length; row++)
        {
            var cell = new Sprite(new Texture($"demo/cell{row}", shapes[row](DemoArt.Cell, new Color(255, 250, 240), new Color(196, 178, 160))), pixelsPerUnit: 100);
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(-2.55f + col * 1.7f, 0.5f - row * 2f, 0);
                Place($"Tile {row}.{col}", cell, at, 0);
                if (col == 3) continue;
                var fill = blockColours[col];
                var block = new Sprite(new Texture($"demo/block{row}.{col}", shapes[row](DemoArt.Block, fill, Darker(fill))), pixelsPerUnit: 100);
                Place($"Block {row}.{col}", block, at, 1);
            }
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        string[] titles = ["Level 12", "Уровень 12", "Nível 12"];
        for (int i = 0; i < titles.Length; i++)
        {
            var label = new GameObject("Title " + i, canvas.Transform);
            label.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0, -200 - i * 150), new Vector2(900, 140), new Vector2(0.5f, 1f));
            var text = label.AddComponent<Text>();
            text.Value = titles[i];
            text.FontSize = 110;
            text.Bold = i == 0;
            text.Color = new Color(70, 56, 48);
        }
    }

    static void Place(string name, Sprite sprite, Vector3 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
    }

    static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f));
}
