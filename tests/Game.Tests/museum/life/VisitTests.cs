/*
 * Follows visitors through the museum scene, from the street past the artifacts to the exit and
 * away, and checks that they do not get stuck. Museum writes a chosen set of items into a loaded
 * game before starting it, since the start builds the museum from them. Tests then either record
 * one visitor's waypoint and state changes with Follow or look at the present visitors frame by
 * frame inside StepUntil. Placing items, moving a visitor off the ground and disabling waypoints
 * provoke the hard cases, which show in the visitor's removal and the warnings logged. Seeds are
 * fixed because spawning and routes depend on random draws.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.museum.build.items;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class VisitTests
{
    /// <summary>What a visitor was doing, each time it changed: the kind of waypoint it was at or heading for, and its state.</summary>
    /// <remarks>A visitor looking at an artifact with its back to it shows up as "Artifact:Examine Artifact facing away".</remarks>
    static List<string> Follow(TestGame game, VisitorNpcBehaviour visitor, double seconds)
    {
        var steps = new List<string>();
        string last = "";
        // The condition is used as a hook that runs after a frame. It returns true only once the
        // visitor is gone; otherwise the recording goes on until the time is up.
        game.StepUntil(() =>
        {
            // A destroyed engine object converts to false although the reference is not null, so
            // this has to come before any of its members are read.
            if (!visitor) return true;
            string now = $"{visitor.currentWaypoint?.thisWaypointType}:{visitor.currentState}";
            // An artifact's waypoint is a child of the artifact, so the parent's position is what
            // the visitor should be looking at.
            if (now == "Artifact:Examine Artifact" && visitor.currentWaypoint!.Transform.Parent is { } artifact)
            {
                var toArtifact = artifact.Position - visitor.Transform.Position;
                // Height is dropped so that a tall or raised artifact does not count as looking
                // away.
                toArtifact.Y = 0;
                // A dot product of 0.9 between unit vectors is an angle of about 26 degrees;
                // anything wider is marked.
                if (Vector3.Dot(Vector3.Normalize(toArtifact), visitor.Transform.Forward) < 0.9f) now += " facing away";
            }
            if (now != last) steps.Add(last = now);
            return false;
        }, seconds);
        return steps;
    }

    [Fact]
    public void A_visitor_walks_in_looks_at_the_artifact_leaves_by_the_exit_and_goes_away()
    {
        using var game = TestGame.Create().WithFrameSeconds(1 / 30.0).WithRandom(new SystemRandomSource(16)).StartingIn(SceneNames.Museum).Start();
        var museum = game.Museum;
        // A new museum: the default artifact and item, so two visitors at most.
        museum.WaitUntil(() => museum.Characters.visitors.Count > 0, 30, "a first visitor");
        var visitor = museum.Characters.visitors[0].GetComponent<VisitorNpcBehaviour>()!;
        // The default museum has one artifact to see, so the tour consists of a single point.
        Assert.Equal(1, visitor.pointsToVisit);

        var steps = Follow(game, visitor, 240);
        Assert.False(visitor, "the visitor is still about: " + string.Join(", ", steps));
        Assert.Equal("MuseumEnterance:Travel", steps[0]);
        int looked = steps.IndexOf("Artifact:Examine Artifact");
        int exit = steps.IndexOf("MuseumExit:Travel");
        // IndexOf gives -1 for a missing step, so looked > 0 rules that out as well as a tour that
        // starts at the artifact, and exit > looked then fails for a missing exit.
        Assert.True(looked > 0 && exit > looked, string.Join(", ", steps));
        string away = steps[exit + 1];
        Assert.True(away is "StreetDespawnPoint:Travel" or "BusStop:Travel", string.Join(", ", steps));
        // The bus stop is only a stage on the way: a visitor who chose the bus has to be seen
        // heading for the bus's own despawn point before vanishing.
        if (away == "BusStop:Travel") Assert.Contains("BusDespawnPoint:Travel", steps);
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m.Contains("stuck"));
    }

    /// <summary>A museum of the two default blocks with the items given, started; the first frames have run.</summary>
    static TestGame Museum(params DecorationState[] items)
    {
        // Load stops short of starting the museum, which leaves room for WriteItems to replace the
        // default items before Start reads them.
        var game = TestGame.Create().WithFrameSeconds(1 / 30.0).WithRandom(new SystemRandomSource(7)).StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteItems(game, items);
        return game.Start();
    }

    [Fact]
    public void Visitors_walk_round_items_and_never_tour_an_artifact_that_is_walled_in()
    {
        // The amphora on (16, 4) is boxed in by palms on its four sides; the bust by the entrance stands free.
        using var game = Museum(
            LifeMuseums.At(LifeMuseums.Amphora, 16, 4),
            LifeMuseums.At(LifeMuseums.PottedPalm, 15, 4), LifeMuseums.At(LifeMuseums.PottedPalm, 17, 4),
            LifeMuseums.At(LifeMuseums.PottedPalm, 16, 3), LifeMuseums.At(LifeMuseums.PottedPalm, 16, 5),
            LifeMuseums.At(LifeMuseums.MarbleBust, 17, 1));
        var museum = game.Museum;
        // The boxed-in amphora still owns a waypoint object; what keeps visitors from it is its
        // absence from artifactWaypoints, which is checked next.
        var boxedIn = museum.Items.decorations.Single(d => d.decorationSpecs!.ItemGuid == LifeMuseums.Amphora).waypoint!;
        var bust = museum.Items.decorations.Single(d => d.decorationSpecs!.ItemGuid == LifeMuseums.MarbleBust).waypoint!;
        Assert.Equal([bust], museum.Characters.artifactWaypoints);

        var grid = museum.Grid;
        int examined = 0;
        // A visitor stays in the examining state for many frames, so the set makes it count once.
        var examiners = new HashSet<VisitorNpcBehaviour>();
        game.StepUntil(() =>
        {
            foreach (var visitor in museum.Visitors())
            {
                Assert.DoesNotContain(boxedIn, visitor.waypointsToVisit);
                Assert.NotSame(boxedIn, visitor.currentWaypoint);
                var cell = grid.WorldToGrid(visitor.Transform.Position);
                // Visitors are also on the street, outside the grid, where there is no cell to ask
                // for an occupant.
                if (grid.IsCellInside(cell.x, cell.y))
                    Assert.True(grid.GetCell(cell).Occupant is null, $"a visitor stands on the item of cell {cell}");
                if (visitor.currentState == visitor.visitorStateChecker.ExamineArtifact && examiners.Add(visitor)) examined++;
            }
            // Returning false keeps the checks running in every frame of the 180 s.
            return false;
        }, 180);
        Assert.True(examined >= 3, $"only {examined} visitors looked at the bust in three minutes");
    }

    [Fact]
    public void In_a_museum_without_artifacts_a_visitor_goes_from_the_entrance_straight_to_the_exit()
    {
        using var game = Museum(LifeMuseums.At(LifeMuseums.PottedPalm, 16, 4), LifeMuseums.At(LifeMuseums.PottedPalm, 16, 2));
        var museum = game.Museum;
        // Nothing to see draws nobody (the capacity is 0): this one is let in from the street.
        Assert.Equal(0, museum.Characters.visitorsInMuseumMaxCount);
        var visitor = museum.LetVisitorIn(museum.Characters.pedestrianSpawnPoint!.Transform.Position, inside: false);
        var steps = Follow(game, visitor, 240);
        // Only the first two steps are fixed; what follows the exit depends on how the visitor
        // goes home.
        Assert.Equal(["MuseumEnterance:Travel", "MuseumExit:Travel"], steps.Take(2));
    }

    [Fact]
    public void Items_put_down_under_walking_visitors_leave_nobody_stuck_and_nobody_on_them()
    {
        using var game = Museum(LifeMuseums.At(LifeMuseums.PottedPalm, 15, 5), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 1),
            LifeMuseums.At(LifeMuseums.PottedPalm, 17, 5), LifeMuseums.At(LifeMuseums.Amphora, 15, 1));
        var museum = game.Museum;
        var grid = museum.Grid;
        for (int i = 0; i < 3; i++) museum.LetVisitorIn(grid.GetRandomPositionInsideMuseum());
        // A few frames let the visitors choose a destination and enter "Travel", which the search
        // for a cell below requires.
        game.Step(10);

        // Each walking-grid rebuild comes while the visitors are on their way; the new item lands on one of them.
        var placed = new List<CellIndex>();
        for (int round = 0; round < 3; round++)
        {
            // The cell has to be under a walking visitor, inside the grid, free, and not used in
            // an earlier round. If no visitor qualifies, the index (-1, -1) comes back in place of
            // a default that could pass for a real cell.
            var cell = museum.Visitors().Where(v => v.currentState == "Travel").Select(v => grid.WorldToGrid(v.Transform.Position))
                .FirstOrDefault(c => grid.IsCellInside(c.x, c.y) && grid.GetCell(c).Occupant is null && !placed.Contains(c), new CellIndex(-1, -1));
            if (cell.x < 0) continue;
            museum.Place(TestItems.Spec("Vase " + round, 0), cell);
            placed.Add(cell);
            game.RunFor(3);
        }
        // Rounds without a suitable visitor are skipped, so this makes sure that at least one item
        // did land on someone.
        Assert.NotEmpty(placed);

        game.StepUntil(() =>
        {
            foreach (var visitor in museum.Visitors())
                Assert.True(visitor.navMeshAgent!.PathStatus != WalkPathStatus.Invalid || !visitor.navMeshAgent.HasDestination, "a visitor was left without a way");
            return false;
        }, 30);
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m.Contains("stuck"));
        foreach (var visitor in museum.Visitors())
        {
            var at = grid.WorldToGrid(visitor.Transform.Position);
            // Crossing the cell or standing there in another state is allowed. The failure is all
            // three at once: on a new item, meant to be walking, and slower than 0.01 units a
            // second.
            Assert.False(placed.Contains(at) && visitor.currentState == "Travel" && visitor.navMeshAgent!.Velocity.Length() < 0.01f,
                $"a visitor stands still on the new item of cell {at}");
        }
    }

    [Fact]
    public void A_visitor_with_no_way_to_go_is_removed_and_others_keep_coming()
    {
        using var game = Museum(LifeMuseums.At(LifeMuseums.PottedPalm, 16, 4), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 1));
        var museum = game.Museum;
        museum.WaitUntil(() => museum.Characters.visitors.Count > 0, 30, "a first visitor");
        var stuck = museum.Characters.visitors[0];
        // Carried off the walkable ground: no path leads anywhere from there.
        stuck.Transform.Position = new Vector3(500, 0, 500);
        // The visitor has to find that no path exists and be deleted within these two frames,
        // without a long wait.
        game.Step(2);

        Assert.False(stuck);
        Assert.DoesNotContain(stuck, museum.Characters.visitors);
        Assert.Contains("Visitor got stuck, deleting.", game.Messages(LogLevel.Warning));
        // The removed visitor must not keep its place in the list or halt the spawning, so another
        // one has to turn up within 30 s.
        museum.WaitUntil(() => museum.Characters.visitors.Count > 0, 30, "a visitor after the stuck one");
    }

    [Fact]
    public void With_the_fixed_points_gone_a_visitor_is_taken_away_instead_of_looking_for_them_for_ever()
    {
        using var game = Museum(LifeMuseums.At(LifeMuseums.PottedPalm, 16, 4), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 1));
        var characters = game.Museum.Characters;
        // The waypoints are disabled, not destroyed, so the manager's fields still refer to them
        // and the visitor has to notice that they are unusable.
        foreach (var point in (NpcWaypoint?[])[characters.museumEntryWaypoint, characters.museumExitWaypoint, characters.busStop, characters.pedestrianDespawnPoint])
            point!.Enabled = false;

        var visitor = game.Museum.LetVisitorIn(characters.pedestrianSpawnPoint!.Transform.Position, inside: false);
        game.Step();

        Assert.False(visitor);
        Assert.Empty(characters.visitors);
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("no usable waypoint left"));
    }

    [Fact]
    public void A_hundred_visitors_in_a_full_museum_for_ten_minutes_never_get_stuck()
    {
        // Ten minutes at ten frames a second are 6,000 frames, a third of what the other tests'
        // frame rate would need.
        using var game = TestGame.Create().WithFrameSeconds(1 / 10.0).WithRandom(new SystemRandomSource(100)).StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteFullGrid(game, LifeMuseums.Aisles);
        game.Start();
        var museum = game.Museum;
        for (int i = 0; i < 100; i++) museum.LetVisitorIn(museum.Grid.GetRandomPositionInsideMuseum());

        // A visitor that stands in "Travel" without getting anywhere for half a minute is stuck too, only quieter.
        var lastMove = new Dictionary<VisitorNpcBehaviour, (Vector3 At, double Since)>();
        double now = 0, longestStand = 0;
        int seen = 0;
        game.StepUntil(() =>
        {
            now += game.FrameSeconds;
            foreach (var visitor in museum.Visitors())
            {
                var at = visitor.Transform.Position;
                if (!lastMove.TryGetValue(visitor, out var last)) seen++;
                // The distance is taken from the stored place and not from the previous frame, so
                // slow but steady walking adds up to 5 cm and renews the entry. A visitor last
                // renewed at 100 s and still there at 112 s has stood for 12 s. Time spent in
                // other states does not count, because they renew the entry too.
                if (!lastMove.TryGetValue(visitor, out last) || Vector3.Distance(at, last.At) > 0.05f || visitor.currentState != "Travel")
                    lastMove[visitor] = (at, now);
                else longestStand = Math.Max(longestStand, now - last.Since);
            }
            return false;
        }, 600);

        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m.Contains("stuck") || m.Contains("no usable waypoint"));
        Assert.True(longestStand < 30, $"a walking visitor stood still for {longestStand:0} s");
        // The hundred let in at the beginning are included, so more than 50 others must have come
        // during the run.
        Assert.True(seen > 150, $"only {seen} visitors in ten minutes");
    }
}
