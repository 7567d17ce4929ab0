/// <summary>The museum scene's hub; its presence tells the rest of the game that the museum is loaded.</summary>
public sealed class LevelManagerMuseum : LevelManagerBase
{
    public static LevelManagerMuseum? Instance => GameSingleton<LevelManagerMuseum>.Instance;

    public GridManager? GridManagerRef;

    protected override void Awake()
    {
        base.Awake();
        GameSingleton<LevelManagerMuseum>.TryClaim(this);
    }

    protected override void Start()
    {
        base.Start();
        // The grid comes first: every other museum manager asks it where things are.
        GridManagerRef?.InitGridManager();
    }

    protected override void OnDestroy() => GameSingleton<LevelManagerMuseum>.Release(this);
}
