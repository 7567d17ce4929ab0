/// <summary>The museum grid with every cell.</summary>
[Serializable]
public sealed class MuseumState : StateBase
{
    public int width;
    public int length;
    public int entry_index_x;
    public int entry_index_y;
    public CellState[]? museumCells;
}

[Serializable]
public sealed class CellState
{
    public SerializedVector2Int cellIndex;
    public CellType cellType;
    public Guid cellRoomId;
    public Guid material_id;
    public bool hasWall;

    // The parameters come in the order the grid builds a cell, not in field order.
    public CellState(CellType cellType, Guid cellRoomId, Guid material_id, bool hasWall, SerializedVector2Int cellIndex)
    {
        this.cellIndex = cellIndex;
        this.cellType = cellType;
        this.cellRoomId = cellRoomId;
        this.material_id = material_id;
        this.hasWall = hasWall;
    }
}
