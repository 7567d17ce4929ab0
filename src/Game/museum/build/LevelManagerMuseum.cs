/// <summary>The museum scene's hub; its presence tells the rest of the game that the museum is loaded.</summary>
public sealed class LevelManagerMuseum : LevelManagerBase
{
    public static LevelManagerMuseum? Instance => GameSingleton<LevelManagerMuseum>.Instance;

    protected override void Awake()
    {
        base.Awake();
        GameSingleton<LevelManagerMuseum>.TryClaim(this);
    }

    protected override void OnDestroy() => GameSingleton<LevelManagerMuseum>.Release(this);
}
