using Relicora.Engine;

/// <summary>A tab of the artifact list: one category.</summary>
public sealed class InventoryTabArtifact : Component
{
    public ArtifactCategory categoryToSelect;

    public void OnButtonClicked() => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.SetArtifactTab(categoryToSelect);
}
