/*
 * Puts items through DecorationManager in a museum emptied by TestItems: picking up, dragging,
 * turning, accepting, removing and discarding. A test gets its item standing on the grid with
 * Place or in hand with Hold, drives it by simulated pointer or by direct calls, then ends the
 * edit with OnAcceptButton, OnRemoveObjectButton or DiscardChanges. Results are read from three
 * places that have to agree: ActiveDecoration for the item in hand, the decorations list for
 * placed ones, and the grid cells for occupancy. A picked-up item leaves its cells at once and
 * takes cells again when it is accepted or discarded.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

public class DecorationEditingTests
{
    static DecorationManager Manager => LevelManagerMuseum.Instance!.DecorationManagerRef!;
    static GridManager Grid => LevelManagerMuseum.Instance!.GridManagerRef!;
    /// <summary>
    /// The price also decides the kind: at 0 the item is an artifact, which moves between storage
    /// and museum; above 0 it is a decoration paid for with money.
    /// </summary>
    static DecorationSpec Spec(string name, int price, uint rx = 1, uint rz = 1, DecorationPlacement placement = DecorationPlacement.Interior, string prefab = "") =>
        TestItems.Spec(name, price, rx, rz, placement, prefab);

    /// <summary>
    /// Inside the new museum, which spans x 15 to 17 and y 0 to 5; GrassCell at x 20 lies outside
    /// it.
    /// </summary>
    static readonly CellIndex MiddleCell = new(16, 3);
    static readonly CellIndex GrassCell = new(20, 3);

    /// <summary>
    /// The expected record of an event raised a single time, with a count of 1 and the given
    /// context.
    /// </summary>
    static List<(int, object?)> Once(object? context) => [(1, context)];

    /// <summary>
    /// True only if the waypoint exists, is enabled and is registered with the NpcManager, so a
    /// false result does not tell which of the three is missing.
    /// </summary>
    static bool WaypointInUse(DecorationBehaviour item) =>
        item.waypoint is { } point && point.Enabled && NpcManager.Instance!.IsRegistered(point);

    [Theory]
    [InlineData(0, 0.2, false, false, true)]
    [InlineData(0, 0.5, false, false, false)] // the second tap comes too late
    [InlineData(100, 0.2, false, false, false)] // decorations have no details
    [InlineData(0, 0.2, true, false, false)] // stolen
    [InlineData(0, 0.2, false, true, false)] // another item is held
    public void A_double_tap_opens_an_artifacts_details_only_within_the_window_and_when_nothing_blocks_it(
        int price, double gap, bool stolen, bool holdingAnother, bool opens)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var spec = Spec("Amphora", price);
        var item = museum.Place(spec, MiddleCell);
        item.isStolen = stolen;
        // Held at a cell away from the amphora, so the taps still land on the amphora and only the
        // held item can block them.
        if (holdingAnother) museum.Hold(Spec("Bench", 10), new CellIndex(15, 0));
        var details = Manager.ArtifactDetailsRef!;

        // Computed once, so that both taps hit the same point and only the gap between them
        // varies.
        var at = museum.ScreenOfItem(item);
        museum.Tap(at);
        game.Host.RunFor(gap);
        museum.Tap(at);

        Assert.Equal(opens, details.visibleSpec == spec);
        bool refused = game.Messages(LogLevel.Info).Any(m => m.StartsWith("Unable to show artifact details."));
        // A refusal is logged only for the stolen and the holding cases. A late second tap or a
        // priced decoration opens nothing without logging this message.
        Assert.Equal(stolen || holdingAnother, refused);
    }

    [Theory]
    [InlineData(0.9, "", true, null)]
    [InlineData(0.6, "", false, null)] // released before the long press counts
    [InlineData(0.9, "drift 0.8", true, null)] // a small camera drift is forgiven
    [InlineData(0.9, "drift 1.5", false, "Cant select decoration, camera is moving too much!")] // the player was panning
    [InlineData(0.9, "slide off", false, "Cant select decoration, cursor no longer over it!")]
    [InlineData(0.9, "holding another", false, "Another decoration already selected: ")]
    public void A_long_press_picks_a_placed_item_up_unless_the_press_was_something_else(double hold, string disturbance, bool picked, string? warning)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var item = museum.Place(Spec("Bench", 40), MiddleCell);
        // The waypoint must be in use beforehand, or its withdrawal on picking up could not be
        // seen.
        Assert.True(WaypointInUse(item));
        DecorationBehaviour? other = disturbance == "holding another" ? museum.Hold(Spec("Plant", 10), new CellIndex(15, 0)) : null;
        // Drift is measured on the camera itself, so the rows move its transform: 0.8 units are
        // tolerated and 1.5 are refused.
        var camera = museum.Level.CameraRef!.Transform;
        // A slide would pan the view, which refuses the press for the drift; with the view held still it is the ray that refuses.
        if (disturbance == "slide off") museum.Level.InputControllerRef!.SetTouchControlEnabled(false);

        museum.PressAt(museum.ScreenOfItem(item));
        // Along the view, so the item stays under the pointer while the camera moves.
        if (disturbance.StartsWith("drift")) camera.Position += camera.Forward * float.Parse(disturbance[6..], System.Globalization.CultureInfo.InvariantCulture);
        // Moves two rows away from the item at y 3 while the button stays down, so the press ends
        // over another cell.
        if (disturbance == "slide off") game.Host.Input.MovePointer(museum.ScreenOf(new CellIndex(16, 5)));
        game.Host.RunFor(hold);
        if (warning is not null) game.Host.RunFor(1.0); // a refused press never picks up later
        Assert.Equal(picked, Manager.ActiveDecoration == item);
        // The cell is empty exactly when the item was picked up; a refused press leaves it
        // occupied and the waypoint in use.
        Assert.Equal(picked, Grid.GetCellDecoration(MiddleCell) is null);
        Assert.Equal(!picked, WaypointInUse(item));
        // The view must not pan while an item is in hand, whether this press picked it up or it
        // was held before.
        if (picked || other is not null) Assert.False(museum.TouchCameraOn);
        if (other is not null) Assert.Same(other, Manager.ActiveDecoration);
        // Exactly one warning, although the button stays down for another second after the
        // refusal.
        if (warning is not null) Assert.Single(game.Messages(LogLevel.Warning), m => m.StartsWith(warning));

        museum.Release();
        // Letting go of a held item gives the view back; otherwise the release changes nothing.
        Assert.Equal(disturbance != "slide off", museum.TouchCameraOn);
    }

    [Theory]
    [InlineData(100, 3, 1000, true, 90)]
    [InlineData(100, 1, 1000, true, 100)]
    [InlineData(100, 1, 99, false, 0)]
    [InlineData(0, 1, 0, true, 0)] // an artifact is placed with no money at all
    public void Accepting_a_new_item_charges_the_discounted_price_or_keeps_the_edit_going(int price, int level, int money, bool accepted, int charged)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var bank = Bank.Instance!;
        // Leaves the bank with exactly the row's amount. The result is asserted because a failed
        // withdrawal would leave another balance and spoil the sums below.
        Assert.True(bank.WithdrawMoney(bank.Money - money, false));
        var upgrade = Manager.cheaperDecorationsUpgrade!;
        Assert.Equal("CheaperDecorations", upgrade.Name);
        // Level 1 is the starting level, so the loop buys level - 1 upgrades: none for level 1,
        // two for level 3, which brings a price of 100 down to 90.
        for (int l = 1; l < level; l++) UpgradeManager.Instance!.UpgradeUpgrade(upgrade.ItemGuid);
        var spec = Spec("Statue", price);
        var inventory = Inventory.Instance!;
        // An artifact has to be in storage first, because accepting it moves it from there to the
        // museum list, as checked at the end.
        if (price <= 0) inventory.AddArtifactInStorage(spec);

        var item = museum.Hold(spec, MiddleCell);
        Assert.Equal(accepted, Manager.OnAcceptButton());
        game.Host.Step(1);

        // The first row leaves 1000 - 90 = 910. In the refused row 99 is short of 100, nothing is
        // charged and the balance stays at 99.
        Assert.Equal(money - charged, bank.Money);
        Assert.Equal(accepted, Manager.decorations.Contains(item));
        Assert.Equal(!accepted, Manager.IsDecorating);
        Assert.Equal(accepted ? null : item, Manager.ActiveDecoration);
        // A refused item remains in hand and does not occupy the cell it hovers over.
        Assert.Equal(accepted ? item : null, Grid.GetCellDecoration(MiddleCell));
        if (!accepted) Assert.Contains("No money taken for placing the item.", game.Messages(LogLevel.Info));
        if (price <= 0)
        {
            Assert.DoesNotContain(spec, inventory.artifactsInStorage);
            Assert.Contains(spec, inventory.artifactsInMuseum);
        }
    }

    [Fact]
    public void Removing_a_placed_item_moves_the_last_placed_item_into_its_place_in_the_list()
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var first = museum.Place(Spec("Bench", 10), new CellIndex(15, 3));
        var second = museum.Place(Spec("Lamp", 10), new CellIndex(16, 3));
        var third = museum.Place(Spec("Palm", 10), new CellIndex(17, 3));

        museum.LongPress(first);
        Manager.OnRemoveObjectButton();
        game.Host.Step(2);

        // The order of placing is not kept: first, second, third becomes third, second. An index
        // into this list is therefore not a lasting handle on an item.
        Assert.Equal([third, second], Manager.decorations);
    }

    /// <summary>
    /// No upgrade is bought here, so the discounted price is the full one: half of 101 is 50.5, and
    /// 50 is paid back.
    /// </summary>
    [Theory]
    [InlineData("placed decoration", 101, true, false, 50)]
    [InlineData("placed artifact", 0, true, false, 0)]
    [InlineData("stolen artifact", 0, true, true, 0)]
    [InlineData("new artifact", 0, false, false, 0)]
    public void Removing_refunds_half_the_discounted_price_and_sends_a_kept_artifact_to_the_end_of_storage(
        string name, int price, bool placed, bool stolen, int refund)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var spec = Spec(name, price);
        var other = Spec("Scarab", 0);
        var inventory = Inventory.Instance!;
        // Storage starts empty so that its final content can be compared in full, order included.
        inventory.artifactsInStorage.Clear();
        if (price <= 0) inventory.AddArtifactInStorage(spec);
        // Added after the item under test, so that a returned artifact visibly changes place:
        // storage that began as spec, other ends as other, spec.
        inventory.AddArtifactInStorage(other);
        DecorationBehaviour item;
        if (placed)
        {
            item = museum.Place(spec, MiddleCell);
            // Set only after placing, and before the long press, which picks up a stolen item as
            // well.
            item.isStolen = stolen;
            museum.LongPress(item);
        }
        else item = museum.Hold(spec, MiddleCell);
        // Recording starts once the item is in hand, so events from placing it are left out; the
        // money is read here for the same reason.
        var events = TestItems.RecordEvents(museum.Items);
        int money = Bank.Instance!.Money;

        Manager.OnRemoveObjectButton();
        game.Host.Step(2);

        Assert.Equal(money + refund, Bank.Instance.Money);
        // A destroyed object converts to false, so this checks that the item is gone from the
        // scene and not merely let go.
        Assert.False(item);
        Assert.Empty(Manager.decorations);
        Assert.Equal(Once(spec), events[nameof(Manager.OnRemoveDecoration)]);
        Assert.Null(Grid.GetCellDecoration(MiddleCell));
        Assert.False(Manager.IsDecorating);
        Assert.Null(Manager.ActiveDecoration);
        // The button group was taken off the item before it went.
        Assert.True(museum.ItemButtons);
        Assert.Null(museum.ItemButtons.Transform.Parent);
        Assert.False(museum.ItemButtons.GameObject.ActiveSelf);
        // A stolen artifact is not returned, leaving only the other one in storage.
        if (price <= 0) Assert.Equal(stolen ? new[] { other } : new[] { other, spec }, inventory.artifactsInStorage);
    }

    [Fact]
    public void A_held_one_by_three_item_follows_the_pointer_snaps_on_release_and_turning_swaps_its_footprint_at_the_same_cell()
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        Manager.CreateAndPlaceDecoration(Spec("Long bench", 30, rx: 1, rz: 3), null);
        game.Host.Step(1);
        var item = Manager.ActiveDecoration!;
        // A new item starts turned: a spec of 1 by 3 has a footprint of 3 along x and 1 along z.
        Assert.Equal((3, 1), (item.RadiusX, item.RadiusZ));
        Assert.Equal(Grid.GetDecorationPosWorldSpace(item), item.Transform.Position);
        Assert.Same(item.Transform, museum.ItemButtons.Transform.Parent);

        // Dragged from its body to a cell whose row runs out of the museum.
        var target = new CellIndex(17, 3);
        museum.PressAt(museum.ScreenOfItem(item));
        Assert.True(Manager.isMoving);
        Assert.False(museum.TouchCameraOn);
        game.Host.Input.MovePointer(museum.ScreenOf(target));
        game.Host.Step(4);
        // The cell changes as soon as the pointer moves, while the model needs further frames to
        // reach it. Code asking where an item stands must use cellIndex, not its transform.
        Assert.Equal(target, item.cellIndex);
        Assert.NotEqual(Grid.GetDecorationPosWorldSpace(item), item.Transform.Position); // still gliding
        museum.Release();
        Assert.Equal(Grid.GetDecorationPosWorldSpace(target, 3, 1), item.Transform.Position);
        Assert.True(museum.TouchCameraOn);
        // The footprint runs from its cell towards higher x, so from 17 it covers 17 to 19 and
        // passes the museum's last column. Blocked items are tinted and cannot be accepted.
        Assert.Equal(DecorationManager.BlockedTint, TestItems.TintOf(item).Color);
        Assert.False(Manager.OnAcceptButton());

        Assert.True(game.Host.Click("RotateRightButton"));
        Assert.False(Manager.isMoving); // the press was on the interface
        // Turning swaps the two radii and keeps the cell. The footprint now covers y 3 to 5 in
        // column 17, which is inside the museum, so the tint turns free.
        Assert.Equal((1, 3), (item.RadiusX, item.RadiusZ));
        Assert.Equal(target, item.cellIndex);
        Assert.Equal(Grid.GetDecorationPosWorldSpace(target, 1, 3), item.Transform.Position);
        Assert.Equal(DecorationManager.FreeTint, TestItems.TintOf(item).Color);
        Assert.Equal(DecorationManager.FreeGlow, TestItems.TintOf(item).GetColor(Material.EmissionColorProperty));
        Assert.Same(item.Transform, museum.ItemButtons.Transform.Parent);

        Assert.True(Manager.OnAcceptButton());
        // Accepting marks each cell of the footprint, not just the one named by cellIndex.
        Assert.All([new CellIndex(17, 3), new CellIndex(17, 4), new CellIndex(17, 5)], c => Assert.Same(item, Grid.GetCellDecoration(c)));
        Assert.Null(Grid.GetCellDecoration(new CellIndex(16, 3)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a stolen artifact's waypoint stays out of use
    public void Discarding_a_picked_up_item_puts_back_its_cell_place_turn_and_stand_and_occupies_its_footprint_again(bool stolen)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var stands = StandSkinTests.RegisterStands(game, 2, "");
        var spec = Spec("Vase", 0, rx: 1, rz: 2);
        // The vase costs 0, so it is an artifact and goes into storage before it is placed.
        Inventory.Instance!.AddArtifactInStorage(spec);
        var start = new CellIndex(15, 3);
        var item = museum.Place(spec, start, yaw: 90f);
        item.StandSkins = stands;
        item.SelectPedestal(0);
        item.isStolen = stolen;
        game.Host.Step(1);
        // Captured after the stand is chosen and a frame has passed, so these are the settled
        // values that a discard must restore.
        var (position, rotation) = (item.Transform.Position, item.Transform.Rotation);
        var colour = TestItems.TintOf(item).Color;
        var footprint = new[] { start, new CellIndex(15, 4) };
        Assert.All(footprint, c => Assert.Same(item, Grid.GetCellDecoration(c)));

        museum.LongPress(item);
        // Picking up frees the whole footprint at once, which allows the item to be set down over
        // its own former cells.
        Assert.All(footprint, c => Assert.Null(Grid.GetCellDecoration(c)));
        // Skin, turn and cell are each changed here, so that a discard forgetting one of them is
        // caught.
        Manager.ChangeSkin(1);
        museum.ItemButtons.TurnDecorationByDegree(90f);
        museum.PressAt(museum.ScreenOfItem(item));
        game.Host.Input.MovePointer(museum.ScreenOf(new CellIndex(17, 1)));
        game.Host.Step(3);
        museum.Release();
        // Makes sure the drag and the skin change took effect; otherwise the restoration checks
        // would pass on an untouched item.
        Assert.NotEqual(start, item.cellIndex);
        Assert.Equal(1, item.skinId);

        Manager.DiscardChanges();
        game.Host.Step(1);

        Assert.Equal(start, item.cellIndex);
        Assert.Equal(position, item.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation, and the threshold
        // leaves room for floating-point error.
        Assert.True(Quaternion.Dot(rotation, item.Transform.Rotation) > 0.9999f);
        Assert.Equal(0, item.skinId);
        // Inactive children are included, so the second stand may not stay behind hidden under the
        // item.
        Assert.Equal("TestStand0", Assert.Single(item.GameObject.GetComponentsInChildren<ArtefactSkin>(includeInactive: true)).GameObject.Name);
        Assert.All(footprint, c => Assert.Same(item, Grid.GetCellDecoration(c)));
        Assert.Equal(colour, TestItems.TintOf(item).Color);
        Assert.Equal(Color.Clear, TestItems.TintOf(item).GetColor(Material.EmissionColorProperty));
        Assert.False(item.AlreadySelected);
        // Discarding puts the waypoint back in use only for an item that is not stolen.
        Assert.Equal(!stolen, WaypointInUse(item));
        Assert.False(Manager.IsDecorating);
        Assert.Null(museum.ItemButtons.Transform.Parent);
        Assert.False(museum.ItemButtons.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An empty expected name means that no recorded event may fire, which is the case for moving
    /// an exterior decoration.
    /// </summary>
    [Theory]
    [InlineData(0, DecorationPlacement.Interior, false, "OnPlaceArtifact")]
    [InlineData(100, DecorationPlacement.Interior, false, "OnPlaceInteriorDecoration")]
    [InlineData(100, DecorationPlacement.Exterior, false, "OnPlaceExteriorDecoration")]
    [InlineData(0, DecorationPlacement.Interior, true, "OnRelocateArtifact")]
    [InlineData(100, DecorationPlacement.Interior, true, "OnRelocateInteriorDecoration")]
    [InlineData(100, DecorationPlacement.Exterior, true, "")]
    public void Each_accept_raises_the_one_event_of_its_kind_saves_both_records_and_bursts_once(
        int price, DecorationPlacement placement, bool pickedUp, string expected)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var spec = Spec("Piece", price, placement: placement);
        var cell = placement == DecorationPlacement.Exterior ? GrassCell : MiddleCell;
        DecorationBehaviour item;
        if (pickedUp)
        {
            item = museum.Place(spec, cell);
            // Lets a burst from the placing run out, so that the count of effects below covers
            // this accept alone.
            game.Host.RunFor(1.0);
            museum.LongPress(item);
        }
        else item = museum.Hold(spec, cell);
        var records = new[] { SaveNames.MuseumState, SaveNames.DecorationManagerState }
            .Select(n => Path.Combine(game.DataPath, n + SaveSystem.BinaryExtension)).ToArray();
        // Writes still in the queue must reach the disk before the files are deleted. A late one
        // would recreate a file and make the check pass without a save by the accept.
        SaveSystem.FlushWrites();
        foreach (var file in records) File.Delete(file);
        var events = TestItems.RecordEvents(museum.Items);

        Assert.True(Manager.OnAcceptButton());
        game.Host.Step(1);
        // Called before the events are checked, so a second accept that raised one again would
        // show up there.
        Assert.False(Manager.OnAcceptButton()); // nothing is held any more
        SaveSystem.FlushWrites();

        // Goes through the full set of recorded events, so raising a second one alongside the
        // expected one fails too.
        foreach (var (name, raised) in events)
            Assert.Equal(name == expected ? Once(spec) : [], raised);
        Assert.All(records, file => Assert.True(File.Exists(file), file));
        Assert.Single(Manager.decorations);
        Assert.Same(item, Grid.GetCellDecoration(cell));
        Assert.Null(museum.ItemButtons.Transform.Parent);
        Assert.False(museum.ItemButtons.GameObject.ActiveSelf);
        // An outdoor item's waypoint waits for the next load of the museum.
        Assert.Equal(placement == DecorationPlacement.Interior, WaypointInUse(item));
        Assert.Single(GameObject.FindObjectsOfType<ArtifactPlaceEffect>());
        // One second is enough for the effect to remove itself.
        game.Host.RunFor(1.0);
        Assert.Empty(GameObject.FindObjectsOfType<ArtifactPlaceEffect>());
    }

    [Fact]
    public void Pressing_the_same_inventory_entry_again_keeps_the_new_item_and_any_other_entry_replaces_the_held_one()
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        // Bare components suffice, because the manager is only asked to tell one pressed entry
        // from another.
        var entryA = new GameObject("EntryA").AddComponent<InventoryItemButtonBase>();
        var entryB = new GameObject("EntryB").AddComponent<InventoryItemButtonBase>();
        var bench = Spec("Bench", 10);
        var plant = Spec("Plant", 10);
        var vase = Spec("Vase", 0);

        Manager.CreateAndPlaceDecoration(bench, entryA);
        var first = Manager.ActiveDecoration!;
        Manager.CreateAndPlaceDecoration(bench, entryA);
        game.Host.Step(1);
        Assert.Same(first, Manager.ActiveDecoration);
        // Counts items in the whole scene, so a duplicate that was created but not held would be
        // noticed.
        Assert.Single(GameObject.FindObjectsOfType<DecorationBehaviour>());

        Manager.CreateAndPlaceDecoration(plant, entryB);
        game.Host.Step(1);
        // The replaced item was new and had no cell to go back to, so it is destroyed. The placed
        // item further down survives being replaced.
        Assert.False(first);
        var second = Manager.ActiveDecoration!;
        Assert.Same(plant, second.decorationSpecs);
        Assert.Same(entryB, Manager.LastPressedItem);
        Assert.Same(second.Transform, museum.ItemButtons.Transform.Parent);
        // The manager keeps a reference to the held item's renderer, which has to follow the new
        // item or the tint would go to the old one.
        Assert.Same(second.decorationGeo!.GetComponent<MeshRenderer>(), Manager.activeDecorationRenderer);

        // A placed item in hand is put back for the entry that was pressed last.
        Assert.True(Manager.OnAcceptButton());
        game.Host.Step(1);
        museum.LongPress(second);
        // Same entry as before but another spec, and the item in hand was picked up from the grid,
        // so the entry alone must not keep it.
        Manager.CreateAndPlaceDecoration(vase, entryB);
        game.Host.Step(1);
        Assert.Same(vase, Manager.ActiveDecoration!.decorationSpecs);
        Assert.True(second);
        Assert.Same(second, Grid.GetCellDecoration(second.cellIndex));

        // A new item put back within its first frame is never tinted.
        Manager.DiscardChanges();
        Manager.CreateAndPlaceDecoration(bench, entryA);
        Manager.DiscardChanges();
        game.Host.Step(1);
        // No frame ran between creating and discarding, so the renderer was not yet looked up and
        // the step afterwards must not do it either.
        Assert.Null(Manager.activeDecorationRenderer);
    }

    // The new museum is x 15-17, y 0-5 on the lawn, its front walls on the sides x - 1 and y - 1 that face
    // the camera; a new item goes to the nearest cell in view where it fits.
    [Theory]
    [InlineData(DecorationPlacement.Interior, 16, 3, 1u, false, 16, 3, true)]
    [InlineData(DecorationPlacement.Interior, 16, 3, 1u, true, 16, 4, true)]   // the aim is taken, x - 1 is behind the front wall: y + 1
    [InlineData(DecorationPlacement.Interior, 20, 3, 1u, false, 17, 3, true)]  // aimed at the lawn: the nearest museum cell
    [InlineData(DecorationPlacement.Exterior, 16, 3, 1u, false, 14, 3, true)]  // aimed into the museum: the nearest lawn
    [InlineData(DecorationPlacement.Exterior, 20, 3, 1u, false, 20, 3, true)]
    [InlineData(DecorationPlacement.Interior, 16, 3, 4u, false, 16, 3, false)] // wider than the museum: at the aim, red
    public void A_new_item_starts_green_exactly_where_its_footprint_may_stand_and_leaves_the_models_material_alone(
        DecorationPlacement placement, int x, int y, uint size, bool occupied, int startX, int startY, bool green)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var shared = TestItems.RegisterSharedMaterialTemplate(game, "SharedBlock");
        // Remembered before the item exists, to show later that tinting did not reach the shared
        // material.
        var sharedColour = shared.Color;
        if (occupied) museum.Place(Spec("Block", 10), MiddleCell);
        // The aim decides where a new item starts, so the camera is turned before the item is
        // created.
        museum.AimCameraAt(new CellIndex(x, y));

        Manager.CreateAndPlaceDecoration(Spec("Fountain", 20, size, size, placement, "SharedBlock"), null);
        game.Host.Step(1);

        var item = Manager.ActiveDecoration!;
        // In the last row a footprint of 4 by 4 fits nowhere in a museum 3 cells wide, so the item
        // stays at the aimed cell and is tinted as blocked.
        Assert.Equal(new CellIndex(startX, startY), item.cellIndex);
        Assert.Equal(green, Grid.CanPlaceDecoration(item));
        var tint = TestItems.TintOf(item);
        Assert.Equal(green ? DecorationManager.FreeTint : DecorationManager.BlockedTint, tint.Color);
        Assert.Equal(green ? DecorationManager.FreeGlow : DecorationManager.BlockedGlow, tint.GetColor(Material.EmissionColorProperty));
        // The item is tinted on a material of its own. Writing to the shared one would recolour
        // other models using it and give it an emission colour, which the next two checks rule
        // out.
        Assert.NotSame(shared, tint);
        Assert.Equal(sharedColour, shared.Color);
        Assert.False(shared.HasProperty(Material.EmissionColorProperty));
    }

    [Fact]
    public void An_item_model_without_a_renderer_is_reported_and_still_placed()
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        TestItems.RegisterSharedMaterialTemplate(game, "BareBlock", withRenderer: false);
        var item = museum.Hold(Spec("Bare", 10, prefab: "BareBlock"), MiddleCell);
        // The missing renderer is logged as an error when the item is taken in hand, and the edit
        // carries on.
        Assert.Contains("No renderer on decoration? WTF!", game.Messages(LogLevel.Error));
        museum.Level.InputControllerRef!.SetTouchControlEnabled(false);
        // Sets the moving state and passes the world point directly, so the item is dragged to
        // (15, 3) without a pointer press on its model.
        Manager.isMoving = true;
        Manager.OnUpdate(Grid.CellCenter(15, 3));
        Assert.True(Manager.OnAcceptButton());
        // The item was held at MiddleCell, so finding it here shows that both moving and accepting
        // work without a renderer to tint.
        Assert.Same(item, Grid.GetCellDecoration(new CellIndex(15, 3)));
    }
}
