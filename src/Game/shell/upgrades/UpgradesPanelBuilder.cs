using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the upgrades panel under the HUD canvas: a full-screen window with a page button per
/// upgrade tree, the trees (built from the upgrade assets) in a scroll view, and the info box
/// that buys the selected upgrade. The panel starts hidden; the HUD's button toggles it.
/// </summary>
public static class UpgradesPanelBuilder
{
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
        var holder = UiFactory.Element("Upgrades", hudCanvas);
        holder.Stretch();
        var root = UiFactory.Element(PanelName, holder.Transform);
        root.Stretch();
        var ui = holder.GameObject.AddComponent<UpgradesUI>(u => u.panelRef = root.GameObject);

        UiFactory.Overlay(root.Transform, "Backdrop", theme.Overlay);
        var window = UiFactory.Panel(root.Transform, "Window");
        window.Rect.Stretch(look.WindowMargin, look.WindowMargin, look.WindowMargin, look.WindowMargin);

        BuildHeader(window.Transform, ui, theme, look);
        var (scroll, viewport) = BuildTreeView(window.Transform, theme, look);
        var trees = root.GameObject.AddComponent<SwitchUpgradeTrees>(s =>
        {
            s.ScrollRect = scroll;
            s.chosenPageColor = theme.Accent;
            s.chosenPageTextColor = theme.TextOnAccent;
            s.otherPageColor = theme.Secondary;
            s.otherPageTextColor = theme.Text;
        });
        ui.upgradeTreesRef = trees;
        BuildPages(window.Transform, viewport, trees, ui, theme, look);
        ui.upgradeInfoPanelRef = BuildInfoBox(root.Transform, theme, look);

        root.GameObject.SetActive(false);
        return ui;
    }

    static void BuildHeader(Transform window, UpgradesUI ui, UiTheme theme, UpgradesPanelLook look)
    {
        var title = UiFactory.Label(window, "Title", Localization.Get(TitleTerm), theme.TitleSize, theme.Accent);
        title.Rect.Place(UiRect.TopLeft, new Vector2(theme.Padding * 1.5f, 20f), new Vector2(800f, look.HeaderHeight - 20f));
        title.Wrap = false;
        title.ShadowColor = theme.TextShadow;
        KeepTranslated(title, TitleTerm);

        var close = UiFactory.Image(window, CloseButtonName, theme.Danger, new Vector2(look.CloseButtonSize, look.CloseButtonSize), look.CloseButtonSize * 0.5f);
        close.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding, theme.Padding), new Vector2(look.CloseButtonSize, look.CloseButtonSize));
        close.Bevel = theme.ButtonBevel;
        var cross = UiFactory.Icon(close.Transform, "Icon", UiIcons.Close, look.CloseButtonSize * 0.6f);
        cross.Color = theme.Text;
        cross.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(look.CloseButtonSize * 0.6f, look.CloseButtonSize * 0.6f));
        close.GameObject.AddComponent<Button>(b => b.TargetGraphic = close).OnClick.AddListener(ui.ClosePanel);

        // The balance the prices are paid from, to the left of the close button.
        var balance = UiFactory.Image(window, "Crystal Balance", theme.PanelInset, new Vector2(260f, 68f), 34f);
        balance.Rect.Place(UiRect.TopRight, new Vector2(-(theme.Padding * 2f + look.CloseButtonSize), theme.Padding + 8f), new Vector2(260f, 68f));
        balance.OutlineColor = theme.PanelBorder;
        balance.OutlineWidth = theme.BorderWidth * 0.7f;
        var crystal = UiFactory.Icon(balance.Transform, "Crystal", CurrencyIcons.Crystal, 52f);
        crystal.Rect.Place(UiRect.MiddleLeft, new Vector2(14f, 0f), new Vector2(52f, 52f));
        var amount = UiFactory.Label(balance.Transform, "Amount", "0", theme.BodySize, theme.Text, HorizontalAlignment.Right);
        amount.Rect.Stretch(76f, 0f, 22f, 0f);
        amount.Wrap = false;
        balance.GameObject.AddComponent<CrystalBalanceLabel>(c => c.amountText = amount);
    }

    static (ScrollView Scroll, UiRect Viewport) BuildTreeView(Transform window, UiTheme theme, UpgradesPanelLook look)
    {
        var view = UiFactory.Image(window, "Tree View", theme.PanelInset, null, theme.SmallCornerRadius);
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
        var tabs = UiFactory.Element("Tabs", window);
        tabs.AnchorMin = UiRect.TopLeft;
        tabs.AnchorMax = UiRect.TopRight;
        tabs.Pivot = UiRect.TopLeft;
        tabs.SizeDelta = new Vector2(-theme.Padding * 2f, look.TabHeight);
        tabs.AnchoredPosition = new Vector2(theme.Padding, look.TabsTop);
        tabs.GameObject.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = theme.Spacing);

        foreach (var definition in UpgradeTrees.All)
        {
            string pageName = definition.Folder[(definition.Folder.LastIndexOf('/') + 1)..];
            var plan = UpgradeTreePlan.Create(definition, Resources.LoadAll<UpgradeData>(definition.Folder).Where(u => u.HasValidGuid));
            var page = UpgradeTreePageBuilder.Build(viewport.Transform, PageNamePrefix + pageName, plan, ui, look);
            page.SetActive(trees.UpgradeTrees.Count == 0);
            int index = trees.UpgradeTrees.Count;
            trees.UpgradeTrees.Add(page);

            var tab = UiFactory.Button(tabs.Transform, TabNamePrefix + pageName, Localization.Get(definition.TitleTerm), ButtonStyle.Secondary,
                new Vector2(look.TabWidth, look.TabHeight));
            KeepTranslated(tab.GetComponentsInChildren<Label>()[0], definition.TitleTerm);
            tab.OnClick.AddListener(() => trees.SwitchTree(index));
            trees.pageButtons.Add(tab);
        }
        if (trees.UpgradeTrees.Count > 0 && trees.UpgradeTrees[0].GetComponent<UiRect>() is { } first && trees.ScrollRect is { } scroll)
            scroll.Content = first;
    }

    static UpgradeInfoPanel BuildInfoBox(Transform root, UiTheme theme, UpgradesPanelLook look)
    {
        var holder = UiFactory.Element("Upgrade Info", root);
        holder.Stretch();
        var infoRoot = UiFactory.Element(InfoBoxName, holder.Transform);
        infoRoot.Stretch();
        var dimmer = UiFactory.Overlay(infoRoot.Transform, "Dimmer", theme.Overlay);

        float padding = theme.Padding * 1.4f;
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
        title.Rect.Stretch(look.InfoIconSize + theme.Padding, 0f, look.CloseButtonSize, look.InfoIconSize * 0.4f);
        title.Wrap = false;
        var level = UiFactory.Label(header.Transform, "Level", "", theme.SmallSize, theme.TextMuted);
        level.Rect.Stretch(look.InfoIconSize + theme.Padding, look.InfoIconSize * 0.6f, look.CloseButtonSize, 0f);
        level.Wrap = false;

        // The box grows with the description: its height is the text's plus the rows above and below it.
        var description = UiFactory.Label(box.Transform, "Description", "", theme.BodySize, theme.Text);
        PlaceAtTop(description.Rect, padding, descriptionTop, theme.BodySize * description.LineSpacing);
        description.FitHeightToText = true;
        description.VerticalAlignment = VerticalAlignment.Top;
        var resizer = description.GameObject.AddComponent<TextResizerWorkaround>(r =>
        {
            r.thisText = description;
            r.parentTransform = box.Rect;
            r.minParentY = (int)look.InfoBoxMinHeight;
            r.verticalOffset = (int)(descriptionTop + theme.Spacing * 2f + bottomRow + padding);
        });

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
        price.Rect.Place(UiRect.MiddleLeft, new Vector2(76f, 0f), new Vector2(240f, bottomRow));
        price.Wrap = false;
        var buy = UiFactory.Button(priceArea.Transform, BuyButtonName, Localization.Get(BuyTerm), ButtonStyle.Primary, new Vector2(300f, bottomRow));
        buy.Rect.Place(UiRect.MiddleRight, Vector2.Zero, new Vector2(300f, bottomRow));
        KeepTranslated(buy.GetComponentsInChildren<Label>()[0], BuyTerm);

        var closeSize = look.CloseButtonSize * 0.8f;
        var close = UiFactory.Image(box.Transform, InfoCloseButtonName, theme.Secondary, new Vector2(closeSize, closeSize), closeSize * 0.5f);
        close.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding * 0.8f, theme.Padding * 0.8f), new Vector2(closeSize, closeSize));
        var cross = UiFactory.Icon(close.Transform, "Icon", UiIcons.Close, closeSize * 0.6f);
        cross.Color = theme.Text;
        cross.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(closeSize * 0.6f, closeSize * 0.6f));

        var info = holder.GameObject.AddComponent<UpgradeInfoPanel>(p =>
        {
            p.infoPanelRef = infoRoot.GameObject;
            p.titleText = title;
            p.desciptionText = resizer;
            p.priceText = price;
            p.statusText = statusText;
            p.levelText = level;
            p.iconImage = icon;
        });
        buy.OnClick.AddListener(info.OnConfirmed);
        close.GameObject.AddComponent<Button>(b => b.TargetGraphic = close).OnClick.AddListener(info.Close);
        dimmer.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = dimmer;
            // The dimmer only closes the box; it should not light up under the pointer.
            b.HoverTint = b.PressedTint = b.NormalTint;
        }).OnClick.AddListener(info.Close);
        infoRoot.GameObject.SetActive(false);
        return info;
    }

    /// <summary>Keeps a fixed caption in the player's language, also after a language change.</summary>
    internal static void KeepTranslated(Label label, string term) =>
        label.GameObject.AddComponent<TranslatedLabel>(t =>
        {
            t.label = label;
            t.term = term;
        });

    static UiRect TopRow(Transform box, string name, float sides, float top, float height)
    {
        var row = UiFactory.Element(name, box);
        PlaceAtTop(row, sides, top, height);
        return row;
    }

    static void PlaceAtTop(UiRect rect, float sides, float top, float height)
    {
        rect.AnchorMin = UiRect.TopLeft;
        rect.AnchorMax = UiRect.TopRight;
        rect.Pivot = UiRect.TopCenter;
        rect.SizeDelta = new Vector2(-2f * sides, height);
        rect.AnchoredPosition = new Vector2(0f, top);
    }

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
