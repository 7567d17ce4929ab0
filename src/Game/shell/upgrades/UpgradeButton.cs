using System.Globalization;
using Relicora.Engine;

/// <summary>
/// One node of an upgrade tree: shows its upgrade's price, icon and level, lights up once bought
/// and makes its children ready to be bought.
/// </summary>
public sealed class UpgradeButton : Component
{
    /// <summary>The upgrade shown; a node without one only shows its ready state.</summary>
    public UpgradeData? UpgradeData;

    /// <summary>The nodes this node unlocks.</summary>
    public List<UpgradeButton> Children = new();

    public Label? priceText;

    /// <summary>Shown instead of the price once the maximum level is reached.</summary>
    public GameObject? purchasedIcon;

    /// <summary>Parent of the path images leading into this node.</summary>
    public GameObject? inwardPaths;

    /// <summary>Parent of the path images leading out of this node.</summary>
    public GameObject? outwardPaths;

    public Image? buttonBorder;
    public Image? buttonBody;
    public Image? priceTagBody;
    public Image? upgradeIcon;

    /// <summary>The levels bought so far out of those on offer, as "2/4".</summary>
    public Label? levelText;

    /// <summary>The node can be bought from the start.</summary>
    public bool isFirstAfterDefault;

    public Color readyForActivationBorder = InterfacePalette.Gold;
    public Color activatedButtonColor = InterfacePalette.Jade;
    public Color activatedPathColor = InterfacePalette.Gold;

    /// <summary>Seconds each colour fade of the node takes.</summary>
    public float lookChangeSeconds = 2f;

    /// <summary>The panel whose info box shows this node's details; the HUD's upgrades panel when not set.</summary>
    public UpgradesUI? ownerPanel;

    /// <summary>The node can be bought.</summary>
    public bool isUnlocked;

    /// <summary>Raised after the node was bought.</summary>
    public readonly GameSignal upgradeConnectedEvent = new();

    protected override void Start()
    {
        if (isFirstAfterDefault)
        {
            if (buttonBorder is not null) buttonBorder.Color = readyForActivationBorder;
            isUnlocked = true;
        }
        if (UpgradeData is null) return;

        if (priceText is not null) priceText.Text = UpgradeData.upgradePrice.ToString(CultureInfo.InvariantCulture);
        if (upgradeIcon is not null) upgradeIcon.Sprite = UpgradeData.upgradeSprite;
        ShowLevel();
        if (UpgradeManager.Instance?.IsBought(UpgradeData.ItemGuid) == true)
        {
            ShowBoughtLook();
            isUnlocked = true;
        }
    }

    /// <summary>The upgrade's current level, or null when the manager does not know it.</summary>
    public int? CurrentLevel => UpgradeData is null ? null : UpgradeManager.Instance?.GetUpgradeStateById(UpgradeData.ItemGuid)?.currentUpgradeLevel;

    public bool IsAtMaximum => UpgradeData is not null && CurrentLevel is { } level && level >= UpgradeData.maxUpgradeLevel;

    /// <summary>Whether the player can buy the next level now (crystals aside).</summary>
    public bool CanBeBought => isUnlocked && UpgradeData is not null && CurrentLevel is { } level && level < UpgradeData.maxUpgradeLevel;

    public void ShowDetails()
    {
        if (UpgradeData is null) return;
        (ownerPanel ?? GeneralCanvas.Instance?.UpgradesPanelRef)?.UpgradeInfoPanelRef?.ActivateInfoPanel(UpgradeData, this);
    }

    /// <summary>
    /// Buys the next level: only an unlocked upgrade the manager knows and that is below its
    /// maximum is offered, and the crystals go back if the level could not be raised, so a
    /// refusal never takes crystals and never shows the bought look. True when bought.
    /// </summary>
    public bool ApplyUpgrade()
    {
        var manager = UpgradeManager.Instance;
        var bank = Bank.Instance;
        if (UpgradeData is null || manager is null || bank is null)
        {
            Log.Warning($"Upgrade node '{GameObject.Name}' cannot buy: it has no upgrade, or the upgrade manager or bank is missing.");
            return false;
        }
        var state = manager.GetUpgradeStateById(UpgradeData.ItemGuid);
        if (state is null) return false;
        if (!isUnlocked)
        {
            Log.Warning($"Upgrade {UpgradeData.Name} is locked: buy the one before it first.");
            return false;
        }
        if (state.currentUpgradeLevel >= UpgradeData.maxUpgradeLevel)
        {
            Log.Warning($"Upgrade {UpgradeData.Name} is already at its maximum level {UpgradeData.maxUpgradeLevel}.");
            return false;
        }

        if (!bank.WithdrawCrystals(UpgradeData.upgradePrice, allowAlert: true)) return false;
        int level = manager.UpgradeUpgrade(UpgradeData.ItemGuid);
        if (level < 0)
        {
            bank.PutCrystals(UpgradeData.upgradePrice);
            Log.Error($"Upgrade {UpgradeData.Name} could not be raised; {UpgradeData.upgradePrice} crystals refunded.");
            return false;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Upgrade {0} is now at level {1}!", UpgradeData.Name, level));
        ShowLevel();
        ShowBoughtLook();
        upgradeConnectedEvent.Invoke();
        return true;
    }

    void ShowBoughtLook()
    {
        buttonBody?.TweenColorExactly(activatedButtonColor, lookChangeSeconds);
        foreach (var child in Children) child.ShowReadyLook();
        TweenPaths(outwardPaths);
        ShowPriceLook();
    }

    void ShowReadyLook()
    {
        buttonBorder?.TweenColorExactly(readyForActivationBorder, lookChangeSeconds);
        TweenPaths(inwardPaths);
        isUnlocked = true;
    }

    void ShowPriceLook()
    {
        if (UpgradeData is null || CurrentLevel != UpgradeData.maxUpgradeLevel) return;
        priceText?.GameObject.SetActive(false);
        purchasedIcon?.SetActive(true);
        priceTagBody?.TweenColorExactly(activatedButtonColor, lookChangeSeconds);
    }

    void TweenPaths(GameObject? paths)
    {
        if (paths is null) return;
        foreach (var path in paths.GetComponentsInChildren<Image>(includeInactive: true)) path.TweenColorExactly(activatedPathColor, lookChangeSeconds);
    }

    void ShowLevel()
    {
        if (levelText is null || UpgradeData is null) return;
        // Counted from the default level, so a fresh upgrade reads 0 of the levels there are to buy.
        int offered = Math.Max(0, UpgradeData.maxUpgradeLevel - UpgradeData.defaultUpgradeLevel);
        levelText.Text = CurrentLevel is { } level
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Clamp(level - UpgradeData.defaultUpgradeLevel, 0, offered), offered)
            : "";
    }
}
