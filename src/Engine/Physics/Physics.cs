/*
 * Forwards static calls to the physics world of the current engine context, so game code needs no
 * reference to either. No state is stored here: the world is looked up again on each use, and
 * gravity set here is written straight to it. The ray casts and overlap tests take their layers as
 * a plain int, to which a LayerMask converts, and by default ask for every layer, triggers
 * included. ComputePenetration stands apart: it is given its two colliders and their placements,
 * and calls a static method of PhysicsWorld.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>The running game's colliders, for game code: ray casts, overlap tests, penetration, gravity and layer names.</summary>
public static class Physics
{
    /// <summary>
    /// Read anew at each call rather than cached, so calls follow whichever context is current at
    /// that moment.
    /// </summary>
    static PhysicsWorld W => EngineContext.Current.Physics;

    /// <summary>
    /// The value is -1, which has all 32 bits set; being a constant, it can serve as a default
    /// argument below.
    /// </summary>
    public const int AllLayers = LayerMask.Everything;

    public static Vector3 Gravity
    {
        get => W.Gravity;
        set => W.Gravity = value;
    }

    /// <summary>
    /// The mask holds bits, not a layer number: layer 3 alone is 1 &lt;&lt; 3 = 8, while passing 3
    /// would select layers 0 and 1.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.Raycast(ray, out hit, maxDistance, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.RaycastAll(ray, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// The caller supplies the list, so one list can serve many calls, where the other overload
    /// returns an array.
    /// </summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.RaycastAll(ray, results, maxDistance, layerMask, includeTriggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.CheckBox(center, halfExtents, rotation, layerMask, includeTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.CheckSphere(center, radius, layerMask, includeTriggers);

    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.CheckCapsule(start, end, radius, layerMask, includeTriggers);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapBox(center, halfExtents, rotation, layerMask, includeTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapSphere(center, radius, layerMask, includeTriggers);

    public static Collider[] OverlapCapsule(Vector3 start, Vector3 end, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        W.OverlapCapsule(start, end, radius, layerMask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.ComputePenetration"/>
    public static bool ComputePenetration(Collider colliderA, Vector3 positionA, Quaternion rotationA,
        Collider colliderB, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance) =>
        PhysicsWorld.ComputePenetration(colliderA, positionA, rotationA, colliderB, positionB, rotationB, out direction, out distance);
}
