using Relicora.Engine;

/// <summary>The colours the globe map is drawn in: space, the seas and lands of the globe's picture, and the site pins.</summary>
public static class GlobePalette
{
    public static readonly Color Space = Color.FromHex("#0E1B2C");

    public static readonly Color DeepSea = Color.FromHex("#1F5F8B");
    public static readonly Color ShallowSea = Color.FromHex("#3C8DB5");
    public static readonly Color Shore = Color.FromHex("#D9C48E");

    // Land by climate, from the equator to the poles, and the painted deserts and ice.
    public static readonly Color Tropics = Color.FromHex("#4E9A45");
    public static readonly Color Temperate = Color.FromHex("#79A956");
    public static readonly Color Boreal = Color.FromHex("#5D7F4A");
    public static readonly Color Tundra = Color.FromHex("#A9B29A");
    public static readonly Color Desert = Color.FromHex("#D8B779");
    public static readonly Color Ice = Color.FromHex("#EEF3F6");

    // The pins: their head by state, the stalk, and the puff left where a site is abandoned.
    public static readonly Color PinFree = Color.FromHex("#F4EAD5");
    public static readonly Color PinSelected = Color.FromHex("#E2735C");
    public static readonly Color PinInProgress = Color.FromHex("#F2C14E");
    public static readonly Color PinFinished = Color.FromHex("#5FCB6E");
    public static readonly Color PinStalk = Color.FromHex("#3A2A1C");
    public static readonly Color AbandonPuff = Color.FromHex("#C9B89A");
}
