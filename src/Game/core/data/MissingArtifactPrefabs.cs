using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// The placeholder models shown where a stolen artifact stood: one per shared stand family, and
/// for stand-less artifacts one per footprint.
/// </summary>
public sealed class MissingArtifactPrefabs : IResourceAsset
{
    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    public string vaseStandPrefab = "";
    /// <summary>Resource path of the vase family's <see cref="Skins"/>.</summary>
    public string vaseSkins = "";
    public string artStandPrefab = "";
    /// <summary>Resource path of the artwork family's <see cref="Skins"/>.</summary>
    public string artSkins = "";
    public List<MissingArtifactPrefabSpec> noStandPrefabs = [];

    /// <summary>The placeholder template (null when none fits) and its turn in degrees about the vertical.</summary>
    public (string? prefab, float turn) GetPrefab(DecorationSpec decorationSpec)
    {
        if (!string.IsNullOrEmpty(decorationSpec.skins))
        {
            if (decorationSpec.skins == vaseSkins) return (vaseStandPrefab, 0f);
            if (decorationSpec.skins == artSkins) return (artStandPrefab, 0f);
        }
        int rx = (int)decorationSpec.radiusX, rz = (int)decorationSpec.radiusZ;
        foreach (var entry in noStandPrefabs)
        {
            if (entry.size.x == rx && entry.size.y == rz) return (entry.prefab, 0f);
            if (entry.size.x == rz && entry.size.y == rx) return (entry.prefab, 90f);
        }
        return (null, 0f);
    }

    /// <summary>A placeholder for stand-less artifacts of one footprint, in cells.</summary>
    public sealed class MissingArtifactPrefabSpec
    {
        public CellIndex size;
        public string prefab = "";
    }
}
