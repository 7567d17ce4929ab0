using Relicora.Engine;

/// <summary>
/// The cashier card of the staff panel: the register's net rate and capacity, and its next level
/// for crystals behind a confirmation. It shows the figures of the moment it was made.
/// </summary>
public sealed class CashierUI : Component
{
    public const string RefusedMessage = "Cashier upgrade refused!";

    public Label? upgradeText;
    public Label? income;
    public Label? currentCapacity;
    public GameObject? canUpgrade;

    static CashRegister? Register => LevelManagerMuseum.Instance?.CashRegisterRef;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var register = Register;
        float rate = LevelManagerMuseum.Instance?.AccountantControllerRef?.TotalIncomePerSecond ?? 0f;
        if (income is not null) income.Text = rate.ToString("N2", Localization.Culture) + " / s";
        if (register is null) return;
        if (upgradeText is not null) upgradeText.Text = AmountDisplay.Show(register.GetUpgradePrice());
        if (canUpgrade?.GetComponent<PriceButton>() is { } price) price.price = register.GetUpgradePrice();
        if (currentCapacity is not null) currentCapacity.Text = "$" + AmountDisplay.Show(register.GetCurrentMaxStoredAmount());
        canUpgrade?.SetActive(register.CanBeUpgraded());
    }

    public void OnUpgradeButtonClicked()
    {
        PopUpManager.Instance?.ShowAlert(Localization.Get("General/upgrade"), Localization.Get("General/alert_desc_cashier_upgrade"),
            () =>
            {
                Register?.UpgradeCashRegister();
                Refresh();
            },
            () => Log.Info(RefusedMessage),
            "Okay", "Close");
    }
}
