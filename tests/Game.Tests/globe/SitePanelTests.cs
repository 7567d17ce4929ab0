/*
 * Plays the site panel as a player would, from tapping a pin through hiring and assigning an
 * expert to entering the dig. The selection, the panel and the camera lock are separate states:
 * closing the panel keeps the selected site, and finished paperwork unlocks the camera while the
 * panel stays open. The tests check these states together with the bank, the experts and the saved
 * files after each step. The order of the steps matters, because a slot is unlocked before a hire
 * and an expert is hired before being assigned.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

public class SitePanelTests
{
    /// <summary>
    /// The default means cover one slot, one hire and a skip. A test that hires twice asks for more
    /// money.
    /// </summary>
    static TestGame MapWithMeans(int money = 20_000, int crystals = 50)
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Bank.PutMoney(money);
        game.Bank.PutCrystals(crystals);
        game.Globe.OpenMap();
        return game;
    }

    [Fact]
    public void A_player_selects_a_site_hires_and_assigns_an_expert_skips_with_crystals_and_goes_to_that_dig()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora", "GizaPlateau");

        var pin = globe.SelectPinOf("AthensAgora");
        Assert.Same(pin, globe.Sites.selectedSite);
        Assert.Equal(GlobePalette.PinSelected, pin.CurrentColor);
        // The choice is in the record the moment it is made, whatever loads the dig scene next.
        Assert.Equal(pin.SiteGuid, game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).selectedSiteId);
        Assert.True(globe.Camera.InputLocked);

        // Balances are read again just before each purchase, so every difference belongs to a
        // single step.
        int crystals = game.Bank.Crystals;
        globe.UnlockSlot(1);
        Assert.Equal(crystals - 1, game.Bank.Crystals);
        int money = game.Bank.Money;
        var expert = globe.HireAnExpert();
        Assert.Equal(money - expert.expertPrice, game.Bank.Money);
        Assert.Equal([expert], globe.Experts.hiredExperts);

        // Read before the assignment, which uses up one job of the contract.
        int contract = expert.contractLength;
        globe.AssignExpertInSlot(1);
        Assert.Equal(ExcavationState.PaperworkInProgress, pin.currentState);
        Assert.Same(expert, pin.connectedExpert);
        Assert.True(expert.isBusy);
        Assert.Equal(contract - 1, expert.contractLength);
        // The default museum shows one artifact: a small museum's paperwork takes 45 s, a specialist's half.
        Assert.Equal(expert.expertSpecialty == ExpertSpecialty.Paperwork ? 22 : 45, pin.secondsToFinish);

        crystals = game.Bank.Crystals;
        // Asked before the skip, while there is time left to pay for. Both 45 s and 22 s are under
        // a minute, so the price is one crystal for either kind of expert.
        int price = pin.GetSkipPrice();
        Assert.Equal(1, price);
        globe.SkipWithCrystals();
        Assert.Equal(crystals - price, game.Bank.Crystals);
        Assert.Equal(ExcavationState.ReadyToExcavate, pin.currentState);
        Assert.False(expert.isBusy);
        // The ready pin reaches the file with the crystals that paid for it.
        var saved = game.Saved<GlobeMapState>(SaveNames.GlobeMapState).pins!.Single(p => p.siteId == pin.SiteGuid);
        Assert.Equal(ExcavationState.ReadyToExcavate, saved.excavationState);
        // The expert is free again by now, yet the saved pin still names them: the link lasts
        // beyond the paperwork.
        Assert.Equal(expert.expertID, saved.expertId);

        globe.GoToTheDig();
        Assert.Equal(pin.SiteGuid, game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).selectedSiteId);
        Assert.Contains(game.Context.Scenes.LoadedScenes, s => s.Name == "Excavation-Temperate");
    }

    [Fact]
    public void The_time_running_out_turns_an_open_panel_to_the_ready_view_and_the_pin_to_its_finished_colour()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau");
        var pin = globe.SelectPinOf("GizaPlateau");
        globe.UnlockSlot(1);
        globe.HireAnExpert();
        globe.AssignExpertInSlot(1);
        Assert.True(globe.SitePanel.ongoingUIPanel!.ActiveSelf);

        // The clock jumps one second past the end in one go, and the steps that follow let the map
        // notice it. Without them the pin would still be in progress.
        game.Clock.Advance(TimeSpan.FromSeconds(pin.secondsToFinish + 1));
        game.Step(3);

        Assert.Equal(ExcavationState.ReadyToExcavate, pin.currentState);
        Assert.Equal(GlobePalette.PinFinished, pin.CurrentColor);
        Assert.True(globe.SitePanelShown);
        Assert.True(globe.SitePanel.proceedToExcavationUIPanel!.ActiveSelf);
        Assert.False(globe.SitePanel.ongoingUIPanel.ActiveSelf);
        // Unlike a fresh selection, the ready view leaves the globe free to turn although the
        // panel is still shown.
        Assert.False(globe.Camera.InputLocked);
        Assert.Same(pin, globe.Sites.selectedSite);
        // A natural end frees the expert for the next site.
        Assert.False(pin.connectedExpert!.isBusy);
    }

    [Fact]
    public void The_back_key_leaves_the_hire_list_first_then_closes_the_panel_and_only_then_leaves_the_map()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("TuscanVilla");
        var pin = globe.SelectPinOf("TuscanVilla");
        globe.UnlockSlot(1);
        // Clicks the real button, named by its prefix and the slot number, because the test needs
        // the hire list open without hiring anyone.
        game.Host.Click(SitePanelBuilder.GoToHireButtonPrefix + 1);
        Assert.True(globe.ExpertsPanel.expertsPanel!.ActiveSelf);

        // Back undoes one layer per press: hire list to slots, slots to closed panel, map to
        // museum. The scene check after the second press guards against one press doing two of
        // these.
        game.Panels.Back();
        Assert.True(globe.ExpertsPanel.slotsPanel!.ActiveSelf);
        Assert.True(globe.SitePanelShown);

        game.Panels.Back();
        Assert.False(globe.SitePanelShown);
        Assert.Equal(GlobePalette.PinFree, pin.CurrentColor);
        Assert.False(globe.Camera.InputLocked);
        Assert.Equal(SceneNames.Map, game.Context.Scenes.ActiveScene!.Name);

        game.Panels.Back();
        game.WaitForScene(SceneNames.Museum);
    }

    [Fact]
    public void A_tap_on_the_selected_site_after_the_panel_was_closed_only_clears_the_selection_and_the_next_opens_it()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora", "TuscanVilla");
        var athens = globe.SelectPinOf("AthensAgora");
        globe.CloseSitePanel();
        // Saving on every close, with the selected site kept for the dig.
        Assert.Equal(athens.SiteGuid, game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).selectedSiteId);

        // The site is still selected from before, so this tap clears the selection and does not
        // reopen the panel. The second tap finds nothing selected and opens it.
        globe.TapPin(athens);
        Assert.False(globe.SitePanelShown);
        Assert.Null(globe.Sites.selectedSite);
        globe.TapPin(athens);
        Assert.True(globe.SitePanelShown);

        // While a site is selected the globe takes no taps; once closed, another site opens at once.
        var tuscany = globe.PinOf("TuscanVilla");
        // Ignored while the panel for Athens is open, as the unchanged selection shows. After the
        // close the same tap goes through, without a clearing tap in between.
        globe.TapPin(tuscany);
        Assert.Same(athens, globe.Sites.selectedSite);
        globe.CloseSitePanel();
        globe.TapPin(tuscany);
        Assert.Same(tuscany, globe.Sites.selectedSite);
        Assert.True(globe.SitePanelShown);
    }

    [Fact]
    public void Firing_an_expert_who_works_on_a_site_asks_first_and_the_site_goes_with_them()
    {
        using var game = MapWithMeans(money: 40_000);
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora", "GizaPlateau");
        var athens = globe.SelectPinOf("AthensAgora");
        globe.UnlockSlot(1);
        globe.UnlockSlot(2);
        // Both experts are hired before either is assigned, so one ends up tied to a site and the
        // other does not. That difference decides whether firing asks first.
        var first = globe.HireAnExpert(0, slot: 1);
        globe.HireAnExpert(0, slot: 2);
        globe.AssignExpertInSlot(1);
        // Done, the first expert stays with the site until its dig; a busy expert offers no fire button.
        globe.SkipWithCrystals();
        globe.CloseSitePanel();
        globe.SelectPinOf("GizaPlateau");
        // Counted after both hires, so the one extra candidate below is the expert fired from slot
        // 2.
        int candidates = globe.Experts.avaliableToHireExperts.Count;

        // The second expert works nowhere: no question.
        globe.FireExpertInSlot(2);
        Assert.Empty(game.Panels.AlertTitles);
        Assert.Equal([first], globe.Experts.hiredExperts);
        Assert.Equal(candidates + 1, globe.Experts.avaliableToHireExperts.Count);

        globe.FireExpertInSlot(1);
        Assert.Equal(Localization.Get("General/alert_title_fire_assigned"), Assert.Single(game.Panels.AlertTitles));
        // The answer carries out the firing. The expert's site is then hidden and leaves the
        // active list, though its paperwork was already done.
        game.Panels.AnswerAlert(okay: true);
        Assert.Empty(globe.Experts.hiredExperts);
        Assert.Equal(ExcavationState.Hidden, athens.currentState);
        Assert.DoesNotContain(athens, globe.Pins.activeExcavationPins);
        Assert.True(globe.ExpertsPanel.expertSlots[0].hireUICategory!.ActiveSelf);
    }
}
