using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The built form of a walking grid: for every cell (margin included, x fastest) which of the
/// eight moves out of it are allowed, and which connected region it belongs to. Moves already
/// account for blocked cells, walls and corner cutting, so searches and sight lines only test
/// bits. Positions inside are in cell units from the corner of the margin area.
/// </summary>
internal sealed class WalkCellMap
{
    // Moves: the four sides first (so a side's bit doubles as its index), then the diagonals.
    public const int East = 0, North = 1, West = 2, South = 3, NorthEast = 4, NorthWest = 5, SouthWest = 6, SouthEast = 7;
    public const int NoRegion = -1;

    public static readonly int[] StepX = [1, 0, -1, 0, 1, -1, -1, 1];
    public static readonly int[] StepZ = [0, 1, 0, -1, 1, 1, -1, -1];

    public readonly int[] Offsets = new int[8];
    public byte[] Moves = [];
    public bool[] Open = [];
    public int[] Region = [];
    public int[] RegionSize = [];
    int[] floodStack = [];

    public int Width;
    public int Depth;
    public int Margin;
    public float CellSize = 1f;

    /// <summary>World x and z of the margin area's lowest corner.</summary>
    public Vector2 AreaMin;

    /// <summary>Height of the walking plane; every corner of a path lies on it.</summary>
    public float PlaneY;

    /// <summary>The description's clearance, in cell units.</summary>
    public float Clearance;

    public int Count => Width * Depth;

    public void Build(WalkingGridDescription description)
    {
        Width = description.TotalCellsX;
        Depth = description.TotalCellsZ;
        Margin = description.Margin;
        CellSize = description.CellSize;
        PlaneY = description.Origin.Y;
        AreaMin = new Vector2(description.Origin.X - Margin * CellSize, description.Origin.Z - Margin * CellSize);
        Clearance = description.Clearance / CellSize;
        for (int d = 0; d < 8; d++) Offsets[d] = StepX[d] + StepZ[d] * Width;

        int count = Count;
        if (Moves.Length != count)
        {
            Moves = new byte[count];
            Open = new bool[count];
            Region = new int[count];
            RegionSize = new int[count];
            floodStack = new int[count];
        }

        var flags = description.Flags;
        for (int i = 0; i < count; i++)
            Open[i] = (flags[i] & (WalkingGridDescription.BlockedFlag | WalkingGridDescription.AlwaysOpenFlag)) != WalkingGridDescription.BlockedFlag;

        BuildSideMoves(flags);
        BuildDiagonalMoves();
        BuildRegions();
    }

    void BuildSideMoves(ReadOnlySpan<byte> flags)
    {
        const byte wallX = WalkingGridDescription.PositiveXWallFlag, wallZ = WalkingGridDescription.PositiveZWallFlag;
        for (int z = 0, i = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++, i++)
            {
                int moves = 0;
                if (Open[i])
                {
                    if (x + 1 < Width && Open[i + 1] && (flags[i] & wallX) == 0) moves |= 1 << East;
                    if (z + 1 < Depth && Open[i + Width] && (flags[i] & wallZ) == 0) moves |= 1 << North;
                    if (x > 0 && Open[i - 1] && (flags[i - 1] & wallX) == 0) moves |= 1 << West;
                    if (z > 0 && Open[i - Width] && (flags[i - Width] & wallZ) == 0) moves |= 1 << South;
                }
                Moves[i] = (byte)moves;
            }
        }
    }

    // A diagonal step is allowed only when both side steps around the shared corner are, on
    // both routes: no squeezing past a blocked cell's corner or a wall's end.
    void BuildDiagonalMoves()
    {
        int w = Width;
        for (int i = 0; i < Count; i++)
        {
            int m = Moves[i];
            if (m == 0) continue;
            if (Has(m, East) && Has(m, North) && Has(Moves[i + 1], North) && Has(Moves[i + w], East)) m |= 1 << NorthEast;
            if (Has(m, West) && Has(m, North) && Has(Moves[i - 1], North) && Has(Moves[i + w], West)) m |= 1 << NorthWest;
            if (Has(m, West) && Has(m, South) && Has(Moves[i - 1], South) && Has(Moves[i - w], West)) m |= 1 << SouthWest;
            if (Has(m, East) && Has(m, South) && Has(Moves[i + 1], South) && Has(Moves[i - w], East)) m |= 1 << SouthEast;
            Moves[i] = (byte)m;
        }
    }

    // Diagonal steps need both side steps, so side steps alone decide what is connected.
    void BuildRegions()
    {
        Array.Fill(Region, NoRegion);
        int regions = 0;
        for (int seed = 0; seed < Count; seed++)
        {
            if (!Open[seed] || Region[seed] != NoRegion) continue;
            int size = 0, top = 0;
            floodStack[top++] = seed;
            Region[seed] = regions;
            while (top > 0)
            {
                int c = floodStack[--top];
                size++;
                int m = Moves[c];
                for (int d = 0; d < 4; d++)
                {
                    if (!Has(m, d)) continue;
                    int n = c + Offsets[d];
                    if (Region[n] != NoRegion) continue;
                    Region[n] = regions;
                    floodStack[top++] = n;
                }
            }
            RegionSize[regions++] = size;
        }
    }

    public static bool Has(int moves, int direction) => (moves & (1 << direction)) != 0;

    public Vector2 ToLocal(Vector3 world) => new((world.X - AreaMin.X) / CellSize, (world.Z - AreaMin.Y) / CellSize);

    public Vector3 ToWorld(Vector2 local) => new(AreaMin.X + local.X * CellSize, PlaneY, AreaMin.Y + local.Y * CellSize);

    /// <summary>The cell under a local point, or -1 outside the margin area.</summary>
    public int CellAt(Vector2 local)
    {
        if (!(local.X >= 0f && local.Y >= 0f)) return -1; // NaN lands here too
        int x = (int)local.X, z = (int)local.Y;
        return x < Width && z < Depth ? x + z * Width : -1;
    }

    public Vector2 Center(int cell) => new(cell % Width + 0.5f, cell / Width + 0.5f);

    /// <summary>The point of a cell nearest a local point, kept the clearance away from the cell's sides.</summary>
    public Vector2 ClosestInside(int cell, Vector2 local)
    {
        float inset = Math.Min(Clearance, 0.5f);
        int x = cell % Width, z = cell / Width;
        return new Vector2(Math.Clamp(local.X, x + inset, x + 1 - inset), Math.Clamp(local.Y, z + inset, z + 1 - inset));
    }
}
