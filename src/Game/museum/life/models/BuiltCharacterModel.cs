using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A character model ready to be copied: one mesh per part, built once and shared by every copy,
/// with where each part hangs and which material slot it takes.
/// </summary>
public sealed class BuiltCharacterModel
{
    public sealed record Part(string Name, int Parent, Vector3 LocalPosition, Mesh Mesh, int Material);

    BuiltCharacterModel(string name, Part[] parts, string[] materialNames, Color[] materialColors)
    {
        Name = name;
        Parts = parts;
        MaterialNames = materialNames;
        MaterialColors = materialColors;
    }

    public string Name { get; }
    public IReadOnlyList<Part> Parts { get; }
    public IReadOnlyList<string> MaterialNames { get; }
    public IReadOnlyList<Color> MaterialColors { get; }

    public int MaterialIndex(string material)
    {
        for (int i = 0; i < MaterialNames.Count; i++)
            if (MaterialNames[i] == material) return i;
        return -1;
    }

    /// <summary>Checks the model and builds its part meshes; a model with a bad part is refused whole, with the reason.</summary>
    public static bool TryCreate(CharacterModel model, string name, out BuiltCharacterModel built, out string problem)
    {
        built = null!;
        if (model.parts.Count == 0 || model.materials.Count == 0)
        {
            problem = "it needs at least one material and one part";
            return false;
        }
        var materialNames = model.materials.Select(m => m.name).ToArray();
        var colors = new Color[materialNames.Length];
        for (int i = 0; i < colors.Length; i++)
            if (!Color.TryParseHex(model.materials[i].color, out colors[i]))
            {
                problem = $"material '{materialNames[i]}': '{model.materials[i].color}' is not a colour";
                return false;
            }

        var parts = new Part[model.parts.Count];
        var pivots = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = model.parts[i];
            if (!ItemModelMesh.TryVector(part.pivot, Vector3.Zero, out pivots[i]))
            {
                problem = $"part '{part.name}': pivot needs three numbers";
                return false;
            }
            int parent = part.parent.Length == 0 ? -1 : model.parts.FindIndex(p => p.name == part.parent);
            // Parents come first, so a model is built top down and can never hang from itself.
            if (parent >= i || (parent < 0 && part.parent.Length > 0))
            {
                problem = $"part '{part.name}': its parent '{part.parent}' must be a part listed before it";
                return false;
            }
            int material = Array.IndexOf(materialNames, part.material);
            if (material < 0)
            {
                problem = $"part '{part.name}': no material '{part.material}'";
                return false;
            }
            // The solids are given in model space; the mesh turns about the pivot.
            var solids = new ItemModel { parts = part.solids.Select(s => Shifted(s, pivots[i])).ToList() };
            if (!ItemModelMesh.TryBuild(solids, $"{name}/{part.name}", out var mesh, out problem))
            {
                problem = $"part '{part.name}': {problem}";
                return false;
            }
            var local = parent < 0 ? pivots[i] : pivots[i] - pivots[parent];
            parts[i] = new Part(part.name, parent, local, mesh, material);
        }
        built = new BuiltCharacterModel(name, parts, materialNames, colors);
        problem = "";
        return true;
    }

    static ItemModelPart Shifted(ItemModelPart solid, Vector3 pivot)
    {
        var at = solid.position.Length == 3 ? new Vector3(solid.position[0], solid.position[1], solid.position[2]) : Vector3.Zero;
        var shifted = at - pivot;
        return new ItemModelPart
        {
            shape = solid.shape,
            size = solid.size,
            position = [shifted.X, shifted.Y, shifted.Z],
            rotation = solid.rotation,
            color = solid.color,
            taper = solid.taper,
        };
    }
}
