using Relicora.Engine;

/// <summary>The museum's build inventory: one scrolling list of decorations, artifacts, floors or room styles.</summary>
public sealed class InventoryUI : BaseUI
{
    public const string EmptyTextTerm = "Museum/inventory_empty";
    public const string DecorationsTitleTerm = "Museum/inventory_decorations";
    public const string ArtifactsTitleTerm = "Museum/inventory_artifacts";
    public const string FloorsTitleTerm = "Museum/inventory_floors";
    public const string RoomsTitleTerm = "Museum/inventory_rooms";

    public ScrollView? inventoryScrollView;
    public Template? decorationItemPrefab;
    public Template? artifactItemPrefab;
    public Template? floorItemPrefab;
    public Template? roomItemPrefab;
    public GameObject? emptyInvertoryText;
    readonly List<InventoryItemButtonBase> displayList = [];
    public DecorationSpec[] interiorObjects = [];
    public DecorationSpec[] exteriorObjects = [];
    readonly List<DecorationSpec> decorationObjects = [];
    public FloorSpec[] floorObjects = [];
    public RoomSpec[] roomObjects = [];
    /// <summary>The heading that names the kind of list on show.</summary>
    public Label? titleText;

    public IReadOnlyList<InventoryItemButtonBase> DisplayList => displayList;
    public List<DecorationSpec> DecorationObjects => decorationObjects;
    public FloorSpec[] FloorObjects => floorObjects;
    public RoomSpec[] RoomObjects => roomObjects;

    protected override void Awake()
    {
        base.Awake();
        onBackButtonPress.AddListener(TogglePanelVisibility);
    }

    protected override void Start()
    {
        base.Start();
        FillLists();
    }

    /// <summary>
    /// Takes the decorations, floors and room styles from the catalogue. The HUD calls it when the scene
    /// starts, since the panel itself starts hidden and would otherwise fill them only when first shown.
    /// </summary>
    public void FillLists()
    {
        if (MuseumResourceManager.Instance is not { } catalogue) return;
        interiorObjects = catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Interior);
        exteriorObjects = catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior);
        decorationObjects.Clear();
        decorationObjects.AddRange(interiorObjects);
        decorationObjects.AddRange(exteriorObjects);
        floorObjects = catalogue.GetFloorSpecs();
        roomObjects = catalogue.GetRoomSpecs();
    }

    /// <summary>Closing the panel by its own button ends every pending edit with it.</summary>
    public override void TogglePanelVisibility()
    {
        base.TogglePanelVisibility();
        LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.SetPanelVisibility(false);
    }

    /// <summary>
    /// Shows the panel for a construction tool without making it the current panel, so the HUD stays
    /// current and another panel opening still ends the tool's edit.
    /// </summary>
    public void ShowForTool() => panelRef?.SetActive(true);

    public bool IsShown => panelRef is { ActiveInHierarchy: true };

    public void Redraw(List<DecorationSpec> decorationList) => RedrawItems(decorationItemPrefab, decorationList, DecorationsTitleTerm);

    public void Redraw(DecorationSpec[] decorationArray) => RedrawItems(decorationItemPrefab, decorationArray, DecorationsTitleTerm);

    public void Redraw(FloorSpec[] floorArray) => RedrawItems(floorItemPrefab, floorArray, FloorsTitleTerm);

    public void Redraw(RoomSpec[] roomArray) => RedrawItems(roomItemPrefab, roomArray, RoomsTitleTerm);

    /// <summary>
    /// The artifacts of a category: those in storage with their counts, then (in a category tab)
    /// those all on display, then the silhouettes of those never found. The list argument is not
    /// read: storage is the inventory's own.
    /// </summary>
    public void Redraw(List<DecorationSpec>? decorationList, ArtifactCategory artifactCategory)
    {
        _ = decorationList;
        Clear();
        SetTitle(ArtifactsTitleTerm);
        var catalogue = MuseumResourceManager.Instance?.GetArtifactSpecsByCategory(artifactCategory) ?? [];
        var inventory = Inventory.Instance;
        // A damaged record may leave holes in storage; they are no artifacts.
        var storage = inventory?.artifactsInStorage.Where(a => a is not null).ToList() ?? [];
        var displayed = inventory?.artifactsInMuseum.Where(a => a is not null).ToList() ?? [];
        bool all = artifactCategory == ArtifactCategory.Unspecified;

        foreach (var spec in storage)
        {
            if (!all && spec.category != artifactCategory) continue;
            if (!LookUp(spec, inStock: true)) CreateArtifact(spec, true, 1);
        }
        if (!all)
        {
            foreach (var spec in displayed)
                if (spec.category == artifactCategory && !LookUp(spec, inStock: false) && !storage.Contains(spec)) CreateArtifact(spec, true, 0);
            foreach (var spec in catalogue)
                if (spec.category == artifactCategory && !storage.Contains(spec) && !displayed.Contains(spec)) CreateArtifact(spec, false, 0);
        }
        ShowEmptyTextIfNothingListed();
    }

    /// <summary>Whether the spec is listed already; a further copy in stock adds to that entry's count.</summary>
    bool LookUp(DecorationSpec spec, bool inStock)
    {
        foreach (var entry in displayList)
        {
            if (!ReferenceEquals(entry.DecorationSpec, spec)) continue;
            if (entry is InventoryItemButtonArtifact { avaliableAmount: > 0 } artifact && inStock) artifact.IncrementAvaliableAmount();
            return true;
        }
        return false;
    }

    void CreateArtifact(DecorationSpec spec, bool available, int amount)
    {
        if (Create(artifactItemPrefab) is InventoryItemButtonArtifact entry) entry.SetupItem(spec, available, amount);
    }

    void RedrawItems<T>(Template? template, IReadOnlyCollection<T> specs, string titleTerm) where T : BaseSpec
    {
        Clear();
        SetTitle(titleTerm);
        foreach (var spec in specs)
        {
            if (spec is null || !IsOffered(spec)) continue;
            Create(template)?.SetupItem(spec);
        }
        ShowEmptyTextIfNothingListed();
    }

    /// <summary>An item behind an upgrade is offered once that upgrade is bought past its default level; an unknown upgrade is not bought.</summary>
    public static bool IsOffered(BaseSpec spec)
    {
        string needed = spec switch
        {
            DecorationSpec d => d.neededUpgrade,
            FloorSpec f => f.neededUpgrade,
            RoomSpec r => r.neededUpgrade,
            _ => "",
        };
        if (string.IsNullOrEmpty(needed)) return true;
        return GuidText.TryParse(needed, out var id) && UpgradeManager.Instance is { } upgrades && upgrades.IsBought(id);
    }

    InventoryItemButtonBase? Create(Template? template)
    {
        if (template is null || inventoryScrollView?.Content is not { } content) return null;
        var go = Templates.Instantiate(template, content.Transform);
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        var entry = go.GetComponent<InventoryItemButtonBase>();
        if (entry is null)
        {
            Log.Error($"Inventory entry template '{template.Name}' has no entry component.");
            Destroy(go);
            return null;
        }
        displayList.Add(entry);
        return entry;
    }

    void Clear()
    {
        foreach (var entry in displayList)
        {
            if (!entry) continue;
            // Out of the layout and out of name look-ups at once; the object itself goes at the end of the frame.
            entry.GameObject.SetActive(false);
            Destroy(entry.GameObject);
        }
        displayList.Clear();
        emptyInvertoryText?.SetActive(false);
        if (inventoryScrollView is not null) inventoryScrollView.ScrollPosition = System.Numerics.Vector2.Zero;
    }

    void ShowEmptyTextIfNothingListed() => emptyInvertoryText?.SetActive(displayList.Count == 0);

    void SetTitle(string term)
    {
        if (titleText is not null) titleText.Text = Localization.Get(term);
    }
}
