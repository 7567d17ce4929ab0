using System.Numerics;
using Relicora.Engine;

/// <summary>The museum scene: for now its hub and a placeholder set.</summary>
public static class MuseumScene
{
    public static void Build(Scene scene)
    {
        var hub = new GameObject("LevelManagerMuseum");
        var manager = hub.AddComponent<LevelManagerMuseum>();
        manager.sceneButton = SceneNames.Map;
        manager.sceneButtonIconOverride = GameIcons.Map;
        manager.levelMusic = [.. LevelMusic.ClipsFor(SceneNames.Museum)];

        PlaceholderScenery.Build(Localization.Get("Museum/scene_title"), Color.FromHex("#9CC9E6"), Color.FromHex("#7FA564"), set =>
        {
            PlaceholderScenery.Prop(set, "Hall", Primitives.Box(new Vector3(8, 0.2f, 6)), Color.FromHex("#D9C7A3"), new Vector3(0, 0.1f, 0));
            PlaceholderScenery.Prop(set, "Back Wall", Primitives.Box(new Vector3(8, 3, 0.3f)), Color.FromHex("#EFE6D2"), new Vector3(0, 1.5f, 3));
            PlaceholderScenery.Prop(set, "Pedestal", Primitives.Cylinder(0.6f, 1f), Color.FromHex("#F3EFE6"), new Vector3(0, 0.7f, 0.5f));
        });
    }
}
