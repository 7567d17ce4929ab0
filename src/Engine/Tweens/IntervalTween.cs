namespace Relicora.Engine;

/// <summary>A tween that animates nothing: a timer whose callbacks are the point (delayed calls).</summary>
internal sealed class IntervalTween : Tween
{
    internal IntervalTween(TweenManager manager, float seconds) : base(manager, seconds, Ease.Linear) { }

    private protected override void Apply(float progress) { }
}
