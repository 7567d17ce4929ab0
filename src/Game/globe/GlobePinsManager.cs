using System.Collections;
using Relicora.Engine;

/// <summary>
/// The set of pins on the globe: which sites are in play, the paid refresh, abandoning, the
/// delayed abandon of sites the dig scene finished, the "globeMapState" record and the map's
/// events. Lives on the object named "Globe Map" (the debug overlay finds it by that name).
/// </summary>
public sealed class GlobePinsManager : Component
{
    public const string ObjectName = "Globe Map";
    public const string GrantPinWarning = "GrantPin not available in Plim version.";

    /// <summary>How long after the map starts the sites the dig scene finished are abandoned, the globe resting on the first meanwhile.</summary>
    public const float DelayedAbandonSeconds = 0.5f;

    /// <summary>(1, none) when the map starts, before the record is read.</summary>
    public readonly GameEvent OnMapOpened = new();

    /// <summary>(1, none) by a paid refresh, right after the money is taken.</summary>
    public readonly GameEvent OnPinsRefreshed = new();

    /// <summary>(1, pin) when a pin's paperwork has started, before the record is written.</summary>
    public readonly GameEvent OnPaperworkStarted = new();

    /// <summary>(1, pin) when the player or the dig scene's verdict abandons a site.</summary>
    public readonly GameEvent OnSiteAbandoned = new();

    /// <summary>Grant pins never spawn in this version.</summary>
    public Template? grantPinPrefab;

    public UpdatePinsButtonController? updatePinsButton;

    /// <summary>Every pin of the globe; this order decides every search and the record's order.</summary>
    public List<GlobePinBehaviour> allExcavationPins = [];

    /// <summary>The pins in play, in activation order.</summary>
    public List<GlobePinBehaviour> activeExcavationPins = [];

    /// <summary>Kept and saved for the absent grant feature.</summary>
    public int timesGrantWasGiven;

    public string probingNotificationNameId = PaperworkNotices.DefaultNameId;
    public bool notificationsPrepared;

    static LevelManagerMap? Hub => LevelManagerMap.Instance;

    bool hooked;

    /// <summary>The pins manager's part of the map start, after the site states and the experts.</summary>
    public void InitGlobePinsManager()
    {
        GameManagerRC.Instance?.onSave.AddListener(OnSaveCallback);
        SaveManager.Instance?.AddCallback(OnSaveCallback);
        hooked = true;
        OnMapOpened.Invoke(1, null);
        ClearProbingNotifications();

        if (SaveSystem.Load<GlobeMapState>(SaveNames.GlobeMapState, GlobeMapRecord.Check).Record is { } state)
        {
            var written = PaperworkClock.ToUtc(state.lastActiveDate).ToLocalTime().Date;
            timesGrantWasGiven = written == WallClock.Now.Date ? state.timesGrantWasGivenState : 0;
            LoadPins(state);
            Log.Warning(GrantPinWarning);
            if (Hub?.SitePinsManagerRef is { HasRecord: true } sites) StartRoutine(DelayedAbandon(sites.activeExcavationSiteStates, DelayedAbandonSeconds));
        }
        else
        {
            // The first visit: an empty globe until the player pays for a refresh or the tutorial places its site.
            ActivateSetOfRandomPins(0);
        }
        PulseWhenEmpty();
        Hub?.ExcavationUIRef?.SetPanelVisibility(false);
        CancelAllExcavationNotifications();
    }

    protected override void OnDestroy()
    {
        if (!hooked) return;
        GameManagerRC.Instance?.onSave.RemoveListener(OnSaveCallback);
        SaveManager.Instance?.RemoveCallback(OnSaveCallback);
    }

    void LoadPins(GlobeMapState state)
    {
        activeExcavationPins = [];
        foreach (var pin in allExcavationPins) pin.HidePin();
        var experts = Hub?.ExpertsManagerRef;
        foreach (var entry in state.pins!)
        {
            var pin = allExcavationPins.FirstOrDefault(p => p.SiteGuid == entry.siteId);
            if (pin is null) continue;
            pin.SetLoadedPin(entry.secondsToFinish, entry.finishDateTime, entry.startDateTime, entry.excavationState);
            activeExcavationPins.Add(pin);
            bool relink = entry.excavationState == ExcavationState.PaperworkInProgress || !string.IsNullOrEmpty(entry.expertId);
            if (!relink || experts is null) continue;
            if (experts.GetHiredExpertByID(entry.expertId ?? "") is { } expert) pin.SetExpert(expert);
        }
    }

    // ---- activation ----

    /// <summary>
    /// Puts that many pins, drawn at random from those not in play, on the globe as new sites and
    /// takes every other pin not in play off it. Asked for more than there are, it draws them all.
    /// </summary>
    public void ActivateSetOfRandomPins(int count)
    {
        var candidates = allExcavationPins.Where(p => !activeExcavationPins.Contains(p)).ToList();
        var chosen = new List<GlobePinBehaviour>();
        int draws = Math.Min(count, candidates.Count);
        for (int i = 0; i < draws; i++)
        {
            int index = GameRandom.Range(0, candidates.Count);
            chosen.Add(candidates[index]);
            candidates.RemoveAt(index);
        }
        foreach (var left in candidates) left.AbandonSite(false);
        foreach (var pin in chosen)
        {
            activeExcavationPins.Add(pin);
            pin.SetNewPin();
        }
        SaveGlobePinsManagerState();
    }

    /// <summary>Puts one site on the globe (the tutorial's); the record catches up at the next write.</summary>
    public void ActivateExactPin(SiteSpec siteSpec)
    {
        var pin = allExcavationPins.FirstOrDefault(p => p.SiteGuid == siteSpec.ItemGuid);
        if (pin is null) return;
        activeExcavationPins.Add(pin);
        pin.SetNewPin();
    }

    /// <summary>The refresh button: paid for in money, it replaces the free sites; sites in paperwork or ready stay.</summary>
    public void RefreshFreeActivePins()
    {
        if (Bank.Instance is not { } bank || !bank.WithdrawMoney(MapEconomy.Config.RefreshPinsPrice, true)) return;
        OnPinsRefreshed.Invoke(1, null);
        foreach (var pin in activeExcavationPins.Where(p => p.currentState == ExcavationState.Free).ToList())
            pin.AbandonSite(true);
        ActivateSetOfRandomPins(MapEconomy.Config.ActivePins - activeExcavationPins.Count);
        updatePinsButton?.UnShakeButton();
    }

    // ---- abandoning ----

    /// <summary>The site panel's abandon button: the selected site goes.</summary>
    public void AbandonExcavation()
    {
        if (Hub?.SitePinsManagerRef?.selectedSite is { } pin) AbandonExcavation(pin);
    }

    /// <summary>Abandons a site; its expert leaves with it when no contract is left.</summary>
    public void AbandonExcavation(GlobePinBehaviour pin)
    {
        var expert = pin.connectedExpert;
        activeExcavationPins.Remove(pin);
        pin.AbandonSite(true);
        OnSiteAbandoned.Invoke(1, pin);
        if (expert is not null && expert.IsContractExhausted) Hub?.ExpertsManagerRef?.FireExpert(expert);
        PulseWhenEmpty();
        SaveGlobePinsManagerState();
    }

    /// <summary>Turns the globe to the first of the sites the dig scene finished and abandons them all after a moment.</summary>
    IEnumerator DelayedAbandon(IReadOnlyList<ExcavationSiteState> siteStates, float delay)
    {
        var finished = siteStates.Where(s => s is { toBeAbandoned: true }).Select(s => s.siteGuid).ToHashSet();
        var pins = activeExcavationPins.Where(p => finished.Contains(p.SiteGuid)).ToList();
        if (pins.Count == 0) yield break;
        // The globe turns to the first at once, so the player sees it go.
        Hub?.CameraControlsRef?.InstantRotateToEuler(pins[0].FacingEuler);
        yield return new WaitSeconds(delay);
        foreach (var pin in pins) AbandonExcavation(pin);
    }

    /// <summary>Every pin in play shows its state's colour again and the camera comes back.</summary>
    public void DeselectAllPins()
    {
        foreach (var pin in activeExcavationPins.ToList()) pin.DeselectPin();
    }

    public void StartExcavationPaperwork(GlobePinBehaviour pin)
    {
        OnPaperworkStarted.Invoke(1, pin);
        SaveGlobePinsManagerState();
        Hub?.ExpertsManagerRef?.SaveExpertsManagerState();
    }

    public void IcrementGrantCounter() => timesGrantWasGiven++;

    void PulseWhenEmpty()
    {
        if (activeExcavationPins.Count == 0) updatePinsButton?.PulseButton();
        else updatePinsButton?.UnShakeButton();
    }

    // ---- the record ----

    /// <summary>The record: every pin on the globe (hidden ones are not written), in the order of all pins.</summary>
    public GlobeMapState CreateState() => GlobeMapRecord.Create(allExcavationPins, timesGrantWasGiven);

    public void SaveGlobePinsManagerState() => SaveSystem.Save(CreateState());

    /// <summary>The map's save hook, on every scene change and on pause or quit.</summary>
    public void OnSaveCallback()
    {
        Log.Info("Saving State");
        if (!notificationsPrepared) PrepareAllExcavationNotifications();
        Log.Info("GLOBE PIN TIME: " + WallClock.Now.ToString(Localization.Culture));
        SaveGlobePinsManagerState();
    }

    // ---- the paperwork notices ----

    public void ClearProbingNotifications()
    {
        PaperworkNotices.ClearOlder(allExcavationPins);
        notificationsPrepared = false;
    }

    public void CancelAllExcavationNotifications() => PaperworkNotices.CancelAll(activeExcavationPins);

    public void PrepareAllExcavationNotifications()
    {
        PaperworkNotices.Prepare(activeExcavationPins);
        notificationsPrepared = true;
    }
}
