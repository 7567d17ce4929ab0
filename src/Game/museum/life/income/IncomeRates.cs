/// <summary>
/// The museum's money rates per second, in single precision and in the order the terms are
/// formed, so the tuning tables and the game agree to the last digit. A level is the current
/// level of the upgrade that scales the term; every level above 1 moves it by 5 %.
/// </summary>
public static class IncomeRates
{
    const int PercentPerLevel = 5;

    /// <summary>What the visitors pay: grows with both the visitors and the artifacts they come to see, but ever more slowly.</summary>
    public static float ArtifactsIncome(float basicIncomePerArtifact, int visitorCapacity, int reachableArtifacts, float powCoeff, int incomeLevel)
    {
        float product = basicIncomePerArtifact * visitorCapacity * reachableArtifacts;
        return MathF.Pow(product, powCoeff) * LevelFactor(incomeLevel, +1);
    }

    /// <summary>Rent grows a little faster than the museum, so space without artifacts costs.</summary>
    public static float Rent(float basicRentPerCell, int museumBlocks, float powCoeff, int rentLevel) =>
        MathF.Pow(basicRentPerCell * museumBlocks, powCoeff) * LevelFactor(rentLevel, -1);

    // Kept as the game has always formed it: (L - 1) x (+-5) / 100 + 1.
    static float LevelFactor(int level, int sign) => (level - 1) * sign * PercentPerLevel / 100f + 1f;
}
