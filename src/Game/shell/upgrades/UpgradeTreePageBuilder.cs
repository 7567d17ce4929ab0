/*
 * Turns a finished UpgradeTreePlan into interface objects. Build sizes the page from the plan's
 * rows, works out the node centres, creates the path holders and nodes, and lastly joins the
 * buttons to their children. Centres and path segments are measured from the page's top centre
 * with y growing downwards, so the page, the links layer and the path holders must cover the same
 * area. Build also appends its buttons to the owner's upgradeButtons, so a second call for the
 * same plan would list its upgrades twice.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds one tree page: a node per planned upgrade, roots on the left, and the path images
/// between them on a layer beneath the nodes. Each link is an elbow: the parent's stem out to
/// the middle of the gap, then the child's own run up or down and across into it.
/// </summary>
public static class UpgradeTreePageBuilder
{
    public static GameObject Build(Transform viewport, string name, UpgradeTreePlan plan, UpgradesUI owner, UpgradesPanelLook look)
    {
        // Row spacing runs from centre to centre, so one node height and the overhang at both ends
        // are added. With the default look two rows give 330 + 200 + 160 = 690, while one row
        // gives 360, which MinPageHeight then raises to 600. An empty plan has 0 rows, and the
        // Math.Max stops that counting as a negative gap.
        float treeHeight = Math.Max(0, plan.Rows - 1) * look.RowSpacing + look.NodeSize.Y + look.NodeOverhang * 2f;
        float pageHeight = MathF.Max(look.MinPageHeight, treeHeight);
        var page = UiFactory.Element(name, viewport);
        // Anchored to both top corners with a zero width delta, the page takes the viewport's
        // width, while its height is its own and may exceed the viewport's.
        page.AnchorMin = UiRect.TopLeft;
        page.AnchorMax = UiRect.TopRight;
        page.Pivot = UiRect.TopLeft;
        page.SizeDelta = new Vector2(0f, pageHeight);

        var links = UiFactory.Element("Links", page.Transform);
        links.Stretch();
        // The centres are complete before any path is made, because a stem needs the centre of the
        // node's first child, which comes later in plan.Nodes.
        var centres = new Dictionary<UpgradeTreePlan.Node, Vector2>();
        foreach (var node in plan.Nodes)
        {
            // From the page's top centre: columns centred across, rows centred down the page.
            float x = (node.Depth - (plan.Columns - 1) * 0.5f) * look.ColumnSpacing;
            // Two rows on a 690 page land at 345 - 34 - 165 = 146 and 345 - 34 + 165 = 476; a
            // parent of both has row 0.5 and sits at 311, halfway between them.
            float y = pageHeight * 0.5f - look.NodeLift + (node.Row - (plan.Rows - 1) * 0.5f) * look.RowSpacing;
            centres[node] = new Vector2(x, y);
        }

        var buttons = new Dictionary<UpgradeTreePlan.Node, UpgradeButton>();
        foreach (var node in plan.Nodes)
        {
            // The link from the parent and the stem to the children get separate holders, so the
            // button can treat them separately. Both exist even when empty, as the inward one is
            // for a root and the outward one for a leaf, so the button's two path references are
            // set in either case.
            var inward = UiFactory.Element("Inward Paths " + node.Upgrade.Name, links.Transform);
            inward.Stretch();
            var outward = UiFactory.Element("Outward Paths " + node.Upgrade.Name, links.Transform);
            outward.Stretch();
            if (node.Parent is { } parent) AddLink(centres[parent], centres[node], inward.Transform, look);
            // The count check also guards Children[0], which would throw for a leaf. Any child
            // would do here, since siblings share a depth and so the same x.
            if (node.Children.Count > 0) AddStem(centres[node], centres[node.Children[0]], outward.Transform, look);

            var button = BuildNode(page.Transform, node, centres[node], owner, look);
            button.inwardPaths = inward.GameObject;
            button.outwardPaths = outward.GameObject;
            buttons[node] = button;
            owner.upgradeButtons.Add(button);
        }
        // Children come after their parents in the plan, so their buttons do not exist yet while
        // the parent is being built; joining them needs this second pass.
        foreach (var (node, button) in buttons)
            foreach (var child in node.Children) button.Children.Add(buttons[child]);
        return page.GameObject;
    }

    /// <summary>
    /// The x halfway between the parent's right edge and the child's left edge. With the default
    /// look a parent at -480 and a child at 0 have edges at -380 and -100, so the middle is -240.
    /// </summary>
    static float GapMiddle(Vector2 from, Vector2 to, UpgradesPanelLook look) =>
        (from.X + look.NodeSize.X * 0.5f + to.X - look.NodeSize.X * 0.5f) * 0.5f;

    static void AddStem(Vector2 parent, Vector2 firstChild, Transform holder, UpgradesPanelLook look)
    {
        // In the same example the stem starts at -380 and is 140 + 6 = 146 long. The extra half
        // thickness carries it to -234, the far edge of the vertical run, so the corner is filled.
        float start = parent.X + look.NodeSize.X * 0.5f;
        float middle = GapMiddle(parent, firstChild, look);
        Segment(holder, "Stem", new Vector2(start, parent.Y - look.PathThickness * 0.5f), new Vector2(middle - start + look.PathThickness * 0.5f, look.PathThickness), look);
    }

    static void AddLink(Vector2 parent, Vector2 child, Transform holder, UpgradesPanelLook look)
    {
        float middle = GapMiddle(parent, child, look);
        float half = look.PathThickness * 0.5f;
        // A child level with its parent needs no vertical run; the half-unit tolerance absorbs
        // rounding in the computed rows. The run is one thickness longer than the distance between
        // the centres, so it covers both corners.
        if (MathF.Abs(parent.Y - child.Y) > 0.5f)
        {
            float top = MathF.Min(parent.Y, child.Y) - half;
            Segment(holder, "Run", new Vector2(middle - half, top), new Vector2(look.PathThickness, MathF.Abs(parent.Y - child.Y) + look.PathThickness), look);
        }
        // Starting half a thickness before the middle makes this piece overlap the run, or the
        // stem when there is no run. In the example it spans -246 to -100, the child's left edge.
        float end = child.X - look.NodeSize.X * 0.5f;
        Segment(holder, "Into", new Vector2(middle - half, child.Y - half), new Vector2(end - middle + half, look.PathThickness), look);
    }

    // Positions are from the page's top centre to the segment's top-left corner.
    static void Segment(Transform holder, string name, Vector2 topLeft, Vector2 size, UpgradesPanelLook look)
    {
        var image = UiFactory.Image(holder, name, look.UnlitPath, size, look.PathThickness * 0.5f);
        // Path images take no pointer hits, so they cannot catch input meant for what lies around
        // them.
        image.RaycastTarget = false;
        image.Rect.AnchorMin = image.Rect.AnchorMax = UiRect.TopCenter;
        image.Rect.Pivot = UiRect.TopLeft;
        image.Rect.AnchoredPosition = topLeft;
    }

    static UpgradeButton BuildNode(Transform page, UpgradeTreePlan.Node node, Vector2 centre, UpgradesUI owner, UpgradesPanelLook look)
    {
        var theme = Ui.Theme;
        var upgrade = node.Upgrade;
        // The corner radius is larger than the body's by exactly the inset, which keeps the
        // visible border equally wide around the corners.
        var border = UiFactory.Image(page, "Upgrade " + upgrade.Name, look.LockedBorder, look.NodeSize, theme.CornerRadius + look.NodeBodyInset);
        border.Rect.AnchorMin = border.Rect.AnchorMax = UiRect.TopCenter;
        border.Rect.Pivot = UiRect.Center;
        border.Rect.AnchoredPosition = centre;
        border.ShadowSize = theme.ShadowSize * 0.6f;
        border.ShadowColor = theme.Shadow;

        var body = UiFactory.Image(border.Transform, "Body", look.NodeBody, null, theme.CornerRadius);
        body.Rect.Stretch(look.NodeBodyInset, look.NodeBodyInset, look.NodeBodyInset, look.NodeBodyInset);
        // The body covers most of the border but ignores the pointer, because the Button sits on
        // the border object.
        body.RaycastTarget = false;

        var icon = UiFactory.Icon(body.Transform, "Icon", upgrade.upgradeSprite, look.NodeIconSize);
        icon.Rect.Place(UiRect.Center, new Vector2(0f, -8f), new Vector2(look.NodeIconSize, look.NodeIconSize));

        var level = UiFactory.Label(body.Transform, "Level", "", theme.SmallSize, theme.TextMuted, HorizontalAlignment.Right, new Vector2(90f, 32f));
        level.Rect.Place(UiRect.TopRight, new Vector2(-12f, 8f), new Vector2(90f, 32f));
        level.Wrap = false;

        var tag = UiFactory.Image(border.Transform, "Price Tag", look.PriceTag, look.PriceTagSize, look.PriceTagSize.Y * 0.5f);
        tag.Rect.AnchorMin = tag.Rect.AnchorMax = UiRect.BottomCenter;
        tag.Rect.Pivot = UiRect.TopCenter;
        tag.Rect.AnchoredPosition = new Vector2(0f, -look.PriceTagOverlap);
        tag.OutlineColor = theme.PanelBorder;
        tag.OutlineWidth = theme.BorderWidth * 0.7f;
        tag.RaycastTarget = false;
        // The crystal belongs to the price, so the two give way to the purchased mark together.
        float crystalSize = look.PriceTagSize.Y * 0.7f;
        var price = UiFactory.Label(tag.Transform, "Price", "", theme.SmallSize, theme.Text, HorizontalAlignment.Center);
        // The left inset leaves room for the crystal, which is a child of this label and is
        // shifted left by its own width into that room.
        price.Rect.Stretch(16f + crystalSize, 0f, 12f, 0f);
        price.Wrap = false;
        var crystal = UiFactory.Icon(price.Transform, "Crystal", CurrencyIcons.Crystal, crystalSize);
        crystal.Rect.Place(UiRect.MiddleLeft, new Vector2(-crystalSize, 0f), new Vector2(crystalSize, crystalSize));
        // A child of the tag and not of the price, so hiding the price does not hide the mark with
        // it.
        var purchased = UiFactory.Icon(tag.Transform, "Purchased", UiIcons.Check, look.PriceTagSize.Y * 0.8f);
        purchased.Color = theme.Text;
        purchased.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(look.PriceTagSize.Y * 0.8f, look.PriceTagSize.Y * 0.8f));
        purchased.GameObject.SetActive(false);

        var title = UiFactory.Label(border.Transform, "Title", upgrade.GetUpgradeTitleLocalized(), theme.SmallSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(look.NodeTitleWidth, look.NodeTitleHeight));
        title.Rect.AnchorMin = title.Rect.AnchorMax = UiRect.BottomCenter;
        title.Rect.Pivot = UiRect.TopCenter;
        // By default the tag reaches 52 - 26 = 26 units below the node, so the title starts at 34,
        // 8 below the tag. It ends at 74, inside the 80 of NodeOverhang that Build reserves.
        title.Rect.AnchoredPosition = new Vector2(0f, look.PriceTagSize.Y - look.PriceTagOverlap + 8f);
        title.Wrap = false;
        title.ShadowColor = theme.TextShadow;
        Translated.Keep(title, upgrade.upgradeTitleLocKey);

        var click = border.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = border;
            b.ExtraTintedGraphics.Add(body);
        });
        var button = border.GameObject.AddComponent<UpgradeButton>(u =>
        {
            u.UpgradeData = upgrade;
            u.isFirstAfterDefault = node.IsRoot;
            u.priceText = price;
            u.purchasedIcon = purchased.GameObject;
            u.buttonBorder = border;
            u.buttonBody = body;
            u.priceTagBody = tag;
            u.upgradeIcon = icon;
            u.levelText = level;
            u.readyForActivationBorder = look.ReadyBorder;
            u.activatedButtonColor = look.ActivatedBody;
            u.activatedPathColor = look.LitPath;
            u.ownerPanel = owner;
        });
        // Added last because the handler belongs to the UpgradeButton, which exists only from here
        // on.
        click.OnClick.AddListener(button.ShowDetails);
        return button;
    }
}
