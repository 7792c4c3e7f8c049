/*
 * Pins GlDriver.IsSoftware to a table of renderer strings: names of CPU rasterisers give true,
 * while GPU names give false even when they mention LLVM. A null or empty name must give false as
 * well, not throw.
 */
namespace Nightlatch.Engine.Raylib.Tests;

public class GlDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("AMD Radeon RX 580 Series (radeonsi, polaris10, LLVM 15.0.6, DRM 3.49)", false)] // LLVM, but a real GPU
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_software_rasterisers_count_as_software(string? renderer, bool software)
        => Assert.Equal(software, GlDriver.IsSoftware(renderer));
}
