using System.Numerics;
using Relicora.Engine;

// Item footprints: which cells an item covers and whether it may stand somewhere.
public sealed partial class GridManager
{
    public bool IsCellInGrid(CellIndex index, int rx, int rz) =>
        rx > 0 && rz > 0 && grid.Length > 0 && index.x >= 0 && index.y >= 0 && index.x + rx - 1 < width && index.y + rz - 1 < length;

    public bool IsAreaOfType(CellIndex index, int rx, int rz, CellType type) =>
        AllCells(index, rx, rz, c => c.gridCellType == type);

    public bool IsAreaEmpty(CellIndex index, int rx, int rz) => AllCells(index, rx, rz, c => c.Occupant is null);

    public bool IsAreaEmptyOfType(CellIndex index, int rx, int rz, CellType type) =>
        AllCells(index, rx, rz, c => c.gridCellType == type && c.Occupant is null);

    public bool IsAreaForInterior(CellIndex index, int rx, int rz) =>
        AllCells(index, rx, rz, c => c.Occupant is null || c.gridCellType == CellType.Museum);

    public bool CanPlaceDecoration(int x, int z, int rx, int rz, DecorationPlacement type) =>
        IsAreaEmptyOfType(new CellIndex(x, z), rx, rz, type == DecorationPlacement.Exterior ? CellType.Grass : CellType.Museum);

    public bool CanPlaceDecoration(DecorationBehaviour decoration) =>
        CanPlaceDecoration(decoration.cellIndex.x, decoration.cellIndex.y, decoration.RadiusX, decoration.RadiusZ, decoration.Placement);

    public void SetCellDecoration(DecorationBehaviour decoration)
    {
        var at = decoration.cellIndex;
        int rx = decoration.RadiusX, rz = decoration.RadiusZ;
        for (int x = at.x; x < at.x + rx; x++)
            for (int y = at.y; y < at.y + rz; y++)
                if (Contains(x, y)) grid[x, y]!.decoration = decoration;
    }

    /// <summary>Clears the area's occupants; with <paramref name="lifted"/> only the cells that item occupies.</summary>
    public void SetAreaEmpty(CellIndex index, int rx, int rz, DecorationBehaviour? lifted = null)
    {
        for (int x = index.x; x < index.x + rx; x++)
            for (int y = index.y; y < index.y + rz; y++)
            {
                if (!Contains(x, y)) continue;
                var cell = grid[x, y]!;
                // A neighbour whose footprint overlaps the lifted one keeps its cells.
                if (lifted is null || ReferenceEquals(cell.decoration, lifted) || cell.Occupant is null) cell.decoration = null;
            }
    }

    /// <summary>Lifts an item off the cells of its current footprint.</summary>
    public void SetAreaEmpty(DecorationBehaviour lifted) => SetAreaEmpty(lifted.cellIndex, lifted.RadiusX, lifted.RadiusZ, lifted);

    public DecorationBehaviour? GetCellDecoration(CellIndex index) => Contains(index.x, index.y) ? grid[index.x, index.y]!.Occupant : null;

    public Vector3 GetDecorationPosWorldSpace(CellIndex cellIndex, int rx, int rz) =>
        origin + new Vector3(cellIndex.x * cellSize + rx * cellSize / 2f, 0f, cellIndex.y * cellSize + rz * cellSize / 2f);

    public Vector3 GetDecorationPosWorldSpace(DecorationBehaviour decoration) =>
        GetDecorationPosWorldSpace(decoration.cellIndex, decoration.RadiusX, decoration.RadiusZ);

    public Vector3 GetWaypointPosWorldSpace(DecorationBehaviour decoration) => GetDecorationPosWorldSpace(decoration);

    /// <summary>
    /// Where a newly taken item is first put: the cell nearest the camera's aim, searched
    /// breadth-first outward, at which the item's whole footprint is free, of the cell type its
    /// placement needs and in view (on screen, not behind a wall), so the player sees the new item
    /// standing where it may stay.
    /// When nothing in view fits, the aim cell (or a free neighbour of it) and a red tint say so.
    /// </summary>
    public void GetDecorationSpawnPosition(int rx, int rz, DecorationPlacement placement, out Vector3 posWS, out CellIndex cellIndex)
    {
        var camera = Camera.Main;
        var aim = AimCell(camera);
        cellIndex = NearestFitInView(aim, rx, rz, placement, camera) ?? AimOrFreeNeighbour(aim);
        posWS = GetDecorationPosWorldSpace(cellIndex, rx, rz);
    }

    CellIndex AimCell(Camera? camera)
    {
        var aim = Vector3.Zero;
        if (camera is not null)
        {
            var forward = camera.Transform.Forward;
            forward = forward.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(forward);
            if (forward != Vector3.Zero && Physics.Raycast(camera.Transform.Position, forward, out var hit, float.PositiveInfinity, viewRaycastLayers))
                aim = hit.Point;
        }
        return ClampCell(GetCellIndex(new Vector3(aim.X, 0, aim.Z)));
    }

    CellIndex? NearestFitInView(CellIndex aim, int rx, int rz, DecorationPlacement placement, Camera? camera)
    {
        if (grid.Length == 0 || rx <= 0 || rz <= 0) return null;
        // Searching from the corner that centres the footprint on the aim keeps a large item's
        // middle, not its corner, nearest to where the player looks.
        var start = ClampCell(new CellIndex(aim.x - (rx - 1) / 2, aim.y - (rz - 1) / 2));
        var seen = new bool[width, length];
        var queue = new Queue<CellIndex>();
        queue.Enqueue(start);
        seen[start.x, start.y] = true;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (CanPlaceDecoration(cell.x, cell.y, rx, rz, placement) && IsSeen(camera, cell, rx, rz))
                return cell;
            foreach (var next in GetNeigbours(cell, 1))
            {
                if (next is null || seen[next.cellIndex.x, next.cellIndex.y]) continue;
                seen[next.cellIndex.x, next.cellIndex.y] = true;
                queue.Enqueue(next.cellIndex);
            }
        }
        return null;
    }

    /// <summary>The footprint's middle is on screen clear of the edges, and no wall stands between it and the camera.</summary>
    bool IsSeen(Camera? camera, CellIndex index, int rx, int rz)
    {
        if (camera is null) return true;
        var size = camera.PixelSize;
        var screen = camera.WorldToScreenPoint(GetDecorationPosWorldSpace(index, rx, rz));
        float marginX = size.X * spawnViewMargin, marginY = size.Y * spawnViewMargin;
        if (screen.Z <= 0f || screen.X < marginX || screen.X > size.X - marginX || screen.Y < marginY || screen.Y > size.Y - marginY)
            return false;
        return !IsBehindWall(index, rx, rz, camera.Transform.Forward);
    }

    // Seen from above at a slant, a wall on a cell's side towards the camera covers that cell:
    // a new item there would stand hidden behind the museum's front walls.
    bool IsBehindWall(CellIndex index, int rx, int rz, Vector3 forward)
    {
        const float Level = 1e-3f;
        for (int x = index.x; x < index.x + rx; x++)
            for (int y = index.y; y < index.y + rz; y++)
            {
                var cell = new CellIndex(x, y);
                if (forward.X > Level && HasWallOn(cell, CellSide.NegativeX)) return true;
                if (forward.X < -Level && HasWallOn(cell, CellSide.PositiveX)) return true;
                if (forward.Z > Level && HasWallOn(cell, CellSide.NegativeZ)) return true;
                if (forward.Z < -Level && HasWallOn(cell, CellSide.PositiveZ)) return true;
            }
        return false;
    }

    CellIndex AimOrFreeNeighbour(CellIndex aim)
    {
        if (GetCell(aim).Occupant is null) return aim;
        foreach (var neighbour in GetNeigbours(aim, 1))
            if (neighbour is not null && neighbour.Occupant is null) return neighbour.cellIndex;
        return aim;
    }

    bool AllCells(CellIndex index, int rx, int rz, Func<CellBehaviour, bool> test)
    {
        if (!IsCellInGrid(index, rx, rz)) return false;
        for (int x = index.x; x < index.x + rx; x++)
            for (int y = index.y; y < index.y + rz; y++)
                if (!test(grid[x, y]!)) return false;
        return true;
    }
}
