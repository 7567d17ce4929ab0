using Raylib_cs;

namespace Relicora.Engine;

/// <summary>
/// Marks where the interface will paint solidly over the 3D view as nearer than anything in it,
/// before the view is drawn, so the renderer rejects the hidden pixels before shading them: a
/// full-screen panel hides most of the museum, and a renderer that works on the processor pays
/// for every pixel it shades. A scissored clear of the depth does it without any geometry.
/// </summary>
internal sealed unsafe class CoveredDepth
{
    readonly delegate* unmanaged<double, void> clearDepth;
    readonly delegate* unmanaged<uint, void> clear;

    const uint GlDepthBufferBit = 0x100;
    const double Nearest = 0.0, Farthest = 1.0;

    CoveredDepth(IntPtr clearDepth, IntPtr clear)
    {
        this.clearDepth = (delegate* unmanaged<double, void>)clearDepth;
        this.clear = (delegate* unmanaged<uint, void>)clear;
    }

    /// <summary>Needs the window open; null where GL does not give what it takes (the view is then shaded whole).</summary>
    public static CoveredDepth? TryLoad() =>
        GlFunctions.TryGet("glClearDepth", out var clearDepth) && GlFunctions.TryGet("glClear", out var clear)
            ? new CoveredDepth(clearDepth, clear)
            : null;

    /// <summary>
    /// Sets the depth of every area (in window units, times <paramref name="scale"/> for the target's
    /// pixels) to the nearest there is, on whole pixels that the area covers entirely. Right after
    /// the target's own clear.
    /// </summary>
    public void Mark(IReadOnlyList<Rect> areas, float scale, int targetHeight)
    {
        if (areas.Count == 0) return;
        // A clear leaves the depth alone while writes to it are off.
        Rlgl.EnableDepthMask();
        Rlgl.EnableScissorTest();
        clearDepth(Nearest);
        foreach (var area in areas)
        {
            int left = (int)MathF.Ceiling(area.X * scale), top = (int)MathF.Ceiling(area.Y * scale);
            int right = (int)MathF.Floor(area.Right * scale), bottom = (int)MathF.Floor(area.Bottom * scale);
            if (right <= left || bottom <= top) continue;
            // GL counts rows from the bottom.
            Rlgl.Scissor(left, targetHeight - bottom, right - left, bottom - top);
            clear(GlDepthBufferBit);
        }
        clearDepth(Farthest);
        Rlgl.DisableScissorTest();
    }
}
