using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// The shipped interface font, rasterised once at a large size and scaled down with mipmaps,
/// covering Latin-1, Latin Extended-A and the common typographic punctuation.
/// </summary>
internal sealed class RaylibFont : IDisposable
{
    const string FontFile = "Fonts/DejaVuSans.ttf";

    /// <summary>Where the build puts the engine's assets beside the executable.</summary>
    static readonly string[] AssetFolders = ["EngineAssets"];

    /// <summary>Rasterised size in pixels; smaller text samples the mipmaps, larger text only slightly blurs.</summary>
    const int AtlasSize = 64;

    /// <summary>Extra pixels between letters at the atlas size, scaled with the text.</summary>
    const float LetterSpacing = 0f;

    readonly Font font;
    readonly bool owned;

    RaylibFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
    }

    public static RaylibFont Load(Logger log)
    {
        string? path = AssetFolders.Select(folder => Path.Combine(AppContext.BaseDirectory, folder, FontFile)).FirstOrDefault(File.Exists);
        if (path is null)
        {
            log.Warning($"Interface font {FontFile} missing beside the executable; using Raylib's built-in font.");
            return new RaylibFont(Rl.GetFontDefault(), owned: false);
        }
        var codepoints = Codepoints();
        var font = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Rl.IsFontValid(font) || font.Texture.Id == Rlgl.GetTextureIdDefault())
        {
            log.Warning("Interface font could not be loaded, using Raylib's built-in font: " + path);
            return new RaylibFont(Rl.GetFontDefault(), owned: false);
        }
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new RaylibFont(font, owned: true);
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);     // ASCII
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);    // Latin-1 Supplement, Latin Extended-A
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    public void Draw(string text, Vector2 position, float size, Color color) =>
        Rl.DrawTextEx(font, text, position, size, LetterSpacing * size / AtlasSize, color.ToRaylib());

    public Vector2 Measure(string text, float size) => Rl.MeasureTextEx(font, text, size, LetterSpacing * size / AtlasSize);

    public void Dispose()
    {
        if (owned) Rl.UnloadFont(font);
    }
}
