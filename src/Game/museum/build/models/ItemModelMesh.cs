using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Turns an <see cref="ItemModel"/> into one combined mesh with the part colours as vertex
/// colours, after checking every part; a model with a bad part is refused as a whole, with the
/// reason, so the item shows its plain block rather than half a model.
/// </summary>
public static class ItemModelMesh
{
    const int RoundSegments = 18;
    const int RoundRings = 10;

    public static bool TryBuild(ItemModel model, string name, out Mesh mesh, out string problem)
    {
        mesh = null!;
        if (model.parts.Count == 0)
        {
            problem = "it has no parts";
            return false;
        }
        var builder = new MeshBuilder();
        for (int i = 0; i < model.parts.Count; i++)
        {
            var part = model.parts[i];
            if (!TryRead(part, out var size, out var position, out var rotation, out var color, out problem))
            {
                problem = $"part {i} ({part.shape}): {problem}";
                return false;
            }
            if (!TryShape(part, size, out var shape, out var scale, out problem))
            {
                problem = $"part {i}: {problem}";
                return false;
            }
            var placement = Matrix4x4.CreateScale(scale)
                * Matrix4x4.CreateFromQuaternion(EulerAngles.Euler(rotation.X, rotation.Y, rotation.Z))
                * Matrix4x4.CreateTranslation(position);
            builder.Add(shape, placement, color);
        }
        mesh = builder.Build(name);
        problem = "";
        return true;
    }

    /// <summary>Reads a three-number field; empty gives the fallback.</summary>
    public static bool TryVector(float[]? values, Vector3 fallback, out Vector3 vector)
    {
        vector = fallback;
        if (values is null || values.Length == 0) return true;
        if (values.Length != 3 || !values.All(float.IsFinite)) return false;
        vector = new Vector3(values[0], values[1], values[2]);
        return true;
    }

    static bool TryRead(ItemModelPart part, out Vector3 size, out Vector3 position, out Vector3 rotation, out Color color, out string problem)
    {
        position = rotation = Vector3.Zero;
        color = default;
        problem = "";
        if (!TryVector(part.size, Vector3.One, out size) || part.size.Length == 0) problem = "size needs three numbers";
        else if (!TryVector(part.position, Vector3.Zero, out position)) problem = "position needs three numbers";
        else if (!TryVector(part.rotation, Vector3.Zero, out rotation)) problem = "rotation needs three numbers";
        else if (!Color.TryParseHex(part.color, out color)) problem = $"colour '{part.color}' is not #RRGGBB";
        else if (size.X <= 0f || size.Z <= 0f || (size.Y <= 0f && part.shape != "plane")) problem = "every size must be above 0";
        return problem.Length == 0;
    }

    /// <summary>The solid at its real size where non-uniform scaling would bend it, else a unit solid to scale.</summary>
    static bool TryShape(ItemModelPart part, Vector3 size, out Mesh shape, out Vector3 scale, out string problem)
    {
        problem = "";
        scale = size;
        switch (part.shape)
        {
            case "box":
                shape = Primitives.Box();
                return true;
            case "sphere":
                shape = Primitives.Sphere(0.5f, RoundSegments, RoundRings);
                return true;
            case "cylinder":
                shape = Primitives.Cylinder(0.5f, 1f, RoundSegments);
                return true;
            case "cone":
                if (!float.IsFinite(part.taper) || part.taper < 0f)
                {
                    shape = null!;
                    problem = "taper must be 0 or more";
                    return false;
                }
                shape = Cone(part.taper);
                return true;
            case "capsule":
            {
                // Round ends stay round: the capsule is made at its width and only squeezed across.
                float width = MathF.Max(size.X, size.Z);
                shape = Primitives.Capsule(width / 2f, MathF.Max(size.Y, width), RoundSegments, RoundRings);
                scale = new Vector3(size.X / width, 1f, size.Z / width);
                return true;
            }
            case "plane":
                shape = Primitives.Plane(1f, 1f);
                scale = new Vector3(size.X, 1f, size.Z);
                return true;
            default:
                shape = null!;
                problem = $"'{part.shape}' is not a shape (box, sphere, cylinder, cone, capsule, plane)";
                return false;
        }
    }

    /// <summary>A unit cylinder whose top is <paramref name="taper"/> times as wide as its bottom.</summary>
    static Mesh Cone(float taper)
    {
        var cylinder = Primitives.Cylinder(0.5f, 1f, RoundSegments);
        var positions = cylinder.Positions.ToArray();
        var normals = cylinder.Normals.ToArray();
        // The slant tips the side normals up by the radius lost over the height.
        float rise = 0.5f * (1f - taper);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            if (p.Y > 0f) positions[i] = new Vector3(p.X * taper, p.Y, p.Z * taper);
            var n = normals[i];
            if (MathF.Abs(n.Y) < 0.5f) normals[i] = Vector3.Normalize(new Vector3(n.X, rise, n.Z));
        }
        var cone = new Mesh("Cone");
        cone.SetGeometry(positions, normals, cylinder.Indices, uvs: cylinder.Uvs);
        return cone;
    }
}
