/// <summary>What a bought decoration costs under the decoration discount, and what removing it refunds.</summary>
public static class DecorationPricing
{
    /// <summary>Each discount level above the first takes this share off the price.</summary>
    public const float DiscountPerLevel = 0.05f;

    /// <summary>
    /// Single precision on purpose, as the shop has always priced: 100 at level 3 is 90. Never
    /// below zero, so an artifact's price of "0 or less" is always a free withdrawal.
    /// </summary>
    public static int DiscountedPrice(int itemPrice, int discountLevel)
    {
        float factor = 1f - DiscountPerLevel * (discountLevel - 1);
        return Math.Max(0, (int)MathF.Floor(factor * itemPrice));
    }

    /// <summary>Half of today's discounted price, the integer part only.</summary>
    public static int Refund(int itemPrice, int discountLevel) => DiscountedPrice(itemPrice, discountLevel) / 2;
}
