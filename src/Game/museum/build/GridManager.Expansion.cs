/*
 * Previews, prices and settles changes to the museum's blocks of three by three cells.
 * SetBuildMode picks the direction, Build marks a block and collects its root cell in
 * addingFoundationCells or removingFoundationCells, and OnAcceptButton leads on to payment in
 * OnAcceptConfirmed and then to ApplyChanges, or to DiscardChanges. Until ApplyChanges runs,
 * museumFoundationCells still lists the blocks already owned, and the prices count from it.
 * CalculateConnectedFoundationCells refreshes the add and demolish buttons and has to run again
 * once the blocks have changed.
 */
using System.Numerics;
using Relicora.Engine;

// Growing the museum onto the lawn one block at a time and demolishing empty blocks again.
public sealed partial class GridManager
{
    public Template? addingButtonPrefab;
    public Template? removingButtonPrefab;
    /// <summary>
    /// CreateExpansionButton registers its markers here so that HideExpansionUI can switch them
    /// off; hiding leaves them in the list.
    /// </summary>
    public readonly List<GameObject> expansionUIIcons = [];

    /// <summary>The HUD's accept button ends the expansion mode; it shows while the mode runs.</summary>
    public static void SetHudAcceptButtonVisible(bool visible) =>
        LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.AcceptButtonRef?.GameObject.SetActive(visible);

    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? economyFallback;
    static readonly EconomyConfig economyFallback = new();

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    static int RoundPrice(float price) => (int)Math.Round((double)price, MidpointRounding.ToEven);

    public void OnStartGridMode()
    {
        IsExpanding = true;
        ShowGrid();
        SetHudAcceptButtonVisible(true);
    }

    /// <summary>
    /// Build reads this mode, so set it first; switching it leaves blocks that are already marked
    /// as they are.
    /// </summary>
    public void SetBuildMode(BuildingMode mode) => buildingMode = mode;

    /// <summary>The k-th block costs what the tuning asks for k - 1 blocks bought; each block is rounded on its own.</summary>
    public int GetExpansionPrice(int blocks)
    {
        // With 4 blocks owned, buying 2 asks the tuning for 4 and then 5; zero blocks cost 0.
        int owned = museumFoundationCells.Count, total = 0;
        for (int k = 0; k < blocks; k++) total += RoundPrice(Economy.GetExpansionPrice(owned + k));
        return total;
    }

    public int GetRefundPrice(int blocks)
    {
        // Counts down to what is left after each demolition: with 5 owned, 2 blocks ask for 4 and
        // then 3. The fifth block is thus refunded at the same count, 4, at which it was bought.
        int owned = museumFoundationCells.Count, total = 0;
        for (int k = 1; k <= blocks; k++) total += RoundPrice(Economy.GetRefundPrice(owned - k));
        return total;
    }

    /// <summary>The net crystal price of the marked change; negative when it pays out.</summary>
    public int GetExpansionPrice() => GetExpansionPrice(addingFoundationCells.Count) - GetRefundPrice(removingFoundationCells.Count);

    public void HideExpansionUI()
    {
        foreach (var icon in expansionUIIcons)
            if (icon) icon.SetActive(false);
    }

    /// <summary>Refreshes the add and demolish buttons and returns the number of museum blocks.</summary>
    public int CalculateConnectedFoundationCells()
    {
        // Everything is hidden first, so a button whose block no longer qualifies stays off; the
        // loop only has to show the valid ones.
        HideExpansionUI();
        var distinct = new HashSet<CellBehaviour>();
        foreach (var root in museumFoundationCells)
        {
            distinct.Add(root);
            // Roots are the middle cells of their blocks, so a step of 3 lands on the root of the
            // adjoining block. Entries may be null.
            var neighbours = GetNeigbours(root.cellIndex, 3);
            root.HideAddingRemovingButtons();
            foreach (var n in neighbours)
                if (n is not null && n.gridCellType == CellType.Grass) ShowAddingButtonIfFree(n);
            if (IsFoundationCellEmpty(root.cellIndex) && !IsEntranceBlock(root.cellIndex)) root.ShowRemovingButton();
            foreach (var n in neighbours)
                if (n is not null && !n.isFoundationCell) ShowAddingButtonIfFree(n);
        }
        // Blocks marked for demolition are still counted, as they leave museumFoundationCells only
        // in ApplyChanges. With 6 blocks and 1 marked, IsSelectedConnective compares 6 with 5 and
        // OnAcceptButton asks the player first.
        return distinct.Count;
    }

    // Exterior items stand on the lawn; a block holding one cannot be built over, so it gets no button.
    void ShowAddingButtonIfFree(CellBehaviour root)
    {
        if (IsFoundationCellEmpty(root.cellIndex)) root.ShowAddingButton();
    }

    /// <summary>
    /// Integer division maps a cell to its block: indices 3, 4 and 5 all give 1. It needs indices
    /// of zero or more, since -1 / 3 is also 0.
    /// </summary>
    public bool IsEntranceBlock(CellIndex index) => index.x / 3 == EntryIndex.x / 3 && index.y / 3 == EntryIndex.y / 3;

    internal GameObject CreateExpansionButton(CellBehaviour cell, bool adding)
    {
        var template = adding ? addingButtonPrefab : removingButtonPrefab;
        var go = template is not null
            ? Templates.Instantiate(template, cell.Transform.Position, Quaternion.Identity)
            : ExpandMuseumButton.Create(adding ? BuildingMode.Adding : BuildingMode.Removing, cell.Transform.Position);
        // Ties the button to this grid; without it the button falls back to the level manager's
        // grid.
        if (go.GetComponent<ExpandMuseumButton>() is { } button) button.grid = this;
        expansionUIIcons.Add(go);
        return go;
    }

    public void Build(CellIndex index)
    {
        if (!IsInGrid(index)) return;
        var cell = GetCell(index);
        var root = GetFoundationCellRoot(index.x, index.y);
        if (buildingMode == BuildingMode.Adding)
        {
            // Marking turns the cells from Grass to Adding, so a second call for the same block
            // stops here and the block is not priced twice.
            if (cell.gridCellType != CellType.Grass || !IsFoundationCellEmpty(index) || !IsFoundationConnectedToMuseum(index.x, index.y)) return;
            addingFoundationCells.Add(root);
            foreach (var c in GetFoundationCell(index)) MarkCell(c, CellType.Adding, addMaterial, colliderOn: true);
        }
        else if (buildingMode == BuildingMode.Removing)
        {
            if (cell.gridCellType != CellType.Museum || IsEntranceBlock(index) || !IsFoundationCellEmpty(index)) return;
            foreach (var c in GetFoundationCell(index)) MarkCell(c, CellType.Removing, removeMaterial, colliderOn: false);
            removingFoundationCells.Add(root);
        }
    }

    static void MarkCell(CellBehaviour cell, CellType type, FloorSpec? floor, bool colliderOn)
    {
        // Only the type, floor and collider change here, which is what DiscardChanges has to undo
        // for a block marked for demolition. A null floor keeps the present material.
        cell.gridCellType = type;
        if (floor is not null) cell.FillWithMaterial(floor.ItemGuid);
        if (cell.thisCollider is not null) cell.thisCollider.Enabled = colliderOn;
    }

    /// <summary>True when nothing is marked for demolition, so the museum cannot fall apart.</summary>
    public bool IsSelectedConnective() => CalculateConnectedFoundationCells() == museumFoundationCells.Count - removingFoundationCells.Count;

    public void OnAcceptButton()
    {
        if (IsSelectedConnective())
        {
            OnAcceptConfirmed();
            return;
        }
        // With nobody to ask, the change is dropped. Otherwise this method returns while the alert
        // is open, and the marks stay pending until the player answers.
        var popUps = PopUpManager.Instance;
        if (popUps is null)
        {
            DiscardChanges(false);
            return;
        }
        popUps.ShowAlert(Localization.Get(ExpansionTerms.DisconnectedTitle), Localization.Get(ExpansionTerms.DisconnectedBody),
            OnAcceptConfirmed, () => DiscardChanges(false));
    }

    public void OnAcceptConfirmed()
    {
        // Worked out before ApplyChanges, which clears the marks and alters the owned count that
        // the price rests on.
        int amount = GetExpansionPrice();
        var bank = Bank.Instance;
        // A net price of -30 pays out 30. Without a bank a payout is skipped and the change goes
        // ahead, whereas a charge counts as refused.
        if (amount <= 0) bank?.PutCrystals(-amount);
        else if (bank is null || !bank.WithdrawCrystals(amount, true))
        {
            DiscardChanges(false);
            CalculateConnectedFoundationCells();
            return;
        }
        ApplyChanges();
        buildingMode = BuildingMode.None;
        CalculateConnectedFoundationCells();
    }

    public void ApplyChanges()
    {
        IsExpanding = false;
        LevelManagerMuseum.Instance?.InputControllerRef?.SetTouchControlEnabled(true);
        foreach (var root in addingFoundationCells)
        {
            foreach (var c in GetFoundationCell(root.cellIndex)) c.SetFoundationCell(true);
            museumFoundationCells.Add(root);
        }
        foreach (var root in removingFoundationCells)
        {
            foreach (var c in GetFoundationCell(root.cellIndex)) c.SetFoundationCell(false);
            museumFoundationCells.Remove(root);
        }
        // Taken now because the sets are cleared below, while the events and the save check still
        // need the counts.
        int added = addingFoundationCells.Count, removed = removingFoundationCells.Count;
        OnGridPainted.Invoke(added);
        OnMuseumCellAdded.Invoke(added, null);
        addingFoundationCells.Clear();
        OnMuseumCellRemoved.Invoke(removed, null);
        removingFoundationCells.Clear();
        // Has to follow both loops, since walls are derived from the updated blocks and their cell
        // types.
        RecalculateWalls();
        NpcManager.Instance?.ChangeMuseumSize(museumFoundationCells.Count);
        // Waits a frame and then requests the walking grid, which BakeNavMesh builds a frame later
        // from the new walls.
        StartRoutine(DelayedApplyChanges());
        // Crystals have just moved: the museum must match the bank even if the game dies before the next save.
        if (added + removed == 0) return;
        // Read before the save and restored after it, so the overlay stays up for a player who is
        // still expanding.
        bool overlayShown = gridRenderer?.Enabled ?? false;
        SaveGridManagerState();
        if (overlayShown) ShowGrid();
    }

    public void DiscardChanges(bool hideGrid)
    {
        IsExpanding = false;
        if (LevelManagerMuseum.Instance is { } hub)
        {
            hub.InputControllerRef?.SetTouchControlEnabled(true);
            hub.DecorationManagerRef?.FloorPainterRef?.DiscardChanges();
            hub.DecorationManagerRef?.RoomBuilderRef?.DiscardChanges();
        }
        foreach (var root in addingFoundationCells)
            foreach (var c in GetFoundationCell(root.cellIndex)) c.SetFoundationCell(false);
        foreach (var root in removingFoundationCells)
            foreach (var c in GetFoundationCell(root.cellIndex))
            {
                // Build accepts only Museum cells for demolition, so that is the type to give
                // back.
                c.gridCellType = CellType.Museum;
                c.FillWithPreviousMaterial();
                if (c.thisCollider is not null) c.thisCollider.Enabled = true;
            }
        addingFoundationCells.Clear();
        removingFoundationCells.Clear();
        if (hideGrid) HideGrid();
    }

    /// <summary>Leaves the expansion mode: the pending change is dropped, then the record is saved.</summary>
    public void OnChangeState()
    {
        // Comes before the save so that marked blocks and previewed floors do not end up in the
        // record.
        DiscardChanges(true);
        SaveGridManagerState();
        HideExpansionUI();
        SetHudAcceptButtonVisible(false);
        HideGrid();
    }

    /// <summary>Accepts every pending edit at once and writes the museum record.</summary>
    public void OnAcceptButtonUI()
    {
        OnAcceptButton();
        var decorations = LevelManagerMuseum.Instance?.DecorationManagerRef;
        decorations?.FloorPainterRef?.OnAcceptButton();
        decorations?.OnAcceptButton();
        decorations?.RoomBuilderRef?.OnAcceptButton();
        // ApplyChanges skips its own save when no block changed, so the other edits accepted above
        // rely on this one.
        SaveGridManagerState();
    }
}
