/*
 * Checks that GraphicsDriver.IsSoftware picks out the renderer strings of three CPU rasterisers,
 * llvmpipe, softpipe and SwiftShader, and answers false for two hardware names and for null.
 */
using Crashline.Desktop.Rendering;

namespace Crashline.Game.Tests.Desktop;

public sealed class GraphicsDriverTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1050/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Only_cpu_rasterisers_count_as_software(string? renderer, bool software) =>
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
}
