namespace Excavation;

/// <summary>The dig scene's hub.</summary>
public sealed class LevelManagerExcavation : LevelManagerBase
{
    public static LevelManagerExcavation? Instance => GameSingleton<LevelManagerExcavation>.Instance;

    protected override void Awake()
    {
        base.Awake();
        GameSingleton<LevelManagerExcavation>.Claim(this, LaterCopy.Stays);
    }

    protected override void OnDestroy() => GameSingleton<LevelManagerExcavation>.Release(this);
}
