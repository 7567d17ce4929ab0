using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// What world-anchored canvases are placed with: the main camera's projection and the window's
/// size, taken once for a whole pass over the canvases (a layout, a hit test, a drawing), in
/// which nothing moves the camera. Its <see cref="Version"/> stays the same while the view does,
/// so a badge whose anchor stayed put may keep the placement it found last.
/// </summary>
internal readonly struct UiView(bool hasCamera, ScreenProjection projection, Vector2 screen, int version)
{
    // Fields, not properties: the projection is read in place for every badge, not copied.
    public readonly bool HasCamera = hasCamera;
    public readonly ScreenProjection Projection = projection;
    public readonly Vector2 Screen = screen;
    public readonly int Version = version;
}
