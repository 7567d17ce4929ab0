using System.Globalization;
using Relicora.Engine;

/// <summary>
/// Exchanges crystals for money. When the bank cannot hold all of the money, the crystals for
/// the part that did not fit are given back and the player is told so.
/// </summary>
public sealed class BuyPharallsButton : Component
{
    public const string BankFullTitle = "Bank is full!";
    public const string BankFullBody = "Your bank can't store that much money for now, {0} crystals have been returned to your account";

    /// <summary>Crystals paid.</summary>
    public int priceValue;

    /// <summary>Money received.</summary>
    public int rewardValue;

    public Label? priceText;
    public Label? amountText;

    protected override void Start()
    {
        if (priceText is not null) priceText.Text = priceValue.ToString(CultureInfo.InvariantCulture);
        if (amountText is not null) amountText.Text = rewardValue.ToString(CultureInfo.InvariantCulture);
    }

    public void BuyPharalls()
    {
        var bank = Bank.Instance;
        if (bank is null)
        {
            Log.Warning("BuyPharallsButton: no bank to exchange with.");
            return;
        }
        if (!bank.WithdrawCrystals(priceValue, allowAlert: true)) return;
        bank.PutMoney(rewardValue, out int returnAmount);
        if (returnAmount <= 0 || rewardValue <= 0) return;

        float share = (float)returnAmount / rewardValue * priceValue;
        int refund = (int)MathF.Round(share, MidpointRounding.ToEven);
        bank.PutCrystals(refund);
        PopUpManager.Instance?.ShowAlert(BankFullTitle, string.Format(CultureInfo.InvariantCulture, BankFullBody, refund), null, null);
        Log.Warning("Localization needed");
    }
}
