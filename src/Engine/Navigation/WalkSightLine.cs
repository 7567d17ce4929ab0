using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Whether a walker can go straight from one point to another: the segment is traced cell by
/// cell and every crossing must be an allowed move, so it never enters a blocked cell, crosses a
/// wall or slips through a corner where a diagonal step would not be allowed.
/// </summary>
internal static class WalkSightLine
{
    // Parameter distance under which the segment counts as passing exactly through a corner.
    const float CornerTolerance = 1e-5f;

    /// <summary>The segment, and its two copies shifted sideways by the map's clearance, are clear.</summary>
    public static bool IsClearWide(WalkCellMap map, Vector2 from, Vector2 to)
    {
        if (!IsClear(map, from, to)) return false;
        float clearance = map.Clearance;
        var along = to - from;
        float length = along.Length();
        if (clearance <= 0f || length < 1e-6f) return true;
        var side = new Vector2(-along.Y, along.X) * (clearance / length);
        return IsClear(map, from + side, to + side) && IsClear(map, from - side, to - side);
    }

    public static bool IsClear(WalkCellMap map, Vector2 from, Vector2 to)
    {
        int cell = map.CellAt(from);
        int end = map.CellAt(to);
        if (cell < 0 || end < 0 || !map.Open[cell]) return false;
        if (cell == end) return true;

        int w = map.Width;
        int x = cell % w, z = cell / w;
        int remainingX = Math.Abs(end % w - x), remainingZ = Math.Abs(end / w - z);
        float dx = to.X - from.X, dz = to.Y - from.Y;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float deltaX = dx != 0 ? Math.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? Math.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx != 0 ? (stepX > 0 ? x + 1 - from.X : from.X - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0 ? (stepZ > 0 ? z + 1 - from.Y : from.Y - z) * deltaZ : float.PositiveInfinity;
        int sideX = stepX > 0 ? WalkCellMap.East : WalkCellMap.West;
        int sideZ = stepZ > 0 ? WalkCellMap.North : WalkCellMap.South;
        int diagonal = stepX > 0
            ? (stepZ > 0 ? WalkCellMap.NorthEast : WalkCellMap.SouthEast)
            : (stepZ > 0 ? WalkCellMap.NorthWest : WalkCellMap.SouthWest);

        while (remainingX > 0 || remainingZ > 0)
        {
            int moves = map.Moves[cell];
            int direction;
            if (remainingX > 0 && remainingZ > 0 && Math.Abs(nextX - nextZ) < CornerTolerance)
            {
                direction = diagonal;
                nextX += deltaX;
                nextZ += deltaZ;
                remainingX--;
                remainingZ--;
            }
            else if (remainingZ == 0 || (remainingX > 0 && nextX < nextZ))
            {
                direction = sideX;
                nextX += deltaX;
                remainingX--;
            }
            else
            {
                direction = sideZ;
                nextZ += deltaZ;
                remainingZ--;
            }
            if (!WalkCellMap.Has(moves, direction)) return false;
            cell += map.Offsets[direction];
        }
        return true;
    }
}
