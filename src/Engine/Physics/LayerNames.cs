/*
 * Keeps one name per layer in an array whose index is the layer number, with an empty string for
 * an unnamed layer. SetName holds each name to a single layer, so the case-sensitive search in
 * NameToLayer has at most one answer, and GetMask builds its bits from that search.
 */
namespace Relicora.Engine;

/// <summary>The names the game gives its layers, so scenes can ask for "Ground" rather than a number.</summary>
public sealed class LayerNames
{
    public const string DefaultLayerName = "Default";

    readonly string[] names = new string[LayerMask.LayerCount];
    readonly Logger log;

    internal LayerNames(Logger log)
    {
        this.log = log;
        Array.Fill(names, "");
        names[0] = DefaultLayerName;
    }

    /// <summary>Names a layer; a name used by another layer moves here.</summary>
    public void SetName(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        ArgumentException.ThrowIfNullOrEmpty(name);
        // The old slot is cleared before the new one is written, so giving a layer the name it
        // already has leaves it named.
        int old = NameToLayer(name);
        if (old >= 0) names[old] = "";
        names[layer] = name;
    }

    public int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public string LayerToName(int layer) => layer is >= 0 and < LayerMask.LayerCount ? names[layer] : "";

    public LayerMask GetMask(params string[] layerNames)
    {
        // Names on layers 3 and 5 give 8 | 32 = 40.
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) log.Warning($"No layer is named '{name}'; it adds nothing to the mask.");
            else mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }
}
