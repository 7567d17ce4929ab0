/// <summary>The globe map scene's hub.</summary>
public sealed class LevelManagerMap : LevelManagerBase
{
    public static LevelManagerMap? Instance => GameSingleton<LevelManagerMap>.Instance;

    protected override void Awake()
    {
        base.Awake();
        GameSingleton<LevelManagerMap>.Claim(this, LaterCopy.Stays);
    }

    protected override void OnDestroy() => GameSingleton<LevelManagerMap>.Release(this);
}
