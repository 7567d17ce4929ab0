using Relicora.Engine;

/// <summary>The colour and the shown name of each rarity; names stay untranslated, as the rarity is a word of the game.</summary>
public static class RarityColors
{
    public static readonly Color Common = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Uncommon = new(0f, 1f, 0f, 1f);
    public static readonly Color Rare = new(0f, 0f, 1f, 1f);
    public static readonly Color Epic = new(1f, 0f, 1f, 1f);
    public static readonly Color Legendary = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Relic = new(1f, 0f, 0f, 1f);

    public static Color Of(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => Uncommon,
        Rarity.Rare => Rare,
        Rarity.Epic => Epic,
        Rarity.Legendary => Legendary,
        Rarity.Relic => Relic,
        _ => Common,
    };

    public static string Name(Rarity rarity) => rarity.ToString();
}
