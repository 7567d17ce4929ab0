using Relicora.Engine;

/// <summary>
/// The selected site and the dig states of all sites, written as "sitePinsManagerState": the
/// one channel through which the map hands the chosen site to the dig scene and takes its
/// results back. The map reads only each state's site and its abandon mark.
/// </summary>
public sealed class SitePinsManager : Component
{
    /// <summary>At most this many site states in a record: far more sites than the game has.</summary>
    public const int MaxSiteStates = 1000;

    public static SitePinsManager? Instance => GameSingleton<SitePinsManager>.Instance;

    SiteSpec? toLoad;

    /// <summary>The pin whose site panel is open (kept when the panel hides, so a second tap can clear it).</summary>
    public GlobePinBehaviour? selectedSite;

    /// <summary>The dig states of sites, in load order; the record is written from these same objects.</summary>
    public List<ExcavationSiteState> activeExcavationSiteStates = [];

    /// <summary>Whether the record existed at this visit's start.</summary>
    public bool HasRecord { get; private set; }

    bool loaded;

    /// <summary>
    /// The site the dig scene will load. Each change is written at once, so whatever loads the
    /// dig scene next (the site panel, a tutorial step) finds the record already pointing at it.
    /// </summary>
    public SiteSpec? excavationToLoad
    {
        get => toLoad;
        set
        {
            if (ReferenceEquals(toLoad, value)) return;
            toLoad = value;
            SaveSitePinsManagerState();
        }
    }

    protected override void Awake() => GameSingleton<SitePinsManager>.Claim(this, LaterCopy.DestroysObject);

    protected override void OnDestroy() => GameSingleton<SitePinsManager>.Release(this);

    /// <summary>The first step of the map start: the dig states come back; the selection starts empty in every visit.</summary>
    public void InitSitePinsManager()
    {
        var record = SaveSystem.Load<SitePinsManagerState>(SaveNames.SitePinsManagerState, Check).Record;
        HasRecord = record is not null;
        if (record is not null) LoadSitePinsState(record);
        loaded = true;
    }

    /// <summary>The record's value check: no empty entries and one state per site.</summary>
    public static void Check(SitePinsManagerState state, RecordRepairs repairs)
    {
        var entries = state.excavationSiteStates ??= [];
        var seen = new HashSet<Guid>();
        entries.RemoveAll(entry =>
        {
            if (entry is null) repairs.Dropped("empty site states", "an empty entry");
            else if (!seen.Add(entry.siteGuid)) repairs.Dropped("site states of a site already listed", GuidText.Format(entry.siteGuid));
            else return false;
            return true;
        });
        repairs.Limit(entries, MaxSiteStates, "site states");
    }

    public void LoadSitePinsState(SitePinsManagerState record)
    {
        foreach (var entry in record.excavationSiteStates ?? []) AddNewExcavationState(entry);
    }

    public void AddNewExcavationState(ExcavationSiteState state) => activeExcavationSiteStates.Add(state);

    public ExcavationSiteState? FindSiteState(Guid siteGuid) =>
        activeExcavationSiteStates.FirstOrDefault(s => s.siteGuid == siteGuid);

    /// <summary>Run whenever the site panel hides: the record is written and the pin shown in its state's colour again.</summary>
    public void DeselectSite()
    {
        SaveSitePinsManagerState();
        selectedSite?.DeselectPin();
    }

    /// <summary>Points the record at the site before anything loads the dig scene.</summary>
    public void GoToExcavation(SiteSpec site)
    {
        excavationToLoad = site;
        SaveSitePinsManagerState();
    }

    public SitePinsManagerState CreateState() => new()
    {
        excavationSiteStates = [.. activeExcavationSiteStates],
        selectedSiteId = toLoad?.ItemGuid ?? Guid.Empty,
    };

    public void SaveSitePinsManagerState()
    {
        // Written before the record was read, the dig progress of every site would be lost.
        if (!loaded)
        {
            Log.Warning("The site states are not loaded yet; sitePinsManagerState is not written.");
            return;
        }
        Log.Info("Saving State of SitePinsManagerState");
        SaveSystem.Save(CreateState());
    }
}
