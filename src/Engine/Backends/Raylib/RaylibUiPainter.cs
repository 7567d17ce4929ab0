using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlRectangle = Raylib_cs.Rectangle;

namespace Relicora.Engine;

/// <summary>
/// The interface's drawing primitives on the GPU. At an interface scale of 1 they go
/// straight into the window: curved and slanted edges get a soft one-pixel fringe and text is
/// drawn from glyphs rasterised at its pixel size, so the interface is smooth and sharp at the
/// window's own resolution without any extra pixels. At 2 they go into an offscreen layer of
/// twice the window's resolution that is filtered down at the end. Everything goes through one
/// <see cref="UiBatch"/>, drawn at each clip change and at the end. Textures are uploaded once
/// per version; nested clips are intersected scissor rectangles.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    readonly RaylibFont font;
    readonly UiBatch batch = new();
    readonly AntialiasedShapes shapes;
    readonly uint blankTexture = Rlgl.GetTextureIdDefault();
    readonly Stack<Rect> clips = new();
    readonly GpuTextureCache textures;

    // GL blend factors: colour blends as usual, coverage accumulates, so the layer ends up premultiplied.
    const int GlOne = 1;
    const int GlSrcAlpha = 0x0302;
    const int GlOneMinusSrcAlpha = 0x0303;
    const int GlFuncAdd = 0x8006;

    /// <summary>Windows up to this many pixels can have their interface drawn at twice the resolution.</summary>
    const int SupersampleMaxPixels = 2560 * 1600;

    RenderTexture2D layer;
    int layerWidth, layerHeight;
    float sampleScale = 1f;
    bool drawingLayer;

    /// <summary>The sprite atlas's size: room for a few hundred icons at their drawn sizes.</summary>
    const int AtlasSize = 1024;

    readonly SpriteCache sprites = new(AtlasSize, AtlasSize);
    readonly Stack<Rect> outerClips = new();
    RenderTexture2D atlas;
    // What the interface samples: a plain texture the atlas's new slots are copied into. A software
    // renderer samples a texture that is also a render target far more slowly.
    uint shownAtlas;
    delegate* unmanaged<uint, uint, void> bindTexture;
    delegate* unmanaged<uint, int, int, int, int, int, int, int, void> copyTexSubImage;
    bool atlasUnavailable;
    bool drawingIntoAtlas;

    readonly MaskedRoundedRects masked;
    // The masks' texture, whose white block plain shapes sample; the default texture without it.
    readonly uint shapeTexture;

    public RaylibUiPainter(RaylibFont font, GpuTextureCache textures)
    {
        this.font = font;
        this.textures = textures;
        masked = new MaskedRoundedRects(batch);
        shapeTexture = masked.Texture != 0 ? masked.Texture : blankTexture;
        shapes = new AntialiasedShapes(batch, shapeTexture);
        batch.Premultiplied = new UiBatch.PremultipliedRuns(0, () => Rl.BeginBlendMode(BlendMode.AlphaPremultiply), RestoreBlend);
    }

    /// <summary>The interface's own blending: straight alpha into the window, or accumulated coverage into the layer.</summary>
    void RestoreBlend()
    {
        if (!drawingLayer)
        {
            Rl.EndBlendMode();
            return;
        }
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Starts the interface: at <paramref name="interfaceScale"/> 1 straight into the window, at 2
    /// into the double-resolution layer (where the window is small enough and the layer can be made).
    /// </summary>
    public void Begin(Vector2 screen, int interfaceScale = 1)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        int width = Math.Max(1, (int)screen.X), height = Math.Max(1, (int)screen.Y);
        int factor = interfaceScale > 1 && width * height <= SupersampleMaxPixels ? 2 : 1;
        if (factor == 1 || !EnsureLayer(width * factor, height * factor))
        {
            sampleScale = 1f;
            drawingLayer = false;
        }
        else
        {
            sampleScale = factor;
            drawingLayer = true;
            Rl.BeginTextureMode(layer);
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            RestoreBlend();
        }
        shapes.Fringe = 1f / sampleScale;
        batch.TargetScale = sampleScale;
    }

    public void End(Vector2 screen)
    {
        while (clips.Count > 0) PopClip();
        batch.EndFrame();
        if (drawingLayer)
        {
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
        font.EndFrame();
        sprites.EndFrame();
        masked.EndFrame();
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
        Plain(rect, color.ToRaylib());
    }

    // The white corner of the shapes' texture, for plain colour.
    void Plain(Rect r, Raylib_cs.Color color) => batch.Rectangle(r.X, r.Y, r.Width, r.Height, 0f, 0f, 0f, 0f, color, shapeTexture, opaque: color.A == 255);

    public void FillRoundedRect(Rect rect, float radius, Color color) => FillRoundedRect(rect, radius, color, default);

    public void FillRoundedRect(Rect rect, float radius, Color color, ReadOnlySpan<Rect> covered)
    {
        if (rect.IsEmpty || color.A <= 0f) return;
        // Square corners keep their straight, pixel-sharp edges.
        if (radius < MinimumRadius) Plain(rect, color.ToRaylib());
        else if (!masked.TryDraw(rect, radius, 0f, color.ToRaylib(), sampleScale, covered)) shapes.FillRoundedRect(rect, radius, Segments(radius), color.ToRaylib());
    }

    public void FillSoftRoundedRect(Rect rect, float radius, float softness, Color color, Rect? covered = null)
    {
        if (rect.IsEmpty || color.A <= 0f) return;
        shapes.FillRoundedRect(rect, MathF.Max(radius, softness * 0.5f), Segments(radius + softness * 0.5f, SoftTolerance(softness)), color.ToRaylib(), softness, covered);
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        if (rect.IsEmpty || color.A <= 0f || thickness <= 0f) return;
        if (radius < MinimumRadius) SquareOutline(rect, thickness, color.ToRaylib());
        else if (!masked.TryDraw(rect, radius, thickness, color.ToRaylib(), sampleScale)) shapes.StrokeRoundedRect(rect, radius, thickness, Segments(radius), color.ToRaylib());
    }

    void SquareOutline(Rect r, float thickness, Raylib_cs.Color color)
    {
        float t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) * 0.5f);
        Plain(new Rect(r.X, r.Y, r.Width, t), color);
        Plain(new Rect(r.X, r.Bottom - t, r.Width, t), color);
        Plain(new Rect(r.X, r.Y + t, t, r.Height - 2f * t), color);
        Plain(new Rect(r.Right - t, r.Y + t, t, r.Height - 2f * t), color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f || color.A <= 0f) return;
        shapes.FillCircle(center, radius, Segments(radius) * 4, color.ToRaylib());
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0f || color.A <= 0f || thickness <= 0f) return;
        shapes.StrokeCircle(center, radius, thickness, Segments(radius) * 4, color.ToRaylib());
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A <= 0f) return;
        shapes.FillTriangle(a, b, c, color.ToRaylib());
    }

    public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color)
    {
        if (color.A <= 0f) return;
        shapes.FillFan(center, rim, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A <= 0f || thickness <= 0f) return;
        shapes.Line(from, to, thickness, color.ToRaylib());
    }

    public void DrawText(string text, Vector2 topLeft, float pixelSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f || pixelSize <= 0f) return;
        font.Draw(batch, text, topLeft, pixelSize, color);
    }

    public void DrawTexture(Texture texture, Rect destination, Color tint)
    {
        if (destination.IsEmpty || tint.A <= 0f) return;
        var gpu = textures.Get(texture);
        var d = destination;
        batch.Rectangle(d.X, d.Y, d.Width, d.Height, 0f, 0f, 1f, 1f, tint.ToRaylib(), gpu.Id);
    }

    /// <summary>
    /// A procedural sprite is drawn once into the sprite atlas (in its tint, at its size in the
    /// target's pixels) and shown from there while it stays the same; a see-through tint, a sprite
    /// still changing or one too large is drawn from its shapes.
    /// </summary>
    public void DrawSprite(IUiSprite sprite, Rect rect, Color tint)
    {
        if (drawingIntoAtlas || atlasUnavailable || sprite is not ProceduralSprite || tint.A < 1f || rect.IsEmpty)
        {
            sprite.Draw(this, rect, tint);
            return;
        }
        float s = sampleScale;
        int w = (int)MathF.Round(rect.Width * s), h = (int)MathF.Round(rect.Height * s);
        var key = new SpriteCache.Key(sprite, w, h, Packed(tint));
        if (!sprites.TryGet(key, out var slot) && !(sprites.ShouldKeep(key) && TryDrawIntoAtlas(key, tint, out slot)))
        {
            sprite.Draw(this, rect, tint);
            return;
        }
        // Centred where the shapes would be, on whole target pixels: one texel on one pixel.
        float x = MathF.Round(rect.X * s + (rect.Width * s - w) * 0.5f) - SpriteCache.Gutter;
        float y = MathF.Round(rect.Y * s + (rect.Height * s - h) * 0.5f) - SpriteCache.Gutter;
        int padded = 2 * SpriteCache.Gutter;
        float u0 = (slot.X - SpriteCache.Gutter) / (float)AtlasSize, u1 = (slot.X + slot.Width + SpriteCache.Gutter) / (float)AtlasSize;
        // Render targets are stored bottom-up.
        float vTop = 1f - (slot.Y - SpriteCache.Gutter) / (float)AtlasSize, vBottom = 1f - (slot.Y + slot.Height + SpriteCache.Gutter) / (float)AtlasSize;
        batch.Rectangle(x / s, y / s, (w + padded) / s, (h + padded) / s, u0, vTop, u1, vBottom, Raylib_cs.Color.White, shownAtlas);
    }

    static uint Packed(Color c)
    {
        var r = c.ToRaylib();
        return (uint)(r.R | r.G << 8 | r.B << 16 | r.A << 24);
    }

    /// <summary>
    /// Draws the sprite into a new slot of the atlas, in the middle of the frame: what is queued is
    /// drawn first, the atlas becomes the target with its own blending, scale and clip, and the
    /// frame's target, blending and clip come back after.
    /// </summary>
    bool TryDrawIntoAtlas(in SpriteCache.Key key, Color tint, out SpriteCache.Slot slot)
    {
        slot = default;
        bool created = atlas.Id == 0;
        if (created && !CreateAtlas()) return false;
        batch.Flush();
        slot = sprites.Place(key, out bool cleared);
        if (clips.Count > 0) Rl.EndScissorMode();
        if (drawingLayer)
        {
            Rl.EndBlendMode();
            Rl.EndTextureMode();
        }
        Rl.BeginTextureMode(atlas);
        if (cleared || created) Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Coverage accumulates as in the layer: the atlas holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);

        float savedScale = sampleScale;
        // Walked top first, so the outer stack pops them back innermost last.
        foreach (var clip in clips) outerClips.Push(clip);
        clips.Clear();
        sampleScale = 1f;
        batch.TargetScale = 1f;
        shapes.Fringe = 1f;
        drawingIntoAtlas = true;
        try
        {
            var bounds = new Rect(slot.X, slot.Y, slot.Width, slot.Height);
            // Nothing may reach the neighbours' slots.
            PushClip(bounds.Inflate(SpriteCache.Gutter));
            key.Sprite.Draw(this, bounds, tint);
            while (clips.Count > 0) PopClip();
        }
        finally
        {
            drawingIntoAtlas = false;
            batch.Flush();
            CopyToShown(slot);
            Rl.EndBlendMode();
            Rl.EndTextureMode();
            sampleScale = savedScale;
            batch.TargetScale = savedScale;
            shapes.Fringe = 1f / savedScale;
            clips.Clear();
            while (outerClips.Count > 0) clips.Push(outerClips.Pop());
            if (drawingLayer) Rl.BeginTextureMode(layer);
            RestoreBlend();
            if (clips.Count > 0) ApplyScissor(clips.Peek());
        }
        return true;
    }

    const uint GlTexture2D = 0x0DE1;

    /// <summary>Copies a slot with its gutter from the atlas (the bound target) into the shown texture, in the same place.</summary>
    void CopyToShown(SpriteCache.Slot slot)
    {
        int g = SpriteCache.Gutter;
        int x = slot.X - g, width = slot.Width + 2 * g, height = slot.Height + 2 * g;
        // The target's rows run bottom-up.
        int y = AtlasSize - (slot.Y + slot.Height + g);
        bindTexture(GlTexture2D, shownAtlas);
        copyTexSubImage(GlTexture2D, 0, x, y, x, y, width, height);
        bindTexture(GlTexture2D, 0);
    }

    bool CreateAtlas()
    {
        if (!GlFunctions.TryGet("glBindTexture", out var bind) || !GlFunctions.TryGet("glCopyTexSubImage2D", out var copy))
        {
            atlasUnavailable = true;
            return false;
        }
        bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
        copyTexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)copy;
        atlas = Rl.LoadRenderTexture(AtlasSize, AtlasSize);
        shownAtlas = Rlgl.LoadTexture(null, AtlasSize, AtlasSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (!Rl.IsRenderTextureValid(atlas) || shownAtlas == 0)
        {
            if (atlas.Id != 0) Rl.UnloadRenderTexture(atlas);
            if (shownAtlas != 0) Rlgl.UnloadTexture(shownAtlas);
            atlas = default;
            shownAtlas = 0;
            atlasUnavailable = true;
            return false;
        }
        var shown = new Texture2D { Id = shownAtlas, Width = AtlasSize, Height = AtlasSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(shown, TextureFilter.Bilinear);
        batch.Premultiplied = batch.Premultiplied with { Texture = shownAtlas };
        return true;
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
        else
        {
            batch.Flush();
            Rl.EndScissorMode();
        }
    }

    void ApplyScissor(Rect clip)
    {
        // What is queued was clipped by the old rectangle.
        batch.Flush();
        // The scissor works in the target's pixels, not through the drawing scale.
        clip = new Rect(clip.X * sampleScale, clip.Y * sampleScale, clip.Width * sampleScale, clip.Height * sampleScale);
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(clip.Bottom) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Corners rounder than this are drawn round; below it a rectangle keeps square corners.</summary>
    const float MinimumRadius = 0.5f;

    /// <summary>How far, in pixels, a segment's middle may fall inside the true arc: the soft edge hides less.</summary>
    const float ArcTolerance = 0.25f;

    /// <summary>
    /// Segments per quarter circle: the fewest whose chords stay within <see cref="ArcTolerance"/>
    /// of the arc. Every corner is another vertex for a renderer that works on the processor.
    /// </summary>
    static int Segments(float radius, float tolerance = ArcTolerance)
    {
        if (radius <= tolerance * 2f) return 2;
        float step = 2f * MathF.Acos(1f - tolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step), 2, 16);
    }

    /// <summary>A soft edge fading over many pixels hides a coarser curve: a quarter of its width.</summary>
    static float SoftTolerance(float softness) => MathF.Max(ArcTolerance, softness * 0.25f);


    public void Dispose()
    {
        batch.Dispose();
        if (layer.Id != 0) Rl.UnloadRenderTexture(layer);
        layer = default;
        if (atlas.Id != 0) Rl.UnloadRenderTexture(atlas);
        atlas = default;
        if (shownAtlas != 0) Rlgl.UnloadTexture(shownAtlas);
        shownAtlas = 0;
        masked.Dispose();
    }
}
