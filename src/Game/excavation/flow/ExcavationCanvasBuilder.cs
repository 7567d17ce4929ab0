/*
 * Assembles the dig scene's whole interface in code and returns the ExcavationCanvas component
 * that holds references to its parts. Build lays out the site name, free view, artifact display
 * and hints layer, and calls BuildToolsPanel, which calls BuildTab once per entry in Tools. Each
 * tab gets a details panel and a controller wired to the widgets just made. Most texts start empty
 * and prices start at 0, to be filled in later by the controllers. ExcavationScene.Build calls
 * this after the templates are registered and then hooks the site to the collect button.
 */
using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// Builds the dig scene's interface: the site's name at the top, the free view's start button,
/// the artifact display, and the tools panel with its four tabs along the bottom and the chosen
/// tab's details on the left.
/// </summary>
public static class ExcavationCanvasBuilder
{
    public const int SortOrder = CanvasLayers.SceneBar;

    // Layout, in interface units of the 1920 x 1080 reference.
    public const float TabWidth = 180f;
    /// <summary>
    /// Centre to centre, so neighbouring tabs of width 180 lie 20 units apart before scaling.
    /// </summary>
    public const float TabStep = 200f;
    public const float TabBottom = 24f;
    public const float PlateSize = 160f;
    public const float BarHeight = 18f;
    public const float BreakIconSize = 56f;
    public const float DetailsLeft = 36f;
    /// <summary>Below the currency counters and the exchange button.</summary>
    public const float DetailsTop = 230f;
    /// <summary>
    /// The height has to hold the upgrade row, which starts at 384 and is 70 high: it ends at 454,
    /// leaving 16 units below it.
    /// </summary>
    public static readonly Vector2 DetailsSize = new(560f, 470f);
    /// <summary>The scanner's details go on below the upgrade row with what it tells.</summary>
    public const float ScannerInfoTop = 466f;
    public static readonly Vector2 ScannerDetailsSize = new(560f, ScannerInfoTop + ScannerInfoPanels.Height + 20f);
    public const float Inset = 24f;
    public static readonly Vector2 PriceButtonSize = new(200f, 70f);
    public static readonly Vector2 ArtifactNamePlateSize = new(620f, 76f);
    public const float ArtifactNameTop = 200f;
    /// <summary>Half the difference of the counters' width at the left (500) and the buttons' at the right (180).</summary>
    public const float SiteNameShift = 160f;

    /// <summary>
    /// The order here is the order of the tabs from left to right and of toolsInInventory. Key only
    /// goes into object names, while Digs chooses the controller type, the panel size and whether
    /// scanner information is built.
    /// </summary>
    static readonly (string Key, string ToolPath, bool Digs)[] Tools =
    [
        ("Scanner", ExcavationTemplates.ScannerPath, false),
        ("Shovel", ExcavationTemplates.ShovelPath, true),
        ("Pickaxe", ExcavationTemplates.PickaxePath, true),
        ("Jackhammer", ExcavationTemplates.JackhammerPath, true),
    ];

    /// <summary>
    /// Leaves the free view and the tools panel active; LevelManagerExcavation picks the group to
    /// show when the scene starts, by way of SetFreeUI or SetExcavationUIVisibility.
    /// </summary>
    public static ExcavationCanvas Build()
    {
        var canvas = UiFactory.Canvas("ExcavationCanvas", SortOrder);
        // Everything visible hangs under this element, so the safe area panel governs the whole
        // interface at once.
        var safe = UiFactory.Element("ExcavationHud", canvas.Transform);
        safe.Stretch();
        safe.GameObject.AddComponent<SafeAreaPanel>();
        var root = safe.Transform;

        var theme = Ui.Theme;
        // Stays empty until InitializeExcavationMinigameUIManager writes the current site's name.
        var name = UiFactory.Label(root, "SiteName", "", theme.TitleSize, theme.Text, HorizontalAlignment.Center);
        // Centred in the room between the currency counters and the right-hand buttons, which a
        // long name reached on narrow screens; a dark shadow keeps it readable on a snowy sky.
        name.Rect.Place(UiRect.TopCenter, new Vector2(SiteNameShift, 30f), new Vector2(760f, 70f));
        name.ShadowColor = InterfacePalette.Soot.WithAlpha(0.9f);
        name.ShadowOffset = 3f;

        var free = UiFactory.Element("FreeUI", root);
        free.Stretch();
        var start = Translated.Button(free.Transform, "StartDiggingButton", "Excavation/start_digging", ButtonStyle.Primary, new Vector2(380f, 90f));
        start.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -60f), new Vector2(380f, 90f));
        // The manager is looked up at the click, not captured here, and a click without one does
        // nothing.
        start.OnClick.AddListener(() => LevelManagerExcavation.Instance?.GoToExcavation());

        var display = UiFactory.Element("ArtifactDisplayUI", root);
        display.Stretch();
        // On a plate, as the sky behind it is as light as the text; low enough to clear the currency exchange.
        var namePlate = UiFactory.Panel(display.Transform, "ArtifactNamePlate", ArtifactNamePlateSize);
        namePlate.Rect.Place(UiRect.TopCenter, new Vector2(0f, ArtifactNameTop), ArtifactNamePlateSize);
        // The plate is only a backdrop, so it must not catch clicks meant for what lies behind it.
        namePlate.RaycastTarget = false;
        var artifactName = UiFactory.Label(namePlate.Transform, "ArtifactName", "", theme.HeadingSize, theme.Text, HorizontalAlignment.Center);
        artifactName.Rect.Stretch();
        var collect = Translated.Button(display.Transform, "CollectButton", "Excavation/collect", ButtonStyle.Primary, new Vector2(320f, 90f));
        collect.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -60f), new Vector2(320f, 90f));
        // Hidden until SetArtifactUI shows it for a found artifact.
        display.GameObject.SetActive(false);

        var tools = BuildToolsPanel(root);
        var hints = UiFactory.Element("AnimatedHints", root);
        hints.Stretch();

        return canvas.GameObject.AddComponent<ExcavationCanvas>(c =>
        {
            c.toolsUI = tools;
            c.excavationSiteNameText = name;
            c.freeUI = free.GameObject;
            c.artifactDisplayUI = display.GameObject;
            c.artifactNameText = artifactName;
            c.collectButton = collect;
            c.AnimatedHintsParent = hints.Transform;
        });
    }

    static ToolsUI BuildToolsPanel(Transform root)
    {
        var panel = UiFactory.Element("ToolsPanel", root);
        panel.Stretch();
        var tabs = new List<ToolTabControllerBase>();
        // Subtracting half of the last index centres the row on the panel. With four tabs the
        // offsets are -1.5, -0.5, 0.5 and 1.5 steps, which gives x = -300, -100, 100 and 300.
        for (int i = 0; i < Tools.Length; i++)
            tabs.Add(BuildTab(panel.Transform, Tools[i], (i - (Tools.Length - 1) / 2f) * TabStep));
        return panel.GameObject.AddComponent<ToolsUI>(t =>
        {
            t.toolLevelBackground = ExcavationIcons.LevelPlates;
            t.toolsInInventory = tabs;
        });
    }

    /// <summary>
    /// Builds the tab and its details panel, then adds the controller last, once every widget it
    /// refers to exists. The details hang on the tools panel and not on the tab, so the tab's scale
    /// does not shrink them.
    /// </summary>
    static ToolTabControllerBase BuildTab(Transform panel, (string Key, string ToolPath, bool Digs) tool, float x)
    {
        var theme = Ui.Theme;
        // 160 for the plate, 18 for the bar and 20 for the gap between them: 198 in all.
        var size = new Vector2(TabWidth, PlateSize + BarHeight + 20f);
        var tab = UiFactory.Element("ToolTab-" + tool.Key, panel, size);
        // Offsets grow downwards, so a tab anchored at the bottom needs a negative one to rise
        // above the edge.
        tab.Place(UiRect.BottomCenter, new Vector2(x, -TabBottom), size);
        tab.Scale = ToolTabControllerBase.DeselectedScale;

        var plate = UiFactory.Image(tab.Transform, "SelectTool-" + tool.Key, Color.White, new Vector2(PlateSize, PlateSize));
        plate.Rect.Place(UiRect.TopCenter, Vector2.Zero, new Vector2(PlateSize, PlateSize));
        plate.Sprite = ExcavationIcons.RustyPlate;
        plate.ShadowSize = 10f;
        var select = plate.GameObject.AddComponent<Button>(b => b.TargetGraphic = plate);
        // The tool's picture shows from the start; the tabs are set up only once the dig view has come.
        var data = Resources.Load<ExcavationToolData>(tool.ToolPath);
        // Falls back to an empty sprite name when the tool's data did not load. The icon ignores
        // raycasts so that the plate's button gets the click.
        var icon = UiFactory.Icon(plate.Transform, "ToolIcon", data?.toolSprite ?? "", PlateSize * 0.68f);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(PlateSize * 0.68f, PlateSize * 0.68f));
        icon.RaycastTarget = false;
        var broken = UiFactory.Icon(plate.Transform, "BreakIcon", ExcavationIcons.Broken, BreakIconSize);
        // Pushed 8 units out past the plate's top right corner, so the badge overlaps the edge. It
        // is switched off through Enabled, which leaves its object active.
        broken.Rect.Place(UiRect.TopRight, new Vector2(8f, -8f), new Vector2(BreakIconSize, BreakIconSize));
        broken.RaycastTarget = false;
        broken.Enabled = false;
        var bar = FillBar.Build(tab.Transform, "Durability", InterfacePalette.Marigold, BarHeight);
        FillBar.Track(bar).Place(UiRect.BottomCenter, Vector2.Zero, new Vector2(PlateSize - 10f, BarHeight));

        var detailsSize = tool.Digs ? DetailsSize : ScannerDetailsSize;
        var details = UiFactory.Panel(panel, "Details-" + tool.Key, detailsSize);
        details.Rect.Place(UiRect.TopLeft, new Vector2(DetailsLeft, DetailsTop), detailsSize);
        var d = details.Transform;
        // The room between the two insets: 560 - 2 x 24 = 512 for both panel sizes. The rows below
        // are placed by fixed tops, so changing one height means checking the next row's top.
        float width = detailsSize.X - 2f * Inset;
        var nameLabel = UiFactory.Label(d, "ToolName", "", theme.HeadingSize, theme.Text);
        nameLabel.Rect.Place(UiRect.TopLeft, new Vector2(Inset, 18f), new Vector2(width, 56f));
        var description = UiFactory.Label(d, "ToolDescription", "", theme.BodySize * 0.9f, theme.TextMuted);
        description.Rect.Place(UiRect.TopLeft, new Vector2(Inset, 80f), new Vector2(width, 110f));
        description.VerticalAlignment = VerticalAlignment.Top;
        var durability = UiFactory.Label(d, "DurabilityText", "", theme.BodySize, theme.Text);
        durability.Rect.Place(UiRect.TopLeft, new Vector2(Inset, 196f), new Vector2(width, 46f));

        var fixToggle = Translated.Toggle(d, "FixToggle-" + tool.Key, "Excavation/tool_repair");
        fixToggle.Rect.Place(UiRect.TopLeft, new Vector2(Inset, 256f), new Vector2(width * 0.5f, theme.ToggleSize));
        var offer = UiFactory.Element("RepairOffer-" + tool.Key, d, new Vector2(width, PriceButtonSize.Y));
        offer.Place(UiRect.TopLeft, new Vector2(Inset, 300f), new Vector2(width, PriceButtonSize.Y));
        var offerCaption = Translated.Label(offer.Transform, "Caption", "Excavation/tool_repair_offer", theme.BodySize, theme.Text);
        // What the button leaves free, less a gap of 12: 512 - 200 - 12 = 300.
        offerCaption.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, new Vector2(width - PriceButtonSize.X - 12f, PriceButtonSize.Y));
        var fix = PriceButton.Build(offer.Transform, "FixButton-" + tool.Key, Currency.Money, 0, PriceButtonSize);
        fix.RectOf().Place(UiRect.MiddleRight, Vector2.Zero, PriceButtonSize);
        fix.clickableWhenShort = true;
        offer.GameObject.SetActive(false);
        // The toggle alone opens and closes the repair offer; the listener only changes visibility
        // and repairs nothing.
        fixToggle.OnValueChanged.AddListener(on => offer.GameObject.SetActive(on));

        var upgradeRow = UiFactory.Element("UpgradeRow-" + tool.Key, d, new Vector2(width, PriceButtonSize.Y));
        upgradeRow.Place(UiRect.TopLeft, new Vector2(Inset, 384f), new Vector2(width, PriceButtonSize.Y));
        var upgrade = PriceButton.Build(upgradeRow.Transform, "UpgradeButton-" + tool.Key, Currency.Crystals, 0, PriceButtonSize);
        upgrade.RectOf().Place(UiRect.MiddleRight, Vector2.Zero, PriceButtonSize);
        upgrade.clickableWhenShort = true;
        // The caption hangs on the button, so both go when the last level hides the button.
        var captionSize = new Vector2(width - PriceButtonSize.X - 12f, PriceButtonSize.Y);
        var upgradeCaption = Translated.Label(upgrade.Transform, "Caption", "Excavation/tool_upgrade", theme.BodySize, theme.Text);
        // Measured from the button's right edge, 212 to the left lands 12 units before the
        // button's left edge. With a width of 300 the caption then begins exactly at the row's
        // left edge.
        upgradeCaption.Rect.Place(UiRect.MiddleRight, new Vector2(-PriceButtonSize.X - 12f, 0f), captionSize);
        // Null exactly when the tool digs; the scanner branch at the end relies on this when it
        // reads info without a check.
        var info = tool.Digs ? null : ScannerInfoPanels.Build(d, new Vector2(Inset, ScannerInfoTop), width);
        // Hidden until SetCurrentToolTab selects this tab and makes its details visible.
        details.GameObject.SetActive(false);

        // Sets the fields both controller types inherit from ToolTabControllerBase, so the two
        // branches below cannot drift apart. Anything for one type only belongs in its own branch.
        void Wire(ToolTabControllerBase t)
        {
            t.thisToolData = data;
            t.toolIcon = icon;
            t.breakIcon = broken;
            t.selectButtonImage = plate;
            t.selectButton = select;
            t.detailsPanel = details.GameObject;
            t.nameText = nameLabel;
            t.durabilityText = durability;
            t.descriptionText = description;
            t.fixToggle = fixToggle;
            t.fixButton = fix.button;
            // The repair price takes a collection of labels, left empty when the button has no
            // amount label; the upgrade price takes the single label, which may be null.
            t.fixPriceValueText = fix.amountText is { } amount ? [amount] : [];
            t.upgradeButton = upgrade.button;
            t.upgradePriceValueText = upgrade.amountText;
            t.healthbar = bar;
            t.fixPrice = fix;
            t.upgradePrice = upgrade;
        }
        // The two branches add different component types, and the method's return type gives them
        // their common base.
        return tool.Digs
            ? tab.GameObject.AddComponent<ToolTabControllerDigging>(t =>
            {
                Wire(t);
                t.defaultTextColor = theme.Text;
                // The bar's colour also writes the durability line on the dark details panel, where a dark red cannot be read.
                t.noHealthColor = InterfacePalette.Coral;
            })
            : tab.GameObject.AddComponent<ToolTabControllerScanner>(t =>
            {
                Wire(t);
                t.normalInfoPanel = info!.Normal;
                t.profesionalInfoPanel = info.Professional;
                t.allText = info.All;
                t.artifactText = info.Artifacts;
                t.crystalTexts = info.Crystals;
                t.goldText = info.Gold;
                // Both effects are looked up while the canvas is being built, so
                // ExcavationTemplates.Register has to have run by then.
                t.pingFXPrefab = Templates.Get(ExcavationTemplates.ScannerPingEffect);
                t.destroyToolParticle = Templates.Get(ExcavationTemplates.ToolBreaksEffect);
            });
    }

    /// <summary>
    /// Requires a UiRect on the same object as the price button; the null-forgiving mark only
    /// silences the compiler, and a missing one would fail at the Place call.
    /// </summary>
    static UiRect RectOf(this PriceButton button) => button.GetComponent<UiRect>()!;
}
