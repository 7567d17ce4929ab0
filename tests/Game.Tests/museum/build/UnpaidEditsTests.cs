using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.museum.build.items;

namespace Relicora.Game.Tests.museum.build;

/// <summary>
/// Whatever way the game writes its records with an edit still waiting for the player's word,
/// the edit is put back first: a restart finds the money, the crystals and the museum exactly
/// as the player last paid for them.
/// </summary>
public class UnpaidEditsTests
{
    public enum Edit { FloorPreview, RoomPreview, DemolitionAwaitingWarning, NewHeldItem, MovedHeldItem }
    public enum SavePath { Quit, Pause, ToolSwitch }

    static readonly CellIndex InnerRoot = new(16, 4);
    static readonly CellIndex[] strokeCells = [new(15, 3), new(16, 3), new(17, 3), new(17, 5)];
    // In the entrance block, so the inner block stays empty and may be demolished.
    static readonly CellIndex ItemCell = new(17, 1);
    static readonly CellIndex MovedToCell = new(17, 4);

    static LevelManagerMuseum Hub => LevelManagerMuseum.Instance!;
    static GridManager Grid => Hub.GridManagerRef!;
    static DecorationManager Decorations => Hub.DecorationManagerRef!;

    public static TheoryData<Edit, SavePath> Cases()
    {
        var cases = new TheoryData<Edit, SavePath>();
        foreach (var edit in Enum.GetValues<Edit>())
            foreach (var path in Enum.GetValues<SavePath>())
                // The warning covers the tool bar: no tool can be switched while it is open.
                if (!(edit == Edit.DemolitionAwaitingWarning && path == SavePath.ToolSwitch)) cases.Add(edit, path);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_with_an_unpaid_edit_pending_writes_only_what_was_paid_for(Edit edit, SavePath path)
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var bank = Bank.Instance!;
        bank.PutMoney(5000);
        bank.PutCrystals(50);
        var decoration = MuseumResourceManager.Instance!.GetDecorationSpecsByPlacement(DecorationPlacement.Interior)
            .First(s => s is { radiusX: 1, radiusZ: 1, itemPrice: > 0 });
        // Something already paid for, which the edits must leave alone.
        var placed = museum.Place(decoration, ItemCell);
        var before = MuseumSnapshot.Take();

        StartEdit(game, edit, placed, decoration);
        Assert.True(PendingEdits() > 0, $"no {edit} is pending");

        switch (path)
        {
            case SavePath.Quit: game.Context.Shutdown(); break;
            case SavePath.Pause: game.Context.SetPaused(true); break;
            // From a painting tool straight to the expansion; with an item in hand, to the construction bar.
            case SavePath.ToolSwitch:
                game.Museum.Press(game.Museum.Hud.IsConstructionPanelShown ? "BuildButton" : "ConstructionButton");
                break;
        }
        Assert.Equal(0, PendingEdits());
        if (path != SavePath.ToolSwitch)
        {
            // Every tool has ended: nothing is left on screen to accept or reject.
            Assert.False(game.Museum.Hud.AcceptButtonRef!.GameObject.ActiveSelf || game.Museum.Hud.RejectButtonRef!.GameObject.ActiveSelf);
            Assert.False(Decorations.FloorPainterRef!.IsPainting || Decorations.RoomBuilderRef!.IsPainting || Grid.IsExpanding);
        }
        MuseumSnapshot.Take().AssertSameAs(before, "the running game");

        // The game ends here without another word: a restart has only what that save path wrote
        // (once the background writer has put it on disk, a matter of milliseconds).
        SaveSystem.FlushWrites();
        using var copy = new TempFolder();
        CopyFolder(game.DataPath, copy.Combine("data"));
        game.Dispose();
        using var restarted = TestGame.Create().WithDataFolder(copy).StartingIn(SceneNames.Museum).Start();
        MuseumSnapshot.Take().AssertSameAs(before, "the restarted game");
    }

    [Fact]
    public void The_museum_record_leaves_out_marked_blocks_and_keeps_the_block_marked_for_demolition()
    {
        using var game = TestItems.EmptyMuseum();
        var museum = game.Museum;
        var grid = Grid;
        grid.SetBuildMode(BuildingMode.Adding);
        grid.Build(new CellIndex(16, 7));
        grid.SetBuildMode(BuildingMode.Removing);
        grid.Build(InnerRoot);
        Assert.Equal((1, 1), (grid.addingFoundationCells.Count, grid.removingFoundationCells.Count));

        var record = grid.CreateState();

        Assert.Equal(18, record.museumCells!.Length);
        Assert.All(record.museumCells, c => Assert.Equal(CellType.Museum, c.cellType));
        Assert.Contains(record.museumCells, c => c.cellIndex.x == InnerRoot.x && c.cellIndex.y == InnerRoot.y);
        Assert.Equal(CellType.Grass, grid.GetCell(new CellIndex(16, 7)).gridCellType);
        Assert.Empty(grid.addingFoundationCells);
        Assert.Empty(grid.removingFoundationCells);
    }

    static void StartEdit(TestGame game, Edit edit, DecorationBehaviour placed, DecorationSpec decoration)
    {
        var museum = game.Museum;
        switch (edit)
        {
            case Edit.FloorPreview:
                var floor = game.Museum.StartPaintingFloor();
                game.Host.Step(1);
                game.Museum.Drag([.. strokeCells.Where(c => Grid.GetCell(c).material_id != floor.ItemGuid)]);
                break;
            case Edit.RoomPreview:
                game.Museum.StartBuildingRoom(r => r.ItemGuid != MuseumResourceManager.DefaultRoomGuid);
                game.Host.Step(1);
                game.Host.ClickAt(game.Museum.ScreenOf(InnerRoot));
                break;
            case Edit.DemolitionAwaitingWarning:
                game.Museum.StartTool("BuildButton");
                var marker = Grid.GetCell(InnerRoot).removingButtonRef!;
                game.Host.ClickAt(game.Museum.ScreenOf(marker.Transform.Position));
                game.Panels.AnswerAlert(okay: true);
                // The refund was confirmed; the disconnection warning now waits for its answer.
                Assert.Contains(GameObject.FindObjectsOfType<PopUpWindow>(), w => !w.IsClosing);
                break;
            case Edit.NewHeldItem:
                game.Museum.Press("DecorationButton");
                game.Museum.PickEntry(decoration);
                game.Host.Step(2);
                break;
            case Edit.MovedHeldItem:
                museum.LongPress(placed);
                museum.DragItem(placed, MovedToCell);
                Assert.Equal(MovedToCell, placed.cellIndex);
                break;
        }
    }

    /// <summary>Cells and items that some tool has changed without the player paying yet.</summary>
    static int PendingEdits()
    {
        var decorations = Decorations;
        return decorations.FloorPainterRef!.changedCells.Count + decorations.RoomBuilderRef!.changedCells.Count
            + Grid.addingFoundationCells.Count + Grid.removingFoundationCells.Count
            + (decorations.ActiveDecoration is null ? 0 : 1);
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }

    /// <summary>What the player owns, cell by cell and item by item, with the two balances.</summary>
    sealed record MuseumSnapshot(int Money, int Crystals, string[] Cells, string[] Items)
    {
        public static MuseumSnapshot Take()
        {
            var grid = Grid;
            var cells = new List<string>();
            for (int x = 0; x < grid.width; x++)
                for (int y = 0; y < grid.length; y++)
                {
                    var cell = grid.GetCell(new CellIndex(x, y));
                    // Lawn carries no room style of its own worth comparing.
                    string room = cell.gridCellType == CellType.Grass ? "" : cell.gridRoomType?.ItemGuid.ToString() ?? "none";
                    cells.Add($"{x},{y} {cell.gridCellType} floor {cell.material_id} room {room}");
                }
            var items = Decorations.decorations
                .Select(d => $"{d.decorationSpecs?.ItemGuid} at {d.cellIndex} {Round(d.Transform.Position)}")
                .Order().ToArray();
            return new MuseumSnapshot(Bank.Instance!.Money, Bank.Instance.Crystals, [.. cells], items);
        }

        static string Round(Vector3 v) => $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})";

        public void AssertSameAs(MuseumSnapshot expected, string where)
        {
            Assert.True(expected.Money == Money, $"{where}: money {Money}, paid for {expected.Money}");
            Assert.True(expected.Crystals == Crystals, $"{where}: crystals {Crystals}, paid for {expected.Crystals}");
            Assert.Equal(expected.Items, Items);
            var differing = Cells.Zip(expected.Cells).Where(p => p.First != p.Second).Select(p => p.First).Take(5).ToArray();
            Assert.True(differing.Length == 0, $"{where}: cells differ, e.g. {string.Join("; ", differing)}");
        }
    }
}
