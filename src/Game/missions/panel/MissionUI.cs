using System.Collections;
using Relicora.Engine;

/// <summary>
/// The missions panel: the story page (the displayed story mission's objectives, its rewards and,
/// once it is done, the collect button) and the daily page (one line per daily slot). It also
/// pulses the HUD's missions button and shows the completion alert. Every refresh rebuilds the
/// lines from the missions manager; the panel keeps no mission state beyond the displayed mission.
/// </summary>
public sealed class MissionUI : BaseUI
{
    public const string StoryTitleTerm = "General/quest_story_title";
    public const string DailyTitleTerm = "General/quest_daily_title";
    public const string NoMissionTitleTerm = "General/alert_title_mission_none";
    public const string NoMissionTextTerm = "General/alert_desc_mission_none";
    public const string AllTasksDoneTerm = "General/quest_all_tasks_done";
    public const string TaskDoneTerm = "General/quest_task_done";
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.4f;

    public GameObject? storyMissionPanel;
    public SwitchButtonItem? storyMissionButton;
    public CanvasGroup? objectivesContentPanel;
    /// <summary>The story page's list of lines, which scrolls when they are more than it has room for.</summary>
    public ScrollView? objectivesScrollView;
    public Transform? rewardPanel;
    public GameObject? finishPanel;
    public Label? missionsPanelTitleText;
    public Label? titleText;
    public RewardTab? moneyRewardTab;
    public RewardTab? crystallsRewardTab;
    public GameObject? dailyMissionsPanel;
    public SwitchButtonItem? dailyMissionButton;
    public Transform? singleMissionsContentPanel;
    public Template? decorationRewardTabPrefab;
    public Template? objectiveLinePrefab;
    /// <summary>The line of a tutorial step; a tutorial mission's steps use the plain line while none is set.</summary>
    public Template? tutorialObjectiveLinePrefab;
    public Template? dailyMissionLinePrefab;

    public Mission? missionToDisplay;

    readonly List<RewardTab> decorationRewardTabsPool = [];
    readonly List<ObjectiveLineController> objectiveLinesPool = [];
    Tween? missionButtonPulse;

    public IReadOnlyList<ObjectiveLineController> ObjectiveLines => objectiveLinesPool;

    public bool IsStoryPageShown => storyMissionPanel is { ActiveInHierarchy: true };

    public bool IsDailyPageShown => dailyMissionsPanel is { ActiveInHierarchy: true };

    public bool IsPulsing => missionButtonPulse is { IsActive: true };

    static MissionsManager? Manager => MissionsManager.Instance;

    /// <summary>The handler of the HUD's missions button: opens the panel on the page last shown, or on the story.</summary>
    public void EnableMissionUI()
    {
        if (!IsShown) SetPanelVisibility(true);
        if (objectivesContentPanel is { GameObject.ActiveInHierarchy: true } || IsDailyPageShown) UpdateObjectives();
        else if (Manager is { currentStoryMissions.Count: > 0 }) SetStoryMissionUI();
        else SetDailyMissionsUI();
    }

    bool IsShown => panelRef is { ActiveInHierarchy: true };

    public void SetPanelVisibilityDelayed(bool isVisible) => StartRoutine(NextFrame(() => SetPanelVisibility(isVisible)));

    public void SetStoryMissionUIDelayed() => StartRoutine(NextFrame(SetStoryMissionUI));

    static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    public void CheckForNewStoryMissions() { }

    public void SetStoryMissionUI()
    {
        // A mission that is done stays on show until its reward is collected.
        var shown = Manager?.currentStoryMissions.FirstOrDefault(m => m.CurrentState is Mission.State.InProgress or Mission.State.Completed);
        if (shown is null)
        {
            PopUpManager.Instance?.ShowAlert(Localization.Get(NoMissionTitleTerm), Localization.Get(NoMissionTextTerm), null, null,
                PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);
            SetDailyMissionsUI();
            return;
        }
        missionToDisplay = shown;
        Log.Info("Missions panel: story page");
        dailyMissionsPanel?.SetActive(false);
        storyMissionPanel?.SetActive(true);
        storyMissionButton?.SetHighlighted(true);
        if (missionsPanelTitleText is not null) missionsPanelTitleText.Text = Localization.Get(StoryTitleTerm);
        UpdateObjectives();
        Manager?.SaveStoryMissionsProgress();
    }

    public void SetDailyMissionsUI()
    {
        Log.Info("Missions panel: daily page");
        dailyMissionsPanel?.SetActive(true);
        storyMissionPanel?.SetActive(false);
        dailyMissionButton?.SetHighlighted(true);
        if (missionsPanelTitleText is not null) missionsPanelTitleText.Text = Localization.Get(DailyTitleTerm);
        FillDailyMissions();
        Manager?.SaveDailyMissionsProgress();
    }

    public void FillDailyMissions()
    {
        if (Manager is not { } manager || singleMissionsContentPanel is null || dailyMissionLinePrefab is null) return;
        manager.CheckForDailyTimers();
        ClearChildren(singleMissionsContentPanel);
        foreach (var mission in manager.currentDailyMissions) NewDailyLine()?.SetNewBar(mission);
        int free = manager.maxDailyMissions - manager.currentDailyMissions.Count;
        for (int i = 0; i < free && i < manager.timesForNewDaily.Count; i++) NewDailyLine()?.SetEmptyBar(manager.timesForNewDaily[i]);
    }

    DailyMissionLineController? NewDailyLine()
    {
        var line = Templates.Instantiate(dailyMissionLinePrefab!, singleMissionsContentPanel).GetComponent<DailyMissionLineController>();
        if (line is not null) line.decorationRewardTabPrefab = decorationRewardTabPrefab;
        return line;
    }

    /// <summary>Refreshes the open page; nothing happens while the panel is hidden.</summary>
    public void UpdateObjectives()
    {
        finishPanel?.SetActive(false);
        bool storyShown = objectivesContentPanel is { GameObject.ActiveInHierarchy: true };
        if (storyShown && Manager is { currentStoryMissions.Count: 0 })
        {
            moneyRewardTab?.SetNewRewardTab(-1);
            crystallsRewardTab?.SetNewRewardTab(-1);
            foreach (var tab in decorationRewardTabsPool) tab.GameObject.SetActive(false);
            foreach (var line in objectiveLinesPool) if (line.IsAlive) line.GameObject.SetActive(false);
            if (titleText is not null) titleText.Text = "";
            Log.Warning("No active mission!");
        }
        else if (storyShown)
        {
            // Hidden while the lines are rebuilt, shown again once they are laid out.
            objectivesContentPanel!.Alpha = 0f;
            objectivesContentPanel.Interactable = false;
            FillObjectivesPanel();
            FillRewardBarPanel();
            StartRoutine(ShowContent());
            StartRoutine(ShowCurrentStepOnceLaidOut());
        }
        else if (IsDailyPageShown)
        {
            FillDailyMissions();
        }
    }

    IEnumerator ShowContent()
    {
        yield return null;
        if (objectivesContentPanel is null) yield break;
        objectivesContentPanel.Interactable = true;
        objectivesContentPanel.Alpha = 1f;
    }

    // At the end of the frame the new lines have had their layout, whenever in the frame (or
    // between frames) they were made; a frame's wait alone can resume before that layout.
    IEnumerator ShowCurrentStepOnceLaidOut()
    {
        yield return WaitEndOfFrame.Instance;
        ShowCurrentStep();
    }

    /// <summary>A tutorial step's hint button is on its line: the list brings the current step into view.</summary>
    void ShowCurrentStep()
    {
        if (objectivesScrollView is null || missionToDisplay is not TutorialMission { CurrentStep: { } step }) return;
        var line = objectiveLinesPool.FirstOrDefault(l => l.IsAlive && ReferenceEquals(l.RelatedObjective, step));
        if (line?.GetComponent<UiRect>() is { } rect) objectivesScrollView.ScrollIntoView(rect);
    }

    public void FillObjectivesPanel()
    {
        if (objectivesContentPanel is null) return;
        foreach (var child in objectivesContentPanel.Transform.Children.ToArray()) child.GameObject.SetActive(false);
        if (missionToDisplay is null) return;
        if (missionToDisplay.MissionData.isTutorialMission) FillObjectivesLinesSubsequently(tutorialObjectiveLinePrefab ?? objectiveLinePrefab);
        else FillObjectiveLinesAll(objectiveLinePrefab);
        if (missionToDisplay.CurrentState == Mission.State.Completed) finishPanel?.SetActive(true);
    }

    public void FillObjectiveLinesAll(Template? linePrefab)
    {
        if (linePrefab is null || missionToDisplay is null || objectivesContentPanel is null) return;
        ClearChildren(objectivesContentPanel.Transform);
        objectiveLinesPool.Clear();
        foreach (var objective in missionToDisplay.Objectives)
        {
            if (NewObjectiveLine(linePrefab) is not { } line) continue;
            line.SetNewBar(objective);
            line.UpdateBar();
        }
    }

    /// <summary>A tutorial's steps are done in order: only the current step keeps its hint button.</summary>
    public void FillObjectivesLinesSubsequently(Template? linePrefab)
    {
        if (linePrefab is null || missionToDisplay is null || objectivesContentPanel is null) return;
        ClearChildren(objectivesContentPanel.Transform);
        objectiveLinesPool.Clear();
        bool currentFound = false;
        var steps = missionToDisplay.Objectives;
        for (int i = 0; i < steps.Count; i++)
        {
            if (NewObjectiveLine(linePrefab) is not { } line) continue;
            if (currentFound) DisableHintButton(line);
            else if (!steps[i].IsCompleted && (i == 0 || steps[i - 1].IsCompleted)) currentFound = true;
            line.SetNewBar(steps[i]);
            line.UpdateBar();
        }
    }

    static void DisableHintButton(ObjectiveLineController line)
    {
        if (line is TutorialObjectiveLineController step) step.DisableHintButton();
        else line.showHintButton?.GameObject.SetActive(false);
    }

    ObjectiveLineController? NewObjectiveLine(Template linePrefab)
    {
        var line = Templates.Instantiate(linePrefab, objectivesContentPanel!.Transform).GetComponent<ObjectiveLineController>();
        if (line is not null) objectiveLinesPool.Add(line);
        return line;
    }

    public void FillRewardBarPanel()
    {
        if (missionToDisplay is null) return;
        var data = missionToDisplay.MissionData;
        if (titleText is not null) titleText.Text = data.GetMissionNameLocalized();
        moneyRewardTab?.SetNewRewardTab(data.moneyReward);
        crystallsRewardTab?.SetNewRewardTab(data.crystallsReward);
        RewardTabs.FillDecorations(data, decorationRewardTabsPool, decorationRewardTabPrefab, rewardPanel);
    }

    /// <summary>The finish panel's collect button.</summary>
    public void CollectRewardUI()
    {
        if (missionToDisplay is not { CurrentState: Mission.State.Completed } mission || Manager is not { } manager) return;
        foreach (var tab in decorationRewardTabsPool) tab.GameObject.SetActive(false);
        manager.CollectReward(mission);
        missionToDisplay = null;
        // The daily page first, so the story page that follows (or the no-mission alert) is what the player sees.
        SetDailyMissionsUI();
        SetStoryMissionUI();
        finishPanel?.SetActive(false);
    }

    /// <summary>The alert of a completed objective, headed by whether its own mission is now done.</summary>
    public void ShowUpdateNotification(Objective objective)
    {
        if (objective.ParentMission is not { } mission)
        {
            Log.Warning("Mission is null!");
            return;
        }
        bool allDone = mission.Objectives.All(o => o.IsCompleted);
        PopUpManager.Instance?.ShowAlert(Localization.Get(allDone ? AllTasksDoneTerm : TaskDoneTerm),
            objective.ObjectiveDataContent.ObjectiveLocalizedKey, null, null,
            PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);
    }

    public void PulseMissionButton()
    {
        if (GeneralCanvas.Instance?.MissionButtonRef is not { } button) return;
        missionButtonPulse?.Kill();
        button.Transform.LocalScale = System.Numerics.Vector3.One;
        missionButtonPulse = button.Transform.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo);
        button.OnClick.AddListener(StopPulseMissionButton);
    }

    public void StopPulseMissionButton()
    {
        missionButtonPulse?.Kill(complete: true);
        missionButtonPulse = null;
        if (GeneralCanvas.Instance?.MissionButtonRef is not { } button) return;
        button.Transform.LocalScale = System.Numerics.Vector3.One;
        button.OnClick.RemoveListener(StopPulseMissionButton);
    }

    // Hidden first: a destroyed line would otherwise be laid out and drawn once more before it goes.
    static void ClearChildren(Transform parent)
    {
        foreach (var child in parent.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            EngineObject.Destroy(child.GameObject);
        }
    }
}
