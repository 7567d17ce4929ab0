using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The small progress bar floating over a pin while its paperwork runs. It is drawn over the
/// scene, so it hides itself whenever its pin has turned to the far side of the globe.
/// </summary>
public sealed class PinProgressBadge : Component
{
    public static readonly Vector2 Size = new(84f, 54f);
    public const float BarHeight = 14f;

    /// <summary>How far round towards the camera a pin must face for its bar to show.</summary>
    public const float FacingDot = 0.25f;

    public Canvas? canvas;
    public GlobePinBehaviour? pin;
    public Transform? head;

    public static Image Build(Transform pinObject, Transform head)
    {
        var canvas = UiFactory.Canvas("PinProgress", CanvasLayers.SceneBadges, CanvasMode.WorldAnchored);
        canvas.Transform.SetParent(pinObject, false);
        canvas.WorldTarget = head;
        canvas.Rect.SizeDelta = Size;
        canvas.Rect.Pivot = UiRect.BottomCenter;
        var fill = FillBar.Build(canvas.Transform, "Bar", Ui.Theme.Accent, BarHeight);
        var track = FillBar.Track(fill);
        track.Place(UiRect.TopCenter, Vector2.Zero, new Vector2(Size.X, BarHeight));
        Image outline = track.GetComponent<Image>()!;
        outline.OutlineColor = Ui.Theme.PanelBorder;
        outline.OutlineWidth = 2f;
        canvas.GameObject.AddComponent<PinProgressBadge>(b =>
        {
            b.canvas = canvas;
            b.head = head;
        });
        canvas.Enabled = false;
        return fill;
    }

    protected override void LateUpdate()
    {
        if (canvas is null) return;
        canvas.Enabled = pin is { excavationInProgress: true } && Faces();
    }

    bool Faces()
    {
        if (head is null || Camera.Main is not { } camera) return false;
        var outwards = head.Position;
        var towardsCamera = camera.Transform.Position;
        if (outwards.LengthSquared() < 1e-8f || towardsCamera.LengthSquared() < 1e-8f) return false;
        return Vector3.Dot(Vector3.Normalize(outwards), Vector3.Normalize(towardsCamera)) > FacingDot;
    }
}
