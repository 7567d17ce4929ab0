/*
 * Runs the museum scene to hold the cashier's card against the cash register behind it: the rate
 * and capacity it shows, what an upgrade costs and changes, and the card at the top level. Museum
 * starts a game with a chosen crystal balance, and Card opens the staff panel on the cashier tab.
 * The tests then press the price button, answer the alert and compare the card's texts with the
 * register, the bank and the save.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life.income;

public class CashierCardTests
{
    /// <summary>
    /// The bank state is written between Load and Start so that the started game holds the given
    /// crystals. The wait matters because the income rate depends on the counted artifacts.
    /// </summary>
    static TestGame Museum(int crystals)
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        SaveSystem.Save(new BankState { money = Bank.NewGameMoney, crystalls = crystals });
        game.Start();
        game.Museum.WaitForArtifactsCounted();
        return game;
    }

    /// <summary>The cashier card on the staff panel's cashier tab.</summary>
    static CashierUI Card(TestGame game)
    {
        game.Museum.OpenStaffPanel();
        game.Museum.StaffTab("Cashier");
        game.Step();
        return Assert.Single(GameObject.FindObjectsOfType<CashierUI>());
    }

    [Fact]
    public void The_card_shows_the_rate_and_capacity_and_buying_a_level_without_crystals_changes_nothing()
    {
        using var game = Museum(crystals: 4);
        var card = Card(game);
        float rate = game.Museum.Accountant.TotalIncomePerSecond;
        Assert.Equal(rate.ToString("N2", Localization.Culture) + " / s", card.income!.Text);
        Assert.Equal("$3,000", card.currentCapacity!.Text);
        Assert.Equal("144", card.upgradeText!.Text);

        game.Panels.Press(ItemCard.PriceName);
        // Pressing the price only asks. Okay then tries to buy, and 4 crystals against a price of
        // 144 lead to the crystals alert.
        Assert.Equal(Localization.Get("General/upgrade"), game.Panels.OpenAlert().popUpTitleText!.Text);
        game.Panels.AnswerAlert(okay: true);
        Assert.Contains(Localization.Get("General/alert_title_crystals"), game.Panels.AlertTitles);
        Assert.Equal((1, 4), (game.Museum.Register.currentLevel, game.Bank.Crystals));
    }

    [Fact]
    public void A_level_bought_is_saved_at_once_and_a_full_register_fills_again()
    {
        using var game = Museum(crystals: 500);
        var register = game.Museum.Register;
        // Starts 0.1 below the level 1 capacity of 3,000, so the next tick can fill it.
        register.cashRegisterAmount = 2999.9f;
        game.Museum.WaitUntil(() => register.isMaximumFilled, CashRegister.LongestTickSeconds + 1, "a full register");
        var card = Card(game);

        game.Panels.Press(ItemCard.PriceName);
        game.Panels.AnswerAlert(okay: false);
        Assert.Contains(CashierUI.RefusedMessage, game.Messages(LogLevel.Info));
        game.Panels.Press(ItemCard.PriceName);
        game.Panels.AnswerAlert(okay: true);

        Assert.Equal((2, 6000, 500 - 144), (register.currentLevel, register.maxStoredAmount, game.Bank.Crystals));
        Assert.Equal(2, game.Saved<CashRegisterState>(SaveNames.CashRegisterState).currentLevel);
        Assert.Equal(("$6,000", "168"), (card.currentCapacity!.Text, card.upgradeText!.Text));
        // The amount near 3,000 is now below the capacity of 6,000, so neither flag may stay set.
        Assert.False(register.isMaximumFilled || register.isPulsing);
        game.Museum.WaitUntil(() => register.cashRegisterAmount > 3000f, CashRegister.LongestTickSeconds + 1, "the register filling past its old capacity");
    }

    [Fact]
    public void At_the_top_level_the_card_hides_its_upgrade_button()
    {
        using var game = Museum(crystals: 0);
        game.Museum.Register.currentLevel = CashRegister.MaxLevel;
        var card = Card(game);
        Assert.False(card.canUpgrade!.ActiveSelf);
        Assert.Equal("$30,000", card.currentCapacity!.Text);
    }
}
