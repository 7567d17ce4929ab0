using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A vehicle of the street: drives forward along its facing at a speed eased towards its goal,
/// stands while something is in front of it (its sensor, <see cref="CarCollisionController"/>,
/// decides), follows a turn sequence at a turn-off, and starts over at its line's start at the end
/// of the road.
/// </summary>
public class CarController : Component
{
    const float ShakeSeconds = 1f;
    const float ShakeStrength = 0.1f;
    const int ShakeVibrato = 8;
    const float ShakeRandomness = 40f;

    public Transform? carModelTransform;
    public float maxSpeed = 10f;
    public float goalSpeed;
    public float movementSpeed = 5f;
    public float acceleration = 0.2f;
    public bool isMoving;
    public bool isTurning;
    public bool debugFlag;
    public bool hornEnabled;
    public Sequence? moveToBridgeSequence;
    public Tween? drivingSequence;
    public Transform? startTransform;

    public virtual void SetNewCar(Transform inStartTransform, bool preBakePosition, float prebakeSeconds)
    {
        Begin(inStartTransform, preBakePosition, prebakeSeconds);
        if (carModelTransform is not null)
            drivingSequence = carModelTransform.TweenShakeScale(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness).SetLoops(-1);
    }

    /// <summary>What every vehicle does when it is set up, before any shake of its own.</summary>
    protected void Begin(Transform inStartTransform, bool preBakePosition, float prebakeSeconds)
    {
        startTransform = inStartTransform;
        goalSpeed = maxSpeed;
        isMoving = true;
        isTurning = false;
        if (preBakePosition) PreBakeCarPosition(prebakeSeconds);
    }

    /// <summary>Puts the vehicle where it would be after driving that long from its start at its present speed.</summary>
    public void PreBakeCarPosition(float prebakeSeconds) =>
        Transform.Position += Transform.Forward * (movementSpeed * prebakeSeconds);

    protected override void Update() => Drive();

    /// <summary>The vehicle's own step: ease the speed, then move forward by it.</summary>
    protected void Drive()
    {
        if (!isMoving) return;
        float dt = CharacterClock.DeltaTime;
        SpeedControl(dt);
        Transform.Position += Transform.Forward * (dt * movementSpeed);
    }

    public void StopCarMovement() => goalSpeed = 0f;

    public void StartCarMovement() => goalSpeed = maxSpeed;

    public void SpeedControl() => SpeedControl(CharacterClock.DeltaTime);

    void SpeedControl(float dt) => movementSpeed += (goalSpeed - movementSpeed) * Math.Clamp(dt * acceleration, 0f, 1f);

    public void ResetCar()
    {
        moveToBridgeSequence?.Kill();
        moveToBridgeSequence = null;
        if (startTransform is not null) Transform.SetPositionAndRotation(startTransform.Position, startTransform.Rotation);
        isMoving = true;
        isTurning = false;
        goalSpeed = maxSpeed;
    }

    public void MoveToBridge(TurnApproachController approachController)
    {
        moveToBridgeSequence?.Kill();
        var sequence = Tweens.Sequence(this);
        moveToBridgeSequence = sequence;
        if (debugFlag) Log.Info("moving to bridge");
        foreach (var point in approachController.turnWaypoints)
        {
            if (point.waypointTransform is not { } target) continue;
            sequence.Append(Transform.TweenMove(target.Position, point.transitionTime).SetEase(Ease.Linear));
            sequence.Join(Transform.TweenRotateQuaternion(target.Rotation, point.transitionTime).SetEase(Ease.Linear));
        }
        sequence.OnComplete(() =>
        {
            isMoving = true;
            isTurning = false;
        });
    }

    protected override void OnDestroy()
    {
        moveToBridgeSequence?.Kill();
        drivingSequence?.Kill();
    }
}
