using Relicora.Engine;

/// <summary>
/// An icon painted from a model the first time it is drawn and kept from then on, so a panel
/// that never opens costs nothing and one that does pays once per icon.
/// </summary>
public sealed class ItemIconSprite(Func<Texture> render) : IUiSprite
{
    Texture? texture;

    public float AspectRatio => 1f;

    public bool IsRendered => texture is not null;

    public Texture Texture => texture ??= render();

    public void Draw(IUiPainter painter, Rect rect, Color tint) => painter.DrawTexture(Texture, rect, tint);
}
