using Relicora.Engine;

/// <summary>A point the museum's characters walk to; usable while its object exists and it is enabled.</summary>
public sealed class NpcWaypoint : Component
{
    public WaypointType thisWaypointType;

    public void ChangeWaypointType(WaypointType inWaypointType) => thisWaypointType = inWaypointType;
}
