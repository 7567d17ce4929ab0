/*
 * Tests the movement base that characters share, in an empty scene without a museum. Character
 * builds a walker of the Counting type, whose overrides only count, so the base's handling of
 * queue, state and model can be seen without any visitor or staff behaviour. Point makes the
 * waypoints it is sent to. Most checks follow a direct call; only the model's return and the
 * missing action need frames to pass.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class NpcBaseBehaviourTests
{
    /// <summary>A character that only counts how often it ran out of waypoints and what it arrived at.</summary>
    sealed class Counting : NpcBaseBehaviour
    {
        public int ranOut;
        public int arrived;
        /// <summary>
        /// Neither override calls the base or adds new waypoints, so a character whose queue is
        /// empty stays that way and the counts are exact.
        /// </summary>
        public override void HandleZeroWaypoints() => ranOut++;
        public override void ArriveAtWaypoint() => arrived++;
    }

    static TestGame Bare() => TestGame.Create().WithSetups().WithRandom(new SystemRandomSource(2)).WithScene("Bare", _ => { }).Start();

    static Counting Character()
    {
        var go = new GameObject("Walker");
        go.AddComponent<WalkingAgent>();
        var character = go.AddComponent<Counting>();
        character.SetNewNpc();
        return character;
    }

    static NpcWaypoint Point(Vector3 at, bool enabled = true)
    {
        var go = new GameObject("Point");
        go.Transform.Position = at;
        var point = go.AddComponent<NpcWaypoint>();
        // A disabled waypoint can still be queued; it is passed over only when a destination is
        // chosen.
        point.Enabled = enabled;
        return point;
    }

    [Fact]
    public void A_queue_of_switched_off_and_vanished_waypoints_is_emptied_by_one_call_that_runs_out_once()
    {
        using var game = Bare();
        var character = Character();
        var gone = Point(Vector3.One);
        character.AddWaypoint(Point(Vector3.Zero, enabled: false));
        character.AddWaypoint(gone);
        character.AddWaypoint(Point(Vector3.UnitX, enabled: false));
        // Destroyed immediately because no frame runs before SetDestination, which must meet a
        // queued reference whose object is already gone.
        EngineObject.DestroyImmediate(gone.GameObject);

        character.SetDestination(false);

        Assert.Empty(character.waypointsToVisit);
        // Three unusable entries give one call, not three: the queue is worked through first and
        // the end reported once.
        Assert.Equal(1, character.ranOut);
        Assert.Equal("Travel", character.currentState);
    }

    [Fact]
    public void The_first_usable_waypoint_is_walked_to_exactly_or_within_a_metre_with_an_offset()
    {
        using var game = Bare();
        var character = Character();
        var target = Point(new Vector3(4, 0, 7));
        character.AddWaypoint(Point(Vector3.Zero, enabled: false));
        character.AddWaypoint(target);
        character.AddWaypoint(Point(Vector3.UnitZ));

        character.SetDestination(false);
        Assert.Same(target, character.currentWaypoint);
        // The disabled point and the target have both been taken off the queue, which leaves only
        // the third point.
        Assert.Single(character.waypointsToVisit);
        Assert.Equal(target.Transform.Position, character.navMeshAgent!.Destination);

        for (int i = 0; i < 50; i++)
        {
            // SetDestination takes the waypoint off the queue, so each of the fifty draws needs a
            // fresh one.
            character.waypointsToVisit = [target];
            character.SetDestination(true);
            var offset = character.navMeshAgent.Destination - target.Transform.Position;
            // The small allowance absorbs float rounding: the offset is found by subtracting
            // coordinates such as 4 and 7 again, which loses a few digits.
            Assert.InRange(offset.X, -1f, 0.99f + 1e-5f);
            Assert.InRange(offset.Z, -1f, 0.99f + 1e-5f);
            Assert.Equal(0f, offset.Y);
        }
    }

    [Fact]
    public void Walking_again_brings_the_model_back_under_the_character_within_a_second()
    {
        using var game = Bare();
        var character = Character();
        var model = new GameObject("Model", character.Transform);
        character.animatorRef = model.AddComponent<Animator>(a => a.Controller = PersonAnimator.Controller);
        // Waiting hands movement to the animation's root motion, which can carry the model away
        // from its character; the next line but one imitates such a drift of 0.15.
        character.SetNewState(character.stateChecker.Wait);
        Assert.True(character.animatorRef.ApplyRootMotion);
        model.Transform.LocalPosition = new Vector3(0, 0, 0.15f);

        character.SetNewState(character.stateChecker.Travel);
        Assert.False(character.animatorRef.ApplyRootMotion);
        Assert.True(character.animatorRef.GetBool(PersonAnimator.Move));
        game.RunFor(1.05);
        // The comparison is exact, so the return has to end on zero itself and not merely come
        // close.
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
    }

    [Fact]
    public void A_missing_per_frame_action_is_reported_and_nothing_else_happens()
    {
        using var game = Bare();
        var character = Character();
        character.updateActionMethod = null;
        game.Step(2);
        // One message per frame and no exception: two frames, two errors.
        Assert.Equal(2, game.Messages(LogLevel.Error).Count(m => m == "The update method is null"));
    }
}
