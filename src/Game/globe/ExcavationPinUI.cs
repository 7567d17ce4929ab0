using Relicora.Engine;

/// <summary>
/// The site panel, open on the tapped pin: for a free site the experts panel, through which an
/// expert is assigned and the paperwork starts; while it runs, the time left, a progress bar,
/// skip for crystals and cancel; once it is done, the trip to the dig; and abandoning the site.
/// Every close deselects the site and writes "sitePinsManagerState".
/// </summary>
public sealed class ExcavationPinUI : BaseUI
{
    /// <summary>(0, none) at every show and every hide (after the deselection on a hide).</summary>
    public readonly GameEvent OnExcavationPinUIShown = new();

    /// <summary>After every refresh of the views, so whoever gates the panel's buttons can have the last word.</summary>
    public readonly GameSignal OnExcavationSiteUIRefreshed = new();

    public Label? siteName;
    public GameObject? ongoingUIPanel;
    public GameObject? assignedExpertPanel;
    public Label? assignedExpertText;
    public Image? assignedExpertPortrait;
    public Label? remainingTimeText;

    /// <summary>The paperwork's progress, 0..1.</summary>
    public Image? progressBar;

    public GameObject? proceedToExcavationUIPanel;
    public Label? skipPrice;
    public ExpertsPanelController? expertsPanelRef;
    public Button? skipPaperworkButton;
    public Button? speedUpPaperworkButton;
    public Button? cancelPaperworkButton;
    public Button? proceedToExcavationButton;
    public Button? abandonExcavationButton;
    public bool updateProgressBar;

    Tween? specialistFill;

    public ExpertsPanelController? ExpertsPanelRef => expertsPanelRef;

    /// <summary>The pin shown; set only when the panel opens on a pin.</summary>
    public GlobePinBehaviour? CurrentPin { get; private set; }

    public bool IsOpen => panelRef is { ActiveInHierarchy: true };

    static LevelManagerMap? Hub => LevelManagerMap.Instance;

    protected override void Awake()
    {
        skipPaperworkButton?.OnClick.AddListener(SkipPaperwork);
        speedUpPaperworkButton?.OnClick.AddListener(SpeedUpPaperwork);
        cancelPaperworkButton?.OnClick.AddListener(CancelPaperwork);
        proceedToExcavationButton?.OnClick.AddListener(EnterExcavation);
        abandonExcavationButton?.OnClick.AddListener(AbandonExcavation);
    }

    protected override void OnDestroy() => specialistFill?.Kill();

    public override void SetPanelVisibility(bool isVisible)
    {
        base.SetPanelVisibility(isVisible);
        if (!isVisible) Hub?.SitePinsManagerRef?.DeselectSite();
        OnExcavationPinUIShown.Invoke(0, null);
    }

    /// <summary>Opens the panel on the pin and turns the globe to face it.</summary>
    public void SetExcavationSiteUI(GlobePinBehaviour pin)
    {
        CurrentPin = pin;
        SetPanelVisibility(true);
        Hub?.CameraControlsRef?.SmoothRotateToEuler(pin.FacingEuler);
        RefreshExcavationSiteUI();
    }

    /// <summary>The views the pin's state calls for.</summary>
    public void RefreshExcavationSiteUI()
    {
        var pin = CurrentPin;
        if (pin is null) return;
        if (siteName is not null) siteName.Text = pin.SiteName;
        var state = pin.currentState;
        ongoingUIPanel?.SetActive(state == ExcavationState.PaperworkInProgress);
        bool showExpert = state is ExcavationState.PaperworkInProgress or ExcavationState.ReadyToExcavate;
        assignedExpertPanel?.SetActive(showExpert);
        proceedToExcavationUIPanel?.SetActive(state == ExcavationState.ReadyToExcavate);
        abandonExcavationButton?.GameObject.SetActive(state != ExcavationState.Hidden);
        if (state == ExcavationState.Free)
        {
            expertsPanelRef?.GameObject.SetActive(true);
            expertsPanelRef?.ShowSlots();
        }
        else
        {
            expertsPanelRef?.GameObject.SetActive(false);
        }
        if (showExpert)
        {
            if (assignedExpertText is not null) assignedExpertText.Text = pin.connectedExpert?.expertName ?? "";
            if (assignedExpertPortrait is not null) assignedExpertPortrait.Sprite = ExpertPortraits.SpriteFor(pin.connectedExpert);
        }
        ShowTimeLeft(pin);
        OnExcavationSiteUIRefreshed.Invoke();
    }

    protected override void Update()
    {
        if (progressBar is { GameObject.ActiveInHierarchy: true } && CurrentPin is { } pin)
        {
            if (updateProgressBar) progressBar.FillAmount = pin.DisplayedProgress;
            ShowTimeLeft(pin);
            if ((PaperworkClock.ToUtc(pin.finishDateTime) - PaperworkClock.Now).TotalSeconds <= 0)
            {
                // The time is up: showing the panel again on the pin (which first closes it, with
                // its deselection) turns it to the ready view with the camera back at rest.
                pin.SelectPin();
                SetExcavationSiteUI(pin);
            }
        }
        if (Input.GetButtonDown(PointerButton.Secondary)) SetPanelVisibility(false);
    }

    void ShowTimeLeft(GlobePinBehaviour pin)
    {
        if (remainingTimeText is not null) remainingTimeText.Text = PaperworkClock.Format(PaperworkClock.ToUtc(pin.finishDateTime) - PaperworkClock.Now);
        if (skipPrice is not null) skipPrice.Text = pin.GetSkipPrice().ToString(Localization.Culture);
    }

    /// <summary>Starts the current pin's paperwork once an expert is assigned; false (and nothing changes) without one.</summary>
    public bool StartPaperwork()
    {
        updateProgressBar = false;
        var pin = CurrentPin;
        if (pin?.connectedExpert is not { } expert) return false;
        specialistFill?.Kill();
        if (pin.HasPaperworkSpecialist && progressBar is { } bar)
        {
            // The specialist's head start fills in first, then the bar follows the clock.
            float s = Hub?.ExpertsManagerRef?.paperworkSpecialtySpeedUp ?? ExpertsManager.DefaultPaperworkSpeedUp;
            bar.FillAmount = 0f;
            specialistFill = Tweens.Fill(() => bar.FillAmount, f => bar.FillAmount = f, 1f - 1f / s, 1f, bar)
                .OnComplete(() => updateProgressBar = true);
        }
        else
        {
            updateProgressBar = true;
        }
        expertsPanelRef?.GameObject.SetActive(false);
        ongoingUIPanel?.SetActive(true);
        if (assignedExpertText is not null) assignedExpertText.Text = expert.expertName;
        pin.StartPaperwork(PaperworkDuration.Seconds(GeneralCanvas.Instance?.StatisticsPanelRef?.GetArtifactCount() ?? 0));
        RefreshExcavationSiteUI();
        return true;
    }

    /// <summary>The proceed button: the record points at the site, then the dig scene loads with the site's environment.</summary>
    public void EnterExcavation()
    {
        var pin = CurrentPin;
        if (pin?.siteData is not { } site) return;
        Hub?.SitePinsManagerRef?.GoToExcavation(site);
        SetPanelVisibility(false);
        string environment = site.GetSiteEnvironment()?.additiveScene ?? SiteEnvironmentData.DefaultAdditiveScene;
        GameManagerRC.Instance?.LoadScene(SceneNames.Excavation, [environment]);
    }

    /// <summary>The abandon button, without a question: the selected site goes and the panel closes.</summary>
    public void AbandonExcavation()
    {
        Hub?.GlobePinsManagerRef?.AbandonExcavation();
        if (Hub?.SitePinsManagerRef is { } sites)
        {
            // Nothing is left to show or to dig.
            sites.selectedSite = null;
            sites.excavationToLoad = null;
        }
        SetPanelVisibility(false);
    }

    public void CancelPaperwork()
    {
        if (CurrentPin is not { } pin) return;
        pin.CancelPaperwork();
        // The bank has saved nothing here, but the pin's new state must reach the file now, not at the next write.
        Hub?.GlobePinsManagerRef?.SaveGlobePinsManagerState();
        RefreshExcavationSiteUI();
    }

    public void SkipPaperwork()
    {
        if (CurrentPin is { } pin) Skip(pin);
    }

    /// <summary>The skip button on the card of the expert whose paperwork it is.</summary>
    public void SkipPaperwork(ExpertBehaviour expert)
    {
        if (expert.CurrentPin is { } pin) Skip(pin);
    }

    /// <summary>Finishes the paperwork for crystals: only while it runs, and only when the bank pays.</summary>
    void Skip(GlobePinBehaviour pin)
    {
        if (pin.currentState != ExcavationState.PaperworkInProgress) return;
        if (Bank.Instance is not { } bank || !bank.WithdrawCrystals(pin.GetSkipPrice(), true)) return;
        pin.SetFinishPin();
        pin.finishDateTime = PaperworkClock.Unset;
        pin.secondsToFinish = 0;
        if (pin.connectedExpert is { } expert) expert.isBusy = false;
        PaperworkNotices.CancelFor(pin);
        // The crystals are saved by the bank at once; the ready pin must be saved with them.
        Hub?.GlobePinsManagerRef?.SaveGlobePinsManagerState();
        RefreshExcavationSiteUI();
    }

    public void SpeedUpPaperwork() => Log.Warning(FeatureNotAvailable.Warning);

    public void SpeedUpPaperworkAccepted() => Log.Warning(FeatureNotAvailable.Warning);

    public void SpeedUpPaperworkRefused()
    {
        if (CurrentPin is { } pin) pin.IsWatchingAd = false;
    }

    /// <summary>The advert's reward, which this version never grants: the paperwork comes a few minutes sooner.</summary>
    public void SpeedUpPaperworkFinished()
    {
        if (CurrentPin is not { } pin) return;
        int seconds = GameRandom.Range(360, 3600);
        pin.IsWatchingAd = false;
        pin.finishDateTime = CalendarMath.Add(pin.finishDateTime, TimeSpan.FromSeconds(-seconds));
        pin.secondsToFinish = Math.Max(0, pin.secondsToFinish - seconds);
        RefreshExcavationSiteUI();
    }
}
