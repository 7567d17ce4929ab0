/*
 * Tests the museum bus as a cycle of states, first on a full trip in a real museum and then on a
 * bare bus whose markers coincide. The trip test samples the bus through the predicate given to
 * StepUntil, collecting state order, time per state, positions and riders, and checks them only
 * after the bus is waiting again. The second test sets the state by hand and needs no museum.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class BusTests
{
    [Fact]
    public void On_long_frames_the_bus_stops_at_its_stop_keeps_its_times_there_and_is_back_at_the_start_after_the_trip()
    {
        // Half-second frames, of which the characters see a tenth of a second each.
        using var game = TestGame.Create().WithFrameSeconds(0.5).WithRandom(new SystemRandomSource(3)).StartingIn(SceneNames.Museum).Load();
        // Enough items that the riders are not turned away (a museum holds no more visitors than items).
        LifeMuseums.WriteItems(game, LifeMuseums.At(LifeMuseums.Amphora, 16, 4), LifeMuseums.At(LifeMuseums.PottedPalm, 15, 5),
            LifeMuseums.At(LifeMuseums.PottedPalm, 17, 5), LifeMuseums.At(LifeMuseums.PottedPalm, 15, 3), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 3),
            LifeMuseums.At(LifeMuseums.PottedPalm, 15, 2), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 2), LifeMuseums.At(LifeMuseums.PottedPalm, 15, 1));
        game.Start();
        var museum = game.Museum;
        var bus = museum.Bus;
        float stopX = bus.busStop!.Position.X;
        var seconds = new Dictionary<BusState, float>();
        var order = new List<BusState>();
        bool doorsOpenedAtStop = false;
        int ridersOut = 0;
        // Negative infinity lets the first sampled position win, whatever its sign.
        float farthestBeforeStop = float.NegativeInfinity;
        game.StepUntil(() =>
        {
            var state = bus.currentState;
            // A state is added only when it differs from the last one, so a stay of many frames
            // gives one entry.
            if (order.Count == 0 || order[^1] != state) order.Add(state);
            // Time is counted in the capped frame the characters see, not in the half second of
            // the game's frame; twenty samples in one state make two seconds.
            seconds[state] = seconds.GetValueOrDefault(state) + CharacterClock.MaxFrameSeconds;
            if (state == BusState.DriveToBusStop) farthestBeforeStop = MathF.Max(farthestBeforeStop, bus.Transform.Position.X);
            if (state == BusState.OpenDoors) doorsOpenedAtStop = MathF.Abs(bus.Transform.Position.X - stopX) < 1f;
            // Riders are recognised by standing within two metres of the spawn point; the maximum
            // is kept because they walk on.
            if (state == BusState.WaitOnBusStop)
                ridersOut = Math.Max(ridersOut, museum.Visitors().Count(v => Vector3.Distance(v.Transform.Position, museum.Characters.visitorsSpawnPoint!.Transform.Position) < 2f));
            // Starting from Wait, a full trip gives seven entries, the last one Wait again, so the
            // first Wait does not end the run.
            return order.Count > 6 && state == BusState.Wait;
        }, 600);

        Assert.Equal([BusState.DriveToBusStop, BusState.OpenDoors, BusState.WaitOnBusStop, BusState.CloseDoors, BusState.DriveFromBusStop, BusState.Wait],
            order.SkipWhile(s => s == BusState.Wait).Take(6));
        Assert.True(farthestBeforeStop <= stopX, $"the bus drove on to {farthestBeforeStop} past its stop at {stopX}");
        Assert.True(doorsOpenedAtStop);
        // A new museum's trips bring three riders, so the bus waits three seconds; one rider's two seconds end in them.
        Assert.Equal(3f, bus.stepOutWaitTime);
        // The tolerance of 0.15 covers one character frame of 0.1 seconds more or less, but not
        // two.
        Assert.Equal(2f, seconds[BusState.OpenDoors], 0.15f);
        Assert.Equal(3f, seconds[BusState.WaitOnBusStop], 0.15f);
        Assert.Equal(2f, seconds[BusState.CloseDoors], 0.15f);
        Assert.True(ridersOut >= 1, $"nobody stepped out of the bus: {museum.Characters.visitors.Count} visitors, {museum.Characters.visitorsComingByBusCount} riders left, timer {museum.Characters.busTimer}, items {museum.Items.GetDecorationAmount()}");
        Assert.Equal(bus.busStart!.Position, bus.Transform.Position);
    }

    [Fact]
    public void A_bus_with_its_markers_in_one_place_does_not_move_and_goes_through_its_stop_all_the_same()
    {
        using var game = TestGame.Create().WithSetups().WithScene("Stop", _ => { }).Start();
        var spot = new GameObject("Spot").Transform;
        var bus = new GameObject("Bus").AddComponent<Bus>(b => { b.busStart = b.busStop = b.busEnd = spot; });
        game.Step();
        // Start and stop coincide, so there is no direction to normalise; it has to be zero, since
        // normalising a zero vector gives NaN.
        Assert.Equal(Vector3.Zero, bus.stopDirection);
        bus.currentState = BusState.DriveToBusStop;
        game.Step();
        // With no distance left to drive, one frame takes the bus from driving to opening its
        // doors.
        Assert.Equal(BusState.OpenDoors, bus.currentState);
        Assert.Equal(Vector3.Zero, bus.Transform.Position);
    }
}
