/*
 * Times two ways of drawing the same field of drifting sprites. Run opens a host, loads a scene
 * made by Build and defines two local frame functions: one goes through the game loop and the
 * host's renderer, the other computes the same positions and calls Raylib itself. After a warm-up,
 * Measure times a batch of each in every round, and Median reduces the rounds to the printed
 * figures. Position, Angle and the array from Homes are shared by both sides, so that they draw
 * the same motion.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Engine.Input;
using Quilt.Platform;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// <c>--bench-draw</c>: the same moving sprites drawn through the engine and this host (frame,
/// draw list, letterboxed renderer) and straight with Raylib, in alternating rounds in one window,
/// without vsync. Prints the time of a frame of each and their ratio.
/// </summary>
internal static class DrawBenchmark
{
    const int Sprites = 500, Rounds = 7, FramesPerRound = 200;
    const float PixelsPerUnit = 64, OrthographicSize = 9.6f;

    sealed class Drift : Component
    {
        public Vector3 Home;

        protected override void Update()
        {
            Transform.LocalPosition = Position(Home, Time.GameTime);
            Transform.LocalRotation = Angle(Time.GameTime);
        }
    }

    /// <summary>
    /// A small circle of radius 0.1 around home. Adding home.X to the time puts the columns out of
    /// phase with each other.
    /// </summary>
    static Vector3 Position(Vector3 home, float t) => home + new Vector3(MathF.Sin(t + home.X) * 0.1f, MathF.Cos(t + home.X) * 0.1f, 0);

    static float Angle(float t) => 30f * t;

    public static int Run(CommandLineOptions options)
    {
        // With vsync off the host also sets no frame cap, so the times measure work rather than
        // waiting for the display.
        using var host = new DesktopHost(options, vsync: false);
        var texture = new Texture("bench/tile", Tile());
        var homes = Homes();
        var loop = new GameLoop(new EngineServices { Text = host.Text });
        SceneManager.Register("DrawBench", _ => Build(texture, homes));
        SceneManager.LoadScene("DrawBench");
        var input = new InputState();
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Taken from the host's own cache, so both paths draw the same GPU texture and it is
        // uploaded before any timing starts.
        var gpu = host.Textures.Get(texture);
        const float dt = 1f / 60f;
        float directTime = 0;

        // Drives the loop and renderer directly instead of through the host's Run, which would
        // poll the mouse, skip unchanged frames and sleep.
        void EngineFrame()
        {
            loop.Frame(dt, input);
            Raylib.BeginDrawing();
            host.Renderer.Draw(loop.DrawList, box);
            Raylib.EndDrawing();
        }

        void DirectFrame()
        {
            directTime += dt;
            // Window pixels per world unit. The tile is 64 pixels at 64 pixels per unit, so one
            // sprite is exactly k pixels wide.
            float k = box.Scale * CanvasPixelsPerUnit;
            float size = texture.Width / PixelsPerUnit * k;
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var centre = box.ToWindow(new Vector2(540, 960));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));
            for (int i = 0; i < homes.Length; i++)
            {
                var p = Position(homes[i], directTime);
                // World y points up and window y down, so both the y offset and the angle change
                // sign.
                Raylib.DrawTexturePro(gpu, source, new Rectangle(centre.X + p.X * k, centre.Y - p.Y * k, size, size), new Vector2(size / 2, size / 2), -Angle(directTime), Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
        }

        // Untimed frames first, so that JIT compilation and first-use setup do not count against
        // either side.
        for (int i = 0; i < 120; i++) { EngineFrame(); DirectFrame(); }
        var engine = new List<double>();
        var direct = new List<double>();
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Counts only this thread's allocations, and only around the engine's half. The few
            // objects made by the measuring itself are included, spread over 1400 frames.
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Add(Measure(EngineFrame));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            direct.Add(Measure(DirectFrame));
        }
        loop.Shutdown();
        // Each round's two halves run back to back, under the same load from other programs: the median
        // of their ratios moves less than the ratio of the two medians on a shared machine.
        double paired = Median(engine.Zip(direct, (a, b) => a / b).ToList());
        // Must follow the paired ratios: Median sorts its list in place, after which the two lists
        // no longer match round by round.
        double e = Median(engine), d = Median(direct);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw {Sprites} sprites at {options.Width}x{options.Height}: engine + host {e:F3} ms/frame, straight Raylib {d:F3} ms/frame, ratio {e / d:F2} (per round {paired:F2}), engine path allocates {allocated / (Rounds * FramesPerRound)} B/frame"));
        return 0;
    }

    /// <summary>
    /// Canvas units per world unit: the camera shows twice its orthographic size from bottom to
    /// top, stretched over the reference height.
    /// </summary>
    static float CanvasPixelsPerUnit => Engine.UI.CanvasScaler.ReferenceHeight / (2f * OrthographicSize);

    static double Measure(Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return watch.Elapsed.TotalMilliseconds / FramesPerRound;
    }

    /// <summary>
    /// Reorders the caller's list. With 7 rounds it returns index 3, the true middle; an even count
    /// would give the upper of the two middle values, and an empty list throws.
    /// </summary>
    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    static void Build(Texture texture, Vector3[] homes)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.OrthographicSize = OrthographicSize;
        var sprite = new Sprite(texture, pixelsPerUnit: PixelsPerUnit);
        foreach (var home in homes)
        {
            var go = new GameObject("Sprite");
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            go.AddComponent<Drift>().Home = home;
        }
    }

    static Vector3[] Homes()
    {
        var homes = new Vector3[Sprites];
        int columns = 20;
        // 500 sprites make 25 rows of 20, with x from -4.75 to 4.75 and y from 8.5 down to -8.3,
        // inside the camera's 9.6. Steps of 0.5 and 0.7 make the one-unit tiles overlap.
        for (int i = 0; i < Sprites; i++)
            homes[i] = new Vector3(-4.75f + 0.5f * (i % columns), 8.5f - 0.7f * (i / columns), 0);
        return homes;
    }

    static RgbaImage Tile()
    {
        var image = new RgbaImage(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float d = MathF.Sqrt((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f));
                // Draws a disc whose coverage falls from 1 to 0 between 29.5 and 30.5 pixels from
                // the centre, giving a soft edge. The colour sums stay within a byte: at most 120
                // + 126 = 246, at least 200 - 126 = 74.
                image.BlendPixel(x, y, new Engine.Graphics.Color((byte)(120 + x * 2), 90, (byte)(200 - y * 2)), 30.5f - d);
            }
        return image;
    }
}
