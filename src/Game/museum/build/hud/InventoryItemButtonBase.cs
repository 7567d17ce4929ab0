using Relicora.Engine;

/// <summary>One entry of the build inventory: a button with a name, a value, an icon and a background.</summary>
public class InventoryItemButtonBase : Component
{
    public Button? buttonRef;
    public Label? nameText;
    public Label? valueText;
    public Image? iconImage;
    public Image? backgroundImage;
    public BaseSpec? decorationSpec;
    public Button? ButtonRef => buttonRef;
    public Label? ValueText => valueText;
    public BaseSpec? DecorationSpec => decorationSpec;

    /// <summary>The object name entries take, so a list can be driven by the item's asset name.</summary>
    public const string ObjectNamePrefix = "InventoryItem_";

    public virtual void OnButtonPressed()
    {
        Log.Info((decorationSpec?.Name ?? "") + " - Inventory button pressed.");
        // A selected entry would count as the pointer being over the interface and block the first drag on the floor.
        Ui.ClearSelection();
    }

    public virtual void SetupItem(BaseSpec newDecorationSpec)
    {
        decorationSpec = newDecorationSpec;
        GameObject.Name = ObjectNamePrefix + newDecorationSpec.Name;
        ShowIcon(newDecorationSpec.itemSprite);
        if (nameText is not null) nameText.Text = newDecorationSpec.GetItemNameLocalized();
    }

    /// <summary>Shows the item's picture; one not drawn yet leaves the neutral frame of the entry instead of a warning each frame.</summary>
    protected void ShowIcon(string sprite)
    {
        if (iconImage is null) return;
        iconImage.Sprite = !string.IsNullOrEmpty(sprite) && Ui.Sprites.Contains(sprite) ? sprite : null;
        // Without a picture the image would draw as a solid block of its colour.
        iconImage.Enabled = iconImage.Sprite is not null;
    }

    /// <summary>The rarity's name in its colour.</summary>
    protected void ShowRarity(Rarity rarity)
    {
        if (valueText is null) return;
        valueText.Text = RarityColors.Name(rarity);
        valueText.Color = RarityColors.Of(rarity);
    }

    /// <summary>A price in money, as every amount is shown.</summary>
    protected void ShowPrice(int price)
    {
        if (valueText is null) return;
        valueText.Text = "$" + AmountDisplay.Show(price);
        valueText.Color = Ui.Theme.Accent;
    }

    protected static LevelManagerMuseum? Hub => LevelManagerMuseum.Instance;
}
