using Relicora.Engine;

/// <summary>The full-screen details of a displayed artifact, opened by a double tap on it.</summary>
public sealed class ArtifactDetailsUI : BaseUI
{
    public readonly GameEvent OnShowArtifactDetails = new();
    public Label? titleText;
    public Label? descriptionText;
    public Label? themeText;
    public GameObject? zantuButton;
    public Image? thumbnailImage;
    public Label? descriptionSourceText;
    public DecorationSpec? visibleSpec;

    /// <summary>Builds the panel, hidden until an artifact is double-tapped.</summary>
    public static ArtifactDetailsUI Create()
    {
        var canvas = UiFactory.Canvas("ArtifactDetailsCanvas", 40);
        var panel = canvas.GameObject.AddComponent<ArtifactDetailsUI>();
        panel.panelRef = UiFactory.Panel(canvas.Transform, "ArtifactDetailsPanel").GameObject;
        panel.panelRef.SetActive(false);
        return panel;
    }

    public void ShowDetails(DecorationSpec spec) { }

    public void OnZantuButtonPressed() { }
}
