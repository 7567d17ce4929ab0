using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Starts the floor painter and the room builder until the build inventory panel exists: each tool
/// button starts its tool with the next floor or room style of the catalogue, and Accept / Reject
/// settle the preview.
/// </summary>
public sealed class PaintToolsPicker : Component
{
    public const int SortOrder = 21;
    /// <summary>Under the expansion buttons on the left edge.</summary>
    public const int FirstSlot = 3;

    public const string FloorButtonTerm = "Museum/paint_floor_button";
    public const string RoomButtonTerm = "Museum/paint_room_button";
    public const string AcceptTerm = "Museum/accept";
    public const string RejectTerm = "Museum/reject";

    public FloorPainter? floorPainter;
    public RoomBuilder? roomBuilder;
    public Button? floorButton;
    public Button? roomButton;
    public Button? acceptButton;
    public Button? rejectButton;

    int nextFloor;
    int nextRoom;

    // The grid's own marker floors are not for sale.
    static readonly HashSet<Guid> markerFloors =
        [GridManager.GrassFloorGuid, GridManager.AddingFloorGuid, GridManager.RemovingFloorGuid, MuseumResourceManager.HighlightFloorGuid];

    /// <summary>Creates both painters, hands them to the input router and builds the picker's buttons.</summary>
    public static PaintToolsPicker Create(InputManagerMuseum input)
    {
        var tools = new GameObject("PaintTools");
        var floor = tools.AddComponent<FloorPainter>();
        var room = tools.AddComponent<RoomBuilder>();
        input.floorPainter = floor;
        input.roomBuilder = room;

        var canvas = UiFactory.Canvas("PaintToolsCanvas", SortOrder);
        var picker = canvas.GameObject.AddComponent<PaintToolsPicker>();
        picker.floorPainter = floor;
        picker.roomBuilder = room;
        var root = canvas.Transform;
        picker.floorButton = PlaceButton(root, "PaintFloorButton", FloorButtonTerm, ButtonStyle.Secondary, 0);
        picker.roomButton = PlaceButton(root, "PaintRoomButton", RoomButtonTerm, ButtonStyle.Secondary, 1);
        picker.acceptButton = PlaceButton(root, "AcceptPaintButton", AcceptTerm, ButtonStyle.Primary, 0, column: 1);
        picker.rejectButton = PlaceButton(root, "RejectPaintButton", RejectTerm, ButtonStyle.Secondary, 1, column: 1);
        picker.floorButton.OnClick.AddListener(picker.PickNextFloor);
        picker.roomButton.OnClick.AddListener(picker.PickNextRoom);
        picker.acceptButton.OnClick.AddListener(picker.Accept);
        picker.rejectButton.OnClick.AddListener(picker.Reject);
        picker.SetAcceptVisible(false);
        return picker;
    }

    // Accept and reject stand beside the tool buttons, clear of the settings button below.
    static Button PlaceButton(Transform parent, string name, string term, ButtonStyle style, int slot, int column = 0)
    {
        var size = BuildModeHud.ButtonSize;
        var button = UiFactory.Button(parent, name, Localization.Get(term), style, size);
        float top = BuildModeHud.Top + (FirstSlot + slot) * (size.Y + BuildModeHud.Gap);
        button.GetComponent<UiRect>()!.Place(UiRect.TopLeft, new Vector2(BuildModeHud.Margin + column * (size.X + BuildModeHud.Gap), top), size);
        return button;
    }

    void SetAcceptVisible(bool visible)
    {
        acceptButton?.GameObject.SetActive(visible);
        rejectButton?.GameObject.SetActive(visible);
    }

    /// <summary>Each press starts the floor painter anew with the next floor, dropping any open preview.</summary>
    public void PickNextFloor()
    {
        var floors = MuseumResourceManager.Instance?.GetFloorSpecs().Where(f => !markerFloors.Contains(f.ItemGuid)).ToArray() ?? [];
        if (floors.Length == 0 || floorPainter is null) return;
        EndExpansion();
        roomBuilder?.OnChangeState();
        floorPainter.OnChangeState();
        floorPainter.OnStartFloorPaintMode();
        floorPainter.SetActiveMaterial(floors[nextFloor++ % floors.Length], null);
        StartPainting(FloorButtonTerm, floorPainter.activeFloorSpec!);
    }

    public void PickNextRoom()
    {
        var rooms = MuseumResourceManager.Instance?.GetRoomSpecs() ?? [];
        if (rooms.Length == 0 || roomBuilder is null) return;
        EndExpansion();
        floorPainter?.OnChangeState();
        roomBuilder.OnChangeState();
        roomBuilder.OnStartRoomBuilderMode();
        roomBuilder.SetActiveRoomType(rooms[nextRoom++ % rooms.Length], null);
        StartPainting(RoomButtonTerm, roomBuilder.activeRoomSpec!);
    }

    // A change of mode puts back a pending expansion.
    static void EndExpansion()
    {
        if (GameObject.FindObjectOfType<BuildModeHud>() is { IsBuilding: true } build) build.Reject();
    }

    // Dragging paints now, so the camera must not pan with the same drag.
    void StartPainting(string toolTerm, BaseSpec chosen)
    {
        LevelManagerMuseum.Instance?.InputControllerRef?.SetTouchControlEnabled(false);
        // A selected button counts as the pointer being over the interface and would block the first stroke.
        Ui.ClearSelection();
        SetAcceptVisible(true);
        Log.Info($"{Localization.Get(toolTerm)}: {chosen.GetItemNameLocalized()}");
    }

    public void Accept()
    {
        floorPainter?.OnAcceptButton();
        roomBuilder?.OnAcceptButton();
        SetAcceptVisible(false);
    }

    public void Reject()
    {
        floorPainter?.OnChangeState();
        roomBuilder?.OnChangeState();
        SetAcceptVisible(false);
    }
}
