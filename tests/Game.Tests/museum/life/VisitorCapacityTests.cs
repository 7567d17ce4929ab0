using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class VisitorCapacityTests
{
    [Theory]
    // blocks, reachable artifacts, dirt -> capacity, bus bound, start-up visitors
    [InlineData(25, 10, 0, 33, 10, 23)] // interest 100^0.76 = 33.11 below room 100
    [InlineData(4, 6, 1, 12, 4, 8)] // room 64 / 5 = 12.8 truncated to 12
    [InlineData(2, 1, 0, 6, 4, 2)] // a new museum: 10^0.76 = 5.75 rounds to 6
    [InlineData(121, 242, 0, 373, 112, 261)] // a full grid of aisles
    [InlineData(25, 10, 5, 0, 4, 1)] // filthy: nobody comes
    [InlineData(25, 0, 0, 0, 4, 1)] // nothing to see
    [InlineData(25, 10, 9, 0, 4, 1)] // a level past the scale counts as the dirtiest
    public void Capacity_follows_size_reachable_artifacts_and_dirt(int blocks, int artifacts, int dirt, int capacity, int busBound, int atStart)
    {
        var result = VisitorCapacity.Compute(blocks, artifacts, dirt, perCellMax: 4, perArtifactMax: 10, interestCoeff: 0.76f);
        Assert.Equal(new VisitorCapacity(capacity, busBound, atStart), result);
    }

    [Fact]
    public void The_museum_reports_its_size_and_reachable_artifacts_and_each_change_is_announced()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var characters = game.Museum.Characters;
        // The default museum's two blocks and its one artifact, counted by the pass after the first rebuild.
        Assert.Equal(2, characters.museumSize);
        Assert.Equal(1, characters.inMuseumArtifactsCount);
        Assert.Equal(6, characters.visitorsInMuseumMaxCount);

        int announced = 0;
        characters.visitorsMaxCountChanged.AddListener(() => announced++);
        characters.ChangeMuseumDirtynessLevel(5);
        Assert.Equal(0, characters.visitorsInMuseumMaxCount);
        characters.ChangeMuseumSize(4);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void A_loaded_museum_counts_its_blocks_from_its_cells()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        int artifacts = LifeMuseums.WriteFullGrid(game, LifeMuseums.Aisles);
        game.Start();
        Assert.Equal(121, game.Museum.Characters.museumSize);
        // Every artifact of the aisles is in reach.
        Assert.Equal(artifacts, game.Museum.Characters.inMuseumArtifactsCount);
    }
}
