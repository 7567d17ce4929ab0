using Relicora.Engine;

/// <summary>
/// The museum's director of characters. Until visitors and staff walk the museum it keeps only
/// what the decorations need: the waypoint registry by kind, the reachable-artifact count and the
/// theft chance per attempt with no guards on duty.
/// </summary>
public sealed class NpcManager : Component
{
    public static NpcManager? Instance => LevelManagerMuseum.Instance?.NpcManagerRef;

    /// <summary>(1, the new guard) after a guard is hired from the staff panel.</summary>
    public readonly GameEvent OnHiredSecurity = new();

    /// <summary>(1, the new janitor) after a janitor is hired from the staff panel.</summary>
    public readonly GameEvent OnHiredJanitor = new();

    readonly Dictionary<WaypointType, List<NpcWaypoint>> waypoints = [];
    // Every item of a large museum registers its waypoint as it loads: membership must not search the lists.
    readonly HashSet<NpcWaypoint> registered = new(ReferenceEqualityComparer.Instance);

    /// <summary>The last count of artifacts visitors can reach.</summary>
    public int MuseumArtefactsCount { get; private set; }

    /// <summary>The chance that one theft attempt succeeds; with no guards every artifact is unprotected.</summary>
    public float ArtifactStealProbPerTry =>
        MathF.Max(0f, 1f - SecurityGradePerArtifact) * (GameManagerRC.Instance?.ThisEconomyConfig?.StoleProbAt0Effectiveness ?? 0f);

    /// <summary>Guards' protection shared over the reachable artifacts; none are hired yet.</summary>
    public float SecurityGradePerArtifact => 0f;

    public void ChangeInMuseumArtefactsCount(int cnt) => MuseumArtefactsCount = cnt;

    public void AddWaypoint(NpcWaypoint newWaypoint)
    {
        if (!waypoints.TryGetValue(newWaypoint.thisWaypointType, out var list)) waypoints[newWaypoint.thisWaypointType] = list = [];
        if (registered.Add(newWaypoint)) list.Add(newWaypoint);
    }

    public void RemoveWaypoint(NpcWaypoint waypointToRemove)
    {
        if (!registered.Remove(waypointToRemove)) return;
        foreach (var list in waypoints.Values)
            if (list.Remove(waypointToRemove)) return;
    }

    public IReadOnlyList<NpcWaypoint> GetWaypoints(WaypointType type) =>
        waypoints.TryGetValue(type, out var list) ? list : [];

    public bool IsRegistered(NpcWaypoint waypoint) => registered.Contains(waypoint);
}
