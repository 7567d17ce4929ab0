using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Sets the room style of whole blocks by taps. Previewed blocks show the highlight floor; an
/// accept charges per block, puts the floors back and rebuilds the walls around the new styles.
/// </summary>
public sealed class RoomBuilder : MuseumPainterBase, IMuseumCursorTool
{
    /// <summary>Raised with (cells changed, the room style) after a paid change.</summary>
    public readonly GameEvent OnRoomBuilt = new();

    public RoomSpec? activeRoomSpec;
    public void OnStartRoomBuilderMode()
    {
        IsPainting = true;
        ShowInventory(inventory => inventory.Redraw(inventory.RoomObjects));
    }

    /// <summary>The room style picked in the build inventory; the inventory makes way for the taps.</summary>
    public void SetActiveRoomType(RoomSpec? newRoomSpec, InventoryItemButtonBase? inventoryButton)
    {
        _ = inventoryButton;
        activeRoomSpec = newRoomSpec;
        ShowAcceptAndHideHud();
    }

    public void OnUpdate(Vector3 museumCursorPosition)
    {
        if (Grid is not { } grid) return;
        MakeRoom(grid.GetCellIndex(museumCursorPosition), activeRoomSpec);
    }

    public override int TotalPrice => PaintPricing.RoomPrice(activeRoomSpec, changedCells.Count);

    public void MakeRoom(CellIndex cellIndex, RoomSpec? roomType)
    {
        if (activeRoomSpec is null || roomType is null || Grid is not { } grid || !grid.IsInGrid(cellIndex)) return;
        if (grid.GetCell(cellIndex).gridCellType != CellType.Museum) return;
        var block = grid.GetFoundationCell(cellIndex);
        var root = grid.GetFoundationCellRoot(cellIndex.x, cellIndex.y);
        if (changedCells.ContainsKey(root.cellIndex))
        {
            foreach (var cell in block)
            {
                cell.FillWithPreviousMaterial();
                cell.SetPreviousRoomType();
                changedCells.Remove(cell.cellIndex);
            }
        }
        else
        {
            if (root.gridRoomType?.ItemGuid == roomType.ItemGuid) return;
            foreach (var cell in block)
            {
                changedCells[cell.cellIndex] = cell;
                cell.FillWithMaterial(MuseumResourceManager.HighlightFloorGuid);
                cell.SetRoomType(roomType);
            }
        }
        ShowRunningPrice();
    }

    public bool OnAcceptButton()
    {
        bool paid = ChargeForPreview(OnRoomBuilt, activeRoomSpec);
        PriceHintController.Find()?.HidePriceHint();
        IsPainting = false;
        // The highlight only marked the preview; the styles stay, the floors come back.
        foreach (var cell in changedCells.Values)
            if (cell) cell.FillWithPreviousMaterial();
        changedCells.Clear();
        var grid = Grid;
        grid?.HideGrid();
        LevelManagerMuseum.Instance?.InputControllerRef?.SetTouchControlEnabled(true);
        if (grid is not null)
        {
            grid.RecalculateWalls();
            grid.StartRoutine(grid.DelayedApplyChanges());
            if (paid) grid.SaveGridManagerState();
        }
        return true;
    }

    public override void DiscardChanges()
    {
        IsPainting = false;
        foreach (var cell in changedCells.Values)
        {
            if (!cell) continue;
            cell.FillWithPreviousMaterial();
            cell.SetPreviousRoomType();
        }
        changedCells.Clear();
        activeRoomSpec = null;
    }

    public override void OnChangeState()
    {
        IsPainting = false;
        DiscardChanges();
        Hud?.Hide();
        Grid?.HideGrid();
        LevelManagerMuseum.Instance?.InputControllerRef?.SetTouchControlEnabled(true);
    }
}
