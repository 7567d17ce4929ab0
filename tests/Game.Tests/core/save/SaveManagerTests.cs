/*
 * Runs the save manager in a headless game and checks when it calls its save callbacks, what a
 * progress reset deletes and blocks, and what happens to a duplicate manager. Each test gets its
 * own game from SaveScene.Start, with both managers already started, and disposes it through
 * using. Pausing and shutting down the host's context trigger the callbacks; the evidence is the
 * recorded calls, the log entries and the files left in the data folder.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

public class SaveManagerTests
{
    [Fact]
    public void Callbacks_run_in_order_on_pause_and_quit_but_not_on_resume()
    {
        using var game = SaveScene.Start();
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        game.SaveManager.BeforeSaveCallbacks += () => calls.Add("discard placement");
        game.SaveManager.AddCallback(First);
        game.SaveManager.AddCallback(Second);
        // The same method is registered twice on purpose: registrations are not merged, so one
        // pause calls it twice, each time at its own place in the order.
        game.SaveManager.AddCallback(First);

        game.Host.Context.SetPaused(true);
        Assert.Equal(["discard placement", "first", "second", "first"], calls);

        calls.Clear();
        game.Host.Context.SetPaused(false);
        Assert.Empty(calls);

        // Removing takes out one registration, the earlier one, so of first, second, first there
        // remains second, first.
        game.SaveManager.RemoveCallback(First);
        // This lambda equals no registered delegate; removing it must leave the list as it is and
        // not throw.
        game.SaveManager.RemoveCallback(() => calls.Add("never added"));
        game.Host.Context.Shutdown();
        Assert.Equal(["discard placement", "second", "first"], calls);
    }

    [Fact]
    public void A_reset_deletes_the_saves_only_and_blocks_every_later_save_and_callback()
    {
        using var game = SaveScene.Start(debugBuild: true);
        SaveSystem.Save(new BankState { money = 10 });
        SaveSystem.Save(new MuseumState());
        File.WriteAllBytes(game.PathOf("inventoryState.bin"), [1]);
        SaveSystem.LoadGameState(SaveNames.InventoryState); // leaves a ".bad" copy
        File.WriteAllText(game.PathOf("staffManagerState.bin.tmp"), "left by a crash");
        File.WriteAllText(game.PathOf("notes.txt"), "the player's own");
        Directory.CreateDirectory(game.PathOf("DebugScreenshots"));
        File.WriteAllText(game.PathOf("DebugScreenshots/shot.png"), "");
        int callbacks = 0;
        game.SaveManager.AddCallback(() => callbacks++);

        game.SaveManager.ResetProgress(doQuit: false);

        Assert.Contains("RESET PROGRESS!", game.Messages(LogLevel.Warning));
        Assert.True(game.SaveManager.ResetRequested);
        // GetFiles looks at the top level only, so the screenshot in the subfolder needs its own
        // check. Gone are the record, its ".bad" copy and the ".tmp" leftover.
        Assert.Equal(["log.txt", "notes.txt", "notifications.json"], Directory.GetFiles(game.DataPath).Select(Path.GetFileName).Order());
        Assert.True(File.Exists(game.PathOf("DebugScreenshots/shot.png")));

        // Marks the end of the log so far, so that the search below covers only what is logged
        // after the reset: a blocked save must be silent as well as write nothing.
        int logged = game.Host.Context.Log.Entries.Count;
        SaveSystem.Save(new BankState { money = 20 });
        game.Host.Context.SetPaused(true);
        game.Host.Context.Shutdown();
        Assert.False(File.Exists(game.PathOf("bankState.bin")));
        Assert.Equal(0, callbacks);
        Assert.DoesNotContain(game.Host.Context.Log.Entries.Skip(logged), e => e.Message.Contains("bankState") || e.Message.Contains("serialize"));
        Assert.False(game.Host.Context.Application.QuitRequested);
    }

    [Fact]
    public void A_reset_may_quit_the_game()
    {
        using var game = SaveScene.Start();

        game.SaveManager.ResetProgress(doQuit: true);

        Assert.True(game.Host.Context.Application.QuitRequested);
    }

    [Fact]
    public void A_second_save_manager_removes_only_itself()
    {
        using var game = SaveScene.Start();
        var first = game.SaveManager;
        SaveManager second = null!;
        GameObject carrier = null!;
        // The scene's builder fills both variables, so they hold null until the scene has loaded
        // and may be read only after the step below.
        game.Host.Context.Scenes.Register("Museum", _ =>
        {
            carrier = new GameObject("Museum managers");
            second = carrier.AddComponent<SaveManager>();
        });
        game.Host.Context.Scenes.LoadScene("Museum");
        game.Host.Step();

        Assert.Same(first, SaveManager.Instance);
        Assert.False(second.IsAlive);
        Assert.True(carrier.IsAlive);
        Assert.Contains("Destroying save manager!", game.Messages(LogLevel.Info));
    }
}
