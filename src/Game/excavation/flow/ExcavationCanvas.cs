using Relicora.Engine;

namespace Excavation;

/// <summary>The dig scene's interface: the site's name, and the groups of the free view, the dig view (the tools panel) and the artifact display.</summary>
public sealed class ExcavationCanvas : Component
{
    public ToolsUI? toolsUI;
    public Label? excavationSiteNameText;
    public GameObject? freeUI;
    public GameObject? artifactDisplayUI;
    public Label? artifactNameText;
    public Button? collectButton;
    public Transform? AnimatedHintsParent;

    /// <summary>Raised whenever a buried item is collected; the scanner recounts on it.</summary>
    public readonly GameSignal onScannerUpdated = new();

    public ToolsUI? ToolsUIRef => toolsUI;

    public void InitializeExcavationMinigameUIManager()
    {
        var spec = LevelManagerExcavation.Instance?.excavationSiteControllerRef?.currentSiteSpec;
        if (excavationSiteNameText is not null) excavationSiteNameText.Text = spec?.GetSiteNameLocalized() ?? "";
        SetExcavationUIVisibility(true);
    }

    public void DisableAllExcavationUI()
    {
        freeUI?.SetActive(false);
        toolsUI?.GameObject.SetActive(false);
        artifactDisplayUI?.SetActive(false);
    }

    public void SetFreeUI()
    {
        DisableAllExcavationUI();
        freeUI?.SetActive(true);
    }

    public void SetExcavationUIVisibility(bool isVisible)
    {
        DisableAllExcavationUI();
        toolsUI?.GameObject.SetActive(isVisible);
        LevelManagerExcavation.Instance?.SetDigging();
    }

    public void SetArtifactUI()
    {
        DisableAllExcavationUI();
        artifactDisplayUI?.SetActive(true);
    }

    /// <summary>Makes the tab the current tool: the old one is put down, this one picked up and shown.</summary>
    public void SetCurrentToolTab(ToolTabControllerBase tab)
    {
        if (toolsUI is null) return;
        toolsUI.currentToolTab?.DeselectTool();
        toolsUI.currentToolTab = tab;
        tab.SelectTool();
        tab.UpdateToolTabUI();
        tab.SetDetailsVisibility(true);
    }

    public void UpdateScanner() => onScannerUpdated.Invoke();

    protected override void OnDestroy() => onScannerUpdated.RemoveAllListeners();
}
