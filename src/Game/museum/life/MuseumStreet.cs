/*
 * Lays out the street from a single number, edge, the z of the museum's south wall, with z falling
 * towards the south and x running along the street. Build draws the ground, then puts the
 * character manager on the hub and fills in its visitor templates, fixed waypoints and bus, and
 * last sets up the cars and walkers. The lane helpers keep bus, cars, doors and turn on the same
 * centre lines. Markers are placed in world space while the ground mesh has its coordinates baked
 * in, so the parent must sit unrotated and unscaled at the world origin for the two to line up.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The street in front of the museum and what lives on it: the pavements, the road with its two
/// lanes and a side road to the south, the visitor bus and its stop, the traffic and the street
/// walkers, and the character manager with the fixed points its visitors walk between (entrance,
/// exit, bus stop and door, the ends of the pavement). The museum's south edge is at z = edge;
/// its entrance is at x = 0.
/// </summary>
public static class MuseumStreet
{
    public const float PavementDepth = 3f;
    public const float RoadDepth = 8f;
    /// <summary>
    /// The ground is centred on x = 0, so it reaches from -120 to 120; the traffic and bus reaches
    /// below have to stay inside that.
    /// </summary>
    const float Length = 240f;
    const float SideRoadX = -20f;
    const float SideRoadWidth = 6f;
    const float TrafficReach = 75f;
    /// <summary>
    /// Ten units beyond TrafficReach, so the waiting bus stands behind the point where the cars of
    /// its lane start rather than on top of it.
    /// </summary>
    const float BusReach = 85f;
    const float BusStopX = 6f;
    /// <summary>The bus's speed here: the default three units a second would keep visitors at the stop for half a minute.</summary>
    const float BusVelocity = 6f;

    /// <summary>
    /// Yaw 0 faces north (+z) and positive yaw turns towards +x, so 90 is east, -90 west and 180
    /// south.
    /// </summary>
    static readonly Quaternion East = EulerAngles.Euler(0, 90, 0);
    static readonly Quaternion West = EulerAngles.Euler(0, -90, 0);

    /// <summary>
    /// Each lane centre is the middle of its half of the road: with edge = 0 the road runs from z =
    /// -3 to -11, which puts this lane at -5 and the southern one at -9.
    /// </summary>
    public static float NorthLane(float edge) => edge - PavementDepth - RoadDepth / 4f;
    public static float SouthLane(float edge) => edge - PavementDepth - RoadDepth * 3f / 4f;

    /// <summary>Builds the street and its life under <paramref name="parent"/>; the character manager goes on <paramref name="hub"/>.</summary>
    public static NpcManager Build(GameObject hub, Transform parent, float edge)
    {
        BuildGround(parent, edge);
        var street = new GameObject("Street", parent);
        // The staff templates, portraits and panel are not set here; MuseumStaff.Build fills those
        // in on a manager it is given.
        var manager = hub.AddComponent<NpcManager>();
        manager.visitorsPrefabs = CharacterTemplates.VisitorTemplates(EngineContext.Current.Templates);
        PlaceWaypoints(manager, street.Transform, edge);
        manager.bus = BuildBus(street.Transform, edge);
        BuildTraffic(street.Transform, edge);
        return manager;
    }

    static void PlaceWaypoints(NpcManager manager, Transform parent, float edge)
    {
        float pavement = edge - PavementDepth / 2f;
        // Between the bus's side and the kerb.
        float door = NorthLane(edge) + 1.65f;
        // The entrance lies 1 unit inside the museum's edge and the exit 1.2 units outside it,
        // both on the line x = 0.
        manager.museumEntryWaypoint = Waypoint(parent, "Museum Entrance", WaypointType.MuseumEnterance, new Vector3(0, 0, edge + 1f));
        manager.museumExitWaypoint = Waypoint(parent, "Museum Exit", WaypointType.MuseumExit, new Vector3(0, 0, edge - 1.2f));
        manager.busStop = Waypoint(parent, "Bus Stop", WaypointType.BusStop, new Vector3(BusStopX + 4f, 0, pavement));
        // The bus's side faces the museum: riders step out at the rear door, leavers board at the front one.
        manager.visitorsSpawnPoint = Waypoint(parent, "Bus Rear Door", WaypointType.SpawnPoint, new Vector3(BusStopX - 0.6f, 0, door));
        // Both doors fit the bus standing at BusStopX = 6: its 9.4-unit box covers x = 1.3 to
        // 10.7, and the doors are at 5.4 and 9.2. Bus halts once it is less than 1 unit from its
        // marker, so it can stand slightly west of that. Move the doors together with BusStopX.
        manager.visitorsDespawnPoint = Waypoint(parent, "Bus Front Door", WaypointType.BusDespawnPoint, new Vector3(BusStopX + 3.2f, 0, door));
        manager.pedestrianSpawnPoint = Waypoint(parent, "Street West End", WaypointType.SpawnPoint, new Vector3(-44f, 0, pavement));
        manager.pedestrianDespawnPoint = Waypoint(parent, "Street East End", WaypointType.StreetDespawnPoint, new Vector3(44f, 0, pavement));
        manager.securityRestPlace = Waypoint(parent, "Security Rest Place", WaypointType.SecurityRestPoint, new Vector3(-2.5f, 0, edge + 3f));
        manager.janitorRestPlace = Waypoint(parent, "Janitor Rest Place", WaypointType.SecurityRestPoint, new Vector3(2.5f, 0, edge + 3f));
    }

    static NpcWaypoint Waypoint(Transform parent, string name, WaypointType type, Vector3 at)
    {
        // The position is set in world space after parenting, so it is not relative to the parent.
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        go.AddComponent<WaypointBase>();
        return go.AddComponent<NpcWaypoint>(w => w.thisWaypointType = type);
    }

    static Transform Marker(Transform parent, string name, Vector3 at, Quaternion facing)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(at, facing);
        return go.Transform;
    }

    static Bus BuildBus(Transform parent, float edge)
    {
        float lane = NorthLane(edge);
        var start = Marker(parent, "Bus Start", new Vector3(-BusReach, 0, lane), East);
        var stop = Marker(parent, "Bus Stop Marker", new Vector3(BusStopX, 0, lane), East);
        var end = Marker(parent, "Bus End", new Vector3(BusReach, 0, lane), East);
        var go = new GameObject("Bus", parent) { Tag = TrafficTags.Car };
        // Bus moves itself to its start only after a finished trip, so its first position and its
        // facing must be set here; it never turns itself.
        go.Transform.SetPositionAndRotation(start.Position, East);
        // The long side is z in the bus's own space; the eastward turn lays it along the street.
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2.5f, 3f, 9.4f); b.Center = new Vector3(0, 1.5f, 0); });
        // Without a model the bus still runs its trips, unseen: Bus treats its animator as
        // optional and moves only its own transform.
        if (LibraryModel("Bus") is { } built)
        {
            var model = NpcModel.Create(built, go.Transform, CharacterTemplates.ModelObjectName);
            model.GameObject.AddComponent<Animator>(a => a.Controller = BusAnimator.Controller);
            model.GameObject.AddComponent<BusPose>();
            model.GameObject.AddComponent<WheelSpin>();
        }
        // Bus.Start works out its two driving directions once from these markers, so they must be
        // set before it runs, and moving a marker later does not change the direction.
        return go.AddComponent<Bus>(b =>
        {
            b.busStart = start;
            b.busStop = stop;
            b.busEnd = end;
            b.velocity = BusVelocity;
        });
    }

    static BuiltCharacterModel? LibraryModel(string name) => new CharacterModelLibrary(EngineContext.Current).Model(name);

    static void BuildTraffic(Transform parent, float edge)
    {
        float north = NorthLane(edge), south = SouthLane(edge);
        new GameObject("Traffic", parent).AddComponent<TrafficManager>(t =>
        {
            t.carPrefabs = [.. CharacterTemplates.VehicleTemplates(EngineContext.Current.Templates)];
            t.prebakedTrafficAmount = 1;
            t.trafficLines =
            [
                new TrafficLine(Marker(parent, "East Lane Start", new Vector3(-TrafficReach, 0, north), East), 6f, 3f),
                new TrafficLine(Marker(parent, "West Lane Start", new Vector3(TrafficReach, 0, south), West), 6f, 3f),
            ];
        });
        // Each end trigger stands at the far end of its line, beside the start of the opposite
        // one. The lanes are 4 apart and the box is 3 deep, so it reaches 1.5 to each side and
        // stays clear of the other lane's centre.
        RoadEnd(parent, new Vector3(TrafficReach, 0, north), new Vector3(2, 2, 3));
        RoadEnd(parent, new Vector3(-TrafficReach, 0, south), new Vector3(2, 2, 3));
        // The side road runs north to south, so width and thickness swap places in the size: 3
        // across x, 2 along z.
        RoadEnd(parent, new Vector3(SideRoadX, 0, edge - 100f), new Vector3(3, 2, 2));
        TurnOff(parent, south, edge);

        float farPavement = edge - PavementDepth - RoadDepth - PavementDepth / 2f;
        float westWalk = farPavement + 0.5f, eastWalk = farPavement - 0.5f;
        // Walkers keep to the stretch east of the side road, so they never cross turning cars.
        float walkEnd = SideRoadX + SideRoadWidth / 2f + 0.5f;
        new GameObject("Street Walkers", parent).AddComponent<TrafficManager>(t =>
        {
            t.carPrefabs = [.. CharacterTemplates.WalkerTemplates(EngineContext.Current.Templates)];
            t.prebakedTrafficAmount = 2;
            t.trafficLines =
            [
                new TrafficLine(Marker(parent, "Walkers West Start", new Vector3(TrafficReach, 0, westWalk), West), 14f, 3f),
                new TrafficLine(Marker(parent, "Walkers East Start", new Vector3(walkEnd - 0.5f, 0, eastWalk), East), 14f, 3f),
            ];
        });
        // The two walking lines are only 1 unit apart, hence the 0.8 depth: the box reaches 0.4 to
        // each side and misses the other line. With walkEnd at -16.5, east-bound walkers start at
        // x = -17, right at the side road's eastern edge.
        RoadEnd(parent, new Vector3(walkEnd, 0, westWalk), new Vector3(1, 2, 0.8f));
        RoadEnd(parent, new Vector3(TrafficReach, 0, eastWalk), new Vector3(1, 2, 0.8f));
    }

    static void RoadEnd(Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject("Road End", parent) { Tag = TrafficTags.RoadEnd };
        // Callers pass a point on the ground; raising it by half the height stands the box on it.
        go.Transform.Position = at + new Vector3(0, size.Y / 2f, 0);
        go.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
    }

    /// <summary>Half the cars of the west-bound lane turn south into the side road.</summary>
    static void TurnOff(Transform parent, float lane, float edge)
    {
        var approach = new GameObject("Side Road Turn", parent);
        var controller = approach.AddComponent<TurnApproachController>(c => c.turnProbability = 0.5f);
        var trigger = new GameObject("Turn Approach", approach.Transform) { Tag = TrafficTags.TurnApproach };
        // West-bound cars come from +x, so the trigger lies 6 units before the side road's centre,
        // at x = -14. Its depth of 3 around the lane keeps it south of the road's centre line, out
        // of the east-bound lane.
        trigger.Transform.Position = new Vector3(SideRoadX + 6f, 1f, lane);
        trigger.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 2f, 3f); b.IsTrigger = true; });
        float mouth = edge - PavementDepth - RoadDepth;
        // The yaw goes on from west (-90) through -125 and -160 to south (180, the same as -180),
        // while x closes in on the side road's centre. Keep the points in driving order.
        controller.turnWaypoints =
        [
            new TurnWaypoint(Marker(approach.Transform, "Turn 1", new Vector3(SideRoadX + 4f, 0, lane - 0.6f), EulerAngles.Euler(0, -125, 0)), 0.5f),
            new TurnWaypoint(Marker(approach.Transform, "Turn 2", new Vector3(SideRoadX + 0.8f, 0, mouth - 1f), EulerAngles.Euler(0, -160, 0)), 0.45f),
            new TurnWaypoint(Marker(approach.Transform, "Turn 3", new Vector3(SideRoadX, 0, mouth - 4f), EulerAngles.Euler(0, 180, 0)), 0.35f),
        ];
    }

    /// <summary>Pavements, road, side road, lane markings and the bus stop's sign: built once as one mesh.</summary>
    static void BuildGround(Transform parent, float edge)
    {
        var builder = new MeshBuilder();
        float roadNorth = edge - PavementDepth, roadSouth = roadNorth - RoadDepth;
        builder.Add(Primitives.Box(new Vector3(Length, 0.04f, PavementDepth)), Matrix4x4.CreateTranslation(0, 0.02f, edge - PavementDepth / 2f), MuseumPalette.Pavement);
        builder.Add(Primitives.Box(new Vector3(Length, 0.03f, RoadDepth)), Matrix4x4.CreateTranslation(0, 0.015f, roadNorth - RoadDepth / 2f), MuseumPalette.Street);
        builder.Add(Primitives.Box(new Vector3(Length, 0.04f, PavementDepth)), Matrix4x4.CreateTranslation(0, 0.02f, roadSouth - PavementDepth / 2f), MuseumPalette.Pavement);
        // Chosen so the side road ends near z = -120 whatever the edge is: with edge = 0 it starts
        // at -11 and is 109 long. An edge of -109 or less would leave no length.
        float sideLength = Length / 2f + roadSouth;
        builder.Add(Primitives.Box(new Vector3(SideRoadWidth, 0.035f, sideLength)),
            Matrix4x4.CreateTranslation(SideRoadX, 0.018f, roadSouth - sideLength / 2f + 0.01f), MuseumPalette.Street);
        var dash = Primitives.Box(new Vector3(2f, 0.02f, 0.15f));
        // Dashes 2 long every 4 units leave equal gaps; the first is centred at -119 so that it
        // begins at the road's end. Their underside, at 0.03, rests on the road's top.
        for (float x = -Length / 2f + 1f; x < Length / 2f; x += 4f)
            builder.Add(dash, Matrix4x4.CreateTranslation(x, 0.04f, roadNorth - RoadDepth / 2f), MuseumPalette.RoadMarking);
        var pole = Primitives.Cylinder(0.06f, 2.6f, 8);
        var sign = Primitives.Box(new Vector3(0.08f, 0.6f, 0.6f));
        builder.Add(pole, Matrix4x4.CreateTranslation(BusStopX + 6f, 1.3f, edge - PavementDepth + 0.4f), MuseumPalette.RoadMarking);
        builder.Add(sign, Matrix4x4.CreateTranslation(BusStopX + 6f, 2.4f, edge - PavementDepth + 0.4f), MuseumPalette.BusStopSign);
        var go = new GameObject("Street Ground", parent);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = builder.Build("Street Ground");
            r.Material = new Material("Street Ground") { Color = Color.White };
        });
    }
}
