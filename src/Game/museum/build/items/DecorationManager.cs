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

    public void SelectDecoration(DecorationBehaviour decoration) { }

    public void SetActiveDecoration(DecorationBehaviour decoration)
    {
        decoration.lastSkinId = decoration.skinId;
        activeDecoration = decoration;
    }

    public void CreateAndPlaceDecoration(DecorationSpec spec, InventoryItemButtonBase? inventoryButton) { }

    public void OnUpdate(Vector3 mousePosition) { }

    public void SetMovingDecoration(bool newIsMoving) => isMoving = newIsMoving;

    public void ChangeSkin(int skinDirection) { }

    public bool OnAcceptButton() => false;

    public void DiscardChanges() => IsDecorating = false;

    public void OnRemoveObjectButton() { }

    public void OnChangeState() => DiscardChanges();
}
