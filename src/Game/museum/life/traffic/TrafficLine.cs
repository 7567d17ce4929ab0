using Relicora.Engine;

/// <summary>One line of traffic: where its vehicles start (and start over), the seconds between them and how many drive it.</summary>
public record struct TrafficLine(Transform? trafficSpawnTransform, float spawnDelay, float carsAmount);
