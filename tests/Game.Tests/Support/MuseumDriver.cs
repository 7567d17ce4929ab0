using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// What a player does in the museum: presses the tool bar's buttons, picks entries of the build
/// inventory, drags over cells, taps and long-presses items, accepts or rejects, pans and zooms.
/// Pointer steps go to the screen points where the camera shows the cells and items, so the
/// game's own ray casts and hit tests decide what they reach.
/// </summary>
public sealed class MuseumDriver(TestGame game)
{
    /// <summary>Held this long, a press on an item picks it up (the game asks for ¾ s).</summary>
    const double LongPressSeconds = 0.9;

    /// <summary>A point this high above an item's cell lands on its body rather than on the floor.</summary>
    static readonly Vector3 ItemBodyHeight = new(0f, 0.6f, 0f);

    HeadlessHost Host => game.Host;

    public LevelManagerMuseum Level => LevelManagerMuseum.Instance ?? throw new InvalidOperationException("The museum is not running.");
    public MuseumCanvas Hud => Level.MuseumCanvasManagerRef!;
    public InventoryUI Inventory => Hud.inventoryUI!;
    public GridManager Grid => Level.GridManagerRef!;
    public DecorationManager Items => Level.DecorationManagerRef!;
    public NpcManager Characters => Level.NpcManagerRef!;
    public Bus Bus => Characters.bus!;

    /// <summary>Every visitor in the scene, also those that have left the museum and are on their way off.</summary>
    public List<VisitorNpcBehaviour> Visitors() => [.. GameObject.FindObjectsOfType<VisitorNpcBehaviour>().Where(v => v)];

    /// <summary>The buttons that float over the item in hand (turn, remove, stand).</summary>
    public ArtifactCanvas ItemButtons => Items.ArtifactCanvasRef!;

    /// <summary>The first-run camera tutorial while it runs; none before it is created and after it ends.</summary>
    public TutorialController? CameraTutorial => Level.CameraTutorialRef;

    /// <summary>Whether a drag on the ground moves the camera (it is off while an item is pressed or held).</summary>
    public bool TouchCameraOn => Level.InputControllerRef!.GetTouchControlEnabled();

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Level.CameraRef!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(CellIndex cell) => ScreenOf(Grid.CellCenter(cell.x, cell.y));

    /// <summary>A point on the item's body, where a press lands on its collider.</summary>
    public Vector2 ScreenOfItem(DecorationBehaviour item) => ScreenOf(item.Transform.Position + ItemBodyHeight);

    /// <summary>Presses a HUD button by its object name; it must be on screen.</summary>
    public void Press(string button) => Assert.True(Host.Click(button), $"'{button}' is not on screen");

    /// <summary>From the map: the HUD's scene button, then the museum as it starts and the fade that uncovers it.</summary>
    public void ReturnFromTheMap()
    {
        WaitForFade();
        Press("SceneButton");
        game.WaitForScene(SceneNames.Museum);
        WaitForFade();
    }

    // A scene change ends behind a fade that takes every click until it has gone.
    void WaitForFade()
    {
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        Assert.True(Host.StepUntil(() => !fade.GameObject.ActiveSelf, 120), "the fade never uncovered the scene");
    }

    /// <summary>Opens the construction bar, which must be closed.</summary>
    public void OpenConstructionBar()
    {
        Press("ConstructionButton");
        Assert.True(Hud.IsConstructionPanelShown);
    }

    /// <summary>Opens the construction bar and presses one of its tools.</summary>
    public void StartTool(string toolButton)
    {
        OpenConstructionBar();
        Press(toolButton);
    }

    /// <summary>Presses the listed entry of that item in the build inventory, by its asset name, scrolling the list to it first.</summary>
    public void PickEntry(BaseSpec spec)
    {
        string name = InventoryItemButtonBase.ObjectNamePrefix + spec.Name;
        ScrollListTo(name);
        Press(name);
    }

    /// <summary>Turns the wheel over the inventory list until the entry is where a press reaches it.</summary>
    void ScrollListTo(string entry)
    {
        var list = Inventory.inventoryScrollView;
        for (int turns = 0; turns < 40; turns++)
        {
            if (Host.FindRect(entry) is not { } rect) return;
            var hit = Host.Context.Ui.Raycast(rect.ScreenRect.Center);
            if (hit is not null && Within(hit.Transform, rect.Transform)) return;
            if (list is null) return;
            // Down the list while the entry lies past the viewport's far edge, back up otherwise.
            var viewport = (list.Viewport ?? list.Rect).ScreenRect;
            bool past = list.Horizontal ? rect.ScreenRect.Center.X > viewport.Center.X : rect.ScreenRect.Center.Y > viewport.Center.Y;
            Host.Input.MovePointer(viewport.Center);
            Host.Input.Scroll(past ? -1f : 1f);
            Host.Step();
        }
        Assert.Fail($"the inventory list never scrolled {entry} into reach");
    }

    static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>The floor painter with a floor picked from the inventory: the first one listed.</summary>
    public FloorSpec StartPaintingFloor()
    {
        StartTool("PaintFloorButton");
        var floor = (FloorSpec)Inventory.DisplayList[0].DecorationSpec!;
        PickEntry(floor);
        return floor;
    }

    /// <summary>The room builder with the first listed room style that the test wants.</summary>
    public RoomSpec StartBuildingRoom(Func<RoomSpec, bool> which)
    {
        StartTool("PaintRoomButton");
        var room = Inventory.DisplayList.Select(e => (RoomSpec)e.DecorationSpec!).First(which);
        PickEntry(room);
        return room;
    }

    public void Accept() => Press("AcceptButton");

    public void Reject() => Press("RejectButton");

    /// <summary>Holds the pointer down from the first cell to the last, a frame on each.</summary>
    public void Drag(params CellIndex[] cells)
    {
        Host.Input.MovePointer(ScreenOf(cells[0]));
        Host.Input.PressButton();
        Host.Step(1);
        foreach (var cell in cells.Skip(1))
        {
            Host.Input.MovePointer(ScreenOf(cell));
            Host.Step(1);
        }
        Host.Input.ReleaseButton();
        Host.Step(1);
    }

    public void Tap(Vector2 at) => Host.ClickAt(at);

    /// <summary>Puts the pointer down there and keeps it down.</summary>
    public void PressAt(Vector2 at)
    {
        Host.Input.MovePointer(at);
        Host.Input.PressButton();
        Host.Step(1);
    }

    /// <summary>Lifts the pointer wherever it is.</summary>
    public void Release()
    {
        Host.Input.ReleaseButton();
        Host.Step(1);
    }

    /// <summary>Drags the item from its body to the cell and lets go there, holding on the way long enough for it to follow.</summary>
    public void DragItem(DecorationBehaviour item, CellIndex to, int holdFrames = 30)
    {
        PressAt(ScreenOfItem(item));
        Host.Input.MovePointer(ScreenOf(to));
        Host.Step(holdFrames);
        Release();
    }

    /// <summary>A long press on a placed item, which picks it up.</summary>
    public void LongPress(DecorationBehaviour item)
    {
        PressAt(ScreenOfItem(item));
        Host.RunFor(LongPressSeconds);
        Release();
        Assert.Same(item, Items.ActiveDecoration);
    }

    /// <summary>Drags the ground from one screen point to another, which moves the camera.</summary>
    public void Pan(Vector2 from, Vector2 to) => Host.Drag(from, to);

    /// <summary>Turns the wheel over a screen point (the middle of the screen unless given); up brings the camera closer.</summary>
    public void Zoom(float wheel, Vector2? at = null)
    {
        Host.Input.MovePointer(at ?? Host.Context.Renderer.ScreenSize / 2f);
        Host.Input.Scroll(wheel);
        Host.Step();
    }

    /// <summary>Points the camera at a cell, so a new item appears there.</summary>
    public void AimCameraAt(CellIndex cell)
    {
        var camera = Level.CameraRef!.Transform;
        var forward = camera.Forward;
        var aim = camera.Position - forward * (camera.Position.Y / forward.Y);
        camera.Position += Grid.CellCenter(cell.x, cell.y) - aim;
    }

    /// <summary>A new item in hand, as the inventory hands it over, moved to the cell without the pointer.</summary>
    public DecorationBehaviour Hold(DecorationSpec spec, CellIndex cell, float yaw = 0f)
    {
        Items.CreateAndPlaceDecoration(spec, null);
        var item = Items.ActiveDecoration!;
        if (yaw != 0f) item.AddDecorationTurnAngle(yaw);
        item.cellIndex = cell;
        item.Transform.Position = Grid.GetDecorationPosWorldSpace(item);
        Host.Step(1);
        return item;
    }

    /// <summary>Holds the item on the cell and accepts it there.</summary>
    public DecorationBehaviour Place(DecorationSpec spec, CellIndex cell, float yaw = 0f)
    {
        var item = Hold(spec, cell, yaw);
        Assert.True(Items.OnAcceptButton());
        Host.Step(1);
        return item;
    }

    /// <summary>A visitor let in at a point of the museum, as the manager lets them in (refused while there are as many as items).</summary>
    public VisitorNpcBehaviour LetVisitorIn(Vector3 at, bool inside = true) =>
        Characters.SpawnVisitor(at, inside) ?? throw new InvalidOperationException("The museum let no visitor in.");

    /// <summary>Plays on until the condition holds; fails after that much game time.</summary>
    public void WaitUntil(Func<bool> condition, double seconds, string what) =>
        Assert.True(game.StepUntil(condition, seconds), $"{what} did not happen within {seconds} s of play");

    // ---- staff and cleanliness ----

    public StaffUI StaffPanel => Hud.staffUI!;
    public DirtinessController Dirt => Level.DirtinessControllerRef!;

    /// <summary>Every staff card the panel shows, in order.</summary>
    public List<StaffTabController> StaffCards() =>
        [.. StaffPanel.StaffPanelRef!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<StaffTabController>()).OfType<StaffTabController>()];

    /// <summary>Opens the staff panel with the tool bar's button, on its hired view.</summary>
    public StaffUI OpenStaffPanel()
    {
        Press("StaffButton");
        Assert.True(StaffPanel.panelRef!.ActiveInHierarchy, "the staff panel did not open");
        return StaffPanel;
    }

    /// <summary>Presses one of the panel's tabs: "Hired", "Security", "Janitor" or "Cashier".</summary>
    public void StaffTab(string tab) => Press("StaffTab" + tab);

    /// <summary>Presses the hire button of the first candidate shown; returns what the card offered.</summary>
    public (string Name, float Wage, float Stars) HireFirstCandidate()
    {
        var card = StaffCards().First(c => c.connectedNpc is null);
        var offer = (card.staffName, card.staffWage, card.staffEffectiveness);
        Host.ClickAt(card.HireButtonRef!.GetComponent<UiRect>()!.ScreenRect.Center);
        return offer;
    }

    /// <summary>Presses the fire button on the card of that member.</summary>
    public void Fire(StaffNpcBehaviour member)
    {
        var card = StaffCards().Single(c => c.connectedNpc == member);
        Host.ClickAt(card.FireButtonRef!.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>Taps a piece of garbage where the camera shows it.</summary>
    public void TapGarbage(GarbageBehaviour piece) => Tap(ScreenOf(piece.Transform.Position));
}
