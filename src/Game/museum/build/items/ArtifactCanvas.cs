using Relicora.Engine;

/// <summary>The button group that rides on the held item: turn it, step its stand, and the HUD's remove button with it.</summary>
public sealed class ArtifactCanvas : Component
{
    public Button? skinLeftButton;
    public Button? skinRightButton;
    public readonly GameEvent OnArtifactCanvasShown = new();

    /// <summary>Builds the button group, hidden until an item is held.</summary>
    public static ArtifactCanvas Create()
    {
        var canvas = UiFactory.Canvas("ArtifactCanvas", 15, CanvasMode.WorldAnchored);
        var group = canvas.GameObject.AddComponent<ArtifactCanvas>();
        canvas.GameObject.SetActive(false);
        return group;
    }

    public void SetCanvasActive(bool newActive) { }

    public void SetPedestalActive(bool newActive) { }

    public void ShowArtifactCanvas(DecorationBehaviour decoration) { }

    public void HideArtifactCanvas() { }

    public void AttachCanvasToDecoration(DecorationBehaviour decoration) { }

    public void TurnDecorationByDegree(float degreeToRotate) { }
}
