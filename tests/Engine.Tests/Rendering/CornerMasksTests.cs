using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class CornerMasksTests
{
    /// <summary>The mask's coverage without its clear border, 0 to 1.</summary>
    static float[,] CoverageOf(CornerMasks.Key key)
    {
        var bytes = CornerMasks.Coverage(key);
        int stride = key.Columns + 2 * CornerMasks.Border;
        var covered = new float[key.Rows, key.Columns];
        for (int row = 0; row < key.Rows; row++)
            for (int column = 0; column < key.Columns; column++)
                covered[row, column] = bytes[(row + CornerMasks.Border) * stride + column + CornerMasks.Border] / 255f;
        return covered;
    }

    [Theory]
    // radius, ring width, phase (quarters), then the edge profile expected from the outside in
    [InlineData(6f, 0f, 0, new[] { 0f, 1f, 1f })]
    [InlineData(6f, 0f, 2, new[] { 0f, 0.5f, 1f })]
    [InlineData(6f, 0f, 1, new[] { 0f, 0.75f, 1f })]
    [InlineData(6f, 2f, 0, new[] { 0f, 1f, 1f, 0f, 0f })]
    [InlineData(6f, 1.25f, 2, new[] { 0f, 0.5f, 0.75f, 0f })]
    public void The_straight_edges_profile_is_the_pixels_share_of_the_edge_or_ring(float radius, float ring, int phase, float[] profile)
    {
        var key = CornerMasks.KeyFor(radius, ring, phase, phase);
        var covered = CoverageOf(key);
        int last = key.Columns - 1;
        // The last column is the top edge's profile, the last row the left edge's.
        for (int i = 0; i < profile.Length; i++)
        {
            Assert.Equal(profile[i], covered[i, last], 2);
            Assert.Equal(profile[i], covered[last, i], 2);
        }
        // Past the profile the middle is wholly inside a solid corner and clear in a ring.
        Assert.Equal(ring > 0f ? 0f : 1f, covered[last, last], 2);
    }

    [Fact]
    public void A_corner_is_clear_outside_its_arc_and_covered_inside_it()
    {
        var covered = CoverageOf(CornerMasks.KeyFor(10f, 0f, 0, 0));
        int m = CornerMasks.Margin;
        // The corner pixel of the square lies outside the arc, the arc's middle sits on the diagonal.
        Assert.Equal(0f, covered[m, m]);
        Assert.Equal(0f, covered[m + 2, m + 2]);
        Assert.Equal(1f, covered[m + 5, m + 5]);
        // The arc's edge is soft: some pixels of the corner are partly covered.
        int softPixels = 0;
        for (int row = 0; row < 10 + m; row++)
            for (int column = 0; column < 10 + m; column++)
                if (covered[row, column] is > 0.05f and < 0.95f) softPixels++;
        Assert.InRange(softPixels, 10, 40);
        // Symmetric about the diagonal, so one mask mirrored serves every corner.
        for (int row = 0; row < covered.GetLength(0); row++)
            for (int column = 0; column < covered.GetLength(1); column++)
                Assert.Equal(covered[row, column], covered[column, row]);
    }

    [Fact]
    public void Masks_are_kept_after_two_frames_apart_from_the_white_block_and_each_other()
    {
        var masks = new CornerMasks(96, 96);
        var first = CornerMasks.KeyFor(8f, 0f, 1, 2);
        Assert.False(masks.ShouldKeep(first));
        masks.EndFrame();
        Assert.True(masks.ShouldKeep(first));
        var placed = new List<CornerMasks.Slot>();
        bool cleared = false;
        for (int radius = 2; radius < 30 && !cleared; radius++)
        {
            var slot = masks.Place(CornerMasks.KeyFor(radius, 0f, 0, 0), out cleared);
            // With its border, inside the texture and clear of the white block's texels.
            Assert.True(slot.X - CornerMasks.Border >= 0 && slot.Y - CornerMasks.Border >= 0);
            Assert.True(slot.X + slot.Width + CornerMasks.Border <= 96 && slot.Y + slot.Height + CornerMasks.Border <= 96);
            Assert.False(slot.X - CornerMasks.Border < CornerMasks.WhiteSide && slot.Y - CornerMasks.Border < CornerMasks.WhiteSide);
            if (cleared) break;
            Assert.DoesNotContain(placed, other => slot.X - 1 < other.X + other.Width && other.X - 1 < slot.X + slot.Width
                && slot.Y - 1 < other.Y + other.Height && other.Y - 1 < slot.Y + slot.Height);
            placed.Add(slot);
        }
        Assert.True(cleared, "a full texture starts over");
        // A corner too round for a mask is never kept.
        var huge = CornerMasks.KeyFor(CornerMasks.MaxSide, 0f, 0, 0);
        Assert.False(masks.ShouldKeep(huge));
        masks.EndFrame();
        Assert.False(masks.ShouldKeep(huge));
    }
}
