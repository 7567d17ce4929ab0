using System.Numerics;
using Relicora.Engine;

/// <summary>
/// One site's pin on the globe, and the site's whole life on the map: hidden, free, running its
/// paperwork against the wall clock (also while the game is closed), ready to excavate. The
/// pin sits under a pivot at the globe's centre whose Euler angles face the site.
/// </summary>
public sealed class GlobePinBehaviour : Component
{
    public MeshRenderer? pinRenderer;
    public SiteSpec? siteData;

    /// <summary>The paperwork's progress on the pin; empty outside paperwork.</summary>
    public Image? progressBar;

    public Color FreeColor = GlobePalette.PinFree;
    public Color SelectedColor = GlobePalette.PinSelected;
    public Color InProgressColor = GlobePalette.PinInProgress;
    public Color FinishedColor = GlobePalette.PinFinished;

    /// <summary>Spawned where the pin is abandoned with effect.</summary>
    public Template? abandoneFX;

    /// <summary>Belongs to the advert speed-up this version leaves out; only ever cleared.</summary>
    public bool IsWatchingAd { get; set; }

    public ExpertBehaviour? connectedExpert;
    public string? connectedExpertId;
    public ExcavationState currentState = ExcavationState.Free;
    public DateTime startDateTime = PaperworkClock.Unset;
    public DateTime finishDateTime = PaperworkClock.Unset;

    /// <summary>The paperwork's whole length in seconds, after the specialist's reduction.</summary>
    public int secondsToFinish;

    /// <summary>Seconds left, 0 to <see cref="secondsToFinish"/>.</summary>
    public float currentSecondsToFinish;

    public float progress;

    /// <summary>The per-frame paperwork timer runs.</summary>
    public bool excavationInProgress;

    public Guid SiteGuid => siteData?.ItemGuid ?? Guid.Empty;
    public string SiteIdText => GuidText.Format(SiteGuid);
    public string SiteName => siteData?.GetSiteNameLocalized() ?? "";

    /// <summary>The pivot whose Euler angles face this pin.</summary>
    public Transform Pivot => Transform.Parent ?? Transform;

    /// <summary>(x, y, 0) of the pivot's angles: where the camera turns to face the pin.</summary>
    public Vector3 FacingEuler
    {
        get
        {
            var angles = Pivot.LocalEulerAngles;
            return new Vector3(angles.X, angles.Y, 0f);
        }
    }

    static LevelManagerMap? Hub => LevelManagerMap.Instance;
    static GlobePinsManager? Pins => Hub?.GlobePinsManagerRef;
    static SitePinsManager? Sites => Hub?.SitePinsManagerRef;
    static MapCameraControls? CameraControls => Hub?.CameraControlsRef;

    protected override void Start()
    {
        if (currentState != ExcavationState.Hidden) SetColor(StateColor(currentState));
    }

    protected override void Update()
    {
        if (excavationInProgress) PaperworkInProgress();
    }

    // ---- selection ----

    /// <summary>A tap on the pin: selects it, or, when it is the selected site already, clears the selection and closes its panel.</summary>
    public void OnSelectPin()
    {
        Pins?.DeselectAllPins();
        var sites = Sites;
        if (sites is null || !ReferenceEquals(sites.selectedSite, this))
        {
            MapEconomy.PlaySound(SoundType.button);
            SelectPin();
            return;
        }
        sites.selectedSite = null;
        Hub?.ExcavationUIRef?.SetPanelVisibility(false);
    }

    public void SelectPin()
    {
        Hub?.ExcavationUIRef?.SetExcavationSiteUI(this);
        var camera = CameraControls;
        camera?.MoveToLeft(true);
        camera?.ZoomFoV(MapCameraControls.SelectedFieldOfView);
        if (camera is not null) camera.InputLocked = true;
        SetColor(SelectedColor);
        if (Sites is { } sites)
        {
            sites.excavationToLoad = siteData;
            sites.selectedSite = this;
        }
    }

    public void DeselectPin()
    {
        if (currentState != ExcavationState.Hidden) SetColor(StateColor(currentState));
        CameraBack();
    }

    static void CameraBack()
    {
        var camera = CameraControls;
        camera?.MoveToLeft(false);
        camera?.ZoomFoV(MapCameraControls.RestingFieldOfView);
        if (camera is not null) camera.InputLocked = false;
    }

    // ---- states ----

    public void HidePin()
    {
        currentState = ExcavationState.Hidden;
        excavationInProgress = false;
        GameObject.SetActive(false);
    }

    public void SetNewPin()
    {
        GameObject.SetActive(true);
        finishDateTime = PaperworkClock.Unset;
        currentState = ExcavationState.Free;
        progress = 0f;
        ShowProgress(0f);
        SetColor(FreeColor);
    }

    /// <summary>Restores the pin from its saved entry; a paperwork that ended while the map was closed comes back ready.</summary>
    public void SetLoadedPin(int savedSecondsToFinish, DateTime savedFinish, DateTime savedStart, ExcavationState state)
    {
        secondsToFinish = Math.Max(0, savedSecondsToFinish);
        finishDateTime = PaperworkClock.ToUtc(savedFinish);
        startDateTime = PaperworkClock.ToUtc(savedStart);
        currentState = state;
        if (state == ExcavationState.PaperworkInProgress)
        {
            UpdateTimeLeft();
            excavationInProgress = true;
        }
        else
        {
            progress = 0f;
        }
        ShowProgress(progress);
        if (state == ExcavationState.ReadyToExcavate || (state == ExcavationState.PaperworkInProgress && progress >= 1f)) SetFinishPin();
        GameObject.SetActive(state != ExcavationState.Hidden);
        if (state != ExcavationState.Hidden) SetColor(StateColor(currentState));
    }

    public void SetExpert(ExpertBehaviour expert)
    {
        if (currentState == ExcavationState.PaperworkInProgress) expert.isBusy = true;
        connectedExpert = expert;
        connectedExpertId = expert.expertID;
        expert.CurrentPin = this;
    }

    public bool HasPaperworkSpecialist => connectedExpert is { expertSpecialty: ExpertSpecialty.Paperwork };

    /// <summary>Starts the paperwork: the expert's specialty shortens it and one unit of the expert's contract is spent.</summary>
    public void StartPaperwork(int seconds)
    {
        currentState = ExcavationState.PaperworkInProgress;
        SetColor(InProgressColor);
        secondsToFinish = Math.Max(0, seconds);
        if (HasPaperworkSpecialist)
            secondsToFinish = (int)(secondsToFinish / (Hub?.ExpertsManagerRef?.paperworkSpecialtySpeedUp ?? ExpertsManager.DefaultPaperworkSpeedUp));
        // A contract that has run out stays at zero: it is spent, not owed.
        if (connectedExpert is { } expert) expert.contractLength = Math.Max(0, expert.contractLength - 1);
        startDateTime = PaperworkClock.Now;
        finishDateTime = PaperworkClock.FromNow(secondsToFinish);
        excavationInProgress = true;
        UpdateTimeLeft();
        ShowProgress(DisplayedProgress);
        Pins?.StartExcavationPaperwork(this);
    }

    /// <summary>The per-frame timer: the time left follows the wall clock, and the pin finishes once it is up.</summary>
    public void PaperworkInProgress()
    {
        UpdateTimeLeft();
        ShowProgress(DisplayedProgress);
        if (progress >= 1f) SetFinishPin();
    }

    /// <summary>
    /// The progress as the pin's bar shows it: a paperwork specialist's bar starts at the share
    /// of the time the specialist saves (half, at the default speed-up).
    /// </summary>
    public float DisplayedProgress
    {
        get
        {
            if (!HasPaperworkSpecialist) return progress;
            float s = Hub?.ExpertsManagerRef?.paperworkSpecialtySpeedUp ?? ExpertsManager.DefaultPaperworkSpeedUp;
            return 1f - 1f / s + progress / s;
        }
    }

    void UpdateTimeLeft()
    {
        // A clock turned back never makes the wait longer than the paperwork itself: the
        // paperwork then runs its whole length from now.
        if ((PaperworkClock.ToUtc(finishDateTime) - PaperworkClock.Now).TotalSeconds > secondsToFinish)
        {
            startDateTime = PaperworkClock.Now;
            finishDateTime = PaperworkClock.FromNow(secondsToFinish);
        }
        currentSecondsToFinish = PaperworkClock.SecondsLeft(finishDateTime, secondsToFinish);
        progress = secondsToFinish <= 0 ? 1f : 1f - currentSecondsToFinish / secondsToFinish;
    }

    /// <summary>The paperwork is done: the pin is ready, and its expert, still linked, is free for the next job.</summary>
    public void SetFinishPin()
    {
        excavationInProgress = false;
        progress = 1f;
        currentSecondsToFinish = 0f;
        ShowProgress(0f);
        currentState = ExcavationState.ReadyToExcavate;
        SetColor(FinishedColor);
        if (connectedExpert is { } expert) expert.isBusy = false;
    }

    /// <summary>Back to free; the contract unit spent at the start is not given back. A pin whose expert went missing just stops.</summary>
    public void CancelPaperwork()
    {
        excavationInProgress = false;
        progress = 0f;
        ShowProgress(0f);
        currentState = ExcavationState.Free;
        SetColor(SelectedColor);
        finishDateTime = PaperworkClock.Unset;
        connectedExpert?.RemoveExpertFromExcavation(this);
        ClearExpert();
        PaperworkNotices.CancelFor(this);
    }

    /// <summary>Crystals for the real time left: nothing once the paperwork is over, and never a negative price.</summary>
    public int GetSkipPrice()
    {
        if (currentState != ExcavationState.PaperworkInProgress) return 0;
        return Math.Max(0, MapEconomy.Config.GetSkipPaperworkPrice(PaperworkClock.SecondsLeft(finishDateTime, secondsToFinish)));
    }

    /// <summary>Takes the pin off the globe: its timer, its expert and the site's dig progress go.</summary>
    public void AbandonSite(bool playFX)
    {
        excavationInProgress = false;
        finishDateTime = PaperworkClock.Unset;
        secondsToFinish = 0;
        progress = 0f;
        ShowProgress(0f);
        var sites = Sites;
        var siteState = sites?.FindSiteState(SiteGuid);
        connectedExpert?.RemoveExpertFromExcavation(this);
        ClearExpert();
        if (siteState is not null) sites!.activeExcavationSiteStates.Remove(siteState);
        PaperworkNotices.CancelFor(this);
        Pins?.activeExcavationPins.Remove(this);
        var position = Transform.Position;
        HidePin();
        if (playFX)
        {
            if (abandoneFX is not null) Templates.Instantiate(abandoneFX, position, Quaternion.Identity);
            MapEconomy.PlaySound(SoundType.abandon);
        }
        CameraBack();
    }

    void ClearExpert()
    {
        connectedExpert = null;
        connectedExpertId = null;
    }

    public Color StateColor(ExcavationState state) => state switch
    {
        ExcavationState.PaperworkInProgress => InProgressColor,
        ExcavationState.ReadyToExcavate => FinishedColor,
        _ => FreeColor,
    };

    public Color CurrentColor => pinRenderer?.Material?.Color ?? Color.Clear;

    void SetColor(Color color)
    {
        if (pinRenderer?.Material is { } material) material.Color = color;
    }

    void ShowProgress(float amount)
    {
        if (progressBar is not null) progressBar.FillAmount = Math.Clamp(amount, 0f, 1f);
    }
}
