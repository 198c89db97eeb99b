using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Quilt.Bench;

/// <summary>
/// One frame while the player drags a piece over the board: the piece follows the pointer, the
/// fit test runs each physics step and cells light up and go dark. Steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PlayDragBenchmarks
{
    PlayLevel level = null!;
    Vector2[] path = [];
    int step;

    [GlobalSetup]
    public void Setup()
    {
        level = new PlayLevel(1f / 60f, "h");
        var host = level.Host;
        host.RunUntil(() => level.Scene.Controller.CurrentFigure is { } f && f.GameObject.ActiveInHierarchy);
        var start = host.WorldToScreen(level.Scene.Controller.CurrentFigure!.Center.Position);
        host.PointerDown(start);
        host.PointerMove(start + new Vector2(0f, -60f));
        host.RunFrames(30);
        path = Enumerable.Range(0, 240).Select(i => start + new Vector2(MathF.Sin(i * 0.05f) * 320f, -520f - MathF.Cos(i * 0.035f) * 320f)).ToArray();
    }

    [Benchmark]
    public int DragFrame()
    {
        level.Host.PointerMove(path[step++ % path.Length]);
        level.Host.RunFrames();
        return level.Scene.Controller.CurrentFigure!.SelectedTiles.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
