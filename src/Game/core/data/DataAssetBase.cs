using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// Base of every asset that save records refer to by GUID. The GUID text is parsed once, when
/// the asset is read, so a damaged id is caught at load and never reinterpreted later.
/// </summary>
public abstract class DataAssetBase : IResourceAsset, IJsonOnDeserialized
{
    public const string EmptyGuidText = "00000000-0000-0000-0000-000000000000";

    [JsonInclude]
    [JsonPropertyName("itemGuid")]
    string itemGuid = EmptyGuidText;

    Guid parsedGuid;
    bool guidParsed;
    bool guidValid;

    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    /// <summary>The GUID as written in the asset; <see cref="Guid.Empty"/> when that text is not a valid GUID.</summary>
    [JsonIgnore]
    public Guid ItemGuid
    {
        get
        {
            EnsureGuidParsed();
            return parsedGuid;
        }
    }

    /// <summary>False when the asset's GUID text is damaged; such an asset is left out of every catalogue.</summary>
    [JsonIgnore]
    public bool HasValidGuid
    {
        get
        {
            EnsureGuidParsed();
            return guidValid;
        }
    }

    /// <summary>The GUID text exactly as authored, for messages about a damaged one.</summary>
    [JsonIgnore] public string ItemGuidText => itemGuid;

    void IJsonOnDeserialized.OnDeserialized()
    {
        guidParsed = false;
        EnsureGuidParsed();
        OnAssetLoaded();
    }

    /// <summary>Runs once after the asset's fields were read from its file.</summary>
    protected virtual void OnAssetLoaded()
    {
    }

    void EnsureGuidParsed()
    {
        if (guidParsed) return;
        guidValid = GuidText.TryParse(itemGuid, out parsedGuid);
        guidParsed = true;
    }
}
