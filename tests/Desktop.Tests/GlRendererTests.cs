/*
 * Pins the default multisampling choice to the renderer name: known names go through both
 * IsSoftware and WantsMsaa, and a null name must hand back the caller's guess.
 */
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>The window's default anti-aliasing: a GPU gets 4x multisampling, a software GL none.</summary>
public class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("SwiftShader Device (Subzero) (0x0000C0DE)", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M2", false)]
    [InlineData("", false)]
    public void A_renderer_is_told_software_or_GPU_by_its_name(string renderer, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
        // The fallback is set to the opposite of the expected answer: "llvmpipe" expects false
        // while unknown is true. A name that wrongly fell through to the fallback would therefore
        // fail here.
        Assert.Equal(!software, GlRenderer.WantsMsaa(renderer, unknown: software));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unknown_renderer_keeps_the_guess(bool guess)
    {
        // Run with both guesses, so a constant answer for null fails one of the two cases.
        Assert.Equal(guess, GlRenderer.WantsMsaa(null, unknown: guess));
    }
}
