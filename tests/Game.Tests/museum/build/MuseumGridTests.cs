/*
 * Checks the museum grid as a whole: the default layout and its walls, saving and restoring,
 * damaged records, item footprints and the walking grid. Most tests start the museum scene, change
 * cells or items through the grid, and then read back cells, walls, meshes or paths. Meshes and
 * the walking grid are rebuilt on a later step, so a test must step the host between a change and
 * its check. The damaged record is the exception in order: it has to be saved after loading and
 * before the start that reads it.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build;

public class MuseumGridTests
{
    static readonly Guid SandstoneRoom = new("b7639fc2-fdb0-43d4-85d9-55a26813a5c9");

    static GridManager Grid => LevelManagerMuseum.Instance!.GridManagerRef!;

    /// <summary>
    /// Lists cells by x and then by y. The lists are compared in order, so an expected list must be
    /// sorted the same way.
    /// </summary>
    static List<CellIndex> MuseumCells(GridManager grid)
    {
        var cells = new List<CellIndex>();
        for (int x = 0; x < grid.width; x++)
            for (int y = 0; y < grid.length; y++)
                if (grid.GetCell(new CellIndex(x, y)).gridCellType == CellType.Museum) cells.Add(new CellIndex(x, y));
        return cells;
    }

    /// <summary>
    /// Identifies a wall by its cell and side. Two walls on the same side of one cell would
    /// collapse into a single entry, which is why the tests can compare this count with that of the
    /// wall list.
    /// </summary>
    static HashSet<(int, int, CellSide)> WallSet(GridManager grid) =>
        [.. grid.walls.Select(w => w.GetComponent<MuseumWall>()!).Select(w => (w.cell.x, w.cell.y, w.side))];

    /// <summary>
    /// The 9 cells around a root, so Block(16, 1) spans x 15 to 17 and y 0 to 2.
    /// </summary>
    static IEnumerable<CellIndex> Block(int rootX, int rootY)
    {
        for (int x = rootX - 1; x <= rootX + 1; x++)
            for (int y = rootY - 1; y <= rootY + 1; y++)
                yield return new CellIndex(x, y);
    }

    [Fact]
    public void A_first_start_builds_the_two_block_default_museum_with_17_walls_and_draws_it_once()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var grid = Grid;

        Assert.Equal([.. Block(16, 1).Concat(Block(16, 4)).OrderBy(c => c.x).ThenBy(c => c.y)], MuseumCells(grid));
        Assert.Equal([new CellIndex(16, 1), new CellIndex(16, 4)], grid.GetMuseumFoundationCells().Select(c => c.cellIndex));
        Assert.Contains("Initializing default museum!", game.Messages(LogLevel.Warning));
        Assert.Contains("Unable to place wall on index: (16, 0)", game.Messages(LogLevel.Warning));

        var walls = WallSet(grid);
        // The museum is 3 cells wide and 6 deep: 6 walls on each long side, 3 at the back and 2 at
        // the front, where (16, 0) stays open as the door. Equal counts in the list and the set
        // show that no wall was built twice.
        Assert.Equal(17, grid.walls.Count);
        Assert.Equal(17, walls.Count);
        Assert.Contains((15, 0, CellSide.NegativeZ), walls);
        Assert.Contains((17, 0, CellSide.NegativeZ), walls);
        Assert.DoesNotContain(walls, w => w.Item1 == 16 && w.Item2 is 2 or 3); // one room: open between the blocks
        Assert.Equal(6, walls.Count(w => w.Item3 == CellSide.NegativeX));
        Assert.Equal(6, walls.Count(w => w.Item3 == CellSide.PositiveX));
        Assert.Equal(3, walls.Count(w => w.Item3 == CellSide.PositiveZ));

        // Floors and walls are static meshes: built after the change, then left alone.
        var geometry = GameObject.FindObjectOfType<MuseumGeometry>()!;
        Assert.True(geometry.FloorMesh!.VertexCount > 0 && geometry.WallMesh!.VertexCount > 0);
        int rebuilds = geometry.Rebuilds;
        // Ten steps without a change must leave the counter alone, which rules out a rebuild on
        // every frame.
        game.Host.Step(10);
        Assert.Equal(rebuilds, geometry.Rebuilds);
        var carpet = MuseumResourceManager.Instance!.GetFloorSpecs().First(f => f.material == "Floor/RedCarpet");
        // Two cells are filled with no step between them, and the counter may rise by only one.
        grid.GetCell(new CellIndex(16, 4)).FillWithMaterial(carpet.ItemGuid);
        grid.GetCell(new CellIndex(16, 5)).FillWithMaterial(carpet.ItemGuid);
        game.Host.Step(3);
        Assert.Equal(rebuilds + 1, geometry.Rebuilds);
        Assert.Contains(MuseumPalette.Floor(carpet), geometry.FloorMesh!.Colors.ToArray());
    }

    [Fact]
    public void The_museum_survives_a_restart_through_the_quit_save_with_room_walls_between_styles()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var grid = Grid;
        var catalogue = MuseumResourceManager.Instance!;
        var carpet = catalogue.GetFloorSpecs().First(f => f.material == "Floor/RedCarpet").ItemGuid;
        var sandstone = catalogue.GetRoomSpec(SandstoneRoom);
        // The whole rear block changes its room type and floor while the entrance block keeps the
        // default, so the boundary between y 2 and y 3 now separates two styles.
        foreach (var cell in grid.GetFoundationCell(new CellIndex(16, 4)))
        {
            cell.SetRoomType(sandstone);
            cell.FillWithMaterial(carpet);
        }
        // Room types decide where walls stand, so the walls are worked out again once all 9 cells
        // are changed.
        grid.RecalculateWalls();
        var state = grid.CreateState();
        Assert.Equal(18, state.museumCells!.Length);
        Assert.Equal(state.museumCells.OrderBy(c => c.cellIndex.x).ThenBy(c => c.cellIndex.y).Select(c => c.cellIndex),
            state.museumCells.Select(c => c.cellIndex));

        var again = game.Restart(); // quitting saves the grid
        var restored = Grid;
        Assert.DoesNotContain("Initializing default museum!", again.Messages(LogLevel.Warning));
        Assert.Equal(18, MuseumCells(restored).Count);
        var rear = restored.GetCell(new CellIndex(16, 4));
        Assert.Equal(SandstoneRoom, rear.gridRoomType!.ItemGuid);
        Assert.Equal(carpet, rear.material_id);
        Assert.Equal(MuseumResourceManager.DefaultRoomGuid, restored.GetCell(new CellIndex(16, 1)).gridRoomType!.ItemGuid);

        // Each block lines the shared boundary with its own two corner walls; the middle stays a doorway.
        var walls = WallSet(restored);
        // The 17 outer walls plus 4 on the boundary: x 15 and x 17, once from each side.
        Assert.Equal(21, restored.walls.Count);
        Assert.Contains((15, 2, CellSide.PositiveZ), walls);
        Assert.Contains((17, 2, CellSide.PositiveZ), walls);
        Assert.Contains((15, 3, CellSide.NegativeZ), walls);
        Assert.Contains((17, 3, CellSide.NegativeZ), walls);
        Assert.DoesNotContain(walls, w => w.Item1 == 16 && w.Item2 is 2 or 3);
    }

    /// <summary>
    /// Records that cannot be used as they stand, each with the number of museum cells expected
    /// after the start.
    /// </summary>
    public static TheoryData<string, CellState[]?, int> DamagedRecords()
    {
        CellState Cell(int x, int y) => new(CellType.Museum, MuseumResourceManager.DefaultRoomGuid, GridManager.MuseumDefaultFloorGuid, false, new(x, y));
        var entrance = Block(16, 1).Select(c => Cell(c.x, c.y)).ToArray();
        var rear = Block(16, 4).Select(c => Cell(c.x, c.y)).ToArray();
        var side = Block(19, 1).Select(c => Cell(c.x, c.y)).ToArray();
        // The first three lack a full entrance block: no cells, 9 cells of the rear block, or 4 +
        // 9 = 13. The last has one, so its two entries off the grid drop out and the entrance and
        // side blocks leave 9 + 9 = 18.
        return new()
        {
            { "null cell list", null, 18 },
            { "no entrance block", rear, 18 },
            { "half an entrance block", entrance.Take(4).Concat(rear).ToArray(), 18 },
            { "entries outside the grid", [Cell(40, 2), Cell(-1, 0), .. entrance, .. side], 18 },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_still_gives_a_museum_with_an_entrance(string name, CellState[]? cells, int expectedCells)
    {
        // Load stops short of starting the scene, which leaves room to put the record in place
        // before Start reads it.
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        SaveSystem.Save(new MuseumState { width = 33, length = 33, museumCells = cells });
        game.Start();
        var grid = Grid;

        Assert.True(Block(16, 1).All(c => grid.GetCell(c).gridCellType == CellType.Museum), name);
        Assert.Equal(expectedCells, MuseumCells(grid).Count);
        // Every block is whole, so 18 cells make 2 foundations and no partial block is left over.
        Assert.Equal(expectedCells / 9, grid.GetFoundationCellCount());
        Assert.Equal(expectedCells, grid.CreateState().museumCells!.Length);
        // Only the record with x = 40 and x = -1 meets this condition, and the warning must name
        // the rejected cell.
        if (cells is { } && cells.Any(c => c.cellIndex.x is < 0 or >= 33))
            Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("(40, 2)") && m.Contains("outside the grid"));
    }

    [Fact]
    public void Footprint_area_tests_hold_at_the_grid_edge_and_lifting_an_item_spares_its_neighbour()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var grid = Grid;

        // (origin x, origin y, rx, rz, in grid)
        (int, int, int, int, bool)[] areas = [(31, 31, 2, 2, true), (32, 31, 2, 2, false), (0, 0, 1, 1, true), (-1, 0, 2, 1, false), (5, 5, 0, 1, false), (0, 32, 1, 2, false)];
        // The grid has 33 cells a side, indexed 0 to 32. A 2x2 area at (31, 31) ends exactly on
        // the last cell, while one at (32, 31) would reach x = 33. An extent of 0 is refused even
        // in the middle of the grid.
        foreach (var (x, y, rx, rz, inGrid) in areas)
        {
            Assert.True(grid.IsCellInGrid(new CellIndex(x, y), rx, rz) == inGrid, $"({x}, {y}) {rx}x{rz}");
            Assert.True(grid.IsAreaEmpty(new CellIndex(x, y), rx, rz) == inGrid, $"empty ({x}, {y}) {rx}x{rz}");
        }

        // Cell (15, 4) lies inside the rear block, so the same free cell refuses an exterior item
        // and takes an interior one.
        Assert.False(grid.CanPlaceDecoration(15, 4, 1, 1, DecorationPlacement.Exterior));
        Assert.True(grid.CanPlaceDecoration(15, 4, 1, 1, DecorationPlacement.Interior));
        Assert.False(grid.CanPlaceDecoration(2, 2, 1, 1, DecorationPlacement.Unspecified));
        Assert.True(grid.IsAreaForInterior(new CellIndex(2, 2), 2, 2));

        // A new item appears under the camera's aim, or beside it when that cell is taken: x - 1 lies
        // behind the front wall and y + 1 holds the amphora, so x + 1.
        grid.GetDecorationSpawnPosition(1, 1, DecorationPlacement.Interior, out _, out var aimed);
        Assert.Equal(grid.GetCellIndex(new Vector3(0, 0, -26)), aimed);
        var aimedItem = Item("Aimed", 1, 1, aimed);
        // Occupies the aimed cell, so the next request has to move aside.
        grid.SetCellDecoration(aimedItem);
        grid.GetDecorationSpawnPosition(1, 1, DecorationPlacement.Interior, out var beside, out var besideCell);
        Assert.Equal(aimed with { x = aimed.x + 1 }, besideCell);
        Assert.Equal(grid.GetDecorationPosWorldSpace(besideCell, 1, 1), beside);
        // Frees the cell again, so the checks below start without this item.
        grid.SetAreaEmpty(aimedItem);

        var bench = Item("Bench", 2, 1, new CellIndex(15, 3));
        var plinth = Item("Plinth", 1, 1, new CellIndex(16, 3));
        grid.SetCellDecoration(bench);
        grid.SetCellDecoration(plinth); // overlaps the bench's second cell
        // The bench still holds (15, 3), its first cell, although the plinth has taken over (16,
        // 3).
        Assert.False(grid.CanPlaceDecoration(15, 3, 1, 1, DecorationPlacement.Interior));
        // Clears only the cells that still hold the bench. Emptying its whole 2x1 footprint would
        // wipe out the plinth at (16, 3).
        grid.SetAreaEmpty(bench);
        Assert.Null(grid.GetCellDecoration(new CellIndex(15, 3)));
        Assert.Same(plinth, grid.GetCellDecoration(new CellIndex(16, 3)));

        // Lifting at the edge skips the cells past it; a destroyed occupant counts as gone.
        var corner = Item("Corner", 2, 2, new CellIndex(31, 31));
        grid.SetCellDecoration(corner);
        // The area runs from 32 to 34 on both axes, so only (32, 32) exists. The call must get
        // past the missing cells without failing and leave the corner's other cells, such as (31,
        // 31), as they were.
        grid.SetAreaEmpty(new CellIndex(32, 32), 3, 3, corner);
        Assert.Same(corner, grid.GetCellDecoration(new CellIndex(31, 31)));
        // The cells are not cleared by hand here: the area must count as empty although the
        // destroyed item was never lifted from it.
        EngineObject.DestroyImmediate(corner.GameObject);
        Assert.True(grid.IsAreaEmpty(new CellIndex(31, 31), 2, 2));
    }

    /// <summary>
    /// Creates an interior item that knows its cell but is not yet on the grid; the caller
    /// registers it with SetCellDecoration. The rotation matters, because the extents swap at yaw
    /// 0.
    /// </summary>
    static DecorationBehaviour Item(string name, uint radiusX, uint radiusZ, CellIndex at)
    {
        var item = new GameObject(name).AddComponent<DecorationBehaviour>();
        item.decorationSpecs = new DecorationSpec { radiusX = radiusX, radiusZ = radiusZ, placement = DecorationPlacement.Interior };
        item.Transform.Rotation = EulerAngles.Euler(0, 90, 0); // unflipped: extents as specified
        item.cellIndex = at;
        return item;
    }

    [Fact]
    public void Rebuild_requests_in_one_frame_share_one_rebuild_on_the_next_and_walkers_enter_by_the_door()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var grid = Grid;
        var walking = game.Context.Walking;

        // Six units in front of the entry, outside the museum, so a complete path to the inner
        // cell has to pass through the door.
        var street = grid.GetEntryPosition() + new Vector3(0, 0, -6);
        var inside = grid.CellCenter(15, 4);
        Assert.Equal(WalkPathStatus.Complete, walking.CalculatePath(street, inside).Status);
        Assert.False(walking.CanWalkStraight(grid.CellCenter(13, 4), inside)); // through the west wall
        Assert.True(walking.IsOpen(16, 0));

        // Both counters are noted before the requests, so the checks hold however many rebuilds
        // the start itself needed.
        int version = walking.Version, builds = grid.WalkingGridBuilds;
        grid.BakeNavMesh();
        grid.BakeNavMesh();
        Assert.Equal(version, walking.Version);
        // The requests above left the version unchanged within their own frame; one step carries
        // them out.
        game.Host.Step(1);
        Assert.Equal(version + 1, walking.Version);
        // Further steps show that the second request was merged into the first and not put off to
        // a later frame.
        game.Host.Step(3);
        Assert.Equal(builds + 1, grid.WalkingGridBuilds);

        // An item fencing the doorway closes the museum once the grid is rebuilt; the entrance cell itself never blocks.
        var fence = Item("Fence", 1, 3, new CellIndex(15, 1));
        fence.Transform.Rotation = EulerAngles.Euler(0, 0, 0); // flipped: 3 cells across the entrance block
        grid.SetCellDecoration(fence);
        var door = Item("Door", 1, 1, new CellIndex(16, 0));
        grid.SetCellDecoration(door);
        // Placing items does not reopen or close cells by itself here; the test asks for a rebuild
        // and steps once before it reads the result.
        grid.BakeNavMesh();
        game.Host.Step(1);
        Assert.True(walking.IsOpen(16, 0));
        // The fence covers x 15 to 17 at y = 1, the full width of the block, so a walker gets
        // through the door at (16, 0) and no further. The path is therefore partial.
        Assert.False(walking.IsOpen(17, 1));
        Assert.Equal(WalkPathStatus.Partial, walking.CalculatePath(street, inside).Status);
    }

    /// <summary>
    /// The item is specified as 1 by 3. The swapped result, 3 by 1, still holds 45 degrees away
    /// from yaw 0 but no longer at 60. A yaw of -170 is 10 degrees from 180, so it swaps as well,
    /// which shows that negative angles are handled.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 1)]
    [InlineData(45f, 3, 1)]
    [InlineData(60f, 1, 3)]
    [InlineData(70f, 1, 3)]
    [InlineData(90f, 1, 3)]
    [InlineData(180f, 3, 1)]
    [InlineData(270f, 1, 3)]
    [InlineData(-170f, 3, 1)]
    public void A_footprint_swaps_its_extents_near_yaw_0_and_180(float yaw, int radiusX, int radiusZ)
    {
        // The extents depend only on the item's specs and rotation, so no museum scene is started.
        using var host = TestGame.Create().WithSetups().Build();
        var item = new GameObject("Item").AddComponent<DecorationBehaviour>();
        item.decorationSpecs = new DecorationSpec { radiusX = 1, radiusZ = 3 };
        item.Transform.Rotation = EulerAngles.Euler(0, yaw, 0);
        Assert.Equal((radiusX, radiusZ), (item.RadiusX, item.RadiusZ));
    }
}
