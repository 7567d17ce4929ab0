/// <summary>
/// The discounted prices the build inventory shows: the same levels the decoration manager and the
/// floor painter charge with, so the shown price is the price paid.
/// </summary>
public static class ItemDiscount
{
    /// <summary>The current level of a discount upgrade; no upgrade, or no state for it, counts as level 1 (nothing bought).</summary>
    public static int Level(UpgradeData? upgrade) =>
        upgrade is null ? 1 : UpgradeManager.Instance?.GetUpgradeStateById(upgrade.ItemGuid)?.currentUpgradeLevel ?? 1;

    public static int DecorationLevel() => Level(LevelManagerMuseum.Instance?.DecorationManagerRef?.cheaperDecorationsUpgrade);

    /// <summary>The painting discount; until the decoration manager names its upgrade, the catalogue's painting upgrade is read.</summary>
    public static int PaintingLevel() =>
        LevelManagerMuseum.Instance?.DecorationManagerRef?.cheaperPaintingUpgrade is { } upgrade ? Level(upgrade) : PaintPricing.CurrentDiscountLevel();

    /// <summary>5 % off per level above the first, in single precision and floored, as every discounted price is.</summary>
    public static int Discounted(int price, int level) => PaintPricing.FloorUnitPrice(price, level);

    /// <summary>What the decoration manager will charge on accept.</summary>
    public static int DecorationPrice(BaseSpec spec) =>
        spec is DecorationSpec decoration && LevelManagerMuseum.Instance?.DecorationManagerRef is { } manager
            ? manager.DiscountedPrice(decoration)
            : DecorationPricing.DiscountedPrice(spec.itemPrice, DecorationLevel());

    public static int FloorPrice(BaseSpec spec) => Discounted(spec.itemPrice, PaintingLevel());
}
