using System.Collections;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The dig scene's hub: builds the site when the scene starts, raises the visit events, switches
/// between the free view, the dig view and the artifact display, and owns the events of what
/// is found there.
/// </summary>
public sealed class LevelManagerExcavation : LevelManagerBase
{
    /// <summary>The tools panel is set up this long after the scene starts, once the dig view shows.</summary>
    public const float ToolsDelaySeconds = 0.75f;

    public ExcavationSiteController? excavationSiteControllerRef;
    public Camera? UICamera;
    public ExcavationCameraController? cameraController;
    public ExcavationCanvas? excavationUI;
    public GameObject? artfactStandsGrid;
    public Transform? artifactShowTransform;
    public int artifactsFound;
    public bool siteAlreadyInWork;

    public readonly GameEvent OnSiteVisited = new();
    public readonly GameEvent OnArtifactFound = new();
    public readonly GameEvent OnJunkFound = new();
    public readonly GameEvent OnCrystalFound = new();
    public readonly GameEvent OnCoinFound = new();
    public readonly GameEvent OnNewSiteVisited = new();

    public static LevelManagerExcavation? Instance => GameSingleton<LevelManagerExcavation>.Instance;

    public ExcavationCameraController? CameraControllerRef => cameraController;
    public ExcavationCanvas? ExcavationUIRef => excavationUI;

    protected override void Awake()
    {
        base.Awake();
        if (!GameSingleton<LevelManagerExcavation>.Claim(this, LaterCopy.DestroysObject)) return;
        ExcavationExit.Connect(NothingLeftToDig, MarkToBeAbandoned);
    }

    protected override void Start()
    {
        base.Start();
        var site = excavationSiteControllerRef;
        if (site is null) return;
        site.InitializeExcavationSiteController();
        if (!site.HasSite)
        {
            GoBackToTheMap();
            return;
        }
        InitializeExcavationManager();
        StartRoutine(DelayedStart());
        site.ApplyEnvironment();
    }

    bool NothingLeftToDig() => excavationSiteControllerRef is { HasSite: true } site && !site.AnyValueablesLeft;

    void MarkToBeAbandoned()
    {
        if (excavationSiteControllerRef is not null) excavationSiteControllerRef.ToBeAbandoned = true;
    }

    public void InitializeExcavationManager()
    {
        Log.Info("Excavation Site visited");
        var site = excavationSiteControllerRef;
        if (!siteAlreadyInWork) OnNewSiteVisited.Invoke(1, site);
        OnSiteVisited.Invoke(1, site);
        if (siteAlreadyInWork) GoToExcavation();
        else GoToFree();
    }

    IEnumerator DelayedStart()
    {
        yield return StartRoutine(DelayedGoToExcavation(ToolsDelaySeconds));
        excavationUI?.InitializeExcavationMinigameUIManager();
        excavationUI?.ToolsUIRef?.InitializeToolsController();
    }

    public IEnumerator DelayedGoToExcavation(float time)
    {
        yield return new WaitSeconds(time);
        GoToExcavation();
    }

    public void GoToFree()
    {
        excavationUI?.SetFreeUI();
        cameraController?.MoveCameraToTarget(cameraController.rewardCameraPoint);
    }

    public void GoToExcavation()
    {
        excavationUI?.SetExcavationUIVisibility(true);
        SetDigging();
        cameraController?.RotateToExcavation();
    }

    public void GoToArtifactDisplay() => cameraController?.MoveCameraToTarget(cameraController.rewardCameraPoint);

    public void ArtifactFound(DecorationSpec spec) => OnArtifactFound.Invoke(1, spec);

    public void SetDigging()
    {
        if (excavationUI?.ToolsUIRef is { } tools) tools.diggingPossible = true;
        Log.Info("SetDig");
    }

    public void SetCameraMove()
    {
        if (excavationUI?.ToolsUIRef is { } tools) tools.diggingPossible = false;
        Log.Info("SetMove");
    }

    // Nothing to dig: the map was left without a site chosen, or the chosen one is gone from the game.
    void GoBackToTheMap()
    {
        var window = PopUpManager.Instance?.ShowAlert(
            Localization.Get("Excavation/alert_title_no_site"),
            Localization.Get("Excavation/alert_desc_no_site"),
            null, null);
        if (window is not null) DontDestroyOnLoad(window.GameObject);
        StartRoutine(LeaveWhenLoaded());
    }

    // The change that brought the dig scene is still loading its environment; the way back waits for it.
    IEnumerator LeaveWhenLoaded()
    {
        yield return new WaitUntil(() => GameManagerRC.Instance is not { IsChangingScene: true });
        GameManagerRC.Instance?.LoadScene(SceneNames.Map, null);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) ExcavationExit.Disconnect();
        GameSingleton<LevelManagerExcavation>.Release(this);
    }
}
