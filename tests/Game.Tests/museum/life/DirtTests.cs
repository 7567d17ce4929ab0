/*
 * Tests garbage in the museum from its appearance to its removal: the dirt level, the limit on
 * pieces, and cleaning by janitor or tap. A piece is known in several places at once, namely the
 * dirt controller, the list of garbage waypoints and the cell it lies on, and the tests check that
 * these agree. Museums with a palm and no artifact are used where the limit has to be zero.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class DirtTests
{
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(12, 2, 5)] // capped
    [InlineData(1, 2, 0)]
    [InlineData(3, 0, 0)] // no blocks: clean
    public void The_dirt_level_is_whole_pieces_of_garbage_per_block(int pieces, int blocks, int level) =>
        Assert.Equal(level, DirtinessController.DirtLevel(pieces, blocks));

    [Fact]
    public void With_the_shipped_configuration_a_museum_without_janitors_gets_dirty_and_its_garbage_stops_at_the_limit()
    {
        using var game = TestGame.Create().WithFrameSeconds(1 / 10.0).WithRandom(new SystemRandomSource(3)).StartingIn(SceneNames.Museum).Start();
        var museum = game.Museum;
        var dirt = museum.Dirt;
        Assert.True(dirt.GetMaxGarbageAmount() > 0, "the default museum allows no garbage");

        museum.WaitUntil(() => museum.Characters.dirtynessLevel > 0, 120, "dirt in the default museum");
        game.RunFor(60);

        int count = dirt.GetCurrentGarbageAmount();
        // At least the limit rather than exactly it, because the limit sinks as the dirt grows and
        // can end up below the pieces already lying there.
        Assert.True(count >= dirt.GetMaxGarbageAmount(), $"{count} pieces, under the limit of {dirt.GetMaxGarbageAmount()}");
        Assert.Equal(count, museum.Characters.garbageWaypoints.Count);
        Assert.Equal(count, AllCellGarbage());
        Assert.Equal(DirtinessController.DirtLevel(count, museum.Grid.GetFoundationCellCount()), museum.Characters.dirtynessLevel);
        // Dirt lowers the capacity, and the capacity the limit: the garbage already there stays until it is cleaned.
        game.RunFor(30);
        Assert.Equal(count, dirt.GetCurrentGarbageAmount());
    }

    /// <summary>
    /// Destroyed pieces convert to false and are left out, so a stale entry in a cell does not
    /// raise the sum.
    /// </summary>
    static int AllCellGarbage() =>
        GameObject.FindObjectsOfType<CellBehaviour>().Sum(c => c.garbages.Count(g => g));

    [Fact]
    public void With_a_janitor_hired_a_museum_that_allows_no_garbage_still_starts_with_one_piece_and_gets_no_more()
    {
        using var game = TestGame.Create().WithRandom(new SystemRandomSource(8)).StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteItems(game, LifeMuseums.At(LifeMuseums.PottedPalm, 16, 4));
        LifeMuseums.WriteStaff(LifeMuseums.Janitor(1f));
        game.Start();
        var dirt = game.Museum.Dirt;

        // The limit is zero and yet one piece lies there, so this first piece does not depend on
        // the limit.
        Assert.Equal((0, 1), (dirt.GetMaxGarbageAmount(), dirt.garbage.Count));
        var first = dirt.garbage[0];
        // The wait ends when the piece's object is destroyed; the twenty seconds after it give a
        // replacement time to appear.
        game.Museum.WaitUntil(() => !first, 60, "the janitor cleaning the first piece");
        game.RunFor(20);
        Assert.Equal(0, dirt.GetCurrentGarbageAmount());
    }

    [Fact]
    public void A_tapped_piece_is_cleaned_once_with_a_puff_of_dust_even_when_a_janitor_finishes_on_it_at_the_same_moment()
    {
        using var game = TestGame.Create().WithRandom(new SystemRandomSource(5)).StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteItems(game, LifeMuseums.At(LifeMuseums.PottedPalm, 16, 4));
        game.Start();
        var museum = game.Museum;
        var dirt = museum.Dirt;
        // This draw puts the piece in the open, where the front wall does not hide it from the camera.
        var piece = dirt.SpawnGarbage()!;
        var cell = museum.Grid.GetCell(museum.Grid.WorldToGrid(piece.Transform.Position));
        Assert.Contains(piece, cell.garbages);
        int cleaned = 0;
        dirt.GarbageCleaned.AddListener(() => cleaned++);

        museum.TapGarbage(piece);
        // No frame passes between the tap and this call, so the piece object still exists and only
        // its cleaned state can turn the janitor away.
        bool janitorCleaned = dirt.CleanGarbage(piece.WaypointRef!);

        Assert.False(janitorCleaned);
        // The piece stops counting as garbage at once, although its object lives on for a moment
        // while the dust shows.
        Assert.Equal((1, 0), (cleaned, dirt.GetCurrentGarbageAmount()));
        Assert.DoesNotContain(piece, cell.garbages);
        Assert.False(museum.Characters.IsRegistered(piece.WaypointRef!));
        Assert.NotEmpty(GameObject.FindObjectsOfType<ParticleBurst>());
        Assert.True(piece, "the piece went before its dust");
        // A fifth of a second is enough for the delayed destruction, and the event must not fire
        // again when it happens.
        game.RunFor(0.2);
        Assert.False(piece);
        Assert.Equal(1, cleaned);
    }
}
