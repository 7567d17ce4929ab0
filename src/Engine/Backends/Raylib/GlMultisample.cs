namespace Relicora.Engine;

/// <summary>
/// Switches OpenGL's multisampling on and off for what is drawn next. Raylib only asks for a
/// multisampled window when it opens and offers no switch, so this calls the GL functions
/// Raylib's loader resolved. Where they cannot be found the switch does nothing and says so once.
/// </summary>
internal sealed unsafe class GlMultisample
{
    const uint GlMultisampleCapability = 0x809D;
    const uint GlSamples = 0x80A9;

    readonly delegate* unmanaged<uint, void> enable;
    readonly delegate* unmanaged<uint, void> disable;
    bool? applied;

    GlMultisample(delegate* unmanaged<uint, void> enable, delegate* unmanaged<uint, void> disable, int samples)
    {
        this.enable = enable;
        this.disable = disable;
        Samples = samples;
    }

    /// <summary>Samples per pixel of the window (0 or 1: the window has no multisampling to switch).</summary>
    public int Samples { get; }

    /// <summary>Finds the GL functions; needs the window open (the loader runs when it opens). Null when they are not there.</summary>
    public static GlMultisample? TryLoad(Logger log)
    {
        if (!GlFunctions.TryGet("glEnable", out var enable)
            || !GlFunctions.TryGet("glDisable", out var disable)
            || !GlFunctions.TryGet("glGetIntegerv", out var getIntegerv))
        {
            log.Info("Anti-aliasing cannot be switched on this system; the window keeps what it opened with.");
            return null;
        }
        int samples = 0;
        ((delegate* unmanaged<uint, int*, void>)getIntegerv)(GlSamples, &samples);
        log.Info(samples > 1
            ? $"The window multisamples with {samples} samples; quality levels switch it."
            : "The window has no multisampling; levels with it take it at the next start.");
        return new GlMultisample((delegate* unmanaged<uint, void>)enable, (delegate* unmanaged<uint, void>)disable, samples);
    }

    public void Apply(bool on)
    {
        if (applied == on) return;
        if (on) enable(GlMultisampleCapability);
        else disable(GlMultisampleCapability);
        applied = on;
    }
}
