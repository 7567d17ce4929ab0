using Relicora.Engine;

/// <summary>A permanent improvement bought with crystals, level by level.</summary>
public sealed class UpgradeData : DataAssetBase
{
    public string upgradeTitleLocKey = "";

    public string upgradeDescriptionLocKey = "";

    /// <summary>Name of the upgrade's icon.</summary>
    public string upgradeSprite = "";

    /// <summary>Price in crystals.</summary>
    public int upgradePrice;

    /// <summary>The level before anything is bought; the upgrade counts as bought above it.</summary>
    public int defaultUpgradeLevel = 1;

    public int maxUpgradeLevel = 2;

    /// <summary>Authoring flag for upgrades whose effect is not in the game yet; the game does not read it.</summary>
    public bool isImplemented;

    public string GetUpgradeTitleLocalized() => Localization.Get(upgradeTitleLocKey);

    public string GetUpgradeDescriptionLocalized() => Localization.Get(upgradeDescriptionLocKey);
}
