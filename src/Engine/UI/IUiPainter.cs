using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The drawing primitives the interface is made of, in window pixels. The window's renderer
/// provides one over the GPU; tests can record the calls. Colours are straight alpha.
/// </summary>
public interface IUiPainter
{
    void FillRect(Rect rect, Color color);

    /// <summary>A rectangle with circular corners; the radius is held to half the shorter side.</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>
    /// A rounded rectangle whose edge fades out over <paramref name="softness"/> pixels centred on
    /// it (a shadow). A painter without soft edges draws it hard. <paramref name="covered"/> is a
    /// part that something opaque is drawn over next: a painter may leave it out, since every
    /// pixel it fills there is painted over again.
    /// </summary>
    void FillSoftRoundedRect(Rect rect, float radius, float softness, Color color, Rect? covered = null) => FillRoundedRect(rect, radius, color);

    /// <summary>
    /// A solid rounded rectangle whose <paramref name="covered"/> parts something opaque drawn
    /// later paints over: a painter may leave them out.
    /// </summary>
    void FillRoundedRect(Rect rect, float radius, Color color, ReadOnlySpan<Rect> covered) => FillRoundedRect(rect, radius, color);

    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A ring whose outer edge is the radius.</summary>
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Triangles from the centre to each pair of neighbouring rim points (a star-shaped area).</summary>
    void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>One line of text with its em box's top-left corner at the point.</summary>
    void DrawText(string text, Vector2 topLeft, float pixelSize, Color color);

    void DrawTexture(Texture texture, Rect destination, Color tint);

    /// <summary>A sprite in the rectangle. A painter may keep a drawn sprite and show that copy again while it stays the same.</summary>
    void DrawSprite(IUiSprite sprite, Rect rect, Color tint) => sprite.Draw(this, rect, tint);

    /// <summary>Limits drawing to the rectangle (within any clip already pushed) until the matching pop.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
