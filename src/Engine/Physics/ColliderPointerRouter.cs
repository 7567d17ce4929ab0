namespace Relicora.Engine;

/// <summary>
/// Turns the primary pointer into presses on colliders. A press that is not over the interface
/// casts a ray from the main camera through the pointer; the nearest collider's object gets
/// the down call, then a drag call each frame the button stays held, then the up call on
/// release. It runs after the interface has taken the pointer and before the per-frame calls,
/// so a handler's press is seen by every update of the same frame.
/// </summary>
public sealed class ColliderPointerRouter
{
    readonly EngineContext context;
    readonly List<(Component Owner, IColliderPointerHandler Handler)> handlers = new();
    GameObject? pressed;

    static readonly Action<IColliderPointerHandler, bool> Down = static (h, _) => h.OnPointerDownOnCollider();
    static readonly Action<IColliderPointerHandler, bool> Drag = static (h, _) => h.OnPointerDragOnCollider();
    static readonly Action<IColliderPointerHandler, bool> Up = static (h, _) => h.OnPointerUpOnCollider();

    internal ColliderPointerRouter(EngineContext context) => this.context = context;

    /// <summary>The layers a press can land on (also limited to what the main camera sees).</summary>
    public int LayerMask { get; set; } = Relicora.Engine.LayerMask.Everything;

    /// <summary>Whether triggers can take presses.</summary>
    public bool IncludeTriggers { get; set; } = true;

    /// <summary>The object the held press landed on, or null.</summary>
    public GameObject? PressedObject => pressed is { } go && go ? go : null;

    /// <summary>Where the held press met its collider.</summary>
    public RaycastHit? PressHit { get; private set; }

    internal void Process(PhysicsWorld physics)
    {
        var input = context.Input;
        if (pressed is not null && !pressed) EndPress();

        if (input.GetButtonDown(PointerButton.Primary))
        {
            // A release the frames never showed still closes the old press first.
            if (pressed is not null) Release();
            TryPress(physics);
        }
        else if (pressed is not null && input.GetButton(PointerButton.Primary))
        {
            Deliver(Drag);
        }

        if (pressed is not null && (input.GetButtonUp(PointerButton.Primary) || !input.GetButton(PointerButton.Primary)))
            Release();
    }

    void TryPress(PhysicsWorld physics)
    {
        if (context.Ui.IsPointerOverUi || !context.Input.PointerPresent) return;
        var camera = context.Rendering.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(context.Input.PointerPosition);
        if (!physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask & camera.CullingMask, IncludeTriggers)) return;
        pressed = hit.Collider.GameObject;
        PressHit = hit;
        Deliver(Down);
    }

    void Release()
    {
        Deliver(Up);
        EndPress();
    }

    void EndPress()
    {
        pressed = null;
        PressHit = null;
    }

    void Deliver(Action<IColliderPointerHandler, bool> call)
    {
        if (pressed is null) return;
        ComponentCalls.Collect(pressed, handlers);
        foreach (var (owner, handler) in handlers)
            if (owner.IsActiveAndEnabled) ComponentCalls.Run(context, owner, handler, false, call);
        handlers.Clear();
    }
}
