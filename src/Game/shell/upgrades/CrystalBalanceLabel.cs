using Relicora.Engine;

/// <summary>The player's crystals, shown in the upgrades panel next to the prices they pay.</summary>
public sealed class CrystalBalanceLabel : Component
{
    public Label? amountText;

    int shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        int crystals = Bank.Instance?.Crystals ?? 0;
        if (crystals == shown || amountText is null) return;
        shown = crystals;
        amountText.Text = AmountDisplay.Show(crystals);
    }
}
