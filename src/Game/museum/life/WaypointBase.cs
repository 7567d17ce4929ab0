using Relicora.Engine;

/// <summary>A marker of a fixed point of the scene; its radius is only for drawing the marker while the scene is laid out.</summary>
public sealed class WaypointBase : Component
{
    public float debugDrawRadius = 1f;
}
