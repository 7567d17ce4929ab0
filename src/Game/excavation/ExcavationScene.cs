using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The dig scene: the hub, the camera with its three points, the sun, the dig box with the
/// terrain around it, the stands beside it and the dig canvas. Its environment scenes add the
/// scenery of the site's landscape.
/// </summary>
public static class ExcavationScene
{
    /// <summary>Environment scenes a site may name; each is loaded together with the dig scene.</summary>
    public static readonly string[] Environments =
    [
        SceneNames.DefaultExcavationEnvironment,
        "Excavation-Temperate",
        "Excavation-Tropical",
        "Excavation-Tundra",
    ];

    public const int TerrainResolution = 129;
    public const float TerrainSize = 128f;
    /// <summary>32 rows of 0.25: a full height drop is the deepest a site could go.</summary>
    public const float TerrainHeight = 8f;
    /// <summary>Just under the cells' tops, so the cells draw over the terrain where they meet.</summary>
    public const float TerrainSink = 0.01f;
    public const int StandSlots = 3;
    /// <summary>Low and slim, so a find on it is not dwarfed by its stand.</summary>
    public const float PedestalHeight = 0.5f;
    /// <summary>How far before the reward view's camera a found artifact is shown: its whole height in view, under the name.</summary>
    public const float ShowDistance = 3.4f;
    public const float ShowDrop = 0.15f;
    public const float PedestalWidth = 0.5f;
    /// <summary>The pedestal's top and half a find above it.</summary>
    public const float StandRestHeight = PedestalHeight + BuriedArtifactModels.Fit / 2f;

    // The dig view looks down on the box from nearly over its middle: what hides a pit's floor is
    // the rim nearest the camera, so the closer the camera stands over the box, the deeper a
    // one-column pit it sees the bottom of (over the middle, the floor of the deepest site's edge
    // column still shows). It turns rather than moves to set the box right of the tool details.
    // (The aim is for a box of the default 6 x 5 columns.)
    static readonly Vector3 digPoint = new(2.5f, 10.5f, 1.5f);
    static readonly Vector3 digAim = new(1.9f, 0f, 1.8f);
    // Narrower screens leave less room beside the details: higher up, turned further.
    static readonly Vector3 tabletPoint = new(2.5f, 13f, 1.5f);
    static readonly Vector3 tabletAim = new(1.2f, 0f, 1.8f);

    public static void Build(Scene scene)
    {
        var hub = new GameObject("LevelManagerExcavation");
        var manager = hub.AddComponent<LevelManagerExcavation>();
        manager.sceneButton = SceneNames.Map;
        manager.sceneButtonIconOverride = GameIcons.Map;
        manager.levelMusic = [.. LevelMusic.ClipsFor(SceneNames.Excavation)];
        hub.AddComponent<AdvertisementExcavation>();

        var (camera, controller) = BuildCamera();
        manager.cameraController = controller;
        manager.UICamera = BuildInterfaceCamera(camera);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        // Shining away from the camera's side lights the pit walls that face the camera.
        sun.Transform.Rotation = EulerAngles.Euler(45, 20, 0);

        var siteObject = new GameObject("ExcavationSite");
        var site = siteObject.AddComponent<ExcavationSiteController>();
        site.cellPrefabs = [.. ExcavationTemplates.CellTemplateNames.Select(name => Templates.Get(name)!)];
        site.junkPrefabs = [.. Enumerable.Range(0, ExcavationTemplates.JunkKinds).Select(i => Templates.Get(ExcavationTemplates.JunkPrefix + i)!)];
        site.artifactPrefab = Templates.Get(ExcavationTemplates.Artifact);
        site.crystalPrefab = Templates.Get(ExcavationTemplates.Crystal);
        site.goldenBarPrefab = Templates.Get(ExcavationTemplates.GoldBar);
        site.terrainMaterial = new Material("Excavation Terrain") { Color = Color.White };
        site.terrain = BuildTerrain(site.terrainMaterial);
        manager.excavationSiteControllerRef = site;

        var (stands, show) = BuildStands(controller);
        manager.artfactStandsGrid = stands;
        manager.artifactShowTransform = show;
        manager.excavationUI = ExcavationCanvasBuilder.Build();
        // Taking a revealed artifact saves the site without it; the artifact itself listens while it is shown.
        manager.excavationUI.collectButton?.OnClick.AddListener(site.ArtifactExcavated);
    }

    static (Camera, ExcavationCameraController) BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 600f;
        camera.ClearColor = ExcavationPalette.Skies[SceneNames.DefaultExcavationEnvironment];
        var points = new GameObject("Camera Points");
        var reward = Point(points.Transform, "RewardCameraPoint", new Vector3(6.5f, 7.5f, -7.5f), new Vector3(4.8f, -0.4f, 2.2f));
        var dig = Point(points.Transform, "ExcavationCameraPoint", digPoint, digAim, Vector3.UnitZ);
        var tablet = Point(points.Transform, "ExcavationCameraPointIPad", tabletPoint, tabletAim, Vector3.UnitZ);
        cameraObject.Transform.SetPositionAndRotation(reward.Position, reward.Rotation);
        var controller = cameraObject.AddComponent<ExcavationCameraController>(c =>
        {
            c.thisCamera = camera;
            c.rewardCameraPoint = reward;
            c.excavationCameraPoint = dig;
            c.excavationCameraPointIPad = tablet;
        });
        return (camera, controller);
    }

    // Looking nearly straight down, the up the view keeps is the box's far side (+z), not the sky.
    static Transform Point(Transform parent, string name, Vector3 position, Vector3 lookAt, Vector3? up = null)
    {
        var point = new GameObject(name, parent);
        point.Transform.Position = position;
        point.Transform.LookAt(lookAt, up);
        return point.Transform;
    }

    // Sees only the reveal's own layer, over the scene, with the scene camera's lens.
    static Camera BuildInterfaceCamera(Camera main)
    {
        var go = new GameObject("UI Camera", main.Transform);
        var camera = go.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.CullingMask = 1 << ExcavationLayers.RevealLayer;
        go.AddComponent<UICamera>(u =>
        {
            u.thisCam = camera;
            u.mainCamRef = main;
        });
        return camera;
    }

    // Sample (z + 64, x + 64) lies under the site's column (x, z); an undug sample is level with the box's top.
    static TerrainController BuildTerrain(Material material)
    {
        var go = new GameObject("Terrain");
        go.Transform.Position = new Vector3(-TerrainController.SiteOffset, -TerrainHeight - TerrainSink, -TerrainController.SiteOffset);
        var terrain = go.AddComponent<Terrain>();
        terrain.Initialize(TerrainResolution, new Vector3(TerrainSize, TerrainHeight, TerrainSize));
        terrain.Material = material;
        var lining = new GameObject("Box Lining", go.Transform).AddComponent<MeshRenderer>();
        lining.Material = material;
        return go.AddComponent<TerrainController>(t =>
        {
            t.thisTerrain = terrain;
            t.colorSource = material;
            t.lining = lining;
        });
    }

    /// <summary>Pedestals beside the box where found artifacts are set out, and the point where one is shown to the camera.</summary>
    static (GameObject Stands, Transform Show) BuildStands(ExcavationCameraController camera)
    {
        var stands = new GameObject("ArtifactStands");
        stands.Transform.Position = new Vector3(7.4f, 0f, 1.4f);
        const float top = 0.05f, body = PedestalHeight - top;
        var pedestal = new MeshBuilder()
            .Add(Primitives.Box(new Vector3(PedestalWidth, body, PedestalWidth)), Matrix4x4.CreateTranslation(0f, body / 2f, 0f), ExcavationPalette.Stand)
            .Add(Primitives.Box(new Vector3(PedestalWidth - 0.08f, top, PedestalWidth - 0.08f)), Matrix4x4.CreateTranslation(0f, body + top / 2f, 0f), ExcavationPalette.StandTop)
            .Build("Stand");
        var material = new Material("Stand") { Color = Color.White };
        for (int i = 0; i < StandSlots; i++)
        {
            // The slot is where a find's centre rests, just over the pedestal; the pedestal stands under it.
            var slot = new GameObject("Stand " + (i + 1), stands.Transform);
            slot.Transform.LocalPosition = new Vector3(0f, StandRestHeight, i * 1.2f);
            var geo = new GameObject("Pedestal", slot.Transform);
            geo.Transform.LocalPosition = new Vector3(0f, -StandRestHeight, 0f);
            var renderer = geo.AddComponent<MeshRenderer>();
            renderer.Mesh = pedestal;
            renderer.Material = material;
        }
        var reward = camera.rewardCameraPoint!;
        var show = new GameObject("ArtifactShowPoint");
        // A little below the middle of the view, leaving the name above it clear.
        show.Transform.SetPositionAndRotation(reward.Position + reward.Forward * ShowDistance - reward.Up * ShowDrop, reward.Rotation);
        return (stands, show.Transform);
    }
}
