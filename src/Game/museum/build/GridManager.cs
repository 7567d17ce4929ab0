using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Owns the museum's grid of cells: which cells belong to the museum, conversions between world
/// points and cells, lookups for the rest of the scene, the default museum and the museum record.
/// Walls and the walking grid are derived from the cells (see the other parts of this class).
/// </summary>
public sealed partial class GridManager : Component
{
    /// <summary>Raised by an applied expansion with the number of blocks added.</summary>
    public GameEvent<int> OnGridPainted { get; } = new();
    public GameEvent OnMuseumCellAdded { get; } = new();
    public GameEvent OnMuseumCellRemoved { get; } = new();

    public MeshRenderer? gridRenderer;
    public Transform? gridRoot;
    public int width = 33;
    public int length = 33;
    public CellIndex EntryIndex = new(16, 0);
    /// <summary>Stands just outside the entrance: reachability asks for paths from where visitors come in.</summary>
    public WalkingAgent? entryNavMeshAgent;
    public FloorSpec? addMaterial;
    public FloorSpec? removeMaterial;
    public FloorSpec? museumDefaultMaterial;
    public FloorSpec? grassDefaultMaterial;
    public BuildingMode buildingMode = BuildingMode.Adding;
    public CellBehaviour?[,] grid = new CellBehaviour?[0, 0];
    public LayerMask viewRaycastLayers = LayerMask.Everything;

    /// <summary>Share of the view's width and height at each edge, under the HUD's bars, where no new item is put.</summary>
    public float spawnViewMargin = 0.12f;
    public Vector3 origin;
    public readonly List<CellBehaviour> addingFoundationCells = [];
    public readonly List<CellBehaviour> removingFoundationCells = [];
    public readonly List<CellBehaviour> museumFoundationCells = [];

    /// <summary>The blocks whose cells make up the default museum, entrance block first.</summary>
    static readonly CellIndex[] defaultMuseumRoots = [new(16, 1), new(16, 4)];

    public int cellSize => 2;

    // The floors a scene gets when it sets none of its own.
    public static readonly Guid MuseumDefaultFloorGuid = new("7211a1fb-44cb-41f4-8f0f-4b21eb96b144");
    public static readonly Guid GrassFloorGuid = new("5c9b4517-b947-4008-ac49-953f49a84a34");
    public static readonly Guid AddingFloorGuid = new("be7047fd-2e4a-4871-98d5-3399e075309d");
    public static readonly Guid RemovingFloorGuid = new("ad5fbd59-91dd-4980-b9fd-4004272d6f37");

    public bool IsExpanding { get; private set; }

    /// <summary>Moves on whenever floors or walls change, so the static meshes know to rebuild.</summary>
    public int GeometryVersion { get; private set; }

    bool quitCallbackAdded;

    public void MarkGeometryDirty() => GeometryVersion++;

    public void InitGridManager()
    {
        var saves = SaveManager.Instance;
        if (saves is not null && !quitCallbackAdded)
        {
            saves.AddCallback(OnAppQuitCallback);
            quitCallbackAdded = true;
        }
        buildingMode = BuildingMode.None;
        var catalogue = MuseumResourceManager.Instance;
        museumDefaultMaterial ??= catalogue?.GetFloorSpec(MuseumDefaultFloorGuid);
        grassDefaultMaterial ??= catalogue?.GetFloorSpec(GrassFloorGuid);
        addMaterial ??= catalogue?.GetFloorSpec(AddingFloorGuid);
        removeMaterial ??= catalogue?.GetFloorSpec(RemovingFloorGuid);
        var p = Transform.Position;
        origin = new Vector3(p.X - cellSize * width / 2f, 0f, p.Z - cellSize * length / 2f);

        var state = SaveSystem.Load<MuseumState>(SaveNames.MuseumState, Check).Record;
        AssignGrid();
        if (state is not null) LoadState(state);
        else InitDefaultMuseum();
        SetGridTiling(width, length, cellSize);
        PlaceEntryAgent();
        RebuildWalkingGrid();
    }

    void PlaceEntryAgent()
    {
        if (entryNavMeshAgent is null)
        {
            // Beside the grid, not under it: the grid's own scale is the overlay's tiling.
            var agentObject = new GameObject("EntryNavMeshAgent", Transform.Parent);
            entryNavMeshAgent = agentObject.AddComponent<WalkingAgent>();
        }
        // One cell out on the street side of the entrance, the way visitors arrive.
        entryNavMeshAgent.Transform.Position = GetEntryPosition() - new Vector3(0f, 0f, cellSize);
    }

    protected override void OnDestroy()
    {
        if (quitCallbackAdded) SaveManager.Instance?.RemoveCallback(OnAppQuitCallback);
        quitCallbackAdded = false;
        if (builtWalkingGrid) EngineContext.Current.Walking.Clear();
    }

    // Demolition refunds and other paid changes must reach the file even when the player quits right after.
    void OnAppQuitCallback() => SaveGridManagerState();

    void AssignGrid()
    {
        var cells = gridRoot is null ? [] : gridRoot.GameObject.GetComponentsInChildren<CellBehaviour>(includeInactive: true);
        grid = new CellBehaviour?[width, length];
        if (cells.Count != width * length)
        {
            Log.Warning("Warning: Inconsistent grid size!");
            return;
        }
        for (int k = 0; k < cells.Count; k++)
        {
            var cell = cells[k];
            grid[k / length, k % length] = cell;
            cell.grid = this;
            if (grassDefaultMaterial is not null) cell.FillWithMaterial(grassDefaultMaterial.ItemGuid);
        }
    }

    void InitDefaultMuseum()
    {
        Log.Warning("Initializing default museum!");
        foreach (var root in defaultMuseumRoots)
        {
            foreach (var cell in GetFoundationCell(root)) cell.SetFoundationCell(true);
            museumFoundationCells.Add(GetCell(root));
        }
        RecalculateWalls();
        NpcManager.Instance?.ChangeMuseumSize(defaultMuseumRoots.Length);
    }

    // ---- lookups ----

    public CellIndex GetCellIndex(Vector3 worldPosition) => WorldToGrid(worldPosition);

    public CellIndex WorldToGrid(Vector3 worldPosition) => new(
        (int)MathF.Floor((worldPosition.X - origin.X) / cellSize),
        (int)MathF.Floor((worldPosition.Z - origin.Z) / cellSize));

    public CellBehaviour GetCell(CellIndex index) => grid[index.x, index.y]!;

    bool Contains(int x, int y) => IsCellInside(x, y) && grid.Length > 0;

    /// <summary>Whether the cell index lies on the grid (quietly, unlike <see cref="IsInGrid"/>).</summary>
    public bool IsCellInside(int x, int y) => x >= 0 && x < width && y >= 0 && y < length;

    public bool IsInGrid(CellIndex index)
    {
        if (index.x >= 0 && index.x < width && index.y >= 0 && index.y < length) return true;
        Log.Info("Clicking out of bounds of the grid.");
        return false;
    }

    public CellIndex ClampCell(CellIndex index) => new(Math.Clamp(index.x, 0, width - 1), Math.Clamp(index.y, 0, length - 1));

    public Vector3 CellCenter(int i, int j)
    {
        if (!Contains(i, j) || grid[i, j] is not { } cell)
        {
            Log.Error(i + "x" + j + " :: is out of bounds?");
            return Vector3.Zero;
        }
        return cell.Transform.Position;
    }

    public CellBehaviour?[] GetNeigbours(CellIndex cellIndex, int offset)
    {
        int x = cellIndex.x, y = cellIndex.y;
        return [CellOrNone(x - offset, y), CellOrNone(x, y + offset), CellOrNone(x + offset, y), CellOrNone(x, y - offset)];
    }

    CellBehaviour? CellOrNone(int x, int y) => Contains(x, y) ? grid[x, y] : null;

    public CellBehaviour GetFoundationCellRoot(int inX, int inY) => grid[inX / 3 * 3 + 1, inY / 3 * 3 + 1]!;

    public CellBehaviour[] GetFoundationCell(CellIndex index)
    {
        int a = index.x / 3 * 3, b = index.y / 3 * 3;
        return
        [
            grid[a + 1, b + 1]!, grid[a + 2, b + 1]!, grid[a, b + 1]!, grid[a + 1, b + 2]!, grid[a + 1, b]!,
            grid[a + 2, b + 2]!, grid[a, b + 2]!, grid[a + 2, b]!, grid[a, b]!,
        ];
    }

    public bool IsFoundationCellEmpty(CellIndex index) => GetFoundationCell(index).All(c => c.Occupant is null);

    public bool IsFoundationConnectedToMuseum(int x, int y)
    {
        ReadOnlySpan<(int X, int Y)> around = [(x - 3, y), (x + 3, y), (x, y - 3), (x, y + 3)];
        foreach (var (nx, ny) in around)
            if (Contains(nx, ny) && grid[nx, ny]!.gridCellType != CellType.Grass) return true;
        return false;
    }

    public int GetFoundationCellCount() => museumFoundationCells.Count;

    public List<CellBehaviour> GetMuseumFoundationCells() => museumFoundationCells;

    public Vector3 GetRandomPositionInsideMuseum()
    {
        var root = museumFoundationCells[GameRandom.Range(0, museumFoundationCells.Count)];
        var c = root.Transform.Position;
        return new Vector3(c.X + GameRandom.Range(0f, 5f) - 2f, c.Y, c.Z + GameRandom.Range(0f, 5f) - 2f);
    }

    public Vector3 GetEntryPosition() =>
        origin + new Vector3(EntryIndex.x * cellSize + cellSize / 2f, 0f, EntryIndex.y * cellSize + cellSize / 2f);

    public void ShowGrid()
    {
        if (gridRenderer is not null) gridRenderer.Enabled = true;
    }

    public void HideGrid()
    {
        if (gridRenderer is not null) gridRenderer.Enabled = false;
    }

    public void SetGridTiling(int tilingWidth, int tilingLength, int tilingCellSize) =>
        Transform.LocalScale = new Vector3(tilingWidth * tilingCellSize * 0.5f, 1f, tilingLength * tilingCellSize * 0.5f);

    // ---- the museum record ----

    /// <summary>
    /// The record of what the player owns: marked blocks and previewed paint are put back first,
    /// so only museum cells with paid floors and room styles are written.
    /// </summary>
    public MuseumState CreateState()
    {
        DiscardChanges(true);
        buildingMode = BuildingMode.None;
        var cells = new List<CellState>(museumFoundationCells.Count * 9);
        for (int x = 0; x < width && grid.Length > 0; x++)
            for (int y = 0; y < length; y++)
            {
                var cell = grid[x, y]!;
                if (cell.gridCellType != CellType.Museum) continue;
                cells.Add(new CellState(CellType.Museum, cell.gridRoomType?.ItemGuid ?? Guid.Empty, cell.material_id, cell.hasWall,
                    new SerializedVector2Int(x, y)));
            }
        return new MuseumState
        {
            width = width,
            length = length,
            entry_index_x = EntryIndex.x,
            entry_index_y = EntryIndex.y,
            museumCells = [.. cells],
        };
    }

    public void SaveGridManagerState() => SaveSystem.Save(CreateState());

    /// <summary>
    /// The record's value check: each cell lies on this grid, once, and names a floor that exists
    /// (others get the museum's default floor).
    /// </summary>
    void Check(MuseumState state, RecordRepairs repairs)
    {
        if (state.museumCells is null) return;
        var catalogue = MuseumResourceManager.Instance;
        var seen = new HashSet<(int, int)>();
        var kept = new List<CellState>(Math.Min(state.museumCells.Length, width * length));
        foreach (var entry in state.museumCells)
        {
            if (entry is null)
            {
                repairs.Dropped("empty cells", "an empty entry");
                continue;
            }
            int x = entry.cellIndex.x, y = entry.cellIndex.y;
            if (!IsCellInside(x, y)) repairs.Dropped("cells outside the grid", $"({x}, {y})");
            else if (!seen.Add((x, y))) repairs.Dropped("cells listed twice", $"({x}, {y})");
            else
            {
                if (catalogue is not null && !catalogue.HasFloorSpec(entry.material_id) && museumDefaultMaterial is not null)
                {
                    repairs.Replaced("unknown floors", $"({x}, {y}) {GuidText.Format(entry.material_id)}");
                    entry.material_id = museumDefaultMaterial.ItemGuid;
                }
                kept.Add(entry);
            }
        }
        if (kept.Count != state.museumCells.Length) state.museumCells = [.. kept];
    }

    public void LoadState(MuseumState state)
    {
        var catalogue = MuseumResourceManager.Instance;
        int loaded = 0;
        foreach (var entry in state.museumCells ?? [])
        {
            int x = entry.cellIndex.x, y = entry.cellIndex.y;
            // Checked already; a grid without its cells (no scene objects) has nothing to fill.
            if (!Contains(x, y)) continue;
            var cell = grid[x, y]!;
            cell.SetFoundationCell(true);
            cell.SetRoomType(catalogue?.GetRoomSpec(entry.cellRoomId));
            cell.material_id = entry.material_id;
            if (catalogue?.GetFloorSpec(entry.material_id) is { } floor)
            {
                cell.shownFloor = floor;
                MarkGeometryDirty();
            }
            else Log.Error("Floor spec at " + x + "x" + y + " is not valid.");
            cell.hasWall = entry.hasWall;
            if (x % 3 == 1 && y % 3 == 1 && !museumFoundationCells.Contains(cell)) museumFoundationCells.Add(cell);
            loaded++;
        }

        if (!HasCompleteEntranceBlock())
        {
            // A museum the visitors cannot enter is no museum: start over from the default one.
            if (loaded > 0) Log.Warning("The saved museum has no complete entrance block; building the default museum.");
            ResetToGrass();
            InitDefaultMuseum();
            return;
        }
        RecalculateWalls();
        // Nine cells to a block.
        NpcManager.Instance?.ChangeMuseumSize(loaded / 9);
    }

    bool HasCompleteEntranceBlock() =>
        Contains(EntryIndex.x, EntryIndex.y) && GetFoundationCell(EntryIndex).All(c => c.gridCellType == CellType.Museum);

    void ResetToGrass()
    {
        for (int x = 0; x < width && grid.Length > 0; x++)
            for (int y = 0; y < length; y++)
                if (grid[x, y] is { gridCellType: not CellType.Grass } cell) cell.SetFoundationCell(false);
        museumFoundationCells.Clear();
    }
}
