using Relicora.Engine;

/// <summary>A tab of the artifact list: one category, or every stored artifact for <see cref="ArtifactCategory.Unspecified"/>.</summary>
public sealed class InventoryTabArtifact : Component
{
    public ArtifactCategory categoryToSelect;

    public void OnButtonClicked() => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.SetArtifactTab(categoryToSelect);
}
