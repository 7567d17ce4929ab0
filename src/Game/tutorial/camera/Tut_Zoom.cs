using Relicora.Engine;

/// <summary>Done once the player has zoomed the museum view in or out by more than a little.</summary>
public sealed class Tut_Zoom : TutorialStepBase
{
    /// <summary>Orthographic size the zoom must change by, strictly more than this.</summary>
    public const float ZoomThreshold = 1f;

    public float cameraStartSize;

    protected override void RememberCamera()
    {
        if (MuseumCamera is { } camera) cameraStartSize = camera.OrthographicSize;
    }

    protected override void Update()
    {
        if (MuseumCamera is not { } camera) return;
        if (MathF.Abs(camera.OrthographicSize - cameraStartSize) > ZoomThreshold) FinishTutorialStep();
    }
}
