using Relicora.Engine;

/// <summary>
/// A tutorial step's line on the story page. The current step's hint button shakes when the line
/// appears and keeps beating; pressing it asks the step for its hint and closes the panel, so the
/// player sees the hand at once.
/// </summary>
public sealed class TutorialObjectiveLineController : ObjectiveLineController
{
    public const float ShakeSeconds = 5f;
    public const float ShakeStrength = 0.1f;
    public const int ShakeVibrato = 5;
    public const float BeatScale = 0.7f;
    public const float BeatSeconds = 0.4f;

    Tween? beat;

    public override void SetNewBar(Objective inObjective)
    {
        base.SetNewBar(inObjective);
        if (showHintButton is not { } button) return;
        button.Transform.TweenShakeScale(ShakeSeconds, ShakeStrength, ShakeVibrato);
        button.OnClick.AddListener(AskForHint);
        button.OnClick.AddListener(CloseMissionsPanel);
    }

    public override void UpdateBar()
    {
        base.UpdateBar();
        if (showHintButton is not { GameObject.ActiveSelf: true } button) return;
        beat?.Kill();
        beat = button.Transform.TweenScale(BeatScale, BeatSeconds).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A later step's line is listed without a hint button.</summary>
    public void DisableHintButton() => showHintButton?.GameObject.SetActive(false);

    public void SetTutorialOverlay() { }

    /// <summary>Shows the step's hand without asking the gate to introduce anything.</summary>
    public void SetTutorialAnimation()
    {
        if (relatedObjective is not TutorialObjective { LiveGate: { } gate } step) return;
        if (gate.SpawnedAnimatedHint is not null)
        {
            gate.SetAnimatedHintActive(true);
            return;
        }
        if (Templates.Get(step.TutorialObjectiveData.AnimatedHintPrefab) is { } hint)
            gate.ConnectAnimatedHintToController(Templates.Instantiate(hint), step);
    }

    void AskForHint()
    {
        if (relatedObjective is TutorialObjective step) step.TryShowHint(true);
    }

    static void CloseMissionsPanel() => MissionsManager.Instance?.missionUi?.TogglePanelVisibility();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        showHintButton?.OnClick.RemoveListener(AskForHint);
        showHintButton?.OnClick.RemoveListener(CloseMissionsPanel);
    }
}
