using Relicora.Engine;

/// <summary>An artifact entry: a stored artifact with its count, one all on display, or the silhouette of one never found.</summary>
public sealed class InventoryItemButtonArtifact : InventoryItemButtonBase
{
    public const string UnknownName = "???";
    public static readonly Color FoundTint = new(1f, 1f, 1f, 1f);
    public static readonly Color SilhouetteTint = new(0f, 0f, 0f, 1f);

    public GameObject? amountIcon;
    public Label? amountText;
    public bool IsAvaliable;
    public int avaliableAmount;

    /// <summary>Only an artifact waiting in storage can be put on display.</summary>
    public override void OnButtonPressed()
    {
        if (!IsAvaliable || avaliableAmount <= 0) return;
        base.OnButtonPressed();
        if (decorationSpec is DecorationSpec spec) Hub?.DecorationManagerRef?.CreateAndPlaceDecoration(spec, this);
    }

    public override void SetupItem(BaseSpec newDecorationSpec)
    {
        base.SetupItem(newDecorationSpec);
        ShowRarity(newDecorationSpec.itemRarity);
    }

    public void SetupItem(BaseSpec spec, bool isArtifactAvaliable, int inStockAmount)
    {
        decorationSpec = spec;
        GameObject.Name = ObjectNamePrefix + spec.Name;
        IsAvaliable = isArtifactAvaliable;
        avaliableAmount = inStockAmount;
        ShowIcon(spec.itemSprite);
        if (isArtifactAvaliable)
        {
            if (nameText is not null) nameText.Text = spec.GetItemNameLocalized();
            if (iconImage is not null) iconImage.Color = FoundTint;
            ShowAmount();
        }
        else
        {
            amountIcon?.SetActive(false);
            if (nameText is not null) nameText.Text = UnknownName;
            if (iconImage is not null) iconImage.Color = SilhouetteTint;
        }
        ShowRarity(spec.itemRarity);
    }

    public void IncrementAvaliableAmount()
    {
        avaliableAmount++;
        ShowAmount();
    }

    public void UpdateAvaliableAmount(int amount)
    {
        avaliableAmount = amount;
        ShowAmount();
    }

    // An artifact whose every copy is on display carries no badge.
    void ShowAmount()
    {
        amountIcon?.SetActive(avaliableAmount > 0);
        if (amountText is not null) amountText.Text = avaliableAmount.ToString(Localization.Culture);
    }
}
