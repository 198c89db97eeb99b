using Quilt.Engine.Graphics;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

/// <summary>Where a remembered window comes back: wholly on a monitor, no bigger than it.</summary>
public sealed class WindowPlacementTests
{
    static readonly RectI[] twoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    public static TheoryData<RectI, RectI[], RectI> Cases => new()
    {
        // Inside the first monitor: unchanged.
        { new RectI(100, 50, 540, 960), twoMonitors, new RectI(100, 50, 540, 960) },
        // Mostly on the second monitor, hanging over its bottom: pulled up onto it.
        { new RectI(2000, 500, 540, 960), twoMonitors, new RectI(2000, 64, 540, 960) },
        // On a monitor that is gone: onto the first one.
        { new RectI(5000, 3000, 540, 960), twoMonitors, new RectI(1380, 120, 540, 960) },
        // Taller than the monitor it is on: shrunk to fit.
        { new RectI(10, 10, 900, 1600), twoMonitors, new RectI(10, 0, 900, 1080) },
        // Left of every monitor: moved right onto the first.
        { new RectI(-700, 100, 540, 960), twoMonitors, new RectI(0, 100, 540, 960) },
        // Monitors unknown: position kept, size in bounds.
        { new RectI(-50, -50, 90, 99999), [], new RectI(-50, -50, WindowPlacement.MinSize, 16384) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_remembered_window_lands_on_a_monitor(RectI saved, RectI[] monitors, RectI expected) =>
        Assert.Equal(expected, WindowPlacement.Clamp(saved, monitors));
}
