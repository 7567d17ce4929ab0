using Relicora.Engine;

/// <summary>Everything the game brings to the engine: its scenes (and later its templates and content).</summary>
public static class GameSetup
{
    /// <summary>Registers the game's content with the context; returns the scene to load first.</summary>
    public static string Register(EngineContext context)
    {
        GameAssets.Register(context.Resources);
        DemoScene.Register(context.Scenes);
        return DemoScene.Name;
    }
}
