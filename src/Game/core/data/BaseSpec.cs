using Relicora.Engine;

/// <summary>What every museum item kind has: a name, a price, an icon and a rarity.</summary>
public abstract class BaseSpec : DataAssetBase
{
    /// <summary>Translation term of the item's name.</summary>
    public string itemNameLocKey = "";

    /// <summary>Price in money. Artifacts are found, not bought, so theirs is 0 or less; a decoration's is above 0.</summary>
    public int itemPrice;

    /// <summary>Name of the item's icon.</summary>
    public string itemSprite = "";

    public Rarity itemRarity = Rarity.Common;

    public string GetItemNameLocalized() => Localization.Get(itemNameLocKey);
}
