/*
 * Drives the floor painter and the room builder through the running museum, from preview to
 * accept, reject or a change of tool. A stroke changes the grid's cells at once and records them
 * in changedCells, while the price hint shows the cost as a negative number; money moves only on
 * accept. Tests therefore note floors and balance before the stroke and compare them afterwards.
 * The static properties look up the current scene's objects at each use, so they still work after
 * a restart, whereas locals keep the old objects.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build;

public class PaintToolTests
{
    static GridManager Grid => LevelManagerMuseum.Instance!.GridManagerRef!;
    static FloorPainter Painter => GameObject.FindObjectOfType<FloorPainter>()!;
    static RoomBuilder Rooms => GameObject.FindObjectOfType<RoomBuilder>()!;
    static PriceHintController Hint => PriceHintController.Find()!;

    // Cells of the default museum, clear of the entrance cell.
    static readonly CellIndex[] strokeCells = [new(15, 3), new(16, 3), new(17, 3), new(17, 4)];

    /// <summary>
    /// Reads the live cell, so an unpaid preview shows here just as a paid floor does.
    /// </summary>
    static Guid FloorAt(CellIndex cell) => Grid.GetCell(cell).material_id;

    /// <summary>
    /// Returns a started game with a floor picked and the painter active, which the caller must
    /// dispose. The asserts pin the precondition of a stroke: the painter is on and the touch
    /// camera is off, so a drag does not also pan the view.
    /// </summary>
    static TestGame StartPaintingFloor()
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Museum.StartPaintingFloor();
        game.Host.Step(1);
        Assert.True(Painter.IsPainting);
        Assert.False(LevelManagerMuseum.Instance!.InputControllerRef!.GetTouchControlEnabled());
        return game;
    }

    /// <summary>
    /// The first level gives no discount, and each further one takes 5 points off. For a price of
    /// 10, level 2 gives 9.5, floored to 9, and level 5 gives 8; 120 at level 4 is 120 × 0.85 =
    /// 102. Level 21 reaches exactly zero, and level 40 would give -9.5 without the lower bound.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(10, 2, 9)]
    [InlineData(10, 3, 9)]
    [InlineData(10, 5, 8)]
    [InlineData(120, 4, 102)]
    [InlineData(10, 21, 0)]
    [InlineData(10, 40, 0)]
    public void The_floor_unit_price_drops_five_percent_a_level_floored_and_never_negative(int price, int level, int expected) =>
        Assert.Equal(expected, PaintPricing.FloorUnitPrice(price, level));

    [Fact]
    public void The_cursor_cell_is_marked_only_while_the_grid_is_shown()
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        using (game)
        {
            game.Start();
            var marker = GameObject.FindObjectOfType<CursorCellMarker>()!;
            // The pointer rests on a valid museum cell here, so the missing mark is due to the
            // hidden grid and not to the position.
            game.Host.Input.MovePointer(game.Museum.ScreenOf(strokeCells[0]));
            game.Host.Step(1);
            Assert.Null(marker.MarkedCell);

            game.Museum.StartTool("PaintFloorButton");
            game.Host.Input.MovePointer(game.Museum.ScreenOf(strokeCells[3]));
            game.Host.Step(1);
            Assert.Equal(strokeCells[3], marker.MarkedCell);
        }
    }

    [Fact]
    public void A_stroke_paints_the_dragged_cells_and_one_starting_on_a_painted_cell_only_takes_paint_back()
    {
        using var game = StartPaintingFloor();
        var floor = Painter.activeFloorSpec!;
        // Taken once the tool is on but before any stroke, so it holds the floors that a removal
        // has to bring back.
        var before = strokeCells.ToDictionary(c => c, FloorAt);

        game.Museum.Drag(strokeCells[0], strokeCells[1], strokeCells[2]);
        Assert.All(strokeCells.Take(3), c => Assert.Equal(floor.ItemGuid, FloorAt(c)));
        Assert.Equal(before[strokeCells[3]], FloorAt(strokeCells[3]));
        Assert.True(Hint.IsHintActive());
        Assert.Equal((-3 * PaintPricing.FloorUnitPrice(floor)).ToString(), Hint.priceText!.Text);

        // Starts on a painted cell: removes along the path and passes the untouched cell by.
        game.Museum.Drag(strokeCells[1], strokeCells[2], strokeCells[3]);
        // The first stroke painted cells 0 to 2. This one starts on cell 1, which fixes the mode
        // as Removing for the whole drag: 1 and 2 get their old floor back, 3 was never painted
        // and stays as it was, and only 0 remains changed.
        Assert.Equal(FloorPainter.Mode.Removing, Painter.currentMode);
        Assert.Equal([strokeCells[0]], Painter.changedCells.Keys);
        Assert.Equal(before[strokeCells[1]], FloorAt(strokeCells[1]));
        Assert.Equal(before[strokeCells[3]], FloorAt(strokeCells[3]));
    }

    [Fact]
    public void Accept_charges_the_discounted_total_and_writes_the_floors_to_the_record_a_restart_loads()
    {
        using var game = StartPaintingFloor();
        var picked = Painter.activeFloorSpec!;
        var floor = picked.ItemGuid;
        // Spec, unit price and balance are read before the accept, because accepting ends the tool
        // and changes the balance.
        int unit = PaintPricing.FloorUnitPrice(picked);
        int money = Bank.Instance!.Money;
        var painted = new List<(int, object?)>();
        Painter.OnFloorPainted.AddListener((n, spec) => painted.Add((n, spec)));
        game.Museum.Drag(strokeCells);

        Assert.True(game.Host.Click("AcceptButton"));
        game.Host.Step(1);
        Assert.Equal(money - 4 * unit, Bank.Instance.Money);
        // Comparing the whole list also proves that the event is raised once for the stroke with
        // the count of cells, not once per cell.
        Assert.Equal([(4, (object?)picked)], painted);
        Assert.Empty(Painter.changedCells);
        Assert.False(Painter.IsPainting || Hint.IsHintActive());
        // Nothing is held, so the overlay goes with the tool.
        Assert.False(Grid.gridRenderer!.Enabled);
        Assert.True(LevelManagerMuseum.Instance!.InputControllerRef!.GetTouchControlEnabled());
        // Saved at the accept, not only at quit.
        var record = (MuseumState)SaveSystem.LoadGameState(SaveNames.MuseumState)!;
        // The count is exact, so it also fails if a cell outside the stroke was saved with this
        // floor.
        Assert.Equal(4, record.museumCells!.Count(c => c.material_id == floor));

        game.Restart();
        // FloorAt goes through the static instance, so after the restart it reads the newly loaded
        // grid and not the one that was painted.
        Assert.All(strokeCells, c => Assert.Equal(floor, FloorAt(c)));
    }

    [Fact]
    public void Reject_restores_every_previewed_floor_and_charges_nothing()
    {
        using var game = StartPaintingFloor();
        var before = strokeCells.ToDictionary(c => c, FloorAt);
        int money = Bank.Instance!.Money;
        game.Museum.Drag(strokeCells);

        Assert.True(game.Host.Click("RejectButton"));
        game.Host.Step(1);
        Assert.All(strokeCells, c => Assert.Equal(before[c], FloorAt(c)));
        Assert.Equal(money, Bank.Instance.Money);
        Assert.Null(Painter.activeFloorSpec);
        Assert.False(Hint.IsHintActive());
        Assert.True(LevelManagerMuseum.Instance!.InputControllerRef!.GetTouchControlEnabled());
    }

    [Fact]
    public void Entering_build_mode_puts_back_the_floor_preview()
    {
        using var game = StartPaintingFloor();
        var before = strokeCells.ToDictionary(c => c, FloorAt);
        game.Museum.Drag(strokeCells);

        // Neither accept nor reject is pressed: the change of tool alone has to undo the preview.
        Assert.True(game.Host.Click("BuildButton"));
        game.Host.Step(1);
        Assert.All(strokeCells, c => Assert.Equal(before[c], FloorAt(c)));
        Assert.False(Painter.IsPainting);
    }

    [Fact]
    public void Not_enough_money_shows_the_banks_alert_restores_the_preview_and_raises_nothing()
    {
        using var game = StartPaintingFloor();
        var bank = Bank.Instance!;
        int unit = PaintPricing.FloorUnitPrice(Painter.activeFloorSpec);
        // Leaves one unit of money less than two cells cost. With a unit price of 10 that is 19,
        // while the four-cell stroke costs 40. The assert makes sure the withdrawal took place, as
        // the rest depends on this balance.
        Assert.True(bank.WithdrawMoney(bank.Money - (2 * unit - 1), false));
        var before = strokeCells.ToDictionary(c => c, FloorAt);
        int raised = 0;
        Painter.OnFloorPainted.AddListener((_, _) => raised++);
        game.Museum.Drag(strokeCells);
        Assert.Equal(PriceHintController.TooExpensiveColor, Hint.priceText!.Color);

        Assert.True(game.Host.Click("AcceptButton"));
        game.Host.Step(2);
        Assert.Equal(Localization.Get("General/alert_title_pharalls"),
            Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>()).popUpTitleText!.Text);
        Assert.All(strokeCells, c => Assert.Equal(before[c], FloorAt(c)));
        // The balance must be untouched: accepting does not pay for the part of the stroke that
        // the money would cover.
        Assert.Equal(2 * unit - 1, bank.Money);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Room_styles_are_priced_per_block_taken_back_by_a_second_tap_and_kept_by_accept()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var catalogue = MuseumResourceManager.Instance!;
        // The style must differ from the default one, or a restyled block could not be told from
        // an untouched one.
        var style = catalogue.GetRoomSpecs().First(r => r.ItemGuid != MuseumResourceManager.DefaultRoomGuid);
        Bank.Instance!.PutMoney(10 * style.itemPrice);
        var rooms = Rooms;
        rooms.OnStartRoomBuilderMode();
        rooms.SetActiveRoomType(style, null);
        // Blocks are three by three cells, so rows 1 and 4 lie in two neighbouring blocks. Row 5,
        // tapped later, shares a block with row 4 and so takes the second choice back.
        CellIndex first = new(16, 1), second = new(16, 4);
        var firstFloor = FloorAt(first);

        rooms.MakeRoom(first, style);
        rooms.MakeRoom(second, style);
        // Two blocks cost twice the item price, however many cells they cover.
        Assert.Equal((-2 * style.itemPrice).ToString(), Hint.priceText!.Text);
        Assert.Equal(MuseumResourceManager.HighlightFloorGuid, FloorAt(first));
        rooms.MakeRoom(new CellIndex(16, 5), style);
        Assert.Equal((-style.itemPrice).ToString(), Hint.priceText!.Text);
        rooms.MakeRoom(new CellIndex(2, 2), style); // lawn
        // Nine cells are the one block still chosen; the tap on the lawn added nothing.
        Assert.Equal(9, rooms.changedCells.Count);

        int money = Bank.Instance!.Money;
        Assert.True(rooms.OnAcceptButton());
        Assert.Equal(money - style.itemPrice, Bank.Instance.Money);
        Assert.Same(style, Grid.GetCell(first).gridRoomType);
        Assert.NotSame(style, Grid.GetCell(second).gridRoomType);
        // The highlight was only a preview marker, so accepting the style must bring the block's
        // own floor back.
        Assert.Equal(firstFloor, FloorAt(first));
        // A wall now parts the two styles.
        Assert.Contains(Grid.walls, w => w.GetComponent<MuseumWall>()!.room == style);
    }

    [Fact]
    public void Leaving_and_reentering_the_museum_leaves_no_stale_scene_button_listeners()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var sceneButton = GeneralCanvas.Instance!.SceneButtonRef!;
        // The same button object is used throughout the trips, so a listener that a departed scene
        // failed to remove would raise this count.
        int listeners = sceneButton.BeforeSceneChange.ListenerCount;
        Assert.True(listeners >= 2);
        // Two round trips, so that a leftover which only appears on a repeated visit is caught as
        // well.
        for (int trip = 0; trip < 2; trip++)
        {
            Assert.True(game.Host.Click("SceneButton"));
            Assert.True(game.Host.StepUntil(() => LevelManagerMap.Instance is not null, 300));
            game.Host.RunFor(0.7); // the fade must end before the button answers again
            Assert.True(game.Host.Click("SceneButton"));
            Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is not null, 300));
            game.Host.RunFor(0.7);
        }
        Assert.Equal(listeners, sceneButton.BeforeSceneChange.ListenerCount);
    }
}
