/*
 * Checks the HUD in the running game: the back key, the quit question, its references and buttons,
 * the flying currency icons and a window of size zero. Each test gets its own game, started in the
 * museum with the tutorial passed, and the helpers reach the HUD and the manager through their
 * singletons. GoTo changes the scene and waits the change out before a test goes on. Input goes
 * through the host as key taps and clicks, and results are read from open alerts, the manager's
 * state and the log.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

public sealed class HudTests : IDisposable
{
    readonly TestGame game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    static GeneralCanvas Hud => GeneralCanvas.Instance!;
    static GameManagerRC Manager => GameManagerRC.Instance!;
    static List<PopUpWindow> Alerts() => GameObject.FindObjectsOfType<PopUpWindow>();

    void GoTo(string scene)
    {
        // The dig needs a site handed over by the map; without one it goes back there.
        if (scene == SceneNames.Excavation) DigDriver.HandOver(DigDriver.DefaultSite);
        Manager.LoadScene(scene, null);
        // A change still running after 300 steps fails here and cannot hang the test. The flag has
        // to be false again before the test acts, since the back key test reads it to see whether
        // leaving has begun.
        Assert.True(game.Host.StepUntil(() => !Manager.IsChangingScene, 300));
        game.Host.RunFor(0.6);
    }

    [Theory]
    [InlineData(SceneNames.Museum, "none", "quit")]
    [InlineData(SceneNames.Museum, "open", "panel")]
    [InlineData(SceneNames.Museum, "closed", "quit")] // still the current panel, but its root is hidden
    [InlineData(SceneNames.Map, "none", "leave")]
    [InlineData(SceneNames.Map, "open", "panel")]
    [InlineData(SceneNames.Map, "closed", "leave")]
    [InlineData(SceneNames.Excavation, "none", "leave")]
    [InlineData(SceneNames.Excavation, "finished site", "abandon")]
    public void The_back_key_is_left_to_an_open_panel_asks_to_quit_in_the_museum_and_leaves_elsewhere(string scene, string state, string outcome)
    {
        if (scene != SceneNames.Museum) GoTo(scene);
        // The panel is made in every row, so the rows that do not show it also prove that a panel
        // left hidden gets no back event.
        var panel = CountingPanel.Create("Side Panel");
        if (state is "open" or "closed") panel.SetPanelVisibility(true);
        if (state == "closed") panel.SetPanelVisibility(false);
        // With the first callback answering true, the back key raises an alert where the plain
        // excavation row starts a scene change.
        if (state == "finished site") ExcavationExit.Connect(() => true, () => { });

        game.Host.TapKey(Key.Escape);

        string? title = Alerts().SingleOrDefault()?.popUpTitleText?.Text;
        string expectedTitle = outcome switch
        {
            "quit" => Localization.Get("General/alert_title_quit_game"),
            "abandon" => Localization.Get("Excavation/alert_title_everything_excavated"),
            _ => "(none)",
        };
        // All three results are checked in each row, so a key press that did two things, such as
        // going back in the panel and also asking to quit, would fail.
        Assert.Equal(expectedTitle, title ?? "(none)");
        Assert.Equal(outcome == "panel" ? 1 : 0, panel.Backs);
        Assert.Equal(outcome == "leave", Manager.IsChangingScene);
        // The connection is made on the type and not on this game, so it is taken off before
        // another test runs.
        ExcavationExit.Disconnect();
    }

    [Fact]
    public void The_back_key_over_the_quit_question_answers_no_and_asks_again_after_and_yes_quits_through_the_windows_path_so_saves_run()
    {
        int saves = 0;
        SaveManager.Instance!.AddCallback(() => saves++);

        game.Host.TapKey(Key.Escape);
        Assert.Single(Alerts());
        // The second Escape goes to the alert and counts as its no. The log message shows that the
        // closing callback ran, and the third Escape that the question can be asked again.
        game.Host.TapKey(Key.Escape);
        Assert.Empty(Alerts());
        Assert.Contains("Quit PopUp Closed", game.Messages(LogLevel.Info));
        Assert.False(game.Context.Application.QuitRequested);

        game.Host.TapKey(Key.Escape);
        Assert.Single(Alerts());
        Assert.True(game.Host.Click("ConfirmButton"));
        Assert.True(game.Context.Application.QuitRequested);
        // Confirming raises the quit request and saves nothing yet; the callback runs in the
        // shutdown below.
        Assert.Equal(0, saves);

        // The host ends its loop on the request and shuts the game down, as it does for the window's close button.
        game.Dispose();
        // xUnit calls this class's Dispose after the test as well, so TestGame.Dispose has to
        // accept a second call.
        Assert.Equal(1, saves);
    }

    [Fact]
    public void The_hud_starts_with_every_reference_the_account_button_hidden_and_the_counters_only_displaying()
    {
        Assert.NotNull(Hud.UIBackgroundRef);
        Assert.NotNull(Hud.FadeOverlayRef);
        Assert.NotNull(Hud.SceneButtonRef);
        Assert.NotNull(Hud.CurrencyParticlesController);
        Assert.NotNull(Hud.MoneyBankIcon);
        Assert.NotNull(Hud.CrystalsBankIcon);
        Assert.False(Hud.AuthenticationButtonRef!.GameObject.ActiveSelf);
        Assert.False(Hud.MoneyButton!.Enabled);
        Assert.False(Hud.CrystalsButton!.Enabled);
        Assert.True(Hud.MissionButtonRef!.IsInteractable);

        // The click has to land on the counter and still leave the manager without a current
        // panel.
        Assert.True(game.Host.Click("MoneyCounter"));
        Assert.Null(Manager.CurrentUIPanel);

        var upgrades = Hud.UpgradesPanelRef!;
        Assert.False(upgrades.panelRef!.ActiveInHierarchy);
        Assert.True(game.Host.Click("UpgradesButton"));
        Assert.True(upgrades.panelRef.ActiveInHierarchy);
        Assert.Same(upgrades, Manager.CurrentUIPanel);
        Assert.Empty(game.Messages(LogLevel.Error));
    }

    [Fact]
    public void Flying_icons_pop_wait_for_exactly_their_delay_fly_to_the_counter_and_are_gone()
    {
        const double Frame = 0.05;
        var particles = Hud.CurrencyParticlesController!;
        var start = new Vector3(400f, 500f, 0f);
        var end = Hud.CrystalsBankIcon!.Transform.Position;

        // An amount of 0 makes no icon, which the count of 3 below confirms. With randomDelay at 0
        // the three icons share one schedule, so each timing check can hold for all of them.
        particles.PlayCurrencyParticles(start, end, amount: 0);
        particles.PlayCurrencyParticles(start, end, amount: 3, animationDuration: 0.5f, delay: 0.5f, randomDelay: 0f, sprite: CurrencyIcons.Crystal);
        var icons = GameObject.FindObjectsOfType<CurrencyParticleBehaviour>();
        Assert.Equal(3, icons.Count);
        Assert.All(icons, i => Assert.Equal(CurrencyIcons.Crystal, i.particleImage!.Sprite));
        // They fly over whatever window is open: an alert's canvas sorts below theirs.
        var alert = PopUpManager.Instance!.ShowAlert("Title", "Body", null, null)!.GetComponent<Canvas>()!;
        Assert.All(icons, i => Assert.True(i.GetComponent<UiRect>()!.Canvas!.SortOrder > alert.SortOrder));

        game.Host.Step(1, Frame);
        Assert.All(icons, i => Assert.InRange(i.particleImage!.Rect.Scale, 0.01f, 0.99f));
        game.Host.Step(3, Frame); // 0.2 s: popped up
        Assert.All(icons, i => Assert.Equal(1f, i.particleImage!.Rect.Scale));

        game.Host.Step(10, Frame); // 0.2 s + the 0.5 s delay: not moved yet
        Assert.All(icons, i => Assert.True(Vector3.Distance(start, i.Transform.Position) < 0.01f, i.Transform.Position.ToString()));
        game.Host.Step(1, Frame);
        Assert.All(icons, i => Assert.True(Vector3.Distance(start, i.Transform.Position) > 0.01f));

        // This makes 23 frames, or 1.15 s. The flight ends at 0.2 + 0.5 + 0.5 = 1.2 s, so the
        // icons still exist here and are gone after 25 frames, at 1.25 s.
        game.Host.Step(8, Frame);
        Assert.All(icons, i => Assert.True(i.IsAlive));
        game.Host.Step(2, Frame);
        Assert.All(icons, i => Assert.False(i.IsAlive));
    }

    [Fact]
    public void A_window_without_a_size_keeps_the_hud_in_one_piece_until_it_has_one()
    {
        // This local hides the field of the same name, so the steps and the new screen size below
        // go to this second game.
        using var game = TestGame.Create().WithScreen(0, 0).Load();
        game.Step(30);

        var background = GeneralCanvas.Instance!.UIBackgroundRef!.GetComponent<UiRect>()!;
        Assert.Equal((UiRect.TopLeft, UiRect.BottomRight), (background.AnchorMin, background.AnchorMax));

        game.Host.Renderer.ScreenSize = new Vector2(1280f, 720f);
        game.Step();
        var counter = game.Host.FindRect("MoneyCounter")!.ScreenRect;
        // NaN coordinates fail these comparisons too, so a division by the zero size that left its
        // mark on the layout would show here.
        Assert.True(counter.Width > 0f && counter.X >= 0f && counter.Right <= 1280f && counter.Bottom <= 720f, counter.ToString());
    }
}
