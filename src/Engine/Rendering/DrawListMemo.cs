using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A camera's last draw list and what it was made for, so the render world can hand the same
/// list to a camera that has not moved and test only the renderers that changed since.
/// </summary>
internal sealed class DrawListMemo
{
    /// <summary>The render world's list version it was made at; it never matches a fresh memo.</summary>
    public int ListVersion = -1;
    public Matrix4x4 ViewProjection;
    public int CullingMask;

    /// <summary>How far into the render world's log of changed renderers it has looked.</summary>
    public int ChangesSeen;

    /// <summary>By renderer index: whether it was in the list.</summary>
    public bool[] Visible = [];

    public readonly List<MeshRenderer> List = new();
}
