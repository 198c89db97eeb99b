/*
 * Opens its own window, draws one generated 64-pixel texture over and over until the window is
 * closed or the given seconds have passed, and hands each finished frame to the probe if the
 * environment supplies one. The texture can only be made once the window exists, and is released
 * before the window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace Quilt.Desktop;

/// <summary>
/// The yardstick of <c>--bench-window</c>: a plain Raylib-cs window with default flags, capped at 60
/// frames a second, drawing a given number of textured quads every frame.
/// </summary>
internal static class BareWindow
{
    public const string QuadsVariable = "QUILT_BENCH_BARE";

    public static int Run(int width, int height, int quads, float seconds)
    {
        var probe = WindowProbe.FromEnvironment();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare");
        Raylib.SetTargetFPS(60);
        var image = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.SkyBlue, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var source = new Rectangle(0, 0, 64, 64);
        // At least one column, since a window under 48 pixels wide would otherwise make the
        // divisions below divide by zero.
        int columns = Math.Max(1, width / 48);
        double start = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() - start < seconds)
        {
            float t = (float)(Raylib.GetTime() - start);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            for (int i = 0; i < quads; i++)
            {
                // Rows wrap after 24, so y never exceeds 24 + 40 * 23 = 944: with 10 columns, quad
                // 245 lands in column 5 of row 0 again.
                var at = new Vector2(24 + 48 * (i % columns) + MathF.Sin(t + i) * 4, 24 + 40 * (i / columns % 24));
                Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, 64, 64), new Vector2(32, 32), t * 30, Color.White);
            }
            Raylib.EndDrawing();
            probe?.AfterFrame(true, quads);
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
