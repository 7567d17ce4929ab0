namespace Relicora.Engine;

/// <summary>Draws a mesh with a material at its object's transform, for every camera that sees its layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            if (RenderIndex < 0)
            {
                mesh = value;
                return;
            }
            mesh?.AddListedUse(-1);
            mesh = value;
            mesh?.AddListedUse(1);
            GameObject.World.Context.Rendering.RendererChanged(this);
        }
    }

    Mesh? mesh;

    /// <summary>Null draws in plain white.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// Drawn together with every other instanced renderer of the same mesh, in one call per
    /// camera: for models copied many times over (a crowd of characters). The material's base
    /// colour becomes the copy's colour; its textures and emission are not used, and a mirroring
    /// transform is drawn on its own.
    /// </summary>
    public bool Instanced { get; set; }

    /// <summary>Kept for when shadows are drawn; nothing reads it yet.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>The mesh's bounds in world space (empty at the object's position when there is no mesh).</summary>
    public Bounds WorldBounds => Mesh is { } mesh
        ? mesh.Bounds.Transformed(Transform.LocalToWorldMatrix)
        : new Bounds(Transform.Position, System.Numerics.Vector3.Zero);

    /// <summary>Where the render world keeps this renderer, or -1 while it is not drawn.</summary>
    internal int RenderIndex = -1;

    protected override void OnEnable() => GameObject.World.Context.Rendering.Add(this);
    protected override void OnDisable() => GameObject.World.Context.Rendering.Remove(this);
}
