using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;

namespace Quilt.Bench;

/// <summary>
/// A busy scene for frame benchmarks: sprites of one texture spread over the screen, each moved a
/// little every frame, plus plain components with an Update, and a few UI texts and images.
/// </summary>
public static class FrameScene
{
    public const string Name = "FrameBench";

    /// <summary>A component that does a little work every frame, as game components do.</summary>
    public sealed class Wobble : Component
    {
        float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            if (phase > 1f) phase -= 1f;
        }
    }

    /// <summary>Moves its sprite so the draw list changes from frame to frame.</summary>
    public sealed class Drift : Component
    {
        public Vector3 Home;

        protected internal override void Update()
        {
            float t = Time.GameTime + Home.X;
            Transform.LocalPosition = Home + new Vector3(MathF.Sin(t) * 0.1f, MathF.Cos(t) * 0.1f, 0);
            Transform.LocalRotation += 30f * Time.DeltaTime;
        }
    }

    static Texture? texture;

    /// <summary>One 64 x 64 tile texture shared by every sprite (batched as the game's atlas is).</summary>
    public static Texture Texture => texture ??= MakeTexture();

    /// <summary>Registers and loads the scene: <paramref name="sprites"/> drifting sprites and <paramref name="components"/> components in all.</summary>
    public static void Load(int sprites, int components, int uiTexts = 10)
    {
        var sprite = new Sprite(Texture, pixelsPerUnit: 64);
        SceneManager.Register(Name, _ =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera.OrthographicSize = 9.6f;
            int columns = (int)MathF.Ceiling(MathF.Sqrt(sprites * 0.56f));
            for (int i = 0; i < sprites; i++)
            {
                var go = new GameObject("Sprite");
                var home = new Vector3(-5f + 10f * (i % columns) / columns, 9f - 18f * (i / columns) / Math.Max(1, sprites / columns), 0);
                go.Transform.LocalPosition = home;
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = i % 3;
                go.AddComponent<Drift>().Home = home;
            }
            int rest = Math.Max(0, components - sprites);
            var holder = new GameObject("Components");
            for (int i = 0; i < rest; i++) new GameObject("Worker", holder.Transform).AddComponent<Wobble>();

            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < uiTexts; i++)
            {
                var label = new GameObject("Label", canvas.Transform);
                label.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0, -100 - i * 90), new Vector2(600, 80));
                label.AddComponent<Image>().Color = new Color(0, 0, 0, 60);
                var text = label.AddComponent<Text>();
                text.Value = "Score " + (i * 1234).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.FontSize = 50;
            }
        });
        SceneManager.LoadScene(Name);
    }

    static Texture MakeTexture()
    {
        var image = new RgbaImage(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
                image.BlendPixel(x, y, new Color((byte)(120 + x * 2), 90, (byte)(200 - y * 2)), 30.5f - d);
            }
        return new Texture("bench/tile", image);
    }
}
