using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// The shipped interface font, covering Latin-1, Latin Extended-A and the common typographic
/// punctuation. Text is drawn from glyphs rasterised at the pixel size it is drawn at (one atlas
/// per size, made on first use), each glyph on a whole pixel, so letters are as sharp as the font
/// allows at the window's own resolution. Widths come from one set of advances at every size, so
/// a line is exactly as wide drawn as the interface measured it. Sizes past the largest atlas
/// scale the reference atlas instead.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    const string FontFile = "Fonts/DejaVuSans.ttf";

    /// <summary>Where the build puts the engine's assets beside the executable.</summary>
    static readonly string[] AssetFolders = ["EngineAssets"];

    /// <summary>The reference atlas's size in pixels: its advances are the widths at every size, and it draws text too large for an atlas of its own.</summary>
    const int ReferenceSize = 64;

    /// <summary>Pixel sizes up to this get an atlas of their own.</summary>
    const int LargestSizedAtlas = 128;

    /// <summary>Atlases kept at most; beyond it the longest unused go at the end of a frame.</summary>
    const int MaxAtlases = 24;

    sealed class Atlas(Font font)
    {
        public readonly Font Font = font;
        public long LastUsedFrame;
    }

    Font reference;
    // Mipmaps of the reference atlas cost more than rasterising it on a software renderer, and
    // only text past the largest atlas samples them: they are made before the first such text.
    bool referenceReadyToScale;
    readonly bool owned;
    readonly byte[]? fileData;
    readonly int[] codepoints;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly float[] advances;
    readonly Dictionary<int, Atlas> atlases = new();
    readonly List<int> unused = new();
    readonly Logger log;
    long frame;

    RaylibFont(Font reference, bool owned, byte[]? fileData, int[] codepoints, Logger log)
    {
        this.reference = reference;
        this.owned = owned;
        this.fileData = fileData;
        this.codepoints = codepoints;
        this.log = log;
        advances = new float[reference.GlyphCount];
        for (int i = 0; i < reference.GlyphCount; i++)
        {
            var glyph = reference.Glyphs[i];
            glyphIndex.TryAdd(glyph.Value, i);
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : reference.Recs[i].Width + glyph.OffsetX;
        }
    }

    public static RaylibFont Load(Logger log)
    {
        var codepoints = Codepoints();
        string? path = AssetFolders.Select(folder => Path.Combine(AppContext.BaseDirectory, folder, FontFile)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            log.Warning($"Interface font {FontFile} missing beside the executable; using Raylib's built-in font.");
            return BuiltIn(log);
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Interface font could not be read ({e.Message}); using Raylib's built-in font.");
            return BuiltIn(log);
        }
        var font = Rasterise(data, ReferenceSize, codepoints);
        if (font is null)
        {
            log.Warning("Interface font could not be loaded, using Raylib's built-in font: " + path);
            return BuiltIn(log);
        }
        return new RaylibFont(font.Value, owned: true, data, codepoints, log);
    }

    static RaylibFont BuiltIn(Logger log) => new(Rl.GetFontDefault(), owned: false, fileData: null, [], log);

    static Font? Rasterise(byte[] data, int size, int[] codepoints)
    {
        var font = Rl.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
        if (!Rl.IsFontValid(font) || font.Texture.Id == Rlgl.GetTextureIdDefault()) return null;
        return font;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);     // ASCII
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);    // Latin-1 Supplement, Latin Extended-A
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    /// <summary>A glyph's index (the same in every atlas: each holds the same codepoints in the same order); '?' stands in for one that is missing.</summary>
    int IndexOf(int codepoint) =>
        glyphIndex.TryGetValue(codepoint, out int i) ? i : glyphIndex.TryGetValue('?', out int q) ? q : 0;

    /// <summary>
    /// Adds a line of text to the batch with its em box's top-left at the point. The batch's
    /// target scale (2 inside a double-resolution layer) says how many target pixels one drawing
    /// unit covers, so the glyphs are rasterised for, and snapped to, the target's pixels.
    /// </summary>
    public void Draw(UiBatch batch, string text, Vector2 position, float size, Color color)
    {
        if (size <= 0f || text.Length == 0) return;
        float targetScale = batch.TargetScale;
        var font = reference;
        if (fileData is not null)
        {
            int pixels = Math.Max(1, (int)MathF.Round(size * targetScale));
            if (pixels <= LargestSizedAtlas) font = SizedAtlas(pixels);
        }
        if (font.Texture.Id == reference.Texture.Id) font = ScaledReference();
        // An atlas of the drawn size puts one texel on one target pixel; the reference atlas is scaled.
        float glyphScale = font.BaseSize == (int)MathF.Round(size * targetScale) ? 1f / targetScale : size / font.BaseSize;
        float advanceScale = size / reference.BaseSize;

        var tint = color.ToRaylib();
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        float padding = font.GlyphPadding;
        float y = Snap(position.Y, targetScale);
        float pen = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            int i = IndexOf(cp);
            if (cp != ' ' && cp != '\t')
            {
                var rec = font.Recs[i];
                var glyph = font.Glyphs[i];
                float x0 = Snap(pen, targetScale) + (glyph.OffsetX - padding) * glyphScale;
                float y0 = y + (glyph.OffsetY - padding) * glyphScale;
                float w = (rec.Width + 2f * padding) * glyphScale, h = (rec.Height + 2f * padding) * glyphScale;
                batch.Rectangle(x0, y0, w, h, (rec.X - padding) / texWidth, (rec.Y - padding) / texHeight,
                    (rec.X + rec.Width + padding) / texWidth, (rec.Y + rec.Height + padding) / texHeight, tint, font.Texture.Id);
            }
            pen += advances[i] * advanceScale;
        }
    }

    Font ScaledReference()
    {
        if (!referenceReadyToScale && owned)
        {
            Rl.GenTextureMipmaps(ref reference.Texture);
            Rl.SetTextureFilter(reference.Texture, TextureFilter.Trilinear);
        }
        referenceReadyToScale = true;
        return reference;
    }

    static float Snap(float value, float targetScale) => MathF.Round(value * targetScale) / targetScale;

    /// <summary>The width of a line (the widest line when it has breaks) at a size, from the reference advances.</summary>
    public Vector2 Measure(string text, float size)
    {
        float widest = 0f, width = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }
            width += advances[IndexOf(rune.Value)];
        }
        float scale = size / reference.BaseSize;
        return new Vector2(MathF.Max(widest, width) * scale, size * lines);
    }

    Font SizedAtlas(int pixels)
    {
        if (!atlases.TryGetValue(pixels, out var atlas))
        {
            var font = Rasterise(fileData!, pixels, codepoints);
            if (font is null)
            {
                // Remembered as the reference atlas, so the failure is met (and said) once per size.
                log.Warning($"The interface font could not be rasterised at {pixels} px; that size is drawn scaled.");
                atlas = new Atlas(reference);
            }
            else
            {
                Rl.SetTextureFilter(font.Value.Texture, TextureFilter.Bilinear);
                atlas = new Atlas(font.Value);
            }
            atlases.Add(pixels, atlas);
        }
        atlas.LastUsedFrame = frame;
        return atlas.Font;
    }

    /// <summary>
    /// Ends a frame of drawing: atlases beyond the limit that this frame did not use are freed,
    /// the longest unused first. Only after the frame's batch is drawn, which still samples them.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (atlases.Count <= MaxAtlases) return;
        unused.Clear();
        foreach (var (size, atlas) in atlases)
            if (atlas.LastUsedFrame < frame - 1) unused.Add(size);
        unused.Sort((a, b) => atlases[a].LastUsedFrame.CompareTo(atlases[b].LastUsedFrame));
        for (int i = 0; i < unused.Count && atlases.Count > MaxAtlases; i++)
        {
            var atlas = atlases[unused[i]];
            if (atlas.Font.Texture.Id != reference.Texture.Id) Rl.UnloadFont(atlas.Font);
            atlases.Remove(unused[i]);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
            if (atlas.Font.Texture.Id != reference.Texture.Id) Rl.UnloadFont(atlas.Font);
        atlases.Clear();
        if (owned) Rl.UnloadFont(reference);
    }
}
