using Relicora.Engine;

/// <summary>
/// One panel of the camera tutorial. The component stays disabled while its panel fades, so its
/// per-frame gesture test only runs once the player can read what is asked.
/// </summary>
public abstract class TutorialStepBase : Component
{
    public const float FadeSeconds = 1f;

    public CanvasGroup? thisCanvasGroup;
    public TutorialController? tutorialController;

    /// <summary>Hidden, transparent and not listening: how every step waits for its turn.</summary>
    public void ResetStep()
    {
        if (thisCanvasGroup is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 0f;
        }
        Enabled = false;
        GameObject.SetActive(false);
    }

    public virtual void StartTutorialStep()
    {
        RememberCamera();
        GameObject.SetActive(true);
        if (thisCanvasGroup is not { } group)
        {
            OnTutorialStepStarted();
            return;
        }
        Tweens.Alpha(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds, group).OnComplete(OnTutorialStepStarted);
    }

    // Measured again once the panel has faded in, so a gesture made while it was fading does not count.
    protected virtual void OnTutorialStepStarted()
    {
        RememberCamera();
        Enabled = true;
    }

    /// <summary>Notes where the camera stands now, for the step's gesture to be measured from.</summary>
    protected virtual void RememberCamera() { }

    public virtual void FinishTutorialStep()
    {
        Log.Info("Tutorial step " + GameObject.Name + " finished!");
        tutorialController?.NextStep();
        Enabled = false;
    }

    /// <summary>The museum's camera, which the steps watch; none outside the museum.</summary>
    protected static Camera? MuseumCamera => LevelManagerMuseum.Instance?.CameraRef is { } camera && camera ? camera : null;
}
