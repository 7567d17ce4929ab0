/*
 * Tests how visitors come to a museum and how they leave it: when the bus and the pedestrians set
 * out, who may board at the bus door, and how leavers split between street and bus. Each test
 * starts from QuietMuseum, so what moves afterwards follows from what the test itself changed. The
 * tests set the character manager's fields by hand, step the game and read the results from the
 * same manager and from the visitors. The random source is seeded, which keeps the drawn positions
 * and choices repeatable.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class ArrivalTests
{
    /// <summary>The default museum with four artifacts and four palms, its doors shut, nobody in it, no garbage coming to change the capacity and the bus parked.</summary>
    static TestGame QuietMuseum()
    {
        // The order matters: WriteItems reads the loaded game's clock, and the record must be on
        // disk before Start brings up the museum that reads it.
        var game = TestGame.Create().WithFrameSeconds(1 / 30.0).WithRandom(new SystemRandomSource(11)).StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteItems(game,
            LifeMuseums.At(LifeMuseums.Amphora, 15, 2), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 2),
            LifeMuseums.At(LifeMuseums.Amphora, 15, 4), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 4),
            LifeMuseums.At(LifeMuseums.PottedPalm, 15, 1), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 1),
            LifeMuseums.At(LifeMuseums.PottedPalm, 15, 5), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 5));
        game.Start();
        var characters = game.Museum.Characters;
        characters.museumIsOpenedForVisitors = false;
        game.Museum.Dirt.Enabled = false;
        foreach (var visitor in game.Museum.Visitors()) characters.DeleteVisitor(visitor.GameObject);
        game.Step();
        var bus = characters.bus!;
        // Set after the step, so that whatever the bus did in that frame is undone before a test
        // looks at it.
        bus.currentState = BusState.Wait;
        bus.Transform.Position = bus.busStart!.Position;
        return game;
    }

    [Fact]
    public void Nobody_arrives_until_the_visitors_fall_below_seven_tenths_of_the_capacity_nor_beyond_one_per_item()
    {
        using var game = QuietMuseum();
        var museum = game.Museum;
        var characters = museum.Characters;
        // Seven visitors touring four artifacts, in a museum that holds ten: exactly seven tenths.
        for (int i = 0; i < 7; i++) museum.LetVisitorIn(museum.Grid.GetRandomPositionInsideMuseum());
        characters.visitorsInMuseumMaxCount = 10;
        characters.museumIsOpenedForVisitors = true;
        // With the doors open, 7 is not below 0.7 × 10, so eight seconds pass without the bus
        // leaving or the pedestrian timer starting.
        game.RunFor(8);
        Assert.Equal(7, characters.visitors.Count);
        Assert.Equal(BusState.Wait, characters.bus!.currentState);
        Assert.Equal(0f, characters.pedestrianVisitorTimer);

        // Six visitors are below the threshold of seven, and a single frame is enough to start
        // both ways of arriving.
        characters.DeleteVisitor(characters.visitors[0]);
        game.Step();
        Assert.Equal(BusState.DriveToBusStop, characters.bus.currentState);
        Assert.True(characters.pedestrianVisitorTimer > 0f);

        // Eight placed items take eight visitors at most, whatever the capacity.
        characters.visitorsInMuseumMaxCount = 100;
        museum.LetVisitorIn(museum.Grid.GetRandomPositionInsideMuseum());
        museum.LetVisitorIn(museum.Grid.GetRandomPositionInsideMuseum());
        Assert.Equal(8, characters.visitors.Count);
        // At the limit a spawn returns null instead of adding a ninth visitor, even when asked for
        // directly.
        Assert.Null(characters.SpawnVisitor(museum.Grid.GetRandomPositionInsideMuseum(), inside: true));
        game.RunFor(30);
        Assert.True(characters.visitors.Count <= 8, $"{characters.visitors.Count} visitors for eight items");
    }

    [Theory]
    [InlineData(BusState.OpenDoors, true)]
    [InlineData(BusState.WaitOnBusStop, true)]
    [InlineData(BusState.CloseDoors, false)]
    [InlineData(BusState.DriveFromBusStop, false)]
    [InlineData(BusState.Wait, false)]
    public void A_visitor_at_the_bus_door_boards_only_while_the_doors_are_open_and_otherwise_goes_back_to_the_stop(BusState busState, bool boards)
    {
        using var game = QuietMuseum();
        var characters = game.Museum.Characters;
        var door = characters.visitorsDespawnPoint!;
        var visitor = game.Museum.LetVisitorIn(door.Transform.Position, inside: false);
        characters.visitors.Remove(visitor.GameObject); // passed the exit long ago
        visitor.currentWaypoint = door;
        characters.bus!.currentState = busState;

        visitor.ArriveAtWaypoint();
        game.Step();

        // A destroyed engine object converts to false, so a visitor that boarded shows up here as
        // one that no longer exists.
        Assert.Equal(!boards, (bool)visitor);
        if (!boards) Assert.Same(characters.busStop, visitor.currentWaypoint);
    }

    [Fact]
    public void Two_leaving_visitors_in_five_walk_off_down_the_street_and_the_rest_wait_for_the_bus()
    {
        using var game = QuietMuseum();
        var characters = game.Museum.Characters;
        var visitor = game.Museum.LetVisitorIn(game.Museum.Grid.GetRandomPositionInsideMuseum());
        int onFoot = 0, byBus = 0;
        for (int i = 0; i < 1000; i++)
        {
            visitor.LeaveMuseum();
            Assert.Same(characters.museumExitWaypoint, visitor.currentWaypoint);
            // The same visitor leaves a thousand times, so a single entry proves that each call
            // replaces the queue rather than adding to it.
            var then = Assert.Single(visitor.waypointsToVisit);
            if (then == characters.pedestrianDespawnPoint) onFoot++;
            else if (then == characters.busStop) byBus++;
        }
        Assert.Equal(1000, onFoot + byBus);
        // Two in five of 1000 is 400 with a standard deviation of about 15, so the range allows
        // roughly three deviations either way.
        Assert.InRange(onFoot, 350, 450);
    }
}
