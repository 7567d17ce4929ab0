/*
 * Opens the staff panel in a running museum and checks which cards it lists, what candidates it
 * offers and what each card shows. StartWith starts a game with a given staff and Buy raises
 * upgrades by their item guid, both before the panel is opened. A card with a connectedNpc is a
 * hired member, and one without is a candidate. The tests switch tabs to fill the panel and read
 * the cards back through the museum helper.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life.staffpanel;

public class StaffPanelTests
{
    /// <summary>
    /// The staff is written after Load and before Start, so the museum begins with these people
    /// already hired. With no arguments it begins with nobody.
    /// </summary>
    static TestGame StartWith(params (StaffProfession, string, float, float)[] staff)
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteStaff(staff);
        return game.Start();
    }

    /// <summary>
    /// Buys one level per pass. With zero levels the loop does not run, so the upgrade is not
    /// touched.
    /// </summary>
    static void Buy(TestGame game, UpgradeData? upgrade, int levels = 1)
    {
        for (int i = 0; i < levels; i++) game.Upgrades.UpgradeUpgrade(upgrade!.ItemGuid);
    }

    [Fact]
    public void The_hired_view_shows_the_cashier_card_first_then_everyone_in_hiring_order_and_hiding_janitors_leaves_the_rest()
    {
        // The guard stands between two janitors, so a list grouped by profession would fail the
        // order check below.
        using var game = StartWith(LifeMuseums.Janitor(1f, "Hugo Lind"), LifeMuseums.Guard(2f, "Otto Brandt"), LifeMuseums.Janitor(1.5f, "Emil Roth"));
        var museum = game.Museum;
        var panel = museum.OpenStaffPanel();

        // The list is a copy taken before the janitors are hidden, so cards[0] still means the
        // cashier card afterwards.
        var cards = panel.StaffPanelRef!.Children.Select(c => c.GameObject).ToList();
        Assert.NotNull(cards[0].GetComponent<CashierUI>());
        Assert.Equal(["Hugo Lind", "Otto Brandt", "Emil Roth"], museum.StaffCards().Select(c => c.staffName));
        Assert.All(museum.StaffCards(), c =>
        {
            Assert.Equal(c.connectedNpc!.staffName, c.staffName);
            Assert.True(c.FireButtonRef!.GameObject.ActiveSelf && c.hiredLabel!.ActiveSelf && !c.HireButtonRef!.GameObject.ActiveSelf);
        });

        panel.HideAllStaffOfPosition(StaffProfession.Janitor);
        game.Step(2);
        Assert.True(cards[0].ActiveSelf);
        Assert.Equal(["Otto Brandt"], museum.StaffCards().Select(c => c.staffName));
    }

    [Theory]
    // Staff capacity levels bought, guards hired: hired cards and candidates on the guard tab.
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 1, 1, 0)] // the capacity reached: only the hired member
    [InlineData(2, 1, 1, 2)]
    public void A_profession_tab_shows_its_hired_members_and_as_many_candidates_as_the_capacity_upgrade_leaves_room_for(
        int capacityBought, int guards, int hiredCards, int candidates)
    {
        using var game = StartWith([.. Enumerable.Range(0, guards).Select(i => LifeMuseums.Guard(1f, "Guard " + i))]);
        var museum = game.Museum;
        // The rows follow one place plus the levels bought, less the guards hired: 2 levels and 1
        // guard give 1 + 2 - 1 = 2 candidates.
        Buy(game, museum.StaffPanel.employeeCapacityUpgrade, capacityBought);
        museum.OpenStaffPanel();
        museum.StaffTab("Security");

        var cards = museum.StaffCards();
        Assert.Equal(hiredCards, cards.Count(c => c.connectedNpc is not null));
        Assert.Equal(candidates, cards.Count(c => c.connectedNpc is null));
        Assert.All(cards.Where(c => c.connectedNpc is null), c => Assert.True(c.HireButtonRef!.GameObject.ActiveSelf && !c.FireButtonRef!.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, false, false, 1f)]
    [InlineData(true, false, false, 2f)]
    [InlineData(true, true, false, 4f)]
    [InlineData(false, true, true, 5f)]
    public void Candidates_have_up_to_the_stars_the_bought_upgrades_allow_and_earn_the_base_wage_per_star(bool two, bool four, bool five, float best)
    {
        using var game = StartWith();
        var museum = game.Museum;
        var panel = museum.StaffPanel;
        if (two) Buy(game, panel.twoStarsEmployeeUpgrade);
        if (four) Buy(game, panel.fourStarsEmployeeUpgrade);
        if (five) Buy(game, panel.fiveStarsEmployeeUpgrade);
        // Four levels on top of the first place make five candidates a fill, so 20 fills give the
        // 100 cards counted below.
        Buy(game, panel.employeeCapacityUpgrade, 4);
        museum.OpenStaffPanel();
        float baseWage = GameManagerRC.Instance!.ThisEconomyConfig!.GetBaseWage(StaffProfession.Janitor);

        var stars = new List<float>();
        for (int fill = 0; fill < 20; fill++)
        {
            museum.StaffTab("Janitor");
            foreach (var card in museum.StaffCards())
            {
                stars.Add(card.staffEffectiveness);
                // The wage is rounded to two decimals with ties going to the even digit, so the
                // expected value has to round the same way.
                Assert.Equal(MathF.Round(card.staffEffectiveness * baseWage, 2, MidpointRounding.ToEven), card.staffWage);
                Assert.Equal(card.staffEffectiveness, card.effectivenessSlider!.value);
            }
        }
        Assert.Equal(100, stars.Count);
        Assert.All(stars, s => Assert.InRange(s, 1f, best));
        // With a best of 5 at least one candidate must have more than 4 stars, which shows that
        // the upgrade has an effect. With a best of 1 the range check above already pins every
        // value.
        if (best > 1f) Assert.True(stars.Max() > best - 1f, $"the best of 100 candidates has {stars.Max()} stars");
    }

    [Fact]
    public void A_card_shows_the_wage_per_hour_and_a_photo_that_follows_the_wage_and_an_empty_photo_list_leaves_the_template_picture()
    {
        using var game = StartWith();
        var museum = game.Museum;
        museum.OpenStaffPanel();
        museum.StaffTab("Janitor");
        var card = museum.StaffCards().Single();

        card.SetNewStaffTab("Hugo Lind", 0.5f, 2.5f, StaffProfession.Janitor);
        // The second argument is the wage per minute: 0.5 * 60 = 30.00 an hour.
        Assert.Equal("30.00 $/h", card.staffWageText!.Text);
        Assert.Equal("Janitor", card.staffPositionText!.Text);
        var icons = museum.Characters.janitorIcons;
        // 5000 is the wage of 0.5 times 10,000, wrapped to the length of the icon list.
        Assert.Equal(icons[5000 % icons.Count], card.staffPhoto!.Sprite);

        // An empty list has no valid index, so the card must keep the picture it had.
        museum.Characters.securityIcons = [];
        string? before = card.staffPhoto.Sprite;
        card.SetNewStaffTab("Otto Brandt", 1.25f, 1.25f, StaffProfession.Security);
        Assert.Equal(before, card.staffPhoto.Sprite);
        Assert.Equal("75.00 $/h", card.staffWageText.Text);
    }

    [Fact]
    public void The_back_key_closes_the_staff_panel()
    {
        using var game = StartWith();
        var panel = game.Museum.OpenStaffPanel();
        game.Panels.Back();
        game.Step();
        game.Panels.AssertHidden(panel);
        // No alert means that the key press was spent on the panel and did not also raise a
        // question.
        Assert.Empty(game.Panels.AlertTitles);
    }
}
