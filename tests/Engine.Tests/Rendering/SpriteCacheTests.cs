/*
 * Checks the two halves of the sprite cache: deciding which sprites are worth keeping, by what was
 * asked for in the frame before, and placing them in an atlas of fixed size.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class SpriteCacheTests
{
    static readonly IUiSprite Coin = new ProceduralSprite((_, _, _) => { });

    /// <summary>
    /// Each call makes a new key, so the tests rely on keys being equal by value.
    /// </summary>
    static SpriteCache.Key At(int size, uint tint = 0xFFFFFFFF) => new(Coin, size, size, tint);

    [Fact]
    public void A_sprite_is_kept_once_it_is_asked_for_alike_in_two_frames_running()
    {
        var cache = new SpriteCache(256, 256);
        Assert.False(cache.ShouldKeep(At(40)));
        cache.EndFrame();
        Assert.True(cache.ShouldKeep(At(40)));
        // Another tint, or the same sprite growing a pixel a frame (a pulse), is never kept.
        Assert.False(cache.ShouldKeep(At(40, 0xFF0000FF)));
        for (int size = 41; size < 50; size++)
        {
            Assert.False(cache.ShouldKeep(At(size)));
            cache.EndFrame();
        }
        // Asked for in two frames running, yet refused both times: the size limit outranks the
        // repeat.
        Assert.False(cache.ShouldKeep(At(SpriteCache.MaxSide + 1)));
        cache.EndFrame();
        Assert.False(cache.ShouldKeep(At(SpriteCache.MaxSide + 1)));
    }

    [Fact]
    public void Slots_never_overlap_and_a_full_atlas_starts_over()
    {
        var cache = new SpriteCache(128, 128);
        var placed = new List<SpriteCache.Slot>();
        bool cleared = false;
        for (int i = 0; i < 40 && !cleared; i++)
        {
            // A new sprite each time makes each key new. At 600 pixels apiece, at most 27 fit in
            // 128 x 128, so 40 tries must fill the atlas.
            var key = new SpriteCache.Key(new ProceduralSprite((_, _, _) => { }), 30, 20, 0xFFFFFFFF);
            var slot = cache.Place(key, out cleared);
            if (cleared) break;
            Assert.True(slot.X >= 0 && slot.Y >= 0 && slot.X + slot.Width <= 128 && slot.Y + slot.Height <= 128);
            // Strict comparisons let slots share an edge without counting as overlapping.
            Assert.DoesNotContain(placed, other => slot.X < other.X + other.Width && other.X < slot.X + slot.Width
                && slot.Y < other.Y + other.Height && other.Y < slot.Y + slot.Height);
            placed.Add(slot);
        }
        Assert.True(cleared, "a full atlas starts over");
        // The one entry is the sprite that did not fit, placed after the clearing.
        Assert.Equal(1, cache.Count);
        Assert.False(cache.TryGet(new SpriteCache.Key(Coin, 30, 20, 0xFFFFFFFF), out _));
    }
}
