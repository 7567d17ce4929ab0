using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The models buried artifacts are shown with: each artifact's own museum model, turned to face
/// the viewer and shrunk to fit inside its rock shell, or a plain block in the artifact colour
/// when its model cannot be had (the museum reports that once).
/// </summary>
public sealed class BuriedArtifactModels(ItemModelLibrary library)
{
    /// <summary>The largest side of a buried artifact, in world units: a little less than its shell.</summary>
    public const float Fit = 0.42f;

    static readonly Mesh Block = Primitives.Box(new Vector3(0.6f, 1f, 0.6f), "Artifact Block");

    // Museum models face -x (visitors stand there); a turn of -90 degrees about y brings that side to -z, toward a camera behind.
    static readonly Quaternion FaceViewer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>Puts the artifact's model under <paramref name="holder"/>, centred on it.</summary>
    public void Show(Transform holder, DecorationSpec spec)
    {
        bool own = library.Has(spec.prefab) && library.Get(spec.prefab) is not null;
        var mesh = own ? library.Get(spec.prefab)!.Mesh : Block;
        var bounds = mesh.Bounds;
        float largest = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        float scale = largest > 0f ? Fit / largest : 1f;

        var geo = new GameObject("Model", holder);
        geo.Transform.LocalRotation = FaceViewer;
        geo.Transform.LocalScale = new Vector3(scale);
        geo.Transform.LocalPosition = Vector3.Transform(-bounds.Center * scale, FaceViewer);
        var renderer = geo.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(spec.Name) { Color = own ? Color.White : MuseumPalette.FallbackArtifact };
    }
}
