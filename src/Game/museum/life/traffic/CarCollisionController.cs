using Relicora.Engine;

/// <summary>
/// The sensor in front of a vehicle: takes turn-offs by chance, sends the vehicle back to its
/// line's start at the end of the road, and makes it stand (and honk, now and then) while another
/// vehicle or an obstacle is in front of it. A turn in progress almost freezes instead of standing.
/// </summary>
public sealed class CarCollisionController : Component, ITriggerListener
{
    /// <summary>How slowly a turn goes on while something is in the way: practically not at all.</summary>
    const float BlockedTurnTimeScale = 0.002f;
    const float HornEffectSeconds = 1f;

    public CarController? carController;
    public Template? carHornParticle;
    public Transform? carHornParticleTransform;
    public float hornInterval = 7f;
    public float hornTimer = 3f;

    /// <summary>Times the horn sounded, for anyone who wants to know how impatient the street is.</summary>
    public int Honks { get; private set; }

    static bool IsInTheWay(Collider other) => other.Tag is TrafficTags.Car or TrafficTags.TrafficObstacle;

    public void OnTriggerEnter(Collider other)
    {
        if (carController is not { } car) return;
        switch (other.Tag)
        {
            case TrafficTags.TurnApproach when car.isMoving:
                TryTurn(car, other);
                break;
            case TrafficTags.RoadEnd:
                car.ResetCar();
                break;
            case TrafficTags.Car or TrafficTags.TrafficObstacle when car.moveToBridgeSequence is { IsActive: true } turn:
                turn.SetTimeScale(BlockedTurnTimeScale);
                break;
        }
    }

    static void TryTurn(CarController car, Collider trigger)
    {
        if (trigger.Transform.Parent?.GameObject.GetComponent<TurnApproachController>() is not { isAvaliable: true } approach) return;
        // Draws of 0 to 9 (the bound 10 is exclusive): with 0.9, draws 0 to 8 turn, nine in ten.
        int draw = GameRandom.Range(0, 10);
        if (!(approach.turnProbability > draw / 10f)) return;
        car.isMoving = false;
        car.isTurning = true;
        car.MoveToBridge(approach);
    }

    public void OnTriggerStay(Collider other)
    {
        if (carController is not { } car || !IsInTheWay(other)) return;
        car.isMoving = false;
        car.goalSpeed = 0f;
        if (!car.hornEnabled) return;
        // Contacts are told every fixed step, so that is the time that has passed.
        if (hornTimer > 0f)
        {
            hornTimer -= Time.FixedDeltaTime;
            return;
        }
        Honk();
        hornTimer = GameRandom.Range(hornInterval, 2f * hornInterval);
    }

    void Honk()
    {
        Honks++;
        if (carHornParticle is null) return;
        var effect = Templates.Instantiate(carHornParticle, carHornParticleTransform ?? Transform);
        effect.AddComponent<Particle>().lifeTime = HornEffectSeconds;
    }

    public void OnTriggerExit(Collider other)
    {
        if (carController is not { } car || !IsInTheWay(other)) return;
        // A turning vehicle is driven by its turn: it takes over again only when the turn is done.
        if (!car.isTurning) car.isMoving = true;
        car.goalSpeed = car.maxSpeed;
        if (car.moveToBridgeSequence is { IsActive: true } turn) turn.SetTimeScale(1f);
    }
}
