using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The rig that carries the camera round the globe: dragging turns it, with inertia after the
/// release; a tap picks the pin under the pointer; selecting a pin moves the camera aside and
/// zooms in, and the pins turn the rig to face them.
/// </summary>
public sealed class MapCameraControls : Component
{
    public const float SelectedFieldOfView = 10f;
    public const float RestingFieldOfView = 20f;
    public const float MoveSeconds = 0.5f;
    public const float LeftOffset = -0.25f;
    public const float RightOffset = 0.9f;
    public const float TapRayLength = 200f;

    /// <summary>The globe tilts at most this far towards either pole.</summary>
    public const float MaxPitch = 85f;

    /// <summary>Drag sensitivity and how fast the turn fades after the release.</summary>
    public float speed = 10f;

    public Camera? cameraRef;

    /// <summary>What a tap can hit: the pins, and the globe itself, which hides the pins on its far side.</summary>
    public LayerMask clickableLayerMask;

    /// <summary>The pointer in the previous frame, in window pixels with y up.</summary>
    public Vector3 prevMousePos;

    /// <summary>This frame's turn: x turns the yaw, y the pitch.</summary>
    public Vector3 deltaMousePos;

    Tween? moveTween, zoomTween, rotateTween;

    public Camera? CameraRef => cameraRef;

    /// <summary>Set while a pin is selected: no drag, no drift, no taps.</summary>
    public bool InputLocked { get; set; }

    protected override void Update()
    {
        if (InputLocked || GameManagerRC.IsInputOverUI()) return;
        var p = PointerUp();
        bool pressed = Input.GetButtonDown();
        if (pressed)
        {
            prevMousePos = p;
            deltaMousePos = Vector3.Zero;
        }
        if (Input.GetButton())
        {
            deltaMousePos = (p - prevMousePos) * speed * Time.DeltaTime;
        }
        else
        {
            // The fraction is held at 1, so a long frame stops the drift instead of flinging the globe round.
            deltaMousePos = Vector3.Lerp(deltaMousePos, Vector3.Zero, MathF.Min(1f, Time.DeltaTime * speed));
        }
        prevMousePos = p;
        Turn();
        if (pressed) Tap();
    }

    /// <summary>The pointer with y counted upwards, so dragging up lifts the surface under it.</summary>
    Vector3 PointerUp()
    {
        var pointer = Input.PointerPosition;
        float height = cameraRef?.PixelSize.Y ?? 0f;
        return new Vector3(pointer.X, height - pointer.Y, 0f);
    }

    void Turn()
    {
        var angles = EulerAngles.FromQuaternion(Transform.Rotation);
        // Held within the poles in signed degrees, so a long drag stops at a pole instead of
        // jumping across it to the other one.
        float signedPitch = angles.X > 180f ? angles.X - 360f : angles.X;
        float pitch = ClampAngle(signedPitch - deltaMousePos.Y, -MaxPitch, MaxPitch);
        float yaw = angles.Y + deltaMousePos.X;
        Transform.Rotation = EulerAngles.Euler(pitch, yaw, angles.Z);
    }

    static float ClampAngle(float angle, float from, float to) => Math.Clamp(angle, from, to);

    void Tap()
    {
        if (cameraRef is null) return;
        var ray = cameraRef.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, TapRayLength, clickableLayerMask)) return;
        hit.Collider.GetComponentInParent<GlobePinBehaviour>()?.OnSelectPin();
    }

    // ---- the moves the pins ask for; a newer move of the same kind takes over from an older one ----

    public void MoveToLeft(bool isMoved) => MoveCameraX(isMoved ? LeftOffset : 0f);

    public void MoveToRight(bool isMoved) => MoveCameraX(isMoved ? RightOffset : 0f);

    void MoveCameraX(float x)
    {
        if (cameraRef is null) return;
        moveTween?.Kill();
        moveTween = cameraRef.Transform.TweenLocalMoveX(x, MoveSeconds).SetEase(Ease.InOutSine);
    }

    public void ZoomFoV(float targetFov)
    {
        if (cameraRef is not { } camera) return;
        zoomTween?.Kill();
        zoomTween = Tweens.FieldOfView(() => camera.FieldOfView, f => camera.FieldOfView = f, targetFov, MoveSeconds, camera).SetEase(Ease.InOutSine);
    }

    public void SmoothRotateToEuler(Vector3 euler)
    {
        rotateTween?.Kill();
        rotateTween = Transform.TweenLocalRotate(euler, MoveSeconds).SetEase(Ease.InOutSine);
    }

    public void InstantRotateToEuler(Vector3 euler)
    {
        rotateTween?.Kill();
        Transform.LocalEulerAngles = euler;
    }
}
