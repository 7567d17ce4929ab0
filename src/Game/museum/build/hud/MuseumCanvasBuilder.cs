using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the museum's tool bar: the main bar along the bottom between the HUD's corner buttons,
/// accept, reject and remove above its right end, the construction tools in a column on the left
/// edge, and the build inventory beside that column under the currency counters, with its tabs.
/// </summary>
public static class MuseumCanvasBuilder
{
    public const int SortOrder = CanvasLayers.SceneBar;

    // Layout, in interface units of the 1920 x 1080 reference.
    /// <summary>Clears the debug bar and the captions hanging under the buttons.</summary>
    public const float BarBottom = 131f;
    public const float BarStep = 172f;
    public const float ButtonSize = HudButton.Size;
    public const float CaptionRoom = 43f;
    public const float ToolPadding = 14f;
    public const float ToolStep = 170f;
    public const float ConstructionPanelLeft = 36f;
    public const float ConstructionPanelWidth = 148f;
    /// <summary>Above the HUD's settings button in the bottom-left corner.</summary>
    public const float ConstructionPanelTop = 340f;
    /// <summary>Accept, reject and remove stand above the main bar, on its right.</summary>
    public const float ActionsLeft = 440f;
    public const float ActionStep = 150f;
    public const float ActionsBottom = BarBottom + ButtonSize + CaptionRoom + 40f;

    /// <summary>The left edge of the construction column; the inventory stands to its right, so both fit at once.</summary>
    public const float InventoryLeft = ConstructionPanelLeft + ConstructionPanelWidth + 16f;
    /// <summary>Below the counters and the exchange button.</summary>
    public const float InventoryTop = 220f;
    public static readonly Vector2 InventorySize = new(610f, 610f);
    public const float InventoryHeaderHeight = 84f;
    public const float InventoryInset = 20f;
    public const float TabGap = 10f;
    public static readonly Vector2 TabSize = new(224f, 54f);
    public const float TabSpacing = 8f;
    public const float TabsTop = 250f;

    static readonly Color AcceptColor = InterfacePalette.Leaf;

    public static MuseumCanvas Build()
    {

        var canvas = UiFactory.Canvas("MuseumCanvas", SortOrder);
        var safe = UiFactory.Element("MuseumHud", canvas.Transform);
        safe.Stretch();
        safe.GameObject.AddComponent<SafeAreaPanel>();
        var root = safe.Transform;

        var inventory = BuildInventory(root);
        // The tabs belong to the list: when a pick hides the list, its tabs go with it.
        var decorTabs = BuildDecorationTabs(inventory.Transform);
        var artifactTabs = BuildArtifactTabs(inventory.Transform);

        var bar = UiFactory.Element("MainBar", root);
        bar.Stretch();
        // Construction first, nearest the column of its tools. The upgrades button is the persistent HUD's own.
        var construction = BarButton(bar.Transform, "ConstructionButton", MuseumHudIcons.Construction, "Museum/hud_construction", -1.5f);
        var decoration = BarButton(bar.Transform, "DecorationButton", MuseumHudIcons.Decoration, "Museum/hud_decorations", -0.5f);
        var artifact = BarButton(bar.Transform, "ArtifactButton", MuseumHudIcons.Artifact, "Museum/hud_artifacts", 0.5f);
        var staff = BarButton(bar.Transform, "StaffButton", MuseumHudIcons.Staff, "Museum/hud_staff", 1.5f);

        var (constructionTools, build, paint, room) = BuildConstructionPanel(root);
        var accept = ActionButton(root, "AcceptButton", UiIcons.Check, "Museum/accept", AcceptColor, 0, ActionsBottom);
        var reject = ActionButton(root, "RejectButton", UiIcons.Close, "Museum/reject", Ui.Theme.Danger, 1, ActionsBottom);
        var remove = ActionButton(root, "RemoveButton", MuseumHudIcons.Remove, "Museum/remove", Ui.Theme.Danger, 2, ActionsBottom);

        var hud = canvas.GameObject.AddComponent<MuseumCanvas>(c =>
        {
            c.panelRef = constructionTools;
            c.constructionPanel = constructionTools;
            c.decorCategoryPanel = decorTabs;
            c.artifactsCategoryPanel = artifactTabs;
            c.inventoryUI = inventory;
            c.constructionButton = construction;
            c.buildButton = build;
            c.paintButton = paint;
            c.roomButton = room;
            c.artifactButtonRef = artifact;
            c.decorationButtonRef = decoration;
            c.staffButtonRef = staff;
            c.upgradeButtonRef = GeneralCanvas.Instance?.UpgradesButtonRef;
            c.acceptButtonRef = accept;
            c.rejectButtonRef = reject;
            c.removeButtonRef = remove;
        });
        construction.OnClick.AddListener(hud.OnConstructionButton);
        build.OnClick.AddListener(hud.OnBuildButton);
        paint.OnClick.AddListener(hud.OnFloorPaintButton);
        room.OnClick.AddListener(hud.OnWallBuilderButton);
        artifact.OnClick.AddListener(hud.OnArtifactButton);
        decoration.OnClick.AddListener(hud.OnDecorationButton);
        staff.OnClick.AddListener(hud.OnStaffButton);
        accept.OnClick.AddListener(hud.OnAcceptButton);
        reject.OnClick.AddListener(hud.OnRejectButton);
        remove.OnClick.AddListener(hud.OnRemoveObjectButton);

        constructionTools.SetActive(false);
        decorTabs.SetActive(false);
        artifactTabs.SetActive(false);
        hud.SetAcceptRejectVisible(false);
        remove.GameObject.SetActive(false);
        return hud;
    }

    /// <summary>The "all" tab of each list is named so, not after the enumeration's unspecified value.</summary>
    static string TabName(string prefix, string value) => prefix + (value == nameof(ArtifactCategory.Unspecified) ? "All" : value);

    public static string PlacementTerm(DecorationPlacement placement) =>
        placement == DecorationPlacement.Unspecified ? "Museum/tab_all" : "Museum/placement_" + placement.ToString().ToLowerInvariant();

    public static string CategoryTerm(ArtifactCategory category) =>
        category == ArtifactCategory.Unspecified ? "Museum/tab_all" : "Museum/category_" + category.ToString().ToLowerInvariant();

    /// <summary>A round bar button; slot 0 is the middle of the screen.</summary>
    static Button BarButton(Transform parent, string name, string sprite, string captionTerm, float slot)
    {
        var button = HudButton.Build(parent, name, sprite, captionTerm);
        button.Rect.Place(UiRect.BottomCenter, new Vector2(slot * BarStep, -BarBottom), button.Rect.SizeDelta);
        return button;
    }

    /// <summary>The construction tools in a column on the left edge, clear of the view's middle where the player paints.</summary>
    static (GameObject Panel, Button Build, Button Paint, Button Room) BuildConstructionPanel(Transform parent)
    {
        var size = new Vector2(ConstructionPanelWidth, ToolPadding + 3f * ToolStep);
        var panel = UiFactory.Panel(parent, "ConstructionPanel", size);
        panel.Rect.Place(UiRect.TopLeft, new Vector2(ConstructionPanelLeft, ConstructionPanelTop), size);
        Button Tool(string name, string sprite, string term, int slot)
        {
            var button = HudButton.Build(panel.Transform, name, sprite, term);
            button.Rect.Place(UiRect.TopCenter, new Vector2(0f, ToolPadding + slot * ToolStep), button.Rect.SizeDelta);
            return button;
        }
        var build = Tool("BuildButton", MuseumHudIcons.Expand, "Museum/build_mode", 0);
        var paint = Tool("PaintFloorButton", MuseumHudIcons.PaintFloor, "Museum/paint_floor_button", 1);
        var room = Tool("PaintRoomButton", MuseumHudIcons.RoomStyle, "Museum/paint_room_button", 2);
        return (panel.GameObject, build, paint, room);
    }

    static Button ActionButton(Transform parent, string name, string sprite, string term, Color color, int slot, float bottom)
    {
        var button = HudButton.Build(parent, name, sprite, term);
        button.Rect.Place(UiRect.BottomCenter, new Vector2(ActionsLeft + slot * ActionStep, -bottom), button.Rect.SizeDelta);
        if (button.GetComponent<Image>() is { } plate) plate.Color = color;
        return button;
    }

    static InventoryUI BuildInventory(Transform parent)
    {
        var theme = Ui.Theme;
        var frame = PanelFrame.Docked(parent, "InventoryPanel", new Vector2(InventoryLeft, InventoryTop), InventorySize, InventoryHeaderHeight, InventoryInset);
        var panel = frame.Window;
        var title = frame.Title;
        title.GameObject.Name = "InventoryTitle";
        var close = frame.Close;
        close.GameObject.Name = "InventoryCloseButton";

        var scroll = BuildGridScrollView(panel.Transform);
        var empty = Translated.Label(scroll.Transform, "EmptyInventoryText", InventoryUI.EmptyTextTerm, theme.BodySize,
            theme.TextMuted, HorizontalAlignment.Center);
        empty.Rect.Stretch(24f, 0f, 24f, 0f);
        empty.GameObject.SetActive(false);

        var inventory = panel.GameObject.AddComponent<InventoryUI>(i =>
        {
            i.panelRef = panel.GameObject;
            i.inventoryScrollView = scroll;
            i.decorationItemPrefab = Templates.Get(InventoryEntryTemplates.DecorationTemplate);
            i.artifactItemPrefab = Templates.Get(InventoryEntryTemplates.ArtifactTemplate);
            i.floorItemPrefab = Templates.Get(InventoryEntryTemplates.FloorTemplate);
            i.roomItemPrefab = Templates.Get(InventoryEntryTemplates.RoomTemplate);
            i.emptyInvertoryText = empty.GameObject;
            i.titleText = title;
        });
        close.OnClick.AddListener(inventory.TogglePanelVisibility);
        panel.GameObject.SetActive(false);
        return inventory;
    }

    /// <summary>A vertical scroll view whose content lays the cards out three to a row.</summary>
    static ScrollView BuildGridScrollView(Transform parent)
    {
        var scroll = CardList.Grid(parent, "InventoryScrollView", InventoryEntryTemplates.CardSize, columns: 3, spacing: 12f, padding: 6f);
        scroll.GetComponent<UiRect>()!.Stretch(InventoryInset, InventoryHeaderHeight, InventoryInset, InventoryInset);
        return scroll;
    }

    /// <summary>"All", then one tab per placement.</summary>
    static GameObject BuildDecorationTabs(Transform parent)
    {
        DecorationPlacement[] placements = [DecorationPlacement.Unspecified, DecorationPlacement.Interior, DecorationPlacement.Exterior];
        var column = TabColumn(parent, "DecorationTabs", placements.Length);
        foreach (var placement in placements)
        {
            var button = Tab(column, TabName("DecorationTab", placement.ToString()), PlacementTerm(placement));
            var tab = button.GameObject.AddComponent<InventoryTabDecoration>(t => t.placement = placement);
            button.OnClick.AddListener(tab.OnButtonClicked);
        }
        return column.GameObject;
    }

    /// <summary>"All", then one tab per category.</summary>
    static GameObject BuildArtifactTabs(Transform parent)
    {
        var categories = Enum.GetValues<ArtifactCategory>();
        var column = TabColumn(parent, "ArtifactTabs", categories.Length);
        foreach (var category in categories)
        {
            var button = Tab(column, TabName("ArtifactTab", category.ToString()), CategoryTerm(category));
            var tab = button.GameObject.AddComponent<InventoryTabArtifact>(t => t.categoryToSelect = category);
            button.OnClick.AddListener(tab.OnButtonClicked);
        }
        return column.GameObject;
    }

    /// <summary>A column of tabs beside the inventory's right edge, inside the inventory panel.</summary>
    static UiRect TabColumn(Transform parent, string name, int tabs)
    {
        var column = TabStrip.Column(parent, name, TabSpacing);
        var height = tabs * TabSize.Y + (tabs - 1) * TabSpacing;
        column.Place(UiRect.TopLeft, new Vector2(InventorySize.X + TabGap, TabsTop - InventoryTop), new Vector2(TabSize.X, height));
        return column;
    }

    static Button Tab(UiRect column, string name, string term) => TabStrip.Tab(column.Transform, name, term, TabSize, Ui.Theme.SmallSize);
}
