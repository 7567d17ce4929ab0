using Relicora.Engine;

/// <summary>
/// The museum's tool bar: construction tools, the decoration and artifact lists, staff and
/// upgrades, and the shared accept, reject and remove buttons that end the pending edits of the
/// expansion, the floor painter, the room builder and the decoration manager. Its own bar is
/// never hidden; being the current panel only means that another panel opening ends every edit.
/// </summary>
public sealed class MuseumCanvas : BaseUI
{
    public GameObject? constructionPanel;
    public GameObject? decorCategoryPanel;
    public GameObject? artifactsCategoryPanel;
    public InventoryUI? inventoryUI;
    public StaffUI? staffUI;
    public Button? constructionButton;
    public Button? buildButton;
    public Button? paintButton;
    public Button? roomButton;
    public Button? artifactButtonRef;
    public Button? decorationButtonRef;
    public Button? staffButtonRef;
    public Button? upgradeButtonRef;
    public Button? acceptButtonRef;
    public Button? rejectButtonRef;
    public Button? removeButtonRef;
    public Button? AcceptButtonRef => acceptButtonRef;
    public Button? RejectButtonRef => rejectButtonRef;
    public Button? RemoveButtonRef => removeButtonRef;

    /// <summary>Builds the bar and the build inventory it opens.</summary>
    public static MuseumCanvas Create() => MuseumCanvasBuilder.Build();

    static LevelManagerMuseum? Hub => LevelManagerMuseum.Instance;
    static GridManager? Grid => Hub?.GridManagerRef;
    static DecorationManager? Decorations => Hub?.DecorationManagerRef;
    static FloorPainter? Floors => Decorations?.FloorPainterRef;
    static RoomBuilder? Rooms => Decorations?.RoomBuilderRef;

    public bool IsConstructionPanelShown => constructionPanel is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        // The back key closes the construction bar like any other panel, with every edit it had open.
        onBackButtonPress.AddListener(() => SetPanelVisibility(false));
    }

    protected override void Start()
    {
        base.Start();
        inventoryUI?.FillLists();
        Hide();
        removeButtonRef?.GameObject.SetActive(false);
        // A held item waits for the player's word like any other edit.
        heldItemButtons = Decorations?.ArtifactCanvasRef;
        heldItemButtons?.OnArtifactCanvasShown.AddListener(OnHeldItemShown);
        // The persistent HUD opens its upgrades panel itself; in the museum the same press also ends every tool.
        upgradeButtonRef?.OnClick.AddListener(OnUpgradeButton);
        backKey = BackKeyChain.Join(this, BackKeyStage.Edit, EndEditInHand);
    }

    ArtifactCanvas? heldItemButtons;
    BackKeyLink? backKey;

    // The upgrades button outlives the museum, so its listener goes with the canvas.
    protected override void OnDestroy()
    {
        heldItemButtons?.OnArtifactCanvasShown.RemoveListener(OnHeldItemShown);
        upgradeButtonRef?.OnClick.RemoveListener(OnUpgradeButton);
        backKey?.Leave();
    }

    /// <summary>Whether one of the four editors has an edit in hand: a held item, a painting tool or the expansion.</summary>
    public bool HasEditInHand =>
        Decorations is { IsDecorating: true } or { ActiveDecoration: not null }
        || Floors is { IsPainting: true } || Rooms is { IsPainting: true } || Grid is { IsExpanding: true };

    /// <summary>
    /// The back key's edit step: what the edit in hand previewed is put back and its tool ends, as
    /// reject and a change of tool would; false when nothing was in hand, so the open panel is next.
    /// </summary>
    public bool EndEditInHand()
    {
        if (!HasEditInHand) return false;
        OnRejectButton();
        OnBackButton();
        return true;
    }

    void OnHeldItemShown(int count, object? context) => SetAcceptRejectVisible(true);

    /// <summary>Clears the screen for a tool: the inventory and the held item's buttons go.</summary>
    public void Hide()
    {
        inventoryUI?.SetPanelVisibility(false);
        Decorations?.ArtifactCanvasRef?.SetCanvasActive(false);
    }

    public override void SetPanelVisibility(bool isVisible)
    {
        if (isVisible)
        {
            BecomeCurrent();
            return;
        }
        constructionPanel?.SetActive(false);
        decorCategoryPanel?.SetActive(false);
        artifactsCategoryPanel?.SetActive(false);
        inventoryUI?.SetPanelVisibility(false);
        OnRejectButton();
        OnBackButton();
    }

    /// <summary>Shown by the tools that leave an edit waiting for the player's word.</summary>
    public void SetAcceptRejectVisible(bool visible)
    {
        acceptButtonRef?.GameObject.SetActive(visible);
        rejectButtonRef?.GameObject.SetActive(visible);
    }

    public void OnAcceptButton()
    {
        SetAcceptRejectVisible(false);
        var grid = Grid;
        grid?.HideExpansionUI();
        Floors?.OnAcceptButton();
        Rooms?.OnAcceptButton();
        var decorations = Decorations;
        bool placed = decorations?.OnAcceptButton() ?? true;
        // Floors, room styles and an applied expansion reach the file here; saving also hides the overlay.
        grid?.SaveGridManagerState();
        // A held item that may not stand where it is stays held: its edit goes on, on the grid.
        if (!placed && decorations?.ActiveDecoration is not null)
        {
            grid?.ShowGrid();
            SetAcceptRejectVisible(true);
        }
    }

    public void OnRejectButton()
    {
        SetAcceptRejectVisible(false);
        DiscardAll();
        // Nothing is left in a mode: the overlay goes and the camera pans again.
        if (Decorations?.ActiveDecoration is null) Grid?.HideGrid();
        TouchCameraOn();
    }

    public void OnBackButton() => AllToolsOff();

    public void OnRemoveObjectButton()
    {
        Decorations?.OnRemoveObjectButton();
        if (Decorations?.ActiveDecoration is null) SetAcceptRejectVisible(false);
    }

    public void OnConstructionButton()
    {
        // Read first: becoming current closes this canvas's own bar.
        bool wasShown = IsConstructionPanelShown;
        BecomeCurrent();
        AllToolsOff();
        if (!wasShown)
        {
            BecomeCurrent();
            constructionPanel?.SetActive(true);
        }
        else constructionPanel?.SetActive(false);
    }

    public void OnBuildButton()
    {
        // A change of tool puts back what the other tools previewed.
        AllToolsOff();
        if (Grid is not { } grid) return;
        grid.OnStartGridMode();
        grid.CalculateConnectedFoundationCells();
    }

    public void OnFloorPaintButton()
    {
        HideCategoryPanels();
        AllToolsOff();
        Floors?.OnStartFloorPaintMode();
    }

    public void OnWallBuilderButton()
    {
        HideCategoryPanels();
        AllToolsOff();
        Rooms?.OnStartRoomBuilderMode();
    }

    public void OnCellTypeChangeButton()
    {
        Log.Info("Cell type change");
        Rooms?.OnStartRoomBuilderMode();
    }

    public void OnDecorationButton()
    {
        BecomeCurrent();
        AllToolsOff();
        if (inventoryUI is null) return;
        inventoryUI.Redraw(inventoryUI.DecorationObjects);
        TouchCameraOn();
        inventoryUI.SetPanelVisibility(true);
        SetDecorationTab(DecorationPlacement.Unspecified);
    }

    public void OnArtifactButton()
    {
        BecomeCurrent();
        AllToolsOff();
        if (inventoryUI is null) return;
        inventoryUI.Redraw(Inventory.Instance?.GetArtifacts(ArtifactCategory.Unspecified), ArtifactCategory.Unspecified);
        TouchCameraOn();
        inventoryUI.SetPanelVisibility(true);
        SetArtifactTab(ArtifactCategory.Unspecified);
    }

    public void SetDecorationTab(DecorationPlacement placement)
    {
        decorCategoryPanel?.SetActive(true);
        artifactsCategoryPanel?.SetActive(false);
        if (MuseumResourceManager.Instance is { } catalogue) inventoryUI?.Redraw(catalogue.GetDecorationSpecsByPlacement(placement));
        MarkSelectedTab<InventoryTabDecoration>(decorCategoryPanel, t => t.placement == placement);
    }

    public void SetArtifactTab(ArtifactCategory categoryToSelect)
    {
        decorCategoryPanel?.SetActive(false);
        artifactsCategoryPanel?.SetActive(true);
        inventoryUI?.Redraw(null, categoryToSelect);
        MarkSelectedTab<InventoryTabArtifact>(artifactsCategoryPanel, t => t.categoryToSelect == categoryToSelect);
    }

    public void OnStaffButton()
    {
        BecomeCurrent();
        AllToolsOff();
        TouchCameraOn();
        if (staffUI is null) return;
        staffUI.SetPanelVisibility(true);
        staffUI.FillStaffForProfession(StaffProfession.Unspecified);
    }

    /// <summary>Ends every tool; the upgrades panel itself belongs to the persistent HUD and is opened there.</summary>
    public void OnUpgradeButton()
    {
        AllToolsOff();
        TouchCameraOn();
    }

    // ---- the steps the handlers share ----

    void BecomeCurrent()
    {
        if (GameManagerRC.Instance is not { } manager) return;
        manager.HideCurrentUIPanel();
        manager.CurrentUIPanel = this;
    }

    void AllToolsOff()
    {
        Grid?.OnChangeState();
        Rooms?.OnChangeState();
        Floors?.OnChangeState();
        Decorations?.OnChangeState();
        // No edit is left to accept or reject.
        SetAcceptRejectVisible(false);
    }

    static void DiscardAll()
    {
        Floors?.DiscardChanges();
        Decorations?.DiscardChanges();
        Rooms?.DiscardChanges();
        Grid?.HideExpansionUI();
    }

    static void TouchCameraOn() => Hub?.InputControllerRef?.SetTouchControlEnabled(true);

    void HideCategoryPanels()
    {
        decorCategoryPanel?.SetActive(false);
        artifactsCategoryPanel?.SetActive(false);
    }

    /// <summary>The chosen tab stands out from the others.</summary>
    static void MarkSelectedTab<T>(GameObject? panel, Func<T, bool> isSelected) where T : Component
    {
        if (panel is null) return;
        foreach (var tab in panel.GetComponentsInChildren<T>(includeInactive: true))
        {
            bool selected = isSelected(tab);
            if (tab.GetComponent<Image>() is { } background) background.Color = selected ? Ui.Theme.Accent : Ui.Theme.Secondary;
            if (tab.GameObject.GetComponentInChildren<Label>() is { } caption) caption.Color = selected ? Ui.Theme.TextOnAccent : Ui.Theme.Text;
        }
    }
}
