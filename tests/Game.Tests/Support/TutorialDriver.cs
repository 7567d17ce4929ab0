using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// What a new player does with the tutorial: reads the current step, asks for its hint with the
/// step's own button on the story page, and answers the alerts the steps show. Every press goes
/// through the real hit test.
/// </summary>
public sealed class TutorialDriver(TestGame game)
{
    HeadlessHost Host => game.Host;

    MissionsDriver Missions => new(game);

    public TutorialMission Mission => Assert.IsType<TutorialMission>(Missions.Story);

    public TutorialObjective Step => Mission.CurrentStep ?? throw new InvalidOperationException("Every step of the tutorial mission is done.");

    public TutorialMechanicsController Gate => Step.LiveGate ?? throw new InvalidOperationException("The current step has no gate.");

    public int StepNumber => Mission.Steps.TakeWhile(s => s.IsCompleted).Count() + 1;

    /// <summary>Opens the missions panel if needed and presses the current step's hint button.</summary>
    public void AskForHint()
    {
        if (!Missions.IsOpen) Missions.Open();
        var line = Missions.Panel.ObjectiveLines.Single(l => ReferenceEquals(l.RelatedObjective, Step));
        var button = line.showHintButton!;
        Assert.True(button.GameObject.ActiveInHierarchy, "the current step's line shows no hint button");
        Host.ClickAt(button.GetComponent<UiRect>()!.ScreenRect.Center);
        game.Step(2);
    }

    /// <summary>Closes every alert on screen with its confirm button, the way a player reads them off.</summary>
    public void ReadAlerts()
    {
        for (int i = 0; i < 5 && GameObject.FindObjectsOfType<PopUpWindow>().Any(w => !w.IsClosing); i++)
        {
            game.Panels.AnswerAlert(true);
            game.Step(30);
        }
    }
}
