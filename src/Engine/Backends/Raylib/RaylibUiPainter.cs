using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;

namespace Relicora.Engine;

/// <summary>
/// The interface's drawing primitives over Raylib's 2D batch: shapes with the window's
/// multisampling, text in the shipped font, textures uploaded once per version, and nested
/// clips as intersected scissor rectangles.
/// </summary>
internal sealed unsafe class RaylibUiPainter(RaylibFont font, GpuTextureCache textures) : IUiPainter, IDisposable
{
    readonly Stack<Rect> clips = new();

    // GL blend factors: colour blends as usual, coverage accumulates, so the layer ends up premultiplied.
    const int GlOne = 1;
    const int GlSrcAlpha = 0x0302;
    const int GlOneMinusSrcAlpha = 0x0303;
    const int GlFuncAdd = 0x8006;

    /// <summary>Layers up to this many pixels are drawn at twice the resolution and filtered down.</summary>
    const int SupersampleMaxPixels = 2560 * 1600;

    RenderTexture2D layer;
    int layerWidth, layerHeight;
    float sampleScale = 1f;
    bool drawingLayer;

    /// <summary>
    /// Starts the interface layer. It is drawn into an offscreen target at twice the window's
    /// resolution and filtered down on <see cref="End"/>, which smooths every edge (shapes,
    /// fans, lines) whether or not the window got multisampling.
    /// </summary>
    public void Begin(Vector2 screen)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        int width = Math.Max(1, (int)screen.X), height = Math.Max(1, (int)screen.Y);
        int factor = width * height <= SupersampleMaxPixels ? 2 : 1;
        if (!EnsureLayer(width * factor, height * factor))
        {
            sampleScale = 1f;
            drawingLayer = false;
            return;
        }
        sampleScale = factor;
        drawingLayer = true;
        Rl.BeginTextureMode(layer);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Scalef(factor, factor, 1f);
    }

    public void End(Vector2 screen)
    {
        while (clips.Count > 0) PopClip();
        Rlgl.DrawRenderBatchActive();
        if (drawingLayer)
        {
            Rlgl.PopMatrix();
            Rl.EndBlendMode();
            Rl.EndTextureMode();
            // Render targets are stored bottom-up: read the source upside down.
            var source = new RlRectangle(0, 0, layerWidth, -layerHeight);
            Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
            Rl.DrawTexturePro(layer.Texture, source, new RlRectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rl.EndBlendMode();
            drawingLayer = false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    bool EnsureLayer(int width, int height)
    {
        if (layer.Id != 0 && layerWidth == width && layerHeight == height) return true;
        if (layer.Id != 0) Rl.UnloadRenderTexture(layer);
        layer = Rl.LoadRenderTexture(width, height);
        if (!Rl.IsRenderTextureValid(layer))
        {
            layer = default;
            layerWidth = layerHeight = 0;
            return false;
        }
        Rl.SetTextureFilter(layer.Texture, TextureFilter.Bilinear);
        layerWidth = width;
        layerHeight = height;
        return true;
    }

    public void FillRect(Rect rect, Color color)
    {
        if (rect.IsEmpty || color.A <= 0f) return;
        Rl.DrawRectangleRec(ToRaylib(rect), color.ToRaylib());
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        if (rect.IsEmpty || color.A <= 0f) return;
        float roundness = Roundness(rect, radius);
        if (roundness <= 0f) Rl.DrawRectangleRec(ToRaylib(rect), color.ToRaylib());
        else Rl.DrawRectangleRounded(ToRaylib(rect), roundness, Segments(radius), color.ToRaylib());
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (rect.IsEmpty || color.A <= 0f || thickness <= 0f) return;
        // Raylib strokes outside the rectangle it is given: hand it the inner edge.
        var inner = rect.Inflate(-thickness);
        if (inner.IsEmpty)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        float innerRadius = MathF.Max(0f, radius - thickness);
        float roundness = Roundness(inner, innerRadius);
        if (roundness <= 0f) Rl.DrawRectangleLinesEx(ToRaylib(rect), thickness, color.ToRaylib());
        else Rl.DrawRectangleRoundedLinesEx(ToRaylib(inner), roundness, Segments(radius), thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f || color.A <= 0f) return;
        Rl.DrawCircleSector(center, radius, 0f, 360f, Segments(radius) * 4, color.ToRaylib());
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0f || color.A <= 0f || thickness <= 0f) return;
        Rl.DrawRing(center, MathF.Max(0f, radius - thickness), radius, 0f, 360f, Segments(radius) * 4, color.ToRaylib());
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A <= 0f) return;
        Rl.DrawTriangle(a, b, c, color.ToRaylib());
    }

    public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color)
    {
        if (color.A <= 0f) return;
        var c = color.ToRaylib();
        for (int i = 0; i + 1 < rim.Length; i++) Rl.DrawTriangle(center, rim[i], rim[i + 1], c);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A <= 0f || thickness <= 0f) return;
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 topLeft, float pixelSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f || pixelSize <= 0f) return;
        font.Draw(text, topLeft, pixelSize, color);
    }

    public void DrawTexture(Texture texture, Rect destination, Color tint)
    {
        if (destination.IsEmpty || tint.A <= 0f) return;
        var gpu = textures.Get(texture);
        var source = new RlRectangle(0, 0, texture.Width, texture.Height);
        Rl.DrawTexturePro(gpu, source, ToRaylib(destination), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void PushClip(Rect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyScissor(clips.Peek());
        else Rl.EndScissorMode();
    }

    void ApplyScissor(Rect clip)
    {
        // The scissor works in the target's pixels, not through the drawing scale.
        clip = new Rect(clip.X * sampleScale, clip.Y * sampleScale, clip.Width * sampleScale, clip.Height * sampleScale);
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(clip.Bottom) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    static float Roundness(Rect rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f || shorter <= 0f) return 0f;
        return Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    /// <summary>Segments per quarter circle: enough that the arc looks round at its size.</summary>
    static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 4, 32);

    static RlRectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        if (layer.Id != 0) Rl.UnloadRenderTexture(layer);
        layer = default;
    }
}
