/*
 * Drives one line of the daily missions page, which shows either a mission or a countdown.
 * SetNewBar fills the mission view and SetEmptyBar starts the countdown, which Update rewrites
 * until it runs out and then asks MissionsManager to check its timers and redraw the page.
 * Collecting or cancelling goes to the manager first, then drops relatedMission and redraws. The
 * displayTime flag decides whether Update does any work.
 */
using Relicora.Engine;

/// <summary>
/// One daily slot: a running daily mission with its rewards and its collect and cancel buttons,
/// or the countdown to the slot's next daily mission.
/// </summary>
public sealed class DailyMissionLineController : ObjectiveLineController
{
    public const string CancelTitleTerm = "General/alert_title_mission_cancel";
    public const string CancelTextTerm = "General/alert_desc_mission_cancel";
    public const string WaitingTerm = "Missions/daily_waiting";

    public GameObject? missionDataTab;
    public GameObject? emptyMissionTab;
    public Label? remainingTimeText;
    public Transform? rewardPannel;
    public RewardTab? moneyRewardTab;
    public RewardTab? crystallsRewardTab;
    public GameObject? collectRewardButton;
    public Button? cancelButton;
    public Template? decorationRewardTabPrefab;

    /// <summary>
    /// Lives as long as the line and is passed to RewardTabs.FillDecorations on each FillRewards
    /// call.
    /// </summary>
    readonly List<RewardTab> decorationRewardTabsPool = [];
    Mission? relatedMission;
    DateTime newMissionDateTime;
    TimeSpan timeToGetNewMission;
    /// <summary>
    /// True from SetEmptyBar until the time runs out or SetNewBar puts a mission in the slot.
    /// </summary>
    bool displayTime;

    public Mission? RelatedMission => relatedMission;

    public bool ShowsCountdown => displayTime;

    protected override void Awake()
    {
        base.Awake();
        // The field holds the button's GameObject, because UpdateBar switches it on and off, so
        // the Button has to be looked up here.
        collectRewardButton?.GetComponent<Button>()?.OnClick.AddListener(CollectMissionReward);
        cancelButton?.OnClick.AddListener(OnCancelMissionButton);
    }

    public void SetEmptyBar(DateTime inNewMissionDateTime)
    {
        ShowCountdownView();
        newMissionDateTime = MissionClock.ToUtc(inNewMissionDateTime);
        displayTime = true;
        // Written at once so that the label is right before the next Update.
        WriteRemainingTime();
    }

    protected override void Update()
    {
        if (!displayTime || !GameObject.ActiveInHierarchy) return;
        if (WriteRemainingTime() > 0d) return;
        // Cleared before the calls below so that one expiry is handled once; a redraw that calls
        // SetEmptyBar can then switch it on again.
        displayTime = false;
        MissionsManager.Instance?.CheckForDailyTimers();
        MissionsManager.Instance?.missionUi?.SetDailyMissionsUI();
    }

    double WriteRemainingTime()
    {
        timeToGetNewMission = newMissionDateTime - MissionClock.Now;
        // Only the shown text is held at zero. Three seconds past the time, the label shows zero
        // while the method returns about -3, which Update takes as expired.
        if (remainingTimeText is not null) remainingTimeText.Text = MissionClock.Format(timeToGetNewMission < TimeSpan.Zero ? TimeSpan.Zero : timeToGetNewMission);
        return timeToGetNewMission.TotalSeconds;
    }

    public void SetNewBar(Mission inMission)
    {
        // Stored before the objectives are checked, so RelatedMission is also set while the
        // mission still waits for its start condition.
        relatedMission = inMission;
        displayTime = false;
        if (inMission.Objectives.Count == 0)
        {
            // Waiting for its start condition, the mission has nothing to show yet.
            ShowCountdownView();
            if (remainingTimeText is not null) remainingTimeText.Text = Localization.Get(WaitingTerm);
            return;
        }
        missionDataTab?.SetActive(true);
        emptyMissionTab?.SetActive(false);
        if (inMission.Objectives.Count > 1) Log.Error("Multiple objectives in daily mission found!");
        // Runs before the hint button is set, since that step reads hintText, and before
        // UpdateBar, which returns early without a relatedObjective.
        base.SetNewBar(inMission.Objectives[0]);
        showHintButton?.GameObject.SetActive(!string.IsNullOrEmpty(hintText?.Text));
        FillRewards();
        UpdateBar();
    }

    void ShowCountdownView()
    {
        missionDataTab?.SetActive(false);
        emptyMissionTab?.SetActive(true);
    }

    public void FillRewards()
    {
        if (relatedMission is null) return;
        var data = relatedMission.MissionData;
        moneyRewardTab?.SetNewRewardTab(data.moneyReward);
        crystallsRewardTab?.SetNewRewardTab(data.crystallsReward);
        RewardTabs.FillDecorations(data, decorationRewardTabsPool, decorationRewardTabPrefab, rewardPannel);
    }

    public override void UpdateBar()
    {
        if (relatedObjective is null) return;
        bool done = relatedObjective.IsCompleted;
        collectRewardButton?.SetActive(done);
        showHintButton?.GameObject.SetActive(!done && !string.IsNullOrEmpty(hintText?.Text));
        // An open hint is closed when the mission is done, because its button is hidden above and
        // could no longer close it.
        if (done) hint?.SetActive(false);
        completedCover?.SetActive(done);
        ShowProgress(relatedObjective);
    }

    public void CollectMissionReward()
    {
        if (relatedMission is null || MissionsManager.Instance is not { } manager) return;
        manager.CollectReward(relatedMission);
        // Forgotten once collected, so a second click stops at the check above.
        relatedMission = null;
        manager.missionUi?.SetDailyMissionsUI();
        GameObject.SetActive(false);
        EngineObject.Destroy(GameObject);
    }

    public void OnCancelMissionButton() =>
        PopUpManager.Instance?.ShowAlert(Localization.Get(CancelTitleTerm), Localization.Get(CancelTextTerm),
            CancelMission, () => Log.Info("Not canceled."), PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);

    public void CancelMission()
    {
        if (relatedMission is null || MissionsManager.Instance is not { } manager) return;
        manager.RemoveMission(relatedMission);
        relatedMission = null;
        // The replacement time is queued after the mission is removed and before the redraw, so
        // the redraw works from both changes.
        manager.timesForNewDaily.Add(MissionClock.FromNow(manager.secondsToNextDaily));
        manager.missionUi?.SetDailyMissionsUI();
    }

    /// <summary>Draws a daily mission into the slot at once; the slot's own time stays.</summary>
    public void GetNewMission()
    {
        MissionsManager.Instance?.StartRandomDailyMission();
        MissionsManager.Instance?.missionUi?.SetDailyMissionsUI();
    }
}
