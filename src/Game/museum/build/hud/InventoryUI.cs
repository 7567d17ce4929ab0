using Relicora.Engine;

/// <summary>The museum's build inventory: one scrolling list of decorations, artifacts, floors or room styles.</summary>
public sealed class InventoryUI : BaseUI
{
    public ScrollView? inventoryScrollView;
    public Template? decorationItemPrefab;
    public Template? artifactItemPrefab;
    public Template? floorItemPrefab;
    public Template? roomItemPrefab;
    public GameObject? emptyInvertoryText;
    readonly List<InventoryItemButtonBase> displayList = [];
    public DecorationSpec[] interiorObjects = [];
    public DecorationSpec[] exteriorObjects = [];
    readonly List<DecorationSpec> decorationObjects = [];
    public FloorSpec[] floorObjects = [];
    public RoomSpec[] roomObjects = [];

    public IReadOnlyList<InventoryItemButtonBase> DisplayList => displayList;
    public List<DecorationSpec> DecorationObjects => decorationObjects;
    public FloorSpec[] FloorObjects => floorObjects;
    public RoomSpec[] RoomObjects => roomObjects;

    public void Redraw(List<DecorationSpec> decorationList) { }

    public void Redraw(DecorationSpec[] decorationArray) { }

    public void Redraw(FloorSpec[] floorArray) { }

    public void Redraw(RoomSpec[] roomArray) { }

    public void Redraw(List<DecorationSpec>? decorationList, ArtifactCategory artifactCategory) { }
}
