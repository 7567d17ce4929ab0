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
        // The lines are rebuilt hidden and shown (scrolled to the current step) a frame later.
        game.Step(2);
        var line = Missions.Panel.ObjectiveLines.Single(l => ReferenceEquals(l.RelatedObjective, Step));
        var button = line.showHintButton!;
        Assert.True(button.GameObject.ActiveInHierarchy, "the current step's line shows no hint button");
        var at = button.GetComponent<UiRect>()!.ScreenRect.Center;
        var hit = Host.Context.Ui.Raycast(at);
        Assert.True(hit is not null && Within(hit.Transform, button.Transform), $"the hint button at {at} is covered by {hit?.GameObject.Name ?? "nothing"}");
        Host.ClickAt(at);
        game.Step(2);
    }

    /// <summary>
    /// Outside the current step's scene (after a restart, say) the step's hint offers to go there:
    /// the player accepts and plays on once the scene is in view.
    /// </summary>
    public void GoToTheStepsScene()
    {
        string scene = Gate.ConnectedScene ?? throw new InvalidOperationException("The current step's gate names no scene.");
        if (game.Context.Scenes.ActiveScene?.Name == scene) return;
        AskForHint();
        var offer = game.Panels.OpenAlert();
        AlertsRead.Add(offer.popUpTitleText!.Text);
        Host.ClickAt(offer.confirmButton!.GetComponent<UiRect>()!.ScreenRect.Center);
        game.WaitForScene(scene);
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        Assert.True(Host.StepUntil(() => !fade.GameObject.ActiveSelf, 120), "the fade never uncovered the " + scene);
        // The dig hands out its tools a moment after it starts.
        if (scene == SceneNames.Excavation) game.RunFor(global::Excavation.LevelManagerExcavation.ToolsDelaySeconds + 0.5);
    }

    /// <summary>Where the current step's hint hand points on screen (its fingertip), once it is shown.</summary>
    public System.Numerics.Vector2 HandPoint
    {
        get
        {
            var hint = Gate.SpawnedAnimatedHint;
            Assert.True(hint is { ActiveInHierarchy: true }, hint is null ? "the step shows no hint hand; " + string.Join(" | ", game.Messages(LogLevel.Info).TakeLast(12)) + string.Join(" | ", game.Problems.TakeLast(5).Select(p => p.Message)) : "the step's hint hand is hidden");
            var pointer = HintHands.FollowerOf(hint!)!.followingObject!;
            return pointer.GetComponent<UiRect>()!.ScreenRect.Center;
        }
    }

    /// <summary>Checks that the hand points at that screen point, within a fingertip's width.</summary>
    public void AssertHandOn(System.Numerics.Vector2 point, string what)
    {
        var hand = HandPoint;
        Assert.True(System.Numerics.Vector2.Distance(hand, point) < HandReach, $"the hint hand points at {hand}, not at {what} ({point})");
        AssertHandInWindow(what);
    }

    /// <summary>Checks that the whole glove is on screen, not only its fingertip.</summary>
    public void AssertHandInWindow(string what)
    {
        var glove = Gate.SpawnedAnimatedHint!.GetComponent<HintHandAnimation>()!.swipeHandImage!.Rect.ScreenRect;
        var window = Ui.ScreenSize;
        Assert.True(glove.X >= -0.01f && glove.Y >= -0.01f && glove.Right <= window.X + 0.01f && glove.Bottom <= window.Y + 0.01f,
            $"the hint hand on {what} hangs out of the {window} window at {glove}");
    }

    /// <summary>Checks that the hand points at the middle of the button.</summary>
    public void AssertHandOn(Button button) =>
        AssertHandOn(button.GetComponent<UiRect>()!.ScreenRect.Center, button.GameObject.Name);

    /// <summary>In screen pixels: a hand this close to a thing is on it.</summary>
    const float HandReach = 40f;

    static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>The titles of the alerts read off so far, in the order they were answered.</summary>
    public List<string> AlertsRead { get; } = [];

    /// <summary>Closes every alert on screen with its confirm button, topmost first, the way a player reads them off.</summary>
    public void ReadAlerts()
    {
        for (int i = 0; i < 5; i++)
        {
            game.Step(3);
            if (GameObject.FindObjectsOfType<PopUpWindow>().LastOrDefault(w => !w.IsClosing) is not { } top) return;
            AlertsRead.Add(top.popUpTitleText!.Text);
            Host.ClickAt(top.confirmButton!.GetComponent<UiRect>()!.ScreenRect.Center);
            game.Step(30);
        }
        Assert.Fail("alerts keep coming: " + string.Join(", ", AlertsRead));
    }
}
