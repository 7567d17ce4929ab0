/*
 * Starts the museum scene on prepared save data and checks which items stand in it, which
 * artifacts visitors can reach, and what is written back to disk. Most tests load the scene first,
 * write a record with MuseumItems.WriteRecord and only then call Start, because the record must be
 * in place before the museum reads it. A few stepped frames usually follow, after which badges,
 * waypoints, counts and files are compared. The helpers look up the running game's static
 * instances on each use, so after a restart they give the new game's objects, while item
 * references taken earlier belong to the old one.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

/// <summary>Records of placed items written straight to a test's data folder, and the museum's item objects read back.</summary>
static class MuseumItems
{
    /// <summary>
    /// A record names its items by id alone, so these ids must exist in the item catalogue; an id
    /// without an entry is skipped at load.
    /// </summary>
    public static readonly Guid Amphora = new("5dd2f678-95ea-4ccd-8fcc-aedca4a1c30c");
    public static readonly Guid MarbleBust = new("a97b63d2-c565-45ff-ab57-a0c06d50d6bc");
    public static readonly Guid InfoBoard = new("3de66c0e-a45b-4c9a-9c83-d79c8788b50e");
    public static readonly Guid PottedPalm = new("80af3429-ca5b-4726-91f0-acab2b8853f7");

    /// <summary>
    /// Instance becomes null once the museum scene is left, so this shortcut and the two built on
    /// it work only while that scene is loaded.
    /// </summary>
    public static LevelManagerMuseum Hub => LevelManagerMuseum.Instance!;
    public static DecorationManager Manager => Hub.DecorationManagerRef!;
    public static GridManager Grid => Hub.GridManagerRef!;

    /// <summary>The middle of a cell of the museum scene's grid (33 cells of 2 units, centred on the world's origin).</summary>
    public static Vector3 CellMiddle(int x, int y) => new(2 * x - 32, 0, 2 * y - 32);

    /// <summary>
    /// Position and cell index come from the same x and y, so they cannot disagree: cell (15, 4)
    /// goes with position (-2, 0, -24). The yaw is given in degrees and converted, because the
    /// quaternion factory takes radians.
    /// </summary>
    public static DecorationState At(Guid id, int x, int y, float yaw = 0f, bool stolen = false, int skin = 0) => new()
    {
        position = new SerializedVector3(CellMiddle(x, y)),
        rotation = new SerializedQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)),
        cellIndex = new SerializedVector2Int(x, y),
        id = id,
        skin_id = skin,
        isStolen = stolen,
    };

    /// <summary>Writes the record; the last attempt defaults to now, so no theft is rolled at the start.</summary>
    public static void WriteRecord(TestGame game, DateTime? lastStealAttempt, params DecorationState[] items) =>
        SaveSystem.Save(new DecorationManagerState
        {
            decorations = [.. items],
            lastStealDate = lastStealAttempt ?? game.Clock.Now,
            lastStealAttempt = lastStealAttempt ?? game.Clock.Now,
        });

    /// <summary>
    /// The cast gives null when the load returns nothing or an object of another type, so callers
    /// must rule out null before they read the list.
    /// </summary>
    public static DecorationManagerState? ReadRecord() => SaveSystem.LoadGameState(SaveNames.DecorationManagerState) as DecorationManagerState;

    /// <summary>
    /// The path is only right for a game that was given the same folder through WithDataFolder.
    /// </summary>
    public static string RecordPath(TempFolder folder) => Path.Combine(folder.Combine("data"), SaveNames.DecorationManagerState + SaveSystem.BinaryExtension);

    /// <summary>
    /// Single throws when the id is missing or placed more than once, so this suits only layouts
    /// with one copy of the item. Repeated items, such as the palms, have to be found by their
    /// cell.
    /// </summary>
    public static DecorationBehaviour Item(Guid id) => Manager.decorations.Single(d => d.decorationSpecs!.ItemGuid == id);

    public static float Yaw(DecorationBehaviour item) => item.Transform.EulerAnglesWorld.Y;

    /// <summary>
    /// An item without a badge counts as not showing one, so the same check works for artifacts and
    /// decorations. A badge under an inactive parent counts as hidden too.
    /// </summary>
    public static bool BadgeShown(DecorationBehaviour item) => item.artifactWarning is { } badge && badge.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Three things must hold together: the item has a waypoint, it is enabled, and the NPC manager
    /// has it registered. A false result does not tell which of them failed.
    /// </summary>
    public static bool WaypointInUse(DecorationBehaviour item) =>
        item.waypoint is { } point && point.Enabled && NpcManager.Instance!.IsRegistered(point);

    /// <summary>
    /// The remove button takes no item and acts on the selection, so the item must be selected
    /// first. The stepped frames let badges and reachability catch up before the caller checks
    /// them.
    /// </summary>
    public static void Remove(TestGame game, DecorationBehaviour item)
    {
        Manager.SelectDecoration(item);
        Manager.OnRemoveObjectButton();
        game.Host.Step(3);
    }

    /// <summary>
    /// Fails when no pop-up is open and also when several are, so a test that reads an alert proves
    /// at the same time that it is the only one.
    /// </summary>
    public static PopUpWindow Alert() => Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>());
}

public class DisplayedItemsTests
{
    [Fact]
    public void A_new_museum_opens_with_its_artifact_in_the_rear_block_and_a_decoration_in_the_entrance_that_keeps_it_walkable()
    {
        // Using declarations are disposed in reverse order, so the game ends, with its quit save,
        // before the folder is disposed. Keep the folder declared first.
        using var folder = new TempFolder();
        using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Start();
        game.Host.Step(3);
        var manager = MuseumItems.Manager;

        Assert.Equal(2, manager.GetDecorationAmount());
        // The two indexes rely on the artifact being added to the list before the entrance
        // decoration.
        var artifact = manager.decorations[0];
        var entrance = manager.decorations[1];
        Assert.Equal(MuseumItems.Amphora, artifact.decorationSpecs!.ItemGuid);
        Assert.Equal(MuseumItems.InfoBoard, entrance.decorationSpecs!.ItemGuid);
        Assert.Equal(DecorationManager.DefaultArtifactCell, artifact.cellIndex);
        Assert.Equal(DecorationManager.DefaultEntranceItemCell, entrance.cellIndex);
        foreach (var item in manager.decorations)
        {
            Assert.Equal(90f, MuseumItems.Yaw(item), 2);
            Assert.Equal(0, item.skinId);
            Assert.Same(item, MuseumItems.Grid.GetCellDecoration(item.cellIndex));
            Assert.False(MuseumItems.BadgeShown(item));
        }

        // The entrance stays open under its decoration, so visitors reach the artifact and it counts.
        Assert.True(game.Context.Walking.IsOpen(16, 0));
        Assert.Equal(1, NpcManager.Instance!.inMuseumArtifactsCount);
        Assert.True(MuseumItems.WaypointInUse(artifact));
        // Gifts of a new museum: not in the inventory, and nothing written until the next save.
        Assert.Empty(Inventory.Instance!.artifactsInMuseum);
        Assert.False(File.Exists(MuseumItems.RecordPath(folder)));
    }

    /// <summary>
    /// Blocking the four edge neighbours is enough to cut an item off, even with the diagonal cells
    /// free. The corner (15, 5) needs only two palms, since its other neighbours, (14, 5) and (15,
    /// 6), lie outside the walls.
    /// </summary>
    public static TheoryData<string, Guid, (int X, int Y), (int X, int Y)[]> WalledIn() => new()
    {
        // what stands in the middle, where, and the palms around it; the first palm is the one cleared away
        { "artifact ringed by palms", MuseumItems.Amphora, (16, 4), [(16, 3), (15, 4), (17, 4), (16, 5)] },
        // The lawn behind the walls is walkable, but nobody looks at an artifact through a wall.
        { "artifact in a corner behind two palms", MuseumItems.Amphora, (15, 5), [(16, 5), (15, 4)] },
        { "decoration ringed by palms", MuseumItems.InfoBoard, (16, 4), [(16, 3), (15, 4), (17, 4), (16, 5)] },
    };

    [Theory]
    [MemberData(nameof(WalledIn))]
    public void A_walled_in_artifact_shows_the_unreachable_badge_until_the_way_is_cleared_but_a_decoration_never_does(
        string layout, Guid centre, (int X, int Y) at, (int X, int Y)[] palms)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        MuseumItems.WriteRecord(game, null,
            [MuseumItems.At(centre, at.X, at.Y), .. palms.Select(p => MuseumItems.At(MuseumItems.PottedPalm, p.X, p.Y))]);
        game.Start();
        game.Host.Step(3);
        var item = MuseumItems.Item(centre);
        // GetDecorationsOnly leaves artifacts out, so this covers the palms in each layout and, in
        // the last one, the ringed info board itself. That layout has nothing more to check and
        // returns below.
        Assert.All(MuseumItems.Manager.GetDecorationsOnly(), decoration => Assert.False(MuseumItems.BadgeShown(decoration), layout));
        if (!item.decorationSpecs!.IsArtifact) return;

        Assert.True(MuseumItems.BadgeShown(item), layout);
        // One badge object carries both buttons, so it is not enough that the badge shows: the
        // right button must be active and the other one not.
        Assert.True(item.artifactWarning!.unreachableButton!.ActiveSelf);
        Assert.False(item.artifactWarning.stolenButton!.ActiveSelf);
        Assert.False(item.isReachable);
        Assert.False(MuseumItems.WaypointInUse(item));
        Assert.Equal(0, NpcManager.Instance!.inMuseumArtifactsCount);

        Assert.True(game.Host.Click(ArtifactWarning.UnreachableButtonName));
        Assert.Equal("Out of reach", MuseumItems.Alert().popUpTitleText!.Text);
        Assert.True(game.Host.Click("ConfirmButton"));

        // The palms share one id, so the one to clear is found by its cell. Clearing (16, 3) opens
        // the ring towards the entrance at (16, 0); clearing (16, 5) opens the corner from the
        // side.
        var cleared = MuseumItems.Manager.decorations.Single(d => d.cellIndex == new CellIndex(palms[0].X, palms[0].Y));
        MuseumItems.Remove(game, cleared);
        Assert.False(MuseumItems.BadgeShown(item), layout);
        Assert.True(item.isReachable);
        Assert.True(MuseumItems.WaypointInUse(item));
        Assert.Equal(1, NpcManager.Instance.inMuseumArtifactsCount);
    }

    /// <summary>
    /// The expected values mirror the record written by the calling test, so change both together.
    /// Items are looked up afresh on each call because a restart replaces the objects.
    /// </summary>
    static void AssertRestored()
    {
        var amphora = MuseumItems.Item(MuseumItems.Amphora);
        Assert.Equal(new CellIndex(15, 4), amphora.cellIndex);
        Assert.True(Vector3.Distance(MuseumItems.CellMiddle(15, 4), amphora.Transform.Position) < 1e-4f);
        // The remainder lets a full turn of 360 degrees pass as 0.
        Assert.Equal(0f, MuseumItems.Yaw(amphora) % 360f, 2);
        Assert.True(MuseumItems.WaypointInUse(amphora));

        var board = MuseumItems.Item(MuseumItems.InfoBoard);
        Assert.Equal(new CellIndex(17, 1), board.cellIndex);
        Assert.Equal(180f, MuseumItems.Yaw(board), 2);
        Assert.Same(board, MuseumItems.Grid.GetCellDecoration(new CellIndex(17, 1)));

        // A stolen artifact keeps its object and its cell entry in the record, but its model is
        // hidden, its waypoint is out of use and its badge offers the stolen button.
        var bust = MuseumItems.Item(MuseumItems.MarbleBust);
        Assert.True(bust.isStolen);
        Assert.False(bust.decorationGeo!.GameObject.ActiveSelf);
        Assert.Equal(WaypointType.StolenArtifact, bust.waypoint!.thisWaypointType);
        Assert.False(MuseumItems.WaypointInUse(bust));
        Assert.True(MuseumItems.BadgeShown(bust));
        Assert.True(bust.artifactWarning!.stolenButton!.ActiveSelf);

        // Displayed artifacts are listed by the inventory again at every start; only those count that visitors can see.
        Assert.Equal(2, Inventory.Instance!.artifactsInMuseum.Count);
        Assert.Equal(1, NpcManager.Instance!.inMuseumArtifactsCount);
    }

    [Fact]
    public void Placed_items_come_back_where_they_stood_and_the_quit_save_keeps_them_for_the_next_start()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        MuseumItems.WriteRecord(game, null,
            MuseumItems.At(MuseumItems.Amphora, 15, 4),
            MuseumItems.At(MuseumItems.InfoBoard, 17, 1, yaw: 180f),
            MuseumItems.At(MuseumItems.MarbleBust, 17, 4, stolen: true));
        game.Start();
        game.Host.Step(3);
        Assert.Equal(3, MuseumItems.Manager.GetDecorationAmount());
        AssertRestored();

        // The restart ends the first game, whose quit save rewrites the record. The second round
        // therefore checks what the game wrote, while the first checked what the test wrote.
        var again = game.Restart();
        again.Host.Step(3);
        Assert.Equal(3, MuseumItems.Manager.GetDecorationAmount());
        AssertRestored();
    }

    [Fact]
    public void A_museum_emptied_by_the_player_stays_empty_and_a_removed_artifact_is_only_in_storage()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        game.Start();
        game.Host.Step(3);
        // Each removal takes an entry out of the list, so the loop walks a copy.
        foreach (var item in MuseumItems.Manager.decorations.ToList()) MuseumItems.Remove(game, item);
        Assert.Equal(0, MuseumItems.Manager.GetDecorationAmount());
        var record = MuseumItems.ReadRecord();
        // An empty record is not the same as a missing one: with no record the next start would
        // hand out the two free items again.
        Assert.NotNull(record);
        Assert.Empty(record.decorations!);

        var again = game.Restart();
        again.Host.Step(3);
        Assert.Equal(0, MuseumItems.Manager.GetDecorationAmount());
        Assert.Equal(0, NpcManager.Instance!.inMuseumArtifactsCount);
        Assert.Single(Inventory.Instance!.artifactsInStorage, a => a.ItemGuid == MuseumItems.Amphora);
        Assert.Empty(Inventory.Instance.artifactsInMuseum);
    }

    [Fact]
    public void An_entry_naming_no_item_is_skipped_with_a_warning_and_the_rest_of_the_museum_loads()
    {
        var unknown = new Guid("0badc0de-0000-4000-8000-000000000001");
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        // The unknown entry stands first, so the amphora appears only if loading goes on past it.
        MuseumItems.WriteRecord(game, null,
            MuseumItems.At(unknown, 15, 4),
            MuseumItems.At(MuseumItems.Amphora, 16, 4));
        game.Start();
        game.Host.Step(3);

        Assert.Equal(MuseumItems.Amphora, Assert.Single(MuseumItems.Manager.decorations).decorationSpecs!.ItemGuid);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains(GuidText.Format(unknown)) && m.Contains("no catalogue entry"));
        Assert.Equal(1, NpcManager.Instance!.inMuseumArtifactsCount);

        // The save is built from the items that were loaded, so the skipped entry is gone from the
        // record afterwards.
        MuseumItems.Manager.OnSaveCallback();
        Assert.Equal(MuseumItems.Amphora, Assert.Single(MuseumItems.ReadRecord()!.decorations!).id);
    }

    [Fact]
    public void An_unreadable_record_opens_an_empty_museum_and_is_kept_aside_before_anything_is_written()
    {
        using var folder = new TempFolder();
        byte[] damaged = [0x00, 0x01, 0x02, 0xFF, 0x42];
        // The block ends the game before the files are compared, so the quit save is covered as
        // well.
        using (var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Load())
        {
            // The damaged file is written past SaveSystem, so the test creates the data folder
            // itself.
            Directory.CreateDirectory(folder.Combine("data"));
            File.WriteAllBytes(MuseumItems.RecordPath(folder), damaged);
            game.Start();
            game.Host.Step(3);

            // No new museum's free items on top of what the player had.
            Assert.Equal(0, MuseumItems.Manager.GetDecorationAmount());
            Assert.Equal("Saved progress damaged", MuseumItems.Alert().popUpTitleText!.Text);
            // Together with the quit save this makes two saves after the failed load. The copy set
            // aside must still hold the damaged bytes after both.
            GameManagerRC.Instance!.InvokeSave();
        } // and the quit save

        Assert.Equal(damaged, File.ReadAllBytes(MuseumItems.RecordPath(folder) + SaveSystem.BadCopySuffix));
        // The game has ended by now, so the file is read straight from disk instead of through
        // SaveSystem.
        var written = NrbfReader.Deserialize<DecorationManagerState>(File.ReadAllBytes(MuseumItems.RecordPath(folder)), SaveRecords.Types);
        Assert.Empty(written.decorations!);
    }

    [Fact]
    public void A_museum_left_for_the_map_no_longer_saves_its_items_on_scene_changes_or_quit()
    {
        using var folder = new TempFolder();
        using (var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Load())
        {
            game.Start();
            GameManagerRC.Instance!.LoadScene(SceneNames.Map, null);
            // The scene change takes several frames; the wait ends when the museum hub is gone and
            // the change is over, and fails after 600 frames.
            Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is null && !GameManagerRC.Instance.IsChangingScene, maxFrames: 600));
            // Writes may still be pending, so they are flushed before the test looks at the disk.
            SaveSystem.FlushWrites();
            Assert.True(File.Exists(MuseumItems.RecordPath(folder))); // the save on the way out

            // With the file deleted, any later save of the museum's items would show by bringing
            // it back.
            File.Delete(MuseumItems.RecordPath(folder));
            GameManagerRC.Instance.InvokeSave();
            game.Host.Step(2);
        } // and quit
        Assert.False(File.Exists(MuseumItems.RecordPath(folder)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_a_museum_of_many_artifacts_leaves_the_inventory_record_unwritten(bool storageSaved)
    {
        using var folder = new TempFolder();
        using var game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Load();
        (int X, int Y)[] cells = [(15, 2), (15, 3), (15, 4), (15, 5), (17, 2), (17, 3), (17, 4), (17, 5)];
        MuseumItems.WriteRecord(game, null, [.. cells.Select((c, i) => MuseumItems.At(i % 2 == 0 ? MuseumItems.Amphora : MuseumItems.MarbleBust, c.X, c.Y))]);
        string inventoryPath = Path.Combine(folder.Combine("data"), SaveNames.InventoryState + SaveSystem.BinaryExtension);
        // A write replaces the file and so gives it a new time: an old one shows that nothing was written.
        var untouched = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        if (storageSaved)
        {
            // The stored bust is a separate copy from those on display, so the load must neither
            // drop it nor add the displayed ones to storage.
            SaveSystem.Save(new InventoryState { artefacts = [new InventoryItemState(MuseumItems.MarbleBust)] });
            SaveSystem.FlushWrites();
            // The time is set after the flush, since a write still pending would replace it.
            File.SetLastWriteTimeUtc(inventoryPath, untouched);
        }

        game.Start();

        var inventory = Inventory.Instance!;
        Assert.Equal(cells.Length, inventory.artifactsInMuseum.Count);
        Assert.Equal(cells.Length, MuseumItems.Manager.GetArtifactsOnly(includeStolen: true).Count);
        if (!storageSaved)
        {
            // With no inventory record beforehand, the load must not create one.
            Assert.False(File.Exists(inventoryPath));
            return;
        }
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(inventoryPath));
        Assert.Equal([MuseumItems.MarbleBust], inventory.artifactsInStorage.Select(a => a.ItemGuid));
    }
}
