/*
 * Checks the experts a player can hire from the map: who is offered, what slots and hires cost,
 * how contracts are used up, and what survives a restart or a damaged record. Most tests start
 * from Map, which sets the bank before it opens the globe, then act through the globe's helpers or
 * a real click and read the bank, the expert lists and the slot tabs. Slots are paid in crystals
 * and hires in money, so a test can run short of one without the other. The test of the damaged
 * record saves its own state between Build and Start, so that the game loads it.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

/// <summary>The experts: this visit's candidates, slots, hiring, contracts, and the "expertsManagerState" record.</summary>
public class ExpertsTests
{
    /// <summary>
    /// Brings the money to exactly the amount asked for, by a deposit or a withdrawal, but adds the
    /// crystals to whatever the new game already holds. Tests therefore read the crystal balance
    /// instead of assuming it. The map opens last, because the money held at that point decides
    /// whether a cheap expert is among the candidates. The caller disposes the game.
    /// </summary>
    static TestGame Map(int money, int crystals = 50)
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        int more = money - game.Bank.Money;
        if (more > 0) game.Bank.PutMoney(more);
        else game.Bank.WithdrawMoney(-more, false);
        game.Bank.PutCrystals(crystals);
        game.Globe.OpenMap();
        return game;
    }

    /// <summary>
    /// The limit is inclusive: 10,000 still counts as short of money and 10,001 does not.
    /// </summary>
    [Theory]
    [InlineData(10_000, true)]
    [InlineData(10_001, false)]
    public void A_player_short_of_money_is_offered_a_cheap_expert_first(int money, bool cheap)
    {
        using var game = Map(money);
        var candidates = game.Globe.Experts.avaliableToHireExperts;
        var economy = MapEconomy.Config;

        // One candidate is offered for each slot price in the configuration, and the cheap one
        // comes on top of these.
        Assert.Equal(economy.ExpertSlotPrices.Count + (cheap ? 1 : 0), candidates.Count);
        var first = candidates[0];
        if (cheap)
        {
            Assert.Equal(1, first.contractLength);
            Assert.Equal(ExpertSpecialty.Unspecialized, first.expertSpecialty);
            // The upper end of the price range is exclusive, hence the - 1.
            Assert.InRange(first.expertPrice, economy.CheapExpertPrice.x, economy.CheapExpertPrice.y - 1);
        }
        // The cheap expert is skipped here because its contract was already checked to be exactly
        // one job.
        Assert.All(candidates.Skip(cheap ? 1 : 0), e => Assert.InRange(e.contractLength, 1, economy.MaxContractLength));
        Assert.All(candidates, e => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", e.expertID));
        Assert.All(candidates, e => Assert.Equal(ExpertBehaviour.ObjectNamePrefix + e.expertName, e.GameObject.Name));
    }

    [Fact]
    public void A_hire_without_a_free_slot_takes_no_money_and_leaves_the_candidate_offered()
    {
        using var game = Map(20_000);
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau");
        globe.SelectPinOf("GizaPlateau");
        // The hire list opened with no slot bought, as only a tutorial step could.
        globe.ExpertsPanel.ShowExpertsForHire();
        game.Step();
        var card = globe.ExpertsPanel.expertsForHire[0];
        int money = game.Bank.Money;

        // Clicking at the button's place on the screen sends the hire through the input and the
        // button, as a player's would go, and not straight to the manager.
        game.Host.ClickAt(card.HireButton!.GetComponent<UiRect>()!.ScreenRect.Center);

        Assert.Equal(money, game.Bank.Money);
        Assert.Empty(globe.Experts.hiredExperts);
        Assert.Contains(card.connectedExpert!, globe.Experts.avaliableToHireExperts);
        Assert.Contains(ExpertsManager.NoSlotMessage, game.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_hire_the_player_cannot_pay_keeps_the_list_open_and_the_candidate_offered()
    {
        using var game = Map(0);
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau");
        globe.SelectPinOf("GizaPlateau");
        // The slot is paid from the crystals Map added, so the missing money is the only thing
        // that can stop the hire.
        globe.UnlockSlot(1);

        var candidate = globe.HireAnExpert();

        Assert.Equal(Localization.Get("General/alert_title_pharalls"), Assert.Single(game.Panels.AlertTitles));
        Assert.True(globe.ExpertsPanel.expertsPanel!.ActiveSelf);
        Assert.Contains(candidate, globe.Experts.avaliableToHireExperts);
    }

    [Fact]
    public void Slots_fill_from_the_first_tab_and_any_locked_tab_buys_the_next_slot()
    {
        using var game = Map(20_000, crystals: 500);
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau");
        globe.SelectPinOf("GizaPlateau");
        globe.UnlockSlot(1);
        globe.UnlockSlot(2);
        globe.HireAnExpert(0, slot: 1);
        var tabs = globe.ExpertsPanel.expertSlots;
        // Two slots are bought by now, so the next price is the one at index 2, and every locked
        // tab shows it whatever its own position.
        string thirdPrice = TextFormat.Safe(Localization.Get(ExpertSlotTabController.UnlockTerm), AmountDisplay.Show(MapEconomy.Config.ExpertSlotPrices[2]));

        Assert.True(tabs[0].expertTabController!.GameObject.ActiveSelf);
        Assert.True(tabs[1].hireUICategory!.ActiveSelf);
        Assert.All(tabs.Skip(2), t => Assert.Equal(thirdPrice, t.unlockSlotButtonText!.Text));

        int crystals = game.Bank.Crystals;
        // Tab 4 is pressed but the third slot is what gets bought: the count goes from 2 to 3, the
        // tab at index 2 opens for hiring and tab 4 stays locked.
        globe.UnlockSlot(4);
        Assert.Equal(crystals - MapEconomy.Config.ExpertSlotPrices[2], game.Bank.Crystals);
        Assert.Equal(3, globe.Experts.currentExpertsSlots);
        Assert.True(tabs[2].hireUICategory!.ActiveSelf);
        Assert.True(tabs[3].unlockSlot!.ActiveSelf);
    }

    [Fact]
    public void With_every_slot_bought_the_next_one_costs_more_than_any_balance_and_is_refused()
    {
        using var game = Map(20_000, crystals: 100_000);
        var experts = game.Globe.Experts;
        // The count is set directly, which skips the purchases. The price then becomes
        // int.MaxValue, so the ordinary check of the balance refuses the purchase without a case
        // of its own.
        experts.currentExpertsSlots = experts.MaxExpertsCount;

        Assert.Equal(int.MaxValue, experts.SlotPrice);
        Assert.False(experts.CheckIfExpertSlotCanBeUnlocked());
        Assert.Equal(experts.MaxExpertsCount, experts.currentExpertsSlots);
    }

    [Fact]
    public void Slots_hired_experts_and_spent_contracts_are_there_at_the_next_visit()
    {
        using var game = Map(20_000);
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau");
        globe.SelectPinOf("GizaPlateau");
        globe.UnlockSlot(1);
        globe.UnlockSlot(2);
        var expert = globe.HireAnExpert(0, slot: 1);
        globe.AssignExpertInSlot(1);
        // Read after the assignment, so the contract length compared below is what was left at
        // closing and not what was first offered.
        var saved = (expert.expertID, expert.expertName, expert.expertPrice, expert.contractLength, expert.expertSpecialty);

        game.Restart();
        game.Globe.OpenMap();

        // The globe is fetched again after the restart, and the expert is compared by its values.
        // Its pin is compared by reference, since the loaded expert has to point at the pin now on
        // the globe.
        var experts = game.Globe.Experts;
        Assert.Equal(2, experts.currentExpertsSlots);
        var again = Assert.Single(experts.hiredExperts);
        Assert.Equal(saved, (again.expertID, again.expertName, again.expertPrice, again.contractLength, again.expertSpecialty));
        Assert.Same(game.Globe.PinOf("GizaPlateau"), again.CurrentPin);
        Assert.DoesNotContain(again, experts.avaliableToHireExperts);
    }

    [Fact]
    public void An_expert_whose_contract_has_run_out_can_be_fired_but_not_assigned_again()
    {
        // Short of money, the player is offered a cheap expert first: a contract of one job.
        using var game = Map(10_000);
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau");
        var (_, expert) = globe.StartPaperworkAt("GizaPlateau");
        // Starting the paperwork used up the contract's single job, 1 to 0. Cancelling below does
        // not give it back, which is why the card offers only firing.
        Assert.Equal(0, expert.contractLength);

        globe.CancelPaperwork();

        var card = globe.ExpertsPanel.expertSlots[0].expertTabController!;
        Assert.Same(expert, card.connectedExpert);
        Assert.False(card.AssignButton!.GameObject.ActiveSelf);
        Assert.True(card.FireButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_damaged_experts_record_keeps_every_expert_it_can_and_gives_them_the_slots_they_need()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Build();
        // Each entry breaks a different rule. The first "one" stays with its contract raised from
        // -1 to 0, the second is dropped because the id is taken, "two" stays with an empty name
        // and a price of 0, and the entry without an id is dropped. Two experts remain, so the
        // single saved slot becomes two.
        SaveSystem.Save(new ExpertsManagerState
        {
            currentExpertsSlotsState = 1,
            hiredExpertStates =
            [
                new MapExpertState { mapExpertID = "one", mapExpertName = "Ada Baker", mapExpertPrice = 2000, mapExpertcontractLength = -1 },
                new MapExpertState { mapExpertID = "one", mapExpertName = "Ada Copy", mapExpertPrice = 2000, mapExpertcontractLength = 2 },
                new MapExpertState { mapExpertID = "two", mapExpertName = null, mapExpertPrice = -50, mapExpertcontractLength = 3 },
                new MapExpertState { mapExpertID = "", mapExpertName = "Nobody", mapExpertcontractLength = 3 },
            ],
        });
        game.Start();
        game.Globe.OpenMap();

        var experts = game.Globe.Experts;
        Assert.Equal(["one", "two"], experts.hiredExperts.Select(e => e.expertID));
        Assert.Equal(2, experts.currentExpertsSlots);
        Assert.Equal(0, experts.hiredExperts[0].contractLength);
        Assert.True(experts.hiredExperts[0].IsContractExhausted);
        Assert.Equal(0, experts.hiredExperts[1].expertPrice);
        Assert.Equal("", experts.hiredExperts[1].expertName);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("'expertsManagerState'") && m.Contains("experts whose id is taken"));
    }
}
