using Relicora.Engine;

/// <summary>An artifact entry: a stored artifact with its count, one all on display, or the silhouette of one never found.</summary>
public sealed class InventoryItemButtonArtifact : InventoryItemButtonBase
{
    public GameObject? amountIcon;
    public Label? amountText;
    public bool IsAvaliable;
    public int avaliableAmount;

    public override void OnButtonPressed() => base.OnButtonPressed();

    public override void SetupItem(BaseSpec newDecorationSpec) => base.SetupItem(newDecorationSpec);

    public void SetupItem(BaseSpec spec, bool isArtifactAvaliable, int inStockAmount)
    {
        decorationSpec = spec;
        IsAvaliable = isArtifactAvaliable;
        avaliableAmount = inStockAmount;
    }

    public void IncrementAvaliableAmount() => avaliableAmount++;

    public void UpdateAvaliableAmount(int amount) => avaliableAmount = amount;
}
