using Relicora.Engine;

/// <summary>
/// Runs the first-run camera tutorial: its steps one after another, each fading in, waiting for
/// its gesture and fading out; at the end it stores that the tutorial is finished and removes
/// itself, so the museum never creates it again on this device.
/// </summary>
public sealed class TutorialController : Component
{
    public List<TutorialStepBase> tutorialSteps = [];
    public int currentStepIndex = -1;

    /// <summary>Raised once, when the last step is done and the finished flag is stored.</summary>
    public GameSignal OnTutorialFinished { get; } = new();

    /// <summary>Whether the camera tutorial has been finished on this device (any stored value counts).</summary>
    public static bool IsFinishedOnThisDevice => Settings.HasKey(SettingsKeys.TutorialFinished);

    protected override void Start() => StartTutorial();

    public void StartTutorial()
    {
        Log.Info("Starting tutorial sequence.");
        GameObject.SetActive(true);
        currentStepIndex = -1;
        Proceed();
    }

    /// <summary>Called by the running step once its gesture is done: its panel fades out, then the next step starts.</summary>
    public void NextStep()
    {
        // A step that is not listening (fading, or already handed on) cannot end the running one.
        if (StepAt(currentStepIndex) is not { Enabled: true } step) return;
        if (step.thisCanvasGroup is not { } group)
        {
            Proceed();
            return;
        }
        Tweens.Alpha(() => group.Alpha, a => group.Alpha = a, 0f, TutorialStepBase.FadeSeconds, group).OnComplete(Proceed);
    }

    public void FinishTutorial()
    {
        Log.Info("Finishing tutorial sequence.");
        Settings.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue);
        OnTutorialFinished.Invoke();
        Destroy(GameObject);
    }

    public void ResetTutorial()
    {
        foreach (var step in tutorialSteps)
            if (step is not null && step) step.ResetStep();
    }

    void Proceed()
    {
        StepAt(currentStepIndex)?.ResetStep();
        currentStepIndex++;
        if (currentStepIndex < tutorialSteps.Count)
        {
            // A step lost from the template is passed over rather than leaving the tutorial waiting forever.
            if (StepAt(currentStepIndex) is { } next) next.StartTutorialStep();
            else Proceed();
        }
        else
        {
            FinishTutorial();
        }
    }

    TutorialStepBase? StepAt(int index) =>
        index >= 0 && index < tutorialSteps.Count && tutorialSteps[index] is { } step && step ? step : null;
}
