/*
 * Exercises the bank of a built test game: opening and saved balances, the money cap, withdrawals
 * and the refusal of negative amounts. A typical test builds a game, starts it, attaches
 * RecordBankEvents, performs one operation and compares the raised events, the balances and the
 * saved record. A test that needs other balances saves a BankState before the game loads. Tests of
 * loading attach the recorder between Load and Step to catch the opening events, while the others
 * attach it after Start and so see only their own operation.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.bank;

public class BankTests
{
    /// <summary>
    /// Start of the message that names the cap; the deposit test appends the number, for example
    /// 200000 at storage level 2.
    /// </summary>
    const string CapLine = "Upgrade Money Storage! Max amount you can store now is: ";

    /// <summary>Each bank event as "put money 500", in the order raised.</summary>
    static List<string> RecordBankEvents(TestGame game)
    {
        var bank = game.Bank;
        // The returned list is live: the listeners keep appending after this method returns, so a
        // caller attaches first and compares later.
        var raised = new List<string>();
        bank.OnPutMoney.AddListener((n, _) => raised.Add("put money " + n));
        bank.OnWithdrawMoney.AddListener((n, _) => raised.Add("withdraw money " + n));
        bank.OnPutCrystals.AddListener((n, _) => raised.Add("put crystals " + n));
        bank.OnWithdrawCrystals.AddListener((n, _) => raised.Add("withdraw crystals " + n));
        return raised;
    }

    [Fact]
    public void A_new_game_starts_with_1000_money_and_4_crystals_and_a_later_session_gets_the_saved_balances()
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        // Load instead of Start leaves time to attach the listeners before Step, so the opening
        // put events are caught.
        var raised = RecordBankEvents(game.Load());
        game.Host.Step();

        Assert.Equal(["put money 1000", "put crystals 4"], raised);
        Assert.Equal((1000, 4), (game.Bank.Money, game.Bank.Crystals));
        // The opening balances alone write no record; the first one comes from the operations
        // below.
        Assert.Empty(game.SavedRecords());

        game.Bank.PutMoney(250);
        Assert.True(game.Bank.WithdrawCrystals(3, allowAlert: false));
        // Taken after 1000 + 250 and 4 - 3, so the restart must give 1250 and 1 and leave these
        // bytes unchanged.
        byte[] saved = File.ReadAllBytes(game.RecordPath(SaveNames.BankState));

        game.Restart();
        Assert.Equal((1250, 1), (game.Bank.Money, game.Bank.Crystals));
        Assert.Equal(saved, File.ReadAllBytes(game.RecordPath(SaveNames.BankState)));
    }

    [Fact]
    public void Loading_a_saved_bank_raises_both_put_events_with_the_whole_balances_and_writes_nothing()
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        // Saved before Load, so the bank takes these balances instead of the 1000 and 4 of a new
        // game.
        SaveSystem.Save(new BankState { money = 52_000, crystalls = 17 });
        byte[] saved = File.ReadAllBytes(game.RecordPath(SaveNames.BankState));

        var raised = RecordBankEvents(game.Load());
        game.Host.Step();

        Assert.Equal(["put money 52000", "put crystals 17"], raised);
        Assert.Equal(saved, File.ReadAllBytes(game.RecordPath(SaveNames.BankState)));
    }

    /// <summary>
    /// The cap is 100,000 per storage level, and the event carries the change in balance, not the
    /// amount asked for. At level 1, 99,500 + 1000 stops at 100,000, so the event says 500; 150,000
    /// + 10 is cut back to 100,000, so it says -50,000.
    /// </summary>
    [Theory]
    [InlineData(1, 99_500, 1000, 500, 100_000, true)]
    [InlineData(1, 99_000, 1000, 1000, 100_000, true)] // reaching the cap exactly also names it
    [InlineData(1, 5_000, 1000, 1000, 6_000, false)]
    [InlineData(1, 150_000, 10, -50_000, 100_000, true)] // above a cap lowered by data: cut back to it
    [InlineData(2, 99_500, 1000, 1000, 100_500, false)]
    [InlineData(2, 199_000, 5000, 1000, 200_000, true)]
    [InlineData(1, 0, int.MaxValue, 100_000, 100_000, true)]
    public void Deposits_are_cut_to_the_money_cap_of_the_storage_level(int storageLevel, int money, int deposit, int deposited, int balance, bool capNamed)
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        SaveSystem.Save(new BankState { money = money, crystalls = 4 });
        var raised = RecordBankEvents(game.Start());
        // Storage starts at level 1, so the loop runs storageLevel - 1 times: not at all for 1,
        // once for 2.
        for (int level = 1; level < storageLevel; level++) game.Upgrades.UpgradeUpgrade(game.MoneyStorage().ItemGuid);

        game.Bank.PutMoney(deposit);

        // The recorder was attached before the upgrades, so this also shows that upgrading raises
        // no bank event.
        Assert.Equal(["put money " + deposited], raised);
        Assert.Equal(balance, game.Bank.Money);
        Assert.Equal(balance, game.Saved<BankState>(SaveNames.BankState).money);
        // Contains compares whole messages here, so both the wording and the cap must match
        // exactly.
        Assert.Equal(capNamed, game.Messages(LogLevel.Info).Contains(CapLine + storageLevel * 100_000));
    }

    /// <summary>
    /// What is left over is the deposit minus the change in balance. For 95,000 + 10,000 that is
    /// 10,000 - 5,000 = 5,000; above the cap it is 10 - (-50,000) = 50,010, so the excess balance
    /// is handed back too.
    /// </summary>
    [Theory]
    [InlineData(95_000, 10_000, 5_000, 5_000)]
    [InlineData(1_000, 500, 0, 500)]
    [InlineData(99_000, 1_000, 0, 1_000)]
    [InlineData(150_000, 10, 50_010, -50_000)]
    public void A_deposit_tells_how_much_did_not_fit(int money, int deposit, int leftOver, int deposited)
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        SaveSystem.Save(new BankState { money = money });
        var raised = RecordBankEvents(game.Start());

        game.Bank.PutMoney(deposit, out int returnAmount);

        Assert.Equal(leftOver, returnAmount);
        Assert.Equal(["put money " + deposited], raised);
    }

    /// <summary>
    /// The whole balance may be spent: 1000 of 1000 is paid and 1001 is refused. A withdrawal of 0
    /// counts as paid, so it raises its event and writes the record as well.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 0, true)]
    [InlineData(false, 1000, 1000, true)]
    [InlineData(false, 1000, 1001, false)]
    [InlineData(true, 4, 0, true)]
    [InlineData(true, 4, 4, true)]
    [InlineData(true, 4, 5, false)]
    public void A_withdrawal_happens_only_when_the_balance_covers_it(bool crystals, int balance, int amount, bool paid)
    {
        // The balance column is not applied to the game; it has to agree with the 1000 money and 4
        // crystals of a new one.
        using var game = TestGame.Create().WithCoreManagers().Build();
        var raised = RecordBankEvents(game.Start());

        bool result = crystals ? game.Bank.WithdrawCrystals(amount, allowAlert: false) : game.Bank.WithdrawMoney(amount, allowAlert: false);

        Assert.Equal(paid, result);
        string kind = crystals ? "crystals" : "money";
        string[] expected = paid ? ["withdraw " + kind + " " + amount] : [];
        Assert.Equal(expected, raised);
        Assert.Equal(paid ? balance - amount : balance, crystals ? game.Bank.Crystals : game.Bank.Money);
        // A new game has no record until a balance changes, so the file's existence tells whether
        // the withdrawal was saved.
        Assert.Equal(paid, File.Exists(game.RecordPath(SaveNames.BankState)));
    }

    [Theory]
    [InlineData("put money")]
    [InlineData("put money, out")]
    [InlineData("put crystals")]
    [InlineData("withdraw money")]
    [InlineData("withdraw crystals")]
    public void Negative_amounts_are_refused_with_a_warning(string operation)
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var raised = RecordBankEvents(game.Start());
        // Begins at -1 so that the 0 checked at the end can only come from PutMoney.
        int returnAmount = -1;

        bool? result = operation switch
        {
            "put money" => Do(() => game.Bank.PutMoney(-10)),
            "put money, out" => Do(() => game.Bank.PutMoney(-10, out returnAmount)),
            "put crystals" => Do(() => game.Bank.PutCrystals(-10)),
            "withdraw money" => game.Bank.WithdrawMoney(-10, allowAlert: true),
            _ => game.Bank.WithdrawCrystals(-10, allowAlert: true),
        };

        // Accepts both the null that Do gives for the put operations and the false of a refused
        // withdrawal.
        Assert.NotEqual(true, result);
        Assert.Empty(raised);
        Assert.Equal((1000, 4), (game.Bank.Money, game.Bank.Crystals));
        Assert.False(File.Exists(game.RecordPath(SaveNames.BankState)));
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("refused a negative") && m.Contains("-10"));
        if (operation == "put money, out") Assert.Equal(0, returnAmount);
    }

    [Fact]
    public void Crystals_have_no_cap()
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var raised = RecordBankEvents(game.Start());

        // Well past the 100,000 that would stop money at level 1; with the opening 4 crystals the
        // balance becomes 250,004.
        game.Bank.PutCrystals(250_000);

        Assert.Equal(["put crystals 250000"], raised);
        Assert.Equal(250_004, game.Saved<BankState>(SaveNames.BankState).crystalls);
        Assert.Contains("Adding 250000 crystals!", game.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_storage_upgrade_without_a_state_counts_as_level_1_with_a_warning(bool noUpgradeSet)
    {
        // Covers two ways to lack a state: no upgrade set at all, and a bare UpgradeData made
        // here.
        using var game = TestGame.Create().WithCoreManagers(configureBank: bank => bank.moneyStorageUpgrade = noUpgradeSet ? null : new UpgradeData()).Build();
        var raised = RecordBankEvents(game.Start());

        game.Bank.PutMoney(200_000, out int returnAmount);

        Assert.Equal(["put money 99000"], raised);
        // At the level 1 cap only 99,000 fits on top of the opening 1000, so 200,000 - 99,000 =
        // 101,000 comes back.
        Assert.Equal((100_000, 101_000), (game.Bank.Money, returnAmount));
        Assert.Single(game.Messages(LogLevel.Warning), m => m.Contains("counting it as level 1"));
    }

    /// <summary>
    /// Lets operations without a result share the switch with the withdrawals; null means there is
    /// no result to judge.
    /// </summary>
    static bool? Do(Action action)
    {
        action();
        return null;
    }
}
