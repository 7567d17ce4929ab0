using System.Numerics;
using Relicora.Engine;

/// <summary>The paid refresh button shakes every few seconds while the globe has no site, to show the player where new sites come from.</summary>
public sealed class UpdatePinsButtonController : Component
{
    public const float ShakeDelay = 4f;
    public const float ShakeSeconds = 1f;
    public const float ShakeStrength = 0.1f;
    public const int ShakeVibrato = 5;
    public const float ShakeRandomness = 90f;

    public Tween? punchTween;
    public bool isPulsing;

    /// <summary>Starts the cycle: a shake after <see cref="ShakeDelay"/> seconds, then again and again while pulsing.</summary>
    public void PulseButton()
    {
        isPulsing = true;
        punchTween?.Kill(complete: true);
        punchTween = Transform.TweenShakeScale(ShakeSeconds, new Vector3(ShakeStrength), ShakeVibrato, ShakeRandomness)
            .SetDelay(ShakeDelay)
            .OnComplete(() =>
            {
                if (isPulsing) PulseButton();
            });
    }

    /// <summary>Stops the cycle; a shake under way ends at its rest state.</summary>
    public void UnShakeButton()
    {
        isPulsing = false;
        punchTween?.Kill(complete: true);
        punchTween = null;
    }

    protected override void OnDestroy() => punchTween?.Kill();
}
