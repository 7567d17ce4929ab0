using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Relicora.Engine;

/// <summary>
/// Sends each group of a <see cref="MeshInstanceBatches"/> to the GPU as one instanced draw: the
/// copies' model matrices and colours go into a vertex buffer of the group's slot (kept and
/// grown, never made per frame) that is attached to the mesh's vertex array with a divisor of 1.
/// </summary>
internal sealed unsafe class InstanceDrawer : IDisposable
{
    // Sixteen numbers of the model matrix, then four of the colour.
    const int FloatsPerInstance = 20;
    const int BytesPerInstance = FloatsPerInstance * sizeof(float);
    const int GlFloat = 0x1406;

    sealed class Slot
    {
        public uint Buffer;
        public int Capacity;
    }

    readonly List<Slot> slots = [];
    float[] scratch = new float[FloatsPerInstance * 64];

    /// <summary>
    /// Draws every group whose mesh is on the GPU; false when this GL has no vertex arrays, and
    /// the caller draws the copies one by one instead.
    /// </summary>
    public bool TryDraw(MeshInstanceBatches batches, GpuMeshCache meshes, InstancedLitShader shader, System.Numerics.Matrix4x4 viewProjection)
    {
        if (batches.Count == 0) return true;
        shader.Begin(viewProjection);
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (!meshes.TryGet(batch.Mesh, out var gpu)) continue;
            if (!Rlgl.EnableVertexArray(gpu.VaoId))
            {
                InstancedLitShader.End();
                return false;
            }
            int count = Fill(batch.Renderers);
            var slot = SlotFor(b, count);
            Rlgl.EnableVertexBuffer(slot.Buffer);
            fixed (float* data = scratch) Rlgl.UpdateVertexBuffer(slot.Buffer, data, count * BytesPerInstance, 0);
            for (uint column = 0; column < 4; column++)
                Attach(InstancedLitShader.ModelLocation + column, (int)column * 4 * sizeof(float));
            Attach(InstancedLitShader.ColorLocation, 16 * sizeof(float));
            Draw(gpu, count);
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }
        InstancedLitShader.End();
        return true;
    }

    static void Attach(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, BytesPerInstance, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    static void Draw(RlMesh gpu, int count)
    {
        if (gpu.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, gpu.VertexCount, count);
    }

    // Our row-vector matrix, laid out as it is in memory, is the column-major matrix GL wants.
    int Fill(List<MeshRenderer> renderers)
    {
        int count = renderers.Count;
        if (scratch.Length < count * FloatsPerInstance) scratch = new float[Math.Max(count, scratch.Length / FloatsPerInstance * 2) * FloatsPerInstance];
        for (int i = 0; i < count; i++)
        {
            var renderer = renderers[i];
            var m = renderer.Transform.LocalToWorldMatrix;
            int k = i * FloatsPerInstance;
            scratch[k] = m.M11; scratch[k + 1] = m.M12; scratch[k + 2] = m.M13; scratch[k + 3] = m.M14;
            scratch[k + 4] = m.M21; scratch[k + 5] = m.M22; scratch[k + 6] = m.M23; scratch[k + 7] = m.M24;
            scratch[k + 8] = m.M31; scratch[k + 9] = m.M32; scratch[k + 10] = m.M33; scratch[k + 11] = m.M34;
            scratch[k + 12] = m.M41; scratch[k + 13] = m.M42; scratch[k + 14] = m.M43; scratch[k + 15] = m.M44;
            var c = renderer.Material?.Color ?? Color.White;
            scratch[k + 16] = c.R; scratch[k + 17] = c.G; scratch[k + 18] = c.B; scratch[k + 19] = c.A;
        }
        return count;
    }

    Slot SlotFor(int index, int instances)
    {
        while (slots.Count <= index) slots.Add(new Slot());
        var slot = slots[index];
        if (slot.Capacity < instances)
        {
            if (slot.Buffer != 0) Rlgl.UnloadVertexBuffer(slot.Buffer);
            int capacity = Math.Max(instances, Math.Max(64, slot.Capacity * 2));
            slot.Buffer = Rlgl.LoadVertexBuffer(null, capacity * BytesPerInstance, true);
            slot.Capacity = capacity;
        }
        return slot;
    }

    public void Dispose()
    {
        foreach (var slot in slots)
            if (slot.Buffer != 0) Rlgl.UnloadVertexBuffer(slot.Buffer);
        slots.Clear();
    }
}
