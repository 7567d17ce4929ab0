using Relicora.Engine;

/// <summary>
/// The museum's tool bar: construction tools, the decoration and artifact lists, staff and
/// upgrades, and the shared accept, reject and remove buttons that end the pending edits.
/// </summary>
public sealed class MuseumCanvas : BaseUI
{
    public GameObject? constructionPanel;
    public GameObject? decorCategoryPanel;
    public GameObject? artifactsCategoryPanel;
    public InventoryUI? inventoryUI;
    public Button? constructionButton;
    public Button? buildButton;
    public Button? paintButton;
    public Button? roomButton;
    public Button? artifactButtonRef;
    public Button? decorationButtonRef;
    public Button? staffButtonRef;
    public Button? acceptButtonRef;
    public Button? rejectButtonRef;
    public Button? removeButtonRef;
    public Button? AcceptButtonRef => acceptButtonRef;
    public Button? RejectButtonRef => rejectButtonRef;
    public Button? RemoveButtonRef => removeButtonRef;

    /// <summary>Builds the bar and the build inventory it opens.</summary>
    public static MuseumCanvas Create()
    {
        var canvas = UiFactory.Canvas("MuseumCanvas", 20);
        var hud = canvas.GameObject.AddComponent<MuseumCanvas>();
        return hud;
    }

    public void Hide() { }

    public override void SetPanelVisibility(bool isVisible) { }

    public void OnAcceptButton() { }

    public void OnRejectButton() { }

    public void OnBackButton() { }

    public void OnRemoveObjectButton() { }

    public void OnConstructionButton() { }

    public void OnBuildButton() { }

    public void OnFloorPaintButton() { }

    public void OnWallBuilderButton() { }

    public void OnCellTypeChangeButton() { }

    public void OnDecorationButton() { }

    public void OnArtifactButton() { }

    public void SetDecorationTab(DecorationPlacement placement) { }

    public void SetArtifactTab(ArtifactCategory categoryToSelect) { }

    public void OnStaffButton() { }

    public void OnUpgradeButton() { }
}
