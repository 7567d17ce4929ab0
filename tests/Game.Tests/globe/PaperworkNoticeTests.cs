/*
 * Plays the map scene on a headless game and reads the pending notifications to follow the notices
 * for sites in paperwork. The helpers open the map with enough money and crystals, start paperwork
 * at sites and filter the pending list by its text. Notices appear when the map is left or its
 * save hook runs, so a test has to do one of these before it looks for them.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.globe;

/// <summary>The notices that say a site's paperwork is done: scheduled when the player leaves the map, cancelled when they come back or the paperwork ends otherwise.</summary>
public class PaperworkNoticeTests
{
    /// <summary>
    /// Takes a builder so that a test can store settings before the game starts. Money and crystals
    /// are put in before the map opens, and the caller disposes the game.
    /// </summary>
    static TestGame MapWithMeans(TestGameBuilder? builder = null)
    {
        var game = (builder ?? TestGame.Create()).StartingIn(SceneNames.Museum).Start();
        game.Bank.PutMoney(40_000);
        game.Bank.PutCrystals(500);
        game.Globe.OpenMap();
        return game;
    }

    /// <summary>
    /// Recognises a notice by the word in its body, so a change of that wording empties the result.
    /// The query is lazy and reads the pending list anew when it is enumerated.
    /// </summary>
    static IEnumerable<ScheduledNotification> NoticesOf(TestGame game) =>
        game.Context.Notifications.Pending.Where(n => n.Body.Contains("paperwork", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Closes the panel after each start, because an open panel with a selected site would block
    /// the next one.
    /// </summary>
    static (GlobePinBehaviour Giza, GlobePinBehaviour Athens) TwoPaperworks(TestGame game)
    {
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau", "AthensAgora");
        var (giza, _) = globe.StartPaperworkAt("GizaPlateau");
        globe.CloseSitePanel();
        var (athens, _) = globe.StartPaperworkAt("AthensAgora");
        globe.CloseSitePanel();
        return (giza, athens);
    }

    [Fact]
    public void Leaving_the_map_schedules_a_notice_per_running_paperwork_and_coming_back_cancels_them()
    {
        using var game = MapWithMeans();
        var (giza, athens) = TwoPaperworks(game);

        game.Panels.Press("SceneButton");
        game.WaitForScene(SceneNames.Museum);

        var notices = NoticesOf(game).ToList();
        Assert.Equal(2, notices.Count);
        foreach (var pin in new[] { giza, athens })
        {
            // The notice id is kept in the settings under the default name, a dash and the site
            // id. Looking it up ties a notice to its site, and Single fails if two sites share an
            // id.
            int id = game.Context.Settings.GetInt(global::PaperworkNotices.DefaultNameId + "-" + pin.SiteIdText, 0);
            var notice = Assert.Single(notices, n => n.Id == id);
            Assert.Equal(GameManagerRC.NotificationTitle, notice.Title);
            Assert.Contains(pin.SiteName, notice.Body);
            // The pin's finish time is converted to UTC before the comparison, and one second of
            // slack is allowed.
            Assert.Equal(PaperworkClock.ToUtc(pin.finishDateTime), notice.FireTimeUtc, TimeSpan.FromSeconds(1));
        }

        game.Globe.OpenMap();
        Assert.Empty(NoticesOf(game));
    }

    [Fact]
    public void A_skip_a_cancel_or_an_abandon_takes_back_the_notice_already_scheduled_for_that_site()
    {
        using var game = MapWithMeans();
        var globe = game.Globe;
        globe.PutOnGlobe("GizaPlateau", "AthensAgora", "TuscanVilla");
        globe.StartPaperworkAt("GizaPlateau");
        globe.CloseSitePanel();
        globe.StartPaperworkAt("AthensAgora");
        globe.CloseSitePanel();
        globe.StartPaperworkAt("TuscanVilla");
        globe.CloseSitePanel();
        // The save hook of a pause schedules this visit's notices.
        globe.Pins.OnSaveCallback();
        Assert.Equal(3, NoticesOf(game).Count());

        // Three ways out of paperwork, one per site. The final check finds an empty list only if
        // all three took back their own notice.
        globe.SelectPinOf("GizaPlateau");
        globe.SkipWithCrystals();
        globe.CloseSitePanel();
        globe.SelectPinOf("AthensAgora");
        globe.CancelPaperwork();
        globe.CloseSitePanel();
        globe.SelectPinOf("TuscanVilla");
        globe.AbandonSite();

        Assert.Empty(NoticesOf(game));
    }

    [Fact]
    public void With_notices_turned_off_leaving_the_map_schedules_none()
    {
        using var game = MapWithMeans(TestGame.Create().WithStoredSettings(s => s.SetInt(SettingsKeys.ShowNotifications, 0)));
        TwoPaperworks(game);

        game.Panels.Press("SceneButton");
        game.WaitForScene(SceneNames.Museum);

        Assert.Empty(NoticesOf(game));
    }
}
