/*
 * Covers the cash register from its arithmetic to its life in a running museum: ticks add income,
 * a tap moves it to the bank, and the time away is settled at the next start. The pure rules,
 * TickSeconds and OfflineEarnings, are tested without a game. The other tests go through Museum,
 * which loads, lets the test write saved records, starts and waits until the artifacts are
 * counted, so records have to be written in its callback to have an effect. Balances are
 * fractional in the register but whole in the bank, so many expected values depend on when a
 * fraction is dropped or rounded.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life.income;

public class CashRegisterTests
{
    /// <summary>
    /// The wait is 5 s unless that would move less than one unit. At 0.1 a second, 5 s bring only
    /// 0.5, so the wait grows to 1 / 0.1 = 10 s. A loss is treated by its size, so -0.05 waits 20
    /// s. The cap comes last and wins over the one-unit rule: 0.0005 x 30 = 0.015.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 5f, 12.5f)]
    [InlineData(0.1f, 10f, 1f)]
    [InlineData(-0.05f, 20f, -1f)]
    [InlineData(0.0005f, CashRegister.LongestTickSeconds, 0.015f)] // would be 2,000 s for one unit
    [InlineData(0f, 5f, 0f)] // still wakes to notice a new rate
    public void A_tick_moves_the_balance_by_one_unit_at_least_but_waits_no_longer_than_half_a_minute(float rate, float wait, float credit)
    {
        float seconds = CashRegister.TickSeconds(rate, 5);
        Assert.Equal(wait, seconds, 4);
        Assert.Equal(credit, rate * seconds, 4);
    }

    /// <summary>
    /// The credit is the balance after the time away, not just what was earned: 100 + 0.5 x 3600 =
    /// 1900. A loss of 1 a second over 20 hours counts 12 x 3600 = 43,200 seconds, so 200 becomes
    /// -43,000.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 20 * 3600, 3000f)] // 72,000 earned, but the register holds 3,000
    [InlineData(200, -1f, 20 * 3600, -43_000f)] // a losing museum is charged for 12 hours at most
    [InlineData(200, -1f, 3600, -3400f)]
    [InlineData(100, 0.5f, 3600, 1900f)]
    [InlineData(100, 0.5f, -3600, 100f)] // the clock was set back: no time away
    public void Earnings_while_closed_are_clamped_to_the_capacity_and_a_loss_to_half_a_day(int balance, float rate, int secondsAway, float expected)
    {
        var now = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        long seconds = OfflineEarnings.ElapsedSeconds(now.AddSeconds(-secondsAway), now);
        Assert.Equal(expected, OfflineEarnings.Credit(balance, rate, seconds, 3000), 2);
    }

    /// <summary>
    /// The capacity is 3,000 times the level and the price 120 + 24 times the level, so level 5
    /// gives 15,000 and 240. Level 10 still reports a price although it cannot be upgraded.
    /// </summary>
    [Theory]
    [InlineData(1, 3000, 144)]
    [InlineData(5, 15000, 240)]
    [InlineData(9, 27000, 336)]
    [InlineData(10, 30000, 360)]
    public void Each_level_holds_three_thousand_more_and_costs_more_crystals(int level, int capacity, int price)
    {
        using var game = Museum();
        var register = game.Museum.Register;
        register.currentLevel = level;
        Assert.Equal(capacity, register.GetCurrentMaxStoredAmount());
        Assert.Equal(price, register.GetUpgradePrice());
        Assert.Equal(level < 10, register.CanBeUpgraded());
    }

    /// <summary>The museum of a new game, or of the records the test writes first, started and with its artifacts counted.</summary>
    static TestGame Museum(Action<TestGame>? records = null, double frameSeconds = 1 / 30.0)
    {
        var game = TestGame.Create().WithFrameSeconds(frameSeconds).WithRandom(new SystemRandomSource(18)).StartingIn(SceneNames.Museum).Load();
        records?.Invoke(game);
        game.Start();
        // The tests read the income rate straight after this call, and the rate takes the
        // artifacts into account only once they have been counted.
        game.Museum.WaitForArtifactsCounted();
        return game;
    }

    /// <summary>
    /// A negative time away puts the last active moment in the future, which is how a clock set
    /// back is imitated.
    /// </summary>
    static void Register(TestGame game, int amount, TimeSpan away, int level = 1) => SaveSystem.Save(new CashRegisterState
    {
        currentLevel = level,
        lastAmount = amount,
        lastActiveDateTime = game.Clock.UtcNow - away,
    });

    static void Money(TestGame game, int money, int crystals = Bank.NewGameCrystals) =>
        SaveSystem.Save(new BankState { money = money, crystalls = crystals });

    // The default items taken away: the museum only pays rent.
    static void EmptyMuseum(TestGame game) => LifeMuseums.WriteItems(game);

    [Fact]
    public void A_museum_with_visitors_fills_the_register_over_some_minutes_and_a_tap_moves_it_into_the_bank()
    {
        using var game = Museum();
        var museum = game.Museum;
        float rate = museum.Accountant.TotalIncomePerSecond;
        Assert.True(rate > 0f, $"the new museum loses {rate} a second");
        museum.WaitUntil(() => museum.Characters.visitors.Count > 0, 30, "a first visitor");

        game.RunFor(6 * 60);
        var register = museum.Register;
        // Garbage piling up lowers the rate a little as the minutes pass.
        Assert.InRange(register.cashRegisterAmount, rate * 4 * 60, rate * 6 * 60 + 0.01f);
        Assert.Equal(((int)register.cashRegisterAmount).ToString(), register.cashText!.Text);
        Assert.Equal(register.cashRegisterAmount / 3000f, register.fillImage!.FillAmount, 4);

        // Read before the tap, which empties the register. The bank receives this whole number,
        // and the fraction left over is dropped, as the balance is then exactly 0.
        int shown = register.amountToShow;
        museum.CollectCash();
        Assert.Equal(Bank.NewGameMoney + shown, game.Bank.Money);
        Assert.Equal(0f, register.cashRegisterAmount);
        Assert.Equal("0", register.cashText.Text);
        Assert.Equal(Math.Min(shown, CashRegister.MostFlyingCoins), GameObject.FindObjectsOfType<CurrencyParticleBehaviour>().Count);
        var saved = game.Saved<CashRegisterState>(SaveNames.CashRegisterState);
        // The tap itself has to save the emptied register with the present time; otherwise a
        // restart could bring the collected money back.
        Assert.Equal((1, 0, game.Clock.UtcNow), (saved.currentLevel, saved.lastAmount, saved.lastActiveDateTime));
    }

    [Fact]
    public void A_full_register_stops_and_pulses_until_a_tap_empties_it_and_starts_it_again()
    {
        using var game = Museum();
        var register = game.Museum.Register;
        // Less than one unit below the capacity of 3,000, so the next tick fills it. The text cuts
        // the fraction off and shows 2,999, so the register does not look full too early.
        register.cashRegisterAmount = 2999.6f;
        register.UpdateUI();
        Assert.Equal("2,999", register.cashText!.Text);

        // A tick may already be under way, so the wait covers the longest one plus a second.
        game.Museum.WaitUntil(() => register.isMaximumFilled, CashRegister.LongestTickSeconds + 1, "a full register");
        Assert.Equal(3000f, register.cashRegisterAmount);
        Assert.Equal(1f, register.fillImage!.FillAmount);
        // Filling up ends the ticking and does not just clamp the amount, so after two more of the
        // longest ticks the balance is still exactly 3,000.
        Assert.Null(register.cashRegisterCorutine);
        Assert.True(register.isPulsing);
        game.RunFor(CashRegister.PulseDelaySeconds + 0.5);
        Assert.True(register.cashButton!.Rect.Scale > 1.01f, "the button does not pulse");
        game.RunFor(CashRegister.LongestTickSeconds * 2);
        Assert.Equal(3000f, register.cashRegisterAmount);

        game.Museum.CollectCash();
        Assert.Equal(Bank.NewGameMoney + 3000, game.Bank.Money);
        Assert.False(register.isMaximumFilled || register.isPulsing);
        Assert.Equal(1f, register.cashButton.Rect.Scale);
        // Restarted where it stopped: the tick worked out when it filled is credited at once.
        Assert.Equal(register.amountPerSecond * register.tickSeconds, register.cashRegisterAmount, 4);
        Assert.NotNull(register.cashRegisterCorutine);
    }

    [Fact]
    public void A_tap_keeps_what_does_not_fit_in_the_bank()
    {
        using var game = Museum(g => Money(g, 99_000));
        var register = game.Museum.Register;
        register.cashRegisterAmount = 1500.7f;
        register.UpdateUI();
        game.Museum.CollectCash();
        Assert.Equal(100_000, game.Bank.Money);
        // The bank stops at 100,000 and so has room for 1,000 of the 1,500 whole units. The other
        // 500 stay in the register, while the fraction of 0.7 is lost.
        Assert.Equal(500f, register.cashRegisterAmount);
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(0, false)]
    public void A_negative_balance_is_paid_by_the_bank_or_forgiven_when_the_bank_is_empty(int money, bool paid)
    {
        using var game = Museum(g =>
        {
            EmptyMuseum(g);
            Money(g, money);
        });
        var register = game.Museum.Register;
        float rate = game.Museum.Accountant.TotalIncomePerSecond;
        Assert.True(rate < 0f);
        // The length of the first tick has to be known before the balance is set, because the
        // amount owed below is worked out from it.
        game.Museum.WaitUntil(() => register.tickSeconds > 0f, 1, "a first tick");
        register.cashRegisterAmount = -10.4f;
        // The pending tick is charged before the deficit is settled, and its amount is negative,
        // so subtracting it adds to the debt. A tick of -1 would make it 10.4 + 1 = 11.4, and 11
        // would be owed. Rounding is to the nearest whole, with halves going to the even number.
        int owed = (int)MathF.Round(10.4f - register.amountPerSecond * register.tickSeconds, MidpointRounding.ToEven);

        game.Museum.WaitUntil(() => register.cashRegisterAmount >= 0f, CashRegister.LongestTickSeconds + 1, "the deficit settled");
        // The register returns to exactly zero in both cases; only the bank's balance and the
        // message tell payment from forgiveness.
        Assert.Equal(0f, register.cashRegisterAmount);
        if (paid)
        {
            Assert.Equal(money - owed, game.Bank.Money);
            Assert.Contains("Negative income - compensation from bank: " + owed, game.Messages(LogLevel.Info));
        }
        else
        {
            Assert.Equal(0, game.Bank.Money);
            Assert.Contains("Negative income - no money in bank.", game.Messages(LogLevel.Info));
        }
    }

    [Theory]
    [InlineData(1.0, false)] // an hour away
    [InlineData(-1.0, false)] // the clock was set back an hour
    [InlineData(5 * 365 * 24.0, true)] // five years away
    public void The_time_away_is_credited_at_the_next_start_never_past_the_capacity_nor_for_a_clock_set_back(double hoursAway, bool fills)
    {
        using var game = Museum(g => Register(g, 100, TimeSpan.FromHours(hoursAway)));
        var register = game.Museum.Register;
        float rate = game.Museum.Accountant.TotalIncomePerSecond;
        // An hour away adds 3,600 times the rate to the 100 saved, a clock set back adds nothing,
        // and five years far exceed the capacity, so the balance stops at 3,000.
        float expected = fills ? 3000f : 100f + rate * (float)Math.Max(0, hoursAway * 3600);
        Assert.Equal(expected, register.cashRegisterAmount, 1);
        Assert.Equal(fills, register.isMaximumFilled);
        Assert.Contains("Total seconds passed " + (long)Math.Max(0, hoursAway * 3600), game.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(1000, false)]
    public void A_losing_museum_is_charged_for_half_a_day_away_and_the_bank_pays_or_someone_is_let_go(int money, bool paid)
    {
        using var game = Museum(g =>
        {
            EmptyMuseum(g);
            Money(g, money);
            Register(g, 200, TimeSpan.FromHours(20));
        });
        float rate = game.Museum.Accountant.TotalIncomePerSecond;
        // Of the 20 hours away only LongestChargedSeconds are charged, and the 200 in the register
        // are used up first. The remainder is rounded to whole money as in the running museum.
        int owed = (int)MathF.Round(-(200f + rate * OfflineEarnings.LongestChargedSeconds), MidpointRounding.ToEven);
        Assert.Equal(0f, game.Museum.Register.cashRegisterAmount);
        // The bank pays the whole debt or nothing: 1,000 does not cover it, so it stays untouched
        // and the game turns to the staff instead, of whom there are none here.
        Assert.Equal(paid ? money - owed : money, game.Bank.Money);
        Assert.Equal(paid, game.Messages(LogLevel.Info).Contains("Negative income - compensation from bank: " + owed));
        Assert.Equal(!paid, game.Messages(LogLevel.Info).Contains("No staff to fire."));
    }

    [Fact]
    public void The_register_keeps_its_level_balance_and_time_across_a_restart_and_a_bad_record_is_mended()
    {
        using var game = Museum(g => Register(g, 250, TimeSpan.Zero, level: 4));
        var register = game.Museum.Register;
        // The capacity is not in the record but follows from the level: 4 x 3,000 = 12,000.
        Assert.Equal((4, 12_000), (register.currentLevel, register.maxStoredAmount));
        Assert.Equal(250f, register.cashRegisterAmount, 0);

        game.Restart();
        game.Museum.WaitForArtifactsCounted();
        // The restart builds the museum anew, so the register has to be fetched again; the old
        // reference belongs to the run that ended.
        register = game.Museum.Register;
        Assert.Equal(4, register.currentLevel);
        // The balance is saved in whole units and a little income may arrive after the start, so a
        // narrow range is checked and not the exact 250.
        Assert.InRange(register.cashRegisterAmount, 249f, 252f);

        var state = new CashRegisterState { currentLevel = 99, lastAmount = -40 };
        CashRegisterRecord.Check(state, new RecordRepairs(SaveNames.CashRegisterState));
        // A level past the top is brought down to the highest one and a negative balance is raised
        // to 0.
        Assert.Equal((CashRegister.MaxLevel, 0), (state.currentLevel, state.lastAmount));
    }

    [Fact]
    public void Leaving_the_museum_saves_the_register_and_pausing_elsewhere_does_not_move_its_time()
    {
        using var game = Museum();
        game.Globe.OpenMap();
        var left = game.Saved<CashRegisterState>(SaveNames.CashRegisterState).lastActiveDateTime;
        Assert.True(game.Clock.UtcNow - left < TimeSpan.FromSeconds(5));

        game.Clock.Advance(TimeSpan.FromMinutes(10));
        game.Host.Context.SetPaused(true);
        // The saved time is where the reckoning of the time away begins. If a pause on the map
        // moved it, the ten minutes since leaving would never be credited.
        Assert.Equal(left, game.Saved<CashRegisterState>(SaveNames.CashRegisterState).lastActiveDateTime);
    }
}
