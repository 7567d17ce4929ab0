using System.Numerics;
using Relicora.Engine;
using static Relicora.Engine.Tests.Navigation.WalkingFixture;

namespace Relicora.Engine.Tests.Navigation;

public class WalkingGridTests
{
    [Fact]
    public void Open_ground_gives_one_straight_segment_on_the_walking_plane()
    {
        using var f = new WalkingFixture();
        var from = new Vector3(0.7f, 5f, 1.3f);
        var to = new Vector3(17.2f, -3f, 9.9f); // off any grid diagonal, heights ignored

        var path = f.Grid.CalculatePath(from, to);

        Assert.Equal(WalkPathStatus.Complete, path.Status);
        Assert.Equal(new[] { new Vector3(0.7f, 0f, 1.3f), new Vector3(17.2f, 0f, 9.9f) }, path.Corners.ToArray());
        Assert.Equal(Vector2.Distance(new(0.7f, 1.3f), new(17.2f, 9.9f)), path.Length, 3);
    }

    [Theory]
    [InlineData(false)] // a blocked cell beside the diagonal
    [InlineData(true)]  // the end of a wall at the corner
    public void A_path_never_cuts_a_corner_past_a_blocked_cell_or_a_wall_end(bool wall)
    {
        using var f = new WalkingFixture();
        f.Rebuild(d =>
        {
            if (wall) d.SetEdgeBlocked(5, 4, CellSide.NegativeX);
            else d.SetBlocked(5, 4);
        });

        // Cell (4, 4) to cell (5, 5): the straight line runs exactly through the shared corner.
        var path = f.Grid.CalculatePath(At(4, 4), At(5, 5));

        Assert.Equal(WalkPathStatus.Complete, path.Status);
        Assert.Equal(3, path.CornerCount);
        Assert.Equal(At(4, 5), path[1]);
        f.AssertPathAvoidsObstacles(path);
    }

    [Fact]
    public void A_wall_with_one_gap_is_passed_through_the_gap_with_room_to_spare()
    {
        using var f = new WalkingFixture();
        // A wall on x = 10 across the whole walkable area, open only beside cell (4, 2).
        f.Rebuild(d =>
        {
            for (int z = -2; z < 12; z++)
                if (z != 2) d.SetEdgeBlocked(4, z, CellSide.PositiveX);
        });

        var path = f.Grid.CalculatePath(At(1, 8), At(8, 8));

        Assert.Equal(WalkPathStatus.Complete, path.Status);
        f.AssertPathAvoidsObstacles(path);
        int gapCorner = Array.FindIndex(path.Corners.ToArray(), c => c.X > 10f) - 1;
        var a = path[gapCorner];
        var b = path[gapCorner + 1];
        float crossingZ = a.Z + (b.Z - a.Z) * (10f - a.X) / (b.X - a.X);
        Assert.InRange(crossingZ, 4f + f.Description.Clearance, 6f - f.Description.Clearance);
        Assert.InRange(path.CornerCount, 3, 4); // straight to the doorway and on, not cell by cell
    }

    [Fact]
    public void A_blocked_target_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        using var f = new WalkingFixture();
        f.Rebuild(d =>
        {
            for (int x = 5; x <= 7; x++)
                for (int z = 4; z <= 6; z++) d.SetBlocked(x, z);
        });

        // Aimed at the block's west half: the nearest open cell is the one west of the middle row.
        var path = f.Grid.CalculatePath(At(0, 5), new Vector3(10.4f, 0f, 11f));

        Assert.Equal(WalkPathStatus.Partial, path.Status);
        f.AssertPathAvoidsObstacles(path);
        Assert.Equal(10f - f.Description.Clearance, path.End.X, 4);
        Assert.Equal(11f, path.End.Z, 4);
    }

    [Theory]
    [InlineData("target beyond the margin", 1f, 1f, 30f, 1f)]
    [InlineData("start beyond the margin", -5f, 1f, 1f, 1f)]
    [InlineData("start walled in on its own cell", -1f, 1f, 1f, 1f)]
    [InlineData("start deep inside a large block", 13f, 13f, 1f, 1f)]
    public void Paths_that_cannot_start_or_end_are_invalid(string why, float fromX, float fromZ, float toX, float toZ)
    {
        using var f = new WalkingFixture();
        f.Rebuild(d =>
        {
            // Margin cell (-1, 0) fenced by walls on all four sides.
            foreach (var side in Enum.GetValues<CellSide>()) d.SetEdgeBlocked(-1, 0, side);
            // Cells (2, 2) to (10, 10): the middle one is further from open ground than a walker looks.
            for (int x = 2; x <= 10; x++)
                for (int z = 2; z <= 10; z++) d.SetBlocked(x, z);
        });

        var path = f.Grid.CalculatePath(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ));

        Assert.True(path.Status == WalkPathStatus.Invalid, why);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void An_unbuilt_or_cleared_grid_answers_invalid()
    {
        Assert.Equal(WalkPathStatus.Invalid, new WalkingGrid().CalculatePath(Vector3.Zero, Vector3.One).Status);

        using var f = new WalkingFixture();
        f.Grid.Clear();
        Assert.Equal(WalkPathStatus.Invalid, f.Grid.CalculatePath(At(0, 0), At(1, 1)).Status);
    }

    [Fact]
    public void Each_build_takes_a_copy_moves_the_version_on_and_raises_built()
    {
        using var f = new WalkingFixture();
        int raised = 0, versionSeen = 0;
        f.Grid.Built.AddListener(() => { raised++; versionSeen = f.Grid.Version; });
        int before = f.Grid.Version;

        f.Rebuild(d =>
        {
            d.SetBlocked(3, 3);
            d.SetBlocked(5, 0);
            d.SetAlwaysOpen(5, 0); // the entrance stays open whatever stands on it
        });
        f.Description.SetBlocked(6, 6); // marked after the build: waits for the next one

        Assert.Equal((1, before + 1), (raised, versionSeen));
        Assert.False(f.Grid.IsOpen(3, 3));
        Assert.True(f.Grid.IsOpen(5, 0));
        Assert.True(f.Grid.IsOpen(6, 6));
        Assert.True(f.Grid.IsOpen(-2, 11)); // margin corner
        Assert.True(f.Grid.TryGetCell(new Vector3(-0.5f, 0f, 23.9f), out int x, out int z));
        Assert.Equal((-1, 11), (x, z));
    }

    [Fact]
    public void A_destination_off_the_area_or_on_a_blocked_cell_snaps_to_the_nearest_walkable_point()
    {
        using var f = new WalkingFixture();
        f.Rebuild(d => d.SetBlocked(5, 5));

        Assert.True(f.Grid.TrySnapToWalkable(At(3, 3), out var open));
        Assert.Equal(At(3, 3), open);

        // Walkable from -4 to 24: a point far off to the west comes to the area's edge.
        Assert.True(f.Grid.TrySnapToWalkable(new Vector3(-50f, 1f, 7f), out var edge));
        Assert.InRange(edge.X, -4f, -3.5f);
        Assert.Equal(7f, edge.Z, 3);
        Assert.Equal(1f, edge.Y);

        Assert.True(f.Grid.TrySnapToWalkable(At(5, 5) + new Vector3(0.9f, 0, 0), out var beside));
        Assert.True(f.Grid.IsOpen(beside), beside.ToString());
        Assert.True(Vector3.Distance(beside, At(5, 5)) < 1.5f);

        f.Grid.Clear();
        Assert.False(f.Grid.TrySnapToWalkable(At(3, 3), out _));
    }
}
