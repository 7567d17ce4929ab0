using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The museum's director of characters: how many visitors it holds, the visitor bus's trips and
/// the walk-ins from the street while there is room, the creation and removal of visitors, the
/// scene's fixed waypoints and the registry of waypoints by kind that characters draw their
/// tours from. Reached through <see cref="LevelManagerMuseum.NpcManagerRef"/>.
/// </summary>
public sealed partial class NpcManager : Component
{
    /// <summary>A bus is sent, or a visitor walks in, while the live visitors are fewer than this share of the capacity.</summary>
    const float ArrivalShare = 0.7f;
    const float SecondsBetweenRiders = 2f;
    const float SecondsBetweenWalkIns = 4f;
    const int FewestBusRiders = 3;

    public static NpcManager? Instance => LevelManagerMuseum.Instance?.NpcManagerRef;

    public List<GameObject> visitors = [];
    public Template[] visitorsPrefabs = [];
    public NpcWaypoint? visitorsSpawnPoint;
    public NpcWaypoint? visitorsDespawnPoint;
    public NpcWaypoint? pedestrianSpawnPoint;
    public NpcWaypoint? pedestrianDespawnPoint;
    public int visitorsToSpawnInMuseum;
    public int visitorsInMuseumMaxCount;
    public int visitorsPerCellMax = 4;
    public int visitorsPerArtifactMax = 10;
    public float visitorsInterestCoeff = 0.76f;
    public int visitorsComingByBusCount;
    public int visitorsComingByBusMaxCount;
    public bool museumIsOpenedForVisitors;

    /// <summary>Raised after each change of the capacity (not at start-up).</summary>
    public GameSignal visitorsMaxCountChanged { get; } = new();

    public NpcWaypoint? securityRestPlace;
    public float totalSecurityGrade;
    public NpcWaypoint? janitorRestPlace;
    public float totalJanitorGrade;
    public int inMuseumArtifactsCount;
    public int museumSize = 1;
    public int dirtynessLevel;
    public NpcWaypoint? museumEntryWaypoint;
    public NpcWaypoint? museumExitWaypoint;
    public List<NpcWaypoint> artifactWaypoints = [];
    public List<NpcWaypoint> decorationWaypoints = [];
    public List<NpcWaypoint> garbageWaypoints = [];
    public List<NpcWaypoint> otherWaypoints = [];
    public Bus? bus;
    public NpcWaypoint? busStop;
    public float busTimer;
    public float pedestrianVisitorTimer;

    // Every item of a large museum registers as it loads: finding a waypoint's list must not search them.
    readonly Dictionary<NpcWaypoint, List<NpcWaypoint>> registeredIn = new(ReferenceEqualityComparer.Instance);

    /// <summary>Guards' protection shared over the reachable artifacts (never divided by 0).</summary>
    public float SecurityGradePerArtifact => totalSecurityGrade / Math.Max(1, inMuseumArtifactsCount);

    /// <summary>The chance that one theft attempt succeeds.</summary>
    public float ArtifactStealProbPerTry =>
        MathF.Max(0f, 1f - SecurityGradePerArtifact) * (GameManagerRC.Instance?.ThisEconomyConfig?.StoleProbAt0Effectiveness ?? 0f);

    public void InitNpcManager()
    {
        InitializeStaffNpc();
        museumIsOpenedForVisitors = true;
        RecalculateCapacity(raiseEvent: false);
        var grid = LevelManagerMuseum.Instance?.GridManagerRef;
        for (int i = 0; i < Math.Max(1, visitorsToSpawnInMuseum); i++)
        {
            if (grid is null || grid.GetMuseumFoundationCells().Count == 0) break;
            SpawnVisitor(grid.GetRandomPositionInsideMuseum(), inside: true);
        }
        ForgetRegistry(artifactWaypoints);
        ForgetRegistry(decorationWaypoints);
        ForgetRegistry(otherWaypoints);
        artifactWaypoints = [];
        decorationWaypoints = [];
        otherWaypoints = [];
        if (LevelManagerMuseum.Instance?.DecorationManagerRef is { } decorations)
            foreach (var item in decorations.decorations)
                if (item && item.waypoint is { } waypoint) AddWaypoint(waypoint);
    }

    static int CurrentGarbageCount() => LevelManagerMuseum.Instance?.DirtinessControllerRef?.GetCurrentGarbageAmount() ?? 0;

    // ---- capacity ----

    public void ChangeInMuseumArtefactsCount(int cnt)
    {
        inMuseumArtifactsCount = cnt;
        RecalculateCapacity(raiseEvent: true);
    }

    public void ChangeMuseumSize(int size)
    {
        museumSize = size;
        RecalculateCapacity(raiseEvent: true);
    }

    public void ChangeMuseumDirtynessLevel(int level)
    {
        dirtynessLevel = level;
        RecalculateCapacity(raiseEvent: true);
    }

    void RecalculateCapacity(bool raiseEvent)
    {
        var capacity = VisitorCapacity.Compute(museumSize, inMuseumArtifactsCount, dirtynessLevel,
            visitorsPerCellMax, visitorsPerArtifactMax, visitorsInterestCoeff);
        visitorsInMuseumMaxCount = capacity.MaxCount;
        visitorsComingByBusMaxCount = capacity.BusRidersBound;
        visitorsToSpawnInMuseum = capacity.ToSpawnInMuseum;
        if (raiseEvent) visitorsMaxCountChanged.Invoke();
    }

    // ---- arrivals ----

    protected override void Update()
    {
        if (!museumIsOpenedForVisitors) return;
        float dt = CharacterClock.DeltaTime;
        BusTrips(dt);
        WalkIns(dt);
    }

    void BusTrips(float dt)
    {
        if (bus is null) return;
        if (ArrivalShare * visitorsInMuseumMaxCount > visitors.Count && bus.currentState == BusState.Wait)
        {
            bus.currentState = BusState.DriveToBusStop;
            // From 3 up to, never including, the bound: a bound of 4 always brings three.
            visitorsComingByBusCount = GameRandom.Range(FewestBusRiders, visitorsComingByBusMaxCount);
            bus.stepOutWaitTime = visitorsComingByBusCount;
        }
        if (bus.currentState != BusState.WaitOnBusStop || visitorsComingByBusCount <= 0) return;
        busTimer += dt;
        if (busTimer <= SecondsBetweenRiders) return;
        visitorsComingByBusCount--;
        if (visitorsSpawnPoint is not null) SpawnVisitor(visitorsSpawnPoint.Transform.Position, inside: false);
        busTimer = 0f;
    }

    void WalkIns(float dt)
    {
        if (ArrivalShare * Math.Max(0, visitorsInMuseumMaxCount - CurrentGarbageCount()) <= visitors.Count) return;
        pedestrianVisitorTimer += dt;
        if (pedestrianVisitorTimer <= SecondsBetweenWalkIns) return;
        if (pedestrianSpawnPoint is not null) SpawnVisitor(pedestrianSpawnPoint.Transform.Position, inside: false);
        pedestrianVisitorTimer = 0f;
    }

    /// <summary>
    /// Creates a visitor of a random template at the point, set up to walk in (or, inside, to start
    /// its tour), unless there are already as many live visitors as placed items.
    /// </summary>
    public VisitorNpcBehaviour? SpawnVisitor(Vector3 position, bool inside)
    {
        int placed = LevelManagerMuseum.Instance?.DecorationManagerRef?.GetDecorationAmount() ?? 0;
        if (visitors.Count >= placed || visitorsPrefabs.Length == 0) return null;
        var template = visitorsPrefabs[GameRandom.Range(0, visitorsPrefabs.Length)];
        var go = Templates.Instantiate(template, position, Quaternion.Identity, Transform.Parent);
        if (go.GetComponent<VisitorNpcBehaviour>() is not { } visitor)
        {
            Log.Error($"Visitor template {template.Name} has no visitor behaviour.");
            Destroy(go);
            return null;
        }
        visitor.SetNewVisitor(inside);
        // A visitor with nowhere to go has removed itself already.
        if (!go.IsPendingDestroy && go) visitors.Add(go);
        return visitor;
    }

    public void DeleteVisitor(GameObject visitor)
    {
        visitors.Remove(visitor);
        Destroy(visitor);
    }

    // ---- waypoint registry ----

    List<NpcWaypoint> ListFor(WaypointType type) => type switch
    {
        WaypointType.Garbage => garbageWaypoints,
        WaypointType.Decoration => decorationWaypoints,
        WaypointType.Artifact => artifactWaypoints,
        _ => otherWaypoints,
    };

    public void AddWaypoint(NpcWaypoint newWaypoint)
    {
        var list = ListFor(newWaypoint.thisWaypointType);
        if (registeredIn.TryGetValue(newWaypoint, out var current))
        {
            if (ReferenceEquals(current, list)) return;
            // Its kind changed since it was registered: it moves to the list of its new kind.
            current.Remove(newWaypoint);
        }
        list.Add(newWaypoint);
        registeredIn[newWaypoint] = list;
    }

    public void RemoveWaypoint(NpcWaypoint waypointToRemove)
    {
        if (!registeredIn.Remove(waypointToRemove, out var list)) return;
        list.Remove(waypointToRemove);
    }

    public bool IsRegistered(NpcWaypoint waypoint) => registeredIn.ContainsKey(waypoint);

    /// <summary>One registered waypoint of the kind, chosen uniformly; none when there is none of that kind.</summary>
    public NpcWaypoint? GetRandomWaypoint(WaypointType waypointType)
    {
        var list = ListFor(waypointType);
        return list.Count == 0 ? null : list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>Up to that many distinct registered waypoints of the kind, in the order drawn.</summary>
    public List<NpcWaypoint> GetSetOfRandomWaypoints(int waypointCount, WaypointType waypointType)
    {
        var copy = new List<NpcWaypoint>(ListFor(waypointType));
        int n = Math.Min(waypointCount, copy.Count);
        var result = new List<NpcWaypoint>(Math.Max(0, n));
        for (int i = 0; i < n; i++)
        {
            int index = GameRandom.Range(0, copy.Count);
            result.Add(copy[index]);
            copy.RemoveAt(index);
        }
        return result;
    }

    void ForgetRegistry(List<NpcWaypoint> list)
    {
        foreach (var waypoint in list) registeredIn.Remove(waypoint);
    }
}
