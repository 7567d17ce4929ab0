using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Relicora.Engine;

/// <summary>
/// Raylib's immediate-mode vertex calls, reached through their native addresses without the
/// runtime's usual transition. The interface sends tens of thousands of vertices a frame, one
/// call per vertex and colour; these functions only copy into Raylib's batch, which is what the
/// lighter call is for. Batch flushes go through <see cref="Reserve"/> (an ordinary call), so the
/// light calls never run long. Where an address cannot be found the ordinary bindings are used.
/// </summary>
internal static unsafe class RlglImmediate
{
    public const int Triangles = 0x0004;
    public const int Quads = 0x0007;

    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> vertex2f;
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> texCoord2f;
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> color4ub;
    static readonly bool fast;

    static RlglImmediate()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "rlVertex2f", out var v)
            || !NativeLibrary.TryGetExport(library, "rlTexCoord2f", out var t)
            || !NativeLibrary.TryGetExport(library, "rlColor4ub", out var c)) return;
        vertex2f = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)v;
        texCoord2f = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)t;
        color4ub = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)c;
        fast = true;
    }

    /// <summary>Makes room in the batch for this many vertices (drawing what is queued if needed), then starts a primitive run.</summary>
    public static void Begin(int mode, int vertices, uint textureId)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((DrawMode)mode);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Vertex(float x, float y)
    {
        if (fast) vertex2f(x, y);
        else Rlgl.Vertex2f(x, y);
    }

    public static void TexCoord(float u, float v)
    {
        if (fast) texCoord2f(u, v);
        else Rlgl.TexCoord2f(u, v);
    }

    public static void Color(Raylib_cs.Color c)
    {
        if (fast) color4ub(c.R, c.G, c.B, c.A);
        else Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }
}
