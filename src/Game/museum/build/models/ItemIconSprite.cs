using Relicora.Engine;

/// <summary>
/// An icon painted from a model the first time it is drawn and kept from then on, so a panel
/// that never opens costs nothing and one that does pays once per icon. While the frame's paint
/// budget is spent, a new icon is left blank for a frame or two.
/// </summary>
public sealed class ItemIconSprite(Func<Texture> render, IconPaintBudget? budget = null) : IUiSprite
{
    Texture? texture;

    public float AspectRatio => 1f;

    public bool IsRendered => texture is not null;

    /// <summary>The painted icon, painted now if it was not yet (whatever the budget).</summary>
    public Texture Texture => texture ??= render();

    public void Draw(IUiPainter painter, Rect rect, Color tint)
    {
        if (texture is null && budget is not null && !budget.TryTake()) return;
        painter.DrawTexture(Texture, rect, tint);
    }
}
