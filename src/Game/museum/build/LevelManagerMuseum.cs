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
    public DecorationManager? DecorationManagerRef;
    public NpcManager? NpcManagerRef;
    /// <summary>The parent under which the first-run camera tutorial is created.</summary>
    public Transform? museumCanvasRef;
    public Template? inputTutorialPrefab;

    /// <summary>The start-up steps as they ran, in order; skipped ones are logged instead.</summary>
    public IReadOnlyList<MuseumStartupStep> StartupSteps => startupSteps;
    readonly List<MuseumStartupStep> startupSteps = [];

    protected override void Awake()
    {
        base.Awake();
        if (!GameSingleton<LevelManagerMuseum>.TryClaim(this)) Destroy(GameObject);
    }

    protected override void Start()
    {
        base.Start();
        if (Instance != this) return;
        // The grid comes first: every other museum manager asks it where things are.
        GridManagerRef?.InitGridManager();
        startupSteps.Add(MuseumStartupStep.Grid);
        // Characters come before the items, whose reachability they count; the cash register and dirt follow.
        Log.Info($"Museum start-up: no {MuseumStartupStep.Characters} manager in this scene yet.");
        if (DecorationManagerRef is { } decorations)
        {
            decorations.InitDecorationManager();
            startupSteps.Add(MuseumStartupStep.Decorations);
        }
        foreach (var later in (ReadOnlySpan<MuseumStartupStep>)[MuseumStartupStep.CashRegister, MuseumStartupStep.Dirt])
            Log.Info($"Museum start-up: no {later} manager in this scene yet.");
        // Any stored value, even an empty one, means the player has seen the camera tutorial.
        if (!Settings.HasKey(SettingsKeys.TutorialFinished))
        {
            if (inputTutorialPrefab is not null)
                Templates.Instantiate(inputTutorialPrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, museumCanvasRef);
            startupSteps.Add(MuseumStartupStep.CameraTutorial);
        }
    }

    protected override void OnDestroy() => GameSingleton<LevelManagerMuseum>.Release(this);
}
