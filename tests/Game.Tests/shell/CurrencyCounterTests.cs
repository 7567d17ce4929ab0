/*
 * Puts the game through balance changes and checks what the currency counters and the exchange
 * button make of them. xUnit builds the class anew for each test case, so the constructor starts a
 * fresh game in the museum and Dispose ends it. Tests change balances through the Bank singleton
 * or a click, step the host by fixed frames, then read a counter's text, fill and lastAmount. The
 * static helpers find objects by name or through singletons, so they need that game running.
 */
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.shell;

/// <summary>The HUD's currency counters and the exchange button in the whole game (1000 money and 4 crystals to start).</summary>
public sealed class CurrencyCounterTests : IDisposable
{
    /// <summary>
    /// Twenty of these frames make 1 s, longer than the 0.75 s count-up, so Step(20, Frame) lets a
    /// counter settle, while a single one leaves it mid-count.
    /// </summary>
    const double Frame = 0.05;

    readonly TestGame game;

    public CurrencyCounterTests()
    {
        game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // PutMoney takes the first step of a count-up itself, using this frame's length; the 1,200
        // expected straight after it needs that length to be 0.05 s.
        game.Host.Step(1, Frame); // the count-up steps by the frame just run
    }

    public void Dispose() => game.Dispose();

    static Bank Bank => Bank.Instance!;
    static DisplayCurrency Counter(string name) => GameObject.Find(name)!.GetComponent<DisplayCurrency>()!;
    static Sound Effect(SoundType type) => Array.Find(GameManagerRC.Instance!.ThisSFXManager!.sounds, s => s.soundType == type)!;
    static bool Playing(SoundType type) => GameManagerRC.Instance!.ThisSFXManager!.audioSources.Any(s => s.IsPlaying && s.Clip == Effect(type).clip);

    [Fact]
    public void The_money_counter_counts_up_frame_by_frame_fills_against_the_cap_and_punches_its_icon_back_to_rest()
    {
        var money = Counter("MoneyCounter");
        Assert.Equal(("1,000", 1000, 0.01f), (money.m_Text!.Text, money.lastAmount, money.fillImage!.FillAmount));

        Bank.PutMoney(3000);
        // No frame runs between the call and this check: 3000 x 0.05 / 0.75 = 200 is already added
        // to the 1000.
        Assert.Equal("1,200", money.m_Text.Text); // 0.05 of 0.75 s into the count-up
        Assert.True(Playing(SoundType.coin));
        game.Host.Step(4, Frame);
        // Five frames in, 0.25 of 0.75 s is a third of the 3000, so 2,000 shows and fills 2,000 /
        // 100,000 = 0.02. lastAmount keeps the starting 1000 while the count-up runs.
        Assert.Equal("2,000", money.m_Text.Text);
        Assert.Equal(0.02f, money.fillImage.FillAmount, 1e-4f);
        Assert.Equal(1000, money.lastAmount);
        Assert.NotEqual(1f, money.icon!.Rect.Scale);

        // A newer change restarts the count-up from the amount shown when the last one began.
        Bank.PutMoney(1000);
        game.Host.Step(20, Frame);
        Assert.Equal(("5,000", 5000, 0.05f), (money.m_Text.Text, money.lastAmount, money.fillImage.FillAmount));
        Assert.Equal(1f, money.icon.Rect.Scale);
    }

    [Fact]
    public void The_crystal_bar_ends_full_while_there_are_crystals_and_empty_at_none()
    {
        var crystals = Counter("CrystalsCounter");
        Assert.Equal(1f, crystals.fillImage!.FillAmount);

        Assert.True(Bank.WithdrawCrystals(3, allowAlert: false));
        game.Host.Step(1, Frame);
        Assert.True(crystals.icon!.Rect.Scale < 1f); // a fall punches inward
        game.Host.Step(20, Frame);
        Assert.Equal(("1", 1f), (crystals.m_Text!.Text, crystals.fillImage.FillAmount));

        Assert.True(Bank.WithdrawCrystals(1, allowAlert: false));
        game.Host.Step(20, Frame);
        Assert.Equal(("0", 0f), (crystals.m_Text.Text, crystals.fillImage.FillAmount));
        Assert.Equal(0, crystals.lastAmount);
    }

    // Each change follows the one before after a single frame, so every later change lands mid-count.
    [Theory]
    [InlineData("MoneyCounter", new[] { 200, -200 })] // back to where the count-up began
    [InlineData("MoneyCounter", new[] { 3000, 1000 })]
    [InlineData("MoneyCounter", new[] { 3000, -3500 })] // up, then below the start
    [InlineData("MoneyCounter", new[] { -500, 300, 200 })] // down, part way back, then exactly back
    [InlineData("CrystalsCounter", new[] { -4, 4 })] // to none and refunded in full
    [InlineData("CrystalsCounter", new[] { 6, -6 })]
    public void An_interrupted_count_up_still_ends_on_the_real_balance(string counter, int[] changes)
    {
        var display = Counter(counter);
        foreach (int change in changes)
        {
            // The counter itself tells which balance to change, so one body serves both. The
            // fourth row goes 1000, 500, 800, 1000: it ends on the amount it began with, where
            // taking equal amounts as nothing to do would leave a stale number.
            if (display.FollowsCrystals) ChangeCrystals(change);
            else ChangeMoney(change);
            game.Host.Step(1, Frame);
        }
        game.Host.Step(20, Frame);

        int balance = display.FollowsCrystals ? Bank.Crystals : Bank.Money;
        // Crystals are measured against their own balance, so any crystals at all give a fill of
        // 1. At none the maximum is 0, and the check below expects 0 instead of dividing 0 by 0,
        // which is NaN in floats.
        float maximum = display.FollowsCrystals ? Bank.Crystals : Bank.MoneyCap;
        Assert.Equal(AmountDisplay.Show(balance), display.m_Text!.Text);
        Assert.Equal(maximum > 0 ? balance / maximum : 0f, display.fillImage!.FillAmount, 1e-5f);
        Assert.Equal(balance, display.lastAmount);
    }

    [Fact]
    public void A_full_refund_of_an_exchange_shows_the_crystals_again_at_once()
    {
        // With the bank filled to its cap, none of the bought money fits, so the whole price of 10
        // crystals comes back.
        Bank.PutMoney(Bank.MoneyCap - Bank.Money);
        Bank.PutCrystals(10 - Bank.Crystals);
        game.Host.Step(20, Frame);
        var crystals = Counter("CrystalsCounter");

        Assert.True(game.Host.Click("ExchangeButton"));

        Assert.Equal(10, Bank.Crystals);
        Assert.Equal(("10", 1f), (crystals.m_Text!.Text, crystals.fillImage!.FillAmount));
    }

    [Fact]
    public void A_counter_hidden_during_its_count_up_shows_the_real_balance_when_it_comes_back()
    {
        var money = Counter("MoneyCounter");
        Bank.PutMoney(3000);
        // The counter goes off at 1,200 and stays off for longer than a count-up lasts. It is read
        // right after it returns, with no frame between, so enabling it has to bring in the
        // balance.
        money.GameObject.SetActive(false);
        game.Host.Step(20, Frame);
        money.GameObject.SetActive(true);

        Assert.Equal(("4,000", 4000), (money.m_Text!.Text, money.lastAmount));
    }

    /// <summary>
    /// Withdrawals take a positive amount, hence the negation. The assert matters because a refused
    /// withdrawal would leave the balance alone, and the later comparison with the real balance
    /// would still pass.
    /// </summary>
    static void ChangeMoney(int change)
    {
        if (change >= 0) Bank.PutMoney(change);
        else Assert.True(Bank.WithdrawMoney(-change, allowAlert: false));
    }

    static void ChangeCrystals(int change)
    {
        if (change >= 0) Bank.PutCrystals(change);
        else Assert.True(Bank.WithdrawCrystals(-change, allowAlert: false));
    }

    [Theory]
    [InlineData(95_000, 10, 100_000, 5, "Bank is full!", "5 crystals")]
    [InlineData(1_000, 10, 11_000, 0, null, null)]
    [InlineData(1_000, 4, 1_000, 4, "General/alert_title_crystals", "10")]
    [InlineData(99_999, 10, 100_000, 10, "Bank is full!", "10 crystals")] // 9,999 of 10,000 back: 9.999 rounds to 10
    public void The_exchange_buys_money_with_crystals_and_gives_back_the_crystals_for_what_the_bank_cannot_hold(
        int money, int crystals, int moneyAfter, int crystalsAfter, string? alertTitle, string? bodyNames)
    {
        // Both calls put the difference from the starting balance: 95,000 needs 94,000 more, and a
        // row that asks for 1,000 money or 4 crystals puts 0.
        Bank.PutMoney(money - Bank.Money);
        Bank.PutCrystals(crystals - Bank.Crystals);
        var exchange = GameObject.Find("ExchangeButton")!.GetComponent<BuyPharallsButton>()!;
        Assert.Equal(("10", "10000"), (exchange.priceText!.Text, exchange.amountText!.Text));

        Assert.True(game.Host.Click("ExchangeButton"));

        // In the first row 5,000 of the 10,000 fit under the cap of 100,000, and the rest returns
        // as 5 crystals at 1,000 each. In the third row 4 crystals do not cover the price of 10,
        // so neither balance moves.
        Assert.Equal((moneyAfter, crystalsAfter), (Bank.Money, Bank.Crystals));
        // SingleOrDefault throws on two alerts, so this also checks that the click raised one at
        // the most.
        var alert = GameObject.FindObjectsOfType<PopUpWindow>().SingleOrDefault();
        if (alertTitle is null)
        {
            Assert.Null(alert);
            return;
        }
        // A title starting with General/ is a localization key and is looked up; the bank-full
        // title is compared as plain text, and the warning checked last is expected with that
        // title alone.
        string title = alertTitle.StartsWith("General/") ? Localization.Get(alertTitle) : alertTitle;
        Assert.Equal(title, alert!.popUpTitleText!.Text);
        Assert.Contains(bodyNames!, alert.popUpContentText!.thisText!.Text);
        Assert.Equal(alertTitle == BuyPharallsButton.BankFullTitle, game.Messages(LogLevel.Warning).Contains("Localization needed"));
    }
}
