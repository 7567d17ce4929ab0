using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Navigation;

/// <summary>
/// A headless game with a 10 x 10 host grid of 2-unit cells at the world origin and a margin of
/// two cells: walkable from -4 to 24 on x and z.
/// </summary>
public sealed class WalkingFixture : IDisposable
{
    public const float Cell = 2f;
    readonly TestHost host = new();

    public WalkingFixture()
    {
        Description = new WalkingGridDescription(Vector3.Zero, Cell, 10, 10, margin: 2);
        Grid.Build(Description);
    }

    public WalkingGridDescription Description { get; }
    public WalkingGrid Grid => host.Context.Walking;
    public EngineContext Context => host.Context;

    /// <summary>The middle of a cell, on the ground.</summary>
    public static Vector3 At(int x, int z) => new((x + 0.5f) * Cell, 0f, (z + 0.5f) * Cell);

    public void Rebuild(Action<WalkingGridDescription> mark)
    {
        Description.Clear();
        mark(Description);
        Grid.Build(Description);
    }

    public WalkingAgent AddAgent(Vector3 at, Action<WalkingAgent>? configure = null)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        return go.AddComponent<WalkingAgent>(a => configure?.Invoke(a));
    }

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Steps until the agent has come to rest at its path's end; fails after a minute of game time.</summary>
    public void WalkUntilArrived(WalkingAgent agent, Action? eachFrame = null)
    {
        for (int i = 0; i < 3600; i++)
        {
            host.Step();
            eachFrame?.Invoke();
            if (agent.HasArrived && agent.Velocity == Vector3.Zero) return;
        }
        Assert.Fail($"The agent did not arrive; it stands at {agent.Transform.Position}, {agent.PathStatus}.");
    }

    /// <summary>
    /// Walks every segment of the path in small steps and checks, against the description and
    /// not the grid's own tests, that it stays on open cells, crosses no wall and squeezes past
    /// no corner a diagonal step may not take.
    /// </summary>
    public void AssertPathAvoidsObstacles(WalkPath path)
    {
        var d = Description;
        for (int k = 1; k < path.CornerCount; k++)
        {
            var a = path[k - 1];
            var b = path[k];
            int steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.01f));
            (int x, int z) previous = CellOf(a);
            for (int s = 0; s <= steps; s++)
            {
                var cell = CellOf(Vector3.Lerp(a, b, s / (float)steps));
                Assert.True(d.Contains(cell.x, cell.z) && !d.IsBlocked(cell.x, cell.z), $"Segment {k} enters blocked cell {cell}.");
                int dx = cell.x - previous.x, dz = cell.z - previous.z;
                if (dx != 0 && dz != 0)
                {
                    Assert.False(d.IsBlocked(previous.x + dx, previous.z) || d.IsBlocked(previous.x, previous.z + dz),
                        $"Segment {k} cuts the corner between {previous} and {cell}.");
                    Assert.True(Open(previous, dx, 0) && Open(previous, 0, dz) && Open((previous.x + dx, previous.z), 0, dz) && Open((previous.x, previous.z + dz), dx, 0),
                        $"Segment {k} slips past a wall's end between {previous} and {cell}.");
                }
                else if (dx != 0 || dz != 0)
                {
                    Assert.True(Open(previous, dx, dz), $"Segment {k} crosses a wall between {previous} and {cell}.");
                }
                previous = cell;
            }
        }
    }

    bool Open((int x, int z) from, int dx, int dz) =>
        !Description.IsEdgeBlocked(from.x, from.z, dx > 0 ? CellSide.PositiveX : dx < 0 ? CellSide.NegativeX : dz > 0 ? CellSide.PositiveZ : CellSide.NegativeZ);

    static (int x, int z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    public void Dispose() => host.Dispose();
}
