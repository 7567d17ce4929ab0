namespace Relicora.Engine;

/// <summary>
/// Tells from a graphics driver's renderer name whether the GPU work is done by the processor.
/// Such a renderer pays for every pixel and every sample on the CPU, so it gets a cheaper quality
/// level on its first start.
/// </summary>
public static class SoftwareRenderers
{
    // Parts of the renderer names that the common software rasterisers report.
    static readonly string[] NameParts = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader"];

    public static bool IsSoftware(string? rendererName) =>
        !string.IsNullOrWhiteSpace(rendererName) && NameParts.Any(part => rendererName.Contains(part, StringComparison.OrdinalIgnoreCase));
}
