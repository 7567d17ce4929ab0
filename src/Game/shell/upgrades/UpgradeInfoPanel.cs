using System.Globalization;
using Relicora.Engine;

/// <summary>The info box of the upgrades panel: the selected upgrade's title, description and price, and its buy button.</summary>
public sealed class UpgradeInfoPanel : Component
{
    public const string FullyUpgradedTerm = "Upgrades/info_fully_upgraded";
    public const string LockedTerm = "Upgrades/info_locked";
    public const string LevelTerm = "Upgrades/info_level";

    /// <summary>The box itself, shown while an upgrade is selected.</summary>
    public GameObject? infoPanelRef;

    public Label? titleText;

    /// <summary>The description; setting it grows the box to fit.</summary>
    public TextResizerWorkaround? desciptionText;

    /// <summary>The price; its parent object is the price area with the buy button.</summary>
    public Label? priceText;

    /// <summary>Says why the price area is hidden: bought out, or not unlocked yet.</summary>
    public Label? statusText;

    public Label? levelText;
    public Image? iconImage;

    UpgradeButton? selectedUpgradeButton;

    public UpgradeButton? SelectedUpgradeButton => selectedUpgradeButton;

    public bool IsOpen => infoPanelRef?.ActiveSelf ?? false;

    /// <summary>The price area: offered only for an unlocked upgrade below its maximum.</summary>
    public GameObject? PriceArea => priceText?.Transform.Parent?.GameObject;

    // The box belongs to the open panel; it must not be there again when the panel next opens.
    BackKeyLink? backKey;

    // While the panel is shown, the back key closes this box before the panel behind it.
    protected override void OnEnable() => backKey = BackKeyChain.Join(this, BackKeyStage.PopUp, CloseOnBackKey, CanvasLayers.HudPanels);

    protected override void OnDisable()
    {
        backKey?.Leave();
        backKey = null;
        Close();
    }

    bool CloseOnBackKey()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    public void ActivateInfoPanel(UpgradeData upgradeData, UpgradeButton inSelectedUpgradeButton)
    {
        infoPanelRef?.SetActive(true);
        if (titleText is not null) titleText.Text = upgradeData.GetUpgradeTitleLocalized();
        desciptionText?.SetText(upgradeData.GetUpgradeDescriptionLocalized());
        if (priceText is not null) priceText.Text = upgradeData.upgradePrice.ToString(CultureInfo.InvariantCulture);
        if (iconImage is not null) iconImage.Sprite = upgradeData.upgradeSprite;
        selectedUpgradeButton = inSelectedUpgradeButton;

        var state = UpgradeManager.Instance?.GetUpgradeStateById(upgradeData.ItemGuid);
        bool belowMaximum = state is not null && state.currentUpgradeLevel < upgradeData.maxUpgradeLevel;
        bool offered = belowMaximum && inSelectedUpgradeButton.isUnlocked;
        PriceArea?.SetActive(offered);

        if (levelText is not null)
        {
            int offeredLevels = Math.Max(0, upgradeData.maxUpgradeLevel - upgradeData.defaultUpgradeLevel);
            int bought = state is null ? 0 : Math.Clamp(state.currentUpgradeLevel - upgradeData.defaultUpgradeLevel, 0, offeredLevels);
            levelText.Text = TextFormat.Safe(Localization.Get(LevelTerm), bought, offeredLevels);
        }
        if (statusText is not null)
        {
            string? reason = offered || state is null ? null : belowMaximum ? LockedTerm : FullyUpgradedTerm;
            statusText.Text = reason is null ? "" : Localization.Get(reason);
            statusText.GameObject.SetActive(reason is not null);
        }
    }

    public void OnConfirmed()
    {
        selectedUpgradeButton?.ApplyUpgrade();
        Close();
    }

    public void Close()
    {
        infoPanelRef?.SetActive(false);
        selectedUpgradeButton = null;
    }
}
