using Relicora.Engine;

/// <summary>A tab of the decoration list: one placement, or every placement for <see cref="DecorationPlacement.Unspecified"/>.</summary>
public sealed class InventoryTabDecoration : Component
{
    public DecorationPlacement placement;

    public void OnButtonClicked() => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.SetDecorationTab(placement);
}
