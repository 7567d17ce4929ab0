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

    public void SetTouchControlEnabled(bool newEnabled)
    {
        if (touchInputController is not null) touchInputController.Enabled = newEnabled;
    }

    public bool GetTouchControlEnabled() => touchInputController is { Enabled: true };

    protected override void Update()
    {
        cursorPositionChanged = CastCursorRay();
        // Item moving joins here once decorations can be held; it also runs over the interface.
        if (GameManagerRC.IsInputOverUI() || !cursorPositionChanged) return;
        if (floorPainter is { IsPainting: true } && Input.GetButton()) floorPainter.OnUpdate(museumCursorPosition);
        if (roomBuilder is { IsPainting: true } && Input.GetButtonDown()) roomBuilder.OnUpdate(museumCursorPosition);
    }

    bool CastCursorRay()
    {
        var screen = Input.PointerPosition;
        if (float.IsNaN(screen.X) || RayCamera is not { } camera) return false;
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, interactionLayerMask)) return false;
        museumCursorPosition = new Vector3(hit.Point.X, 0, hit.Point.Z);
        return true;
    }
}
