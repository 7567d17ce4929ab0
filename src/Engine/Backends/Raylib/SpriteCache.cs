namespace Relicora.Engine;

/// <summary>
/// Where drawn sprites are kept in the sprite atlas, one slot per sprite, pixel size and tint.
/// A coin icon is hundreds of soft-edged triangles, and a renderer that works on the processor
/// pays for each of them every frame; a copy is two.
/// </summary>
internal sealed class SpriteCache(int atlasWidth, int atlasHeight)
    : SteadyAtlas<SpriteCache.Key>(atlasWidth, atlasHeight, Gutter, MaxSide)
{
    /// <summary>Sprites larger than this on a side are drawn afresh: few, and they would crowd the atlas.</summary>
    public const int MaxSide = 256;

    /// <summary>Empty pixels round each slot, so filtering never reads a neighbour.</summary>
    public const int Gutter = 2;

    public readonly record struct Key(IUiSprite Sprite, int Width, int Height, uint Tint);

    /// <inheritdoc cref="SteadyAtlas{TKey}.ShouldKeep"/>
    public bool ShouldKeep(in Key key) => ShouldKeep(key, key.Width, key.Height);

    /// <inheritdoc cref="SteadyAtlas{TKey}.Place"/>
    public Slot Place(in Key key, out bool cleared) => Place(key, key.Width, key.Height, out cleared);
}
