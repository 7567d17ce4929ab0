using System.Numerics;

namespace Relicora.Engine;

/// <summary>A box of a size around a centre, both in the object's own units, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeChanged(); }
    }

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkShapeChanged(); }
    }

    public override WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(position + PlaceOffset(center, rotation, scale), rotation, size * scale * 0.5f);
}
