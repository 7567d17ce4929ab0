using Relicora.Engine;

/// <summary>One material of a character to recolour: the model, the palette, and the material slot.</summary>
public struct MaterialVariationStruct
{
    public NpcModel? skinnedMeshRef;
    public MaterialVariations? variations;
    public int materialIndex;
}

/// <summary>
/// Gives a new character random colours from its palettes when it starts, then removes itself.
/// The model's materials are the character's own, so no other character changes colour with it.
/// </summary>
public sealed class NPCColorVariations : Component
{
    public MaterialVariationStruct[] materialVariations = [];

    protected override void Start()
    {
        foreach (var entry in materialVariations)
        {
            if (entry.skinnedMeshRef is not { } model || entry.variations is not { } palette) continue;
            var colors = palette.Colors;
            if (colors.Count == 0 || (uint)entry.materialIndex >= (uint)model.materials.Length) continue;
            model.materials[entry.materialIndex].Color = colors[GameRandom.Range(0, colors.Count)];
        }
        Destroy(this);
    }
}
