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
    public CashRegister Register => Level.CashRegisterRef!;
    public AccountantController Accountant => Level.AccountantControllerRef!;

    /// <summary>Taps the cash register's badge by the door.</summary>
    public void CollectCash() => Press(CashRegisterBuilder.ButtonName);

    /// <summary>Plays until the visitors' reachable artifacts are counted: the walking grid is rebuilt a frame after the start.</summary>
    public void WaitForArtifactsCounted() => game.Step(3);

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

    /// <summary>Opens the construction bar (unless it is open) and presses one of its tools.</summary>
    public void StartTool(string toolButton)
    {
        if (!Hud.IsConstructionPanelShown) OpenConstructionBar();
        Press(toolButton);
    }

    /// <summary>Presses the listed entry of that item in the build inventory, by its asset name.</summary>
    public void PickEntry(BaseSpec spec)
    {
        string name = InventoryItemButtonBase.ObjectNamePrefix + spec.Name;
        ScrollListTo(name);
        Press(name);
    }

    /// <summary>Turns the wheel over the inventory's list until the entry shows whole inside it (a list longer than the screen hides its last entries).</summary>
    void ScrollListTo(string entry)
    {
        if (Inventory.inventoryScrollView is not { } list || Host.FindRect(entry) is not { } rect) return;
        var view = (list.Viewport ?? list.Rect).ScreenRect;
        for (int notch = 0; notch < 40; notch++)
        {
            var shown = rect.ScreenRect;
            bool below = shown.Bottom > view.Bottom, above = shown.Y < view.Y;
            bool right = shown.Right > view.Right, left = shown.X < view.X;
            if (!below && !above && !right && !left) return;
            Host.Input.MovePointer(view.Center);
            Host.Input.Scroll(below || right ? -1f : 1f);
            Host.Step();
        }
        Assert.Fail($"scrolling the inventory never brought {entry} into view");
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

    /// <summary>
    /// Opens the build inventory with its bar button, picks the item on its tab, drags the new item
    /// to the cell and accepts it there; returns the placed item.
    /// </summary>
    public DecorationBehaviour PlaceFromInventory(string barButton, string tab, DecorationSpec spec, CellIndex cell)
    {
        Press(barButton);
        Press(tab);
        PickEntry(spec);
        Host.Step(2);
        var held = Items.ActiveDecoration ?? throw new InvalidOperationException($"picking {spec.Name} put nothing in hand");
        DragItem(held, cell);
        Accept();
        Host.Step(3);
        Assert.True(Items.ActiveDecoration is null,
            $"{spec.Name} was not accepted at {held.cellIndex.x}, {held.cellIndex.y}: " + string.Join(" | ", game.Context.Log.Entries.TakeLast(5).Select(e => e.Message)));
        return held;
    }

    /// <summary>Taps the expansion tool's add marker on the lawn block with that centre cell.</summary>
    public void TapExpansionMarker(CellIndex block)
    {
        var marker = Grid.GetCell(block).addingButtonRef;
        Assert.True(marker is { ActiveSelf: true }, $"the block at {block.x}, {block.y} shows no add marker");
        Tap(ScreenOf(marker!.Transform.Position));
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
