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
/// One named quality level: what the renderer spends on a frame. Two kinds of anti-aliasing for
/// the 3D view: <see cref="Multisampling"/> gives the window a multisampled buffer (decided when
/// the window opens: a window without one cannot gain it, and on a software renderer one costs
/// a good share of every frame even when switched off); <see cref="Supersampling"/> draws the 3D
/// view at that many times its resolution into an offscreen picture and filters it down, which
/// smooths edges on any system at four times the pixel work. <see cref="SmoothScaling"/> filters
/// a 3D view drawn at another resolution than the window's as it is stretched over it (off, its
/// pixels stay sharp-edged blocks). <see cref="InterfaceScale"/> draws the interface at that many
/// times the window's resolution and filters it down; at 1 it is drawn straight into the window,
/// its shapes and text anti-aliased at the window's own pixels.
/// </summary>
public sealed record QualityLevel(string Name, bool Multisampling, int Supersampling, bool SmoothScaling, LightingDetail Lighting,
    int InterfaceScale = 1)
{
    /// <summary>Supersampling held to 1 (none) to 4.</summary>
    public int Supersampling { get; init; } = Math.Clamp(Supersampling, 1, 4);

    /// <summary>Held to 1 (the window's own resolution) or 2.</summary>
    public int InterfaceScale { get; init; } = Math.Clamp(InterfaceScale, 1, 2);
}
