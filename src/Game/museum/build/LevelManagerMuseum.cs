using Relicora.Engine;

/// <summary>
/// The museum scene's hub: the references through which the scene's objects reach each other, and
/// the fixed start-up order of the museum's managers. Its presence tells the rest of the game that
/// the museum is loaded.
/// </summary>
public sealed class LevelManagerMuseum : LevelManagerBase
{
    public static LevelManagerMuseum? Instance => GameSingleton<LevelManagerMuseum>.Instance;

    public Camera? CameraRef;
    public GridManager? GridManagerRef;
    public InputManagerMuseum? InputControllerRef;
    public MuseumCanvas? MuseumCanvasManagerRef;
    public FloorPainter? FloorPainterRef => DecorationManagerRef?.FloorPainterRef;
    public RoomBuilder? RoomBuilderRef => DecorationManagerRef?.RoomBuilderRef;
    public DecorationManager? DecorationManagerRef;
    public NpcManager? NpcManagerRef;
    public CashRegister? CashRegisterRef;
    public DirtinessController? DirtinessControllerRef;
    public AccountantController? AccountantControllerRef;
    /// <summary>The parent under which the first-run camera tutorial is created.</summary>
    public Transform? museumCanvasRef;
    public Template? inputTutorialPrefab;
    /// <summary>The camera tutorial running in this visit; none once it is finished or when it was never created.</summary>
    public TutorialController? CameraTutorialRef => cameraTutorial is { } t && t ? t : null;
    TutorialController? cameraTutorial;

    /// <summary>The start-up steps as they ran, in order; skipped ones are logged instead.</summary>
    public IReadOnlyList<MuseumStartupStep> StartupSteps => startupSteps;
    readonly List<MuseumStartupStep> startupSteps = [];

    protected override void Awake()
    {
        base.Awake();
        GameSingleton<LevelManagerMuseum>.Claim(this, LaterCopy.DestroysObject);
    }

    protected override void Start()
    {
        base.Start();
        if (Instance != this) return;
        SaveManager.Instance?.BeforeSaveCallbacks += DiscardPendingEdits;
        // The grid comes first: every other museum manager asks it where things are.
        GridManagerRef?.InitGridManager();
        startupSteps.Add(MuseumStartupStep.Grid);
        // Characters come before the items, whose reachability they count; the cash register and dirt follow.
        if (NpcManagerRef is { } characters)
        {
            characters.InitNpcManager();
            startupSteps.Add(MuseumStartupStep.Characters);
        }
        if (DecorationManagerRef is { } decorations)
        {
            decorations.InitDecorationManager();
            startupSteps.Add(MuseumStartupStep.Decorations);
        }
        if (CashRegisterRef is { } register)
        {
            register.InitCashRegister();
            startupSteps.Add(MuseumStartupStep.CashRegister);
        }
        if (DirtinessControllerRef is { } dirt)
        {
            dirt.InitDirtynessManager();
            startupSteps.Add(MuseumStartupStep.Dirt);
        }
        // Any stored value, even an empty one, means the player has seen the camera tutorial.
        if (!Settings.HasKey(SettingsKeys.TutorialFinished))
        {
            if (inputTutorialPrefab is not null)
                cameraTutorial = Templates.Instantiate(inputTutorialPrefab, museumCanvasRef).GetComponent<TutorialController>();
            startupSteps.Add(MuseumStartupStep.CameraTutorial);
        }
        Log.Info("Museum start-up: " + string.Join(", ", startupSteps));
    }

    protected override void OnDestroy()
    {
        // First, while every manager of the scene still stands: the other scenes show these figures.
        if (Instance == this && GeneralCanvas.Instance?.StatisticsPanelRef is { } statistics && statistics) statistics.UpdateStatisticsValues();
        if (Instance == this && SaveManager.Instance is { } saves) saves.BeforeSaveCallbacks -= DiscardPendingEdits;
        GameSingleton<LevelManagerMuseum>.Release(this);
    }

    /// <summary>
    /// Ends every tool and puts back whatever the player has not paid for: a held item, marked
    /// blocks, previewed floors and room styles. Runs before the save callbacks on pause and quit,
    /// so no record is ever written from an edit that was never paid for.
    /// </summary>
    public void DiscardPendingEdits()
    {
        var decorations = DecorationManagerRef;
        decorations?.OnChangeState();
        decorations?.FloorPainterRef?.OnChangeState();
        decorations?.RoomBuilderRef?.OnChangeState();
        if (GridManagerRef is { } grid)
        {
            grid.DiscardChanges(true);
            grid.HideExpansionUI();
        }
        // Nothing is left for the accept and reject buttons to act on.
        MuseumCanvasManagerRef?.SetAcceptRejectVisible(false);
    }
}
