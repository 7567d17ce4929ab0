using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The globe map scene: the hub, the camera rig round the globe, the globe with a pin per site,
/// the pin, site and expert managers, the map's bar and the site panel.
/// </summary>
public static class MapScene
{
    public const float CameraDistance = 7f;

    /// <summary>Where the camera rig faces when the map opens: Europe and Africa.</summary>
    static readonly Vector3 openingView = GlobeCoordinates.FacingEuler(25f, 15f);

    public static void Build(Scene scene)
    {
        var hub = new GameObject("LevelManagerMap");
        var manager = hub.AddComponent<LevelManagerMap>();
        manager.sceneButton = SceneNames.Museum;
        manager.sceneButtonIconOverride = GameIcons.Museum;
        manager.levelMusic = [.. LevelMusic.ClipsFor(SceneNames.Map)];
        hub.AddComponent<AdvertisementMap>();

        var controls = BuildCameraRig();
        var globe = GlobeBuilder.BuildGlobe();

        var globeMap = new GameObject(GlobePinsManager.ObjectName, globe.Transform);
        var pins = globeMap.AddComponent<GlobePinsManager>();
        pins.allExcavationPins = GlobeBuilder.BuildPins(globeMap.Transform);

        var sites = new GameObject("SitePinsManager").AddComponent<SitePinsManager>();
        var experts = new GameObject("ExpertsManager").AddComponent<ExpertsManager>();

        var canvas = MapCanvasBuilder.Build();
        pins.updatePinsButton = canvas.refreshButton?.GetComponent<UpdatePinsButtonController>();
        var sitePanel = SitePanelBuilder.Build(MapEconomy.Config.ExpertSlotPrices.Count);

        manager.mapCanvasManagerRef = canvas;
        manager.excavationUIRef = sitePanel;
        manager.sitePinsManagerRef = sites;
        manager.globePinsManagerRef = pins;
        manager.expertsManagerRef = experts;
        manager.cameraControlsRef = controls;
    }

    static MapCameraControls BuildCameraRig()
    {
        var pivot = new GameObject("Camera Pivot");
        pivot.Transform.LocalEulerAngles = openingView;
        var cameraObject = new GameObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.ClearColor = GlobePalette.Space;
            c.FieldOfView = MapCameraControls.RestingFieldOfView;
            c.FarClipPlane = 50f;
        });
        // The sun travels with the camera, so the side the player looks at is always in daylight.
        var sun = new GameObject("Sun", pivot.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(20f, 20f, 0f);
        // Softer than full strength: with the ambient light on top, the lit side would wash out to white.
        sun.AddComponent<Light>(l => l.Intensity = 0.75f);
        return pivot.AddComponent<MapCameraControls>(m =>
        {
            m.cameraRef = camera;
            m.clickableLayerMask = MapLayers.Clickable;
        });
    }
}
