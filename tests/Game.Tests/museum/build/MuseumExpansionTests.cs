/*
 * Checks how 3x3 museum blocks are bought and demolished: the prices, the markers that offer a
 * block, the alerts that confirm it and the record that keeps it. The tests that go through the
 * pointer set an exact crystal balance, enter build mode, tap a marker and answer the alerts in
 * the order they open, then read the result from the grid and the bank. The level manager, bank
 * and game manager are reached through static instances, so each test starts its own game and
 * disposes it at the end.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build;

public class MuseumExpansionTests
{
    /// <summary>
    /// A root is the middle cell of its block, so neighbouring roots lie 3 apart. Over x 15 to 17
    /// the entrance block covers y 0 to 2, the inner one y 3 to 5 and the north one, lawn at first,
    /// y 6 to 8.
    /// </summary>
    static readonly CellIndex EntranceRoot = new(16, 1);
    static readonly CellIndex InnerRoot = new(16, 4);
    static readonly CellIndex NorthRoot = new(16, 7);

    /// <summary>
    /// Looked up on each use, so after a restart it gives the current level's grid and not one held
    /// from before.
    /// </summary>
    static GridManager Grid => LevelManagerMuseum.Instance!.GridManagerRef!;

    /// <summary>
    /// Gives null both for a cell without a button and for a button that is switched off, so one
    /// null check covers either way of not offering a block.
    /// </summary>
    static GameObject? ShownButton(GameObject? button) => button is { ActiveSelf: true } ? button : null;

    /// <summary>
    /// Projects the marker through the main camera on every call and clicks that screen point, so
    /// the tap takes the player's pointer route instead of calling the grid.
    /// </summary>
    static void TapMarker(TestGame game, GameObject marker)
    {
        var screen = Camera.Main!.WorldToScreenPoint(marker.Transform.Position);
        game.Host.ClickAt(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Takes away the items a new museum starts with, so its inner block is empty and may be demolished.</summary>
    static void EmptyTheMuseum()
    {
        foreach (var item in GameObject.FindObjectsOfType<DecorationBehaviour>()) GameObject.DestroyImmediate(item.GameObject);
    }

    /// <summary>
    /// Brings the balance to exactly the given number, by a deposit or a withdrawal of the
    /// difference, before the build tool starts. Later asserts can then use plain sums such as 100
    /// - price.
    /// </summary>
    static void EnterBuildMode(TestGame game, int crystals)
    {
        var bank = Bank.Instance!;
        if (crystals >= bank.Crystals) bank.PutCrystals(crystals - bank.Crystals);
        else Assert.True(bank.WithdrawCrystals(bank.Crystals - crystals, false));
        game.Museum.StartTool("BuildButton");
    }

    [Theory]
    // The default museum has 2 blocks: the third costs f(2), demolishing the second refunds f(1) / 2.
    [InlineData(10f, 5f, 1, 20, 8)]    // refund 7.5 rounds up to the even 8
    [InlineData(10f, 5f, 2, 45, 13)]   // 20 + 25; 7.5 -> 8 plus 5: each block is rounded on its own
    [InlineData(20.5f, 1f, 1, 22, 11)] // 22.5 charged as 22
    [InlineData(21.5f, 1f, 1, 24, 11)] // 23.5 charged as 24
    public void Prices_sum_block_by_block_with_halves_rounded_to_even(float priceBase, float coefficient, int blocks, int price, int refund)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // Replaced before the first price is asked for. With f(n) = base + coefficient * n, the
        // first row gives f(2) = 10 + 5 * 2 = 20 and a refund of 15 * 0.5 = 7.5.
        GameManagerRC.Instance!.ThisEconomyConfig = new EconomyConfig
        {
            ExpansionPriceBase = priceBase,
            ExpansionPriceCoefficient = coefficient,
            RefundPriceCoefficient = 0.5f,
        };
        Assert.Equal(price, Grid.GetExpansionPrice(blocks));
        Assert.Equal(refund, Grid.GetRefundPrice(blocks));
        // A count of zero or below costs and refunds nothing.
        Assert.Equal(0, Grid.GetExpansionPrice(0));
        Assert.Equal(0, Grid.GetRefundPrice(-1));
    }

    [Fact]
    public void Buying_a_block_through_its_marker_charges_the_price_and_the_record_brings_it_back_after_a_restart()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        GameManagerRC.Instance!.ThisEconomyConfig = new EconomyConfig { ExpansionPriceBase = 10, ExpansionPriceCoefficient = 5 };
        EnterBuildMode(game, crystals: 100);
        var grid = Grid;
        int price = grid.GetExpansionPrice(1);
        Assert.Equal(20, price);
        var marker = ShownButton(grid.GetCell(NorthRoot).addingButtonRef);
        Assert.NotNull(marker);
        // Diagonal neighbours of the museum get no marker; edge neighbours do.
        Assert.Null(ShownButton(grid.GetCell(new CellIndex(19, 7)).addingButtonRef));
        Assert.NotNull(ShownButton(grid.GetCell(new CellIndex(19, 4)).addingButtonRef));

        // Short of crystals: the bank's own alert, and nothing is marked.
        Assert.True(Bank.Instance!.WithdrawCrystals(Bank.Instance.Crystals - (price - 1), false));
        // The balance is now 19 against a price of 20, so one missing crystal is enough to refuse
        // the purchase.
        TapMarker(game, marker!);
        Assert.Equal(Localization.Get("General/alert_title_crystals"), game.Panels.OpenAlert().popUpTitleText!.Text);
        game.Panels.AnswerAlert(okay: false);
        Assert.Equal(BuildingMode.None, grid.buildingMode);
        // Back from 19 to 100, so the balance checked below reflects the one purchase that
        // follows.
        Bank.Instance.PutCrystals(100 - Bank.Instance.Crystals);

        // The listeners are attached after the refused attempt, so the list holds the events of
        // the confirmed purchase alone, in the order they fire. The removal event fires too, with
        // a count of 0.
        var events = new List<string>();
        grid.OnGridPainted.AddListener(n => events.Add($"painted {n}"));
        grid.OnMuseumCellAdded.AddListener((n, c) => events.Add($"added {n} {c ?? "none"}"));
        grid.OnMuseumCellRemoved.AddListener((n, c) => events.Add($"removed {n} {c ?? "none"}"));
        TapMarker(game, marker!);
        Assert.Equal(Localization.Get(ExpansionTerms.ExpandTitle), game.Panels.OpenAlert().popUpTitleText!.Text);
        game.Panels.AnswerAlert(okay: true);

        Assert.Equal(["painted 1", "added 1 none", "removed 0 none"], events);
        Assert.Equal(100 - price, Bank.Instance.Crystals);
        Assert.Contains(grid.GetCell(NorthRoot), grid.museumFoundationCells);
        // The visitors' room grows with the block.
        Assert.Equal(3, game.Museum.Characters.museumSize);
        Assert.Equal(BuildingMode.None, grid.buildingMode);
        // Written at once: the crystals are spent, so the block must not depend on a later save.
        var saved = Assert.IsType<MuseumState>(SaveSystem.LoadGameState(SaveNames.MuseumState));
        // Three blocks of 9 cells, read from the save before any restart or quit could have
        // written it.
        Assert.Equal(27, saved.museumCells!.Length);

        game.Restart();
        // The three roots share x = 16, so sorting by y gives one fixed order whatever order the
        // grid keeps them in.
        Assert.Equal([EntranceRoot, InnerRoot, NorthRoot], Grid.museumFoundationCells.Select(c => c.cellIndex).OrderBy(c => c.y));
    }

    [Fact]
    public void Demolishing_asks_twice_and_closing_the_warning_leaves_the_block_as_it_was()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        EmptyTheMuseum();
        EnterBuildMode(game, crystals: 5);
        var grid = Grid;
        var carpet = MuseumResourceManager.Instance!.GetFloorSpecs().First(f => f.material == "Floor/RedCarpet").ItemGuid;
        // The carpet marks the block: if cancelling rebuilt the cells with another floor, the
        // material check below would fail even though the cell type was right.
        foreach (var cell in grid.GetFoundationCell(InnerRoot)) cell.FillWithMaterial(carpet);
        grid.CalculateConnectedFoundationCells();
        var marker = ShownButton(grid.GetCell(InnerRoot).removingButtonRef);
        Assert.NotNull(marker);
        // Taken while both blocks stand, since the refund depends on how many blocks the museum
        // has.
        int refund = grid.GetRefundPrice(1);

        TapMarker(game, marker!);
        var first = game.Panels.OpenAlert();
        Assert.Equal(Localization.Get(ExpansionTerms.DemolishTitle), first.popUpTitleText!.Text);
        game.Panels.AnswerAlert(okay: true);
        Assert.Equal(Localization.Get(ExpansionTerms.DisconnectedTitle), game.Panels.OpenAlert().popUpTitleText!.Text);
        game.Panels.AnswerAlert(okay: false);

        Assert.Equal(5, Bank.Instance!.Crystals);
        Assert.All(grid.GetFoundationCell(InnerRoot), c =>
        {
            Assert.Equal(CellType.Museum, c.gridCellType);
            Assert.Equal(carpet, c.material_id);
        });
        Assert.Empty(grid.removingFoundationCells);

        // The marker is looked up again because the cancelled attempt must leave the block on
        // offer. This time both questions are accepted, and only then is the refund paid.
        TapMarker(game, ShownButton(grid.GetCell(InnerRoot).removingButtonRef)!);
        game.Panels.AnswerAlert(okay: true);
        game.Panels.AnswerAlert(okay: true);
        Assert.Equal(5 + refund, Bank.Instance.Crystals);
        Assert.All(grid.GetFoundationCell(InnerRoot), c => Assert.Equal(CellType.Grass, c.gridCellType));
        Assert.Equal([EntranceRoot], grid.museumFoundationCells.Select(c => c.cellIndex));
        // The lawn beside the demolished block no longer touches the museum; the block itself does.
        Assert.Null(ShownButton(grid.GetCell(new CellIndex(13, 4)).addingButtonRef));
        Assert.NotNull(ShownButton(grid.GetCell(InnerRoot).addingButtonRef));
    }

    [Fact]
    public void The_entrance_block_cannot_be_demolished_and_grass_under_an_exterior_item_cannot_be_bought()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        EmptyTheMuseum();
        var grid = Grid;
        var bench = new GameObject("Bench").AddComponent<DecorationBehaviour>();
        // A corner cell of the north block, not its root, so the block is refused only if all of
        // its cells are checked. The bench is set before build mode starts, so the markers shown
        // take it into account.
        grid.GetCell(new CellIndex(15, 8)).decoration = bench;
        EnterBuildMode(game, crystals: 100);

        Assert.Null(ShownButton(grid.GetCell(EntranceRoot).removingButtonRef));
        Assert.NotNull(ShownButton(grid.GetCell(InnerRoot).removingButtonRef));
        Assert.Null(ShownButton(grid.GetCell(NorthRoot).addingButtonRef));
        Assert.NotNull(ShownButton(grid.GetCell(new CellIndex(13, 4)).addingButtonRef));

        // Even when asked directly, neither block is marked.
        grid.SetBuildMode(BuildingMode.Removing);
        // These calls go past the markers, so the grid itself has to refuse the block and not rely
        // on a hidden button.
        grid.Build(EntranceRoot);
        grid.SetBuildMode(BuildingMode.Adding);
        grid.Build(NorthRoot);
        Assert.Empty(grid.removingFoundationCells);
        Assert.Empty(grid.addingFoundationCells);
    }
}
