/*
 * Runs the daily counters and the adverts in small scenes registered by the tests, then checks the
 * save file and the logged warnings they leave behind.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.Save;

public class AbsentServicesTests
{
    [Fact]
    public void The_daily_counters_read_their_record_at_start_and_leave_it_unchanged()
    {
        using var game = new SaveTestGame();
        SaveSystem.Save(new DailyQuestState { artefactCount = 4, moneySpend = 90 });
        string path = game.PathOf("dailyQuestState.bin");
        // The write time is kept along with the bytes, because saving identical content would
        // leave the bytes equal.
        var written = File.GetLastWriteTimeUtc(path);
        byte[] before = File.ReadAllBytes(path);

        game.Host.Context.Scenes.Register("Museum", _ => new GameObject("Daily").AddComponent<DailyQuestManager>());
        game.Host.Context.Scenes.LoadScene("Museum");
        game.Host.Step(3);
        // Pausing comes before the checks, so a write made at that moment would be noticed too.
        game.Host.Context.SetPaused(true);

        Assert.NotNull(DailyQuestManager.Instance);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // Without this warning, the counters did not fall back to a default state.
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m == "No existing save. Loading default state.");
    }

    [Fact]
    public void Adverts_say_they_are_not_available_when_enabled_and_disabled()
    {
        using var game = new SaveTestGame();
        // Filled in when LoadScene runs the scene's builder, so it may only be used after that
        // call.
        GameObject adverts = null!;
        game.Host.Context.Scenes.Register("Map", _ =>
        {
            adverts = new GameObject("Adverts");
            adverts.AddComponent<AdvertisementMap>();
            adverts.AddComponent<AdvertisementExcavation>();
        });
        game.Host.Context.Scenes.LoadScene("Map");
        game.Host.Step();

        adverts.SetActive(false);

        // Two components, each warning once when enabled and once when disabled, make four.
        Assert.Equal(4, game.Messages(LogLevel.Warning).Count(m => m == "Feature not available in this version."));
    }
}
