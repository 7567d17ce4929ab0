/*
 * Tests what hired guards and janitors do on patrol, from its size and the rest after it to the
 * recovery of a stuck guard. The Museum helper starts a museum with chosen items and, if given,
 * its own economy, and the tests then spawn staff directly through the character manager. The
 * longer tests watch a patrol through the predicate of WaitUntil, which records state changes as
 * they happen and ends the wait at the rest or at the artifact. What was recorded is compared
 * afterwards with the registry and the dirt controller.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class StaffPatrolTests
{
    static TestGame Museum(EconomyConfig? economy, params DecorationState[] items)
    {
        var game = TestGame.Create().WithFrameSeconds(1 / 30.0).WithRandom(new SystemRandomSource(17)).StartingIn(SceneNames.Museum).Load();
        // Replaced between Load and Start, so that the museum starts with these values; null keeps
        // the configuration that was loaded.
        if (economy is not null) GameManagerRC.Instance!.ThisEconomyConfig = economy;
        LifeMuseums.WriteItems(game, items);
        return game.Start();
    }

    [Theory]
    // Stars times the patrol count of the configuration, rounded half to even; rest less a step per star above one.
    [InlineData(StaffProfession.Janitor, 2.5f, 8, 7)] // 7.5 rounds up to 8; 10 - 1.5 × 2 = 7
    [InlineData(StaffProfession.Janitor, 1.5f, 4, 9)] // 4.5 rounds down to 4; 9
    [InlineData(StaffProfession.Security, 3f, 9, 6)] // 10 - 2 × 2 = 6
    [InlineData(StaffProfession.Security, 1f, 3, 10)]
    [InlineData(StaffProfession.Security, 5f, 15, 2)]
    public void Patrol_size_and_rest_follow_the_stars(StaffProfession profession, float stars, int patrol, int rest)
    {
        // Both professions get the same numbers, so the cases differ only by stars: a guard with
        // five has 5 × 3 = 15 artifacts and 10 - 4 × 2 = 2 seconds of rest.
        var economy = new EconomyConfig
        {
            JanitorCleaningInOnePatrol = 3f, JanitorRestTime = 10f, JanitorRestTimeEffectiveness = 2f,
            SecurityArtifactsInOnePatrol = 3f, SecurityRestTime = 10f, SecurityRestTimeEffectiveness = 2f,
        };
        using var game = Museum(economy);
        var roster = game.Museum.Characters;

        StaffNpcBehaviour member = profession == StaffProfession.Janitor
            ? roster.SpawnJanitor("Hugo Lind", 1f, stars, false)!
            : roster.SpawnSecurity("Otto Brandt", 1f, stars, false)!;

        // The two professions keep their patrol size in different fields, while the rest time
        // belongs to the common base.
        int size = member is JanitorNpcBehaviour janitor ? janitor.maxCleningInOnePatrolCount : ((SecurityNpcBehaviour)member).maxArtifactsInOnePatrolCount;
        Assert.Equal((patrol, rest), (size, member.restTime));
    }

    [Fact]
    public void A_guard_watches_every_artifact_in_registry_order_with_its_back_to_it_then_rests()
    {
        using var game = Museum(null,
            LifeMuseums.At(LifeMuseums.Amphora, 15, 4), LifeMuseums.At(LifeMuseums.MarbleBust, 17, 1), LifeMuseums.At(LifeMuseums.Amphora, 17, 4));
        var roster = game.Museum.Characters;
        // Copied before the guard is hired, so the expected order cannot change along with the
        // registry during the patrol.
        var artifacts = roster.artifactWaypoints.ToList();
        Assert.Equal(3, artifacts.Count);
        // 1.34 stars × 3 gives a patrol of 4: more than there are artifacts, so all of them in registry order.
        var guard = roster.SpawnSecurity("Otto Brandt", 1f, 1.34f, false)!;
        Assert.Equal(4, guard.maxArtifactsInOnePatrolCount);

        var watched = new List<NpcWaypoint>();
        game.Museum.WaitUntil(() =>
        {
            // A guard stands at an artifact for many frames; comparing with the last entry records
            // one visit, while a later return to an earlier artifact would still add an entry and
            // fail the comparison.
            if (guard.currentState == guard.securityStateChecker.ProtectArtifact && (watched.Count == 0 || watched[^1] != guard.currentWaypoint))
            {
                watched.Add(guard.currentWaypoint!);
                // Its back to the artifact: facing away from it.
                var away = guard.Transform.Position - guard.currentWaypoint!.Transform.Parent!.Position;
                // The height is dropped so that only the heading counts; 0.9 is the cosine of
                // about 26 degrees, the largest deviation accepted.
                Assert.True(Vector3.Dot(Vector3.Normalize(away with { Y = 0 }), guard.Transform.Forward) > 0.9f);
            }
            return guard.currentState == guard.securityStateChecker.Rest;
        }, 120, "the guard's patrol and rest");

        Assert.Equal(artifacts, watched);
        Assert.Same(roster.securityRestPlace, guard.currentWaypoint);
        var grid = game.Museum.Grid;
        var restCell = grid.WorldToGrid(guard.Transform.Position);
        Assert.True(grid.GetCell(restCell).isFoundationCell, $"the guard rests outside the museum, on {restCell} at {guard.Transform.Position}");
        // Compared to one decimal because the wait ends as soon as the rest is seen, when at most
        // a frame or so has run off the timer.
        Assert.Equal(guard.restTime, guard.waitTimer, 1);
        Assert.DoesNotContain(game.Messages(LogLevel.Warning), m => m.Contains("stuck"));
    }

    [Fact]
    public void A_janitor_cleans_every_piece_also_those_that_appear_during_its_patrol_and_never_one_twice()
    {
        // A palm and no artifact: nothing to dust, nobody comes, and no garbage appears by itself.
        using var game = Museum(null, LifeMuseums.At(LifeMuseums.PottedPalm, 16, 4));
        var museum = game.Museum;
        var dirt = museum.Dirt;
        // A limit of zero means that the pieces in this test are the ones it spawns itself, which
        // makes the exact counts below possible.
        Assert.Equal(0, dirt.GetMaxGarbageAmount());
        dirt.SpawnGarbage();
        dirt.SpawnGarbage();
        int cleaned = 0;
        dirt.GarbageCleaned.AddListener(() => cleaned++);
        // Two stars: four pieces a patrol, two of them not there when it starts.
        var janitor = museum.Characters.SpawnJanitor("Hugo Lind", 1f, 2f, false)!;
        Assert.Equal(4, janitor.leftToClean);

        var started = new List<GarbageBehaviour>();
        bool more = false;
        string? lastState = null;
        museum.WaitUntil(() =>
        {
            // True only on the first frame of a state, so a cleaning that lasts many frames is
            // recorded once.
            bool entered = janitor.currentState != lastState;
            lastState = janitor.currentState;
            if (entered && janitor.currentState == janitor.janitorStateChecker.CollectGarbage
                && janitor.currentWaypoint!.GetComponentInParent<GarbageBehaviour>() is { } piece)
            {
                Assert.False(piece.isCleaned, "the janitor went to clean a piece that is clean already");
                started.Add(piece);
                // The flag lets the two extra pieces appear once, when the first cleaning begins;
                // a janitor that fixed its list at the start would miss them.
                if (!more)
                {
                    more = true;
                    dirt.SpawnGarbage();
                    dirt.SpawnGarbage();
                }
            }
            return janitor.currentState == janitor.janitorStateChecker.Rest;
        }, 200, "the janitor's patrol");

        Assert.Equal(4, started.Distinct().Count());
        // Four different pieces and four starts together mean that no piece was begun twice.
        Assert.Equal(4, started.Count);
        Assert.Equal(4, cleaned);
        Assert.Equal(0, dirt.GetCurrentGarbageAmount());
        Assert.Empty(museum.Characters.garbageWaypoints);
        // The allowance of four is used up exactly, by two pieces from before the patrol and two
        // from during it.
        Assert.Equal(0, janitor.leftToClean);
    }

    [Fact]
    public void A_stuck_guard_is_moved_to_the_staff_point_and_carries_on()
    {
        using var game = Museum(null, LifeMuseums.At(LifeMuseums.MarbleBust, 16, 4));
        var roster = game.Museum.Characters;
        var guard = roster.SpawnSecurity("Otto Brandt", 1f, 1f, false)!;
        // A few frames let the guard get under way before it is displaced.
        game.Step(5);
        // Carried off the walkable ground: no path leads anywhere from there.
        guard.Transform.Position = new Vector3(500, 0, 500);
        game.Step(2);

        Assert.Contains("Staff got stuck, moving to rest point.", game.Messages(LogLevel.Warning));
        // The guard too is put at the janitors' rest place, not at the security one where it rests
        // after a patrol.
        Assert.True(Vector3.Distance(roster.janitorRestPlace!.Transform.Position, guard.Transform.Position) < 1f);
        // Being moved is not enough: the guard must find its way from there and take up its work
        // again.
        game.Museum.WaitUntil(() => guard.currentState == guard.securityStateChecker.ProtectArtifact, 60, "the guard back at the bust");
    }
}
