/*
 * Assembles the debug overlay in code, without a template. Build makes the widgets first, because
 * the DebugCanvas component needs references to them, and connects the button listeners last,
 * because they call into that component. BuildMenu returns an empty scroll column that Build fills
 * afterwards from the Buttons table, and BuildConsole needs the bar's log button to exist already,
 * since the log counts are written on its caption. Nothing is stored statically; the returned
 * DebugCanvas and the scene objects hold all the state.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the debug overlay as a scene root of its own, over everything else: a bar at the
/// bottom (between the HUD's corner buttons) with the frame-rate counter, the button that opens
/// the column of debug buttons above it and the log console's button, and the console window
/// in the upper part of the screen on a canvas of its own. Both canvases
/// start switched off; the overlay switches them on when it starts in a debug build. The
/// captions are for developers only and stay in English.
/// </summary>
public static class DebugCanvasBuilder
{
    public const string RootName = "DebugCanvas";
    public const string ConsoleName = "DebugLogConsole";
    public const string MenuButtonName = "Debug Menu Button";
    public const string MenuName = "Debug Menu";
    public const string ConsoleButtonName = "Log Console Button";
    public const string ConsoleWindowName = "Log Console Window";
    /// <summary>
    /// Build loads this path once as a DecorationSpec and hands the result to the overlay, so it
    /// has to match the asset's place in the content folder.
    /// </summary>
    public const string SpecificArtifactPath = "Inventory/Artifacts/Egypt/CanopicJar";

    /// <summary>Above the HUD, its panels, alerts and the scene fade.</summary>
    public const int OverlaySortOrder = CanvasLayers.DebugOverlay;
    public const int ConsoleSortOrder = CanvasLayers.DebugConsole;

    // Layout, in interface units.
    const float BarBottom = 14f;
    const float BarHeight = 58f;
    const float FpsWidth = 190f;
    const float MenuButtonWidth = 200f;
    /// <summary>
    /// Wider than the menu button because the console replaces the caption "Log" with its counts,
    /// for example "Log  12 | 3 ! | 0 x".
    /// </summary>
    const float ConsoleButtonWidth = 320f;
    const float MenuWidth = 500f;
    const float MenuHeight = 600f;
    const float MenuButtonHeight = 64f;
    const float ConsoleHeight = 470f;
    const float ConsoleMargin = 30f;
    const float ConsoleTop = 150f;
    const float ConsoleHeaderHeight = 70f;

    /// <summary>The debug buttons, top to bottom: caption and what it does.</summary>
    static IEnumerable<(string Caption, Action<DebugCanvas> Click)> Buttons() =>
    [
        ("+100,000 money", d => d.OnAddMoneyButton()),
        ("+10,000 crystals", d => d.OnAddCrystalsButton()),
        ("Add canopic jar", d => d.OnSpecificArtifactButton()),
        ("Add random artifact", d => d.OnRandomArtifactButton()),
        ("Add all artifacts", d => d.OnAddAllArtifacts()),
        ("Empty inventory", d => d.OnEmptyInventory()),
        ("Show test dialogue", d => d.OnShowDialogue()),
        ("Test notification", d => d.OnTestNotification()),
        ("Reset dig pins", d => d.OnResetExcavationPins()),
        ("Save missions", d => d.OnSaveMission()),
        ("Load cloud save", d => d.OnLoadButton()),
        ("Test advert", d => d.OnTestAdButton()),
        ("Reset progress and quit", d => d.OnResetProgressButton()),
    ];

    /// <summary>
    /// Each call creates a new root canvas with its own menu and console; there is no check for an
    /// existing one.
    /// </summary>
    public static DebugCanvas Build()
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas(RootName, OverlaySortOrder);
        canvas.Enabled = false;

        var bar = UiFactory.Element("Debug Bar", canvas.Transform);
        // The y axis grows downward, so a negative offset lifts the bar off the bottom edge. The
        // width is the three items plus the two gaps between them: 190 + 200 + 320 = 710, plus
        // twice the theme spacing. A fourth item needs its width and another gap added here.
        bar.Place(UiRect.BottomCenter, new Vector2(0f, -BarBottom), new Vector2(FpsWidth + MenuButtonWidth + ConsoleButtonWidth + 2f * theme.Spacing, BarHeight));
        bar.GameObject.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = theme.Spacing);

        var fpsPlate = UiFactory.Image(bar.Transform, "Fps Plate", theme.PanelInset.WithAlpha(0.85f), new Vector2(FpsWidth, BarHeight), theme.SmallCornerRadius);
        fpsPlate.RaycastTarget = false;
        var fps = UiFactory.Label(fpsPlate.Transform, "Fps Text", DebugCanvas.FpsPrefix, theme.SmallSize, theme.Text, HorizontalAlignment.Center);
        fps.Rect.Stretch();
        fps.Wrap = false;

        var menuButton = SmallButton(bar.Transform, MenuButtonName, "Debug", ButtonStyle.Secondary, MenuButtonWidth);
        var consoleButton = SmallButton(bar.Transform, ConsoleButtonName, "Log", ButtonStyle.Secondary, ConsoleButtonWidth);

        var menu = BuildMenu(canvas.Transform, out var menuContent);
        var console = BuildConsole(canvas.Transform, consoleButton);

        var overlay = canvas.GameObject.AddComponent<DebugCanvas>(d =>
        {
            d.thisCanvas = canvas;
            d.fpsText = fps;
            d.logConsole = console;
            d.buttonsPanel = menu;
            d.specificArtifact = Resources.Load<DecorationSpec>(SpecificArtifactPath);
        });
        // The listeners are added only now because they are methods of the overlay component,
        // which has just been created.
        menuButton.OnClick.AddListener(overlay.ToggleButtonsPanel);
        consoleButton.OnClick.AddListener(overlay.ToggleLogConsole);
        // Caption and click are fresh variables in each pass, so each listener keeps its own
        // action. The column holds 13 buttons of 64 units, 832 before any gaps, which is more than
        // the 600 units of the menu's height, so it has to scroll.
        foreach (var (caption, click) in Buttons())
        {
            var button = UiFactory.Button(menuContent, "Debug " + caption, caption, ButtonStyle.Primary, new Vector2(MenuWidth, MenuButtonHeight));
            button.OnClick.AddListener(() => click(overlay));
        }
        return overlay;
    }

    static Button SmallButton(Transform parent, string name, string caption, ButtonStyle style, float width)
    {
        var button = UiFactory.Button(parent, name, caption, style, new Vector2(width, BarHeight));
        // The caption's size is changed after the button is built, on the label found beneath it;
        // a button without a label is left as it is.
        if (button.GameObject.GetComponentInChildren<Label>() is { } label) label.FontSize = Ui.Theme.SmallSize;
        return button;
    }

    static GameObject BuildMenu(Transform canvas, out Transform content)
    {
        var theme = Ui.Theme;
        var scroll = UiFactory.ScrollView(canvas, MenuName, vertical: true, new Vector2(MenuWidth + 2f * theme.Spacing + 16f, MenuHeight));
        // Lifts the menu by the bar's margin, the bar's height and one gap, 14 + 58 = 72 units
        // plus the spacing, so it opens just above the bar. The size given at creation is passed
        // through unchanged.
        scroll.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -(BarBottom + BarHeight + theme.Spacing)), scroll.Rect.SizeDelta);
        content = scroll.Content!.Transform;
        scroll.GameObject.SetActive(false);
        return scroll.GameObject;
    }

    static DebugLogConsole BuildConsole(Transform overlay, Button consoleButton)
    {
        var theme = Ui.Theme;
        var root = UiFactory.Element(ConsoleName, overlay);
        root.Stretch();
        // A nested canvas gives the console a sort order separate from the overlay's.
        var canvas = root.GameObject.AddComponent<Canvas>(c => c.SortOrder = ConsoleSortOrder);
        canvas.Enabled = false;

        var window = UiFactory.Panel(root.Transform, ConsoleWindowName);
        window.Rect.AnchorMin = UiRect.TopLeft;
        window.Rect.AnchorMax = UiRect.TopRight;
        window.Rect.Pivot = UiRect.TopCenter;
        // The anchors span the parent's full width, so the x size is relative: -60 leaves a margin
        // of 30 on each side. The height is absolute, and with the top offset of 150 the window
        // covers 150 to 620 units from the top.
        window.Rect.SizeDelta = new Vector2(-2f * ConsoleMargin, ConsoleHeight);
        window.Rect.AnchoredPosition = new Vector2(0f, ConsoleTop);

        var title = PanelTitle.Left(window.Transform, new Vector2(theme.Padding, 0f), new Vector2(400f, ConsoleHeaderHeight), theme.HeadingSize, shadow: false);
        title.Text = "Log";
        var clear = SmallButton(window.Transform, "Clear Log Button", "Clear", ButtonStyle.Secondary, 180f);
        // Moves the button left past the close cross and one gap, so the two don't overlap in the
        // corner.
        clear.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding - CloseButton.StandardSize - theme.Spacing, theme.Padding * 0.5f), clear.Rect.SizeDelta);
        var close = CloseButton.Build(window.Transform);

        var list = CardList.Column(window.Transform, "Log List", spacing: 2f);
        // The second inset is the top one: the list starts below the header row.
        list.Rect.Stretch(theme.Padding * 0.5f, ConsoleHeaderHeight + theme.Spacing, theme.Padding * 0.5f, theme.Padding * 0.5f);

        var counts = consoleButton.GameObject.GetComponentInChildren<Label>();
        // The component sits on the root and not on the window, so closing the window leaves it
        // running to take in new lines and refresh the counts on the button.
        var console = root.GameObject.AddComponent<DebugLogConsole>(c =>
        {
            c.consoleCanvas = canvas;
            c.window = window.GameObject;
            c.list = list;
            c.countsText = counts;
        });
        clear.OnClick.AddListener(console.Clear);
        close.OnClick.AddListener(console.ToggleWindow);
        window.GameObject.SetActive(false);
        return console;
    }
}
