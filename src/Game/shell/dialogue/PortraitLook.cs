using Relicora.Engine;

/// <summary>How a speaker's hair sits; each is drawn from a few shapes.</summary>
public enum PortraitHair
{
    Curls,
    Bald,
    HardHat,
    Bun,
}

/// <summary>The colours and features of one procedural speaker portrait.</summary>
public sealed record PortraitLook(
    Color Background,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Accent,
    PortraitHair HairStyle,
    bool Glasses = false,
    bool Moustache = false,
    bool Earrings = false);
