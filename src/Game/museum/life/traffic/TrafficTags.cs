/// <summary>The collider tags the street traffic reacts to.</summary>
public static class TrafficTags
{
    public const string TurnApproach = "Turn Approach";
    public const string RoadEnd = "Road End";
    public const string Car = "Car";
    public const string TrafficObstacle = "Traffic Obstacle";
}
