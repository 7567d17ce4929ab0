using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Relicora.Engine;

/// <summary>
/// The GPU copies of our meshes. A mesh is uploaded the first time it is drawn and again only
/// when its version changes; the copy goes once the mesh itself has been garbage collected
/// (the cache holds meshes weakly, so it never keeps one alive).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Raylib indexes with 16 bits; bigger meshes are uploaded as plain triangle lists.</summary>
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>How often, in frames, to look for collected meshes.</summary>
    const int SweepInterval = 120;

    sealed class Entry(Mesh mesh)
    {
        public readonly WeakReference<Mesh> Source = new(mesh);
        public int Version = -1;
        public RlMesh Gpu;
        public bool Uploaded;
    }

    readonly Dictionary<long, Entry> entries = new();
    readonly List<long> dead = new();
    int framesSinceSweep;

    public int Count => entries.Count;

    /// <summary>The uploaded copy, current with the mesh; false for a mesh with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry(mesh);
            entries.Add(mesh.Id, entry);
        }
        if (entry.Version != mesh.Version)
        {
            Unload(entry);
            entry.Version = mesh.Version;
            if (mesh.TriangleCount > 0)
            {
                entry.Gpu = Upload(mesh);
                entry.Uploaded = true;
            }
        }
        gpu = entry.Gpu;
        return entry.Uploaded;
    }

    /// <summary>Called once a frame; now and then frees the copies of meshes that are gone.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < SweepInterval) return;
        framesSinceSweep = 0;
        foreach (var (id, entry) in entries)
            if (!entry.Source.TryGetTarget(out _)) dead.Add(id);
        foreach (long id in dead)
        {
            Unload(entries[id]);
            entries.Remove(id);
        }
        dead.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry);
        entries.Clear();
    }

    static void Unload(Entry entry)
    {
        if (!entry.Uploaded) return;
        Rl.UnloadMesh(entry.Gpu);
        entry.Gpu = default;
        entry.Uploaded = false;
    }

    static RlMesh Upload(Mesh mesh)
    {
        var indices = mesh.Indices;
        bool indexed = mesh.VertexCount <= MaxIndexedVertices;
        int vertexCount = indexed ? mesh.VertexCount : indices.Length;

        var gpu = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = indices.Length / 3,
            Vertices = Alloc<float>(vertexCount * 3),
            Normals = Alloc<float>(vertexCount * 3),
            TexCoords = Alloc<float>(vertexCount * 2),
            Colors = Alloc<byte>(vertexCount * 4),
        };

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int v = 0; v < vertexCount; v++)
        {
            int source = indexed ? v : indices[v];
            var p = positions[source];
            var n = normals[source];
            gpu.Vertices[v * 3] = p.X;
            gpu.Vertices[v * 3 + 1] = p.Y;
            gpu.Vertices[v * 3 + 2] = p.Z;
            gpu.Normals[v * 3] = n.X;
            gpu.Normals[v * 3 + 1] = n.Y;
            gpu.Normals[v * 3 + 2] = n.Z;
            var uv = uvs.IsEmpty ? default : uvs[source];
            gpu.TexCoords[v * 2] = uv.X;
            gpu.TexCoords[v * 2 + 1] = uv.Y;
            // Colours always go up (white when the mesh has none): Raylib's fallback for a
            // missing colour stream is shared GL state that other drawing can change.
            var (r, g, b, a) = (colors.IsEmpty ? Color.White : colors[source]).ToBytes();
            gpu.Colors[v * 4] = r;
            gpu.Colors[v * 4 + 1] = g;
            gpu.Colors[v * 4 + 2] = b;
            gpu.Colors[v * 4 + 3] = a;
        }
        if (indexed)
        {
            gpu.Indices = Alloc<ushort>(indices.Length);
            for (int i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        }

        Rl.UploadMesh(ref gpu, false);

        // The GPU holds the vertices now. The index array stays: Raylib draws indexed only
        // while that pointer is set. UnloadMesh frees whatever is left.
        FreeAndClear(ref gpu.Vertices);
        FreeAndClear(ref gpu.Normals);
        FreeAndClear(ref gpu.TexCoords);
        FreeAndClear(ref gpu.Colors);
        return gpu;
    }

    static T* Alloc<T>(int count) where T : unmanaged => (T*)Rl.MemAlloc((uint)(count * sizeof(T)));

    static void FreeAndClear<T>(ref T* pointer) where T : unmanaged
    {
        Rl.MemFree(pointer);
        pointer = null;
    }
}
