/// <summary>A room-style entry of the build inventory: listing styles puts the room builder to work, picking one chooses its style.</summary>
public sealed class InventoryItemButtonRoom : InventoryItemButtonBase
{
    public override void OnButtonPressed()
    {
        base.OnButtonPressed();
        Hub?.InputControllerRef?.SetTouchControlEnabled(false);
        Hub?.DecorationManagerRef?.RoomBuilderRef?.SetActiveRoomType(decorationSpec as RoomSpec, this);
    }

    public override void SetupItem(BaseSpec newDecorationSpec)
    {
        base.SetupItem(newDecorationSpec);
        // Room styles carry no discount.
        ShowPrice(newDecorationSpec.itemPrice);
        Hub?.GridManagerRef?.ShowGrid();
        if (Hub?.DecorationManagerRef?.RoomBuilderRef is { } builder) builder.IsPainting = true;
    }
}
