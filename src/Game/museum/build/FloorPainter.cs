using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Repaints museum floors cell by cell in strokes. The preview remembers each repainted cell so a
/// reject, a mode change or leaving the scene puts every floor back; only an accept charges.
/// </summary>
public sealed class FloorPainter : MuseumPainterBase, IMuseumCursorTool
{
    public enum Mode { None = 0, Adding = 1, Removing = 2 }

    /// <summary>Raised with (cells repainted, the floor) after a paid repaint.</summary>
    public readonly GameEvent OnFloorPainted = new();

    public FloorSpec? activeFloorSpec;
    public Mode currentMode = Mode.None;
    public void OnStartFloorPaintMode()
    {
        IsPainting = true;
        ShowInventory(inventory => inventory.Redraw(inventory.FloorObjects));
    }

    /// <summary>The floor picked in the build inventory; the inventory makes way for the strokes.</summary>
    public void SetActiveMaterial(FloorSpec? newFloorSpec, InventoryItemButtonBase? inventoryButton)
    {
        _ = inventoryButton;
        activeFloorSpec = newFloorSpec;
        ShowAcceptAndHideHud();
    }

    public void OnUpdate(Vector3 museumCursorPosition)
    {
        if (activeFloorSpec is null || Grid is not { } grid) return;
        PaintCell(grid.GetCellIndex(museumCursorPosition));
    }

    public int UnitPrice => activeFloorSpec is null ? 0 : ItemDiscount.FloorPrice(activeFloorSpec);

    public override int TotalPrice => UnitPrice * changedCells.Count;

    public void PaintCell(CellIndex cellIndex)
    {
        if (Grid is not { } grid || activeFloorSpec is null) return;
        if (!grid.IsInGrid(cellIndex) || GameManagerRC.IsInputOverUI()) return;
        var cell = grid.GetCell(cellIndex);
        bool museum = cell.gridCellType == CellType.Museum;
        // The first cell of a stroke decides whether the whole stroke paints or takes paint back.
        if (Input.GetButtonDown() && museum) currentMode = changedCells.ContainsKey(cellIndex) ? Mode.Removing : Mode.Adding;
        if (museum && currentMode == Mode.Adding && !changedCells.ContainsKey(cellIndex) && cell.material_id != activeFloorSpec.ItemGuid)
        {
            cell.FillWithMaterial(activeFloorSpec.ItemGuid);
            changedCells.Add(cellIndex, cell);
        }
        else if (museum && currentMode == Mode.Removing && changedCells.Remove(cellIndex))
            cell.FillWithPreviousMaterial();

        ShowRunningPrice();
    }

    public bool OnAcceptButton()
    {
        bool paid = ChargeForPreview(OnFloorPainted, activeFloorSpec);
        PriceHintController.Find()?.HidePriceHint();
        IsPainting = false;
        changedCells.Clear();
        EndTool();
        // The money is gone: the floors must be in the record even if the game dies before the next save.
        if (paid) Grid?.SaveGridManagerState();
        return true;
    }

    public override void DiscardChanges()
    {
        if (PriceHintController.Find() is { } hint) hint.HidePriceHint();
        else Log.Warning("MoneyButton destroyed before floor painter!");
        IsPainting = false;
        foreach (var cell in changedCells.Values)
            if (cell) cell.FillWithPreviousMaterial();
        changedCells.Clear();
        activeFloorSpec = null;
    }

    public override void OnChangeState()
    {
        IsPainting = false;
        DiscardChanges();
        Hud?.Hide();
        EndTool();
    }

    static void EndTool()
    {
        Grid?.HideGrid();
        LevelManagerMuseum.Instance?.InputControllerRef?.SetTouchControlEnabled(true);
    }
}
