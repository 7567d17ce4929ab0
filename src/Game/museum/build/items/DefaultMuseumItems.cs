using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// The items a brand-new museum opens with, by the GUIDs of their catalogue entries. The slots
/// are positional: the decoration manager puts slot 2 by the entrance and slot 4 in the rear
/// block, so the list holds at least five.
/// </summary>
public sealed class DefaultMuseumItems : IResourceAsset
{
    public const string ResourcePathDefault = "Items/DefaultMuseumItems";

    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    /// <summary>GUID texts of decoration or artifact entries.</summary>
    public string[] defaultItemsInMuseum = [];

    /// <summary>The entries resolved through the catalogue; a slot whose GUID names nothing is null.</summary>
    public DecorationSpec?[] Resolve(MuseumResourceManager catalogue)
    {
        var specs = new DecorationSpec?[defaultItemsInMuseum.Length];
        for (int i = 0; i < specs.Length; i++)
        {
            if (!GuidText.TryParse(defaultItemsInMuseum[i], out var id))
            {
                Log.Error($"Default museum item {i} is not a GUID: '{defaultItemsInMuseum[i]}'");
                continue;
            }
            specs[i] = catalogue.GetArtifactSpec(id) ?? catalogue.GetDecorationSpec(id);
        }
        return specs;
    }
}
