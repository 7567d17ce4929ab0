using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A museum item: a bought decoration or a displayed artifact. It answers presses (a double tap
/// opens an artifact's details, a long press picks the item up), knows its footprint, which
/// follows its turn, and carries its stand skin, its visitor waypoint and its warning badge.
/// </summary>
public sealed partial class DecorationBehaviour : Component, IColliderPointerHandler
{
    /// <summary>|cos(yaw)| above this swaps the catalogue entry's extents.</summary>
    const float FlipCosineThreshold = 0.5f;

    public ArtifactWarning? artifactWarning;
    public Transform? decorationShadow;
    public DecorationSpec? decorationSpecs;
    public Transform? decorationGeo;
    public NpcWaypoint? waypoint;
    public bool isStolen;
    public GameObject? missingArtifactObject;

    /// <summary>The footprint's corner with the smallest indices.</summary>
    public CellIndex cellIndex;
    public int lastSkinId;
    public int skinId = -1;
    public bool AlreadySelected { get; set; }

    public const float holdDuration = 0.75f;
    public const float doubleClickDuration = 0.375f;
    public float touchStartTime;
    public int timesClicked;
    public float doubleClickTime;
    public bool isReachable;
    public Vector3 lastCameraPos;

    /// <summary>True near a yaw of 0 or 180 degrees, where the entry's x extent runs along the grid's y.</summary>
    public bool FlipXZ
    {
        get
        {
            float yaw = Transform.EulerAnglesWorld.Y % 360f;
            if (yaw < 0f) yaw += 360f;
            return MathF.Abs(MathF.Cos(yaw * MathF.PI / 180f)) > FlipCosineThreshold;
        }
    }

    /// <summary>Full extent of the footprint in cells along the grid's x.</summary>
    public int RadiusX => (int)(FlipXZ ? decorationSpecs?.radiusZ ?? 0 : decorationSpecs?.radiusX ?? 0);

    /// <summary>Full extent of the footprint in cells along the grid's y.</summary>
    public int RadiusZ => (int)(FlipXZ ? decorationSpecs?.radiusX ?? 0 : decorationSpecs?.radiusZ ?? 0);

    public DecorationPlacement Placement => decorationSpecs?.placement ?? DecorationPlacement.Unspecified;

    // Every item object starts with its waypoint out of the registry and disabled.
    protected override void Awake() => DeactivateDecoration();

    public void OnPointerDownOnCollider() { }

    public void OnPointerDragOnCollider() { }

    public void TrySelectDecoration() { }

    public void ActivateDecoration() { }

    public void DeactivateDecoration() { }

    public void AddDecorationTurnAngle(float degree) =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degree * MathF.PI / 180f) * Transform.Rotation;

    public void SelectPedestal(int skinIndex) { }

    public void ApplyPedestal() { }

    public void RevertPedestal() => SelectPedestal(lastSkinId);
}
