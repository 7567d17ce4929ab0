using Relicora.Engine;

/// <summary>The button group that rides on the held item: turn it, step its stand, and the HUD's remove button with it.</summary>
public sealed class ArtifactCanvas : Component
{
    public Button? skinLeftButton;
    public Button? skinRightButton;
    public readonly GameEvent OnArtifactCanvasShown = new();

    public void SetCanvasActive(bool newActive) { }

    public void SetPedestalActive(bool newActive) { }

    public void ShowArtifactCanvas(DecorationBehaviour decoration) { }

    public void HideArtifactCanvas() { }

    public void AttachCanvasToDecoration(DecorationBehaviour decoration) { }

    public void TurnDecorationByDegree(float degreeToRotate) { }
}
