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

    static TestGame NewPlayer() => NewPlayerGame().Start();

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
        tutorial.AskForHint();
        game.Panels.Press("MissionButton");
        tutorial.ReadAlerts();
        tutorial.AskForHint();
        tutorial.ReadAlerts();
        // The building step: one block on the museum's north side, paid with the crystals the step gave.
        game.Museum.OpenConstructionBar();
        game.Museum.Press("BuildButton");
        game.Step(2);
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
        Assert.False(game.Museum.Hud.paintButton!.GameObject.ActiveSelf);
        Assert.True(game.Museum.Hud.buildButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_map_steps_hint_asked_in_the_museum_offers_the_map_and_comes_back_there_without_asking_again()
    {
        // Straight to the globe tutorial: the museum one collected.
        using var game = NewPlayerGame().Load();
        SaveSystem.Save(new MissionsManagerState { missions = [], lastCompletedStoryMission = GuidText.Format(MissionsDriver.MuseumTutorial) });
        game.Start();
        var tutorial = new TutorialDriver(game);
        Assert.Equal(MissionsDriver.GlobeTutorial, tutorial.Mission.MissionData.ItemGuid);
        // Open the map through the scene-change step, then walk back to the museum.
        tutorial.AskForHint();
        game.Globe.OpenMap();
        tutorial.ReadAlerts();
        Assert.Equal(GameMechanics.MapExpertHire, tutorial.Gate.mechanicToIntroduce);
        GameManagerRC.Instance!.LoadScene(SceneNames.Museum, null);
        game.WaitForScene(SceneNames.Museum);
        game.Step(60);

        tutorial.AskForHint();
        Assert.Contains("TryShowHint: Wrong scene", game.Messages(LogLevel.Info));
        Assert.Equal(Localization.Get("General/alert_title_tut_open_map"), game.Panels.OpenAlert().popUpTitleText!.Text);
        game.Panels.AnswerAlert(true);
        game.WaitForScene(SceneNames.Map);
        game.Step(60);

        // One frame after the load the asked-for hint is back on the tutorial's pin, with no second alert.
        var pins = game.Globe.Pins.activeExcavationPins;
        var site = Assert.Single(pins).siteData!;
        Assert.Equal(Resources.Load<SiteSpec>(TutorialStepTemplates.TutorialSitePath), site);
        Assert.NotNull(tutorial.Gate.SpawnedAnimatedHint);
        Assert.DoesNotContain(Localization.Get("General/alert_title_tut_open_map"), game.Panels.AlertTitles);
    }
}
