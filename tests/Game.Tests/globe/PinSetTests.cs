/*
 * Follows the set of active sites through the ways it can change: random activation, the debug
 * reset, a paid refresh, abandoning, and a verdict left in the save by the dig scene. Most checks
 * come in pairs, one on the live pin or list and one on the saved state, since the two have to
 * agree after a change. Tests about loading prepare the save files first, either with an earlier
 * game on the same data folder or by writing them before the game starts.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

/// <summary>Which sites are on the globe: random and exact activation, the paid refresh, abandoning and the dig scene's verdict.</summary>
public class PinSetTests
{
    /// <summary>A little more than the half second the map waits before it abandons finished sites.</summary>
    const double DelayAfterStart = 0.55;

    /// <summary>
    /// A game passed in must be built but not yet started, which leaves the caller room to write
    /// save files first. Without one, a fresh game starts in the museum. Either way the means are
    /// added before the map opens.
    /// </summary>
    static TestGame MapWithMeans(TestGame? built = null)
    {
        var game = built?.Start() ?? TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Bank.PutMoney(40_000);
        game.Bank.PutCrystals(50);
        game.Globe.OpenMap();
        return game;
    }

    [Fact]
    public void Asked_for_more_sites_than_are_left_the_globe_takes_them_all_and_the_debug_reset_puts_five()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).AsDebugBuild().Start();
        game.Globe.OpenMap();
        var pins = game.Globe.Pins;

        // Fifty is meant to exceed the number of pins, so the request has to stop at the full list
        // instead of failing or adding a site twice.
        pins.ActivateSetOfRandomPins(50);
        Assert.Equal(pins.allExcavationPins.Count, pins.activeExcavationPins.Count);
        Assert.All(pins.activeExcavationPins, p => Assert.Equal(ExcavationState.Free, p.currentState));

        // Empties just the list; the pin objects stay as the first activation left them. The last
        // check of this test therefore also shows that the reset switches off pins outside the new
        // set.
        pins.activeExcavationPins.Clear();
        DebugCanvas.Instance!.OnResetExcavationPins();
        Assert.Equal(DebugCanvas.PinsToActivate, pins.activeExcavationPins.Count);
        Assert.Equal(DebugCanvas.PinsToActivate, game.Saved<GlobeMapState>(SaveNames.GlobeMapState).pins!.Count);
        Assert.Equal(DebugCanvas.PinsToActivate, pins.allExcavationPins.Count(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_paid_refresh_replaces_the_free_sites_keeps_those_in_paperwork_and_stops_the_button_shaking()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora", "GizaPlateau", "TuscanVilla");
        var (running, _) = globe.StartPaperworkAt("AthensAgora");
        globe.CloseSitePanel();
        int refreshed = 0;
        // Starts at -1, a count no list can have, so a listener that did not run cannot pass for
        // one that saw an empty list.
        int activeWhenRaised = -1;
        globe.Pins.OnPinsRefreshed.AddListener((_, _) =>
        {
            refreshed++;
            activeWhenRaised = globe.Pins.activeExcavationPins.Count;
        });
        // Read after the paperwork has been started, so whatever that cost stays out of the
        // difference checked below.
        int money = game.Bank.Money;

        globe.RefreshPins();

        Assert.Equal(money - MapEconomy.Config.RefreshPinsPrice, game.Bank.Money);
        Assert.Equal(1, refreshed);
        // The count as the listener saw it, equal to the three sites put on the globe above. The
        // count after the refresh is checked separately, against the configured number.
        Assert.Equal(3, activeWhenRaised);
        Assert.Equal(MapEconomy.Config.ActivePins, globe.Pins.activeExcavationPins.Count);
        Assert.Contains(running, globe.Pins.activeExcavationPins);
        Assert.Equal(ExcavationState.PaperworkInProgress, running.currentState);
        Assert.All(globe.Pins.activeExcavationPins.Where(p => p != running), p => Assert.Equal(ExcavationState.Free, p.currentState));
        Assert.False(globe.Pins.updatePinsButton!.isPulsing);
        Assert.Equal(MapEconomy.Config.ActivePins, game.Saved<GlobeMapState>(SaveNames.GlobeMapState).pins!.Count);
    }

    [Fact]
    public void A_refresh_the_player_cannot_pay_shows_the_banks_alert_and_changes_no_site()
    {
        // Uses a plain new game instead of the helper, because the helper's money would pay for
        // the refresh.
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Globe.OpenMap();
        game.Globe.PutOnGlobe("AthensAgora");

        game.Globe.RefreshPins();

        Assert.Equal(Localization.Get("General/alert_title_pharalls"), Assert.Single(game.Panels.AlertTitles));
        Assert.Equal([game.Globe.PinOf("AthensAgora")], game.Globe.Pins.activeExcavationPins);
    }

    [Fact]
    public void Abandoning_a_site_forgets_its_dig_and_lets_an_expert_with_no_contract_left_go_with_it()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora", "GizaPlateau");
        var (athens, expert) = globe.StartPaperworkAt("AthensAgora");
        globe.SkipWithCrystals();
        // Gives the site a dig state by hand, so there is something for the abandoning to forget,
        // both in memory and in the file.
        globe.Sites.AddNewExcavationState(new ExcavationSiteState { siteGuid = athens.SiteGuid });
        // Set after the assignment, which itself takes one job off the contract. Zero is the case
        // in which the expert leaves together with the site.
        expert.contractLength = 0;
        int abandoned = 0;
        // Adds the event's count just when its context is this very pin, so an event for another
        // site would leave the total at 0.
        globe.Pins.OnSiteAbandoned.AddListener((count, context) => abandoned += ReferenceEquals(context, athens) ? count : 0);
        int candidates = globe.Experts.avaliableToHireExperts.Count;

        globe.AbandonSite();

        Assert.Equal(1, abandoned);
        Assert.Equal(ExcavationState.Hidden, athens.currentState);
        Assert.False(athens.GameObject.ActiveSelf);
        Assert.Null(globe.Sites.FindSiteState(athens.SiteGuid));
        Assert.Empty(globe.Experts.hiredExperts);
        // The expert is not lost: they go from the hired list back to the candidates.
        Assert.Equal(candidates + 1, globe.Experts.avaliableToHireExperts.Count);
        Assert.False(globe.SitePanelShown);
        Assert.False(globe.Camera.InputLocked);
        Assert.DoesNotContain(game.Saved<GlobeMapState>(SaveNames.GlobeMapState).pins!, p => p.siteId == athens.SiteGuid);
        Assert.DoesNotContain(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!, s => s.siteGuid == athens.SiteGuid);
    }

    [Fact]
    public void An_expert_with_contract_left_stays_hired_and_free_when_their_site_is_abandoned()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("AthensAgora");
        var (_, expert) = globe.StartPaperworkAt("AthensAgora");
        // Two jobs left is the counterpart of the zero in the test above: the link to the pin and
        // the busy flag are cleared, but the expert stays hired.
        expert.contractLength = 2;

        globe.AbandonSite();

        Assert.Equal([expert], globe.Experts.hiredExperts);
        Assert.Null(expert.CurrentPin);
        Assert.False(expert.isBusy);
        // The one site on the globe is gone, and the refresh button pulses to draw the player to
        // it.
        Assert.True(globe.Pins.updatePinsButton!.isPulsing);
    }

    [Fact]
    public void A_site_the_dig_scene_finished_goes_half_a_second_after_the_map_opens_with_the_globe_turned_to_it()
    {
        // Declared before both games, so it is disposed last and the files outlive the first game.
        // That game is closed by its block before the second one starts on the same folder.
        using var folder = new TempFolder();
        using (var first = MapWithMeans(TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Build()))
        {
            first.Globe.PutOnGlobe("AthensAgora", "GizaPlateau");
            var athens = first.Globe.PinOf("AthensAgora");
            // The mark the dig scene would leave. The site itself is still saved as active, so the
            // next game has to load it first and drop it afterwards.
            first.Globe.Sites.AddNewExcavationState(new ExcavationSiteState { siteGuid = athens.SiteGuid, toBeAbandoned = true });
            first.Globe.Sites.SaveSitePinsManagerState();
            first.Globe.Pins.SaveGlobePinsManagerState();
        }

        using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();
        Assert.True(game.Host.Click("SceneButton"));
        game.WaitForScene(SceneNames.Map);
        var pin = game.Globe.PinOf("AthensAgora");
        // Has to be checked before time is run on: the pin is still free when the map has just
        // opened, which proves the wait.
        Assert.Equal(ExcavationState.Free, pin.currentState);
        game.RunFor(DelayAfterStart);
        Assert.Equal(ExcavationState.Hidden, pin.currentState);
        // The camera's turn is compared with the pin's facing around the vertical axis, to one
        // decimal of a degree.
        Assert.Equal(pin.FacingEuler.Y, game.Globe.Camera.Transform.LocalEulerAngles.Y, 1);
        Assert.Null(game.Globe.Sites.FindSiteState(pin.SiteGuid));
        Assert.Equal([game.Globe.PinOf("GizaPlateau")], game.Globe.Pins.activeExcavationPins);
    }

    [Fact]
    public void The_dig_states_the_map_keeps_go_back_to_the_file_whole_and_a_damaged_list_loses_only_its_bad_entries()
    {
        // Built but not started, so both save files below are in place before anything loads them.
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Build();
        var athens = game.Asset<SiteSpec>("ExcavationSites/AthensAgora").ItemGuid;
        // One whole entry, a second one for the same site and an empty one. The first entry for a
        // site wins, so xSizeState must come back as 12 and not 1.
        SaveSystem.Save(new SitePinsManagerState
        {
            excavationSiteStates =
            [
                new ExcavationSiteState { siteGuid = athens, xSizeState = 12, zSizeState = 9, depthState = 5, siteSeed = 77, siteDepthMap = new int[12, 9] },
                new ExcavationSiteState { siteGuid = athens, xSizeState = 1 },
                null!,
            ],
        });
        // Athens is on the globe, ready for its dig: the sites not in play lose their dig states.
        SaveSystem.Save(new GlobeMapState
        {
            lastActiveDate = game.Clock.Now,
            pins = [new PinState { siteId = athens, excavationState = ExcavationState.ReadyToExcavate }],
        });
        MapWithMeans(game);
        // Closing the panel saves the dig states, so the file read below was written by the map
        // and is no longer the one prepared above.
        game.Globe.SelectPinOf("AthensAgora");
        game.Globe.CloseSitePanel();

        var kept = Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!);
        Assert.Equal((athens, 12, 9, 5, 77), (kept.siteGuid, kept.xSizeState, kept.zSizeState, kept.depthState, kept.siteSeed));
        // A map of 12 by 9 cells has to come back with all 108 values.
        Assert.Equal(12 * 9, kept.siteDepthMap!.Length);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("'sitePinsManagerState'") && m.Contains("already listed"));
    }
}
