namespace Relicora.Engine;

/// <summary>
/// Where drawn sprites are kept in the sprite atlas: shelves of slots, one per sprite, pixel size
/// and tint. A coin icon is hundreds of soft-edged triangles, and a renderer that works on the
/// processor pays for each of them every frame; a copy is two. A sprite is copied only once it
/// has been asked for at the same size and tint in two frames running, so one that grows, pulses
/// or fades is drawn afresh each frame and never fills the atlas with its passing sizes. When the
/// atlas is full it starts over empty.
/// </summary>
internal sealed class SpriteCache(int atlasWidth, int atlasHeight)
{
    /// <summary>Sprites larger than this on a side are drawn afresh: few, and they would crowd the atlas.</summary>
    public const int MaxSide = 256;

    /// <summary>Empty pixels round each slot, so filtering never reads a neighbour.</summary>
    public const int Gutter = 2;

    public readonly record struct Key(IUiSprite Sprite, int Width, int Height, uint Tint);

    /// <summary>A kept sprite's place in the atlas, in pixels from its top-left.</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height);

    readonly Dictionary<Key, Slot> slots = new();
    // Sizes asked for in the frame before and in this one, not yet kept.
    HashSet<Key> askedBefore = new(), askedNow = new();
    int shelfX, shelfY, shelfHeight;

    public int AtlasWidth => atlasWidth;
    public int AtlasHeight => atlasHeight;

    /// <summary>Sprites kept now.</summary>
    public int Count => slots.Count;

    public bool TryGet(in Key key, out Slot slot) => slots.TryGetValue(key, out slot);

    /// <summary>
    /// Whether the sprite should be copied into the atlas now: it was asked for at this size and
    /// tint in the frame before. Notes the request otherwise.
    /// </summary>
    public bool ShouldKeep(in Key key)
    {
        if (key.Width <= 0 || key.Height <= 0 || key.Width > MaxSide || key.Height > MaxSide) return false;
        if (askedBefore.Contains(key)) return true;
        askedNow.Add(key);
        return false;
    }

    /// <summary>
    /// A slot for the sprite; <paramref name="cleared"/> says the atlas had to start over (every
    /// earlier slot is gone and its pixels may be drawn over).
    /// </summary>
    public Slot Place(in Key key, out bool cleared)
    {
        cleared = false;
        int w = key.Width + Gutter * 2, h = key.Height + Gutter * 2;
        if (shelfX + w > atlasWidth)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > atlasHeight)
        {
            Clear();
            cleared = true;
        }
        var slot = new Slot(shelfX + Gutter, shelfY + Gutter, key.Width, key.Height);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        slots[key] = slot;
        return slot;
    }

    /// <summary>Ends a frame: what was asked for in it is what the next frame compares with.</summary>
    public void EndFrame()
    {
        (askedBefore, askedNow) = (askedNow, askedBefore);
        askedNow.Clear();
    }

    public void Clear()
    {
        slots.Clear();
        shelfX = shelfY = shelfHeight = 0;
    }
}
