/*
 * Checks how a walking agent plans, moves, stops and replans on the grid that WalkingFixture
 * builds. Each test makes its own fixture, marks obstacles through Rebuild where it needs them,
 * adds an agent, and steps one frame so that the agent starts before it gets a destination.
 * WalkUntilArrived then steps until the agent rests at its path's end, which for a partial path is
 * not the target. Positions come from At, which gives cell middles: cell 0 is at 1, cell 8 at 17.
 */
using System.Numerics;
using Relicora.Engine;
using static Relicora.Engine.Tests.Navigation.WalkingFixture;

namespace Relicora.Engine.Tests.Navigation;

public class WalkingAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_at_its_speed_turns_to_face_its_way_and_rests_at_its_stopping_distance(float stopping)
    {
        using var f = new WalkingFixture();
        var agent = f.AddAgent(At(0, 3), a => { a.Speed = 4f; a.Acceleration = 0f; a.StoppingDistance = stopping; });
        f.Step(); // starts

        Assert.True(agent.SetDestination(At(8, 3)));
        Assert.False(agent.PathPending);
        // From x = 1 to x = 17. The stopping distance is not taken off, as 16 is expected for both
        // values of it.
        Assert.Equal(16f, agent.RemainingDistance, 3);
        f.Step(30);

        Assert.Equal(1f + 2f, agent.Transform.Position.X, 2); // half a second at 4 units a second
        Assert.Equal(4f, agent.Velocity.X, 3);
        Assert.Equal(0f, agent.Velocity.Z, 3);
        Assert.Equal(1f, agent.Transform.Forward.X, 3);

        f.WalkUntilArrived(agent);
        // With a stopping distance of 1.5 the agent rests at 15.5, yet its path still counts as
        // complete.
        Assert.Equal(17f - stopping, agent.Transform.Position.X, 3);
        Assert.Equal(WalkPathStatus.Complete, agent.PathStatus);
    }

    [Fact]
    public void A_fenced_target_stays_partial_until_a_build_takes_the_fence_away()
    {
        using var f = new WalkingFixture();
        // Blocks the eight cells around (5, 5) and leaves (5, 5) itself open, so the target is
        // walkable ground that no path reaches.
        f.Rebuild(FenceAroundCell55);
        var agent = f.AddAgent(At(0, 5));
        f.Step();

        Assert.True(agent.SetDestination(At(5, 5)));
        Assert.Equal(WalkPathStatus.Partial, agent.PathStatus);
        f.WalkUntilArrived(agent);
        // The ring covers 8 to 14 on both axes and the target is at 11, so a point outside the
        // ring is at least 3 away.
        Assert.True(Vector3.Distance(agent.Transform.Position, At(5, 5)) > 3f, "It waits outside the fence.");

        f.Rebuild(_ => { });
        // Read before another frame or a new SetDestination: the build alone has to bring the
        // agent's path up to date.
        Assert.Equal(WalkPathStatus.Complete, agent.PathStatus);
        f.WalkUntilArrived(agent);
        Assert.Equal(At(5, 5), agent.Transform.Position);

        static void FenceAroundCell55(WalkingGridDescription d)
        {
            for (int x = 4; x <= 6; x++)
                for (int z = 4; z <= 6; z++)
                    if (x != 5 || z != 5) d.SetBlocked(x, z);
        }
    }

    [Fact]
    public void A_destination_on_a_blocked_cell_is_partial_and_the_agent_arrives_beside_it()
    {
        using var f = new WalkingFixture();
        f.Rebuild(d => d.SetBlocked(5, 5));
        var agent = f.AddAgent(At(1, 8));
        f.Step();

        agent.SetDestination(At(5, 5));
        f.WalkUntilArrived(agent);

        Assert.Equal(WalkPathStatus.Partial, agent.PathStatus);
        var stand = agent.Transform.Position;
        Assert.True(f.Grid.IsOpen(stand));
        // The blocked cell reaches 1 unit from its middle, and the agent keeps the clearance
        // beyond that. The last term allows for rounding.
        Assert.InRange(Vector3.Distance(stand, At(5, 5)), 1f, 1f + f.Description.Clearance + 1e-3f);
    }

    [Fact]
    public void A_target_outside_the_walkable_area_is_refused_as_invalid_and_the_agent_stays()
    {
        using var f = new WalkingFixture();
        var agent = f.AddAgent(At(2, 2));
        f.Step();

        // The walkable area ends at x = 24, so 40 lies outside it. A blocked cell inside the area
        // gives a partial path instead.
        Assert.False(agent.SetDestination(new Vector3(40f, 0f, 5f)));
        f.Step(10);

        Assert.Equal(WalkPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.Equal(At(2, 2), agent.Transform.Position);
    }

    [Theory]
    [InlineData(false)] // a row of items dropped across its way
    [InlineData(true)]  // an item dropped on the very cell it stands on
    public void An_agent_replans_after_a_build_that_blocks_its_path_and_never_turns_invalid(bool onItsCell)
    {
        using var f = new WalkingFixture();
        var agent = f.AddAgent(At(0, 5), a => a.Speed = 3f);
        f.Step();
        agent.SetDestination(At(9, 5));
        f.Step(40); // two units along, inside cell (1, 5)

        // The row case blocks z from -2 to 10 and leaves only row 11, so a way round exists and
        // the path can still end as complete.
        f.Rebuild(d =>
        {
            if (onItsCell) d.SetBlocked(1, 5);
            else
                for (int z = -2; z < 11; z++) d.SetBlocked(5, z); // open only at the top row of the margin
        });
        bool leftTheCell = false;
        f.WalkUntilArrived(agent, () =>
        {
            Assert.NotEqual(WalkPathStatus.Invalid, agent.PathStatus);
            // Latches once the agent has stood on open ground. With its own cell blocked it begins
            // on a closed one, so the check below may only apply after it has got out; in the
            // other case it applies from the first frame.
            leftTheCell |= f.Grid.IsOpen(agent.Transform.Position);
            if (leftTheCell) Assert.True(f.Grid.IsOpen(agent.Transform.Position), $"It walked into a blocked cell at {agent.Transform.Position}.");
        });

        Assert.Equal(WalkPathStatus.Complete, agent.PathStatus);
        Assert.Equal(At(9, 5), agent.Transform.Position);
    }

    [Fact]
    public void Stopped_or_disabled_agents_hold_still_and_carry_on_when_released()
    {
        using var f = new WalkingFixture();
        var agent = f.AddAgent(At(0, 0));
        f.Step();
        agent.SetDestination(At(6, 0));
        f.Step(10);

        var held = agent.Transform.Position;
        agent.IsStopped = true;
        f.Step(10);
        Assert.Equal((held, Vector3.Zero), (agent.Transform.Position, agent.Velocity));

        // Released before the agent is disabled, so that the next ten frames test Enabled alone.
        agent.IsStopped = false;
        agent.Enabled = false;
        f.Step(10);
        Assert.Equal(held, agent.Transform.Position);

        agent.Enabled = true;
        // The destination is not set again: it has to outlast both the stop and the time disabled.
        f.WalkUntilArrived(agent);
        Assert.Equal(At(6, 0), agent.Transform.Position);
    }

    [Fact]
    public void Warp_moves_at_once_and_plans_from_there_but_refuses_points_off_the_grid()
    {
        using var f = new WalkingFixture();
        // Walls the line x = 10 over all rows, margin included. Cell (8, 0) is then out of reach
        // from (0, 0) but not from (7, 7).
        f.Rebuild(d =>
        {
            for (int z = -2; z < 12; z++) d.SetEdgeBlocked(4, z, CellSide.PositiveX); // splits the grid in two
        });
        var agent = f.AddAgent(At(0, 0));
        f.Step();
        agent.SetDestination(At(8, 0));
        Assert.Equal(WalkPathStatus.Partial, agent.PathStatus);

        // The area begins at x = -4, so this point is off the grid. The refused warp must leave
        // the agent where it stood.
        Assert.False(agent.Warp(new Vector3(-10f, 0f, 0f)));
        Assert.Equal(At(0, 0), agent.Transform.Position);

        Assert.True(agent.Warp(At(7, 7)));
        Assert.Equal(At(7, 7), agent.Transform.Position);
        // The warp keeps the destination and plans again from the new side of the wall, with no
        // frame stepped in between.
        Assert.Equal(WalkPathStatus.Complete, agent.PathStatus);
        f.WalkUntilArrived(agent);
        Assert.Equal(At(8, 0), agent.Transform.Position);
    }
}
