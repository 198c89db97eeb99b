/*
 * Pins how the antialiasing default is decided: "on" or "off" wins over the renderer, and
 * otherwise the renderer's name decides, with software renderers and a missing name giving false.
 */
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public sealed class DisplayDefaultsTests
{
    /// <summary>
    /// " ON " shows that case and outer spaces are ignored; "sometimes" counts as no choice, so the
    /// Radeon name decides.
    /// </summary>
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "Apple M1", true)]
    [InlineData(null, "GDI Generic", false)]
    [InlineData(null, "Microsoft Basic Render Driver", false)]
    [InlineData(null, "Software Rasterizer", false)]
    [InlineData(null, null, false)]
    [InlineData("on", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(" ON ", "softpipe", true)]
    [InlineData("off", "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("sometimes", "AMD Radeon RX 6600", true)]
    public void Antialiasing_follows_the_players_choice_else_only_a_gpu_gets_it(string? choice, string? renderer, bool expected) =>
        Assert.Equal(expected, DisplayDefaults.Antialiasing(choice, renderer));
}
