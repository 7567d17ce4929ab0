using Relicora.Engine;

namespace Excavation;

/// <summary>The physics layers and tags of the dig scene: the cells, the buried items' scanner colliders, the reveal's own layer.</summary>
public static class ExcavationLayers
{
    public const string Ground = "Ground";
    public const string Excavatable = "Excavatable";
    /// <summary>Only the interface camera sees this layer: the artifact's picture during its reveal.</summary>
    public const string Reveal = "ExcavationReveal";

    public const int GroundLayer = 8;
    public const int ExcavatableLayer = 9;
    public const int RevealLayer = 10;

    /// <summary>The tag of every cell object: a strike only lands on this.</summary>
    public const string GroundTag = "ExcavationGround";

    public static void Register(LayerNames layers)
    {
        layers.SetName(GroundLayer, Ground);
        layers.SetName(ExcavatableLayer, Excavatable);
        layers.SetName(RevealLayer, Reveal);
    }
}
