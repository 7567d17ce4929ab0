using Relicora.Engine;

/// <summary>
/// The museum's books: what visitors pay, the rent and the wages, each a rate per second worked
/// out afresh on every read from the visitor capacity, the reachable artifacts, the museum's size,
/// the upgrades and the roster. Reached through <see cref="LevelManagerMuseum.AccountantControllerRef"/>.
/// </summary>
public sealed class AccountantController : Component
{
    public const string CheaperRentUpgradeName = "CheaperRent";
    public const string HigherArtifactsIncomeUpgradeName = "HigherArtifactsIncome";

    public float artifactDecreasePowCoeff = 0.55f;
    public float rentIncreasePowCoeff = 1.08f;
    public UpgradeData? cheaperRentUpgrade;
    public UpgradeData? higherArtifactsIncomeUpgrade;

    static NpcManager? Characters => LevelManagerMuseum.Instance?.NpcManagerRef;

    // A missing asset is reported at start-up; the rates then follow a new config's values.
    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? fallbackEconomy;
    static readonly EconomyConfig fallbackEconomy = new();

    public float ArtifactsIncomePerSecond => Characters is { } characters
        ? IncomeRates.ArtifactsIncome(Economy.BasicIncomePerArtifact, characters.visitorsInMuseumMaxCount,
            characters.inMuseumArtifactsCount, artifactDecreasePowCoeff, LevelOf(higherArtifactsIncomeUpgrade))
        : 0f;

    public float RentPerSecond => Characters is { } characters
        ? IncomeRates.Rent(Economy.BasicRentPerCell, characters.museumSize, rentIncreasePowCoeff, LevelOf(cheaperRentUpgrade))
        : 0f;

    public float TotalWagePerSecond => (Characters?.TotalWagePerMinute ?? 0f) / 60f;

    public float TotalIncomePerSecond => ArtifactsIncomePerSecond - RentPerSecond - TotalWagePerSecond;

    protected override void Awake()
    {
        cheaperRentUpgrade ??= FindUpgrade(CheaperRentUpgradeName);
        higherArtifactsIncomeUpgrade ??= FindUpgrade(HigherArtifactsIncomeUpgradeName);
    }

    static UpgradeData? FindUpgrade(string name)
    {
        var upgrade = UpgradeManager.Instance?.Upgrades.Values.FirstOrDefault(u => u.Name == name);
        if (upgrade is null) Log.Warning("Upgrade not found. Name: " + name);
        return upgrade;
    }

    /// <summary>An upgrade that is missing or has no state counts as not bought.</summary>
    static int LevelOf(UpgradeData? upgrade) =>
        upgrade is not null && UpgradeManager.Instance?.GetUpgradeStateById(upgrade.ItemGuid) is { } state ? state.currentUpgradeLevel : 1;
}
