/*
 * Every vehicle gets its own CreateCar routine: prebaked ones start without delay but with a head
 * start in driving seconds, the others wait for their turn to enter. CreateCar picks a random
 * template, gives the vehicle its start through SetNewCar and records it in activeCars, the list
 * that the next InitializeTraffic destroys before it fills the street again.
 */
using System.Collections;
using Relicora.Engine;

/// <summary>
/// Fills the street's traffic lines with vehicles when the scene starts: some placed along the
/// road at once, the rest let in from the line's start one after another.
/// </summary>
public sealed class TrafficManager : Component
{
    public List<Template> carPrefabs = [];
    public List<TrafficLine> trafficLines = [];
    public List<CarController> activeCars = [];
    public int prebakedTrafficAmount;

    protected override void Start() => InitializeTraffic();

    public void InitializeTraffic()
    {
        // Routines still waiting out a delay must end first, or they would add vehicles of the
        // previous fill to the new one.
        StopAllRoutines();
        foreach (var car in activeCars)
            if (car) Destroy(car.GameObject);
        activeCars.Clear();
        foreach (var line in trafficLines)
        {
            // With a spawnDelay of 4 and a vehicle speed of 5, the head starts are 0, 4 and 8
            // seconds, so vehicles stand 20 units apart.
            for (int i = 0; i < prebakedTrafficAmount; i++) StartRoutine(CreateCar(line, 0f, true, line.spawnDelay * i));
            // A fractional carsAmount rounds up: 4.5 with 2 prebaked runs k = 0, 1 and 2.
            for (int k = 0; k < line.carsAmount - prebakedTrafficAmount; k++) StartRoutine(CreateCar(line, k * line.spawnDelay, false, 0f));
        }
    }

    IEnumerator CreateCar(TrafficLine line, float delay, bool prebake, float prebakeSeconds)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        if (carPrefabs.Count == 0 || line.trafficSpawnTransform is not { } spawn) yield break;
        var template = carPrefabs[GameRandom.Range(0, carPrefabs.Count)];
        var go = Templates.Instantiate(template, spawn.Position, spawn.Rotation, Transform);
        if (go.GetComponent<CarController>() is not { } car)
        {
            Log.Error($"Traffic template {template.Name} has no vehicle controller.");
            Destroy(go);
            yield break;
        }
        car.SetNewCar(spawn, prebake, prebakeSeconds);
        activeCars.Add(car);
    }
}
