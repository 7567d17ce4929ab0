namespace Relicora.Engine;

/// <summary>A picture an <see cref="Image"/> can show, drawn into a rectangle with a tint.</summary>
public interface IUiSprite
{
    /// <summary>Width over height, kept when the image preserves its aspect.</summary>
    float AspectRatio { get; }

    void Draw(IUiPainter painter, Rect rect, Color tint);
}

/// <summary>A sprite drawn by code from the painter's shapes, crisp at any size.</summary>
public sealed class ProceduralSprite(Action<IUiPainter, Rect, Color> draw, float aspectRatio = 1f) : IUiSprite
{
    public float AspectRatio => aspectRatio;

    public void Draw(IUiPainter painter, Rect rect, Color tint) => draw(painter, rect, tint);
}

/// <summary>A sprite that is a whole texture.</summary>
public sealed class TextureSprite(Texture texture) : IUiSprite
{
    public Texture Texture => texture;

    public float AspectRatio => (float)texture.Width / texture.Height;

    public void Draw(IUiPainter painter, Rect rect, Color tint) => painter.DrawTexture(texture, rect, tint);
}

/// <summary>The sprites of one running game by name; the built-in icons are there from the start.</summary>
public sealed class SpriteRegistry
{
    readonly Dictionary<string, IUiSprite> sprites = new(StringComparer.Ordinal);

    public SpriteRegistry() => UiIcons.RegisterBuiltIns(this);

    public void Register(string name, IUiSprite sprite) => sprites[name] = sprite;

    public void Register(string name, Action<IUiPainter, Rect, Color> draw, float aspectRatio = 1f) =>
        sprites[name] = new ProceduralSprite(draw, aspectRatio);

    public void Register(string name, Texture texture) => sprites[name] = new TextureSprite(texture);

    public bool Remove(string name) => sprites.Remove(name);

    public bool Contains(string name) => sprites.ContainsKey(name);

    public bool TryGet(string name, out IUiSprite sprite) => sprites.TryGetValue(name, out sprite!);

    public IEnumerable<string> Names => sprites.Keys;
}
