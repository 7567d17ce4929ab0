using Relicora.Engine;

/// <summary>A tab of the decoration list: one placement.</summary>
public sealed class InventoryTabDecoration : Component
{
    public DecorationPlacement placement;

    public void OnButtonClicked() => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.SetDecorationTab(placement);
}
