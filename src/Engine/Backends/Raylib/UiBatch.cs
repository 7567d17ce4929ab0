using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Relicora.Engine;

/// <summary>
/// The interface's geometry for one frame: indexed triangles in arrays of our own, sent to the
/// GPU in one upload and drawn with Raylib's default shader, one draw per run of the same
/// texture. Raylib's immediate mode costs a call per vertex and repeats every shared corner; a
/// renderer that shades vertices on the processor pays for each repeat, and the interface has
/// thousands of them a frame. What a frame adds is appended after what it already drew, so a
/// flush mid-frame (a clip) never overwrites data a GPU may still be reading.
/// </summary>
internal sealed unsafe class UiBatch : IDisposable
{
    /// <summary>16-bit indices reach this many vertices; a frame past it starts the arrays over.</summary>
    const int MaxVertices = 65536;
    const int MaxIndices = MaxVertices * 3;

    readonly struct Run(uint texture, bool opaque, int firstIndex)
    {
        public readonly uint Texture = texture;
        public readonly bool Opaque = opaque;
        public readonly int FirstIndex = firstIndex;
    }

    readonly float[] positions = new float[MaxVertices * 2];
    readonly float[] texCoords = new float[MaxVertices * 2];
    readonly uint[] colours = new uint[MaxVertices];
    readonly ushort[] indices = new ushort[MaxIndices];
    readonly List<Run> runs = new();
    readonly uint vao, positionBuffer, texCoordBuffer, colourBuffer, indexBuffer;
    readonly uint shader;
    readonly int* shaderLocations;

    int vertexCount, indexCount;
    // Where the part not yet drawn starts.
    int drawnVertices, drawnIndices;

    public UiBatch()
    {
        shader = Rlgl.GetShaderIdDefault();
        shaderLocations = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = positions) positionBuffer = Rlgl.LoadVertexBuffer(p, positions.Length * sizeof(float), true);
        Attribute(ShaderLocationIndex.VertexPosition, 2, GlFloat, normalized: false);
        fixed (float* t = texCoords) texCoordBuffer = Rlgl.LoadVertexBuffer(t, texCoords.Length * sizeof(float), true);
        Attribute(ShaderLocationIndex.VertexTexcoord01, 2, GlFloat, normalized: false);
        fixed (uint* c = colours) colourBuffer = Rlgl.LoadVertexBuffer(c, colours.Length * sizeof(uint), true);
        Attribute(ShaderLocationIndex.VertexColor, 4, GlUnsignedByte, normalized: true);
        fixed (ushort* i = indices) indexBuffer = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    void Attribute(ShaderLocationIndex location, int components, int type, bool normalized)
    {
        uint slot = (uint)shaderLocations[(int)location];
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
    }

    /// <summary>A texture that holds premultiplied colour, and how its runs switch the blending for themselves and back.</summary>
    public readonly record struct PremultipliedRuns(uint Texture, Action Begin, Action End);

    public PremultipliedRuns Premultiplied { get; set; }

    /// <summary>Pixels of the target per drawing unit (2 in the double-resolution layer).</summary>
    public float TargetScale { get; set; } = 1f;

    /// <summary>
    /// Makes room for a shape of this many vertices and indices drawn with a texture, and returns
    /// the index its first vertex will get. Drawing what is queued when the arrays are full. An
    /// <paramref name="opaque"/> shape, solid colour on every pixel of it, is drawn without
    /// blending, which a renderer that works on the processor does faster.
    /// </summary>
    public int Reserve(int vertexRoom, int indexRoom, uint texture, bool opaque = false)
    {
        if (vertexCount + vertexRoom > MaxVertices || indexCount + indexRoom > MaxIndices)
        {
            Flush();
            vertexCount = indexCount = drawnVertices = drawnIndices = 0;
        }
        if (runs.Count == 0 || runs[^1].Texture != texture || runs[^1].Opaque != opaque) runs.Add(new Run(texture, opaque, indexCount));
        return vertexCount;
    }

    public void Vertex(Vector2 p, RlColor colour) => Vertex(p.X, p.Y, 0f, 0f, colour);

    public void Vertex(float x, float y, float u, float v, RlColor colour)
    {
        int i = vertexCount++;
        positions[i * 2] = x;
        positions[i * 2 + 1] = y;
        texCoords[i * 2] = u;
        texCoords[i * 2 + 1] = v;
        colours[i] = (uint)(colour.R | colour.G << 8 | colour.B << 16 | colour.A << 24);
    }

    public void Triangle(int a, int b, int c)
    {
        indices[indexCount++] = (ushort)a;
        indices[indexCount++] = (ushort)b;
        indices[indexCount++] = (ushort)c;
    }

    /// <summary>Two triangles over the corners in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A textured rectangle (the blank texture for a plain one).</summary>
    public void Rectangle(float x, float y, float w, float h, float u0, float v0, float u1, float v1, RlColor colour, uint texture, bool opaque = false)
    {
        int b = Reserve(4, 6, texture, opaque);
        Vertex(x, y, u0, v0, colour);
        Vertex(x, y + h, u0, v1, colour);
        Vertex(x + w, y + h, u1, v1, colour);
        Vertex(x + w, y, u1, v0, colour);
        Quad(b, b + 1, b + 2, b + 3);
    }

    /// <summary>Draws what was added since the last flush with the current blend mode, over the current 2D matrices.</summary>
    public void Flush()
    {
        if (indexCount == drawnIndices)
        {
            runs.Clear();
            return;
        }
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(TargetScale, TargetScale, 1f), Rlgl.GetMatrixModelview()),
            Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(shaderLocations[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = Vector4.One;
        Rlgl.SetUniform(shaderLocations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(shaderLocations[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(vao);
        int newVertices = vertexCount - drawnVertices;
        fixed (float* p = &positions[drawnVertices * 2]) Rlgl.UpdateVertexBuffer(positionBuffer, p, newVertices * 2 * sizeof(float), drawnVertices * 2 * sizeof(float));
        fixed (float* t = &texCoords[drawnVertices * 2]) Rlgl.UpdateVertexBuffer(texCoordBuffer, t, newVertices * 2 * sizeof(float), drawnVertices * 2 * sizeof(float));
        fixed (uint* c = &colours[drawnVertices]) Rlgl.UpdateVertexBuffer(colourBuffer, c, newVertices * sizeof(uint), drawnVertices * sizeof(uint));
        int newIndices = indexCount - drawnIndices;
        fixed (ushort* i = &indices[drawnIndices]) Rlgl.UpdateVertexBufferElements(indexBuffer, i, newIndices * sizeof(ushort), drawnIndices * sizeof(ushort));

        Rlgl.ActiveTextureSlot(0);
        for (int r = 0; r < runs.Count; r++)
        {
            int first = runs[r].FirstIndex;
            int end = r + 1 < runs.Count ? runs[r + 1].FirstIndex : indexCount;
            if (end <= first) continue;
            bool premultiplied = Premultiplied.Texture != 0 && Premultiplied.Texture == runs[r].Texture;
            if (premultiplied) SwitchBlend(Premultiplied.Begin);
            Rlgl.EnableTexture(runs[r].Texture);
            if (runs[r].Opaque) Rlgl.DisableColorBlend();
            Rlgl.DrawVertexArrayElements(first, end - first, null);
            if (runs[r].Opaque) Rlgl.EnableColorBlend();
            if (premultiplied) SwitchBlend(Premultiplied.End);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        runs.Clear();
        drawnVertices = vertexCount;
        drawnIndices = indexCount;
    }

    /// <summary>Raylib draws its own batch before a blend change, which leaves our shader and arrays unbound.</summary>
    void SwitchBlend(Action change)
    {
        change();
        Rlgl.EnableShader(shader);
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Draws what is left and starts the next frame at the front of the arrays.</summary>
    public void EndFrame()
    {
        Flush();
        vertexCount = indexCount = drawnVertices = drawnIndices = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(texCoordBuffer);
        Rlgl.UnloadVertexBuffer(colourBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }
}
