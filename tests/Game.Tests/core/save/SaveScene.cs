using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

/// <summary>The save manager and the game manager of the first scene on their own, on a fresh data folder.</summary>
static class SaveScene
{
    public const string Name = "Boot";

    /// <summary>Built and run until both managers have started.</summary>
    public static TestGame Start(bool debugBuild = false) => TestGame.Create()
        .WithSetups()
        .WithScene(Name, _ =>
        {
            new GameObject("Save manager").AddComponent<SaveManager>();
            new GameObject("Game manager").AddComponent<GameManagerRC>();
        })
        .StartingIn(Name)
        .AsDebugBuild(debugBuild)
        .Start();
}
