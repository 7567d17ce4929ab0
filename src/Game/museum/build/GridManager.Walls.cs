using System.Collections;
using System.Numerics;
using Relicora.Engine;

// Walls are derived from the blocks; the walking grid is derived from walls and items.
public sealed partial class GridManager
{
    /// <summary>Walk cells around the grid, enough to hold the street in front of the entrance.</summary>
    public int walkingMargin = 6;

    public readonly List<GameObject> walls = [];

    readonly WalkingGridDescription walkingDescription = new();
    bool builtWalkingGrid;
    bool bakePending;

    /// <summary>Number of walking grid rebuilds so far, for the scene's own bookkeeping.</summary>
    public int WalkingGridBuilds { get; private set; }

    public void RecalculateWalls()
    {
        foreach (var wall in walls) EngineObject.Destroy(wall);
        walls.Clear();
        foreach (var root in museumFoundationCells)
        {
            var (x, y) = (root.cellIndex.x, root.cellIndex.y);
            var room = root.gridRoomType;
            bool west = !IsMuseumAt(x - 2, y), east = !IsMuseumAt(x + 2, y);
            bool south = !IsMuseumAt(x, y - 2), north = !IsMuseumAt(x, y + 2);
            if (west) BuildSide(x, y, WallSide.West, room, corridor: false);
            if (east) BuildSide(x, y, WallSide.East, room, corridor: false);
            if (south) BuildSide(x, y, WallSide.South, room, corridor: false);
            if (north) BuildSide(x, y, WallSide.North, room, corridor: false);
            if (!west && !SameRoom(x - 2, y, room)) BuildSide(x, y, WallSide.West, room, corridor: true);
            if (!east && !SameRoom(x + 2, y, room)) BuildSide(x, y, WallSide.East, room, corridor: true);
            if (!south && !SameRoom(x, y - 2, room)) BuildSide(x, y, WallSide.South, room, corridor: true);
            if (!north && !SameRoom(x, y + 2, room)) BuildSide(x, y, WallSide.North, room, corridor: true);
        }
        MarkGeometryDirty();
    }

    bool IsMuseumAt(int x, int y) => Contains(x, y) && grid[x, y]!.gridCellType == CellType.Museum;

    bool SameRoom(int x, int y, RoomSpec? room) => ReferenceEquals(grid[x, y]!.gridRoomType, room);

    enum WallSide { West, East, South, North }

    /// <summary>Three walls along an outer side; only the two corner ones between rooms, leaving the doorway.</summary>
    void BuildSide(int x, int y, WallSide side, RoomSpec? room, bool corridor)
    {
        float half = cellSize / 2f;
        (CellIndex first, CellIndex step, float yaw, Vector3 offset) = side switch
        {
            WallSide.West => (new CellIndex(x - 1, y - 1), new CellIndex(0, 1), 90f, new Vector3(-half, 0, 0)),
            WallSide.East => (new CellIndex(x + 1, y - 1), new CellIndex(0, 1), 270f, new Vector3(half, 0, 0)),
            WallSide.South => (new CellIndex(x - 1, y - 1), new CellIndex(1, 0), 0f, new Vector3(0, 0, -half)),
            _ => (new CellIndex(x - 1, y + 1), new CellIndex(1, 0), 180f, new Vector3(0, 0, half)),
        };
        var rotation = EulerAngles.Euler(0, yaw, 0);
        for (int k = 0; k < 3; k++)
        {
            if (corridor && k == 1) continue;
            AddWall(new CellIndex(first.x + step.x * k, first.y + step.y * k), rotation, offset, room);
        }
    }

    public GameObject? AddWall(CellIndex index, Quaternion rotation, Vector3 offset, RoomSpec? roomSpec)
    {
        if (index == EntryIndex)
        {
            Log.Warning("Unable to place wall on index: " + index);
            return null;
        }
        var wall = new GameObject("Wall " + index, Transform.Parent);
        var piece = wall.AddComponent<MuseumWall>();
        piece.cell = index;
        piece.room = roomSpec;
        piece.side = offset.X < 0 ? CellSide.NegativeX : offset.X > 0 ? CellSide.PositiveX : offset.Z < 0 ? CellSide.NegativeZ : CellSide.PositiveZ;
        wall.Transform.Position = CellCenter(index.x, index.y) + offset;
        wall.Transform.Rotation = rotation;
        walls.Add(wall);
        return wall;
    }

    /// <summary>Rebuilds the walking grid next frame; further requests before then share that rebuild.</summary>
    public void BakeNavMesh()
    {
        if (bakePending) return;
        bakePending = true;
        StartRoutine(DelayedBakeNavMesh());
    }

    public IEnumerator DelayedBakeNavMesh()
    {
        bakePending = true;
        yield return null;
        bakePending = false;
        RebuildWalkingGrid();
        // Which artifacts visitors can reach changes with every rebuild.
        LevelManagerMuseum.Instance?.DecorationManagerRef?.RecalculateArtifactReachability();
    }

    public IEnumerator DelayedApplyChanges()
    {
        yield return null;
        BakeNavMesh();
    }

    /// <summary>Whether a wall stands on that side of the cell, as of the last walking-grid build.</summary>
    public bool HasWallOn(CellIndex cell, CellSide side) => builtWalkingGrid && walkingDescription.IsEdgeBlocked(cell.x, cell.y, side);

    /// <summary>Builds the walking grid at once from the walls and the occupied cells.</summary>
    public void RebuildWalkingGrid()
    {
        if (grid.Length == 0) return;
        var d = walkingDescription;
        if (d.CellsX != width || d.CellsZ != length || d.Origin != origin || d.Margin != walkingMargin)
            d.SetLayout(origin, cellSize, width, length, walkingMargin);
        d.Clear();
        d.SetAlwaysOpen(EntryIndex.x, EntryIndex.y);
        for (int x = 0; x < width; x++)
            for (int y = 0; y < length; y++)
                if (grid[x, y]!.Occupant is not null) d.SetBlocked(x, y);
        foreach (var wall in walls)
            if (wall.GetComponent<MuseumWall>() is { } piece) d.SetEdgeBlocked(piece.cell.x, piece.cell.y, piece.side);
        EngineContext.Current.Walking.Build(d);
        builtWalkingGrid = true;
        WalkingGridBuilds++;
    }
}
