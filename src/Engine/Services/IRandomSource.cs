namespace Relicora.Engine;

/// <summary>
/// Where game code gets its random numbers. Passed in rather than created, so a test can script
/// the draws and a seeded run can be replayed.
/// </summary>
public interface IRandomSource
{
    /// <summary>An int in [min, maxExclusive); min when maxExclusive &lt;= min.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }
}
