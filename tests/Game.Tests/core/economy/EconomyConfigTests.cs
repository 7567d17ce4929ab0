/*
 * Checks the economy formulas of a plain new EconomyConfig against worked values, and the config
 * asset from the Content folder against that same object. xUnit builds a new instance of the class
 * for each test case, so the constructor starts the content fixture and Dispose ends it around
 * every case. The formula tests need only the config; the tests of missing values also read the
 * logged errors back through the fixture.
 */
using System.Reflection;
using Relicora.Engine;

using Relicora.Game.Tests.core.data;

namespace Relicora.Game.Tests.core.economy;

public sealed class EconomyConfigTests : IDisposable
{
    readonly ContentFixture content = new();
    /// <summary>
    /// Serves as the subject of the formula tests and as the baseline of the shipped asset, so a
    /// changed default in EconomyConfig can break both.
    /// </summary>
    readonly EconomyConfig config = new();

    public EconomyConfigTests() => content.Start();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 3f, 1.5f)]
    [InlineData(2, 6f, 3f)]
    [InlineData(40, 120f, 60f)]
    public void Expansion_and_refund_grow_with_the_blocks_already_bought(int blocks, float price, float refund)
    {
        // The price is 3 per block already bought and the refund is half of it: 40 blocks give 120
        // and 60.
        Assert.Equal(price, config.GetExpansionPrice(blocks));
        Assert.Equal(refund, config.GetRefundPrice(blocks));
    }

    /// <summary>
    /// One crystal per started 600 seconds: 601 seconds reach into a second one, 3600 fill exactly
    /// six, and zero is free.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    [InlineData(61f, 1)]
    [InlineData(600f, 1)] // exactly one crystal must not round up to two
    [InlineData(601f, 2)]
    [InlineData(3600f, 6)]
    public void Skipping_paperwork_charges_every_started_crystal(float seconds, int crystals) =>
        Assert.Equal(crystals, config.GetSkipPaperworkPrice(seconds));

    /// <summary>
    /// The rows follow 1 + 0.7 * (length - 1), so a length of 4 gives 1 + 2.1 = 3.1. Rounding to 5
    /// decimals absorbs the float error of 0.7.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.7f)]
    [InlineData(4, 3.1f)]
    public void A_contract_pays_the_first_excavation_in_full_and_discounts_the_rest(int length, float multiplier) =>
        Assert.Equal(multiplier, config.GetContractLengthDiscountMultiplier(length), 5);

    /// <summary>
    /// The rows follow 11 minus the effectiveness, the same for both professions: 0.5 gives 10.5
    /// and 3 gives 8.
    /// </summary>
    [Theory]
    [InlineData(StaffProfession.Security, 1f, 10f)]
    [InlineData(StaffProfession.Security, 2f, 9f)]
    [InlineData(StaffProfession.Security, 0.5f, 10.5f)]
    [InlineData(StaffProfession.Janitor, 3f, 8f)]
    public void Better_staff_rest_less(StaffProfession profession, float effectiveness, float rest) =>
        Assert.Equal(rest, config.GetRestTime(profession, effectiveness), 5);

    [Theory]
    [InlineData(StaffProfession.Security, 1f)]
    [InlineData(StaffProfession.Janitor, 0.5f)]
    public void Guards_and_janitors_have_base_wages(StaffProfession profession, float wage) =>
        Assert.Equal(wage, config.GetBaseWage(profession));

    [Theory]
    [InlineData(StaffProfession.Expert)]
    [InlineData(StaffProfession.Cashier)]
    [InlineData(StaffProfession.Unspecified)]
    public void A_profession_without_wage_or_rest_gives_zero_and_logs_both(StaffProfession profession)
    {
        Assert.Equal(0f, config.GetBaseWage(profession));
        Assert.Equal(0f, config.GetRestTime(profession, 2f));

        // The whole error list is compared, so the order of the two calls above matters and one
        // further error would fail the case.
        Assert.Equal(["No base wage for profession " + profession, "No rest time for profession " + profession],
            content.Logged(LogLevel.Error));
    }

    [Fact]
    public void Without_its_asset_the_config_is_logged_and_falls_back_to_the_built_in_values()
    {
        var fallback = EconomyConfig.LoadDefault();

        Assert.Equal(5, fallback.ActivePins);
        Assert.Contains(content.Logged(LogLevel.Error), e => e.Contains(EconomyConfig.DefaultResourcePath));
    }

    [Fact]
    public void The_shipped_config_starts_from_the_defaults_of_a_new_config_but_for_its_deliberate_tunings()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Content"), content.Game.Context.Log);
        GameAssets.Register(store);

        var shipped = store.Load<EconomyConfig>(EconomyConfig.DefaultResourcePath);

        Assert.NotNull(shipped);
        // The museum's rates and the staff's wages are balanced so that a growing museum earns (see the income tests);
        // a busy museum without janitors must get dirty: with the new config's garbage limit it never would.
        var tuned = new Dictionary<string, object>
        {
            [nameof(EconomyConfig.VisitorsPerGarbagePiece)] = 2,
            [nameof(EconomyConfig.BasicRentPerCell)] = 0.02f,
            [nameof(EconomyConfig.BasicIncomePerArtifact)] = 0.002f,
            [nameof(EconomyConfig.JanitorBaseWage)] = 1f,
            [nameof(EconomyConfig.SecurityBaseWagePerMinute)] = 2f,
        };
        // Reflection picks up new properties without an edit here; a value changed on purpose in
        // the asset needs its entry in the dictionary above.
        foreach (var property in typeof(EconomyConfig).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.Name is nameof(EconomyConfig.ResourcePath) or nameof(EconomyConfig.Name)) continue;
            // A name missing from the dictionary yields null and falls through to the new config's
            // value. Values are boxed, so an entry must have the property's exact type: 2 as an
            // int, 0.02f as a float.
            object? expected = tuned.GetValueOrDefault(property.Name) ?? property.GetValue(config), actual = property.GetValue(shipped);
            // Equals on two list objects would compare references, so integer lists are compared
            // element by element.
            if (expected is IEnumerable<int> list)
                Assert.Equal(list, (IEnumerable<int>)actual!);
            else
                Assert.True(Equals(expected, actual), $"{property.Name}: {actual} differs from {expected}");
        }
        // The loop only proves that asset and default agree; the literal numbers also catch a
        // change made to both.
        Assert.Equal([1, 10, 60, 300, 1000], shipped.ExpertSlotPrices);
    }
}
