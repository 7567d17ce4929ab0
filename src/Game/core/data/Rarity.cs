/// <summary>
/// Six rarity grades numbered upward from 0, so an unset field is Common.
/// </summary>
public enum Rarity
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Relic = 5,
}
