using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Excavation;

/// <summary>
/// The ground of one dig site as plain data: the kind of every cell, which cells exist as scene
/// objects and how deep each column is dug. The site controller turns what this says into cell
/// objects; everything that decides what is where lives here so it can be checked without a scene.
/// </summary>
public sealed class SiteGround
{
    /// <summary>A row of cells is this thick; row y lies at world height -RowHeight * y.</summary>
    public const float RowHeight = 0.25f;

    /// <summary>How far apart neighbouring columns sample the noise.</summary>
    public const float NoiseStep = 0.08f;

    /// <summary>Rows per layer band: the layer rule's k is the depth divided by this.</summary>
    public const int RowsPerBand = 8;

    public SiteGround(int xSize, int depth, int zSize)
    {
        XSize = xSize;
        Depth = depth;
        ZSize = zSize;
        groundArray = new GroundLayer[xSize, depth, zSize];
        instanciatedCells = new bool[xSize, depth, zSize];
        depthMap = new int[xSize, zSize];
    }

    /// <summary>The model before a site is built: no cells at all.</summary>
    public static SiteGround None { get; } = new(0, 0, 0);

    public int XSize { get; }
    public int Depth { get; }
    public int ZSize { get; }

    public readonly GroundLayer[,,] groundArray;
    public readonly bool[,,] instanciatedCells;
    public readonly int[,] depthMap;

    public bool Contains(int x, int y, int z) =>
        (uint)x < (uint)XSize && (uint)y < (uint)Depth && (uint)z < (uint)ZSize;

    /// <summary>
    /// The layer rule: Sand above n·k, HardRock below (n + 1)·k, Rock between, both bounds
    /// strict, with n the noise of the column and t = 0.25·y the depth of the row; the bottom row
    /// is Invincible. <paramref name="layerDepth"/> gives k (the site's depth, in whole bands of 8).
    /// </summary>
    public void FillSiteWithSeed(int seed, int layerDepth)
    {
        int k = layerDepth / RowsPerBand;
        for (int y = 0; y < Depth; y++)
            for (int x = 0; x < XSize; x++)
                for (int z = 0; z < ZSize; z++)
                    groundArray[x, y, z] = LayerAt(ColumnNoise(x, z, seed), y, k);
        for (int x = 0; x < XSize; x++)
            for (int z = 0; z < ZSize; z++)
                groundArray[x, Depth - 1, z] = GroundLayer.Invincible;
    }

    /// <summary>The noise of a column, 0..1. Every seed gives its own ground, however large.</summary>
    public static float ColumnNoise(int x, int z, int seed) =>
        PerlinNoise.Sample(x * NoiseStep, z * NoiseStep, seed);

    public static GroundLayer LayerAt(float noise, int row, int k)
    {
        float t = RowHeight * row;
        if (t < noise * k) return GroundLayer.Sand;
        if (t > (noise + 1f) * k) return GroundLayer.HardRock;
        return GroundLayer.Rock;
    }

    /// <summary>True when a cell of the same row beside it (not above or below) is dug out.</summary>
    public bool AreNeighbourCellsFree(int x, int y, int z) =>
        IsFree(x - 1, y, z) || IsFree(x + 1, y, z) || IsFree(x, y, z - 1) || IsFree(x, y, z + 1);

    bool IsFree(int x, int y, int z) => Contains(x, y, z) && groundArray[x, y, z] == GroundLayer.Free;

    /// <summary>Only a column's topmost remaining cell can be dug; a pit's side wall below it cannot.</summary>
    public bool CellCanBeDiggedCheck(int x, int y, int z) => depthMap[x, z] >= y;

    /// <summary>
    /// Marks a cell as existing as an object. False, and nothing changes, when it already exists
    /// or is dug out, so nothing is ever created twice.
    /// </summary>
    public bool TryMarkInstanced(int x, int y, int z)
    {
        if (instanciatedCells[x, y, z] || groundArray[x, y, z] == GroundLayer.Free) return false;
        instanciatedCells[x, y, z] = true;
        return true;
    }

    /// <summary>
    /// Digs out a column's top cell and lists the neighbours it lays open, in the order they are
    /// to be created. False, and nothing changes, for a cell below its column's top.
    /// </summary>
    public bool RemoveCell(int x, int y, int z, List<(int X, int Y, int Z)> exposed)
    {
        exposed.Clear();
        if (depthMap[x, z] < y) return false;
        groundArray[x, y, z] = GroundLayer.Free;
        instanciatedCells[x, y, z] = false;
        depthMap[x, z]++;
        Expose(x + 1, y, z, exposed);
        Expose(x - 1, y, z, exposed);
        Expose(x, y + 1, z, exposed);
        Expose(x, y - 1, z, exposed);
        Expose(x, y, z + 1, exposed);
        Expose(x, y, z - 1, exposed);
        return true;
    }

    void Expose(int x, int y, int z, List<(int X, int Y, int Z)> exposed)
    {
        if (Contains(x, y, z)) exposed.Add((x, y, z));
    }

    /// <summary>
    /// Puts back the dug depths of a saved site and lists the cells that are then in view, in the
    /// order they are to be created: each column's top cell, then every wall cell of a pit.
    /// </summary>
    public void RestoreDepths(int[,] savedDepths, List<(int X, int Y, int Z)> visible)
    {
        visible.Clear();
        for (int x = 0; x < XSize; x++)
            for (int z = 0; z < ZSize; z++)
            {
                depthMap[x, z] = savedDepths[x, z];
                visible.Add((x, depthMap[x, z], z));
            }
        for (int x = 0; x < XSize; x++)
            for (int z = 0; z < ZSize; z++)
                for (int y = 0; y < depthMap[x, z]; y++)
                    groundArray[x, y, z] = GroundLayer.Free;
        for (int x = 0; x < XSize; x++)
            for (int z = 0; z < ZSize; z++)
                for (int y = 0; y < Depth; y++)
                    if (groundArray[x, y, z] != GroundLayer.Free && AreNeighbourCellsFree(x, y, z))
                        visible.Add((x, y, z));
    }

    /// <summary>A copy of the dug depths, as the site record keeps them.</summary>
    public int[,] CopyDepthMap() => (int[,])depthMap.Clone();
}
