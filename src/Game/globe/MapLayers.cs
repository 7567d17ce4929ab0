using Relicora.Engine;

/// <summary>The physics layers of the globe map: a tap can hit the pins and the globe, which hides the pins on its far side.</summary>
public static class MapLayers
{
    // Layers are named for the whole game: 8 to 10 are the dig site's (ExcavationLayers).
    public const int Pins = 11;
    public const int Globe = 12;

    public static LayerMask Clickable => LayerMask.GetMask(Pins, Globe);

    public static void Register(LayerNames layers)
    {
        layers.SetName(Pins, "GlobePins");
        layers.SetName(Globe, "Globe");
    }
}
