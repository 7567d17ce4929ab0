using Relicora.Engine;

/// <summary>Counts the clicks of one HUD button.</summary>
public sealed class ObjectiveSpecificButtonPressed : CompletableBaseBehaviour
{
    public enum TutorialButton
    {
        MissionsButton = 0,
    }

    public TutorialButton thisTutorialButton;

    Button? requiredButton;

    /// <summary>Raised with (1, the button) on each click of the watched button.</summary>
    public readonly GameEvent OnThisButtonClickedOnce = new();

    public override void InitCompletable(Completable newConnectedCompletable)
    {
        if (thisTutorialButton == TutorialButton.MissionsButton) requiredButton = GeneralCanvas.Instance?.MissionButtonRef;
        if (requiredButton is null)
        {
            Log.Info("Button is not set, cannot start ObjectiveSpecificButtonPressed event");
            return;
        }
        requiredButton.OnClick.AddListener(OnButtonClicked);
        checkedObject = requiredButton;
        connectedCompletable = newConnectedCompletable;
        OnThisButtonClickedOnce.AddListener(Forward);
    }

    void OnButtonClicked()
    {
        Log.Info("Button Pressed!");
        OnThisButtonClickedOnce.Invoke(1, requiredButton);
    }

    void Forward(int count, object? context) => connectedCompletable?.IncrementCompletionValue(count, context);

    // The HUD's button outlives every scene: a handler left on it would count for a dead behaviour.
    protected override void OnDestroy()
    {
        requiredButton?.OnClick.RemoveListener(OnButtonClicked);
        OnThisButtonClickedOnce.RemoveListener(Forward);
    }
}
