using Relicora.Engine;

/// <summary>One point of a turn: where the vehicle goes and faces, and how many seconds that takes.</summary>
public record struct TurnWaypoint(Transform? waypointTransform, float transitionTime);
