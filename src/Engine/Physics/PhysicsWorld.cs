using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// The colliders of one running game and the questions asked of them: ray casts, overlap tests
/// and penetration. Each fixed step it also reports trigger contacts, and each frame it hands
/// pointer presses to the collider under the pointer. Queries check each collider's world box
/// first, so only the few near the ray or the volume get the exact test; ray casts look only at
/// the colliders in the ground columns the ray crosses (<see cref="ColliderGrid"/>).
/// </summary>
public sealed class PhysicsWorld
{
    readonly EngineContext context;
    readonly List<Collider> colliders = new();
    readonly List<RaycastHit> hitScratch = new();
    readonly ColliderGrid grid = new();
    // Scratch lists are emptied after each query: a collider left in one would keep its whole
    // destroyed scene reachable, through its object's parents and children.
    readonly List<Collider> rayCandidates = new();
    readonly List<Collider> overlapScratch = new();
    readonly TriggerContacts triggers;
    long nextSerial;

    internal PhysicsWorld(EngineContext context)
    {
        this.context = context;
        Layers = new LayerNames(context.Log);
        triggers = new TriggerContacts(context);
        Pointer = new ColliderPointerRouter(context);
    }

    /// <summary>The acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public LayerNames Layers { get; }

    /// <summary>Hands presses, drags and releases of the primary pointer to the collider under it.</summary>
    public ColliderPointerRouter Pointer { get; }

    /// <summary>Every enabled collider on an active object; do not keep the list.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Moves on whenever a collider joins or leaves the world, so a cached ray result knows it may be stale.</summary>
    public int CollidersVersion { get; private set; }

    /// <summary>How many collider pairs touch with at least one trigger among them, as of the last fixed step.</summary>
    public int TriggerContactCount => triggers.Count;

    // ---- registration ---------------------------------------------------------------------

    internal void Add(Collider collider)
    {
        if (collider.RegistryIndex >= 0) return;
        if (collider.Serial == 0) collider.Serial = ++nextSerial;
        collider.RegistryIndex = colliders.Count;
        colliders.Add(collider);
        collider.GameObject.ColliderCount++;
        grid.MarkStale(collider);
        CollidersVersion++;
    }

    /// <summary>A registered collider's object moved or its shape changed: the broad phase sorts it again.</summary>
    internal void ColliderMoved(Collider collider)
    {
        if (collider.RegistryIndex >= 0) grid.MarkStale(collider);
    }

    /// <summary>An object with registered colliders moved (its own transform or one above it).</summary>
    internal void ObjectMoved(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { RegistryIndex: >= 0 } collider) grid.MarkStale(collider);
    }

    internal void Remove(Collider collider)
    {
        int index = collider.RegistryIndex;
        if (index < 0) return;
        int last = colliders.Count - 1;
        if (index != last)
        {
            colliders[index] = colliders[last];
            colliders[index].RegistryIndex = index;
        }
        colliders.RemoveAt(last);
        collider.RegistryIndex = -1;
        collider.GameObject.ColliderCount--;
        grid.Remove(collider);
        CollidersVersion++;
    }

    // ---- ray casts ------------------------------------------------------------------------

    /// <summary>The nearest collider the ray enters within its length, on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        RaycastNearest(ray, out hit, maxDistance, layerMask, includeTriggers, ignore: null);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        RaycastNearest(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers, ignore: null);

    /// <summary>Every collider the ray enters within its length, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        RaycastAll(ray, hitScratch, maxDistance, layerMask, includeTriggers);
        var hits = hitScratch.ToArray();
        hitScratch.Clear();
        return hits;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns how many.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        results.Clear();
        if (!IsUsable(ray, maxDistance)) return 0;
        grid.Candidates(ray, maxDistance, rayCandidates);
        foreach (var collider in rayCandidates)
        {
            if (!Admits(collider, layerMask, includeTriggers) || !ShapeRaycast.Touches(collider.Bounds, ray, maxDistance)) continue;
            if (collider.Raycast(ray, out var hit, maxDistance)) results.Add(hit);
        }
        rayCandidates.Clear();
        // Insertion sort: stable, so equal distances keep the colliders' order, and hits are few.
        for (int i = 1; i < results.Count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > item.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
        return results.Count;
    }

    /// <summary>The nearest hit, skipping the colliders <paramref name="ignore"/> accepts (a body's own).</summary>
    internal bool RaycastNearest(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers, Func<Collider, bool>? ignore)
    {
        hit = default;
        if (!IsUsable(ray, maxDistance)) return false;
        bool found = false;
        float best = maxDistance;
        grid.Candidates(ray, maxDistance, rayCandidates);
        foreach (var collider in rayCandidates)
        {
            if (!Admits(collider, layerMask, includeTriggers) || !ShapeRaycast.Touches(collider.Bounds, ray, best)) continue;
            if (ignore is not null && ignore(collider)) continue;
            if (collider.Raycast(ray, out var candidate, best) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }
        rayCandidates.Clear();
        return found;
    }

    // ---- overlap --------------------------------------------------------------------------

    /// <summary>Whether any collider overlaps the box (half its size along its own axes, turned by the rotation).</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        Any(WorldShape.Box(center, rotation, halfExtents), layerMask, includeTriggers);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        Any(WorldShape.Sphere(center, radius), layerMask, includeTriggers);

    /// <summary>A capsule given by the centres of its two caps.</summary>
    public bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        Any(WorldShape.Capsule(start, end, radius), layerMask, includeTriggers);

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        OverlapArray(WorldShape.Box(center, rotation, halfExtents), layerMask, includeTriggers);

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        OverlapArray(WorldShape.Sphere(center, radius), layerMask, includeTriggers);

    public Collider[] OverlapCapsule(Vector3 start, Vector3 end, float radius, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        OverlapArray(WorldShape.Capsule(start, end, radius), layerMask, includeTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping a shape; returns how many.</summary>
    public int Overlap(in WorldShape shape, List<Collider> results, int layerMask = LayerMask.Everything, bool includeTriggers = true)
    {
        results.Clear();
        var bounds = shape.Bounds;
        foreach (var collider in colliders)
            if (Admits(collider, layerMask, includeTriggers) && ShapeOverlap.BoundsTouch(bounds, collider.Bounds) && ShapeOverlap.OverlapsExactly(shape, collider.Shape))
                results.Add(collider);
        return results.Count;
    }

    /// <summary>
    /// Whether two colliders overlap with their transforms at the given placements (each keeping
    /// its scale), and if so the direction and distance that would move the first one clear.
    /// Enabled or not, and whatever their layers.
    /// </summary>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA,
        Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance) =>
        ShapeOverlap.ComputePenetration(colliderA.ShapeAt(positionA, rotationA), colliderB.ShapeAt(positionB, rotationB), out direction, out distance);

    bool Any(in WorldShape shape, int layerMask, bool includeTriggers)
    {
        var bounds = shape.Bounds;
        foreach (var collider in colliders)
            if (Admits(collider, layerMask, includeTriggers) && ShapeOverlap.BoundsTouch(bounds, collider.Bounds) && ShapeOverlap.OverlapsExactly(shape, collider.Shape))
                return true;
        return false;
    }

    Collider[] OverlapArray(in WorldShape shape, int layerMask, bool includeTriggers)
    {
        Overlap(shape, overlapScratch, layerMask, includeTriggers);
        var array = overlapScratch.ToArray();
        overlapScratch.Clear();
        return array;
    }

    // ---- frame hooks ----------------------------------------------------------------------

    /// <summary>After each fixed step's calls: trigger contacts begin, continue and end.</summary>
    internal void RunFixedStep() => triggers.Step(colliders, grid);

    /// <summary>Before the per-frame calls, after the interface took the pointer.</summary>
    internal void RoutePointer() => Pointer.Process(this);

    // ---- helpers --------------------------------------------------------------------------

    static bool Admits(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.Layer)) != 0;

    static bool IsUsable(Ray ray, float maxDistance) =>
        maxDistance >= 0f && float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z) && float.IsFinite(ray.Direction.X + ray.Direction.Y + ray.Direction.Z);
}
