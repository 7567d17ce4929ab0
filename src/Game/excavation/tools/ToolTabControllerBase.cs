/*
 * Holds the state of one tool, namely its level, durability and next strike time, and the buttons
 * that change it. Awake wires the buttons; a repair or a confirmed upgrade withdraws its price
 * from the bank before it changes the state, then has the panel save and calls UpdateToolTabUI,
 * where the subclass redraws. The maximum durability is derived from the level, so it has to be
 * recomputed after a level change and before a refill or a repair price is worked out. Subclasses
 * override the empty virtual methods to draw and to strike, and call ShowPrices as part of their
 * redraw.
 */
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// One tool's tab of the tools panel: the tool's level and durability, its repair for money and
/// its upgrade for crystals, and what the tab shows of them. The digging tools and the scanner
/// each add how they strike.
/// </summary>
public abstract class ToolTabControllerBase : Component
{
    public const float SelectedScale = 1f;
    public const float DeselectedScale = 0.75f;
    public const float ScaleSeconds = 0.5f;

    public ExcavationToolData? thisToolData;
    public ExcavationToolData? ThisToolData => thisToolData;
    public ToolLevel ThisToolLevel { get; set; } = ToolLevel.Rusty;
    public Image? toolIcon;
    public Image? breakIcon;
    public Image? selectButtonImage;
    public Button? selectButton;
    public GameObject? detailsPanel;
    public Label? nameText;
    public Label? durabilityText;
    public Label? descriptionText;
    public Toggle? fixToggle;
    /// <summary>The repair offer's button; it pays the repair.</summary>
    public Button? fixButton;
    public Label[] fixPriceValueText = [];
    public Button? upgradeButton;
    public Label? upgradePriceValueText;
    public Image? healthbar;
    /// <summary>The price buttons of the repair offer and the upgrade, kept at the tab's prices.</summary>
    public PriceButton? fixPrice;
    public PriceButton? upgradePrice;
    public float MaxDurability { get; set; }
    public float CurrentDurability { get; set; }
    /// <summary>
    /// Put back to true when a repair or an upgrade restores durability.
    /// </summary>
    public bool canPlayBrokenFeedback = true;
    /// <summary>
    /// A gap in time, not a frequency: a strike sets nextDig to now plus this, so a larger value
    /// digs more slowly.
    /// </summary>
    public float digRate = 1f;
    /// <summary>
    /// While the clock reads this or less, a digging tool ignores strikes; the scanner holds back
    /// its empty sound by the same value.
    /// </summary>
    public float nextDig;

    /// <summary>The panel the tab belongs to: the level table, the durability factor and the tool record.</summary>
    public ToolsUI? toolsUI;

    Tween? scaleTween;

    public Guid ToolGuid => thisToolData?.ItemGuid ?? Guid.Empty;
    public string ToolName => thisToolData?.toolName ?? Name;
    public bool IsWornOut => CurrentDurability <= 0f;

    /// <summary>
    /// An override has to call the base method, or the three buttons get no listeners.
    /// </summary>
    protected override void Awake()
    {
        selectButton?.OnClick.AddListener(OnToolSetCurrentButtonClicked);
        upgradeButton?.OnClick.AddListener(OnToolsUpgradeButtonClicked);
        fixButton?.OnClick.AddListener(OnToolFixingButtonClicked);
    }

    protected override void OnDestroy()
    {
        selectButton?.OnClick.RemoveListener(OnToolSetCurrentButtonClicked);
        upgradeButton?.OnClick.RemoveListener(OnToolsUpgradeButtonClicked);
        fixButton?.OnClick.RemoveListener(OnToolFixingButtonClicked);
    }

    public virtual void SetInventoryToolTab()
    {
    }

    /// <summary>
    /// Zero is below 1, so the button takes the paid branch of FixTool.
    /// </summary>
    public virtual void OnToolFixingButtonClicked() => FixTool(0f);

    public virtual void ShowFixPopUp() => Log.Warning(FeatureNotAvailableText);

    public virtual void OnFixAccepted() => Alert("General/alert_title_free_fix_accepted", "General/alert_desc_free_fix_accepted");

    public virtual void OnFixRejected() => Alert("General/alert_title_free_fix_rejected", "General/alert_desc_free_fix_rejected");

    public virtual void OnToolsUpgradeButtonClicked()
    {
        // Nothing is paid yet: UpgradeTool is handed over as the accept callback and withdraws the
        // crystals only when it runs.
        PopUpManager.Instance?.ShowAlert(
            Localization.Get("General/upgrade"),
            Localization.Get("General/alert_desc_tool_upgrade"),
            UpgradeTool,
            () => Log.Info("Upgrade tool refused."));
    }

    public virtual void OnToolsBuyButtonClicked()
    {
    }

    public virtual void OnToolSetCurrentButtonClicked()
    {
        // The tab already in use has nothing to switch, so it stops here; otherwise the canvas
        // makes the switch, not the tab itself.
        if (toolsUI is null || toolsUI.currentToolTab == this) return;
        LevelManagerExcavation.Instance?.ExcavationUIRef?.SetCurrentToolTab(this);
    }

    public virtual void UpdateToolTabUI()
    {
    }

    public virtual void PlayWarningAnimation(bool warningType)
    {
    }

    public virtual void SelectTool()
    {
        Log.Info("Selecting tool: " + ToolName);
        ScaleTo(SelectedScale);
        SetInventoryToolTab();
        toolsUI?.SaveToolsState();
    }

    public virtual void DeselectTool()
    {
        ScaleTo(DeselectedScale);
        SetDetailsVisibility(false);
        toolsUI?.SaveToolsState();
    }

    public virtual void UseTool(RaycastHit hit)
    {
    }

    public virtual void StopUsingTool()
    {
    }

    /// <summary>Below 1 the paid repair to full; 1 or more a free repair of that many points.</summary>
    public virtual void FixTool(float fixAmount)
    {
        if (fixAmount < 1f)
        {
            Log.Info("Fixing tool: " + ToolName);
            // The floor falls on the product, not on the missing points: 62.5 left of 100 at a
            // price of 3 is 37.5 * 3 = 112.5, so 112 is charged.
            int price = GetFixPrice();
            // Durability changes only once the withdrawal reports success; without a bank, or on a
            // refusal, the tool stays as it was.
            if (Bank.Instance is { } bank && bank.WithdrawMoney(price, true))
            {
                CurrentDurability = MaxDurability;
                canPlayBrokenFeedback = true;
                GameManagerRC.Instance?.ThisSFXManager?.PlaySound(Sound.SoundType.fixTool);
                if (fixToggle is not null) fixToggle.IsOn = false;
                toolsUI?.ToolRepaired();
            }
        }
        else
        {
            // Points beyond the maximum are lost: 90 of 100 plus 25 gives 100.
            CurrentDurability = Math.Clamp(CurrentDurability + fixAmount, 0f, MaxDurability);
            canPlayBrokenFeedback = true;
        }
        // Reached after a refused payment as well, so the tab is saved and redrawn either way.
        toolsUI?.SaveToolsState();
        UpdateToolTabUI();
    }

    public virtual void UpgradeTool()
    {
        Log.Info("Upgrading tool: " + ToolName);
        // The level is tested first, so at Professional the condition ends before any crystals are
        // withdrawn.
        if (ThisToolLevel is ToolLevel.Rusty or ToolLevel.Decent
            && Bank.Instance is { } bank && bank.WithdrawCrystals(GetUpgradePrice(), true))
        {
            canPlayBrokenFeedback = true;
            // Raised only after the withdrawal, because GetUpgradePrice reads the level being
            // left.
            ThisToolLevel++;
            // Must stand between the level change and the refill: it recomputes MaxDurability, and
            // without it the tool would be filled only to the old level's maximum.
            SetCurrentLevelStats();
            CurrentDurability = MaxDurability;
            GameManagerRC.Instance?.ThisSFXManager?.PlaySound(Sound.SoundType.upgrade);
            toolsUI?.ToolBought(this);
        }
        toolsUI?.SaveToolsState();
        UpdateToolTabUI();
    }

    /// <summary>The striking rate, the button's background and the maximum durability of the current level.</summary>
    public virtual void SetCurrentLevelStats()
    {
        int level = (int)ThisToolLevel;
        if (toolsUI is not null)
        {
            digRate = toolsUI.DigRateAt(ThisToolLevel);
            // The level doubles as the index here; with too few backgrounds the button keeps the
            // sprite it has.
            if (selectButtonImage is not null && level < toolsUI.toolLevelBackground.Length)
                selectButtonImage.Sprite = toolsUI.toolLevelBackground[level];
        }
        MaxDurability = LevelMaxDurability();
    }

    /// <summary>
    /// The coefficient multiplies at every level, the lowest included: a base of 100 at level value
    /// 1 with a coefficient of 1.5 gives 100 * 2 * 1.5 = 300. A tab without tool data gets 0.
    /// </summary>
    protected float LevelMaxDurability() =>
        (thisToolData?.maxDurability ?? 0f) * ((int)ThisToolLevel + 1) * (toolsUI?.durabilityUpgradeCoeff ?? ToolsUI.DefaultDurabilityUpgradeCoeff);

    /// <summary>Crystals for the next level: the tool's price times the level it goes to.</summary>
    public int GetUpgradePrice() => (thisToolData?.toolBuyingPrice ?? 0) * ((int)ThisToolLevel + 1);

    /// <summary>Money for every missing durability point, the fraction of the last one dropped.</summary>
    public int GetFixPrice() => (int)MathF.Floor((MaxDurability - CurrentDurability) * (thisToolData?.toolFixingPrice ?? 0));

    /// <summary>The repair and upgrade prices on their labels and buttons; no upgrade at the last level.</summary>
    protected void ShowPrices()
    {
        // The repair price reads MaxDurability as it stands, so a redraw that recomputes the
        // maximum must do so before calling this.
        int fix = GetFixPrice(), upgrade = GetUpgradePrice();
        SetPriceValueText(AmountDisplay.Show(fix));
        SetUpgradeValueText(AmountDisplay.Show(upgrade));
        fixPrice?.SetPrice(Currency.Money, fix);
        upgradePrice?.SetPrice(Currency.Crystals, upgrade);
        upgradeButton?.GameObject.SetActive(ThisToolLevel != ToolLevel.Professional);
        if (toolIcon is not null && thisToolData is not null) toolIcon.Sprite = thisToolData.toolSprite;
        if (breakIcon is not null) breakIcon.Enabled = IsWornOut;
    }

    public void SetDetailsVisibility(bool visible) => detailsPanel?.SetActive(visible);

    public void SetUpgradeValueText(string text)
    {
        if (upgradePriceValueText is not null) upgradePriceValueText.Text = text;
    }

    public void SetPriceValueText(string text)
    {
        foreach (var label in fixPriceValueText) label.Text = text;
    }

    public void StartFreeFix() => Log.Warning(FeatureNotAvailableText);

    public void RefuseFreeFix() => Log.Info("Tool not fixed. Ad refused.");

    const string FeatureNotAvailableText = "Feature not available in this version.";

    void ScaleTo(float scale)
    {
        // Stops a scaling still under way, so that quick selecting and deselecting does not leave
        // two tweens driving the same scale.
        scaleTween?.Kill();
        // The completion step sets the exact end scale and puts z at 1, whichever size the tab was
        // given.
        scaleTween = Transform.TweenScale(scale, ScaleSeconds)
            .OnComplete(() => Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f));
    }

    static void Alert(string title, string body) =>
        PopUpManager.Instance?.ShowAlert(Localization.Get(title), Localization.Get(body), null, null);
}
