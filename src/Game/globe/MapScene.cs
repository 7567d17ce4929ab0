using System.Numerics;
using Relicora.Engine;

/// <summary>The globe map scene: for now its hub and a placeholder globe.</summary>
public static class MapScene
{
    public static void Build(Scene scene)
    {
        var hub = new GameObject("LevelManagerMap");
        var manager = hub.AddComponent<LevelManagerMap>();
        manager.sceneButton = SceneNames.Museum;
        manager.sceneButtonIconOverride = GameIcons.Museum;
        manager.levelMusic = [.. LevelMusic.ClipsFor(SceneNames.Map)];

        PlaceholderScenery.Build(Localization.Get("Map/scene_title"), Color.FromHex("#1B2A44"), Color.FromHex("#22344F"), set =>
        {
            var globe = PlaceholderScenery.Prop(set, "Globe", Primitives.Sphere(3f), InterfacePalette.Sea, new Vector3(0, 3.5f, 0));
            globe.AddComponent<Spinner>().DegreesPerSecond = 12f;
            PlaceholderScenery.Prop(globe.Transform, "Continent", Primitives.Sphere(1.4f), InterfacePalette.Land, new Vector3(1.2f, 0.8f, -2.2f));
        });
    }
}
