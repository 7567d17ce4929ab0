namespace Relicora.Engine;

/// <summary>
/// Where pictures made once are kept in an atlas texture: shelves of slots, one per key, with
/// empty pixels round each so filtering never reads a neighbour. A picture is kept only once it
/// has been asked for alike in two frames running, so one that grows, pulses or fades is made
/// afresh each frame and never fills the atlas with its passing sizes. When the atlas is full it
/// starts over empty.
/// </summary>
internal class SteadyAtlas<TKey>(int atlasWidth, int atlasHeight, int gutter, int maxSide, int reservedWidth = 0)
    where TKey : notnull
{
    /// <summary>A kept picture's place in the atlas, in pixels from its top-left, without its gutter.</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height);

    readonly Dictionary<TKey, Slot> slots = new();
    // Keys asked for in the frame before and in this one, not yet kept.
    HashSet<TKey> askedBefore = new(), askedNow = new();
    // The first shelf starts right of what the owner keeps at the atlas's origin.
    readonly int firstShelfX = reservedWidth;
    int shelfX = reservedWidth, shelfY, shelfHeight;

    public int AtlasWidth => atlasWidth;
    public int AtlasHeight => atlasHeight;

    /// <summary>Pictures kept now.</summary>
    public int Count => slots.Count;

    public bool TryGet(in TKey key, out Slot slot) => slots.TryGetValue(key, out slot);

    /// <summary>
    /// Whether the picture should be kept now: it was asked for alike in the frame before and
    /// fits. Notes the request otherwise.
    /// </summary>
    public bool ShouldKeep(in TKey key, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > maxSide || height > maxSide) return false;
        if (askedBefore.Contains(key)) return true;
        askedNow.Add(key);
        return false;
    }

    /// <summary>
    /// A slot for the picture; <paramref name="cleared"/> says the atlas had to start over (every
    /// earlier slot is gone and its pixels may be drawn over).
    /// </summary>
    public Slot Place(in TKey key, int width, int height, out bool cleared)
    {
        cleared = false;
        int w = width + gutter * 2, h = height + gutter * 2;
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
        var slot = new Slot(shelfX + gutter, shelfY + gutter, width, height);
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
        shelfX = firstShelfX;
        shelfY = shelfHeight = 0;
    }
}
