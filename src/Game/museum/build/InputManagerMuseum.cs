using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Routes the museum's pointer: casts the cursor ray onto the floor and hands the point to the
/// active edit, and switches the touch camera's panning and zooming on and off.
/// </summary>
public sealed class InputManagerMuseum : Component
{
    public TouchCameraController? touchInputController;
    public LayerMask interactionLayerMask = LayerMask.Everything;
    public Vector3 museumCursorPosition;
    public bool cursorPositionChanged;

    /// <summary>Painted while the pointer is held: every frame of a stroke.</summary>
    public IMuseumCursorTool? floorPainter;
    /// <summary>Painted once per tap.</summary>
    public IMuseumCursorTool? roomBuilder;

    Camera? RayCamera => LevelManagerMuseum.Instance?.CameraRef ?? Camera.Main;

    readonly List<RaycastHit> cursorHits = [];

    // The ray of the last cast and the colliders it saw: a player's frames mostly have the pointer
    // and the view at rest, and the same ray through the same colliders hits the same floor.
    Ray lastRay;
    int lastCollidersVersion = -1;

    public void SetTouchControlEnabled(bool newEnabled)
    {
        if (touchInputController is not null) touchInputController.Enabled = newEnabled;
    }

    public bool GetTouchControlEnabled() => touchInputController is { Enabled: true };

    protected override void Update()
    {
        cursorPositionChanged = CastCursorRayWhenNeeded();
        // The held item follows the pointer also over the interface and when the ray misses.
        if (LevelManagerMuseum.Instance?.DecorationManagerRef is { IsDecorating: true } decorations) RouteToHeldItem(decorations);
        if (GameManagerRC.IsInputOverUI() || !cursorPositionChanged) return;
        if (floorPainter is { IsPainting: true } && Input.GetButton()) floorPainter.OnUpdate(museumCursorPosition);
        if (roomBuilder is { IsPainting: true } && Input.GetButtonDown()) roomBuilder.OnUpdate(museumCursorPosition);
    }

    void RouteToHeldItem(DecorationManager decorations)
    {
        // A press on the interface (a rotate button, the accept button) must not drag the item along.
        if (Input.GetButtonDown()) decorations.isMoving = !GameManagerRC.IsInputOverUI();
        decorations.OnUpdate(museumCursorPosition);
        if (Input.GetButtonUp() && decorations.ActiveDecoration is { } item && item
            && LevelManagerMuseum.Instance?.GridManagerRef is { } grid)
        {
            item.Transform.Position = grid.GetDecorationPosWorldSpace(item);
            SetTouchControlEnabled(true);
        }
    }

    bool CastCursorRayWhenNeeded()
    {
        var screen = Input.PointerPosition;
        if (float.IsNaN(screen.X) || RayCamera is not { } camera)
        {
            lastCollidersVersion = -1;
            return false;
        }
        var ray = camera.ScreenPointToRay(screen);
        int collidersVersion = EngineContext.Current.Physics.CollidersVersion;
        // A tool in use reads the point every frame, and the items it moves are what the ray looks past.
        bool toolInUse = LevelManagerMuseum.Instance?.DecorationManagerRef is { IsDecorating: true }
            || floorPainter is { IsPainting: true } || roomBuilder is { IsPainting: true };
        if (!toolInUse && collidersVersion == lastCollidersVersion && ray.Origin == lastRay.Origin && ray.Direction == lastRay.Direction)
            return cursorPositionChanged;
        lastRay = ray;
        lastCollidersVersion = collidersVersion;
        return CastCursorRay(ray);
    }

    bool CastCursorRay(Ray ray)
    {
        Physics.RaycastAll(ray, cursorHits, float.PositiveInfinity, interactionLayerMask);
        // Items stand on the floor, not in it: the cursor point is the floor under the pointer,
        // also when a held item is in the way.
        foreach (var hit in cursorHits)
        {
            if (hit.GameObject.GetComponentInParent<DecorationBehaviour>() is not null) continue;
            museumCursorPosition = new Vector3(hit.Point.X, 0, hit.Point.Z);
            return true;
        }
        return false;
    }
}
