using Relicora.Engine;
using static TutorialMechanicsController;

/// <summary>
/// The tutorial steps' gate and hint templates, one of each per mechanic, named
/// "Tutorial/Gates/" and "Tutorial/Hints/" with the mechanic's name. A gate knows the scene of its
/// step and the item or site the step is about; a hint is the gesture to make, pointing at the
/// button to press when the step begins with one (the gate moves it onto its item or pin).
/// </summary>
public static class TutorialStepTemplates
{
    public const string GatePrefix = "Tutorial/Gates/";
    public const string HintPrefix = "Tutorial/Hints/";

    /// <summary>The globe tutorial's site: a small, sandy pit with one artifact.</summary>
    public const string TutorialSitePath = "ExcavationSites/GizaPlateau";
    public const string TrashBinPath = "Inventory/Decorations/Interior/TrashBin";
    public const string InfoBoardPath = "Inventory/Decorations/Interior/InfoBoard";
    public const string CanopicJarPath = "Inventory/Artifacts/Egypt/CanopicJar";

    sealed record Step(GameMechanics Mechanic, string Scene, string Gesture, Func<Transform?>? Button = null, string? Item = null, string? Site = null);

    static MuseumCanvas? MuseumHud => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef;

    static readonly Step[] Steps =
    [
        new(GameMechanics.Tasks, SceneNames.Museum, HintTemplates.Tap, () => GeneralCanvas.Instance?.MissionButtonRef?.Transform),
        new(GameMechanics.Building, SceneNames.Museum, HintTemplates.Tap, () => MuseumHud?.constructionButton?.Transform),
        new(GameMechanics.Painting, SceneNames.Museum, HintTemplates.Tap, () => MuseumHud?.constructionButton?.Transform),
        // A new museum's one interior decoration: the info board by the entrance is moved, later removed.
        new(GameMechanics.DecorationMove, SceneNames.Museum, HintTemplates.LongPressAndDrag, Item: InfoBoardPath),
        new(GameMechanics.DecorationBuying, SceneNames.Museum, HintTemplates.Tap, () => MuseumHud?.decorationButtonRef?.Transform, TrashBinPath),
        new(GameMechanics.Artifacts, SceneNames.Museum, HintTemplates.Tap, () => MuseumHud?.artifactButtonRef?.Transform, CanopicJarPath),
        new(GameMechanics.ArtifactDetails, SceneNames.Museum, HintTemplates.DoubleSqueeze, Item: CanopicJarPath),
        new(GameMechanics.ArtifactStand, SceneNames.Museum, HintTemplates.LongPress, Item: CanopicJarPath),
        new(GameMechanics.DecorationRemoving, SceneNames.Museum, HintTemplates.LongPress, Item: InfoBoardPath),
        new(GameMechanics.StaffSecurity, SceneNames.Museum, HintTemplates.Tap, () => MuseumHud?.staffButtonRef?.Transform),
        new(GameMechanics.StaffJanitor, SceneNames.Museum, HintTemplates.Tap, () => MuseumHud?.staffButtonRef?.Transform),
        new(GameMechanics.SceneChange, SceneNames.Museum, HintTemplates.Tap, SceneButton),
        new(GameMechanics.MapExpertHire, SceneNames.Map, HintTemplates.Tap, Site: TutorialSitePath),
        new(GameMechanics.MapPaperwork, SceneNames.Map, HintTemplates.Tap, Site: TutorialSitePath),
        new(GameMechanics.ExcavationScanner, SceneNames.Excavation, HintTemplates.Zigzag, Site: TutorialSitePath),
        new(GameMechanics.ExcavationDigging, SceneNames.Excavation, HintTemplates.StrokePath, Site: TutorialSitePath),
        new(GameMechanics.MapPinAbandon, SceneNames.Excavation, HintTemplates.Tap, SceneButton, Site: TutorialSitePath),
        new(GameMechanics.MapPinsRefresh, SceneNames.Map, HintTemplates.Tap, () => LevelManagerMap.Instance?.MapCanvasManagerRef?.refreshButton?.Transform),
    ];

    static Transform? SceneButton() => GeneralCanvas.Instance?.SceneButtonRef?.ThisButtonRef?.Transform;

    public static string GateOf(GameMechanics mechanic) => GatePrefix + mechanic;

    public static string HintOf(GameMechanics mechanic) => HintPrefix + mechanic;

    public static void Register(TemplateRegistry templates)
    {
        foreach (var step in Steps)
        {
            templates.Register(GateOf(step.Mechanic), () => BuildGate(step));
            templates.Register(HintOf(step.Mechanic), () => BuildHint(step));
        }
    }

    static GameObject BuildGate(Step step)
    {
        var gate = new GameObject("Tutorial Gate " + step.Mechanic);
        gate.AddComponent<TutorialMechanicsController>(c =>
        {
            c.mechanicToIntroduce = step.Mechanic;
            c.ConnectedScene = step.Scene;
            if (step.Item is { } item) c.ConnectedDecoration = Resources.Load<DecorationSpec>(item);
            if (step.Site is { } site) c.connectedSiteSpec = Resources.Load<SiteSpec>(site);
        });
        return gate;
    }

    /// <summary>The gesture's hint, already on the step's first button when there is one on screen.</summary>
    static GameObject BuildHint(Step step)
    {
        var hint = Templates.Instantiate(Templates.Get(step.Gesture)!);
        if (step.Button?.Invoke() is { } button && HintHands.FollowerOf(hint) is { } follower) follower.objectToFollow = button;
        return hint;
    }
}
