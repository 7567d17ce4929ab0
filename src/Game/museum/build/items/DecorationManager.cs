using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Owns every item standing in the museum: bought decorations and displayed artifacts. At most one
/// item at a time is held for an edit (picked up, dragged under a placement tint, turned, given
/// another stand, then accepted, discarded or removed).
/// </summary>
public sealed partial class DecorationManager : Component
{
    public readonly GameEvent OnPlaceArtifact = new();
    public readonly GameEvent OnPlaceInteriorDecoration = new();
    public readonly GameEvent OnPlaceExteriorDecoration = new();
    public readonly GameEvent OnRelocateArtifact = new();
    public readonly GameEvent OnRelocateInteriorDecoration = new();
    public readonly GameEvent OnRemoveDecoration = new();
    public readonly GameEvent OnSkinChanged = new();

    public FloorPainter? floorPainter;
    public RoomBuilder? roomBuilder;
    public ArtifactCanvas? artifactCanvas;
    public ArtifactDetailsUI? artifactDetails;
    public FloorPainter? FloorPainterRef => floorPainter;
    public RoomBuilder? RoomBuilderRef => roomBuilder;
    public ArtifactCanvas? ArtifactCanvasRef => artifactCanvas;
    public ArtifactDetailsUI? ArtifactDetailsRef => artifactDetails;

    /// <summary>The effect created where an item is accepted.</summary>
    public Template? artifactPlaceParticle;
    public Material? placementMaterialRed;
    public Material? placementMaterialGreen;
    public DecorationSpec[] defaultItemsInMuseum = [];
    public MissingArtifactPrefabs? missingArtifactPrefabs;
    public MissingArtifactPrefabs? MissingArtifactPrefabs => missingArtifactPrefabs;

    /// <summary>The cursor cell while the held item is dragged.</summary>
    public CellIndex cellIndex;
    public DecorationBehaviour? activeDecoration;
    public DecorationBehaviour? ActiveDecoration => activeDecoration;
    public bool decorationFromInventory;
    public bool isMoving;
    public int reachableArtifactsCount;
    public MeshRenderer? activeDecorationRenderer;
    public DateTime lastStealDate;
    public DateTime lastStealAttempt;
    public UpgradeData? cheaperDecorationsUpgrade;
    public UpgradeData? cheaperPaintingUpgrade;
    public Material[]? activeDecorationOriginalMaterials;
    public PrevDecorationTransform? prevDecorationTransform;
    public InventoryItemButtonBase? lastPressedItem;
    public InventoryItemButtonBase? LastPressedItem => lastPressedItem;
    public bool IsDecorating { get; private set; }
    public List<DecorationBehaviour> decorations = [];

    /// <summary>Where a picked-up item stood before the edit.</summary>
    public sealed record PrevDecorationTransform(Vector3 position, Quaternion rotation, CellIndex cellIndex);

    public const string CheaperDecorationsUpgradeName = "CheaperDecorations";
    public const string CheaperPaintingUpgradeName = "CheaperPainting";

    /// <summary>How quickly the held item closes on its cell: this times the frame time is the share of the gap closed per frame.</summary>
    public float glideSharpness = 10f;

    /// <summary>The accept effect sits a hair above the floor so the floor does not hide it.</summary>
    const float PlaceEffectLift = 0.01f;

    static LevelManagerMuseum? MuseumHub => LevelManagerMuseum.Instance;
    static GridManager? MuseumGrid => MuseumHub?.GridManagerRef;

    bool HoldsItem => activeDecoration != null;

    protected override void Awake()
    {
        placementMaterialGreen ??= CreateTintMaterial("PlacementGreen", free: true);
        placementMaterialRed ??= CreateTintMaterial("PlacementRed", free: false);
        artifactPlaceParticle ??= Templates.Get(ArtifactPlaceEffect.TemplateName);
        cheaperDecorationsUpgrade ??= FindUpgrade(CheaperDecorationsUpgradeName);
        cheaperPaintingUpgrade ??= FindUpgrade(CheaperPaintingUpgradeName);
    }

    static UpgradeData? FindUpgrade(string name)
    {
        var upgrade = UpgradeManager.Instance?.Upgrades.Values.FirstOrDefault(u => u.Name == name);
        if (upgrade is null) Log.Warning("Upgrade not found. Name: " + name);
        return upgrade;
    }

    /// <summary>The current level of the decoration discount; an upgrade without a state counts as not bought.</summary>
    public int DecorationDiscountLevel =>
        cheaperDecorationsUpgrade is { } upgrade && UpgradeManager.Instance?.GetUpgradeStateById(upgrade.ItemGuid) is { } state
            ? state.currentUpgradeLevel
            : 1;

    public int DiscountedPrice(DecorationSpec spec) => DecorationPricing.DiscountedPrice(spec.itemPrice, DecorationDiscountLevel);

    public void SelectDecoration(DecorationBehaviour? decoration)
    {
        if (HoldsItem)
        {
            if (activeDecoration != decoration) Log.Warning("Already holding some decoration - " + activeDecoration!.GameObject.Name);
            return;
        }
        if (decoration == null) return;
        prevDecorationTransform = new PrevDecorationTransform(decoration.Transform.Position, decoration.Transform.Rotation, decoration.cellIndex);
        // Only the item's own cells: a neighbour overlapping its footprint keeps its cells.
        MuseumGrid?.SetAreaEmpty(decoration);
        activeDecoration = decoration;
        decoration.DeactivateDecoration();
        ArtifactCanvasRef?.ShowArtifactCanvas(decoration);
        InitPlacementMaterial(decoration.cellIndex, decoration, (uint)decoration.RadiusX, (uint)decoration.RadiusZ, decoration.Placement);
        IsDecorating = true;
    }

    public void SetActiveDecoration(DecorationBehaviour decoration)
    {
        decoration.lastSkinId = decoration.skinId;
        activeDecoration = decoration;
    }

    public void CreateAndPlaceDecoration(DecorationSpec spec, InventoryItemButtonBase? inventoryButton)
    {
        Log.Info("Placing artifact: " + spec.Name);
        if (HoldsItem)
        {
            // Pressing the entry of the new item in hand again keeps that item; anything else is put back first.
            if (decorationFromInventory && ReferenceEquals(inventoryButton, lastPressedItem)) return;
            DiscardChanges();
        }
        lastPressedItem = inventoryButton;
        if (MuseumGrid is not { } grid)
        {
            Log.Warning("No museum grid to place " + spec.Name + " on.");
            return;
        }
        grid.ShowGrid();
        var item = ItemFactory.Create(spec, Vector3.Zero, Quaternion.Identity, Transform);
        // The search needs the footprint the unturned item really covers, which swaps the catalogue's radii.
        grid.GetDecorationSpawnPosition(item.RadiusX, item.RadiusZ, item.Placement, out var position, out var cell);
        item.cellIndex = cell;
        item.Transform.Position = position;
        decorationFromInventory = true;
        SetActiveDecoration(item);
        MuseumHub?.MuseumCanvasManagerRef?.Hide();
        ArtifactCanvasRef?.ShowArtifactCanvas(item);
        item.AlreadySelected = true;
        IsDecorating = true;
        StartRoutine(DelayedInitPlacementMaterial(item));
    }

    System.Collections.IEnumerator DelayedInitPlacementMaterial(DecorationBehaviour item)
    {
        yield return WaitEndOfFrame.Instance;
        // The player may have put the item back, or taken another, within the frame.
        if (activeDecoration != item || item == null) yield break;
        InitPlacementMaterial(item.cellIndex, item, (uint)item.RadiusX, (uint)item.RadiusZ, item.Placement);
    }

    public void OnUpdate(Vector3 mousePosition)
    {
        if (!isMoving || MuseumHub?.InputControllerRef is { } router && router.GetTouchControlEnabled()) return;
        if (MuseumGrid is not { } grid) return;
        cellIndex = grid.ClampCell(grid.GetCellIndex(mousePosition));
        MoveDecoration(grid);
    }

    void MoveDecoration(GridManager grid)
    {
        if (activeDecoration is not { } item || !item) return;
        RecalculatePlacementMaterial(cellIndex, item.GameObject, (uint)item.RadiusX, (uint)item.RadiusZ, item.Placement);
        item.cellIndex = cellIndex;
        var target = grid.GetDecorationPosWorldSpace(item);
        float share = Math.Clamp(Time.DeltaTime * glideSharpness, 0f, 1f);
        item.Transform.Position = Vector3.Lerp(item.Transform.Position, target, share);
    }

    public void SetMovingDecoration(bool newIsMoving) => isMoving = newIsMoving;

    /// <summary>Steps the held item to the next unlocked stand in the direction's sense; at most one full round.</summary>
    public void ChangeSkin(int skinDirection)
    {
        if (activeDecoration is not { } item || !item || skinDirection == 0) return;
        if (item.StandSkins is not { Count: > 0 } skins) return;
        int n = skins.Count;
        int i = Math.Max(item.skinId, -1);
        for (int tries = 0; tries < n; tries++)
        {
            // C#'s remainder keeps the dividend's sign: from -1 the steps give 0 upwards and n - 2 downwards.
            i = skinDirection > 0 ? (i + 1) % n : (i + n - 1) % n;
            if (skins.IsSkinUnlocked(i))
            {
                item.SelectPedestal(i);
                return;
            }
        }
    }

    public bool OnAcceptButton()
    {
        var grid = MuseumGrid;
        if (activeDecoration is not { } item || !item || item.decorationSpecs is not { } spec || grid is null || !grid.CanPlaceDecoration(item))
            return false;
        bool isNew = decorationFromInventory;
        if (isNew)
        {
            if (Bank.Instance is not { } bank || !bank.WithdrawMoney(DiscountedPrice(spec), allowAlert: true))
            {
                Log.Info("No money taken for placing the item.");
                return false;
            }
            decorations.Add(item);
            Inventory.Instance?.PlaceArtifactInMuseum(spec);
        }
        IsDecorating = false;
        Log.Info("Accepted placement.");
        grid.SetCellDecoration(item);
        RestorePlacementMaterial();

        bool interior = spec.placement == DecorationPlacement.Interior;
        bool artifact = spec.itemPrice <= 0;
        if (isNew)
        {
            if (interior)
            {
                item.ActivateDecoration();
                grid.BakeNavMesh();
                (artifact ? OnPlaceArtifact : OnPlaceInteriorDecoration).Invoke(1, spec);
            }
            else if (spec.placement == DecorationPlacement.Exterior) OnPlaceExteriorDecoration.Invoke(1, spec);
            decorationFromInventory = false;
        }
        else if (prevDecorationTransform is not null && interior)
        {
            grid.BakeNavMesh();
            item.ActivateDecoration();
            (artifact ? OnRelocateArtifact : OnRelocateInteriorDecoration).Invoke(1, spec);
        }

        if (artifactPlaceParticle is { } effect)
            Templates.Instantiate(effect, item.Transform.Position + new Vector3(0f, PlaceEffectLift, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        item.AlreadySelected = false;
        item.ApplyPedestal();
        // The group comes off the item before the item is let go.
        ArtifactCanvasRef?.HideArtifactCanvas();
        ClearHeldItem();
        grid.SaveGridManagerState();
        SaveSystem.Save(CreateState());
        return true;
    }

    public void DiscardChanges()
    {
        IsDecorating = false;
        if (activeDecoration is not { } item || !item)
        {
            // Nothing in hand, or it went with its scene: nothing to put back.
            decorationFromInventory = false;
            ClearHeldItem();
            return;
        }
        Log.Info("Discard decoration changes");
        ArtifactCanvasRef?.HideArtifactCanvas();
        var grid = MuseumGrid;
        grid?.HideGrid();
        if (prevDecorationTransform is { } previous)
        {
            cellIndex = previous.cellIndex;
            item.cellIndex = previous.cellIndex;
            item.Transform.SetPositionAndRotation(previous.position, previous.rotation);
            item.ActivateDecoration();
            item.AlreadySelected = false;
            grid?.SetCellDecoration(item);
            item.SelectPedestal(item.lastSkinId);
        }
        else
        {
            decorationFromInventory = false;
            Destroy(item.GameObject);
        }
        RestorePlacementMaterial();
        ClearHeldItem();
    }

    public void OnRemoveObjectButton()
    {
        if (activeDecoration is not { } item || !item || item.decorationSpecs is not { } spec) return;
        int index = decorations.IndexOf(item);
        if (index < 0)
        {
            Inventory.Instance?.RemoveArtifact(spec);
            Log.Warning("Trying to get out of bounds index of a decoration.");
        }
        else
        {
            decorations[index] = decorations[^1];
            decorations.RemoveAt(decorations.Count - 1);
            Log.Info("Someday you'll refund...");
            Bank.Instance?.PutMoney(DecorationPricing.Refund(spec.itemPrice, DecorationDiscountLevel));
        }
        // A stolen artifact is gone; only one still on its stand goes back to storage.
        if (spec.itemPrice <= 0 && !item.isStolen) Inventory.Instance?.AddArtifactInStorage(spec);
        ArtifactCanvasRef?.HideArtifactCanvas();
        OnRemoveDecoration.Invoke(1, spec);
        Destroy(item.GameObject);
        var grid = MuseumGrid;
        grid?.BakeNavMesh();
        grid?.HideGrid();
        // Its footprint and waypoint were let go when it was picked up; nothing is put back.
        decorationFromInventory = false;
        IsDecorating = false;
        ClearHeldItem();
        SaveSystem.Save(CreateState());
        ArtifactCanvasRef?.SetCanvasActive(false);
    }

    public void OnChangeState()
    {
        DiscardChanges();
        MuseumHub?.MuseumCanvasManagerRef?.Hide();
        ArtifactCanvasRef?.HideArtifactCanvas();
        MuseumGrid?.HideGrid();
    }

    void ClearHeldItem()
    {
        activeDecoration = null;
        activeDecorationRenderer = null;
        activeDecorationOriginalMaterials = null;
        prevDecorationTransform = null;
    }
}
