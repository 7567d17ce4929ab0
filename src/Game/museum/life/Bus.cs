using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The visitor bus: parked until the character manager starts a trip, then it drives to the stop,
/// opens its doors, waits while riders step out and leaving visitors board, closes them, drives
/// off to the end of the street and is put back at the start for the next trip.
/// </summary>
public sealed class Bus : Component
{
    public const string DriveParameter = "Drive";
    public const string OpenDoorsParameter = "OpenDoors";

    /// <summary>The bus has reached a marker when it is this close to it.</summary>
    const float ArrivalDistance = 1f;
    const float NoDistance = 0.00001f;

    public Transform? busStart;
    public Transform? busStop;
    public Transform? busEnd;
    public float velocity = 3f;
    public float stepOutWaitTime = 3f;
    public Vector3 stopDirection;
    public Vector3 endDirection;
    public float waitTimer;
    public float openDoorsTime = 2f;
    public Animator? animator;
    public BusState currentState = BusState.Wait;

    protected override void Start()
    {
        currentState = BusState.Wait;
        animator = GetComponentInChildren<Animator>();
        animator?.SetBool(DriveParameter, true);
        animator?.SetBool(OpenDoorsParameter, false);
        stopDirection = Direction(busStart, busStop);
        endDirection = Direction(busStop, busEnd);
    }

    static Vector3 Direction(Transform? from, Transform? to)
    {
        if (from is null || to is null) return Vector3.Zero;
        var delta = to.Position - from.Position;
        return delta.Length() <= NoDistance ? Vector3.Zero : Vector3.Normalize(delta);
    }

    protected override void Update()
    {
        float dt = CharacterClock.DeltaTime;
        switch (currentState)
        {
            case BusState.DriveToBusStop:
                if (Drive(stopDirection, busStop, dt))
                {
                    animator?.SetBool(DriveParameter, false);
                    animator?.SetBool(OpenDoorsParameter, true);
                    currentState = BusState.OpenDoors;
                }
                break;
            case BusState.OpenDoors:
                if (Waited(openDoorsTime, dt)) currentState = BusState.WaitOnBusStop;
                break;
            case BusState.WaitOnBusStop:
                if (Waited(stepOutWaitTime, dt))
                {
                    animator?.SetBool(OpenDoorsParameter, false);
                    currentState = BusState.CloseDoors;
                }
                break;
            case BusState.CloseDoors:
                if (Waited(openDoorsTime, dt))
                {
                    animator?.SetBool(DriveParameter, true);
                    currentState = BusState.DriveFromBusStop;
                }
                break;
            case BusState.DriveFromBusStop:
                if (Drive(endDirection, busEnd, dt))
                {
                    if (busStart is not null) Transform.Position = busStart.Position;
                    currentState = BusState.Wait;
                }
                break;
        }
    }

    /// <summary>
    /// One step along the direction, never past the marker (a long frame would otherwise carry
    /// the bus beyond its stop); true once it is within reach of the marker.
    /// </summary>
    bool Drive(Vector3 direction, Transform? marker, float dt)
    {
        if (marker is null) return true;
        var target = marker.Position;
        float remaining = Vector3.Distance(Transform.Position, target);
        float step = MathF.Min(dt * velocity, remaining);
        Transform.Position += direction * step;
        return Vector3.Distance(Transform.Position, target) < ArrivalDistance;
    }

    bool Waited(float seconds, float dt)
    {
        waitTimer += dt;
        if (waitTimer < seconds) return false;
        waitTimer = 0f;
        return true;
    }
}
