namespace Relicora.Engine;

/// <summary>A picture held by the engine as colours, row by row from the top-left.</summary>
public sealed class Texture
{
    readonly Color[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.White);
    }

    /// <summary>A picture made from a pixel buffer (row by row from the top-left), drawn by code at start-up.</summary>
    public Texture(int width, int height, ReadOnlySpan<Color> pixels, string name = "Texture") : this(width, height, name)
    {
        if (pixels.Length != width * height)
            throw new ArgumentException($"{name}: {pixels.Length} pixels for a {width} x {height} picture.", nameof(pixels));
        pixels.CopyTo(this.pixels);
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bumped on every change, so an uploaded copy knows it is stale.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => pixels;

    public Color GetPixel(int x, int y) => pixels[y * Width + x];

    public void SetPixel(int x, int y, Color color)
    {
        pixels[y * Width + x] = color;
        Version++;
    }
}
