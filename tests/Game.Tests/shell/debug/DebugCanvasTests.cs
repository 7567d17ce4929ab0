/*
 * Exercises the debug overlay in the whole game: its removal from release builds, screenshots,
 * canvas switching, frame rate line, menu actions, log console and back key. DebugBuild prepares a
 * museum game with a hand-driven clock and a renderer that writes small files, and leaves it
 * loaded but not started. Tests then either call Start or step frames themselves, after which they
 * reach the overlay through DebugCanvas.Instance. Keys and clicks go through the host, so they
 * take the same path as player input, while a few menu handlers are called directly.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.debug;

public class DebugCanvasTests
{
    /// <summary>The whole game as a debug build, with screenshots taken as files, at a local time with milliseconds.</summary>
    static TestGame DebugBuild(ShotRenderer? shots = null, bool debugBuild = true) => TestGame.Create()
        .AsDebugBuild(debugBuild)
        .WithRenderer(shots ?? new ShotRenderer())
        .WithClock(new ManualClock(new DateTime(2026, 6, 1, 10, 0, 7, 123, DateTimeKind.Local)))
        .StartingIn(SceneNames.Museum)
        .Load();

    [Fact]
    public void A_release_build_removes_the_overlay_and_its_console_when_it_starts()
    {
        using var game = DebugBuild(debugBuild: false);
        // Two frames let the start-up code run, since DebugBuild only loads the game. The removal
        // is visible after them.
        game.Host.Step(2);
        Assert.Null(DebugCanvas.Instance);
        // Inactive objects are included, so a console that was merely switched off would fail
        // here.
        Assert.Empty(GameObject.FindObjectsOfType<DebugLogConsole>(includeInactive: true));
        Assert.Null(GameObject.Find(DebugCanvasBuilder.RootName));
    }

    [Fact]
    public void P_saves_a_screenshot_named_by_local_time_in_the_debug_screenshot_folder()
    {
        var shots = new ShotRenderer();
        using var game = DebugBuild(shots).Start();
        Assert.True(DebugCanvas.Instance!.thisCanvas!.Enabled);

        game.Host.TapKey(Key.P);
        game.Host.TapKey(Key.P); // the same millisecond: the same name, the second shot replaces the first

        string folder = game.Host.Context.Folders.PersistentDataPath + "/DebugScreenshots/";
        // The name is the clock's local time down to the millisecond: 10:00:07 and 123 ms become
        // 10-00-07-123.
        string expected = folder + "2026-06-01_10-00-07-123.png";
        // The renderer records each call, so two presses give two equal paths although only one
        // file exists on disk.
        Assert.Equal([expected, expected], shots.Shots);
        Assert.True(File.Exists(expected));
        Assert.Contains("Saved app snapshot to " + expected, game.Messages(LogLevel.Warning));

        game.Clock.Advance(TimeSpan.FromMilliseconds(5));
        game.Host.TapKey(Key.P);
        // 123 ms plus the 5 ms advance gives 128, so the time is read at each key press and not
        // kept from the start.
        Assert.Equal(folder + "2026-06-01_10-00-07-128.png", shots.Shots[^1]);
    }

    [Fact]
    public void F1_to_F4_switch_canvases_by_whether_they_are_placed_in_the_world()
    {
        using var game = DebugBuild().Start();
        // One canvas anchored in the world and one on the screen, next to the overlay's own
        // canvas, cover the three cases that the keys tell apart.
        var world = UiFactory.Canvas("World Label", mode: CanvasMode.WorldAnchored);
        world.WorldPoint = new Vector3(0f, 1f, 0f);
        var screen = UiFactory.Canvas("Screen Label");
        var own = DebugCanvas.Instance!.thisCanvas!;
        game.Host.Step();
        (bool, bool, bool) State() => (world.Enabled, screen.Enabled, own.Enabled);

        // The keys set states and do not add up: F2 leaves only world canvases on, F3 turns all
        // three on and F1 turns all three off. F4 toggles just the overlay's own canvas, here from
        // off to on and back. The tuple order is world, screen, own.
        game.Host.TapKey(Key.F2);
        Assert.Equal((true, false, false), State());
        game.Host.TapKey(Key.F3);
        Assert.Equal((true, true, true), State());
        game.Host.TapKey(Key.F1);
        Assert.Equal((false, false, false), State());
        Assert.False(GeneralCanvas.Instance!.GetComponent<Canvas>()!.Enabled);
        game.Host.TapKey(Key.F4);
        Assert.Equal((false, false, true), State());
        game.Host.TapKey(Key.F4);
        Assert.Equal((false, false, false), State());
    }

    [Fact]
    public void The_frame_rate_line_settles_on_the_steady_rate_and_skips_frames_that_took_no_time()
    {
        using var game = DebugBuild();
        // The rate is smoothed over frames, so it needs time to settle: 300 frames at 1/60 s make
        // five simulated seconds.
        game.Host.Step(300, 1.0 / 60.0);
        var overlay = DebugCanvas.Instance!;
        Assert.Equal("FPS: 60", overlay.fpsText!.Text);

        float smoothed = overlay.deltaTime;
        // A frame of zero length carries no rate, so the smoothed value must stay exactly equal,
        // not just close.
        game.Host.Step(20, 0.0);
        Assert.Equal(smoothed, overlay.deltaTime);
        Assert.Equal("FPS: 60", overlay.fpsText.Text);

        // Starting from a settled 60, the line must follow the slower rate and reach 30 within ten
        // simulated seconds.
        game.Host.Step(300, 1.0 / 30.0);
        Assert.Equal("FPS: 30", overlay.fpsText.Text);
    }

    [Fact]
    public void The_menu_buttons_reach_the_bank_the_inventory_and_the_progress_reset()
    {
        using var game = DebugBuild().Start();
        int crystals = Bank.Instance!.Crystals;
        Assert.True(game.Host.Click(DebugCanvasBuilder.MenuButtonName));

        Assert.True(game.Host.Click("Debug +10,000 crystals"));
        // Compared with the balance read before the click, so the test does not depend on how many
        // crystals a new game grants.
        Assert.Equal(crystals + DebugCanvas.CrystalsGift, Bank.Instance.Crystals);

        int stored = Inventory.Instance!.artifactsInStorage.Count;
        DebugCanvas.Instance!.OnAddAllArtifacts();
        // The expected number comes from the loaded content, so adding or removing artifacts does
        // not break the test.
        int artifacts = MuseumResourceManager.Instance!.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified).Length;
        Assert.Equal(stored + artifacts, Inventory.Instance.artifactsInStorage.Count);
        Assert.Contains(game.Messages(LogLevel.Info), m => m.StartsWith("Adding: ") && m.EndsWith(" - Egypt"));
        DebugCanvas.Instance.OnEmptyInventory();
        Assert.Empty(Inventory.Instance.artifactsInStorage);

        DebugCanvas.Instance.OnResetExcavationPins(); // no globe outside the map scene: nothing happens
        DebugCanvas.Instance.OnResetProgressButton();
        // The reset shows up as two requests, one to the save manager and one to quit the
        // application. The test reads both flags and the headless game stays usable.
        Assert.True(SaveManager.Instance!.ResetRequested);
        Assert.True(game.Host.Context.Application.QuitRequested);
    }

    [Fact]
    public void The_log_console_lists_what_the_engine_logs()
    {
        using var game = DebugBuild();
        game.Host.Step(2);
        var console = DebugCanvas.Instance!.logConsole!;
        Assert.True(console.consoleCanvas!.Enabled);

        Log.Warning("a line for the console");
        game.Host.Step();

        // Only the end of the row is compared, because a row has other text in front of the
        // message.
        Assert.Contains(console.RowTexts, t => t.EndsWith("  a line for the console"));
        Assert.Contains(console.RowTexts, t => t.EndsWith("  No existing save. Loading default state.")); // logged before the console was made
    }

    [Fact]
    public void The_back_key_closes_the_log_window_then_the_menu_before_an_alert_under_them()
    {
        using var game = DebugBuild().Start();
        var overlay = DebugCanvas.Instance!;
        Assert.True(game.Host.Click(DebugCanvasBuilder.MenuButtonName));
        Assert.True(game.Host.Click(DebugCanvasBuilder.ConsoleButtonName));
        // The alert is opened last and still closes last: the back key goes by layer, not by the
        // order of opening.
        PopUpManager.Instance!.ShowAlert("Under the overlay", "Body", null, null);
        game.Host.Step();
        Assert.True(overlay.buttonsPanel!.ActiveSelf && overlay.logConsole!.window!.ActiveSelf);

        // Each press may close one layer only, so the layers beneath are checked after it: log
        // window, then menu, then alert.
        game.Host.TapKey(Key.Escape);
        Assert.False(overlay.logConsole.window.ActiveSelf);
        Assert.True(overlay.buttonsPanel.ActiveSelf);
        game.Host.TapKey(Key.Escape);
        Assert.False(overlay.buttonsPanel.ActiveSelf);
        Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>());
        game.Host.TapKey(Key.Escape);
        Assert.Empty(GameObject.FindObjectsOfType<PopUpWindow>());
    }
}
