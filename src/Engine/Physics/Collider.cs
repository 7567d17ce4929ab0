using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A solid shape on its object, placed by the object's transform (position, rotation and
/// scale), on the object's layer. While enabled on an active object it takes part in ray casts,
/// overlap tests, trigger contacts and pointer presses. A trigger reports contacts and is seen by
/// queries that include triggers, but bodies fall through it.
/// </summary>
public abstract class Collider : Component
{
    int settingsVersion;
    int cachedTransformVersion = -1;
    int cachedSettingsVersion = -1;
    WorldShape cachedShape;
    Bounds cachedBounds;

    // The physics world's bookkeeping: where this collider sits in its list, and a stable number for ordering contacts.
    internal int RegistryIndex = -1;
    internal long Serial;

    // The broad phase's bookkeeping (<see cref="ColliderGrid"/>).
    internal bool BroadStale;
    internal int BroadStamp;
    internal BroadPlacement BroadPlacement;
    internal (int X0, int Z0, int X1, int Z1) BroadArea;

    public bool IsTrigger { get; set; }

    /// <summary>The object's layer (0..31).</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The shape in world space at the transform's present placement.</summary>
    public WorldShape Shape
    {
        get
        {
            Refresh();
            return cachedShape;
        }
    }

    /// <summary>The world-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return cachedBounds;
        }
    }

    /// <summary>The body this collider moves with: a rigid body on its object or above it, or null.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The shape this collider would have with its transform at a given world placement and scale.</summary>
    public abstract WorldShape ShapeAt(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>The shape with the transform moved to a position and rotation, keeping its present scale.</summary>
    public WorldShape ShapeAt(Vector3 position, Quaternion rotation) => ShapeAt(position, rotation, Transform.LossyScale);

    /// <summary>This collider alone against a ray, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        var shape = Shape;
        if (ShapeRaycast.Raycast(shape, ray, maxDistance, out float distance, out var normal))
        {
            hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Subclasses call this when a shape setting changes, so the cached world shape is rebuilt.</summary>
    protected void MarkShapeChanged()
    {
        settingsVersion++;
        if (RegistryIndex >= 0) GameObject.World.Context.Physics.ColliderMoved(this);
    }

    /// <summary>The offset of a local point from the transform's origin, in world space.</summary>
    protected static Vector3 PlaceOffset(Vector3 local, Quaternion rotation, Vector3 scale) => Vector3.Transform(local * scale, rotation);

    void Refresh()
    {
        var transform = Transform;
        int version = transform.Version;
        if (version == cachedTransformVersion && settingsVersion == cachedSettingsVersion) return;
        cachedShape = ShapeAt(transform.Position, transform.Rotation, transform.LossyScale);
        cachedBounds = cachedShape.Bounds;
        cachedTransformVersion = version;
        cachedSettingsVersion = settingsVersion;
    }

    protected override void OnEnable() => GameObject.World.Context.Physics.Add(this);
    protected override void OnDisable() => GameObject.World.Context.Physics.Remove(this);
}
