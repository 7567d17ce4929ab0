using Relicora.Engine;

/// <summary>
/// A story mission whose objectives are tutorial steps, done one at a time in list order: only the
/// first unfinished step counts and has a gate.
/// </summary>
public sealed class TutorialMission : Mission
{
    public TutorialMission(MissionData inMissionData) : base(inMissionData) { }

    /// <summary>The steps in list order; the first unfinished one is the current step.</summary>
    public IEnumerable<TutorialObjective> Steps => missionObjectives.OfType<TutorialObjective>();

    public TutorialObjective? CurrentStep => Steps.FirstOrDefault(s => !s.IsCompleted);

    protected override void StartMission()
    {
        Log.Info("Starting tutorial mission " + missionData.GetMissionNameLocalized());
        CheckFixedIds();
        foreach (string id in missionData.tutorialObjectivesData)
        {
            if (ObjectiveCatalogue.Find(id, missionData) is not { } data) continue;
            if (data is not TutorialObjectiveData step)
            {
                Log.Error($"Tutorial mission '{missionData.ResourcePath}' names '{id}', which is no tutorial step; it is left out.");
                continue;
            }
            var objective = new TutorialObjective(step);
            objective.SetMissionRef(this);
            missionObjectives.Add(objective);
        }
        BindMissionObjectives();
        CurrentState = State.InProgress;
    }

    /// <summary>
    /// The globe and the dig know the tutorial by two fixed GUIDs; content that lost either would
    /// leave the player without a site to dig, so it is said plainly when the tutorial starts.
    /// </summary>
    static void CheckFixedIds()
    {
        if (MuseumResourceManager.Instance is not { } catalogue) return;
        if (catalogue.GetObjectiveData(new Guid(MechanicIntroduction.TutorialPinStepId)) is not TutorialObjectiveData)
            Log.Error($"The content has no tutorial step {MechanicIntroduction.TutorialPinStepId}: the globe tutorial will not put its site on the map.");
        if (catalogue.GetMissionData(new Guid(Excavation.ExcavationSiteController.TutorialMissionGuid)) is not { isTutorialMission: true })
            Log.Error($"The content has no tutorial mission {Excavation.ExcavationSiteController.TutorialMissionGuid}: the dig will not lay out the tutorial's site.");
    }

    /// <summary>Binds the current step and gives it its gate; the steps after it wait.</summary>
    public override void BindMissionObjectives()
    {
        if (CurrentStep is not { } step) return;
        step.BindEvent();
        step.SetMechanicsAndUI();
    }

    /// <summary>After a scene load the current step's hint comes back, if the player had asked for it.</summary>
    public void ReshowHintForFirstIncompleteObjective() => CurrentStep?.TryReshowHint();
}
