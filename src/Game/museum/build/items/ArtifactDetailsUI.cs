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

    public void ShowDetails(DecorationSpec spec) { }

    public void OnZantuButtonPressed() { }
}
