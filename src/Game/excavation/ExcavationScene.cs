using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>The dig scene and its environment scenes: for now the hub, placeholder ground and the chosen site's name.</summary>
public static class ExcavationScene
{
    /// <summary>Environment scenes a site may name; each is loaded together with the dig scene.</summary>
    public static readonly (string Name, string Ground)[] Environments =
    [
        (SceneNames.DefaultExcavationEnvironment, "#E0C58F"),
        ("Excavation-Temperate", "#7C9A5A"),
        ("Excavation-Tropical", "#5E8C3A"),
        ("Excavation-Tundra", "#DCE3E8"),
    ];

    public static void Build(Scene scene)
    {
        var hub = new GameObject("LevelManagerExcavation");
        var manager = hub.AddComponent<LevelManagerExcavation>();
        manager.sceneButton = SceneNames.Map;
        manager.sceneButtonIconOverride = GameIcons.Map;
        manager.levelMusic = [.. LevelMusic.ClipsFor(SceneNames.Excavation)];

        PlaceholderScenery.Build(SelectedSiteName() ?? Localization.Get("Excavation/scene_title"), Color.FromHex("#B9D7EA"), Color.FromHex("#8A6A48"), set =>
        {
            PlaceholderScenery.Prop(set, "Dig Pit", Primitives.Box(new Vector3(6, 1, 6)), Color.FromHex("#6B4E34"), new Vector3(0, 0.3f, 0));
            PlaceholderScenery.Prop(set, "Crate", Primitives.Box(new Vector3(1, 1, 1)), InterfacePalette.Oak, new Vector3(4, 0.5f, -1));
        });
    }

    /// <summary>The name of the site the map chose, which it hands over in the site-pins record; none without a choice.</summary>
    static string? SelectedSiteName()
    {
        var record = SaveSystem.Load<SitePinsManagerState>(SaveNames.SitePinsManagerState).Record;
        if (record is null || record.selectedSiteId == Guid.Empty) return null;
        return Resources.LoadAll<SiteSpec>(GlobeBuilder.SitesFolder).FirstOrDefault(s => s.ItemGuid == record.selectedSiteId)?.GetSiteNameLocalized();
    }

    /// <summary>An environment scene: the ground around the pit in the site's colours.</summary>
    public static Action<Scene> EnvironmentBuilder(string ground) => _ =>
    {
        var set = new GameObject("Environment");
        PlaceholderScenery.Prop(set.Transform, "Surroundings", Primitives.Plane(60, 60), Color.FromHex(ground), new Vector3(0, -0.01f, 0));
    };
}
