using System.Numerics;
using Relicora.Engine;

/// <summary>The museum scene: the hub, the camera, the lawn, the grid of cells with its floors and walls, the painters, the street with its visitors and traffic, the items and the tool bar.</summary>
public static class MuseumScene
{
    const int GridWidth = 33;
    const int GridLength = 33;
    const int CellSize = 2;
    const float LawnSize = 240f;

    /// <summary>Where the camera looks at first: the middle of the default museum.</summary>
    static readonly Vector3 cameraTarget = new(0, 0, -26);
    static readonly Vector3 cameraOffset = new(-28, 34, -28);
    const float CameraOrthographicSize = 13f;

    // The till stands on the pavement against the front, beside the door, clear of the walkers.
    const float CashRegisterX = -3.2f;
    const float CashRegisterKerbGap = 0.5f;

    public static void Build(Scene scene)
    {
        // The hub is the scene's first object, so it ends first too, while the managers it reads still stand.
        var hub = new GameObject("LevelManagerMuseum");
        var manager = hub.AddComponent<LevelManagerMuseum>();
        manager.sceneButton = SceneNames.Map;
        manager.sceneButtonIconOverride = GameIcons.Map;
        manager.levelMusic = [.. LevelMusic.ClipsFor(SceneNames.Museum)];

        var camera = BuildCamera();
        manager.CameraRef = camera;
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = EulerAngles.Euler(55, 30, 0);

        var world = new GameObject("Museum");
        var cells = new GameObject("Grid Cells", world.Transform);
        var gridObject = new GameObject("GridManager", world.Transform);
        var grid = gridObject.AddComponent<GridManager>();
        grid.width = GridWidth;
        grid.length = GridLength;
        grid.gridRoot = cells.Transform;
        BuildCells(cells.Transform);
        grid.gridRenderer = GridOverlay.Create(gridObject.Transform, GridWidth, GridLength, CellSize);
        BuildSurroundings(world.Transform);
        var geometry = world.AddComponent<MuseumGeometry>();
        geometry.grid = grid;
        manager.GridManagerRef = grid;

        var input = hub.AddComponent<InputManagerMuseum>();
        input.touchInputController = camera.GameObject.GetComponent<TouchCameraController>();
        manager.InputControllerRef = input;
        var marker = world.AddComponent<CursorCellMarker>();
        marker.input = input;
        marker.grid = grid;
        var paintTools = new GameObject("PaintTools", world.Transform);
        var floorPainter = paintTools.AddComponent<FloorPainter>();
        var roomBuilder = paintTools.AddComponent<RoomBuilder>();
        input.floorPainter = floorPainter;
        input.roomBuilder = roomBuilder;

        float streetEdge = -CellSize * GridLength / 2f;
        var characters = MuseumStreet.Build(hub, world.Transform, streetEdge);
        manager.NpcManagerRef = characters;
        MuseumStaff.Build(characters, world.Transform, manager);
        manager.AccountantControllerRef = hub.AddComponent<AccountantController>();
        manager.CashRegisterRef = CashRegisterBuilder.Build(world.Transform, new Vector3(CashRegisterX, 0, streetEdge - CashRegisterKerbGap));
        var decorations = new GameObject("DecorationManager", world.Transform).AddComponent<DecorationManager>();
        decorations.floorPainter = floorPainter;
        decorations.roomBuilder = roomBuilder;
        decorations.artifactCanvas = ArtifactCanvas.Create();
        decorations.artifactDetails = ArtifactDetailsUI.Create();
        manager.DecorationManagerRef = decorations;
        var hud = MuseumCanvas.Create();
        manager.MuseumCanvasManagerRef = hud;
        manager.museumCanvasRef = hud.Transform;
        manager.inputTutorialPrefab = Templates.Get(CameraTutorialTemplate.Name);
        hud.staffUI = characters.hrControllerRef;
    }

    static Camera BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = MuseumPalette.Sky;
        camera.Orthographic = true;
        camera.OrthographicSize = CameraOrthographicSize;
        camera.FarClipPlane = 300f;
        cameraObject.Transform.Position = cameraTarget + cameraOffset;
        cameraObject.Transform.LookAt(cameraTarget);
        // The view may roam over the grid but never off it onto the endless lawn.
        var touch = cameraObject.AddComponent<TouchCameraController>();
        float halfX = CellSize * GridWidth / 2f, halfZ = CellSize * GridLength / 2f;
        touch.SetPanBounds(new Vector2(-halfX, -halfZ), new Vector2(halfX, halfZ));
        return camera;
    }

    // Cells are created x-major (all y of x = 0 first): the grid takes them in that order.
    static void BuildCells(Transform parent)
    {
        var origin = new Vector3(-CellSize * GridWidth / 2f, 0, -CellSize * GridLength / 2f);
        for (int x = 0; x < GridWidth; x++)
            for (int y = 0; y < GridLength; y++)
            {
                var go = new GameObject($"Cell {x} {y}", parent);
                go.Transform.Position = origin + new Vector3((x + 0.5f) * CellSize, 0, (y + 0.5f) * CellSize);
                var cell = go.AddComponent<CellBehaviour>();
                cell.cellIndex = new CellIndex(x, y);
                var collider = go.AddComponent<BoxCollider>();
                collider.Size = new Vector3(CellSize, 0.1f, CellSize);
                collider.Enabled = false;
                cell.thisCollider = collider;
            }
    }

    /// <summary>Lawn all around (the street is <see cref="MuseumStreet"/>'s); it never changes, so it is built once.</summary>
    static void BuildSurroundings(Transform parent)
    {
        var builder = new MeshBuilder();
        builder.Add(Primitives.Plane(LawnSize, LawnSize), Matrix4x4.CreateTranslation(0, -0.01f, 0), MuseumPalette.Lawn);
        var go = new GameObject("Lawn And Street", parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Lawn And Street");
        renderer.Material = new Material("Lawn And Street") { Color = Color.White };
        // The ground catches the camera's aim, so a new item appears where the player is looking.
        go.AddComponent<BoxCollider>().Size = new Vector3(LawnSize, 0.02f, LawnSize);
    }
}
