using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Relicora.Engine;

/// <summary>
/// The GPU copies of our textures, shared by the 3D pass and the interface: a texture is
/// uploaded the first time it is drawn and again only when its version changes.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    readonly Dictionary<Texture, (RlTexture Gpu, int Version)> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    public RlTexture Get(Texture texture)
    {
        if (textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        if (entry.Gpu.Id != 0) Rl.UnloadTexture(entry.Gpu);
        var bytes = new byte[texture.Width * texture.Height * 4];
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        var image = Rl.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
        var gpu = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        fixed (byte* data = bytes) Rl.UpdateTexture(gpu, data);
        Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values) Rl.UnloadTexture(gpu);
        textures.Clear();
    }
}
