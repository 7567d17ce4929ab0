namespace Relicora.Engine;

/// <summary>
/// A set of layers as bits (bit n for layer n), as ray casts and overlap tests take them.
/// Converts freely to and from a plain int.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    public static LayerMask GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>The mask of named layers of the running game's table; unknown names add nothing (and are logged).</summary>
    public static LayerMask GetMask(params string[] names) => EngineContext.Current.Physics.Layers.GetMask(names);

    /// <summary>The layer index of a name in the running game's table, or -1.</summary>
    public static int NameToLayer(string name) => EngineContext.Current.Physics.Layers.NameToLayer(name);

    /// <summary>The name of a layer in the running game's table, or "" when it has none.</summary>
    public static string LayerToName(int layer) => EngineContext.Current.Physics.Layers.LayerToName(layer);
}
