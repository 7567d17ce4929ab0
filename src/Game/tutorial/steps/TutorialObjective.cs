using Relicora.Engine;

/// <summary>
/// One step of a tutorial mission: an objective that, while it is the current step, has a gate
/// (<see cref="TutorialMechanicsController"/>) in the loaded scene and, when the player asks for
/// its hint, introduces its mechanic and shows a hand where the step happens.
/// </summary>
public sealed class TutorialObjective : Objective
{
    TutorialObjectiveData tutorialObjectiveData = null!;

    public TutorialMechanicsController? mechanicsController;

    // Only in memory: after a restart the hint waits until the player asks for it again.
    bool objectiveStarted;

    public TutorialObjective(TutorialObjectiveData inObjectiveData) : base(inObjectiveData) { }

    public override ObjectiveData ObjectiveDataContent
    {
        get => tutorialObjectiveData;
        set
        {
            if (value is TutorialObjectiveData step) tutorialObjectiveData = step;
            else Log.Error($"A tutorial step needs a tutorial step asset; '{value?.ResourcePath}' is not one.");
        }
    }

    public TutorialObjectiveData TutorialObjectiveData
    {
        get => tutorialObjectiveData;
        set => tutorialObjectiveData = value;
    }

    /// <summary>Whether the player has asked for this step's hint in this run.</summary>
    public bool ObjectiveStarted => objectiveStarted;

    /// <summary>The step's gate while it lives in the loaded scene.</summary>
    public TutorialMechanicsController? LiveGate =>
        mechanicsController is { IsAlive: true, IsPendingDestroy: false } gate ? gate : null;

    public override void Complete(bool throwCompleteNotifications)
    {
        if (IsCompleted) return;
        base.Complete(throwCompleteNotifications);
        if (LiveGate is { } gate) EngineObject.Destroy(gate.GameObject);
        mechanicsController = null;
        parentMission?.BindMissionObjectives();
    }

    /// <summary>A new gate for this step in the loaded scene; the step's gate in this scene, if it has one already, stays.</summary>
    public void SetMechanicsAndUI()
    {
        if (tutorialObjectiveData.mechnicsControllerPrefab.Length == 0 || LiveGate is not null) return;
        if (Templates.Get(tutorialObjectiveData.mechnicsControllerPrefab) is not { } template)
        {
            Log.Error($"Tutorial step '{tutorialObjectiveData.ResourcePath}' names the gate '{tutorialObjectiveData.mechnicsControllerPrefab}', which does not exist.");
            return;
        }
        mechanicsController = Templates.Instantiate(template).GetComponent<TutorialMechanicsController>();
        if (mechanicsController is null)
        {
            Log.Error($"The template '{tutorialObjectiveData.mechnicsControllerPrefab}' carries no tutorial gate.");
            return;
        }
        mechanicsController.EnablePreviousMechanics();
    }

    /// <summary>The step line's hint button: the mechanic is introduced and its hand shown, or the step's scene offered.</summary>
    public void TryShowHint(bool showWrongSceneAlert)
    {
        if (LiveGate is not { } gate)
        {
            Log.Error("TryShowHint: No mechanics controller");
            return;
        }
        objectiveStarted = true;
        if (!CorrectSceneLoaded(gate))
        {
            Log.Info("TryShowHint: Wrong scene");
            if (showWrongSceneAlert) ShowWrongSceneAlert(gate);
            return;
        }
        gate.IntroduceMechanic();
        if (tutorialObjectiveData.AnimatedHintPrefab.Length == 0) return;
        if (gate.SpawnedAnimatedHint is not null)
        {
            gate.SetAnimatedHintActive(true);
            return;
        }
        if (Templates.Get(tutorialObjectiveData.AnimatedHintPrefab) is not { } hintTemplate)
        {
            Log.Error($"Tutorial step '{tutorialObjectiveData.ResourcePath}' names the hint '{tutorialObjectiveData.AnimatedHintPrefab}', which does not exist.");
            return;
        }
        gate.ConnectAnimatedHintToController(Templates.Instantiate(hintTemplate), this);
    }

    public void TryReshowHint()
    {
        if (objectiveStarted) TryShowHint(false);
    }

    static bool CorrectSceneLoaded(TutorialMechanicsController gate)
    {
        switch (gate.ConnectedScene)
        {
            case SceneNames.Museum: return LevelManagerMuseum.Instance is not null;
            case SceneNames.Map: return LevelManagerMap.Instance is not null;
            case SceneNames.Excavation: return Excavation.LevelManagerExcavation.Instance is not null;
            default:
                Log.Error("IsInCorrectScene: Unknown scene");
                return false;
        }
    }

    static void ShowWrongSceneAlert(TutorialMechanicsController gate)
    {
        var alerts = PopUpManager.Instance;
        switch (gate.ConnectedScene)
        {
            case SceneNames.Museum:
                alerts?.ShowAlert(Localization.Get("General/alert_title_tut_open_museum"), Localization.Get("General/alert_desc_tut_open_museum"),
                    () => GameManagerRC.Instance?.LoadScene(SceneNames.Museum, null), () => Log.Info("Musem not opened!"),
                    PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);
                break;
            case SceneNames.Map:
                alerts?.ShowAlert(Localization.Get("General/alert_title_tut_open_map"), Localization.Get("General/alert_desc_tut_open_map"),
                    () => GameManagerRC.Instance?.LoadScene(SceneNames.Map, null), () => Log.Info("Map not opened!"),
                    PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);
                break;
            case SceneNames.Excavation:
                if (gate.connectedSiteSpec is not { } site)
                {
                    Log.Error("ShowSwapSceneAlert: SiteSpec needed to open excavation");
                    return;
                }
                alerts?.ShowAlert(Localization.Get("General/alert_title_tut_open_excavation"), Localization.Get("General/alert_desc_tut_open_excavation"),
                    () => TutorialDigHandOver.Enter(site), () => Log.Info("Excavation not opened!"),
                    PopUpManager.DefaultOkButtonName, PopUpManager.DefaultCancelButtonName);
                break;
            default:
                Log.Error("ShowSwapSceneAlert: Unknown scene");
                break;
        }
    }
}
