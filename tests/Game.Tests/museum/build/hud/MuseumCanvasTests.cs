/*
 * Runs the museum's build bar in a started game and checks what becomes of unaccepted edits when
 * the player accepts, rejects, opens another panel or leaves. The static accessors go through
 * LevelManagerMuseum.Instance on each use, so they need a running museum scene and follow it when
 * it is loaded again. Tests that close the bar share one path: PendingEditsEverywhere starts the
 * edits and returns a snapshot taken before them, the test closes the bar, and
 * AssertEverythingPutBack compares a new snapshot with that one. Tests of accepting and of leaving
 * also read the saved museum state back through SaveSystem.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.hud;

public class MuseumCanvasTests
{
    static readonly CellIndex EntranceRoot = new(16, 1);
    /// <summary>
    /// This block must start as grass: the fixture marks it for adding, and the put-back check
    /// expects CellType.Grass rather than the value in the snapshot.
    /// </summary>
    static readonly CellIndex NorthRoot = new(16, 7);
    // Cells of the inner block, clear of the entrance block whose room style the fixture changes.
    static readonly CellIndex[] strokeCells = [new(15, 3), new(16, 3), new(17, 3), new(17, 4)];

    static MuseumCanvas Hud => LevelManagerMuseum.Instance!.MuseumCanvasManagerRef!;
    static GridManager Grid => LevelManagerMuseum.Instance!.GridManagerRef!;
    static DecorationManager Decorations => LevelManagerMuseum.Instance!.DecorationManagerRef!;
    static FloorPainter Painter => Decorations.FloorPainterRef!;
    static RoomBuilder Rooms => Decorations.RoomBuilderRef!;
    /// <summary>
    /// A missing button counts as hidden, because the pattern fails on null. It reads the button's
    /// own active flag, not that of its parents.
    /// </summary>
    static bool Shown(Button? button) => button is { GameObject.ActiveSelf: true };
    static bool GridShown => Grid.gridRenderer!.Enabled;

    /// <summary>What the fixture changed, to tell a discarded edit from a kept one.</summary>
    sealed record Museum(Dictionary<CellIndex, Guid> Floors, RoomSpec? EntranceStyle, CellType North)
    {
        /// <summary>
        /// Builds a fresh dictionary of ids on each call, so later painting cannot change an
        /// earlier snapshot. The room style is held by reference, which is why it is compared with
        /// Assert.Same.
        /// </summary>
        public static Museum Now() => new(
            strokeCells.ToDictionary(c => c, c => Grid.GetCell(c).material_id),
            Grid.GetCell(EntranceRoot).gridRoomType,
            Grid.GetCell(NorthRoot).gridCellType);
    }

    /// <summary>
    /// A pending edit in each of the four editors, the construction bar open: a floor preview
    /// painted through the inventory, a room style on the entrance block, a block marked for
    /// adding, and a new bench held.
    /// </summary>
    static Museum PendingEditsEverywhere(TestGame game)
    {
        // Taken before the first edit; any later and the snapshot would already hold a preview.
        var before = Museum.Now();
        // This also opens the construction bar, which has to be closed at this point.
        game.Museum.StartPaintingFloor();
        game.Museum.Drag(strokeCells);
        // A style equal to the current one would make the edit invisible to the checks. With no
        // style on the entrance the comparison is against null, so the first spec listed is taken.
        var style = MuseumResourceManager.Instance!.GetRoomSpecs().First(r => r.ItemGuid != before.EntranceStyle?.ItemGuid);
        Rooms.SetActiveRoomType(style, null);
        Rooms.MakeRoom(EntranceRoot, style);
        Grid.SetBuildMode(BuildingMode.Adding);
        Grid.Build(NorthRoot);
        var bench = game.Museum.Inventory.DecorationObjects.First(d => d.Name == "Bench");
        // Created directly with no inventory entry behind it, then given one frame before the
        // checks below.
        Decorations.CreateAndPlaceDecoration(bench, null);
        game.Host.Step(1);

        // Proves that each edit took hold. Without these checks an editor that did nothing would
        // also pass the later put-back assertions, having nothing to restore.
        var pending = Museum.Now();
        Assert.NotEqual(before.Floors, pending.Floors);
        Assert.Same(style, pending.EntranceStyle);
        Assert.Equal(CellType.Adding, pending.North);
        Assert.NotNull(Decorations.ActiveDecoration);
        Assert.True(Hud.IsConstructionPanelShown);
        return before;
    }

    /// <summary>
    /// Covers both halves of a discard: the cells hold their earlier values, and no editor, held
    /// item, bar or accept and reject button is left active.
    /// </summary>
    static void AssertEverythingPutBack(Museum before)
    {
        var now = Museum.Now();
        Assert.Equal(before.Floors, now.Floors);
        Assert.Same(before.EntranceStyle, now.EntranceStyle);
        Assert.Equal(CellType.Grass, now.North);
        Assert.Null(Decorations.ActiveDecoration);
        Assert.False(Painter.IsPainting || Rooms.IsPainting || Grid.IsExpanding);
        Assert.False(Hud.IsConstructionPanelShown);
        Assert.False(Shown(Hud.AcceptButtonRef) || Shown(Hud.RejectButtonRef));
    }

    [Fact]
    public void The_bar_starts_with_every_panel_and_edit_button_hidden_and_the_construction_button_toggles_its_tools()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        Assert.False(game.Museum.Inventory.IsShown || Hud.IsConstructionPanelShown);
        Assert.False(Shown(Hud.AcceptButtonRef) || Shown(Hud.RejectButtonRef) || Shown(Hud.RemoveButtonRef));

        game.Museum.Press("ConstructionButton");
        Assert.True(Hud.IsConstructionPanelShown);
        // Opening the bar also makes it the current panel, the same slot that the inventory and
        // the staff panel take when they open.
        Assert.Same(Hud, GameManagerRC.Instance!.CurrentUIPanel);
        game.Museum.Press("ConstructionButton");
        Assert.False(Hud.IsConstructionPanelShown);
        // A third press shows that closing leaves the button able to open the bar again.
        game.Museum.Press("ConstructionButton");
        Assert.True(Hud.IsConstructionPanelShown);
    }

    [Theory]
    [InlineData("UpgradesButton")] // the persistent HUD's own panels
    [InlineData("SettingsButton")]
    [InlineData("DecorationButton")]
    [InlineData("ArtifactButton")]
    [InlineData("StaffButton")]
    public void Opening_another_panel_closes_the_bar_and_puts_back_every_pending_edit(string otherPanelButton)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // Read before the edits begin, so the comparison below catches money taken while
        // previewing as well as a wrong refund on closing.
        int money = Bank.Instance!.Money, crystals = Bank.Instance.Crystals;
        var before = PendingEditsEverywhere(game);

        game.Museum.Press(otherPanelButton);

        AssertEverythingPutBack(before);
        Assert.Equal((money, crystals), (Bank.Instance.Money, Bank.Instance.Crystals));
        // Of the five rows only UpgradesButton matches this prefix, so the opened panel itself is
        // checked for that row alone.
        if (otherPanelButton.StartsWith("Upgrade")) Assert.True(GeneralCanvas.Instance!.UpgradesPanelRef!.panelRef!.ActiveInHierarchy);
        Assert.True(LevelManagerMuseum.Instance!.InputControllerRef!.GetTouchControlEnabled());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_inventory_by_its_button_or_the_back_key_puts_back_every_pending_edit(bool backKey)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var before = PendingEditsEverywhere(game);
        // Picking the floor entry closed the inventory, so it is shown again here; otherwise there
        // would be no close button to press and no open inventory for the back key.
        game.Museum.Inventory.ShowForTool();
        game.Host.Step(1);

        if (backKey)
        {
            // The edit in hand goes first and leaves the construction bar open; the next press closes it.
            game.Host.TapKey(Key.Escape);
            Assert.Null(Decorations.ActiveDecoration);
            Assert.True(Hud.IsConstructionPanelShown);
            Assert.False(game.Museum.Inventory.IsShown);
            game.Host.TapKey(Key.Escape);
        }
        else game.Museum.Press("InventoryCloseButton");

        AssertEverythingPutBack(before);
        Assert.False(game.Museum.Inventory.IsShown);
        // The open panel took the key: no quit question behind it.
        Assert.Empty(GameObject.FindObjectsOfType<PopUpWindow>());
    }

    [Fact]
    public void The_decoration_and_artifact_buttons_open_the_inventory_with_their_own_tabs()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var inventory = game.Museum.Inventory;
        var catalogue = MuseumResourceManager.Instance!;
        // A local function rather than a stored array, so the list is read again after each button
        // press.
        string[] Listed() => [.. inventory.DisplayList.Select(e => e.DecorationSpec!.Name)];
        string[] Offered(IEnumerable<DecorationSpec> specs) => [.. specs.Where(InventoryUI.IsOffered).Select(s => s.Name)];

        game.Museum.Press("DecorationButton");
        Assert.True(inventory.IsShown);
        Assert.Same(inventory, GameManagerRC.Instance!.CurrentUIPanel);
        Assert.True(Hud.decorCategoryPanel!.ActiveSelf);
        Assert.False(Hud.artifactsCategoryPanel!.ActiveSelf);
        // Interior comes before exterior because the comparison below is by order, not just by
        // content.
        var everyPlacement = catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Interior)
            .Concat(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior));
        Assert.Equal(Offered(everyPlacement), Listed());
        Assert.All(inventory.DisplayList, e => Assert.IsType<InventoryItemButtonDecoration>(e));

        game.Museum.Press("DecorationTabExterior");
        Assert.Equal(Offered(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior)), Listed());

        var stored = global::Inventory.Instance!.artifactsInStorage;
        // With empty storage the last comparison would pass on two empty lists and prove nothing.
        Assert.NotEmpty(stored);
        game.Museum.Press("ArtifactButton");
        Assert.True(inventory.IsShown);
        Assert.False(Hud.decorCategoryPanel.ActiveSelf);
        Assert.True(Hud.artifactsCategoryPanel.ActiveSelf);
        // An artifact stored more than once is listed once, at its first position: storage of A,
        // B, A is expected to show A, B.
        Assert.Equal(stored.Distinct().Select(s => s.Name), Listed());
    }

    [Fact]
    public void Accept_with_a_held_item_that_may_not_stand_there_keeps_it_held_on_the_grid_and_still_accepts_the_floors()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var floor = game.Museum.StartPaintingFloor();
        game.Museum.Drag(strokeCells);
        var bench = game.Museum.Inventory.DecorationObjects.First(d => d.Name == "Bench");
        Decorations.CreateAndPlaceDecoration(bench, null);
        game.Host.Step(1);
        var held = Decorations.ActiveDecoration!;
        // An interior bench out on the lawn.
        held.cellIndex = new CellIndex(2, 2);
        // Confirms that the chosen cell really is refused, so that the accept below meets the case
        // under test.
        Assert.False(Grid.CanPlaceDecoration(held));

        game.Museum.Accept();

        Assert.Same(held, Decorations.ActiveDecoration);
        Assert.True(GridShown);
        // The refused bench does not hold back the floor editor: the four painted cells keep the
        // new material although the item is still in hand.
        Assert.All(strokeCells, c => Assert.Equal(floor.ItemGuid, Grid.GetCell(c).material_id));
        var record = (MuseumState)SaveSystem.LoadGameState(SaveNames.MuseumState)!;
        // Counts over the whole saved museum, so exactly the four stroke cells may carry this
        // floor. It also relies on no other cell having used it beforehand.
        Assert.Equal(strokeCells.Length, record.museumCells!.Count(c => c.material_id == floor.ItemGuid));
    }

    [Fact]
    public void A_decoration_picked_from_the_inventory_is_held_with_accept_and_reject_until_rejected()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        int money = Bank.Instance!.Money;
        game.Museum.Press("DecorationButton");
        var bench = game.Museum.Inventory.DecorationObjects.First(d => d.Name == "Bench");

        game.Museum.PickEntry(bench);

        // The null-conditional access turns a missing held item into a failed comparison instead
        // of an exception.
        Assert.Same(bench, Decorations.ActiveDecoration?.decorationSpecs);
        Assert.False(game.Museum.Inventory.IsShown);
        Assert.True(Shown(Hud.AcceptButtonRef) && Shown(Hud.RejectButtonRef) && Shown(Hud.RemoveButtonRef));

        game.Museum.Reject();
        Assert.Null(Decorations.ActiveDecoration);
        Assert.False(Shown(Hud.AcceptButtonRef) || Shown(Hud.RejectButtonRef) || Shown(Hud.RemoveButtonRef));
        // Money is compared over the whole pick and reject, so holding an item must cost nothing.
        Assert.Equal(money, Bank.Instance.Money);
    }

    [Fact]
    public void Reject_puts_the_floor_preview_back_and_leaves_no_tool_on_the_grid()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var before = Museum.Now();
        game.Museum.StartPaintingFloor();
        Assert.True(Shown(Hud.AcceptButtonRef) && Shown(Hud.RejectButtonRef));
        // The pick closes the inventory but leaves the floor tool running, with accept and reject
        // already shown before a cell is painted.
        Assert.False(game.Museum.Inventory.IsShown);
        game.Museum.Drag(strokeCells);

        game.Museum.Reject();

        Assert.Equal(before.Floors, Museum.Now().Floors);
        Assert.False(GridShown || Painter.IsPainting);
        Assert.False(Shown(Hud.AcceptButtonRef) || Shown(Hud.RejectButtonRef));
        // The bar stays open for the next tool.
        Assert.True(Hud.IsConstructionPanelShown);
    }

    [Fact]
    public void Leaving_the_museum_with_the_bar_open_drops_the_preview_and_the_museum_comes_back_with_the_bar_closed()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var before = Museum.Now();
        game.Museum.StartPaintingFloor();
        game.Museum.Drag(strokeCells);

        game.Museum.Press("SceneButton");
        // The result of the wait is asserted, so a scene that does not arrive in time fails here
        // and not at a later null reference.
        Assert.True(game.Host.StepUntil(() => LevelManagerMap.Instance is not null, 300));
        game.Host.RunFor(0.7);
        var record = (MuseumState)SaveSystem.LoadGameState(SaveNames.MuseumState)!;
        // Single demands exactly one saved record per cell, so a missing or doubled cell fails as
        // surely as a preview that was written to the save.
        Assert.All(strokeCells, c => Assert.Equal(before.Floors[c], record.museumCells!.Single(s => s.cellIndex.x == c.x && s.cellIndex.y == c.y).material_id));

        game.Museum.Press("SceneButton");
        Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is not null, 300));
        game.Host.Step(2);
        // Hud and Grid now resolve to the newly loaded museum, so this checks the live cells after
        // loading where the earlier check read the record.
        Assert.Equal(before.Floors, Museum.Now().Floors);
        Assert.False(Hud.IsConstructionPanelShown || game.Museum.Inventory.IsShown || Shown(Hud.AcceptButtonRef));
    }

    [Fact]
    public void The_staff_button_ends_every_tool_and_opens_the_staff_panel_on_its_hired_view()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Museum.StartTool("BuildButton");
        // Establishes that the expansion tool is running, since its end is what the staff button
        // has to bring about.
        Assert.True(Grid.IsExpanding && Shown(Hud.AcceptButtonRef));

        game.Museum.Press("StaffButton");

        Assert.False(Grid.IsExpanding || Shown(Hud.AcceptButtonRef) || Hud.IsConstructionPanelShown);
        Assert.Same(Hud.staffUI, GameManagerRC.Instance!.CurrentUIPanel);
        game.Panels.AssertShown(Hud.staffUI!);
        // An unspecified profession is how the panel represents its hired view, as opposed to a
        // list for one profession.
        Assert.Equal(StaffProfession.Unspecified, Hud.staffUI!.shownProfession);
    }
}
