/*
 * Checks which terrain chunks are rebuilt, and in what order, by counting ChunkBuilds. Each test
 * makes the same small surface, then either steps the host, which builds a limited number of
 * chunks per frame, or calls RebuildDirtyChunks to build at once. Edits only mark chunks, so the
 * count is read after a rebuild and compared with the one before the edit.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class TerrainTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    // 4 x 4 chunks of 4 quads: chunk (cx, cz) covers samples 4cx..4cx+4 along x and 4cz..4cz+4 along z.
    Terrain Make()
    {
        var terrain = new GameObject("Terrain").AddComponent<Terrain>();
        // 17 samples make 16 quads a side over 16 units, so sample and world coordinates match in
        // x and z. Heights run 0..1 and are scaled by 2.
        terrain.Initialize(17, new Vector3(16f, 2f, 16f), quadsPerChunk: 4);
        return terrain;
    }

    /// <summary>
    /// Relies on chunks being child objects in rows along x: chunk (3, 2) is child 2 * 4 + 3 = 11.
    /// </summary>
    static Mesh ChunkMesh(Terrain terrain, int cx, int cz) =>
        terrain.Transform.GetChild(cz * 4 + cx).GameObject.GetComponent<MeshRenderer>()!.Mesh!;

    [Fact]
    public void A_new_surface_spread_over_frames_builds_the_chunks_nearest_the_focus_first()
    {
        var terrain = Make();
        terrain.ChunkBuildsPerFrame = 3;
        // The middle of chunk (3, 3), which covers 12..16. The centres of (2, 3) and (3, 2) are 4
        // away, that of (2, 2) about 5.7.
        terrain.BuildFocus = new Vector3(14f, 0f, 14f);
        host.Step();

        Assert.Equal(3, terrain.ChunkBuilds);
        Assert.True(terrain.HasPendingChunks);
        // The corner chunk at the focus and its two neighbours; the far corner waits.
        Assert.True(ChunkMesh(terrain, 3, 3).TriangleCount > 0);
        Assert.True(ChunkMesh(terrain, 2, 3).TriangleCount > 0);
        Assert.True(ChunkMesh(terrain, 3, 2).TriangleCount > 0);
        Assert.Equal(0, ChunkMesh(terrain, 0, 0).TriangleCount);

        // Five more steps allow 15 builds, but only 13 chunks are left; a total of 16 shows none
        // was built twice.
        host.Step(5);
        Assert.False(terrain.HasPendingChunks);
        Assert.Equal(16, terrain.ChunkBuilds);
    }

    [Fact]
    public void Heights_under_holes_rebuild_nothing_until_the_hole_is_filled()
    {
        var terrain = Make();
        for (int row = 4; row < 12; row++)
            for (int column = 4; column < 12; column++)
                terrain.SetHole(row, column, true);
        terrain.RebuildDirtyChunks();
        int built = terrain.ChunkBuilds;

        // Sample (8, 8) touches only quads 6..9 in each direction: all holes.
        terrain.SetHeights(8, 8, new[,] { { 0.25f } });
        terrain.RebuildDirtyChunks();
        Assert.Equal(built, terrain.ChunkBuilds);

        // At the hole's edge the sample moves a drawn quad's normal: that chunk is rebuilt.
        terrain.SetHeights(5, 5, new[,] { { 0.25f } });
        terrain.RebuildDirtyChunks();
        Assert.True(terrain.ChunkBuilds > built);

        built = terrain.ChunkBuilds;
        // Quad (8, 8) belongs to chunk (2, 2) alone, hence one build. The height of 0.25 set under
        // the hole now shows as 0.25 * 2 = 0.5.
        terrain.SetHole(8, 8, false);
        terrain.RebuildDirtyChunks();
        Assert.Equal(built + 1, terrain.ChunkBuilds);
        var mesh = ChunkMesh(terrain, 2, 2);
        Assert.Contains(mesh.Positions.ToArray(), p => p.X == 8f && p.Z == 8f && p.Y == 0.5f);
    }

    [Fact]
    public void Filling_the_surface_clamps_and_rebuilds_only_when_something_changes()
    {
        var terrain = Make();
        // NaN must come out as 0, so the Fill(0f) that follows changes nothing and rebuilds
        // nothing.
        terrain.Fill(float.NaN);
        terrain.RebuildDirtyChunks();
        Assert.Equal(0f, terrain.GetHeight(3, 3));
        int built = terrain.ChunkBuilds;

        terrain.Fill(0f);
        terrain.RebuildDirtyChunks();
        Assert.Equal(built, terrain.ChunkBuilds);

        terrain.Fill(7f);
        terrain.RebuildDirtyChunks();
        // 7 is clamped to 1, which is 2 in world units.
        Assert.Equal(1f, terrain.GetHeight(16, 0));
        Assert.Equal(built + 16, terrain.ChunkBuilds);
        Assert.Equal(2f, terrain.WorldHeightAt(5, 5));
    }
}
