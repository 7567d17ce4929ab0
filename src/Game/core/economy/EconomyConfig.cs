using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>
/// The read-only tuning of the economy. The values below are those of a new config; the game
/// plays with the asset at <see cref="DefaultResourcePath"/>, so balancing changes the asset,
/// not this code. All arithmetic is single precision so results match the tuning tables exactly.
/// </summary>
public sealed class EconomyConfig : IResourceAsset
{
    public const string DefaultResourcePath = "EconomyConfigs/DefaultEconomyConfig";

    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    // Museum
    /// <summary>Rent in money per museum cell per second.</summary>
    public float BasicRentPerCell { get; init; } = 0.025f;
    /// <summary>Income in money per displayed artifact per second.</summary>
    public float BasicIncomePerArtifact { get; init; } = 0.001f;
    public float ExpansionPriceBase { get; init; }
    /// <summary>Price increase per block already bought.</summary>
    public float ExpansionPriceCoefficient { get; init; } = 3f;
    /// <summary>Share of the price returned when a block is demolished.</summary>
    public float RefundPriceCoefficient { get; init; } = 0.5f;
    /// <summary>Visitors of capacity per piece of garbage the museum may hold at most (integer division).</summary>
    public int VisitorsPerGarbagePiece { get; init; } = 10;

    // Map
    public int ActivePins { get; init; } = 5;
    public int RefreshPinsPrice { get; init; } = 5000;
    /// <summary>Crystal price of each expert slot, in slot order.</summary>
    public IReadOnlyList<int> ExpertSlotPrices { get; init; } = [1, 10, 60, 300, 1000];
    /// <summary>Crystals per minute of paperwork skipped.</summary>
    public float SkipPaperWorkPrice { get; init; } = 0.1f;

    // Excavation: what a new site buries.
    public IntRange ArtifactAmount { get; init; } = new(1, 2);
    public IntRange JunkAmount { get; init; } = new(3, 9);
    public IntRange CrystalsAmount { get; init; } = new(0, 2);
    public IntRange GoldAmount { get; init; } = new(0, 5);

    // Staff: janitor
    /// <summary>Wage per minute of a one-star janitor.</summary>
    public float JanitorBaseWage { get; init; } = 0.5f;
    public float JanitorCleaningInOnePatrol { get; init; } = 2f;
    public float JanitorRestTime { get; init; } = 10f;
    /// <summary>Rest saved per effectiveness step above 1.</summary>
    public float JanitorRestTimeEffectiveness { get; init; } = 1f;

    // Staff: security
    public float SecurityBaseWagePerMinute { get; init; } = 1f;
    /// <summary>Artifacts one one-star guard covers at full effectiveness.</summary>
    public float SecurityEffectivenessMultiplier { get; init; } = 1f;
    /// <summary>Probability that an artifact is stolen when guarding is at 0 % effectiveness.</summary>
    public float StoleProbAt0Effectiveness { get; init; } = 0.5f;
    public float DaysBetweenStealingAttempts { get; init; } = 1f;
    /// <summary>Crystal price of getting a stolen artifact back.</summary>
    public int ReturnStolenArtifactPrice { get; init; } = 2;
    public float SecurityArtifactsInOnePatrol { get; init; } = 3f;
    public float SecurityRestTime { get; init; } = 10f;
    /// <summary>Rest saved per effectiveness step above 1.</summary>
    public float SecurityRestTimeEffectiveness { get; init; } = 1f;

    // Staff: experts
    /// <summary>The player's money up to which a cheap expert is offered.</summary>
    public int CheapExpertMaxMoney { get; init; } = 10000;
    public IntRange CheapExpertPrice { get; init; } = new(1000, 2000);
    public IntRange BaseExpertPrice { get; init; } = new(2000, 4000);
    public IntRange ExpertSpecializationPrice { get; init; } = new(1000, 2000);
    /// <summary>Longest contract, in excavations.</summary>
    public int MaxContractLength { get; init; } = 4;
    /// <summary>How much cheaper each further excavation of a contract is: 0 none, 1 free.</summary>
    public float ContractLengthDiscount { get; init; } = 0.3f;

    /// <summary>The shipped config; a missing or broken asset is logged and the built-in values are used so the game still runs.</summary>
    public static EconomyConfig LoadDefault()
    {
        var config = Resources.Load<EconomyConfig>(DefaultResourcePath);
        if (config != null) return config;
        Log.Error($"Economy config '{DefaultResourcePath}' could not be loaded; using the built-in values.");
        return new EconomyConfig();
    }

    public float GetExpansionPrice(int cellsAlreadyBought) =>
        ExpansionPriceCoefficient * cellsAlreadyBought + ExpansionPriceBase;

    public float GetRefundPrice(int cellsAlreadyBought) =>
        (ExpansionPriceCoefficient * cellsAlreadyBought + ExpansionPriceBase) * RefundPriceCoefficient;

    /// <summary>Every started fraction of a crystal counts as a whole crystal.</summary>
    public int GetSkipPaperworkPrice(float secondsToFinish)
    {
        float crystals = secondsToFinish / 60f * SkipPaperWorkPrice;
        return (int)MathF.Ceiling(crystals);
    }

    /// <summary>The first excavation at full price, every further one at (1 − discount) of it.</summary>
    public float GetContractLengthDiscountMultiplier(int contractLength) =>
        ContractLengthDiscount + (1f - ContractLengthDiscount) * contractLength;

    public float GetBaseWage(StaffProfession profession)
    {
        switch (profession)
        {
            case StaffProfession.Security: return SecurityBaseWagePerMinute;
            case StaffProfession.Janitor: return JanitorBaseWage;
            default:
                Log.Error("No base wage for profession " + profession);
                return 0f;
        }
    }

    public float GetRestTime(StaffProfession profession, float effectiveness)
    {
        switch (profession)
        {
            case StaffProfession.Security: return SecurityRestTime - (effectiveness - 1f) * SecurityRestTimeEffectiveness;
            case StaffProfession.Janitor: return JanitorRestTime - (effectiveness - 1f) * JanitorRestTimeEffectiveness;
            default:
                Log.Error("No rest time for profession " + profession);
                return 0f;
        }
    }
}
