/*
 * Checks how NpcManager files waypoints by kind and draws random ones from its lists. Artifacts,
 * garbage and decorations have lists of their own, while the bus stop and the stolen artifact used
 * here go to otherWaypoints. The test first adds and removes points, then draws sets, and finally
 * changes the kind of a registered point, which takes effect in the lists only when AddWaypoint is
 * called again.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class WaypointRegistryTests
{
    static NpcWaypoint Point(WaypointType type) => new GameObject(type.ToString()).AddComponent<NpcWaypoint>(w => w.thisWaypointType = type);

    [Fact]
    public void Each_kind_has_its_list_a_waypoint_is_held_once_and_random_sets_are_distinct()
    {
        using var game = TestGame.Create().WithSetups().WithScene("Registry", _ => { }).Start();
        var manager = new GameObject("Characters").AddComponent<NpcManager>();
        var artifacts = new[] { Point(WaypointType.Artifact), Point(WaypointType.Artifact), Point(WaypointType.Artifact) };
        foreach (var point in artifacts) manager.AddWaypoint(point);
        // Adding the same point twice must not give it two entries, or it would be drawn twice as
        // often.
        manager.AddWaypoint(artifacts[0]);
        var garbage = Point(WaypointType.Garbage);
        manager.AddWaypoint(garbage);
        var stop = Point(WaypointType.BusStop);
        manager.AddWaypoint(stop);
        // This point was never added, so removing it must leave the lists untouched and raise no
        // error.
        manager.RemoveWaypoint(Point(WaypointType.Decoration));

        Assert.Equal(artifacts, manager.artifactWaypoints);
        Assert.Equal([garbage], manager.garbageWaypoints);
        Assert.Equal([stop], manager.otherWaypoints);
        Assert.Empty(manager.decorationWaypoints);

        var drawn = manager.GetSetOfRandomWaypoints(5, WaypointType.Artifact);
        // Five are asked for but only three exist, so the set is cut to three; comparing it with
        // all the artifacts as sets ignores the order and shows that none repeats.
        Assert.Equal(3, drawn.Count);
        Assert.Equal(artifacts.ToHashSet(), drawn.ToHashSet());
        Assert.Empty(manager.GetSetOfRandomWaypoints(0, WaypointType.Artifact));
        Assert.Null(manager.GetRandomWaypoint(WaypointType.Decoration));

        // A waypoint whose kind changed (a stolen artifact) leaves its old list when registered again.
        artifacts[1].ChangeWaypointType(WaypointType.StolenArtifact);
        manager.AddWaypoint(artifacts[1]);
        Assert.Equal([artifacts[0], artifacts[2]], manager.artifactWaypoints);
        manager.RemoveWaypoint(artifacts[1]);
        // Removal has to look in the list of the new kind, which held the bus stop and the stolen
        // artifact until now.
        Assert.Equal([stop], manager.otherWaypoints);
    }
}
