using System.Numerics;
using Relicora.Engine;

/// <summary>One flying currency icon: it pops up, waits, flies to its counter and is gone.</summary>
public sealed class CurrencyParticleBehaviour : Component
{
    public const float PopSeconds = 0.2f;

    /// <summary>The icon that pops and whose sprite may be replaced; this component's own object is the one that flies.</summary>
    public Image? particleImage;

    public void SpawnParticle(Vector3 endPosition, float duration, float delay, string? sprite)
    {
        var sequence = Tweens.Sequence(GameObject);
        if (particleImage is not null)
        {
            if (sprite is not null) particleImage.Sprite = sprite;
            particleImage.Transform.LocalScale = Vector3.Zero;
            sequence.Append(particleImage.Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack));
        }
        else
        {
            sequence.AppendInterval(PopSeconds);
        }
        sequence.AppendInterval(delay)
            .Append(Transform.TweenMove(endPosition, duration))
            .AppendCallback(() => Destroy(GameObject));
    }
}
