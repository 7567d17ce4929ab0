using Relicora.Engine;

/// <summary>
/// The staff cards' photos, drawn like the speakers' portraits: guards in navy, janitors in teal.
/// A card picks one from its wage, so one person always shows the same face.
/// </summary>
public static class StaffPortraits
{
    public const string SecurityPrefix = "portrait_security_";
    public const string JanitorPrefix = "portrait_janitor_";

    static readonly PortraitLook[] Guards =
    [
        new(InterfacePalette.Sky, InterfacePalette.Skin, InterfacePalette.Soot, InterfacePalette.DeepDenim, InterfacePalette.Brass, PortraitHair.Bald, Moustache: true),
        new(InterfacePalette.Pewter, InterfacePalette.Sandstone, InterfacePalette.Bark, InterfacePalette.DeepDenim, InterfacePalette.Brass, PortraitHair.Curls),
        new(InterfacePalette.Mint, InterfacePalette.Clay, InterfacePalette.Soot, InterfacePalette.DeepDenim, InterfacePalette.Brass, PortraitHair.HardHat, Glasses: true),
        new(InterfacePalette.Cream, InterfacePalette.Walnut, InterfacePalette.Soot, InterfacePalette.DeepDenim, InterfacePalette.Brass, PortraitHair.Curls, Moustache: true),
    ];

    static readonly PortraitLook[] Janitors =
    [
        new(InterfacePalette.Marigold, InterfacePalette.Skin, InterfacePalette.Sepia, InterfacePalette.Jade, InterfacePalette.Coral, PortraitHair.HardHat),
        new(InterfacePalette.Sky, InterfacePalette.Clay, InterfacePalette.Soot, InterfacePalette.Jade, InterfacePalette.Marigold, PortraitHair.Curls, Glasses: true),
        new(InterfacePalette.Fern, InterfacePalette.Sandstone, InterfacePalette.Silver, InterfacePalette.Jade, InterfacePalette.Coral, PortraitHair.Bald, Moustache: true),
        new(InterfacePalette.Pewter, InterfacePalette.Walnut, InterfacePalette.Bark, InterfacePalette.Jade, InterfacePalette.Marigold, PortraitHair.Curls, Moustache: true),
    ];

    /// <summary>The guards' photos, in order.</summary>
    public static IEnumerable<string> Security => Enumerable.Range(0, Guards.Length).Select(i => SecurityPrefix + i);

    /// <summary>The janitors' photos, in order.</summary>
    public static IEnumerable<string> Janitor => Enumerable.Range(0, Janitors.Length).Select(i => JanitorPrefix + i);

    public static void Register(SpriteRegistry sprites)
    {
        for (int i = 0; i < Guards.Length; i++)
        {
            var look = Guards[i];
            sprites.Register(SecurityPrefix + i, (painter, rect, tint) => DialoguePortraits.Draw(painter, rect, tint, look));
        }
        for (int i = 0; i < Janitors.Length; i++)
        {
            var look = Janitors[i];
            sprites.Register(JanitorPrefix + i, (painter, rect, tint) => DialoguePortraits.Draw(painter, rect, tint, look));
        }
    }

    /// <summary>
    /// The photo for a wage: round(wage × 10,000) modulo the number of photos; none from an empty
    /// list, where the modulo would divide by zero.
    /// </summary>
    public static string? PhotoFor(IReadOnlyList<string> photos, float wage)
    {
        if (photos.Count == 0) return null;
        long key = (long)Math.Round((double)(wage * 10000f), MidpointRounding.ToEven);
        return photos[(int)(((key % photos.Count) + photos.Count) % photos.Count)];
    }
}
