/*
 * Checks a dig site's ground at four stages: the noise of a column, the rule that turns noise and
 * row into a kind of layer, the filled box, and the opening of cells by digging or by restoring
 * depths. The noise and the layer rule are static calls checked against fixed numbers. The later
 * tests build a ground through Filled, then read groundArray and depthMap, where row 0 is the
 * surface and rows count downwards. Kinds flattens a ground so that two of them can be compared.
 */
using Excavation;
using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Relicora.Game.Tests.Excavation;

public class SiteGroundTests
{
    // Pinned values: a change here changes every site ever saved, since sites are rebuilt from their seeds.
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(3f, 7f, 0.5f)]
    [InlineData(0.5f, 0.5f, NoiseA)]
    [InlineData(1.37f, 4.21f, NoiseB)]
    [InlineData(12.08f, 0.4f, NoiseC)]
    public void The_noise_gives_its_pinned_values(float x, float y, float expected) =>
        Assert.Equal(expected, PerlinNoise.Sample(x, y), 5);

    /// <summary>
    /// Attribute arguments must be compile-time constants, hence const. The comparison rounds to
    /// five decimals, so a difference in the sixth can pass.
    /// </summary>
    const float NoiseA = 0.4375f;
    const float NoiseB = 0.514751f;
    const float NoiseC = 0.487313f;

    /// <summary>
    /// Noise 0.25 with k = 2 puts the bounds at 0.5 and 2.5, so row 5 (t = 1.25) is Rock and row 11
    /// (t = 2.75) is HardRock. With noise 0 the lower bound is 0, which row 0 meets but is not
    /// below, so that column has no Sand.
    /// </summary>
    [Theory]
    // (noise, row, k) -> kind: t = 0.25 * row against n*k and (n+1)*k, both strict.
    [InlineData(0.5f, 0, 1, GroundLayer.Sand)]
    [InlineData(0.5f, 1, 1, GroundLayer.Sand)]
    [InlineData(0.5f, 2, 1, GroundLayer.Rock)]   // t = 0.5 = n·k: on the bound is Rock
    [InlineData(0.5f, 6, 1, GroundLayer.Rock)]   // t = 1.5 = (n+1)·k: on the bound is Rock
    [InlineData(0.5f, 7, 1, GroundLayer.HardRock)]
    [InlineData(0f, 0, 1, GroundLayer.Rock)]
    [InlineData(1f, 3, 1, GroundLayer.Sand)]
    [InlineData(0.25f, 5, 2, GroundLayer.Rock)]
    [InlineData(0.25f, 11, 2, GroundLayer.HardRock)]
    public void The_layer_rule_splits_a_column_at_its_noise(float noise, int row, int k, GroundLayer expected) =>
        Assert.Equal(expected, SiteGround.LayerAt(noise, row, k));

    [Theory]
    [InlineData(8)]
    [InlineData(15)]
    public void Every_column_ends_in_the_invincible_row_and_reads_sand_then_rock_then_hard_rock(int depth)
    {
        var ground = Filled(6, depth, 5, seed: 12345);
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 5; z++)
            {
                Assert.Equal(GroundLayer.Invincible, ground.groundArray[x, depth - 1, z]);
                // The range stops above the Invincible row, which would otherwise take part in the
                // order check.
                var column = Enumerable.Range(0, depth - 1).Select(y => (int)ground.groundArray[x, y, z]).ToArray();
                Assert.Equal(column.Order(), column); // Sand 0, Rock 1, HardRock 2 never go back up
                Assert.DoesNotContain((int)GroundLayer.Free, column);
            }
    }

    [Fact]
    public void The_same_seed_gives_the_same_ground_and_other_seeds_other_ground()
    {
        Assert.Equal(Kinds(Filled(6, 12, 5, 777)), Kinds(Filled(6, 12, 5, 777)));
        Assert.NotEqual(Kinds(Filled(6, 12, 5, 777)), Kinds(Filled(6, 12, 5, 778)));
    }

    /// <summary>
    /// A float holds every whole number only up to 1 &lt;&lt; 24, so a seed one higher, or two
    /// close to 2,000,000,000, can round to the same float. At int.MaxValue - 1, adding 2 as an int
    /// already overflows.
    /// </summary>
    [Theory]
    [InlineData(1 << 24, (1 << 24) + 1)]
    [InlineData(2_000_000_000, 2_000_000_003)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 2)]
    public void Large_seeds_keep_columns_apart_and_give_different_ground(int seedA, int seedB)
    {
        var a = Filled(13, 12, 13, seedA);
        var noises = Enumerable.Range(0, 13).SelectMany(x => Enumerable.Range(0, 13).Select(z => SiteGround.ColumnNoise(x, z, seedA))).Distinct();
        Assert.True(noises.Count() > 100, "the columns of a large seed must not share one noise value");
        Assert.NotEqual(Kinds(a), Kinds(Filled(13, 12, 13, seedB)));
    }

    [Fact]
    public void Digging_a_column_top_opens_its_neighbours_in_order_and_a_covered_cell_stays()
    {
        var ground = Filled(3, 4, 3, 1);
        var exposed = new List<(int, int, int)>();

        // Row 0 still covers this cell, so the dig is refused and the column's depth stays 0.
        Assert.False(ground.RemoveCell(1, 1, 1, exposed));
        Assert.Equal(0, ground.depthMap[1, 1]);

        Assert.True(ground.RemoveCell(1, 0, 1, exposed));
        // The order is part of the check: +x, -x, the cell below, +z, -z.
        Assert.Equal([(2, 0, 1), (0, 0, 1), (1, 1, 1), (1, 0, 2), (1, 0, 0)], exposed);
        Assert.Equal(1, ground.depthMap[1, 1]);
        Assert.Equal(GroundLayer.Free, ground.groundArray[1, 0, 1]);
        Assert.True(ground.CellCanBeDiggedCheck(1, 1, 1));
        Assert.False(ground.CellCanBeDiggedCheck(0, 1, 1)); // the pit's wall below its own column's top

        ground.RemoveCell(2, 0, 2, exposed);
        Assert.DoesNotContain((3, 0, 2), exposed); // the box's edge has no neighbour beyond it
    }

    [Fact]
    public void Restoring_depths_frees_the_dug_rows_and_shows_tops_and_pit_walls()
    {
        var ground = Filled(3, 5, 3, 9);
        var visible = new List<(int X, int Y, int Z)>();
        var depths = new int[3, 3];
        depths[1, 1] = 3;
        ground.RestoreDepths(depths, visible);

        Assert.All(Enumerable.Range(0, 3), y => Assert.Equal(GroundLayer.Free, ground.groundArray[1, y, 1]));
        Assert.Contains((1, 3, 1), visible);
        // Walls: the four side neighbours of the pit in each of its three dug rows.
        foreach (int y in new[] { 1, 2 })
            Assert.Equal(4, visible.Count(c => c.Y == y));
        // Nine tops plus twelve walls, less the four counted twice, makes 17 different cells.
        Assert.Equal(9 + 4 * 3 - 4, visible.Distinct().Count()); // row-0 walls are also tops
    }

    /// <summary>
    /// The same depth goes to the constructor and to the fill, so the bottom row of the fill is the
    /// last row of the array.
    /// </summary>
    static SiteGround Filled(int x, int depth, int z, int seed)
    {
        var ground = new SiteGround(x, depth, z);
        ground.FillSiteWithSeed(seed, depth);
        return ground;
    }

    /// <summary>
    /// Cast walks the array with the last index moving fastest and drops its dimensions, so compare
    /// only grounds of the same size.
    /// </summary>
    static GroundLayer[] Kinds(SiteGround ground) => ground.groundArray.Cast<GroundLayer>().ToArray();
}
