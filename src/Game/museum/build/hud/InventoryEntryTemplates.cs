/*
 * Builds the build inventory's cards in code and registers a factory for each under its template
 * name. BuildCard makes the shared plate, puts the entry component on it and wires the button,
 * while BuildArtifactCard adds a count badge on top of that. The cards hold no item yet; the
 * entry's SetupItem fills the labels and icon through the references set here.
 */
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
        // A corner radius of half the size, 23 of 46, makes the square badge a circle.
        var badge = UiFactory.Image(entry.Transform, "AmountIcon", BadgeColor, new Vector2(BadgeSize, BadgeSize), BadgeSize * 0.5f);
        badge.Rect.Place(UiRect.TopRight, new Vector2(-6f, 6f), new Vector2(BadgeSize, BadgeSize));
        badge.OutlineColor = theme.Text;
        badge.OutlineWidth = theme.BorderWidth * 0.7f;
        // The badge overlaps the card's corner, so it must not catch presses meant for the card's
        // button.
        badge.RaycastTarget = false;
        var amount = UiFactory.Label(badge.Transform, "AmountText", "", TextFontSize, theme.Text, HorizontalAlignment.Center);
        amount.Rect.Stretch();
        amount.Wrap = false;
        // Starts hidden; the entry shows it once its available amount is above zero.
        badge.GameObject.SetActive(false);
        var artifact = entry.GetComponent<InventoryItemButtonArtifact>()!;
        artifact.amountIcon = badge.GameObject;
        artifact.amountText = amount;
        return entry;
    }

    /// <summary>
    /// Must stay below CardSize: static fields are initialised in textual order, so placed above it
    /// this would take a zero card size.
    /// </summary>
    static readonly ItemCard.Layout Card = new(CardSize, IconFrameSize, IconSize, IconTop, NameTop, NameHeight, ValueHeight, TextFontSize);

    static GameObject BuildCard<T>(string name) where T : InventoryItemButtonBase, new()
    {
        var card = ItemCard.Build(null, name, Card);
        var entry = card.Plate.GameObject.AddComponent<T>(e =>
        {
            e.buttonRef = card.Button;
            e.nameText = card.Name;
            e.valueText = card.Line;
            e.iconImage = card.Icon;
            e.backgroundImage = card.Plate;
        });
        // OnButtonPressed is virtual, so each card runs its own entry type's override, such as the
        // artifact's stock check.
        card.Button.OnClick.AddListener(entry.OnButtonPressed);
        return card.Plate.GameObject;
    }
}
