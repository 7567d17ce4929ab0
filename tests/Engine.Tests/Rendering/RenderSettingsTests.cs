/*
 * Checks the limits on render scale and quality level, and the level picked on a first start.
 * RenderSettings and QualitySettings are static, so the tests that set them run with a host that
 * is created for each test case and disposed after it. The first-start test works on a
 * QualityLevels object of its own.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class RenderSettingsTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, RenderWorld.MinimumRenderScale)]
    [InlineData(-3f, RenderWorld.MinimumRenderScale)]
    [InlineData(9f, RenderWorld.MaximumRenderScale)]
    [InlineData(float.PositiveInfinity, RenderWorld.MaximumRenderScale)]
    [InlineData(float.NaN, 0.75f)] // ignored: the scale set before stays
    public void The_render_scale_is_kept_inside_what_the_renderer_can_draw(float set, float kept)
    {
        // A known value goes in first, so that the NaN case can show it surviving; in the other
        // cases the second assignment replaces it.
        RenderSettings.RenderScale = 0.75f;
        RenderSettings.RenderScale = set;
        Assert.Equal(kept, RenderSettings.RenderScale);
    }

    [Fact]
    public void Quality_levels_are_named_cheapest_first_start_at_the_default_and_hold_an_index_to_the_list()
    {
        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        Assert.Equal(QualityLevels.DefaultIndex, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.Current.Multisampling);

        // The return value is the index really applied: -4 becomes 0 and 12 becomes 3, the last of
        // four levels.
        Assert.Equal(0, QualitySettings.SetQualityLevel(-4));
        Assert.Equal((false, 1, false, LightingDetail.Flat), (QualitySettings.Current.Multisampling, QualitySettings.Current.Supersampling,
            QualitySettings.Current.SmoothScaling, QualitySettings.Current.Lighting));
        Assert.Equal(3, QualitySettings.SetQualityLevel(12));
        Assert.Equal(2, QualitySettings.Current.Supersampling);
    }

    /// <summary>
    /// Mesa appears in the names of both software and hardware renderers, so that word alone must
    /// not decide. An empty or null name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa OffScreen / Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_first_start_on_a_software_renderer_gets_a_level_without_multisampling(string? renderer, bool software)
    {
        Assert.Equal(software, SoftwareRenderers.IsSoftware(renderer));
        var levels = new QualityLevels();
        var first = levels.Levels[levels.FirstStartLevel(software)];
        if (software)
        {
            // The best look a processor can afford: no multisampled window, no supersampled view.
            Assert.False(first.Multisampling);
            Assert.Equal(1, first.Supersampling);
            // Medium, not Low: the pick is the best level that fits, not the cheapest.
            Assert.Equal("Medium", first.Name);
        }
        else Assert.Equal(QualityLevels.DefaultIndex, levels.FirstStartLevel(software));
    }
}
