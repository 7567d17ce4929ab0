using System.Numerics;
using Relicora.Engine;

/// <summary>Done once the player has moved the museum view a little from where it stood.</summary>
public class Tut_Move : TutorialStepBase
{
    /// <summary>World units the camera must travel, strictly more than this.</summary>
    public const float MoveThreshold = 0.1f;

    public Vector3 cameraStartPosition;

    protected override void RememberCamera()
    {
        if (MuseumCamera is { } camera) cameraStartPosition = camera.Transform.Position;
    }

    protected override void Update()
    {
        if (MuseumCamera is not { } camera) return;
        if (Vector3.Distance(camera.Transform.Position, cameraStartPosition) > MoveThreshold) FinishTutorialStep();
    }
}
