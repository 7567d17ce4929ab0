using Relicora.Engine;

/// <summary>A turn-off: the points a turning vehicle follows, whether it is open, and the share of vehicles that take it.</summary>
public sealed class TurnApproachController : Component
{
    public TurnWaypoint[] turnWaypoints = [];
    public bool isAvaliable = true;
    public float turnProbability = 0.9f;
}
