/*
 * Assembles the upgrades panel in code and wires its parts together. Build makes the frame and the
 * UpgradesUI, then the balance, the tree view, the pages and the info box, and hides the root at
 * the end. The order matters: the pages need the viewport, the SwitchUpgradeTrees and the
 * UpgradesUI, because their nodes register with that UpgradesUI while they are built. BuildPages
 * joins an upgrade definition, its loaded assets, a page and a tab under one index. The small row
 * helpers at the end place strips inside the info box.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the upgrades panel under the HUD canvas: a full-screen window with a page button per
/// upgrade tree, the trees (built from the upgrade assets) in a scroll view, and the info box
/// that buys the selected upgrade. The panel starts hidden; the HUD's button toggles it.
/// </summary>
public static class UpgradesPanelBuilder
{
    /// <summary>
    /// The names and prefixes below become object names, while the two terms are keys for
    /// translated text. A tab and its page end in the same folder name, so one can be derived from
    /// the other.
    /// </summary>
    public const string PanelName = "Upgrades Panel";
    public const string CloseButtonName = "Upgrades Close Button";
    public const string TabNamePrefix = "Upgrades Tab ";
    public const string PageNamePrefix = "Upgrade Tree ";
    public const string InfoBoxName = "Upgrade Info Box";
    public const string BuyButtonName = "Upgrade Buy Button";
    public const string InfoCloseButtonName = "Upgrade Info Close";
    public const string TitleTerm = "Upgrades/panel_title";
    public const string BuyTerm = "Upgrades/info_buy";

    public static UpgradesUI Build(Transform hudCanvas)
    {
        var theme = Ui.Theme;
        var look = UpgradesPanelLook.FromTheme(theme);

        // The component sits on a holder that stays active, so the panel's root can be hidden.
        var holder = PanelFrame.Holder(hudCanvas, "Upgrades");
        var frame = PanelFrame.FullScreen(holder.Transform, PanelName, look.WindowMargin, look.HeaderHeight, look.CloseButtonSize,
            TitleTerm, CloseButtonName);
        var window = frame.Window;
        var root = frame.Root;
        var ui = holder.GameObject.AddComponent<UpgradesUI>(u => u.panelRef = root);
        // The panel's own back-key answer already closes it the same way.
        frame.Close.OnClick.AddListener(ui.ClosePanel);
        BuildBalance(window.Transform, theme, look);

        var (scroll, viewport) = BuildTreeView(window.Transform, theme, look);
        // The page switcher starts with empty lists; BuildPages fills its pages and tabs, and the
        // colours here distinguish the chosen tab from the others.
        var trees = root.AddComponent<SwitchUpgradeTrees>(s =>
        {
            s.ScrollRect = scroll;
            s.chosenPageColor = theme.Accent;
            s.chosenPageTextColor = theme.TextOnAccent;
            s.otherPageColor = theme.Secondary;
            s.otherPageTextColor = theme.Text;
        });
        ui.upgradeTreesRef = trees;
        BuildPages(window.Transform, viewport, trees, ui, theme, look);
        // Parented to the root and not to the window, so that the box's dimmer stretches over the
        // whole panel.
        ui.upgradeInfoPanelRef = BuildInfoBox(root.Transform, theme, look);

        root.SetActive(false);
        return ui;
    }

    /// <summary>The balance the prices are paid from, to the left of the close button.</summary>
    static void BuildBalance(Transform window, UiTheme theme, UpgradesPanelLook look)
    {
        var size = new Vector2(260f, 68f);
        var amount = CounterLabel.Build(window, "Crystal Balance", "Crystal", CurrencyIcons.Crystal, size, 52f);
        // Build returns the number's label, but the part to position is the pill around it. This
        // relies on the label being a direct child of the pill; with another level between them
        // the wrong object would be moved.
        var pill = amount.Transform.Parent!.GameObject;
        // The offset from the right edge is the close button's width plus a padding on either side
        // of it, so the balance stays clear of the button.
        pill.GetComponent<UiRect>()!.Place(UiRect.TopRight, new Vector2(-(theme.Padding * 2f + look.CloseButtonSize), theme.Padding + 8f), size);
        pill.AddComponent<CrystalBalanceLabel>(c => c.amountText = amount);
    }

    /// <summary>
    /// Creates the inset background, the masked viewport that clips the pages, and the scroll view.
    /// The scroll view has no content yet, because the pages do not exist; BuildPages assigns it.
    /// </summary>
    static (ScrollView Scroll, UiRect Viewport) BuildTreeView(Transform window, UiTheme theme, UpgradesPanelLook look)
    {
        var view = UiFactory.Image(window, "Tree View", theme.PanelInset, null, theme.SmallCornerRadius);
        // TreeViewTop has to stay below the tab row: by default the tabs end at 118 + 76 = 194 and
        // the view starts at 214.
        view.Rect.Stretch(theme.Padding, look.TreeViewTop, theme.Padding, theme.Padding);
        var viewport = UiFactory.Image(view.Transform, "Viewport", Color.Clear);
        viewport.Rect.Stretch(8f, 8f, 8f, 8f);
        viewport.GameObject.AddComponent<UiMask>();
        var scroll = view.GameObject.AddComponent<ScrollView>(s =>
        {
            s.Viewport = viewport.Rect;
            s.Vertical = true;
            s.Horizontal = true;
        });
        return (scroll, viewport.Rect);
    }

    static void BuildPages(Transform window, UiRect viewport, SwitchUpgradeTrees trees, UpgradesUI ui, UiTheme theme, UpgradesPanelLook look)
    {
        var tabs = TabStrip.Row(window, "Tabs");
        tabs.AnchorMin = UiRect.TopLeft;
        tabs.AnchorMax = UiRect.TopRight;
        tabs.Pivot = UiRect.TopLeft;
        // The row spans the window's width, so taking off two paddings and starting one padding in
        // leaves equal margins on both sides.
        tabs.SizeDelta = new Vector2(-theme.Padding * 2f, look.TabHeight);
        tabs.AnchoredPosition = new Vector2(theme.Padding, look.TabsTop);

        foreach (var definition in UpgradeTrees.All)
        {
            // Takes what follows the last slash, so "A/B" gives "B". Without a slash LastIndexOf
            // returns -1, the start becomes 0 and the whole folder name is used.
            string pageName = definition.Folder[(definition.Folder.LastIndexOf('/') + 1)..];
            // Assets without a valid guid are dropped before planning, so the plan treats them as
            // missing and their children move up to the nearest ancestor that is present.
            var plan = UpgradeTreePlan.Create(definition, Resources.LoadAll<UpgradeData>(definition.Folder).Where(u => u.HasValidGuid));
            var page = UpgradeTreePageBuilder.Build(viewport.Transform, PageNamePrefix + pageName, plan, ui, look);
            // True for the first page alone, because the list is still empty then. This and the
            // index below must be read before the page is added.
            page.SetActive(trees.UpgradeTrees.Count == 0);
            // A fresh local for each pass, so the tab's handler keeps its own number. Reading the
            // count inside the handler would give the final total for all tabs instead.
            int index = trees.UpgradeTrees.Count;
            trees.UpgradeTrees.Add(page);

            var tab = TabStrip.Tab(tabs.Transform, TabNamePrefix + pageName, definition.TitleTerm, new Vector2(look.TabWidth, look.TabHeight));
            tab.OnClick.AddListener(() => trees.SwitchTree(index));
            // Tabs and pages are added once per pass, so the same index in pageButtons and
            // UpgradeTrees means the same tree.
            trees.pageButtons.Add(tab);
        }
        // The scroll view starts on the page that was left active above. With no pages, or without
        // a UiRect on the first one, the content stays unset.
        if (trees.UpgradeTrees.Count > 0 && trees.UpgradeTrees[0].GetComponent<UiRect>() is { } first && trees.ScrollRect is { } scroll)
            scroll.Content = first;
    }

    /// <summary>
    /// The component goes on a holder that stays active while infoRoot, which carries the dimmer
    /// and the box, is shown and hidden. The widgets are created first, then handed to
    /// UpgradeInfoPanel, and the click handlers follow because they need that component.
    /// </summary>
    static UpgradeInfoPanel BuildInfoBox(Transform root, UiTheme theme, UpgradesPanelLook look)
    {
        var holder = UiFactory.Element("Upgrade Info", root);
        holder.Stretch();
        var infoRoot = UiFactory.Element(InfoBoxName, holder.Transform);
        infoRoot.Stretch();
        // Created before the box, so it is the earlier sibling and lies behind it.
        var dimmer = PanelFrame.Backdrop(infoRoot.Transform, "Dimmer");

        float padding = theme.Padding * 1.4f;
        // The description starts below the header, which is as tall as the icon; the box height
        // further down is computed from this same value.
        float descriptionTop = padding + look.InfoIconSize + theme.Spacing;
        float bottomRow = theme.ButtonHeight;
        var box = UiFactory.Panel(infoRoot.Transform, "Box", new Vector2(look.InfoBoxWidth, look.InfoBoxMinHeight));
        box.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(look.InfoBoxWidth, look.InfoBoxMinHeight));

        var header = TopRow(box.Transform, "Header", padding, padding, look.InfoIconSize);
        var iconFrame = UiFactory.Image(header.Transform, "Icon Frame", look.NodeBody, new Vector2(look.InfoIconSize, look.InfoIconSize), theme.SmallCornerRadius);
        iconFrame.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, new Vector2(look.InfoIconSize, look.InfoIconSize));
        iconFrame.OutlineColor = theme.PanelBorder;
        iconFrame.OutlineWidth = theme.BorderWidth;
        var icon = UiFactory.Icon(iconFrame.Transform, "Icon", "", look.InfoIconSize * 0.78f);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(look.InfoIconSize * 0.78f, look.InfoIconSize * 0.78f));
        var title = UiFactory.Label(header.Transform, "Title", "", theme.HeadingSize, theme.Accent);
        // The title takes the upper 60 percent of the header and the level the lower 40: with a
        // 120 icon that is 72 and 48 units. Both stop short of the right edge by a close button's
        // width, leaving the corner free.
        title.Rect.Stretch(look.InfoIconSize + theme.Padding, 0f, look.CloseButtonSize, look.InfoIconSize * 0.4f);
        title.Wrap = false;
        var level = UiFactory.Label(header.Transform, "Level", "", theme.SmallSize, theme.TextMuted);
        level.Rect.Stretch(look.InfoIconSize + theme.Padding, look.InfoIconSize * 0.6f, look.CloseButtonSize, 0f);
        level.Wrap = false;

        // The box grows with the description: its height is the text's plus the rows above and below it.
        var description = UiFactory.Label(box.Transform, "Description", "", theme.BodySize, theme.Text);
        // One line of text is just the starting height; FitHeightToText lets it follow the real
        // text.
        PlaceAtTop(description.Rect, padding, descriptionTop, theme.BodySize * description.LineSpacing);
        description.FitHeightToText = true;
        description.VerticalAlignment = VerticalAlignment.Top;
        var resizer = description.GameObject.AddComponent<TextResizerWorkaround>(r =>
        {
            r.thisText = description;
            r.parentTransform = box.Rect;
            // Short descriptions leave the box at its minimum height, 420 by default.
            r.minParentY = (int)look.InfoBoxMinHeight;
            // Everything in the box's height except the text: the space above the description, a
            // gap of two spacings, the bottom row and the padding beneath it. Changing one of
            // those rows without this sum would let the text run into the bottom row. The cast
            // drops any fraction.
            r.verticalOffset = (int)(descriptionTop + theme.Spacing * 2f + bottomRow + padding);
        });

        // The status and the price area fill the same strip, so showing both would draw one over
        // the other; the status therefore starts hidden.
        var status = BottomRow(box.Transform, "Status", padding, bottomRow);
        var statusText = status.GameObject.AddComponent<Label>(l =>
        {
            l.FontSize = theme.BodySize;
            l.Color = theme.TextMuted;
            l.HorizontalAlignment = HorizontalAlignment.Center;
            l.VerticalAlignment = VerticalAlignment.Middle;
        });
        status.GameObject.SetActive(false);

        var priceArea = BottomRow(box.Transform, "Price Area", padding, bottomRow);
        var crystal = UiFactory.Icon(priceArea.Transform, "Crystal", CurrencyIcons.Crystal, 60f);
        crystal.Rect.Place(UiRect.MiddleLeft, Vector2.Zero, new Vector2(60f, 60f));
        var price = UiFactory.Label(priceArea.Transform, "Price", "", theme.HeadingSize, theme.Text);
        // The price starts at 76, which is the 60 wide crystal plus a gap of 16.
        price.Rect.Place(UiRect.MiddleLeft, new Vector2(76f, 0f), new Vector2(240f, bottomRow));
        price.Wrap = false;
        var buy = Translated.Button(priceArea.Transform, BuyButtonName, BuyTerm, ButtonStyle.Primary, new Vector2(300f, bottomRow));
        buy.Rect.Place(UiRect.MiddleRight, Vector2.Zero, new Vector2(300f, bottomRow));

        var close = CloseButton.Build(box.Transform, look.CloseButtonSize * 0.8f, theme.Padding * 0.8f, InfoCloseButtonName);

        var info = holder.GameObject.AddComponent<UpgradeInfoPanel>(p =>
        {
            p.infoPanelRef = infoRoot.GameObject;
            p.titleText = title;
            // This field takes the resizer, which holds the description label, and not the label
            // itself.
            p.desciptionText = resizer;
            p.priceText = price;
            p.statusText = statusText;
            p.levelText = level;
            p.iconImage = icon;
        });
        buy.OnClick.AddListener(info.OnConfirmed);
        close.OnClick.AddListener(info.Close);
        // The dimmer is made a button so that a click beside the box closes it, through the same
        // Close as the corner button.
        dimmer.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = dimmer;
            // The dimmer only closes the box; it should not light up under the pointer.
            b.HoverTint = b.PressedTint = b.NormalTint;
        }).OnClick.AddListener(info.Close);
        // Hides the dimmer and the box together, while the holder with the UpgradeInfoPanel stays
        // active.
        infoRoot.GameObject.SetActive(false);
        return info;
    }

    static UiRect TopRow(Transform box, string name, float sides, float top, float height)
    {
        var row = UiFactory.Element(name, box);
        PlaceAtTop(row, sides, top, height);
        return row;
    }

    /// <summary>
    /// Stretches a rect across its parent with equal side margins, at a fixed height. The width
    /// delta is negative because it is added to the parent's width: in an 880 wide box, sides of 30
    /// leave 820. A positive top moves the rect down.
    /// </summary>
    static void PlaceAtTop(UiRect rect, float sides, float top, float height)
    {
        rect.AnchorMin = UiRect.TopLeft;
        rect.AnchorMax = UiRect.TopRight;
        rect.Pivot = UiRect.TopCenter;
        rect.SizeDelta = new Vector2(-2f * sides, height);
        rect.AnchoredPosition = new Vector2(0f, top);
    }

    /// <summary>
    /// The mirror of PlaceAtTop for the lower edge: the offset is negative because y grows
    /// downwards, so the row moves up into the box. The side margin doubles as the distance from
    /// the bottom, which the box height computed for the description counts on.
    /// </summary>
    static UiRect BottomRow(Transform box, string name, float sides, float height)
    {
        var row = UiFactory.Element(name, box);
        row.AnchorMin = UiRect.BottomLeft;
        row.AnchorMax = UiRect.BottomRight;
        row.Pivot = UiRect.BottomCenter;
        row.SizeDelta = new Vector2(-2f * sides, height);
        row.AnchoredPosition = new Vector2(0f, -sides);
        return row;
    }
}
