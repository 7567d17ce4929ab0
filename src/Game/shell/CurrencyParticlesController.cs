using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Sends small currency icons flying from a point of the screen to a HUD counter. The icons are
/// spawned under the HUD's overlay canvas, so positions are window pixels.
/// </summary>
public sealed class CurrencyParticlesController : Component
{
    public Template? particlePrefab;

    /// <summary>Parent of the spawned icons.</summary>
    public Transform? canvas;

    public void PlayCurrencyParticles(Transform startTransform, Transform endTransform, int amount = 1, float animationDuration = 1f,
        float delay = 0f, float randomDelay = 0f, string? sprite = null) =>
        PlayCurrencyParticles(startTransform.Position, endTransform.Position, amount, animationDuration, delay, randomDelay, sprite);

    public void PlayCurrencyParticles(Vector3 startPosition, Vector3 endPosition, int amount = 1, float animationDuration = 1f,
        float delay = 0f, float randomDelay = 0f, string? sprite = null)
    {
        if (particlePrefab is null)
        {
            Log.Error("CurrencyParticlesController has no icon template; no icons flown.");
            return;
        }
        for (int i = 0; i < amount; i++)
        {
            var icon = Templates.Instantiate(particlePrefab, startPosition, Quaternion.Identity, canvas);
            icon.Transform.LocalScale = Vector3.One;
            float extra = randomDelay > 0f ? GameRandom.Range(0f, randomDelay) : 0f;
            icon.GetComponent<CurrencyParticleBehaviour>()?.SpawnParticle(endPosition, animationDuration, delay + extra, sprite);
        }
    }
}
