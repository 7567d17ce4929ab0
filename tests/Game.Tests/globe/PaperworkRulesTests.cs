/*
 * Pins down the arithmetic of the paperwork in tables of inputs and expected results, calling the
 * rules directly with no map opened. Duration and time format run with a built game, while the two
 * prices need just an economy config.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

/// <summary>The paperwork's numbers: its length, how the time left reads, what a skip costs and what an expert costs.</summary>
public class PaperworkRulesTests
{
    /// <summary>
    /// The rows fit a lower bound of 3.6 s per artifact up to 240 (240 * 3.6 = 864) and an upper
    /// bound of 36 s capped at 3456. Zero or one artifact gives a fixed 45.
    /// </summary>
    [Theory]
    [InlineData(0, 45, 45)]
    [InlineData(1, 45, 45)]
    [InlineData(2, 7, 72)]
    [InlineData(100, 360, 3456)]
    [InlineData(240, 864, 3456)]
    [InlineData(5000, 864, 3456)]
    public void The_paperwork_takes_longer_the_more_artifacts_the_museum_shows(int artifacts, int shortest, int longest)
    {
        using var game = TestGame.Create().WithSetups().Build();
        // Repeated because the duration may differ between calls; both bounds are inclusive.
        for (int i = 0; i < 50; i++)
            Assert.InRange(PaperworkDuration.Seconds(artifacts), shortest, longest);
    }

    [Theory]
    [InlineData(303, "00h:05m:03s")]
    [InlineData(0, "00h:00m:00s")]
    [InlineData(-20, "00h:00m:00s")]
    [InlineData(36 * 3600 + 61, "36h:01m:01s")]
    public void The_time_left_reads_in_whole_hours_minutes_and_seconds(int seconds, string shown)
    {
        using var game = TestGame.Create().WithSetups().Build();
        Assert.Equal(shown, PaperworkClock.Format(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// 90 s is 1.5 minutes, or 0.15 crystals, rounded up to 1. Exactly 600 s is 1.0 and stays 1.
    /// </summary>
    [Theory]
    [InlineData(90f, 1)]
    [InlineData(600f, 1)]
    [InlineData(3000f, 5)]
    [InlineData(0f, 0)]
    public void A_skip_costs_every_started_tenth_of_a_crystal_per_minute_left(float secondsLeft, int crystals) =>
        Assert.Equal(crystals, new EconomyConfig().GetSkipPaperworkPrice(secondsLeft));

    /// <summary>
    /// The total is rounded once, halves to even: 2003 + 1001.5 = 3004.5 gives 3004, and 2001 +
    /// 1000.5 = 3001.5 gives 3002.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 2003, 3004)]
    [InlineData(0.5f, 2, 2001, 3002)]
    [InlineData(0f, 3, 2000, 6000)]
    [InlineData(1f, 4, 2500, 2500)]
    public void An_experts_contract_costs_the_base_for_the_first_job_and_the_discounted_base_for_each_further_one(
        float discount, int contract, int basePrice, int price) =>
        Assert.Equal(price, ExpertsManager.ContractPrice(new EconomyConfig { ContractLengthDiscount = discount }, contract, basePrice));
}
