using System.Numerics;

namespace Relicora.Engine;

/// <summary>Where a ray met a collider: the point on its surface, the surface's outward normal there, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
