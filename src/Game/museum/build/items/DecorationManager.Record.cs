using Relicora.Engine;

// The placed items' record, the default items of a new museum, and reachability.
public sealed partial class DecorationManager
{
    public const string MissingArtifactPrefabsPath = "Items/MissingArtifactPrefabs";

    /// <summary>Slots of <see cref="defaultItemsInMuseum"/> that a new museum places, and where.</summary>
    public const int DefaultArtifactSlot = 4;
    public const int DefaultEntranceItemSlot = 2;
    public static readonly CellIndex DefaultArtifactCell = new(16, 4);
    public static readonly CellIndex DefaultEntranceItemCell = new(16, 0);

    /// <summary>The turn, in degrees about the vertical, that the default items stand at.</summary>
    public float defaultItemTurn = 90f;

    bool saveHooksAdded;

    GridManager? Grid => LevelManagerMuseum.Instance?.GridManagerRef;

    public void InitDecorationManager()
    {
        AddSaveHooks();
        activeDecoration = null;
        decorations = [];
        LoadContentValues();

        var loaded = SaveSystem.Load<DecorationManagerState>(SaveNames.DecorationManagerState, Check);
        if (loaded.Record is { } state) LoadState(state);
        else if (loaded.Outcome == RecordLoadOutcome.Damaged) StartWithUnreadableRecord();
        else PlaceDefaultItems();
    }

    void AddSaveHooks()
    {
        if (saveHooksAdded) return;
        GameManagerRC.Instance?.onSave.AddListener(OnSaveCallback);
        SaveManager.Instance?.AddCallback(OnSaveCallback);
        saveHooksAdded = true;
    }

    protected override void OnDestroy()
    {
        if (!saveHooksAdded) return;
        GameManagerRC.Instance?.onSave.RemoveListener(OnSaveCallback);
        SaveManager.Instance?.RemoveCallback(OnSaveCallback);
        saveHooksAdded = false;
    }

    // Values a scene editor would set: they are data, so they come from content.
    void LoadContentValues()
    {
        if (defaultItemsInMuseum.Length == 0 && MuseumResourceManager.Instance is { } catalogue)
        {
            // Slots are positional, so one that names nothing stays in the list, empty, and is skipped when placed.
            if (Resources.Load<DefaultMuseumItems>(DefaultMuseumItems.ResourcePathDefault) is { } defaults)
                defaultItemsInMuseum = [.. defaults.Resolve(catalogue).Select(spec => spec!)];
            else Log.Warning("No default museum items at " + DefaultMuseumItems.ResourcePathDefault);
        }
        // Without the table a stolen artifact simply leaves its stand empty.
        missingArtifactPrefabs ??= Resources.Load<MissingArtifactPrefabs>(MissingArtifactPrefabsPath);
    }

    /// <summary>The record of every placed item; an empty museum gives an empty list, so removed items stay removed.</summary>
    public DecorationManagerState? CreateState()
    {
        DiscardChanges();
        var state = new DecorationManagerState { lastStealDate = lastStealDate, lastStealAttempt = lastStealAttempt };
        foreach (var item in decorations)
        {
            if (!item || item.decorationSpecs is not { } spec) continue;
            state.decorations!.Add(new DecorationState
            {
                position = new SerializedVector3(item.Transform.Position),
                rotation = new SerializedQuaternion(item.Transform.Rotation),
                cellIndex = new SerializedVector2Int(item.cellIndex.x, item.cellIndex.y),
                id = spec.ItemGuid,
                skin_id = item.skinId,
                isStolen = item.isStolen,
            });
        }
        return state;
    }

    /// <summary>Writes the record now: after a change the player must not lose to a crash or a quit.</summary>
    public void SaveDecorationsRecord() => SaveSystem.Save(CreateState());

    /// <summary>
    /// The record's value check: every item names a catalogue entry and stands at a finite
    /// position on a cell of the grid that no other item starts on (footprints never overlap, so
    /// two origins on one cell cannot both be real), and there are no more items than cells.
    /// </summary>
    void Check(DecorationManagerState state, RecordRepairs repairs)
    {
        var catalogue = MuseumResourceManager.Instance;
        var grid = Grid;
        var items = state.decorations ??= [];
        var origins = new HashSet<(int, int)>();
        items.RemoveAll(entry =>
        {
            if (entry is null)
            {
                repairs.Dropped("empty entries", "an empty entry");
                return true;
            }
            if (catalogue is not null && catalogue.GetArtifactSpec(entry.id) is null && catalogue.GetDecorationSpec(entry.id) is null)
            {
                repairs.Dropped("items naming no catalogue entry", GuidText.Format(entry.id));
                return true;
            }
            if (grid is not null && !grid.IsCellInside(entry.cellIndex.x, entry.cellIndex.y))
            {
                repairs.Dropped("items on cells outside the grid", $"({entry.cellIndex.x}, {entry.cellIndex.y})");
                return true;
            }
            var p = entry.position;
            var r = entry.rotation;
            if (!float.IsFinite(p.x + p.y + p.z) || !float.IsFinite(r.x + r.y + r.z + r.w))
            {
                repairs.Dropped("items at positions or turns that are not numbers", GuidText.Format(entry.id));
                return true;
            }
            if (!origins.Add((entry.cellIndex.x, entry.cellIndex.y)))
            {
                repairs.Dropped("items on a cell another item starts on", $"({entry.cellIndex.x}, {entry.cellIndex.y})");
                return true;
            }
            entry.skin_id = repairs.Clamp("skin_id", entry.skin_id, 0, int.MaxValue);
            return false;
        });
        if (grid is not null) repairs.Limit(items, grid.width * grid.length, "items");
    }

    public void LoadState(DecorationManagerState state)
    {
        var now = WallClock.Now;
        lastStealDate = state.lastStealDate == DateTime.MinValue ? now : state.lastStealDate;
        lastStealAttempt = state.lastStealAttempt == DateTime.MinValue ? now : state.lastStealAttempt;

        var catalogue = MuseumResourceManager.Instance;
        var grid = Grid;
        // Putting the displayed artifacts back changes nothing the inventory's record holds:
        // its writes wait for the whole load and happen only if storage changed.
        using (Inventory.Instance?.HoldSaves())
        {
            foreach (var entry in state.decorations ?? [])
            {
                // Checked already; without a catalogue nothing can be built.
                if (entry is null || (catalogue?.GetArtifactSpec(entry.id) ?? catalogue?.GetDecorationSpec(entry.id)) is not { } spec) continue;
                if (spec.itemPrice == 0) Inventory.Instance?.AddArtifactInMuseum(spec);

                var item = ItemFactory.Create(spec, entry.position.ToVector3(), entry.rotation.ToQuaternion(), Transform);
                item.cellIndex = new CellIndex(entry.cellIndex.x, entry.cellIndex.y);
                item.skinId = entry.skin_id;
                item.SelectPedestal(entry.skin_id);
                item.ActivateDecoration();
                grid?.SetCellDecoration(item);
                decorations.Add(item);

                if (entry.isStolen)
                {
                    item.RemoveFromStand();
                    item.DeactivateDecoration();
                    item.waypoint?.ChangeWaypointType(WaypointType.StolenArtifact);
                }
            }
        }

        foreach (var artifact in GetArtifactsOnly(includeStolen: true))
            if (artifact.waypoint is not { thisWaypointType: WaypointType.StolenArtifact }) artifact.ActivateDecoration();

        grid?.BakeNavMesh();
        StartRoutine(DelayedStealAttempt());
    }

    void PlaceDefaultItems()
    {
        PlaceDefaultItem(DefaultArtifactSlot, DefaultArtifactCell);
        PlaceDefaultItem(DefaultEntranceItemSlot, DefaultEntranceItemCell);
        Grid?.BakeNavMesh();
        NpcManager.Instance?.ChangeInMuseumArtefactsCount(reachableArtifactsCount);
        lastStealDate = lastStealAttempt = WallClock.Now;
    }

    void PlaceDefaultItem(int slot, CellIndex cell)
    {
        if (slot >= defaultItemsInMuseum.Length || defaultItemsInMuseum[slot] is not { } spec)
        {
            Log.Warning("No default museum item in slot " + slot);
            return;
        }
        if (Grid is not { } grid) return;
        var cellObject = grid.GetCell(cell).Transform;
        var item = ItemFactory.Create(spec, cellObject.Position, cellObject.Rotation, Transform);
        item.cellIndex = cell;
        item.skinId = 0;
        item.AddDecorationTurnAngle(defaultItemTurn);
        item.SelectPedestal(0);
        decorations.Add(item);
        grid.SetCellDecoration(item);
    }

    // A record that cannot be read is the player's museum, not a new one: the new museum's
    // free items would only add to what the player had. The save system keeps the damaged file
    // aside and tells the player; the museum opens without items.
    void StartWithUnreadableRecord()
    {
        lastStealDate = lastStealAttempt = WallClock.Now;
        Grid?.BakeNavMesh();
    }

    public List<DecorationBehaviour> GetArtifactsOnly(bool includeStolen) =>
        decorations.Where(d => d.decorationSpecs is { itemPrice: <= 0 } && (includeStolen || !d.isStolen)).ToList();

    public List<DecorationBehaviour> GetDecorationsOnly() => decorations.Where(d => d.decorationSpecs is { itemPrice: > 0 }).ToList();

    public int GetDecorationAmount() => decorations.Count;

    /// <summary>Counts the artifacts visitors can walk up to, showing or hiding each one's badge, and reports the count.</summary>
    public void RecalculateArtifactReachability()
    {
        reachableArtifactsCount = 0;
        foreach (var item in decorations)
        {
            if (!item || item.decorationSpecs is not { IsArtifact: true }) continue;
            // The held item's waypoint stays out of the registry until its edit ends.
            if (ReferenceEquals(item, activeDecoration)) continue;
            if (item.IsReachable()) reachableArtifactsCount++;
        }
        NpcManager.Instance?.ChangeInMuseumArtefactsCount(reachableArtifactsCount);
    }

    /// <summary>The save before a scene change and on pause or quit.</summary>
    public void OnSaveCallback() => SaveSystem.Save(CreateState());
}
