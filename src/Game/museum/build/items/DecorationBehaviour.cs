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

    /// <summary>The warning badge once it has been needed (see <see cref="Badge"/>); none before.</summary>
    public ArtifactWarning? artifactWarning;
    /// <summary>Where the badge floats above the item's base: over the model, whatever its height.</summary>
    public float badgeHeight;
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

    static LevelManagerMuseum? MuseumHub => LevelManagerMuseum.Instance;
    static DecorationManager? ItemsManager => MuseumHub?.DecorationManagerRef;
    string LogName => decorationSpecs?.Name ?? GameObject.Name;

    /// <summary>The greatest distance the camera may travel during a long press before the press stops counting.</summary>
    public const float MaxCameraDriftDuringHold = 1f;
    /// <summary>How far the ray of a long press looks for the item under the pointer.</summary>
    public const float SelectRayLength = 200f;

    // Every item object starts with its waypoint out of the registry and disabled.
    protected override void Awake() => DeactivateDecoration();

    /// <summary>A tap, the first half of an artifact's double tap, or the start of a long press.</summary>
    public void OnPointerDownOnCollider()
    {
        float now = Time.TimeSinceStart;
        touchStartTime = now;
        lastCameraPos = MuseumHub?.CameraRef?.Transform.Position ?? Vector3.Zero;
        if (GameManagerRC.IsInputOverUI())
        {
            Log.Info("Cant select decoration, pointer over UI");
            return;
        }
        Log.Info("Clicking on " + LogName);
        if (now - doubleClickTime > doubleClickDuration) timesClicked = 0;
        if (AlreadySelected)
        {
            Log.Info("Already selected " + LogName);
            // A drag that starts on the held item moves the item, not the view.
            MuseumHub?.InputControllerRef?.SetTouchControlEnabled(false);
        }
        if (decorationSpecs is not { itemPrice: <= 0 } spec) return;

        if (timesClicked++ == 0) doubleClickTime = now;
        if (timesClicked >= 2 && now - doubleClickTime < doubleClickDuration)
        {
            timesClicked = 0;
            doubleClickTime = 0f;
            GameManagerRC.Instance?.ThisSFXManager?.PlaySound(Sound.SoundType.button);
            var manager = ItemsManager;
            if (isStolen || manager?.ActiveDecoration != null)
            {
                Log.Info("Unable to show artifact details. The artifact is either stolen or player holds some artifact for movement.");
                return;
            }
            manager?.ArtifactDetailsRef?.ShowDetails(spec);
        }
        else if (now - doubleClickTime > doubleClickDuration) timesClicked = 0;
    }

    /// <summary>Every frame the press stays down: long enough on an item not yet held picks it up.</summary>
    public void OnPointerDragOnCollider()
    {
        if (!AlreadySelected && Time.TimeSinceStart - touchStartTime > holdDuration) TrySelectDecoration();
    }

    public void TrySelectDecoration()
    {
        if (GameManagerRC.IsInputOverUI())
        {
            Log.Warning("Cant select decoration, cursor over UI!");
            return;
        }
        var hub = MuseumHub;
        var camera = hub?.CameraRef;
        float drift = Vector3.Distance(lastCameraPos, camera?.Transform.Position ?? lastCameraPos);
        if (drift > MaxCameraDriftDuringHold)
        {
            // The player was panning, not pressing: this press may not pick anything up any more.
            touchStartTime = float.MaxValue;
            Log.Warning("Cant select decoration, camera is moving too much! Distnace: " + drift);
            return;
        }
        var manager = ItemsManager;
        if (manager?.ActiveDecoration is { } held && held && held != this)
        {
            touchStartTime = float.MaxValue;
            Log.Warning("Another decoration already selected: " + held.GameObject.Name);
            hub?.InputControllerRef?.SetTouchControlEnabled(false);
            return;
        }
        if (camera is not null
            && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit, SelectRayLength)
            && hit.GameObject.GetComponent<DecorationBehaviour>() != this)
        {
            touchStartTime = float.MaxValue;
            Log.Warning("Cant select decoration, cursor no longer over it!");
            return;
        }

        Log.Info("Selected decoration: " + LogName);
        AlreadySelected = true;
        GameManagerRC.Instance?.HideCurrentUIPanel();
        manager?.OnChangeState();
        hub?.GridManagerRef?.ShowGrid();
        manager?.SelectDecoration(this);
        // The press that lifted the item is still down on it: the drag it goes on into carries the item.
        // The pointer went down before anything was held, so the press itself set no move.
        manager?.SetMovingDecoration(true);
        hub?.InputControllerRef?.SetTouchControlEnabled(false);
        lastSkinId = skinId;
    }

    /// <summary>Puts the item's waypoint back where the museum's characters look for it; a stolen artifact stays off their list.</summary>
    public void ActivateDecoration()
    {
        if (isStolen) return;
        if (waypoint is { } point && point)
        {
            NpcManager.Instance?.AddWaypoint(point);
            point.Enabled = true;
        }
        AlreadySelected = false;
    }

    public void DeactivateDecoration()
    {
        if (waypoint is not { } point || !point) return;
        NpcManager.Instance?.RemoveWaypoint(point);
        point.Enabled = false;
    }

    public void AddDecorationTurnAngle(float degree) =>
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degree * MathF.PI / 180f) * Transform.Rotation;
}
