using Relicora.Engine;

/// <summary>
/// Base of every full-screen panel: one panel open at a time through the game manager's current
/// panel, and the back key turned into the panel's own event.
/// </summary>
public class BaseUI : Component
{
    /// <summary>The panel's root, shown and hidden by <see cref="SetPanelVisibility"/>.</summary>
    public GameObject? panelRef;

    /// <summary>Raised when the back key goes down while this is the open panel and nothing above it takes the key (<see cref="BackKeyChain"/>).</summary>
    public readonly GameSignal onBackButtonPress = new();

    public virtual void TogglePanelVisibility() => SetPanelVisibility(!(panelRef?.ActiveInHierarchy ?? false));

    public virtual void SetPanelVisibility(bool isVisible)
    {
        var manager = GameManagerRC.Instance;
        if (isVisible)
        {
            manager?.HideCurrentUIPanel();
            if (manager is not null) manager.CurrentUIPanel = this;
        }
        else
        {
            Ui.ClearSelection();
        }
        panelRef?.SetActive(isVisible);
    }
}
