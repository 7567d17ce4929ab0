namespace Relicora.Engine;

/// <summary>
/// Animates one value through a getter and a setter. The curve turns the start value (read when
/// the delay is over, so a delayed tween picks up where earlier animations left the value) and
/// the eased progress into the value to show.
/// </summary>
internal sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, float, T> curve;
    T start = default!;

    internal ValueTween(TweenManager manager, float duration, Func<T> getter, Action<T> setter, Func<T, float, T> curve, Ease ease)
        : base(manager, duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.curve = curve;
    }

    private protected override void Begin() => start = getter();

    private protected override void Apply(float progress) => setter(curve(start, progress));
}
