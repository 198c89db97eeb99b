using BenchmarkDotNet.Attributes;
using Quilt.Engine.Hosting;

namespace Quilt.Bench;

/// <summary>
/// One headless frame of a scene with 1,000 components and 500 sprites (plus a few UI texts):
/// Update of every component, sorting and collecting the draw list. Steady play must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        FrameScene.Load(sprites: 500, components: 1000);
        host.RunFrames(120);
    }

    [Benchmark]
    public int Frame()
    {
        host.RunFrames();
        return host.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
