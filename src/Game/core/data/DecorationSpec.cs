using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// A decoration or an artifact: anything placed in the museum. Any <see cref="category"/> but
/// <see cref="ArtifactCategory.Unspecified"/> makes it an artifact.
/// </summary>
public sealed class DecorationSpec : BaseSpec
{
    /// <summary>Translation term of the description.</summary>
    public string itemDescriptionLocKey = "";

    /// <summary>Template name of the object placed in the museum.</summary>
    public string prefab = "";

    public DecorationPlacement placement = DecorationPlacement.Interior;

    public ArtifactCategory category = ArtifactCategory.Unspecified;

    /// <summary>Resource path of the stand skins offered for the item; empty when it has none.</summary>
    public string skins = "";

    /// <summary>Source line shown as written under an artifact's description (not a translation term).</summary>
    public string itemDescriptionSource = "";

    /// <summary>An external page about the artifact.</summary>
    public string zantuUrl = "";

    /// <summary>Footprint extent along x, in cells.</summary>
    public uint radiusX;

    /// <summary>Footprint extent along z, in cells.</summary>
    public uint radiusZ;

    /// <summary>GUID of the upgrade that must be bought before the item is offered; empty means always offered.</summary>
    public string neededUpgrade = "";

    [JsonIgnore] public bool IsArtifact => category != ArtifactCategory.Unspecified;

    public string GetItemDescriptionLocalized() => Localization.Get(itemDescriptionLocKey);
}
