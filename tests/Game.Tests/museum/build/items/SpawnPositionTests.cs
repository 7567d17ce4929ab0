using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

/// <summary>Where an item taken from the build inventory first stands, in the new museum and in fuller ones.</summary>
public class SpawnPositionTests
{
    static LevelManagerMuseum Hub => LevelManagerMuseum.Instance!;
    static DecorationManager Manager => Hub.DecorationManagerRef!;
    static GridManager Grid => Hub.GridManagerRef!;

    // The new museum is the two blocks x 15-17, y 0-5; the camera looks at cell (16, 3) over the front
    // walls on the x - 1 and y - 1 sides. An unturned bench covers 1 x 2 cells.
    // leftFree: museum cells left without a blocker (null: the new museum as it opens, its own items in place).
    [Theory]
    [InlineData("Bench", "Interior", null, null, true)]
    [InlineData("OakTree", "Exterior", null, null, true)]
    [InlineData("Bench", "Interior", "17,4 17,5", "17,4", true)]  // the only gap that takes its 1 x 2 footprint
    [InlineData("Bench", "Interior", "15,3 15,4 17,4 17,5", "17,4", true)] // the nearer gap is hidden behind the front wall
    [InlineData("Bench", "Interior", "15,0 17,4", "16,3", false)] // two single gaps: nothing fits, so it waits at the aim, red
    [InlineData("OakTree", "Exterior", "", null, true)]           // a full museum leaves the lawn as it was
    public void A_new_item_starts_in_view_where_its_whole_footprint_may_stand(string item, string tab, string? leftFree, string? expectedCell, bool fits)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        if (leftFree is not null) FillMuseumBut(Cells(leftFree));
        var spec = MuseumResourceManager.Instance!.GetDecorationSpecsByPlacement(Enum.Parse<DecorationPlacement>(tab)).Single(s => s.Name == item);

        game.Museum.Press("DecorationButton");
        game.Museum.Press("DecorationTab" + tab);
        game.Museum.PickEntry(spec);
        game.Host.Step(2);

        var held = Manager.ActiveDecoration!;
        Assert.Same(spec, held.decorationSpecs);
        Assert.Equal(Grid.GetDecorationPosWorldSpace(held), held.Transform.Position);
        if (expectedCell is not null) Assert.Equal(Cells(expectedCell)[0], held.cellIndex);
        Assert.Equal(fits, Grid.CanPlaceDecoration(held));
        if (!fits) return;

        var screen = game.Museum.ScreenOf(held.Transform.Position);
        var size = game.Host.Renderer.ScreenSize;
        Assert.InRange(screen.X, 0f, size.X);
        Assert.InRange(screen.Y, 0f, size.Y);
        game.Museum.Accept();
        Assert.Null(Manager.ActiveDecoration);
        Assert.Same(held, Grid.GetCellDecoration(held.cellIndex));
    }

    static CellIndex[] Cells(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(c => c.Split(',')).Select(p => new CellIndex(int.Parse(p[0]), int.Parse(p[1]))).ToArray();

    /// <summary>Puts a one-cell blocker on every museum cell that is still free, except the listed ones.</summary>
    static void FillMuseumBut(CellIndex[] free)
    {
        for (int x = 0; x < Grid.width; x++)
            for (int y = 0; y < Grid.length; y++)
            {
                var at = new CellIndex(x, y);
                var cell = Grid.GetCell(at);
                if (cell.gridCellType != CellType.Museum || cell.Occupant is not null || free.Contains(at)) continue;
                var blocker = new GameObject($"Blocker {x} {y}").AddComponent<DecorationBehaviour>();
                blocker.decorationSpecs = new DecorationSpec { radiusX = 1, radiusZ = 1, placement = DecorationPlacement.Interior };
                blocker.cellIndex = at;
                Grid.SetCellDecoration(blocker);
            }
    }
}
