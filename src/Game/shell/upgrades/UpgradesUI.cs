using Relicora.Engine;

/// <summary>The upgrades panel of the HUD: tree pages of upgrade nodes and the info box that buys them.</summary>
public class UpgradesUI : BaseUI
{
    public UpgradeInfoPanel? upgradeInfoPanelRef;
    public SwitchUpgradeTrees? upgradeTreesRef;

    /// <summary>Every node of every tree page, page by page.</summary>
    public readonly List<UpgradeButton> upgradeButtons = new();

    public UpgradeInfoPanel? UpgradeInfoPanelRef => upgradeInfoPanelRef;
    public SwitchUpgradeTrees? UpgradeTreesRef => upgradeTreesRef;
    public IReadOnlyList<UpgradeButton> UpgradeButtons => upgradeButtons;

    protected override void Awake()
    {
        base.Awake();
        onBackButtonPress.AddListener(ClosePanel);
    }

    /// <summary>The node showing the upgrade of that asset name, or null.</summary>
    public UpgradeButton? FindButton(string upgradeName) =>
        upgradeButtons.FirstOrDefault(b => b.UpgradeData is { } data && data.Name == upgradeName);

    /// <summary>Closes the info box and the panel, back on the first page for next time.</summary>
    public void ClosePanel()
    {
        upgradeInfoPanelRef?.Close();
        if (panelRef?.ActiveInHierarchy == true) upgradeTreesRef?.ResetToBaseView();
        SetPanelVisibility(false);
    }
}
