/*
 * Gives each physics test its own headless host and short calls for placing boxes, spheres and
 * capsules. The three collider helpers go through Place, which creates the object and sets its
 * transform, and then add the collider with its shape. World is the physics world of the same
 * host, where the tests query what they placed.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Physics;

/// <summary>A headless game with helpers that place colliders.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Created before a derived constructor's body runs. The helpers are static and name no world,
    /// so the host has to exist before they create objects.
    /// </summary>
    protected readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    protected PhysicsWorld World => host.Context.Physics;

    /// <summary>
    /// Size, rotation and scale are nullable because a vector or quaternion such as Vector3.One
    /// cannot be a default argument; null stands for one unit, no turn and no scaling.
    /// </summary>
    protected static BoxCollider Box(string name, Vector3 position, Vector3? size = null, Quaternion? rotation = null,
        Vector3? scale = null, int layer = 0, bool trigger = false)
    {
        var go = Place(name, position, rotation, scale, layer);
        return go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size ?? Vector3.One;
            b.IsTrigger = trigger;
        });
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, Vector3? scale = null, int layer = 0, bool trigger = false)
    {
        var go = Place(name, position, null, scale, layer);
        return go.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.IsTrigger = trigger;
        });
    }

    /// <summary>
    /// The height is measured from tip to tip, caps included: the ray tests expect a capsule of
    /// height 3 to end 1.5 from its centre.
    /// </summary>
    protected static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleAxis axis,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = Place(name, position, rotation, scale, 0);
        return go.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Axis = axis;
        });
    }

    static GameObject Place(string name, Vector3 position, Quaternion? rotation, Vector3? scale, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        // The object has no parent here, so these local values are also its world placement.
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go;
    }

    /// <summary>
    /// By the right-hand rule a yaw of 90 degrees takes +x to -z, and a roll of 90 degrees takes +x
    /// to +y.
    /// </summary>
    protected static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    protected static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each component.
    /// </summary>
    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
