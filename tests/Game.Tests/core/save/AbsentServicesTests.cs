/*
 * Checks two kinds of restraint around saving: the daily counters only read their record, and
 * services that are not available warn once per run. Scenes are registered by hand with just the
 * components under test, so loading one enables them and loading it again replaces them. Warnings
 * are counted by their exact text in the game's log.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

public class AbsentServicesTests
{
    [Fact]
    public void The_daily_counters_read_their_record_at_start_and_leave_it_unchanged()
    {
        using var game = SaveScene.Start();
        SaveSystem.Save(new DailyQuestState { artefactCount = 4, moneySpend = 90 });
        string path = game.PathOf("dailyQuestState.bin");
        // The write time is kept besides the bytes, because rewriting the same content would leave
        // the bytes equal.
        var written = File.GetLastWriteTimeUtc(path);
        byte[] before = File.ReadAllBytes(path);

        game.Host.Context.Scenes.Register("Museum", _ => new GameObject("Daily").AddComponent<DailyQuestManager>());
        game.Host.Context.Scenes.LoadScene("Museum");
        game.Host.Step(3);
        // Pausing is part of the check, so a write made on pause would show up too.
        game.Host.Context.SetPaused(true);

        Assert.NotNull(DailyQuestManager.Instance);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // The absent warning shows that the record was found and not replaced by a default state.
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m == "No existing save. Loading default state.");
    }

    [Fact]
    public void Each_absent_service_warns_once_per_run_however_often_it_is_reached()
    {
        int WarningsOf(TestGame game, string text) => game.Messages(LogLevel.Warning).Count(m => m == text);

        using var game = SaveScene.Start();
        game.Host.Context.Scenes.Register("Map", _ =>
        {
            var adverts = new GameObject("Adverts");
            adverts.AddComponent<AdvertisementMap>();
            adverts.AddComponent<AdvertisementExcavation>();
        });
        for (int visit = 0; visit < 3; visit++)
        {
            game.Host.Context.Scenes.LoadScene("Map"); // each visit enables and the next one disables the adverts
            game.Host.Step(2);
            SaveSystem.Save(new DailyQuestState { artefactCount = visit });
        }
        var account = GameManagerRC.Instance!.ThisCloudServiceManager;
        account.GetProgress();
        account.LoginUsername("ada", "secret99");
        account.Logout();

        // The three refusals are the three direct calls above; the three saves in the loop add
        // none.
        Assert.Equal(3, account.RequestsRefused); // saves do not call a service that does not save online
        Assert.Equal(1, WarningsOf(game, CloudServiceManager.NotSupportedWarning));
        Assert.Equal(1, WarningsOf(game, FeatureNotAvailable.Warning));

        // A new run of the game says it again.
        var next = game.Restart();
        // The restart creates new managers, so the account is fetched again through Instance.
        GameManagerRC.Instance!.ThisCloudServiceManager.GetProgress();
        Assert.Equal(1, WarningsOf(next, CloudServiceManager.NotSupportedWarning));
    }
}
