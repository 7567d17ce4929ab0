using System.Collections;
using Relicora.Engine;

/// <summary>Removes a one-shot effect object once its effect has run its course.</summary>
public sealed class Particle : Component
{
    /// <summary>Seconds of game time the object lives after it starts.</summary>
    public float lifeTime;

    protected override void Start()
    {
        if (lifeTime <= 0f) Destroy(GameObject);
        else StartRoutine(DestroyAfterLifeTime());
    }

    IEnumerator DestroyAfterLifeTime()
    {
        yield return new WaitSeconds(lifeTime);
        Destroy(GameObject);
    }
}
