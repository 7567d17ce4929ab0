using System.Numerics;
using Relicora.Engine;

/// <summary>The build inventory's entry templates: a card with the item's picture, name and price or rarity.</summary>
public static class InventoryEntryTemplates
{
    public const string DecorationTemplate = "Prefabs/InventoryItemButtonDecoration";
    public const string ArtifactTemplate = "Prefabs/InventoryItemButtonArtifact";
    public const string FloorTemplate = "Prefabs/InventoryItemButtonFloor";
    public const string RoomTemplate = "Prefabs/InventoryItemButtonRoom";

    // Card layout, in interface units.
    public static readonly Vector2 CardSize = new(170f, 236f);
    public const float IconFrameSize = 120f;
    public const float IconSize = 104f;
    public const float IconTop = 12f;
    public const float NameTop = 138f;
    public const float NameHeight = 56f;
    public const float ValueHeight = 34f;
    public const float BadgeSize = 46f;
    public const float TextFontSize = 21f;

    static readonly Color BadgeColor = InterfacePalette.Brick;

    /// <summary>Registers the four templates once per running game.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(DecorationTemplate, () => BuildCard<InventoryItemButtonDecoration>("InventoryItemButtonDecoration"));
        templates.Register(ArtifactTemplate, BuildArtifactCard);
        templates.Register(FloorTemplate, () => BuildCard<InventoryItemButtonFloor>("InventoryItemButtonFloor"));
        templates.Register(RoomTemplate, () => BuildCard<InventoryItemButtonRoom>("InventoryItemButtonRoom"));
    }

    static GameObject BuildArtifactCard()
    {
        var entry = BuildCard<InventoryItemButtonArtifact>("InventoryItemButtonArtifact");
        var theme = Ui.Theme;
        var badge = UiFactory.Image(entry.Transform, "AmountIcon", BadgeColor, new Vector2(BadgeSize, BadgeSize), BadgeSize * 0.5f);
        badge.Rect.Place(UiRect.TopRight, new Vector2(-6f, 6f), new Vector2(BadgeSize, BadgeSize));
        badge.OutlineColor = theme.Text;
        badge.OutlineWidth = theme.BorderWidth * 0.7f;
        badge.RaycastTarget = false;
        var amount = UiFactory.Label(badge.Transform, "AmountText", "", TextFontSize, theme.Text, HorizontalAlignment.Center);
        amount.Rect.Stretch();
        amount.Wrap = false;
        badge.GameObject.SetActive(false);
        var artifact = entry.GetComponent<InventoryItemButtonArtifact>()!;
        artifact.amountIcon = badge.GameObject;
        artifact.amountText = amount;
        return entry;
    }

    static GameObject BuildCard<T>(string name) where T : InventoryItemButtonBase, new()
    {
        var theme = Ui.Theme;
        var card = UiFactory.Element(name, null, CardSize).GameObject.AddComponent<Image>(i =>
        {
            i.Color = theme.PanelRaised;
            i.CornerRadius = theme.SmallCornerRadius;
        });
        card.OutlineColor = theme.PanelBorder.WithAlpha(0.6f);
        card.OutlineWidth = theme.BorderWidth * 0.7f;
        var frameSize = new Vector2(IconFrameSize, IconFrameSize);
        var frame = UiFactory.Image(card.Transform, "IconFrame", theme.PanelInset, frameSize, theme.SmallCornerRadius);
        frame.Rect.Place(UiRect.TopCenter, new Vector2(0f, IconTop), frameSize);
        frame.RaycastTarget = false;
        var icon = UiFactory.Icon(frame.Transform, "Icon", "", IconSize);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(IconSize, IconSize));

        var itemName = UiFactory.Label(card.Transform, "NameText", "", TextFontSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(CardSize.X - 12f, NameHeight));
        itemName.Rect.Place(UiRect.TopCenter, new Vector2(0f, NameTop), itemName.Rect.SizeDelta);
        var value = UiFactory.Label(card.Transform, "ValueText", "", TextFontSize, theme.Accent, HorizontalAlignment.Center,
            new Vector2(CardSize.X - 12f, ValueHeight));
        value.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -6f), value.Rect.SizeDelta);
        value.Wrap = false;

        var button = card.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = card;
            b.ExtraTintedGraphics.Add(frame);
        });
        var entry = card.GameObject.AddComponent<T>(e =>
        {
            e.buttonRef = button;
            e.nameText = itemName;
            e.valueText = value;
            e.iconImage = icon;
            e.backgroundImage = card;
        });
        button.OnClick.AddListener(entry.OnButtonPressed);
        return card.GameObject;
    }
}
