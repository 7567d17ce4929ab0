using Relicora.Engine;

/// <summary>
/// The persistent HUD shown in every level scene: the scene-switch and missions buttons, the
/// two currency counters, the fade overlay scene changes run behind, the side panels reached
/// from the HUD, and the back key: it runs the back-key chain, in which it answers for the open
/// panel and, last, with the game's default.
/// </summary>
public sealed class GeneralCanvas : Component
{
    public GameObject? uiBackgroundRef;

    /// <summary>The canvas layer the HUD's panels are built on, above every scene canvas.</summary>
    public Transform? panelLayerRef;
    public Image? fadeOverlayRef;
    public SceneButton? sceneButtonRef;
    public Button? missionButtonRef;
    public Button? authenticationButtonRef;

    public MissionUI? missionPanelRef;
    public PreferencesUI? preferencesPanelRef;
    public AuthenticationUI? authenticationPanelRef;
    public StatisticsUI? statisticsPanelRef;
    public UpgradesUI? upgradesPanelRef;
    public Button? upgradesButtonRef;

    public CurrencyParticlesController? currencyParticlesController;
    public Button? moneyButton;
    public Image? moneyBankIcon;
    public Button? crystalsButton;
    public Image? crystalsBankIcon;

    public static GeneralCanvas? Instance => GameSingleton<GeneralCanvas>.Instance;

    public GameObject? UIBackgroundRef => uiBackgroundRef;
    public Transform PanelLayer => panelLayerRef ?? Transform;
    public Image? FadeOverlayRef => fadeOverlayRef;
    public SceneButton? SceneButtonRef => sceneButtonRef;
    public Button? MissionButtonRef => missionButtonRef;
    public Button? AuthenticationButtonRef => authenticationButtonRef;
    public AuthenticationUI? AuthenticationPanelRef => authenticationPanelRef;
    public StatisticsUI? StatisticsPanelRef => statisticsPanelRef;
    public UpgradesUI? UpgradesPanelRef => upgradesPanelRef;
    public Button? UpgradesButtonRef => upgradesButtonRef;
    public CurrencyParticlesController? CurrencyParticlesController => currencyParticlesController;
    public Button? MoneyButton => moneyButton;
    public Image? MoneyBankIcon => moneyBankIcon;
    public Button? CrystalsButton => crystalsButton;
    public Image? CrystalsBankIcon => crystalsBankIcon;

    protected override void Awake()
    {
        if (!GameSingleton<GeneralCanvas>.Claim(this, LaterCopy.DestroysObject, keepAcrossLoads: true)) return;
        BackKeyChain.Join(this, BackKeyStage.Panel, CloseOpenPanel);
        BackKeyChain.Join(this, BackKeyStage.Default, () =>
        {
            OnDefaultBackButtonPressed();
            return true;
        });
    }

    protected override void Start()
    {
        authenticationButtonRef?.GameObject.SetActive(false);
        // The counters only display; their buttons stay drawn but take no clicks.
        if (crystalsButton is not null) crystalsButton.Enabled = false;
        if (moneyButton is not null) moneyButton.Enabled = false;
    }

    protected override void OnDestroy() => GameSingleton<GeneralCanvas>.Release(this);

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        // The key does nothing while a scene change runs behind the fade.
        if (GameManagerRC.Instance is { IsChangingScene: true }) return;
        BackKeyChain.Press();
    }

    /// <summary>The chain's panel step: the open panel answers the key through its own back event.</summary>
    static bool CloseOpenPanel()
    {
        var panel = GameManagerRC.Instance?.CurrentUIPanel;
        if (!IsPanelOpen(panel)) return false;
        panel!.onBackButtonPress.Invoke();
        return true;
    }

    public void SetSceneIcon(string? newSprite, string sceneToLoad) => sceneButtonRef?.SetSceneButton(newSprite, sceneToLoad);

    /// <summary>The back key with nothing above the scene: the quit question in the museum, the scene button elsewhere.</summary>
    public void OnDefaultBackButtonPressed()
    {
        var manager = GameManagerRC.Instance;
        if (manager is not null && manager.IsChangingScene) return;
        // An open panel answers the key itself.
        if (IsPanelOpen(manager?.CurrentUIPanel)) return;

        if (LevelManagerMuseum.Instance is not null) ShowQuitAlert();
        else sceneButtonRef?.LoadTargetScene();
    }

    /// <summary>Whether a panel is shown: set, alive, and its root active (a closed panel stays current).</summary>
    static bool IsPanelOpen(BaseUI? panel) =>
        panel is not null && panel.IsAlive && panel.panelRef is { } root && root.IsAlive && root.ActiveInHierarchy;

    public void ShowQuitAlert()
    {
        PopUpManager.Instance?.ShowAlert(
            Localization.Get("General/alert_title_quit_game"),
            Localization.Get("General/alert_desc_quit_game"),
            Application.Quit,
            () => Log.Info("Quit PopUp Closed"),
            Localization.Get("General/yes"),
            Localization.Get("General/no"));
    }

    /// <summary>Opens or closes a side panel from its HUD button; a panel not built yet leaves the button doing nothing.</summary>
    public static void TogglePanel(BaseUI? panel) => panel?.TogglePanelVisibility();
}
