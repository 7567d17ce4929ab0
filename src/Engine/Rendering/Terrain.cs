using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Ground shaped by a square height map: samples one unit of <see cref="Size"/> / (resolution - 1)
/// apart, heights 0..1 of <see cref="Size"/>.Y, indexed [row, column] with rows along z and
/// columns along x from the object's origin. The surface is drawn in square chunks, each its own
/// mesh, and a change of heights rebuilds only the chunks whose samples changed, so reshaping a
/// small spot of a large terrain costs a small rebuild. A sample that only holes touch changes
/// nothing that is drawn and rebuilds nothing. A whole new surface can be spread over frames
/// (<see cref="ChunkBuildsPerFrame"/>), the chunks nearest <see cref="BuildFocus"/> first.
/// </summary>
public sealed class Terrain : Component
{
    public const int DefaultChunkQuads = 16;

    float[,] heights = new float[0, 0];
    bool[,] holes = new bool[0, 0];
    readonly List<MeshRenderer> chunks = new();
    bool[] dirty = [];
    bool anyDirty;
    int chunkQuads = DefaultChunkQuads;
    int chunksPerSide;
    Material? material;

    /// <summary>Samples per side of the height map.</summary>
    public int HeightmapResolution { get; private set; }

    /// <summary>Width along x, greatest height along y, length along z.</summary>
    public Vector3 Size { get; private set; }

    /// <summary>How many chunk meshes were built since the terrain was made (the benchmark and tests watch it).</summary>
    public int ChunkBuilds { get; private set; }

    /// <summary>At most this many chunks are rebuilt late in one frame; the others wait for the next frames.</summary>
    public int ChunkBuildsPerFrame { get; set; } = int.MaxValue;

    /// <summary>Where, in the terrain's own space, a spread rebuild starts: the chunks nearest it come first.</summary>
    public Vector3 BuildFocus { get; set; }

    /// <summary>True while some chunk waits for its rebuild.</summary>
    public bool HasPendingChunks => anyDirty;

    /// <summary>
    /// The colour of each vertex from its position in the terrain's own space and its height
    /// 0..1; null leaves the surface white under its material.
    /// </summary>
    public Func<Vector3, float, Color>? VertexColor { get; set; }

    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            foreach (var chunk in chunks) chunk.Material = value;
        }
    }

    /// <summary>Makes a flat height map of the given resolution (at least 2) at height 0.</summary>
    public void Initialize(int resolution, Vector3 size, int quadsPerChunk = DefaultChunkQuads)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A height map needs at least 2 samples per side.");
        HeightmapResolution = resolution;
        Size = size;
        chunkQuads = Math.Max(1, quadsPerChunk);
        heights = new float[resolution, resolution];
        holes = new bool[resolution - 1, resolution - 1];
        chunksPerSide = (resolution - 1 + chunkQuads - 1) / chunkQuads;
        foreach (var chunk in chunks) Destroy(chunk.GameObject);
        chunks.Clear();
        for (int cz = 0; cz < chunksPerSide; cz++)
            for (int cx = 0; cx < chunksPerSide; cx++)
            {
                var go = new GameObject($"Terrain Chunk {cx} {cz}", Transform) { Layer = GameObject.Layer };
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = new Mesh(go.Name);
                renderer.Material = material;
                renderer.CastsShadows = false;
                chunks.Add(renderer);
            }
        dirty = new bool[chunks.Count];
        MarkAllDirty();
    }

    public float GetHeight(int row, int column) => heights[row, column];

    /// <summary>A copy of the whole height map.</summary>
    public float[,] GetHeights() => (float[,])heights.Clone();

    /// <summary>
    /// Writes a block of heights ([row, column], clamped to 0..1) with its first sample at
    /// (<paramref name="xBase"/>, <paramref name="yBase"/>) = (column, row); samples outside the
    /// map are ignored. Only chunks whose samples changed are rebuilt, before the next draw.
    /// </summary>
    public void SetHeights(int xBase, int yBase, float[,] block)
    {
        int rows = block.GetLength(0), columns = block.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            int row = yBase + r;
            if ((uint)row >= (uint)HeightmapResolution) continue;
            for (int c = 0; c < columns; c++)
            {
                int column = xBase + c;
                if ((uint)column >= (uint)HeightmapResolution) continue;
                float value = block[r, c];
                value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
                if (heights[row, column] == value) continue;
                heights[row, column] = value;
                if (!OnlyHolesNear(row, column)) MarkSampleDirty(row, column);
            }
        }
    }

    /// <summary>Every sample at one height (clamped to 0..1): a new level surface, without a sample-by-sample write.</summary>
    public void Fill(float height)
    {
        height = float.IsNaN(height) ? 0f : Math.Clamp(height, 0f, 1f);
        var all = System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref heights[0, 0], heights.Length);
        if (!all.ContainsAnyExcept(height)) return;
        all.Fill(height);
        MarkAllDirty();
    }

    /// <summary>
    /// Cuts the quad whose corner of least row and column is at (row, column) out of the surface,
    /// or fills it again: where something else is the ground, such as a dug box of cells.
    /// </summary>
    public void SetHole(int row, int column, bool hole)
    {
        if ((uint)row >= (uint)(HeightmapResolution - 1) || (uint)column >= (uint)(HeightmapResolution - 1)) return;
        if (holes[row, column] == hole) return;
        holes[row, column] = hole;
        int cx = Math.Min(column / chunkQuads, chunksPerSide - 1), cz = Math.Min(row / chunkQuads, chunksPerSide - 1);
        dirty[cz * chunksPerSide + cx] = true;
        anyDirty = true;
    }

    public bool IsHole(int row, int column) => holes[row, column];

    /// <summary>Colours are worked out again everywhere (after the colouring changed).</summary>
    public void RefreshColors() => MarkAllDirty();

    /// <summary>The terrain's surface height in world units at a sample.</summary>
    public float WorldHeightAt(int row, int column) => Transform.Position.Y + heights[row, column] * Size.Y;

    protected override void LateUpdate() => RebuildDirtyChunks(ChunkBuildsPerFrame);

    /// <summary>Brings every changed chunk up to date now (otherwise done late in the frame).</summary>
    public void RebuildDirtyChunks() => RebuildDirtyChunks(int.MaxValue);

    void RebuildDirtyChunks(int most)
    {
        if (!anyDirty) return;
        int built = 0;
        while (built < most && NearestDirtyChunk() is int i and >= 0)
        {
            dirty[i] = false;
            BuildChunk(i % chunksPerSide, i / chunksPerSide, chunks[i].Mesh!);
            ChunkBuilds++;
            built++;
        }
        anyDirty = NearestDirtyChunk() >= 0;
    }

    int NearestDirtyChunk()
    {
        int nearest = -1;
        float best = float.MaxValue;
        float span = chunkQuads * Step.X, depth = chunkQuads * Step.Y;
        for (int i = 0; i < dirty.Length; i++)
        {
            if (!dirty[i]) continue;
            float dx = (i % chunksPerSide + 0.5f) * span - BuildFocus.X, dz = (i / chunksPerSide + 0.5f) * depth - BuildFocus.Z;
            float distance = dx * dx + dz * dz;
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    // A sample moves its own vertex and the normals of the four beside it; when every quad that
    // touches any of them is a hole, none of that is drawn.
    bool OnlyHolesNear(int row, int column)
    {
        for (int r = row - 2; r <= row + 1; r++)
            for (int c = column - 2; c <= column + 1; c++)
                if ((uint)r < (uint)(HeightmapResolution - 1) && (uint)c < (uint)(HeightmapResolution - 1) && !holes[r, c]) return false;
        return true;
    }

    void MarkAllDirty()
    {
        Array.Fill(dirty, true);
        anyDirty = dirty.Length > 0;
    }

    // A sample on a chunk's edge is shared with the neighbour, and the normals of the samples
    // beside it change too, so the chunks of the surrounding samples go with it.
    void MarkSampleDirty(int row, int column)
    {
        for (int r = row - 1; r <= row + 1; r++)
            for (int c = column - 1; c <= column + 1; c++)
            {
                if ((uint)r >= (uint)HeightmapResolution || (uint)c >= (uint)HeightmapResolution) continue;
                int cx = Math.Min(c / chunkQuads, chunksPerSide - 1), cz = Math.Min(r / chunkQuads, chunksPerSide - 1);
                dirty[cz * chunksPerSide + cx] = true;
                if (c % chunkQuads == 0 && cx > 0) dirty[cz * chunksPerSide + cx - 1] = true;
                if (r % chunkQuads == 0 && cz > 0) dirty[(cz - 1) * chunksPerSide + cx] = true;
                if (c % chunkQuads == 0 && r % chunkQuads == 0 && cx > 0 && cz > 0) dirty[(cz - 1) * chunksPerSide + cx - 1] = true;
            }
        anyDirty = true;
    }

    void BuildChunk(int cx, int cz, Mesh mesh)
    {
        int c0 = cx * chunkQuads, r0 = cz * chunkQuads;
        int c1 = Math.Min(c0 + chunkQuads, HeightmapResolution - 1), r1 = Math.Min(r0 + chunkQuads, HeightmapResolution - 1);
        int columns = c1 - c0 + 1, rows = r1 - r0 + 1;
        var positions = new Vector3[columns * rows];
        var normals = new Vector3[positions.Length];
        var colour = VertexColor;
        var colors = colour is null ? [] : new Color[positions.Length];
        var step = Step;
        float height = Size.Y;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int v = r * columns + c;
                int row = r0 + r, column = c0 + c;
                float h = heights[row, column];
                positions[v] = new Vector3(column * step.X, h * height, row * step.Y);
                normals[v] = SampleNormal(row, column, step, height);
                if (colour is not null) colors[v] = colour(positions[v], h);
            }
        int solid = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
                if (!holes[r0 + r, c0 + c]) solid++;
        var indices = new int[solid * 6];
        int at = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                if (holes[r0 + r, c0 + c]) continue;
                int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                // +x then +z turns clockwise seen from above: (a, d, e) and (a, e, b) face up.
                indices[at++] = a; indices[at++] = d; indices[at++] = e;
                indices[at++] = a; indices[at++] = e; indices[at++] = b;
            }
        mesh.SetGeometry(positions, normals, indices, colors);
    }

    Vector2 Step => new(Size.X / (HeightmapResolution - 1), Size.Z / (HeightmapResolution - 1));

    Vector3 SampleNormal(int row, int column, Vector2 step, float height)
    {
        int left = Math.Max(column - 1, 0), right = Math.Min(column + 1, HeightmapResolution - 1);
        int down = Math.Max(row - 1, 0), up = Math.Min(row + 1, HeightmapResolution - 1);
        float dx = (heights[row, right] - heights[row, left]) * height / ((right - left) * step.X);
        float dz = (heights[up, column] - heights[down, column]) * height / ((up - down) * step.Y);
        // Level ground, most of any terrain, needs no square root.
        return dx == 0f && dz == 0f ? Vector3.UnitY : Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
