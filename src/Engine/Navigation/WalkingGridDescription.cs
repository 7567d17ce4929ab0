using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// What a walking grid is built from, filled by its owner before each build: the host grid's
/// layout, a margin of extra cells around it, the blocked cells, the blocked cell sides (walls)
/// and the cells that never block. Indices are the host grid's own: x along world x, z along
/// world z, (0, 0) the host cell at the origin; margin cells have indices below 0 or past the
/// host's counts. Keep one and refill it, so rebuilding does not allocate.
/// </summary>
public sealed class WalkingGridDescription
{
    internal const byte BlockedFlag = 1;
    internal const byte PositiveXWallFlag = 2;
    internal const byte PositiveZWallFlag = 4;
    internal const byte AlwaysOpenFlag = 8;

    byte[] flags = [];
    float clearance = 0.3f; // as asked; the cell size caps it when read

    public WalkingGridDescription() { }

    public WalkingGridDescription(Vector3 origin, float cellSize, int cellsX, int cellsZ, int margin = 0) =>
        SetLayout(origin, cellSize, cellsX, cellsZ, margin);

    /// <summary>World corner of host cell (0, 0) with the smallest x and z; its y is the height of the walking plane.</summary>
    public Vector3 Origin { get; private set; }

    public float CellSize { get; private set; } = 1f;
    public int CellsX { get; private set; }
    public int CellsZ { get; private set; }

    /// <summary>Extra walkable cells on every side of the host grid (the street around a building).</summary>
    public int Margin { get; private set; }

    public int TotalCellsX => CellsX + 2 * Margin;
    public int TotalCellsZ => CellsZ + 2 * Margin;

    /// <summary>
    /// How far, in world units, straightened paths keep from blocked cells and walls: about a
    /// walker's radius, so nobody brushes a door jamb. At most a third of a cell.
    /// </summary>
    public float Clearance
    {
        get => Math.Min(clearance, CellSize / 3f);
        set => clearance = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Sets the layout and clears every mark.</summary>
    public void SetLayout(Vector3 origin, float cellSize, int cellsX, int cellsZ, int margin = 0)
    {
        if (!float.IsFinite(cellSize) || cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell needs a positive size.");
        if (cellsX <= 0) throw new ArgumentOutOfRangeException(nameof(cellsX), cellsX, "The host grid needs at least one cell.");
        if (cellsZ <= 0) throw new ArgumentOutOfRangeException(nameof(cellsZ), cellsZ, "The host grid needs at least one cell.");
        if (margin < 0) throw new ArgumentOutOfRangeException(nameof(margin), margin, "The margin cannot be negative.");
        Origin = origin;
        CellSize = cellSize;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Margin = margin;
        int count = TotalCellsX * TotalCellsZ;
        if (flags.Length != count) flags = new byte[count];
        Clear();
    }

    /// <summary>Clears the blocked cells, the walls and the always-open cells; the layout stays.</summary>
    public void Clear() => Array.Clear(flags);

    /// <summary>True for host and margin cells.</summary>
    public bool Contains(int x, int z) =>
        x >= -Margin && x < CellsX + Margin && z >= -Margin && z < CellsZ + Margin;

    /// <summary>Marks a cell blocked (an item stands on it); false for a cell outside the grid and margin.</summary>
    public bool SetBlocked(int x, int z, bool blocked = true) => SetFlag(x, z, BlockedFlag, blocked);

    /// <summary>A cell that stays open whatever is marked blocked on it, such as the entrance.</summary>
    public bool SetAlwaysOpen(int x, int z, bool open = true) => SetFlag(x, z, AlwaysOpenFlag, open);

    /// <summary>
    /// Blocks one side of a cell both ways, as a wall standing on it does. A side on the outer
    /// rim of the margin is already closed and is accepted as it is; false for a cell outside.
    /// </summary>
    public bool SetEdgeBlocked(int x, int z, CellSide side, bool blocked = true)
    {
        if (!Contains(x, z)) return false;
        // Each side is stored once, as the +x or +z side of the cell on its lower side.
        switch (side)
        {
            case CellSide.PositiveX: return SetFlagIfInside(x, z, PositiveXWallFlag, blocked);
            case CellSide.NegativeX: return SetFlagIfInside(x - 1, z, PositiveXWallFlag, blocked);
            case CellSide.PositiveZ: return SetFlagIfInside(x, z, PositiveZWallFlag, blocked);
            case CellSide.NegativeZ: return SetFlagIfInside(x, z - 1, PositiveZWallFlag, blocked);
            default: throw new ArgumentOutOfRangeException(nameof(side), side, null);
        }
    }

    /// <summary>Marked blocked and not always open.</summary>
    public bool IsBlocked(int x, int z) =>
        Contains(x, z) && (flags[IndexOf(x, z)] & (BlockedFlag | AlwaysOpenFlag)) == BlockedFlag;

    public bool IsEdgeBlocked(int x, int z, CellSide side)
    {
        if (!Contains(x, z)) return false;
        return side switch
        {
            CellSide.PositiveX => HasFlag(x, z, PositiveXWallFlag),
            CellSide.NegativeX => HasFlag(x - 1, z, PositiveXWallFlag),
            CellSide.PositiveZ => HasFlag(x, z, PositiveZWallFlag),
            CellSide.NegativeZ => HasFlag(x, z - 1, PositiveZWallFlag),
            _ => throw new ArgumentOutOfRangeException(nameof(side), side, null),
        };
    }

    /// <summary>Flags by stored index (margin included, x fastest), for the build.</summary>
    internal ReadOnlySpan<byte> Flags => flags;

    int IndexOf(int x, int z) => (x + Margin) + (z + Margin) * TotalCellsX;

    bool HasFlag(int x, int z, byte flag) => Contains(x, z) && (flags[IndexOf(x, z)] & flag) != 0;

    bool SetFlag(int x, int z, byte flag, bool on)
    {
        if (!Contains(x, z)) return false;
        ref byte f = ref flags[IndexOf(x, z)];
        f = on ? (byte)(f | flag) : (byte)(f & ~flag);
        return true;
    }

    // The neighbour across the side lies beyond the margin: nothing walks there anyway.
    bool SetFlagIfInside(int x, int z, byte flag, bool on) => !Contains(x, z) || SetFlag(x, z, flag, on);
}
