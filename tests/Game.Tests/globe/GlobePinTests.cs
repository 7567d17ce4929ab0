/*
 * Checks the life of a pin on the globe, from hidden to free, through paperwork to ready, as the
 * wall clock moves, and how the pins are saved and loaded. Tests move the clock by hand and then
 * step a frame, restart the game or open the map, which lets the pins catch up with the time.
 * OnTheMap gives a started game its means and opens the map, and MapWithMeans does so for a new
 * game. Tests of prepared or damaged records call Build, save the record and only then Start, so
 * that the game loads it. After a restart, pins are looked up again through the globe.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

/// <summary>The pins' lives on the globe against the wall clock, and the "globeMapState" record they live in.</summary>
public class GlobePinTests
{
    /// <summary>
    /// Expects a game that has been started. The means go in before the map opens, so that slots,
    /// hires and skips can be paid for. It returns the same game, which the caller disposes.
    /// </summary>
    static TestGame OnTheMap(TestGame game)
    {
        game.Bank.PutMoney(40_000);
        game.Bank.PutCrystals(50);
        game.Globe.OpenMap();
        return game;
    }

    static TestGame MapWithMeans() => OnTheMap(TestGame.Create().StartingIn(SceneNames.Museum).Start());

    [Fact]
    public void A_first_visit_shows_an_empty_globe_saves_it_and_points_at_the_refresh_button()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;

        Assert.Empty(globe.Pins.activeExcavationPins);
        Assert.All(globe.Pins.allExcavationPins, p => Assert.Equal(ExcavationState.Hidden, p.currentState));
        // Nothing here asks for a save, so the empty record shows that the first visit writes it.
        Assert.Empty(game.Saved<GlobeMapState>(SaveNames.GlobeMapState).pins!);
        Assert.Equal(Guid.Empty, game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).selectedSiteId);
        Assert.True(globe.Pins.updatePinsButton!.isPulsing);
    }

    [Fact]
    public void A_paperwork_runs_on_while_the_game_is_closed_and_the_site_comes_back_ready_with_its_expert()
    {
        using var game = MapWithMeans();
        game.Globe.PutOnGlobe("AthensAgora", "GizaPlateau");
        var (pin, expert) = game.Globe.StartPaperworkAt("AthensAgora");
        string id = expert.expertID;
        // Read once the paperwork has started, when its job is already taken from the contract. An
        // equal value after the restart shows that finishing takes no second one.
        int contract = expert.contractLength;
        int seconds = pin.secondsToFinish;
        game.Globe.CloseSitePanel();

        // A minute past the finish, so the paperwork is over before the game starts again.
        game.Clock.Advance(TimeSpan.FromSeconds(seconds + 60));
        game.Restart();
        // The notice scheduled when the game closed fell due while it was closed.
        string notice = TextFormat.Safe(Localization.Get(PaperworkNotices.BodyTerm), pin.SiteName);
        Assert.Contains(notice, game.Panels.OpenAlert().popUpContentText!.thisText!.Text);
        // The alert is answered before the map is opened.
        game.Panels.AnswerAlert(okay: true);
        game.Globe.OpenMap();

        var again = game.Globe.PinOf("AthensAgora");
        Assert.Equal(ExcavationState.ReadyToExcavate, again.currentState);
        Assert.Equal(0f, again.progressBar!.FillAmount);
        Assert.Equal(GlobePalette.PinFinished, again.CurrentColor);
        Assert.Equal(id, again.connectedExpert!.expertID);
        // The link has to hold both ways after loading: the pin knows its expert, and the expert
        // points back at this same pin.
        Assert.Same(again, again.connectedExpert.CurrentPin);
        Assert.False(again.connectedExpert.isBusy);
        Assert.Equal(contract, again.connectedExpert.contractLength);
        // The second site had no paperwork, so the time that passed must leave it as it was.
        Assert.Equal(ExcavationState.Free, game.Globe.PinOf("GizaPlateau").currentState);
    }

    [Fact]
    public void A_paperwork_half_done_at_closing_is_half_done_at_the_next_start_and_finishes_on_time()
    {
        using var game = MapWithMeans();
        game.Globe.PutOnGlobe("GizaPlateau");
        var (pin, _) = game.Globe.StartPaperworkAt("GizaPlateau");
        int seconds = pin.secondsToFinish;

        game.Clock.Advance(TimeSpan.FromSeconds(seconds / 2.0));
        game.Restart();
        game.Globe.OpenMap();
        var again = game.Globe.PinOf("GizaPlateau");
        Assert.Equal(ExcavationState.PaperworkInProgress, again.currentState);
        // Compared to one decimal only, so the test does not depend on the exact second.
        Assert.Equal(0.5f, again.progress, 1);
        Assert.True(again.connectedExpert!.isBusy);

        // The two halves and one extra second take the clock just past the finish set before the
        // restart, so the wait did not begin again.
        game.Clock.Advance(TimeSpan.FromSeconds(seconds / 2.0 + 1));
        game.Step();
        Assert.Equal(ExcavationState.ReadyToExcavate, again.currentState);
        Assert.False(again.connectedExpert.isBusy);
    }

    [Fact]
    public void A_clock_set_back_never_makes_a_paperwork_wait_longer_than_its_own_length()
    {
        using var game = MapWithMeans();
        game.Globe.PutOnGlobe("GizaPlateau");
        var (pin, _) = game.Globe.StartPaperworkAt("GizaPlateau");
        int seconds = pin.secondsToFinish;

        game.Clock.Advance(TimeSpan.FromDays(-2));
        game.Step();
        // Measured against the old finish time, the wait would now be two days plus its own
        // length. It is held to its own length, with progress back at 0.
        Assert.Equal(seconds, pin.currentSecondsToFinish);
        Assert.Equal(0f, pin.progress);
        Assert.True(pin.finishDateTime <= game.Clock.UtcNow.AddSeconds(seconds));

        // The finish time must have moved back along with the clock, or this advance would still
        // end almost two days short of it.
        game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        game.Step();
        Assert.Equal(ExcavationState.ReadyToExcavate, pin.currentState);
    }

    [Fact]
    public void Skipping_costs_only_while_the_paperwork_runs_and_a_finished_one_can_not_be_skipped_for_free_crystals()
    {
        using var game = MapWithMeans();
        game.Globe.PutOnGlobe("GizaPlateau");
        var (pin, _) = game.Globe.StartPaperworkAt("GizaPlateau");
        Assert.Equal(1, pin.GetSkipPrice());

        // Past the finish, even before the pin has seen it, the price is nothing and never less: a
        // skip could otherwise pay crystals out, or charge for a wait already over.
        game.Clock.Advance(TimeSpan.FromHours(5));
        // No frame has run since the clock moved, so the price must come from the clock and not
        // from the state the pin last showed.
        Assert.Equal(0, pin.GetSkipPrice());
        int crystals = game.Bank.Crystals;
        game.Globe.SitePanel.SkipPaperwork();
        // The skip still completes the paperwork, but at a price of 0 the balance moves neither
        // way.
        Assert.Equal(crystals, game.Bank.Crystals);
        Assert.Equal(ExcavationState.ReadyToExcavate, pin.currentState);
    }

    [Fact]
    public void A_skip_the_player_cannot_pay_is_refused_with_the_banks_alert_and_changes_nothing()
    {
        using var game = OnTheMap(TestGame.Create().StartingIn(SceneNames.Museum).Start());
        game.Globe.PutOnGlobe("GizaPlateau");
        var (pin, _) = game.Globe.StartPaperworkAt("GizaPlateau");
        // Setting the clock back keeps the paperwork from being over, since a finished one would
        // cost nothing and could not be refused.
        game.Clock.Advance(TimeSpan.FromSeconds(-3000));
        // Withdraws whatever is left, because slots bought on the way here have already taken some
        // of the crystals.
        game.Bank.WithdrawCrystals(game.Bank.Crystals, false);

        game.Globe.SkipWithCrystals();

        Assert.Equal(Localization.Get("General/alert_title_crystals"), Assert.Single(game.Panels.AlertTitles));
        Assert.Equal(ExcavationState.PaperworkInProgress, pin.currentState);
    }

    [Fact]
    public void Cancelling_frees_the_site_and_its_expert_keeps_the_spent_contract_and_is_saved_at_once()
    {
        using var game = MapWithMeans();
        game.Globe.PutOnGlobe("GizaPlateau");
        var (pin, expert) = game.Globe.StartPaperworkAt("GizaPlateau");
        // Taken after the start, so the equal value below means that the spent job is not paid
        // back.
        int contract = expert.contractLength;

        game.Globe.CancelPaperwork();

        Assert.Equal(ExcavationState.Free, pin.currentState);
        Assert.Null(pin.connectedExpert);
        Assert.Null(expert.CurrentPin);
        Assert.False(expert.isBusy);
        Assert.Equal(contract, expert.contractLength);
        Assert.True(game.Globe.ExpertsPanel.slotsPanel!.ActiveInHierarchy);
        // The record is read with no frame or restart after the cancel, so the cancel itself must
        // have saved it.
        var saved = Assert.Single(game.Saved<GlobeMapState>(SaveNames.GlobeMapState).pins!);
        Assert.Equal(ExcavationState.Free, saved.excavationState);
        Assert.Null(saved.expertId);
    }

    [Fact]
    public void A_paperwork_whose_expert_is_gone_from_the_records_runs_on_and_can_be_cancelled_or_skipped()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Build();
        var now = TestGameBuilder.DefaultClockStart;
        var giza = game.Asset<SiteSpec>("ExcavationSites/GizaPlateau");
        var athens = game.Asset<SiteSpec>("ExcavationSites/AthensAgora");
        // Both pins name an expert that no record holds. Their ten minutes, 600 seconds, begin at
        // the clock's start, so both are still running when the map opens. Two sites are needed
        // because cancelling frees the first and leaves nothing there to skip.
        SaveSystem.Save(new GlobeMapState
        {
            lastActiveDate = now,
            pins =
            [
                new PinState { siteId = giza.ItemGuid, startDateTime = now, finishDateTime = now.AddMinutes(10), secondsToFinish = 600,
                    excavationState = ExcavationState.PaperworkInProgress, expertId = "a-stranger" },
                new PinState { siteId = athens.ItemGuid, startDateTime = now, finishDateTime = now.AddMinutes(10), secondsToFinish = 600,
                    excavationState = ExcavationState.PaperworkInProgress, expertId = "a-stranger" },
            ],
        });
        OnTheMap(game.Start());

        // The missing expert costs a warning and leaves the pin with a null connectedExpert, which
        // both cancelling and skipping have to cope with.
        Assert.Contains(game.Messages(LogLevel.Warning), m => m == "No expert with ID \"a-stranger\" found in save data!");
        var gizaPin = game.Globe.PinOf("GizaPlateau");
        Assert.Null(gizaPin.connectedExpert);
        game.Globe.SelectPinOf("GizaPlateau");
        game.Globe.CancelPaperwork();
        Assert.Equal(ExcavationState.Free, gizaPin.currentState);

        game.Globe.CloseSitePanel();
        game.Globe.SelectPinOf("AthensAgora");
        game.Globe.SkipWithCrystals();
        Assert.Equal(ExcavationState.ReadyToExcavate, game.Globe.PinOf("AthensAgora").currentState);
    }

    [Fact]
    public void A_damaged_globe_record_loads_what_can_be_loaded_and_says_what_was_dropped()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Build();
        var now = TestGameBuilder.DefaultClockStart;
        var giza = game.Asset<SiteSpec>("ExcavationSites/GizaPlateau").ItemGuid;
        var athens = game.Asset<SiteSpec>("ExcavationSites/AthensAgora").ItemGuid;
        // The first Giza entry wins and the second is dropped. The Hidden Athens entry is dropped
        // too and does not count as listing the site, so the later one is used. The random id
        // matches no site, and the null entry is passed over.
        SaveSystem.Save(new GlobeMapState
        {
            lastActiveDate = now,
            timesGrantWasGivenState = -4,
            pins =
            [
                new PinState { siteId = giza, excavationState = ExcavationState.Free },
                new PinState { siteId = giza, excavationState = ExcavationState.ReadyToExcavate },
                new PinState { siteId = athens, excavationState = ExcavationState.Hidden },
                new PinState { siteId = Guid.NewGuid(), excavationState = ExcavationState.Free },
                new PinState { siteId = athens, excavationState = ExcavationState.PaperworkInProgress, secondsToFinish = -100,
                    startDateTime = now, finishDateTime = now.AddSeconds(-100) },
                null!,
            ],
        });
        OnTheMap(game.Start());

        var pins = game.Globe.Pins;
        Assert.Equal(["GizaPlateau", "AthensAgora"], pins.activeExcavationPins.Select(p => p.siteData!.Name));
        Assert.Equal(ExcavationState.Free, game.Globe.PinOf("GizaPlateau").currentState);
        // A length of -100 seconds puts the finish before the start, so the paperwork counts as
        // over and the site loads as ready.
        Assert.Equal(ExcavationState.ReadyToExcavate, game.Globe.PinOf("AthensAgora").currentState);
        Assert.Equal(0, pins.timesGrantWasGiven);
        var warnings = game.Messages(LogLevel.Warning);
        Assert.Contains(warnings, m => m.Contains("'globeMapState'") && m.Contains("pins of a site already listed"));
        Assert.Contains(warnings, m => m.Contains("'globeMapState'") && m.Contains("no state a pin can be loaded in"));
    }

    /// <summary>
    /// The number is added to today's date, so -1 means yesterday. The record holds 3 in both
    /// cases: the same day keeps it and a new day starts from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-1, 0)]
    public void The_grant_counter_is_kept_through_the_day_and_starts_again_the_next(int daysAgo, int counter)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Build();
        SaveSystem.Save(new GlobeMapState { lastActiveDate = game.Clock.Now.AddDays(daysAgo), timesGrantWasGivenState = 3, pins = [] });
        OnTheMap(game.Start());
        Assert.Equal(counter, game.Globe.Pins.timesGrantWasGiven);
    }
}
