using Relicora.Engine;

/// <summary>
/// The look of a character or a vehicle: named parts, each a group of solids (as in item models)
/// that turns about its pivot and hangs from a parent part, and the materials the parts are
/// coloured with. Positions are in the model's own space, feet or wheels on the ground at y = 0,
/// facing +z; a part's solids are given there too, not relative to its pivot.
/// </summary>
public sealed class CharacterModel : IResourceAsset
{
    public string ResourcePath { get; set; } = "";
    public string Name { get; set; } = "";

    public List<CharacterModelMaterial> materials = [];
    public List<CharacterModelPart> parts = [];
}

/// <summary>A material slot: what a part names, and its colour until the character is recoloured.</summary>
public sealed class CharacterModelMaterial
{
    public string name = "";

    /// <summary>"#RRGGBB".</summary>
    public string color = "#FFFFFF";
}

public sealed class CharacterModelPart
{
    public string name = "";

    /// <summary>The part it hangs from; empty for a part of the model's root.</summary>
    public string parent = "";

    /// <summary>The point it turns about.</summary>
    public float[] pivot = [0f, 0f, 0f];

    /// <summary>The material slot; the solids' own colours are multiplied with it (white solids take it as it is).</summary>
    public string material = "";

    public List<ItemModelPart> solids = [];
}
