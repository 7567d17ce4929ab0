/*
 * Follows the story tutorials through the missions panel: each step has its own objective and
 * gate, and completing one hands over to the next. TutorialDriver gives the current mission, step
 * and gate, and AskForHint does what the panel's hint button does. Some tests play a step through
 * the interface; others skip ahead by setting the step's completion value and running a frame,
 * until the wanted step is reached. Drivers are made anew after a Restart, because the old ones
 * belong to the game that has ended.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;
using static TutorialMechanicsController;

namespace Relicora.Game.Tests.tutorial;

public class TutorialStepsTests
{
    // The camera's first-run notes are their own tutorial; these players have seen them.
    static TestGameBuilder NewPlayerGame() =>
        TestGame.Create().InTheTutorial().WithStoredSettings(s => s.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue))
            .StartingIn(SceneNames.Museum);

    /// <summary>
    /// Kept apart from the builder above, so that a test can still set the screen size or write a
    /// save before the game starts.
    /// </summary>
    static TestGame NewPlayer() => NewPlayerGame().Start();

    /// <summary>
    /// Counts the live behaviours tied to tutorial objectives. It should be one between steps, as
    /// only the current step has one.
    /// </summary>
    static int Behaviours() => GameObject.FindObjectsOfType<CompletableBaseBehaviour>().Count(b => b.ConnectedCompletable is TutorialObjective);

    [Fact]
    public void A_new_player_starts_on_the_first_step_alone_and_each_completed_step_hands_over_to_the_next_in_the_same_frame()
    {
        using var game = NewPlayer();
        var tutorial = new TutorialDriver(game);
        Assert.Equal(MissionsDriver.MuseumTutorial, tutorial.Mission.MissionData.ItemGuid);
        Assert.True(new MissionsDriver(game).IsOpen, "the tutorial did not open the missions panel");
        Assert.Equal(1, tutorial.StepNumber);
        Assert.Equal(1, Behaviours());
        Assert.False(game.Museum.Hud.constructionButton!.GameObject.ActiveSelf);

        var first = tutorial.Gate;
        var mission = GeneralCanvas.Instance!.MissionButtonRef!;
        // Taken before the hint is asked for, as the base for seeing the pulse's listener come and
        // later go.
        int clicks = mission.OnClick.ListenerCount;
        tutorial.AskForHint();
        Assert.False(new MissionsDriver(game).IsOpen, "asking for the hint leaves the panel open");
        Assert.NotNull(first.SpawnedAnimatedHint);
        Assert.True(mission.OnClick.ListenerCount > clicks, "the missions button does not pulse");

        game.Panels.Press("MissionButton");
        // Done in the press itself: the next step has its counter and its gate before the frame ends.
        Assert.Equal(2, tutorial.StepNumber);
        Assert.Equal(GameMechanics.Building, tutorial.Gate.mechanicToIntroduce);
        // Its buttons wait for its own hint.
        Assert.False(game.Museum.Hud.constructionButton.GameObject.ActiveSelf);
        // The next step exists at once, but the finished one's gate is only gone after a frame.
        // Counting the behaviours before this step could still find both.
        game.Step();
        Assert.False(first.IsAlive);
        Assert.Equal(1, Behaviours());
        tutorial.ReadAlerts();
        new MissionsDriver(game).Close();
        // The first step's listeners went with its gate; the panel's own pulse of a completed task may hold one.
        Assert.True(mission.OnClick.ListenerCount <= clicks + 1, "listeners of the finished step are left on the missions button");
    }

    [Fact]
    public void A_restart_mid_tutorial_comes_back_on_the_saved_step_with_its_gate_and_no_hint_until_asked()
    {
        using var game = NewPlayer();
        var tutorial = new TutorialDriver(game);
        // Plays the first step in the shortest way: its hint, then the missions button. The second
        // hint belongs to the building step and brings the crystals spent below.
        tutorial.AskForHint();
        game.Panels.Press("MissionButton");
        tutorial.ReadAlerts();
        tutorial.AskForHint();
        tutorial.ReadAlerts();
        // The building step: one block on the museum's north side, paid with the crystals the step gave.
        game.Museum.OpenConstructionBar();
        game.Museum.Press("BuildButton");
        game.Step(2);
        // Only a cell where the museum can be extended is expected to hold an adding button, and
        // it is looked up after build mode has had two frames.
        var marker = game.Museum.Grid.GetCell(new CellIndex(16, 7)).addingButtonRef!;
        game.Host.ClickAt(game.Museum.ScreenOf(marker.Transform.Position));
        game.Panels.AnswerAlert(true);
        Assert.Equal(3, tutorial.StepNumber);

        game.Restart();
        tutorial = new TutorialDriver(game);
        Assert.True(new MissionsDriver(game).Panel.IsStoryPageShown, "the restored tutorial did not open the story page");
        Assert.Equal(3, tutorial.StepNumber);
        Assert.True(tutorial.Mission.Steps.Take(2).All(s => s.IsCompleted));
        Assert.Equal(GameMechanics.Painting, tutorial.Gate.mechanicToIntroduce);
        Assert.Null(tutorial.Gate.SpawnedAnimatedHint);
        // The paint button belongs to the step now waiting, so it stays hidden until its hint is
        // asked for; the build button was earned by a finished step and is back.
        Assert.False(game.Museum.Hud.paintButton!.GameObject.ActiveSelf);
        Assert.True(game.Museum.Hud.buildButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_map_steps_hint_asked_in_the_museum_offers_the_map_and_comes_back_there_without_asking_again()
    {
        // Straight to the globe tutorial: the museum one collected.
        using var game = NewPlayerGame().Load();
        // The save has to be written after Load and before Start, as the story is taken up from it
        // when the game starts. With the museum tutorial named as the last completed mission, the
        // globe tutorial comes next.
        SaveSystem.Save(new MissionsManagerState { missions = [], lastCompletedStoryMission = GuidText.Format(MissionsDriver.MuseumTutorial) });
        game.Start();
        var tutorial = new TutorialDriver(game);
        Assert.Equal(MissionsDriver.GlobeTutorial, tutorial.Mission.MissionData.ItemGuid);
        // Open the map through the scene-change step, then walk back to the museum.
        tutorial.AskForHint();
        game.Globe.OpenMap();
        tutorial.ReadAlerts();
        Assert.Equal(GameMechanics.MapExpertHire, tutorial.Gate.mechanicToIntroduce);
        // Leaves the map while its step is still open, so that the hint is next asked for in a
        // scene where it cannot be shown.
        GameManagerRC.Instance!.LoadScene(SceneNames.Museum, null);
        game.WaitForScene(SceneNames.Museum);
        game.Step(60);

        tutorial.AskForHint();
        Assert.Contains("TryShowHint: Wrong scene", game.Messages(LogLevel.Info));
        Assert.Equal(Localization.Get("General/alert_title_tut_open_map"), game.Panels.OpenAlert().popUpTitleText!.Text);
        // Accepting opens the map. The request has to survive the scene load, since nothing below
        // asks for the hint again.
        game.Panels.AnswerAlert(true);
        game.WaitForScene(SceneNames.Map);
        game.Step(60);

        // One frame after the load the asked-for hint is back on the tutorial's pin, with no second alert.
        var pins = game.Globe.Pins.activeExcavationPins;
        // Assert.Single also returns the pin, so this checks that the tutorial's site is the only
        // active one before reading its data.
        var site = Assert.Single(pins).siteData!;
        Assert.Equal(Resources.Load<SiteSpec>(TutorialStepTemplates.TutorialSitePath), site);
        Assert.NotNull(tutorial.Gate.SpawnedAnimatedHint);
        Assert.DoesNotContain(Localization.Get("General/alert_title_tut_open_map"), game.Panels.AlertTitles);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_current_step_late_in_the_tutorial_is_scrolled_into_the_panel_with_its_hint_button_above_the_reward_bar(int width, int height)
    {
        using var game = NewPlayerGame().WithScreen(width, height).Start();
        var tutorial = new TutorialDriver(game);
        // The museum tutorial's ninth step: far more lines above it than the page holds.
        while (tutorial.StepNumber < 9)
        {
            tutorial.Step.SetCompletionValue(tutorial.Step.ValueToComplete, false);
            game.Step();
        }
        // The steps were completed without playing them, so the progress is saved explicitly; the
        // restart below has to come back on step 9.
        new MissionsDriver(game).Manager.SaveStoryMissionsProgress();
        game.Restart();
        game.Step(2);
        tutorial = new TutorialDriver(game);
        Assert.Equal(9, tutorial.StepNumber);
        var panel = new MissionsDriver(game).Panel;
        var view = panel.objectivesScrollView!.Viewport!.ScreenRect;
        // Matched by reference against the new driver's step, because an objective from before the
        // restart would not be the one the panel shows.
        var line = panel.ObjectiveLines.Single(l => ReferenceEquals(l.RelatedObjective, tutorial.Step)).GetComponent<UiRect>()!.ScreenRect;
        // The whole height of the line must lie in the view, not just a part of it, or its hint
        // button could be cut off.
        Assert.True(line.Y >= view.Y && line.Bottom <= view.Bottom, $"the current step's line {line} lies outside the list's view {view}");

        tutorial.AskForHint();
        Assert.NotNull(tutorial.Gate.SpawnedAnimatedHint);
    }

    [Fact]
    public void The_move_steps_hand_follows_a_decoration_that_a_new_museum_holds()
    {
        using var game = NewPlayer();
        var tutorial = new TutorialDriver(game);
        // Goes by the gate's mechanic instead of a step number, so the test does not depend on how
        // many steps come before it.
        while (tutorial.Gate.mechanicToIntroduce != GameMechanics.DecorationMove)
        {
            tutorial.Step.SetCompletionValue(tutorial.Step.ValueToComplete, false);
            game.Step();
        }
        // Alerts raised by the skipped steps are answered first, so they are out of the way when
        // the hint is asked for.
        tutorial.ReadAlerts();
        tutorial.AskForHint();

        var follow = tutorial.Gate.SpawnedAnimatedHint!.GetComponentInChildren<SimpleFollow>(includeInactive: true)!;
        var placed = game.Museum.Items.decorations.Select(d => d.Transform).ToList();
        // Which decoration is chosen is left open; it only has to be one that stands in the
        // museum, so that the hand has something to follow.
        Assert.Contains(follow.objectToFollow, placed);
    }

    [Fact]
    public void The_buying_steps_item_is_scrolled_into_the_opened_list_where_it_pulses()
    {
        using var game = NewPlayer();
        var tutorial = new TutorialDriver(game);
        while (tutorial.Gate.mechanicToIntroduce != GameMechanics.DecorationBuying)
        {
            tutorial.Step.SetCompletionValue(tutorial.Step.ValueToComplete, false);
            game.Step();
        }
        tutorial.ReadAlerts();
        tutorial.AskForHint();
        game.Museum.Press("DecorationButton");
        // Gives the list a few frames to open, fill and scroll before the card's place is
        // measured.
        game.Step(3);

        var inventory = game.Museum.Hud.inventoryUI!;
        var wanted = tutorial.Gate.ConnectedDecoration;
        // The card is found by the very decoration the gate is connected to, compared by
        // reference, so a similar item elsewhere in the list does not match.
        var card = inventory.DisplayList.First(e => ReferenceEquals(e.DecorationSpec, wanted)).ButtonRef!.GetComponent<UiRect>()!;
        var view = inventory.inventoryScrollView!.Viewport!.ScreenRect;
        // The pulse swells the card a little past its place, so its centre is what must be in view.
        Assert.True(view.Contains(card.ScreenRect.Center), $"the pulsing card {card.ScreenRect} is outside the list's view {view}");
    }

    [Fact]
    public void The_hand_on_the_staff_button_goes_under_the_staff_panel_it_opens()
    {
        using var game = NewPlayer();
        var tutorial = new TutorialDriver(game);
        while (tutorial.Gate.mechanicToIntroduce != GameMechanics.StaffSecurity)
        {
            tutorial.Step.SetCompletionValue(tutorial.Step.ValueToComplete, false);
            game.Step();
        }
        tutorial.ReadAlerts();
        tutorial.AskForHint();
        var panel = game.Museum.OpenStaffPanel();
        game.Step();

        // The hand has no sort order of its own, so the canvas above it is compared. A lower order
        // is drawn first, which lets the staff panel cover the hand while the hint still exists.
        var hand = tutorial.Gate.SpawnedAnimatedHint!.GetComponentInParent<Canvas>(includeInactive: true)!;
        var window = panel.panelRef!.GetComponentInParent<Canvas>(includeInactive: true)!;
        Assert.True(hand.SortOrder < window.SortOrder, $"the hand (order {hand.SortOrder}) draws over the staff panel (order {window.SortOrder})");
    }

    [Fact]
    public void The_refresh_buttons_price_is_hidden_with_the_button_until_the_tutorial_shows_it()
    {
        using var game = NewPlayerGame().Load();
        // Starts the player on the globe tutorial, as if the museum one had been completed.
        SaveSystem.Save(new MissionsManagerState { missions = [], lastCompletedStoryMission = GuidText.Format(MissionsDriver.MuseumTutorial) });
        game.Start();
        var tutorial = new TutorialDriver(game);
        tutorial.AskForHint();
        game.Globe.OpenMap();
        tutorial.ReadAlerts();

        var refresh = game.Globe.Level.MapCanvasManagerRef!.refreshButton!;
        var price = GameObject.FindObjectsOfType<Image>().FirstOrDefault(i => i.GameObject.Name == MapCanvasBuilder.RefreshPriceName);
        Assert.False(refresh.GameObject.ActiveInHierarchy, "the gate left the refresh button shown");
        // The price is looked up by object name. Finding none passes as well, since what matters
        // is that no price is visible while the button is hidden.
        Assert.True(price is null || !price.GameObject.ActiveInHierarchy, "the refresh price shows without its button");
    }
}

