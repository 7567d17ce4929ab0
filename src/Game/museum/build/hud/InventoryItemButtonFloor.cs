/// <summary>A floor entry of the build inventory: listing floors puts the floor painter to work, picking one chooses its floor.</summary>
public sealed class InventoryItemButtonFloor : InventoryItemButtonBase
{
    public override void OnButtonPressed()
    {
        base.OnButtonPressed();
        // Dragging paints from now on, so the camera must not pan with the same drag.
        Hub?.InputControllerRef?.SetTouchControlEnabled(false);
        Hub?.DecorationManagerRef?.FloorPainterRef?.SetActiveMaterial(decorationSpec as FloorSpec, this);
    }

    public override void SetupItem(BaseSpec newDecorationSpec)
    {
        base.SetupItem(newDecorationSpec);
        ShowPrice(ItemDiscount.FloorPrice(newDecorationSpec));
        Hub?.GridManagerRef?.ShowGrid();
        if (Hub?.DecorationManagerRef?.FloorPainterRef is { } painter) painter.IsPainting = true;
    }
}
