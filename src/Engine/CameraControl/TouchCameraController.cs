using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Pans and zooms a tilted overhead camera the way a finger would. Dragging with the primary
/// button holds on to the ground point that was under the pointer when it went down, so the
/// ground follows the finger; the pan starts only once the pointer has moved a few pixels, and a
/// gesture that began on the interface is left alone. The wheel (about the pointer) and the
/// +/- keys (about the middle of the picture) zoom the orthographic size between a minimum and
/// a maximum, easing toward the asked-for size. The ground point in the middle of the picture
/// stays inside the pan bounds. Disable the component to switch it off; a gesture in progress
/// ends there.
/// </summary>
public sealed class TouchCameraController : Component
{
    Camera? targetCamera;
    float? targetSize;
    Vector2 zoomFocus;
    bool gestureActive;
    bool panning;
    Vector2 pressPixel;
    Vector3 anchor;

    /// <summary>The camera moved; by default the one on this object.</summary>
    public Camera? TargetCamera
    {
        get => targetCamera is { } c && c ? c : targetCamera = GetComponent<Camera>();
        set => targetCamera = value;
    }

    /// <summary>The height of the ground plane the pan holds on to.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Pixels the pointer must travel with the button down before the view starts to follow it.</summary>
    public float PanStartDistance { get; set; } = 8f;

    public float MinOrthographicSize { get; set; } = 4f;
    public float MaxOrthographicSize { get; set; } = 24f;

    /// <summary>How much one wheel notch changes the size, as a fraction of it.</summary>
    public float WheelZoomStep { get; set; } = 0.12f;

    /// <summary>How fast a held zoom key changes the size: the fraction per second, compounded.</summary>
    public float KeyZoomRate { get; set; } = 1.2f;

    /// <summary>How quickly the size closes on the asked-for size, per second; higher is snappier.</summary>
    public float ZoomSharpness { get; set; } = 14f;

    /// <summary>The least x and z of the ground point in the middle of the picture.</summary>
    public Vector2 PanBoundsMin { get; set; } = new(float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>The greatest x and z of the ground point in the middle of the picture.</summary>
    public Vector2 PanBoundsMax { get; set; } = new(float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>Whether a drag is moving the view right now.</summary>
    public bool IsPanning => panning;

    /// <summary>The size the zoom is easing toward (the camera's own size when it is not easing); set, it eases there about the middle of the picture.</summary>
    public float TargetOrthographicSize
    {
        get => targetSize ?? TargetCamera?.OrthographicSize ?? MinOrthographicSize;
        set
        {
            targetSize = ClampSize(value);
            zoomFocus = TargetCamera is { } camera ? camera.PixelSize * 0.5f : Vector2.Zero;
        }
    }

    /// <summary>Limits the pan to a rectangle of the ground, given as x and z ranges.</summary>
    public void SetPanBounds(Vector2 min, Vector2 max)
    {
        PanBoundsMin = Vector2.Min(min, max);
        PanBoundsMax = Vector2.Max(min, max);
    }

    /// <summary>The point of the ground plane under a window pixel; false when the ray runs level or away from it.</summary>
    public bool TryGetGroundPoint(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = TargetCamera;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return false;
        float t = (GroundHeight - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0f || !float.IsFinite(t)) return false;
        point = ray.GetPoint(t);
        return true;
    }

    /// <summary>Moves the camera so the ground point in the middle of the picture lies inside the pan bounds.</summary>
    public void ClampToBounds()
    {
        var camera = TargetCamera;
        if (camera is null || !TryGetGroundPoint(camera.PixelSize * 0.5f, out var middle)) return;
        var clamped = new Vector3(
            Math.Clamp(middle.X, PanBoundsMin.X, MathF.Max(PanBoundsMin.X, PanBoundsMax.X)),
            middle.Y,
            Math.Clamp(middle.Z, PanBoundsMin.Y, MathF.Max(PanBoundsMin.Y, PanBoundsMax.Y)));
        Shift(clamped - middle);
    }

    protected override void Update()
    {
        var camera = TargetCamera;
        if (camera is null) return;
        var context = GameObject.World.Context;
        float dt = context.Time.UnscaledDeltaTime;
        ReadZoom(context, camera, dt);
        ApplyZoom(camera, dt);
        Pan(context);
        ClampToBounds();
    }

    protected override void OnDisable()
    {
        EndGesture();
        targetSize = null;
    }

    void ReadZoom(EngineContext context, Camera camera, float dt)
    {
        var input = context.Input;
        float size = TargetOrthographicSize;
        bool asked = false;
        if (input.WheelDelta != 0f && input.PointerPresent && !context.Ui.IsPointerOverUi)
        {
            // A notch up (positive) brings the ground closer.
            size *= MathF.Pow(1f - WheelZoomStep, input.WheelDelta);
            zoomFocus = input.PointerPosition;
            asked = true;
        }
        int keys = (Held(input, Key.Minus, Key.KeypadMinus) ? 1 : 0) - (Held(input, Key.Equal, Key.KeypadPlus) ? 1 : 0);
        if (keys != 0)
        {
            size *= MathF.Exp(keys * KeyZoomRate * dt);
            zoomFocus = camera.PixelSize * 0.5f;
            asked = true;
        }
        if (asked) targetSize = ClampSize(size);
    }

    static bool Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b);

    void ApplyZoom(Camera camera, float dt)
    {
        if (targetSize is not { } target) return;
        float current = camera.OrthographicSize;
        float next = target + (current - target) * MathF.Exp(-ZoomSharpness * dt);
        // Close enough to stop easing: lands exactly on the target rather than creeping forever,
        // and lets go of it, so a size set by other code afterwards is not pulled back.
        if (MathF.Abs(next - target) <= target * 1e-4f)
        {
            next = target;
            targetSize = null;
        }

        // The ground under the zoom focus stays put while the size changes.
        bool hadFocus = TryGetGroundPoint(zoomFocus, out var before);
        camera.OrthographicSize = next;
        if (hadFocus && TryGetGroundPoint(zoomFocus, out var after)) Shift(before - after);
    }

    void Pan(EngineContext context)
    {
        var input = context.Input;
        var pointer = input.PointerPosition;
        if (input.GetButtonDown(PointerButton.Primary))
        {
            EndGesture();
            gestureActive = !context.Ui.IsPointerOverUi && input.PointerPresent && TryGetGroundPoint(pointer, out anchor);
            pressPixel = pointer;
        }
        if (!gestureActive) return;
        if (!input.GetButton(PointerButton.Primary))
        {
            EndGesture();
            return;
        }
        if (!panning && Vector2.Distance(pointer, pressPixel) >= PanStartDistance) panning = true;
        if (panning && TryGetGroundPoint(pointer, out var under)) Shift(anchor - under);
    }

    void EndGesture()
    {
        gestureActive = false;
        panning = false;
    }

    /// <summary>Slides the camera over the ground; its height never changes.</summary>
    void Shift(Vector3 delta)
    {
        var camera = TargetCamera;
        if (camera is null || (delta.X == 0f && delta.Z == 0f)) return;
        camera.Transform.Position += new Vector3(delta.X, 0f, delta.Z);
    }

    float ClampSize(float size) =>
        Math.Clamp(float.IsFinite(size) ? size : MaxOrthographicSize, MinOrthographicSize, MathF.Max(MinOrthographicSize, MaxOrthographicSize));
}
