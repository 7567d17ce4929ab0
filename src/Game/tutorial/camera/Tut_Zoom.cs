using Relicora.Engine;

/// <summary>Done once the player has zoomed the museum view in or out by more than a little.</summary>
public sealed class Tut_Zoom : TutorialStepBase
{
    /// <summary>Orthographic size the zoom must change by, strictly more than this.</summary>
    public const float ZoomThreshold = 1f;

    public float cameraStartSize;

    public override void StartTutorialStep()
    {
        RememberCamera();
        base.StartTutorialStep();
    }

    // Measured again from here, so a zoom made while the panel was still fading in does not count.
    protected override void OnTutorialStepStarted()
    {
        RememberCamera();
        base.OnTutorialStepStarted();
    }

    void RememberCamera()
    {
        if (MuseumCamera is { } camera) cameraStartSize = camera.OrthographicSize;
    }

    protected override void Update()
    {
        if (MuseumCamera is not { } camera) return;
        if (MathF.Abs(camera.OrthographicSize - cameraStartSize) > ZoomThreshold) FinishTutorialStep();
    }
}
