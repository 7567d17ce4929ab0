using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A body that falls. Each fixed step a body that is not kinematic speeds up under the world's
/// gravity (when it uses gravity) and moves by its velocity; moving down, it stops on the first
/// solid collider below it, found by a ray from the middle of its own colliders, and rests there
/// until that collider goes away. It collides with nothing sideways. A kinematic body moves only
/// when code moves it.
/// </summary>
public sealed class Rigidbody : Component
{
    readonly List<Collider> own = new();
    readonly Func<Collider, bool> isOwn;
    bool isKinematic;
    Vector3 velocity;

    public Rigidbody() => isOwn = own.Contains;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            // A body handed back to code keeps no speed to resume with later.
            if (value) velocity = Vector3.Zero;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Units per second, world space; always zero (and not settable) while kinematic.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!isKinematic) velocity = value;
        }
    }

    /// <summary>The layers the body can land on.</summary>
    public int LandingMask { get; set; } = LayerMask.Everything;

    /// <summary>Whether the last step ended with the body resting on a collider.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The collider the body rests on after the last step, or null.</summary>
    public Collider? Ground { get; private set; }

    protected override void FixedUpdate()
    {
        if (isKinematic)
        {
            IsGrounded = false;
            Ground = null;
            return;
        }
        var context = GameObject.World.Context;
        float dt = context.Time.FixedDeltaTime;
        if (UseGravity) Velocity += context.Physics.Gravity * dt;
        var move = Velocity * dt;
        IsGrounded = false;
        Ground = null;

        if (move.Y < 0f && TryLand(context.Physics, -move.Y, out float drop, out var ground))
        {
            move.Y = -drop;
            Velocity = new Vector3(Velocity.X, 0f, Velocity.Z);
            IsGrounded = true;
            Ground = ground;
        }
        if (move != Vector3.Zero) Transform.Position += move;
    }

    /// <summary>Whether a fall of <paramref name="fall"/> would reach a collider; if so how far the body can drop before it rests.</summary>
    bool TryLand(PhysicsWorld physics, float fall, out float drop, out Collider? ground)
    {
        drop = 0f;
        ground = null;
        own.AddRange(GameObject.GetComponentsInChildren<Collider>());
        var origin = Transform.Position;
        float bottom = 0f;
        bool hasShape = false;
        Bounds body = default;
        foreach (var collider in own)
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger) continue;
            body = hasShape ? body.Encapsulate(collider.Bounds) : collider.Bounds;
            hasShape = true;
        }
        if (hasShape)
        {
            origin = body.Center;
            bottom = body.Extents.Y;
        }

        var ray = new Ray(origin, -Vector3.UnitY);
        bool hit = physics.RaycastNearest(ray, out var below, bottom + fall, LandingMask, includeTriggers: false, ignore: isOwn);
        own.Clear();
        if (!hit) return false;
        drop = MathF.Max(0f, below.Distance - bottom);
        ground = below.Collider;
        return true;
    }
}
