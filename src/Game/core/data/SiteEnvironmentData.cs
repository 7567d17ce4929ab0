using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// One excavation environment: the scene loaded beside the dig scene and the ground colours of
/// the dig site's layers, each with its noise colour. Colours are written as "#RRGGBB" or "#RRGGBBAA".
/// </summary>
public sealed class SiteEnvironmentData : IResourceAsset
{
    public const string DefaultAdditiveScene = "Excavation-Sandy";

    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    public string additiveScene = DefaultAdditiveScene;

    [JsonConverter(typeof(HexColorJsonConverter))] public Color toppingColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color toppingNoiseColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color topColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color topNoiseColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color midColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color midNoiseColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color bottomColor;
    [JsonConverter(typeof(HexColorJsonConverter))] public Color bottomNoiseColor;
}
