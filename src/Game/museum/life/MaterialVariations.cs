using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// The palette one material of a character is recoloured from when the character is made, as
/// "#RRGGBB" texts. An entry that is no colour is left out (and named once in the log), so a
/// damaged palette only has fewer colours.
/// </summary>
public sealed class MaterialVariations : DataAssetBase
{
    public string[] colors = [];

    Color[]? parsed;

    [JsonIgnore]
    public IReadOnlyList<Color> Colors => parsed ??= Parse();

    Color[] Parse()
    {
        var list = new List<Color>(colors.Length);
        foreach (string text in colors)
        {
            if (Color.TryParseHex(text, out var color)) list.Add(color);
            else Log.WarningOnce($"Palette {ResourcePath}: '{text}' is not a colour; it is left out.");
        }
        return [.. list];
    }
}
