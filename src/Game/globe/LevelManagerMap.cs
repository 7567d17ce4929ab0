using Relicora.Engine;

/// <summary>
/// The globe map scene's hub: the references through which the map's objects reach each other,
/// and the fixed start-up order of its managers. Its presence tells the rest of the game that the
/// map is loaded.
/// </summary>
public sealed class LevelManagerMap : LevelManagerBase
{
    public static LevelManagerMap? Instance => GameSingleton<LevelManagerMap>.Instance;

    public MapCanvasManager? mapCanvasManagerRef;
    public ExcavationPinUI? excavationUIRef;
    public SitePinsManager? sitePinsManagerRef;
    public GlobePinsManager? globePinsManagerRef;
    public ExpertsManager? expertsManagerRef;
    public MapCameraControls? cameraControlsRef;

    public MapCanvasManager? MapCanvasManagerRef => mapCanvasManagerRef;
    public ExcavationPinUI? ExcavationUIRef => excavationUIRef;
    public SitePinsManager? SitePinsManagerRef => sitePinsManagerRef;
    public GlobePinsManager? GlobePinsManagerRef => globePinsManagerRef;
    public ExpertsManager? ExpertsManagerRef => expertsManagerRef;
    public MapCameraControls? CameraControlsRef => cameraControlsRef;

    protected override void Awake()
    {
        base.Awake();
        GameSingleton<LevelManagerMap>.Claim(this, LaterCopy.DestroysObject);
    }

    protected override void Start()
    {
        base.Start();
        if (Instance != this) return;
        // The site states come first: the pins drop those of sites they abandon. The experts come
        // before the pins, which link their experts again by id.
        sitePinsManagerRef?.InitSitePinsManager();
        expertsManagerRef?.InitExpertsManager();
        globePinsManagerRef?.InitGlobePinsManager();
    }

    protected override void OnDestroy() => GameSingleton<LevelManagerMap>.Release(this);
}
