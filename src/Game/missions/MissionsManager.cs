using System.Collections;
using Relicora.Engine;

/// <summary>
/// Owns every running mission: the story chain (tutorial missions included) and the daily slots,
/// each slot either a running daily mission or the time its next one is due. Restores both from
/// their records one frame after its scene starts, binds the missions again after each load of a
/// level scene, and writes "missionsState" and "dailyMissionsState".
/// </summary>
public sealed class MissionsManager : Component
{
    public const string DailyPackFolder = "Missions/Daily";
    public const string NewDailyNoticeTerm = "General/notif_new_daily";
    public const int DefaultSecondsToNextDaily = 86400;
    public const int DefaultMaxDailyMissions = 3;

    public static MissionsManager? Instance => GameSingleton<MissionsManager>.Instance;

    public MissionData? defaultFirstStoryMission;

    /// <summary>Kept for the editor's sake; nothing reads it.</summary>
    public MissionData? defaultFirstDailyMission;

    public List<Mission> currentStoryMissions = [];

    /// <summary>GUID text of the last story mission whose reward was collected.</summary>
    public string? lastCompletedStoryMissionGuid;

    public List<Mission> currentDailyMissions = [];

    /// <summary>One entry per free daily slot: when its new daily mission is due (UTC).</summary>
    public List<DateTime> timesForNewDaily = [];

    public int secondsToNextDaily = DefaultSecondsToNextDaily;

    public MissionUI? missionUi;

    public int maxDailyMissions = DefaultMaxDailyMissions;

    public MissionData[] dailyMissionsPack = [];

    /// <summary>The scenes whose load binds the missions again.</summary>
    public string[] missionRebindScenesWhiteList = [SceneNames.Museum, SceneNames.Map, SceneNames.Excavation];

    SceneManager? scenes;
    // While the records are restored nothing is written: a half-restored record would lose the rest.
    bool restoring;
    bool storySaveWaiting;
    bool dailySaveWaiting;

    /// <summary>Raised after the missions have been restored (at start-up and at a re-init).</summary>
    public readonly GameSignal OnMissionsRestored = new();

    protected override void Awake()
    {
        if (!GameSingleton<MissionsManager>.Claim(this, LaterCopy.DestroysComponent)) return;
        Excavation.StoryMissionProbe.Connect(() => currentStoryMissions.Count > 0 ? currentStoryMissions[0].MissionData : null);
    }

    protected override void Start() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        scenes = EngineContext.Current.Scenes;
        scenes.SceneLoaded -= RebindCurrentMissionsEvents;
        scenes.SceneLoaded += RebindCurrentMissionsEvents;
        yield return null;
        InitMissions();
    }

    protected override void OnDestroy()
    {
        if (scenes is not null) scenes.SceneLoaded -= RebindCurrentMissionsEvents;
        if (Instance != this) return;
        SaveManager.Instance?.RemoveCallback(OnAppQuitCallback);
        Excavation.StoryMissionProbe.Disconnect();
        GameSingleton<MissionsManager>.Release(this);
    }

    void InitMissions()
    {
        SaveManager.Instance?.RemoveCallback(OnAppQuitCallback);
        SaveManager.Instance?.AddCallback(OnAppQuitCallback);
        LoadState();
        if (currentStoryMissions.Count > 0) missionUi?.PulseMissionButton();
        OnMissionsRestored.Invoke();
    }

    /// <summary>Runs the start-up again: both records are read anew.</summary>
    public void ReInitMissionManager()
    {
        foreach (var mission in currentStoryMissions.Concat(currentDailyMissions)) mission.Release();
        StartRoutine(StartUp());
    }

    // Progress counted since the last write would otherwise be lost with the run.
    void OnAppQuitCallback()
    {
        SaveStoryMissionsProgress();
        SaveDailyMissionsProgress();
    }

    public void CancelActiveMissions() => Log.Warning("Mission cancelation is not implemented yet!");

    /// <summary>Restores both records; a new game starts its first story mission and three waiting daily slots.</summary>
    public void LoadState()
    {
        var catalogue = MuseumResourceManager.Ensure();
        var story = SaveSystem.Load<MissionsManagerState>(SaveNames.MissionsManagerState, MissionRecords.CheckStory).Record;
        var daily = SaveSystem.Load<DailyMissionsState>(SaveNames.DailyMissionsState,
            (state, repairs) => MissionRecords.CheckDaily(state, repairs, secondsToNextDaily)).Record;

        dailyMissionsPack = [.. Resources.LoadAll<MissionData>(DailyPackFolder).Where(m => catalogue.GetMissionData(m.ItemGuid) == m)];
        foreach (var mission in currentStoryMissions.Concat(currentDailyMissions)) mission.Release();
        currentStoryMissions = [];
        currentDailyMissions = [];
        timesForNewDaily = [];

        restoring = true;
        try
        {
            if (story is null)
            {
                if (defaultFirstStoryMission is { } first) InitAndStartMission(first, 0);
                else Log.Error("No first story mission is set; the story cannot start.");
                AddFreshDailyTimes();
                return;
            }
            LoadState(story);
            if (daily is null)
            {
                Log.Warning("No Daily Mission Save found!");
                AddFreshDailyTimes();
            }
            else if (!LoadDailyMissions(daily))
            {
                Log.Error("Daily missions did not load properly, initializing new ones.");
                AddFreshDailyTimes();
            }
        }
        finally
        {
            restoring = false;
            FlushWaitingSaves();
        }
    }

    void AddFreshDailyTimes()
    {
        for (int i = 0; i < maxDailyMissions; i++) timesForNewDaily.Add(MissionClock.FromNow(secondsToNextDaily));
    }

    /// <summary>Restores the story record.</summary>
    public void LoadState(MissionsManagerState state)
    {
        lastCompletedStoryMissionGuid = state.lastCompletedStoryMission;
        if (string.IsNullOrEmpty(lastCompletedStoryMissionGuid)) Log.Error("Last Completed Story Mission was not loaded!");
        GuidText.TryParse(lastCompletedStoryMissionGuid ?? "", out var lastCollected);

        foreach (var saved in state.missions ?? [])
        {
            // A mission whose reward was collected just before the game ended gives way to its successor below.
            if (lastCollected != Guid.Empty && saved.missionId == lastCollected) continue;
            if (MuseumResourceManager.Instance?.GetMissionData(saved.missionId) is not { } data) continue;
            var mission = InitAndStartMission(data, saved.startProgressValue);
            RestoreObjectives(mission, saved);
        }

        // Missions that are running, or done and waiting to be collected, keep their place.
        if (currentStoryMissions.Any(m => m.CurrentState is Mission.State.InProgress or Mission.State.Completed)) return;
        if (lastCollected == Guid.Empty) return;
        if (MuseumResourceManager.Instance?.GetMissionData(lastCollected) is not { } collected) return;
        if (NextMissionOf(collected) is not { } next) return;
        // A successor already waiting for its start condition keeps its start progress.
        if (currentStoryMissions.Any(m => m.MissionData == next)) return;
        InitAndStartMission(next, 0);
    }

    static void RestoreObjectives(Mission mission, MissionState saved)
    {
        var progress = saved.objectives ?? [];
        for (int i = 0; i < mission.Objectives.Count && i < progress.Count; i++)
            mission.Objectives[i].SetCompletionValue(progress[i].progressValue, false);
    }

    /// <summary>Restores the daily record; false when it is malformed (what was restored before stays).</summary>
    public bool LoadDailyMissions(DailyMissionsState state)
    {
        var catalogue = MuseumResourceManager.Instance;
        foreach (var saved in state.missions ?? [])
        {
            // A daily mission no longer in the content frees its slot (a new time is given below).
            if (catalogue?.GetMissionData(saved.missionId) is not { } data) continue;
            if (saved.objectives is not { Count: > 0 } objectives) return false;
            var mission = InitAndStartMission(data, saved.startProgressValue);
            if (mission.Objectives.Count == 0) return false;
            mission.Objectives[0].SetCompletionValue(objectives[0].progressValue, false);
        }

        var times = state.timesForNewDaily ?? [];
        int free = maxDailyMissions - currentDailyMissions.Count;
        for (int i = 0; i < free; i++)
        {
            if (i >= times.Count)
            {
                // Slots freed by dropped missions wait a whole day, as a collected one does.
                if (i >= times.Count + DroppedDailies(state)) return false;
                timesForNewDaily.Add(MissionClock.FromNow(secondsToNextDaily));
                continue;
            }
            timesForNewDaily.Add(times[i]);
        }
        if (maxDailyMissions < currentDailyMissions.Count + timesForNewDaily.Count) Log.Error("Too many daily missions!");
        CheckForDailyTimers();
        return true;
    }

    static int DroppedDailies(DailyMissionsState state) =>
        (state.missions ?? []).Count(m => MuseumResourceManager.Instance?.GetMissionData(m.missionId) is null);

    /// <summary>Creates, counts and binds a mission; a story mission replaces the running story mission.</summary>
    public Mission InitAndStartMission(MissionData missionToStart, int progressValue)
    {
        if (missionToStart.isTutorialMission) return InitAndStartTutorialMission(missionToStart, progressValue);
        var mission = new Mission(missionToStart);
        if (missionToStart.isStoryMission)
        {
            // The replaced mission must stop counting in the current scene.
            foreach (var replaced in currentStoryMissions) replaced.Release();
            currentStoryMissions = [mission];
        }
        else
        {
            currentDailyMissions.Add(mission);
        }
        mission.SetCompletionValue(progressValue, false);
        mission.BindEvent();
        return mission;
    }

    /// <summary>
    /// A tutorial mission joins the story list beside what runs, and the missions panel opens on
    /// its story page, at its start and at every restore while it runs.
    /// </summary>
    public TutorialMission InitAndStartTutorialMission(MissionData missionToStart, int progressValue)
    {
        var mission = new TutorialMission(missionToStart);
        currentStoryMissions.Add(mission);
        mission.SetCompletionValue(progressValue, false);
        mission.BindEvent();
        // Started on the splash, the panel would close with the scene change: it opens in the first level scene instead.
        if (missionRebindScenesWhiteList.Contains(scenes?.ActiveScene?.Name)) OpenStoryPage();
        else storyPageOwed = true;
        SaveStoryMissionsProgress();
        return mission;
    }

    bool storyPageOwed;

    void OpenStoryPage()
    {
        GameManagerRC.Instance?.HideCurrentUIPanel();
        if (missionUi is null) return;
        missionUi.SetPanelVisibility(true);
        missionUi.SetStoryMissionUI();
    }

    public void RemoveMission(Mission missionToRemove)
    {
        missionToRemove.Release();
        if (missionToRemove.MissionData.isStoryMission) currentStoryMissions.Remove(missionToRemove);
        else currentDailyMissions.Remove(missionToRemove);
    }

    public void CollectReward(Mission completedMission)
    {
        var data = completedMission.MissionData;
        Bank.Instance?.PutMoney(data.moneyReward);
        Bank.Instance?.PutCrystals(data.crystallsReward);
        // Only the story chain continues from the last collected mission.
        if (data.isStoryMission) lastCompletedStoryMissionGuid = GuidText.Format(data.ItemGuid);
        SaveStoryMissionsProgress();
        SaveDailyMissionsProgress();

        foreach (string id in data.decorationRewards)
        {
            if (GuidText.TryParse(id, out var guid) && DecorationRewardSpec(guid) is { } spec) Inventory.Instance?.AddArtifactInStorage(spec);
            else Log.Error($"Mission '{data.ResourcePath}' rewards the item '{id}', which does not exist.");
        }
        RemoveMission(completedMission);

        if (data.isStoryMission)
        {
            if (NextMissionOf(data) is { } next) InitAndStartMission(next, 0);
            else missionUi?.UpdateObjectives();
        }
        else
        {
            timesForNewDaily.Add(MissionClock.FromNow(secondsToNextDaily));
            ScheduleNewDailyNotice();
        }
        // The records hold the state after the removal, so a restart cannot pay the reward twice.
        SaveStoryMissionsProgress();
        SaveDailyMissionsProgress();
    }

    static DecorationSpec? DecorationRewardSpec(Guid id) =>
        MuseumResourceManager.Instance is { } catalogue ? catalogue.GetArtifactSpec(id) ?? catalogue.GetDecorationSpec(id) : null;

    static MissionData? NextMissionOf(MissionData mission)
    {
        if (mission.nextMission.Length == 0) return null;
        if (GuidText.TryParse(mission.nextMission, out var id)) return MuseumResourceManager.Instance?.GetMissionData(id);
        Log.Error($"Mission '{mission.ResourcePath}' names the next mission '{mission.nextMission}', which is no GUID.");
        return null;
    }

    void ScheduleNewDailyNotice()
    {
        if (GameManagerRC.Instance is not { } manager) return;
        manager.ThisNotificationsManager.Cancel(Settings.GetInt(SettingsKeys.NotifNewDaily, 0));
        var delay = timesForNewDaily[^1] - MissionClock.Now;
        manager.ScheduleDelayNotification(delay < TimeSpan.Zero ? TimeSpan.Zero : delay, SettingsKeys.NotifNewDaily,
            Localization.Get(NewDailyNoticeTerm), GameManagerRC.NotificationTitle);
    }

    /// <summary>Starts a daily mission for every new-daily time that has passed.</summary>
    public void CheckForDailyTimers()
    {
        var now = MissionClock.Now;
        var due = timesForNewDaily.Where(t => MissionClock.ToUtc(t) < now).ToList();
        foreach (var _ in due) StartRandomDailyMission();
        foreach (var time in due) timesForNewDaily.Remove(time);
    }

    public void StartRandomDailyMission()
    {
        var candidates = dailyMissionsPack.Where(m => !IsDailyMissionAlreadyActive(m)).ToList();
        if (candidates.Count == 0)
        {
            Log.Error("No available daily missions!");
            return;
        }
        InitAndStartMission(candidates[GameRandom.Range(0, candidates.Count)], 0);
    }

    bool IsDailyMissionAlreadyActive(MissionData mission) => currentDailyMissions.Any(m => m.MissionData.ItemGuid == mission.ItemGuid);

    void RebindCurrentMissionsEvents(Scene scene, LoadSceneMode mode)
    {
        if (!missionRebindScenesWhiteList.Contains(scene.Name)) return;
        if (storyPageOwed)
        {
            storyPageOwed = false;
            StartRoutine(AfterOneFrame(OpenStoryPage));
        }
        foreach (var mission in currentStoryMissions.ToArray())
        {
            mission.BindEvent();
            // The new scene's objects start first, so the hint finds what it points at.
            if (mission is TutorialMission tutorial) StartRoutine(AfterOneFrame(tutorial.ReshowHintForFirstIncompleteObjective));
        }
        foreach (var mission in currentDailyMissions.ToArray()) mission.BindEvent();
    }

    static IEnumerator AfterOneFrame(Action action)
    {
        yield return null;
        action();
    }

    public MissionsManagerState CreateManagerState() => new()
    {
        missions = [.. currentStoryMissions.Select(MissionRecords.Entry)],
        lastCompletedStoryMission = lastCompletedStoryMissionGuid,
    };

    public DailyMissionsState CreateDailyState() => new()
    {
        timesForNewDaily = [.. timesForNewDaily],
        missions = [.. currentDailyMissions.Select(MissionRecords.Entry)],
    };

    public void SaveStoryMissionsProgress()
    {
        if (restoring)
        {
            storySaveWaiting = true;
            return;
        }
        SaveSystem.Save(CreateManagerState());
    }

    public void SaveDailyMissionsProgress()
    {
        if (restoring)
        {
            dailySaveWaiting = true;
            return;
        }
        SaveSystem.Save(CreateDailyState());
    }

    void FlushWaitingSaves()
    {
        if (storySaveWaiting) SaveStoryMissionsProgress();
        if (dailySaveWaiting) SaveDailyMissionsProgress();
        storySaveWaiting = dailySaveWaiting = false;
    }
}
