/*
 * Ties each scene name to the method that builds it; only delegates are passed here, so
 * registering builds nothing.
 */
using Excavation;
using Relicora.Engine;

/// <summary>Registers every scene of the game by name.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Splash, SplashScene.Build);
        scenes.Register(SceneNames.Museum, MuseumScene.Build);
        scenes.Register(SceneNames.Map, MapScene.Build);
        scenes.Register(SceneNames.Excavation, ExcavationScene.Build);
        // Every environment is a scene of its own, with a build callback made for its name.
        foreach (string name in ExcavationScene.Environments)
            scenes.Register(name, ExcavationEnvironment.Builder(name));
    }
}
