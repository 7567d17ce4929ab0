using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life.income;

public class IncomeRatesTests
{
    // A new config's rates and the accountant's exponents, as the worked figures of the game's tuning use them.
    const float NewIncomePerArtifact = 0.001f;
    const float NewRentPerCell = 0.025f;
    const float IncomePow = 0.55f;
    const float RentPow = 1.08f;

    static VisitorCapacity Capacity(int blocks, int artifacts, int dirt) => VisitorCapacity.Compute(blocks, artifacts, dirt, 4, 10, 0.76f);

    [Theory]
    [InlineData(25, 10, 0, 33, 0.54348, 0.60194)]
    [InlineData(25, 10, 1, 28, 0.49652, 0.60194)]
    [InlineData(25, 10, 2, 22, 0.43484, 0.60194)]
    [InlineData(25, 10, 3, 17, 0.37735, 0.60194)]
    [InlineData(25, 10, 4, 10, 0.28184, 0.60194)]
    [InlineData(25, 10, 5, 0, 0.0, 0.60194)] // a filthy museum draws nobody and still pays rent
    [InlineData(4, 6, 1, 12, 0.23525, 0.08318)] // the room bound truncates 12.8 to 12
    [InlineData(2, 1, 0, 6, 0.05998, 0.03934)]
    [InlineData(25, 0, 0, 0, 0.0, 0.60194)]
    public void Income_follows_capacity_and_artifacts_and_rent_follows_the_blocks(int blocks, int artifacts, int dirt, int capacity,
        double income, double rent)
    {
        var visitors = Capacity(blocks, artifacts, dirt);
        Assert.Equal(capacity, visitors.MaxCount);
        Assert.Equal(income, IncomeRates.ArtifactsIncome(NewIncomePerArtifact, visitors.MaxCount, artifacts, IncomePow, 1), 1e-4);
        Assert.Equal(rent, IncomeRates.Rent(NewRentPerCell, blocks, RentPow, 1), 1e-4);
    }

    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(2, 1.05f, 0.95f)]
    [InlineData(3, 1.1f, 0.9f)]
    [InlineData(5, 1.2f, 0.8f)]
    public void Each_upgrade_level_above_the_first_moves_income_up_and_rent_down_by_five_percent(int level, float incomeFactor, float rentFactor)
    {
        float income = IncomeRates.ArtifactsIncome(NewIncomePerArtifact, 33, 10, IncomePow, level);
        float rent = IncomeRates.Rent(NewRentPerCell, 25, RentPow, level);
        Assert.Equal(0.54348 * incomeFactor, income, 1e-4);
        Assert.Equal(0.60194 * rentFactor, rent, 1e-4);
    }

    /// <summary>
    /// The shipped economy per hour, for museums a player builds: a new museum with its first
    /// artifacts earns, a grown one with a fitting staff earns more, and one that hires far more
    /// staff than its artifacts pay for loses. Wages are stars times the profession's base wage.
    /// </summary>
    [Theory]
    [InlineData("the new museum with its default artifact", 2, 1, 0, 0, 205)]
    [InlineData("the new museum with three artifacts", 2, 3, 0, 0, 566)]
    [InlineData("a wide museum of few artifacts", 25, 10, 0, 0, 1162)]
    [InlineData("a grown museum, two 2-star guards and a 2-star janitor", 12, 15, 4, 2, 2875)]
    [InlineData("a large museum, three 3-star guards and two 3-star janitors", 25, 30, 9, 6, 5151)]
    [InlineData("the grown museum with five 5-star guards and janitors", 12, 15, 25, 25, -1025)]
    public void The_shipped_economy_pays_for_a_growing_museum_but_not_for_overstaffing(string museum, int blocks, int artifacts,
        int guardStars, int janitorStars, int perHour)
    {
        using var game = TestGame.Create().WithSetups(TestSetups.Assets).Start();
        var economy = game.Asset<EconomyConfig>(EconomyConfig.DefaultResourcePath);
        var visitors = Capacity(blocks, artifacts, 0);
        float wagePerMinute = guardStars * economy.GetBaseWage(StaffProfession.Security) + janitorStars * economy.GetBaseWage(StaffProfession.Janitor);
        float net = IncomeRates.ArtifactsIncome(economy.BasicIncomePerArtifact, visitors.MaxCount, artifacts, IncomePow, 1)
            - IncomeRates.Rent(economy.BasicRentPerCell, blocks, RentPow, 1) - wagePerMinute / 60f;
        Assert.True(Math.Abs(net * 3600f - perHour) < 2f, $"{museum}: {net * 3600f:0} per hour");
    }
}
