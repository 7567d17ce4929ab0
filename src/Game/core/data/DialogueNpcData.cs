using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>A dialogue speaker. The name is shown as written, not translated.</summary>
public sealed class DialogueNpcData : DataAssetBase
{
    public string speakerName = "";

    /// <summary>Name of the speaker's picture.</summary>
    public string speakerSprite = "";

    [JsonConverter(typeof(HexColorJsonConverter))] public Color nameColor;
}
