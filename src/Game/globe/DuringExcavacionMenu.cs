using Relicora.Engine;

/// <summary>The paperwork view on a hired expert's card: the site, the time left, the raw progress, skip and cancel.</summary>
public sealed class DuringExcavacionMenu : Component
{
    public ExpertTabController? expertTabController;
    public Button? skipButton;
    public Button? cancelButton;

    /// <summary>The time left as last computed.</summary>
    public TimeSpan remainingTime;

    GlobePinBehaviour? Pin => expertTabController?.connectedExpert?.CurrentPin;

    protected override void Awake()
    {
        skipButton?.OnClick.AddListener(SkipPaperwork);
        cancelButton?.OnClick.AddListener(CancelPaperwork);
    }

    protected override void OnEnable()
    {
        if (expertTabController?.ExcavationName is { } name) name.Text = Pin?.SiteName ?? "";
    }

    protected override void Update()
    {
        var card = expertTabController;
        if (card is null || Pin is not { } pin) return;
        remainingTime = PaperworkClock.ToUtc(pin.finishDateTime) - PaperworkClock.Now;
        if (card.ProgressBarRef is { } bar) bar.FillAmount = pin.progress;
        if (card.RemainingTimeText is { } time) time.Text = PaperworkClock.Format(remainingTime);
        if (card.SkipPrice is { } price) price.Text = pin.GetSkipPrice().ToString(Localization.Culture);
        if (remainingTime < TimeSpan.Zero || pin.currentState != ExcavationState.PaperworkInProgress) Done();
    }

    public void SkipPaperwork()
    {
        if (expertTabController?.connectedExpert is { } expert) LevelManagerMap.Instance?.ExcavationUIRef?.SkipPaperwork(expert);
    }

    public void CancelPaperwork()
    {
        if (Pin is { } pin)
        {
            pin.CancelPaperwork();
            LevelManagerMap.Instance?.GlobePinsManagerRef?.SaveGlobePinsManagerState();
        }
        Done();
    }

    /// <summary>
    /// The view hides itself and the card shows what its expert may do now: an expert still
    /// linked to a finished site is not offered for another one.
    /// </summary>
    void Done()
    {
        GameObject.SetActive(false);
        if (expertTabController is { connectedExpert: { } expert } card) card.SetHiredExpertTab(expert);
    }
}
