using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Walks its object over a walking grid to a destination: plans at once (there is never a
/// pending path), follows the corners at its speed, turns toward where it is going and stops
/// within its stopping distance of the path's end. It re-plans from where it stands whenever
/// the grid is rebuilt or something else moved it, so a changed layout never leaves it on a
/// stale path; a path comes out invalid only when there really is no way (see
/// <see cref="WalkPathStatus.Invalid"/>).
/// <para>
/// Disabling the component (or setting <see cref="IsStopped"/>) holds it where it is but keeps
/// its destination; once enabled again it plans afresh from wherever it was put.
/// </para>
/// </summary>
public sealed class WalkingAgent : Component
{
    // Closer than this to the stopping point counts as there.
    const float ArrivalTolerance = 1e-4f;
    // An outside move smaller than this is rounding, not someone carrying the agent off.
    const float MovedTolerance = 1e-3f;

    readonly WalkPath path = new();
    WalkingGrid? grid;
    WalkingGrid? plannedGrid;
    int plannedVersion;
    Vector3 destination;
    bool hasDestination;
    Vector3 lastPosition;
    int nextCorner;
    float currentSpeed;
    float speed = 3.5f;
    float angularSpeed = 360f;
    float acceleration = 8f;
    float stoppingDistance;

    /// <summary>The grid it walks on; the context's <see cref="EngineContext.Walking"/> unless set.</summary>
    public WalkingGrid Grid
    {
        get => grid ?? GameObject.World.Context.Walking;
        set => grid = value;
    }

    /// <summary>Top speed in world units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = NonNegative(value);
    }

    /// <summary>How fast it turns toward where it is going, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = NonNegative(value);
    }

    /// <summary>Speeding up and braking, in world units per second squared; 0 changes speed at once.</summary>
    public float Acceleration
    {
        get => acceleration;
        set => acceleration = NonNegative(value);
    }

    /// <summary>It stops this far (along the path) short of the path's end.</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = NonNegative(value);
    }

    /// <summary>Slows down on the last stretch so it comes to rest at the stopping point instead of halting dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object toward its movement; off when something else sets the facing.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds it in place; the path and the destination stay.</summary>
    public bool IsStopped { get; set; }

    public bool HasDestination => hasDestination;

    /// <summary>Where it was asked to go; its own position when it has no destination.</summary>
    public Vector3 Destination => hasDestination ? destination : Transform.Position;

    /// <summary>Always false: paths are planned the moment they are asked for.</summary>
    public bool PathPending => false;

    /// <summary>It has a destination and a complete or partial path toward it.</summary>
    public bool HasPath
    {
        get
        {
            EnsureCurrent();
            return hasDestination && path.IsValid;
        }
    }

    /// <summary>The current path's status; complete when it has no destination (nothing asked, nothing failed).</summary>
    public WalkPathStatus PathStatus
    {
        get
        {
            EnsureCurrent();
            return hasDestination ? path.Status : WalkPathStatus.Complete;
        }
    }

    /// <summary>The path it follows; its corners start where it stood when it planned.</summary>
    public WalkPath Path
    {
        get
        {
            EnsureCurrent();
            return path;
        }
    }

    /// <summary>Distance left along the path to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            EnsureCurrent();
            return HasPathNow ? RemainingFrom(Planar(Transform.Position)) : 0f;
        }
    }

    /// <summary>At rest within the stopping distance of the path's end.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= stoppingDistance + ArrivalTolerance;

    /// <summary>The corner it is heading for; its own position without a path.</summary>
    public Vector3 SteeringTarget
    {
        get
        {
            EnsureCurrent();
            if (!HasPathNow) return Transform.Position;
            return nextCorner < path.CornerCount ? path[nextCorner] : path.End;
        }
    }

    /// <summary>How it moved over the last frame, in world units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Plans a path to the target and starts walking it. False when the path is invalid; the
    /// destination is kept even then, so the next grid build tries again.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        return Replan();
    }

    /// <summary>Drops the destination and the path; it stands still.</summary>
    public void ResetPath()
    {
        hasDestination = false;
        path.Reset(WalkPathStatus.Invalid);
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts it somewhere else at once and plans from there toward its destination. False, and
    /// nothing moves, when the point lies outside the grid's walkable area.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!Grid.Contains(position)) return false;
        Transform.Position = position;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        if (hasDestination) Replan();
        else lastPosition = position;
        return true;
    }

    protected override void OnDisable()
    {
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        EnsureCurrent();
        float dt = GameObject.World.Context.Time.DeltaTime;
        if (IsStopped || !HasPathNow || dt <= 0f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        Move(dt);
    }

    bool HasPathNow => hasDestination && path.IsValid;

    void Move(float dt)
    {
        var position = Transform.Position;
        var at = Planar(position);
        float toStop = RemainingFrom(at) - stoppingDistance;
        if (toStop <= ArrivalTolerance)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float wanted = speed;
        if (AutoBraking && acceleration > 0f) wanted = Math.Min(wanted, MathF.Sqrt(2f * acceleration * toStop));
        currentSpeed = acceleration > 0f ? MoveTowards(currentSpeed, wanted, acceleration * dt) : wanted;

        float step = Math.Min(currentSpeed * dt, toStop);
        var moved = at;
        while (step > 0f && nextCorner < path.CornerCount)
        {
            var corner = Planar(path[nextCorner]);
            float gap = Vector2.Distance(moved, corner);
            // A hair short of a corner is at it, or rounding could leave the walker forever just shy of the end.
            if (gap <= step + ArrivalTolerance)
            {
                moved = corner;
                step = Math.Max(0f, step - gap);
                nextCorner++;
            }
            else
            {
                moved += (corner - moved) * (step / gap);
                step = 0f;
            }
        }

        var travel = moved - at;
        Transform.Position = new Vector3(moved.X, path.End.Y, moved.Y);
        lastPosition = Transform.Position;
        Velocity = new Vector3(travel.X, 0f, travel.Y) / dt;
        if (UpdateRotation && travel.LengthSquared() > 1e-10f) TurnToward(travel, dt);
    }

    void TurnToward(Vector2 direction, float dt)
    {
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        float wanted = MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);
        float delta = DeltaAngle(current, wanted);
        float turn = Math.Clamp(delta, -angularSpeed * dt, angularSpeed * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * (MathF.PI / 180f));
    }

    // Re-plans when the grid changed or something moved the object since it last stepped.
    void EnsureCurrent()
    {
        if (!hasDestination) return;
        var current = Grid;
        bool stale = !ReferenceEquals(current, plannedGrid) || current.Version != plannedVersion;
        if (stale || Vector2.DistanceSquared(Planar(Transform.Position), Planar(lastPosition)) > MovedTolerance * MovedTolerance)
            Replan();
    }

    bool Replan()
    {
        var from = Transform.Position;
        plannedGrid = Grid;
        plannedVersion = plannedGrid.Version;
        lastPosition = from;
        nextCorner = 1;
        return plannedGrid.CalculatePath(from, destination, path) != WalkPathStatus.Invalid;
    }

    float RemainingFrom(Vector2 at)
    {
        if (nextCorner >= path.CornerCount) return Vector2.Distance(at, Planar(path.End));
        float total = Vector2.Distance(at, Planar(path[nextCorner]));
        for (int k = nextCorner + 1; k < path.CornerCount; k++)
            total += Vector2.Distance(Planar(path[k - 1]), Planar(path[k]));
        return total;
    }

    static Vector2 Planar(Vector3 v) => new(v.X, v.Z);

    static float MoveTowards(float value, float target, float maxStep) =>
        Math.Abs(target - value) <= maxStep ? target : value + Math.Sign(target - value) * maxStep;

    static float DeltaAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }

    static float NonNegative(float value) => float.IsNaN(value) ? 0f : Math.Max(0f, value);
}
