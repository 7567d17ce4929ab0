using Relicora.Engine;

/// <summary>How amounts are shown to the player: "N0" below a million, millions with "N2" and " M" above.</summary>
public static class AmountDisplay
{
    public static string Show(float amount)
    {
        var culture = Localization.Culture;
        if (amount < 1_000_000f) return amount.ToString("N0", culture);
        return (amount / 1_000_000f).ToString("N2", culture) + " M";
    }
}
