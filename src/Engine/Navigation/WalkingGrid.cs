using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The ground walkers find their way over: square cells lined up with a host grid (a building's
/// floor cells), plus a margin of cells around it so points just outside are walkable too. Cells can
/// be blocked (items) and cell sides can be blocked (walls). Built synchronously from a
/// <see cref="WalkingGridDescription"/> whenever the owner's layout changes; every build moves
/// <see cref="Version"/> on and raises <see cref="Built"/>, and agents on the grid re-plan.
/// <para>
/// Each engine context carries one, <see cref="EngineContext.Walking"/>, the grid agents walk on
/// unless given another. The scene that owns the layout builds it when it starts and clears it
/// when it goes, so agents elsewhere never plan over a stale layout. Main thread only.
/// </para>
/// <para>
/// Filling a description for a building: <c>SetLayout</c> once with the building's grid, then
/// per build <c>Clear</c>, <c>SetAlwaysOpen</c> for the entrance, <c>SetBlocked</c> for every
/// cell under an item that people walk round, and <c>SetEdgeBlocked(cell, side)</c> for every
/// wall, naming the cell it belongs to and the side it lines; then <see cref="Build"/>.
/// </para>
/// </summary>
public sealed class WalkingGrid
{
    readonly WalkCellMap map = new();
    readonly WalkGridSearch search = new();
    readonly WalkPathStraightener straightener = new();
    int[] route = new int[128];

    /// <summary>Bumped by every build and clear.</summary>
    public int Version { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>Raised after every build and clear, once the new layout answers queries.</summary>
    public GameSignal Built { get; } = new();

    /// <summary>How many cells around a blocked start cell are searched for an open one to walk off to.</summary>
    public int StartSearchCells { get; set; } = 3;

    public Vector3 Origin { get; private set; }
    public float CellSize { get; private set; } = 1f;
    public int CellsX { get; private set; }
    public int CellsZ { get; private set; }
    public int Margin { get; private set; }

    /// <summary>Number of separate walkable areas; two points in different ones have no path between them.</summary>
    public int RegionCount { get; private set; }

    public void Build(WalkingGridDescription description)
    {
        ArgumentNullException.ThrowIfNull(description);
        if (description.CellsX <= 0) throw new InvalidOperationException("The description has no layout yet.");
        map.Build(description);
        Origin = description.Origin;
        CellSize = description.CellSize;
        CellsX = description.CellsX;
        CellsZ = description.CellsZ;
        Margin = description.Margin;
        RegionCount = CountRegions();
        IsBuilt = true;
        Version++;
        Built.Invoke();
    }

    /// <summary>Forgets the layout: every query is invalid until the next build.</summary>
    public void Clear()
    {
        IsBuilt = false;
        RegionCount = 0;
        Version++;
        Built.Invoke();
    }

    /// <summary>A new path from one world point to another; <see cref="CalculatePath(Vector3, Vector3, WalkPath)"/> reuses one instead.</summary>
    public WalkPath CalculatePath(Vector3 from, Vector3 to)
    {
        var path = new WalkPath();
        CalculatePath(from, to, path);
        return path;
    }

    /// <summary>
    /// Plans from one world point to another into <paramref name="path"/> (heights are ignored;
    /// corners lie on the walking plane). Complete when the target's cell can be reached; partial,
    /// ending in the reachable cell nearest the target, when it is blocked or cut off; invalid as
    /// <see cref="WalkPathStatus.Invalid"/> lists. A start on a blocked cell (an item put down
    /// where someone stood) walks off to the nearest open cell first.
    /// </summary>
    public WalkPathStatus CalculatePath(Vector3 from, Vector3 to, WalkPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Reset(WalkPathStatus.Invalid);
        if (!IsBuilt) return WalkPathStatus.Invalid;

        var start = map.ToLocal(from);
        var target = map.ToLocal(to);
        int startCell = map.CellAt(start);
        int targetCell = map.CellAt(target);
        if (startCell < 0 || targetCell < 0) return WalkPathStatus.Invalid;

        bool snapped = !map.Open[startCell];
        if (snapped)
        {
            startCell = NearestCell(start, startCell, StartSearchCells, WalkCellMap.NoRegion);
            if (startCell < 0) return WalkPathStatus.Invalid;
        }

        int region = map.Region[startCell];
        int goal;
        Vector2 end;
        WalkPathStatus status;
        if (map.Region[targetCell] == region)
        {
            goal = targetCell;
            end = target;
            status = WalkPathStatus.Complete;
        }
        else
        {
            // Walled in on its own cell, a walker has nowhere to go: that is being stuck, not a short walk.
            if (map.RegionSize[region] == 1) return WalkPathStatus.Invalid;
            goal = NearestCell(target, targetCell, Math.Max(map.Width, map.Depth), region);
            end = map.ClosestInside(goal, target);
            status = WalkPathStatus.Partial;
        }

        int length;
        if (goal == startCell)
        {
            route[0] = goal;
            length = 1;
        }
        else
        {
            length = search.Search(map, startCell, goal, ref route);
            if (length == 0) return WalkPathStatus.Invalid; // same region, so only a broken map gets here
        }

        path.Reset(status);
        var startWorld = new Vector3(from.X, map.PlaneY, from.Z);
        var endWorld = status == WalkPathStatus.Complete ? new Vector3(to.X, map.PlaneY, to.Z) : map.ToWorld(end);
        straightener.Straighten(map, start, snapped, route, length, end, startWorld, endWorld, path);
        return status;
    }

    /// <summary>
    /// The walkable point nearest a world point, for a destination that may lie off the area or on
    /// a blocked cell: the point itself on an open cell, else the nearest point of the nearest open
    /// cell (a point off the area is first brought to its edge). Heights are kept. False, with the
    /// point unchanged, when the grid is not built or no open cell lies within reach.
    /// </summary>
    public bool TrySnapToWalkable(Vector3 world, out Vector3 snapped)
    {
        snapped = world;
        if (!IsBuilt) return false;
        var local = map.ToLocal(world);
        // Just inside the far edges, so the clamped point falls in the last cell, not past it.
        const float Inside = 1e-3f;
        var clamped = Vector2.Clamp(local, Vector2.Zero, new Vector2(map.Width - Inside, map.Depth - Inside));
        int cell = map.CellAt(clamped);
        if (cell < 0) return false;
        if (map.Open[cell] && clamped == local) return true;
        if (!map.Open[cell]) cell = NearestCell(clamped, cell, Math.Max(map.Width, map.Depth), WalkCellMap.NoRegion);
        if (cell < 0) return false;
        var point = map.ClosestInside(cell, clamped);
        var at = map.ToWorld(point);
        snapped = new Vector3(at.X, world.Y, at.Z);
        return true;
    }

    /// <summary>Inside the host grid or its margin.</summary>
    public bool Contains(Vector3 world) => IsBuilt && map.CellAt(map.ToLocal(world)) >= 0;

    /// <summary>Inside the walkable area, on a cell that is not blocked.</summary>
    public bool IsOpen(Vector3 world)
    {
        if (!IsBuilt) return false;
        int cell = map.CellAt(map.ToLocal(world));
        return cell >= 0 && map.Open[cell];
    }

    /// <summary>By host cell index; margin cells have indices below 0 or past the host's counts.</summary>
    public bool IsOpen(int x, int z) => IsBuilt && InArea(x, z) && map.Open[StoredIndex(x, z)];

    /// <summary>The host cell index under a world point (floored, so it may lie in the margin); false outside the walkable area.</summary>
    public bool TryGetCell(Vector3 world, out int x, out int z)
    {
        x = (int)MathF.Floor((world.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((world.Z - Origin.Z) / CellSize);
        return IsBuilt && InArea(x, z);
    }

    /// <summary>The middle of a cell on the walking plane.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>Whether a walker can go straight from one point to the other without meeting a blocked cell or a wall.</summary>
    public bool CanWalkStraight(Vector3 from, Vector3 to) =>
        IsBuilt && WalkSightLine.IsClear(map, map.ToLocal(from), map.ToLocal(to));

    bool InArea(int x, int z) => x >= -Margin && x < CellsX + Margin && z >= -Margin && z < CellsZ + Margin;

    int StoredIndex(int x, int z) => (x + Margin) + (z + Margin) * map.Width;

    int CountRegions()
    {
        int regions = 0;
        for (int i = 0; i < map.Count; i++) regions = Math.Max(regions, map.Region[i] + 1);
        return regions;
    }

    /// <summary>
    /// The open cell (of the region, or of any region for <see cref="WalkCellMap.NoRegion"/>)
    /// whose inner point nearest <paramref name="point"/> is closest to it, searched ring by ring
    /// around <paramref name="around"/>; -1 when none lies within <paramref name="rings"/>.
    /// </summary>
    int NearestCell(Vector2 point, int around, int rings, int region)
    {
        int w = map.Width, d = map.Depth;
        int cx = around % w, cz = around / w;
        int best = -1;
        float bestDistance = float.PositiveInfinity, bestCentre = float.PositiveInfinity;
        for (int r = 0; r <= rings; r++)
        {
            // Every cell of ring r is at least r - 1 cells from the point.
            if (r > 1 && (r - 1) * (r - 1) > bestDistance) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)d) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if ((uint)x >= (uint)w) continue;
                    int cell = x + z * w;
                    if (!map.Open[cell] || (region != WalkCellMap.NoRegion && map.Region[cell] != region)) continue;
                    float distance = Vector2.DistanceSquared(point, map.ClosestInside(cell, point));
                    float centre = Vector2.DistanceSquared(point, map.Center(cell));
                    if (distance < bestDistance || (distance == bestDistance && centre < bestCentre))
                    {
                        best = cell;
                        bestDistance = distance;
                        bestCentre = centre;
                    }
                }
            }
        }
        return best;
    }
}
