/// <summary>What a waypoint marks; stored as its number.</summary>
public enum WaypointType
{
    Artifact = 0,
    StolenArtifact = 1,
    Decoration = 2,
    Garbage = 3,
    MuseumEnterance = 4,
    MuseumExit = 5,
    BusStop = 6,
    SpawnPoint = 7,
    BusDespawnPoint = 8,
    StreetDespawnPoint = 9,
    SecurityRestPoint = 10,
}
