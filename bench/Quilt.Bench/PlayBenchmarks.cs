using BenchmarkDotNet.Attributes;

namespace Quilt.Bench;

/// <summary>
/// The headless player placing pieces on a campaign level through the pointer: drag, drop, merge
/// chain and next piece. The clock runs at the longest frame the game takes (1/3 s), so a placement
/// costs as few frames as the game allows; one operation is one placement.
/// </summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    PlayLevel level = null!;

    [Params("s", "h")]
    public string TileType { get; set; } = "s";

    [GlobalSetup]
    public void Setup()
    {
        level = new PlayLevel(1f / 3f, TileType);
        for (var i = 0; i < 20; i++) level.Place();
    }

    [Benchmark]
    public int Placement()
    {
        level.Place();
        return level.Player.Placements;
    }

    [GlobalCleanup]
    public void Cleanup() => level.Dispose();
}
