using Relicora.Engine;

/// <summary>The map's own canvas: the paid pin refresh button, and the back key raised as the canvas's event.</summary>
public sealed class MapCanvasManager : Component
{
    public Button? refreshButton;

    /// <summary>Raised on the frame the back key goes down.</summary>
    public readonly GameSignal onBackButtonPress = new();

    public void OnRefreshButton() => LevelManagerMap.Instance?.GlobePinsManagerRef?.RefreshFreeActivePins();

    protected override void Update()
    {
        if (Input.BackPressed) onBackButtonPress.Invoke();
    }
}
