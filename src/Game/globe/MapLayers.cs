using Relicora.Engine;

/// <summary>The physics layers of the globe map: a tap can hit the pins and the globe, which hides the pins on its far side.</summary>
public static class MapLayers
{
    public const int Pins = 8;
    public const int Globe = 9;

    public static LayerMask Clickable => LayerMask.GetMask(Pins, Globe);

    public static void Register(LayerNames layers)
    {
        layers.SetName(Pins, "GlobePins");
        layers.SetName(Globe, "Globe");
    }
}
