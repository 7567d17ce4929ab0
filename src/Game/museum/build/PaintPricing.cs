/// <summary>Prices of floor and room painting, shared by the painters and the build inventory.</summary>
public static class PaintPricing
{
    public static readonly Guid CheaperPaintingUpgradeGuid = new("50b680d4-129e-4e97-9903-9c018058c9bd");

    /// <summary>Each level above the first takes this share off the floor price.</summary>
    public const float DiscountPerLevel = 0.05f;

    /// <summary>Single precision on purpose: a price of 10 at level 2 is 9.5 floored to 9. Never below zero.</summary>
    public static int FloorUnitPrice(int itemPrice, int discountLevel)
    {
        float factor = (discountLevel - 1) * -5f / 100f + 1f;
        return Math.Max(0, (int)MathF.Floor(factor * itemPrice));
    }

    public static int CurrentDiscountLevel() =>
        UpgradeManager.Instance?.GetUpgradeStateById(CheaperPaintingUpgradeGuid)?.currentUpgradeLevel ?? 1;

    public static int FloorUnitPrice(FloorSpec? floor) => floor is null ? 0 : FloorUnitPrice(floor.itemPrice, CurrentDiscountLevel());

    /// <summary>A room style is priced per block of nine cells.</summary>
    public static int RoomPrice(RoomSpec? room, int changedCells) => room is null ? 0 : room.itemPrice * changedCells / 9;
}
