/// <summary>A decoration entry of the build inventory: its discounted price, or its rarity when it costs nothing.</summary>
public sealed class InventoryItemButtonDecoration : InventoryItemButtonBase
{
    public override void OnButtonPressed()
    {
        base.OnButtonPressed();
        if (decorationSpec is DecorationSpec spec) Hub?.DecorationManagerRef?.CreateAndPlaceDecoration(spec, this);
    }

    public override void SetupItem(BaseSpec newDecorationSpec)
    {
        base.SetupItem(newDecorationSpec);
        int price = ItemDiscount.DecorationPrice(newDecorationSpec);
        if (price > 0) ShowPrice(price);
        else ShowRarity(newDecorationSpec.itemRarity);
    }
}
