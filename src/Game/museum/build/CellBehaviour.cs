using Relicora.Engine;

/// <summary>
/// One museum grid cell: its type, floor, room style and occupant. The floor is not drawn by the
/// cell itself; the museum's floor mesh is rebuilt from the cells whenever one of them changes.
/// </summary>
public sealed class CellBehaviour : Component
{
    public bool prevHadWall;
    public bool hasWall;
    public bool isFoundationCell;
    public CellType gridCellType = CellType.Grass;
    public RoomSpec? gridRoomType;
    public RoomSpec? prevRoomType;
    public Guid prevMaterial_id;
    public Guid material_id;
    public BoxCollider? thisCollider;

    /// <summary>Whether the floor is shown; grass cells show none (the lawn lies under them).</summary>
    public bool floorVisible;

    /// <summary>The floor the mesh draws for this cell.</summary>
    public FloorSpec? shownFloor;

    public DecorationBehaviour? decoration;
    public CellIndex cellIndex;

    /// <summary>Garbage lying on the cell.</summary>
    public List<GarbageBehaviour> garbages = [];

    /// <summary>The grid whose floor mesh shows this cell; set when the grid takes the cell.</summary>
    public GridManager? grid;

    public CellIndex GetCellIndex() => cellIndex;

    /// <summary>The occupant, or null when there is none or it has been destroyed.</summary>
    public DecorationBehaviour? Occupant => decoration is { IsAlive: true } ? decoration : null;

    public void FillWithMaterial(Guid id)
    {
        var floor = MuseumResourceManager.Instance?.GetFloorSpec(id);
        if (floor is null) return;
        floorVisible = true;
        shownFloor = floor;
        prevMaterial_id = material_id;
        material_id = id;
        if (gridCellType == CellType.Grass) floorVisible = false;
        FloorChanged();
    }

    public void FillWithPreviousMaterial()
    {
        var floor = MuseumResourceManager.Instance?.GetFloorSpec(prevMaterial_id);
        if (floor is null) return;
        shownFloor = floor;
        (material_id, prevMaterial_id) = (prevMaterial_id, material_id);
        if (gridCellType == CellType.Grass) floorVisible = false;
        FloorChanged();
    }

    public void SetRoomType(RoomSpec? newRoomType)
    {
        prevRoomType = gridRoomType;
        gridRoomType = newRoomType;
    }

    public void SetPreviousRoomType() => (gridRoomType, prevRoomType) = (prevRoomType, gridRoomType);

    public void SetInteriorWall(bool newWall)
    {
        prevHadWall = hasWall;
        hasWall = newWall;
    }

    public void SetPreivousInteriorWall() => hasWall = prevHadWall;

    public void SetFoundationCell(bool newIsFoundationCell)
    {
        isFoundationCell = newIsFoundationCell;
        if (thisCollider is not null) thisCollider.Enabled = newIsFoundationCell;
        floorVisible = newIsFoundationCell;
        gridCellType = newIsFoundationCell ? CellType.Museum : CellType.Grass;
        gridRoomType = MuseumResourceManager.Instance?.GetRoomSpec(MuseumResourceManager.DefaultRoomGuid);
        var floor = newIsFoundationCell ? grid?.museumDefaultMaterial : grid?.grassDefaultMaterial;
        if (floor is not null) FillWithMaterial(floor.ItemGuid);
        else FloorChanged();
    }

    // Expansion buttons are made on first use and afterwards only shown and hidden.
    public GameObject? addingButtonRef;
    public GameObject? removingButtonRef;

    public void ShowAddingButton()
    {
        if (grid is null) return;
        addingButtonRef ??= grid.CreateExpansionButton(this, adding: true);
        addingButtonRef.SetActive(true);
        removingButtonRef?.SetActive(false);
    }

    public void ShowRemovingButton()
    {
        if (grid is null) return;
        removingButtonRef ??= grid.CreateExpansionButton(this, adding: false);
        removingButtonRef.SetActive(true);
        addingButtonRef?.SetActive(false);
    }

    public void HideAddingRemovingButtons()
    {
        addingButtonRef?.SetActive(false);
        removingButtonRef?.SetActive(false);
    }

    public void AddGarbage(GarbageBehaviour garbageToAdd) => garbages.Add(garbageToAdd);

    public void RemoveGarbage(GarbageBehaviour garbageToRemove)
    {
        garbages.Remove(garbageToRemove);
        garbageToRemove.RemoveGarbage();
    }

    public void RemoveAllGarbages()
    {
        foreach (var piece in garbages)
            if (piece) piece.RemoveGarbage();
        garbages.Clear();
    }

    void FloorChanged() => grid?.MarkGeometryDirty();
}
