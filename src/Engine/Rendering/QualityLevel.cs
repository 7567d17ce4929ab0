namespace Relicora.Engine;

/// <summary>How much the lighting of surfaces shows their shape.</summary>
public enum LightingDetail
{
    /// <summary>Every face gets the same share of the sun: no shading by direction, the cheapest look.</summary>
    Flat,

    /// <summary>Faces are lit by how squarely they face the sun, plus an even ambient.</summary>
    Diffuse,

    /// <summary>As <see cref="Diffuse"/>, with an ambient that is brighter from the sky and darker from the ground, so undersides and recesses read as shaded.</summary>
    Hemisphere,
}

/// <summary>
/// One named quality level: what the renderer spends on a frame. Two kinds of anti-aliasing:
/// <see cref="Multisampling"/> uses the window's multisampled buffer (where the system gave it
/// one) when the 3D view is drawn straight into the window; <see cref="Supersampling"/> draws the
/// 3D view at that many times its resolution into an offscreen picture and filters it down, which
/// smooths edges on any system at four times the pixel work. <see cref="SmoothScaling"/> filters a
/// 3D view drawn at another resolution than the window's as it is stretched over it (off, its
/// pixels stay sharp-edged blocks).
/// </summary>
public sealed record QualityLevel(string Name, bool Multisampling, int Supersampling, bool SmoothScaling, LightingDetail Lighting)
{
    /// <summary>Supersampling held to 1 (none) to 4.</summary>
    public int Supersampling { get; init; } = Math.Clamp(Supersampling, 1, 4);
}
