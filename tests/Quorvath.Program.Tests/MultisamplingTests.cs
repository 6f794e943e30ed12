/*
 * Checks how Multisampling.Wanted decides from the renderer's name and the stored setting.
 */
using Quorvath.Desktop;

namespace Quorvath.Program.Tests;

public class MultisamplingTests
{
    /// <summary>
    /// A setting of -1 leaves the choice to the name; 0 and 1 decide it whatever the name says. The
    /// name must be matched closely: "LLVM" also occurs in the Radeon driver's string, while
    /// "llvmpipe" marks a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", -1, false)]
    [InlineData("softpipe", -1, false)]
    [InlineData("Google SwiftShader", -1, false)]
    [InlineData("GDI Generic", -1, false)]
    [InlineData("Microsoft Basic Render Driver", -1, false)]
    [InlineData("", -1, false)] // not known yet: the cheap choice
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", -1, true)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.6, DRM 3.49)", -1, true)] // "LLVM" alone is no software renderer
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", -1, true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 1, true)] // the stored setting wins either way
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 0, false)]
    public void Multisampling_IsOffOnSoftwareRenderers_OnWithAGpu_AndTheSettingOverrides(string renderer, int setting, bool wanted) =>
        Assert.Equal(wanted, Multisampling.Wanted(renderer, setting));
}
