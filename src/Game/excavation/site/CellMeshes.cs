using System.Numerics;
using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Excavation;

/// <summary>
/// The geometry of a ground cell: a slab 1 x 0.25 x 1 with its top at its origin, a darker rim
/// around a lighter top so neighbouring cells read apart, and for each chip a crack across the
/// top. Built once per kind and shared by every cell of it.
/// </summary>
public static class CellMeshes
{
    const float Rim = 0.05f;
    const float Cap = 0.012f;

    public static Mesh[] Stages(GroundLayer kind, Color colour, int stages)
    {
        var meshes = new Mesh[stages];
        for (int chips = 0; chips < stages; chips++)
            meshes[chips] = Build($"Cell {kind} {chips}", colour, chips);
        return meshes;
    }

    static Mesh Build(string name, Color colour, int chips)
    {
        float h = SiteGround.RowHeight;
        var builder = new MeshBuilder();
        builder.Add(Primitives.Box(new Vector3(1f, h, 1f)), Matrix4x4.CreateTranslation(0f, -h / 2f, 0f), Shade(colour, 0.82f));
        float inner = 1f - 2f * Rim;
        builder.Add(Primitives.Box(new Vector3(inner, Cap, inner)), Matrix4x4.CreateTranslation(0f, Cap / 2f - 0.004f, 0f), Shade(colour, 1.06f));
        // Each crack runs another way across the top, so a worn cell looks worn from any side.
        ReadOnlySpan<(float Yaw, float X, float Z, float Length)> cracks = [(25f, -0.1f, 0.05f, 0.6f), (-50f, 0.15f, -0.12f, 0.5f), (80f, -0.05f, -0.2f, 0.45f)];
        for (int i = 0; i < chips && i < cracks.Length; i++)
        {
            var (yaw, x, z, length) = cracks[i];
            var place = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, Cap + 0.002f, z);
            builder.Add(Primitives.Box(new Vector3(length, 0.006f, 0.05f)), place, ExcavationPalette.Crack);
        }
        return builder.Build(name);
    }

    static Color Shade(Color c, float k) => new(Math.Min(c.R * k, 1f), Math.Min(c.G * k, 1f), Math.Min(c.B * k, 1f), c.A);
}
