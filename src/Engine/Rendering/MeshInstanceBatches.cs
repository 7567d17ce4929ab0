namespace Relicora.Engine;

/// <summary>
/// One frame's instanced renderers of one camera, grouped by mesh: each group goes to the GPU
/// as one draw, however many copies it holds. The groups and their lists are kept from frame to
/// frame, so filling them allocates nothing once the scene's meshes have all been seen.
/// </summary>
public sealed class MeshInstanceBatches
{
    readonly Dictionary<Mesh, MeshInstanceBatch> byMesh = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshInstanceBatch> pool = [];
    int count;

    /// <summary>Groups filled this frame.</summary>
    public int Count => count;

    public MeshInstanceBatch this[int index] =>
        (uint)index < (uint)count ? pool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Renderers over all groups.</summary>
    public int InstanceCount { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < count; i++) pool[i].Renderers.Clear();
        byMesh.Clear();
        count = 0;
        InstanceCount = 0;
    }

    public void Add(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        if (!byMesh.TryGetValue(mesh, out var batch))
        {
            if (count == pool.Count) pool.Add(new MeshInstanceBatch());
            batch = pool[count++];
            batch.Mesh = mesh;
            byMesh[mesh] = batch;
        }
        batch.Renderers.Add(renderer);
        InstanceCount++;
    }
}

/// <summary>The copies of one mesh in one frame's view.</summary>
public sealed class MeshInstanceBatch
{
    public Mesh Mesh { get; internal set; } = null!;
    public List<MeshRenderer> Renderers { get; } = [];
}
