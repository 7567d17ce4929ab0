using Relicora.Engine;

/// <summary>
/// The experts' pictures, drawn like the dialogue speakers' portraits: a few looks for women and
/// for men, registered as sprites. An expert keeps the same look for good: it follows from the
/// expert's id, and the look's kind from the first name.
/// </summary>
public static class ExpertPortraits
{
    public const string Prefix = "portrait_expert_";

    static readonly PortraitLook[] Women =
    [
        new(InterfacePalette.Sky, InterfacePalette.Skin, InterfacePalette.Bark, InterfacePalette.Jade, InterfacePalette.Cream, PortraitHair.Curls, Earrings: true),
        new(InterfacePalette.Sandstone, Color.FromHex("#C68B5E"), InterfacePalette.Soot, InterfacePalette.Denim, InterfacePalette.Marigold, PortraitHair.Bun, Glasses: true),
        new(InterfacePalette.Fern, Color.FromHex("#F3D2B3"), InterfacePalette.Clay, InterfacePalette.Walnut, InterfacePalette.Brass, PortraitHair.HardHat),
    ];

    static readonly PortraitLook[] Men =
    [
        new(InterfacePalette.Pewter, Color.FromHex("#F1C9A5"), InterfacePalette.Silver, InterfacePalette.Oak, InterfacePalette.Brick, PortraitHair.Bald, Glasses: true, Moustache: true),
        new(InterfacePalette.Marigold, Color.FromHex("#8D5A3B"), InterfacePalette.Soot, InterfacePalette.DeepDenim, InterfacePalette.Coral, PortraitHair.HardHat, Moustache: true),
        new(InterfacePalette.Mint, InterfacePalette.Skin, InterfacePalette.Sepia, InterfacePalette.Terracotta, InterfacePalette.Cream, PortraitHair.Curls),
    ];

    public static void Register(SpriteRegistry sprites)
    {
        for (int i = 0; i < Women.Length; i++)
        {
            var look = Women[i];
            sprites.Register(Name(true, i), (painter, rect, tint) => DialoguePortraits.Draw(painter, rect, tint, look));
        }
        for (int i = 0; i < Men.Length; i++)
        {
            var look = Men[i];
            sprites.Register(Name(false, i), (painter, rect, tint) => DialoguePortraits.Draw(painter, rect, tint, look));
        }
    }

    /// <summary>The expert's picture; no picture for no expert.</summary>
    public static string SpriteFor(ExpertBehaviour? expert)
    {
        if (expert is null) return "";
        string first = expert.expertName.Split(' ', 2)[0];
        bool woman = PersonNames.IsWomansName(first);
        int looks = woman ? Women.Length : Men.Length;
        return Name(woman, (int)(StableHash(expert.expertID) % (uint)looks));
    }

    static string Name(bool woman, int index) => Prefix + (woman ? "w" : "m") + index;

    // The runtime's string hash changes from run to run; a picture must not.
    static uint StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
