using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Starting and stopping tweens from game code, on the running game's tween manager. Every
/// tween plays from the moment it is made; pass a target (or call SetTarget) to have it end
/// with that object and to kill it along with the target's other tweens.
/// </summary>
public static class Tweens
{
    static TweenManager Manager => EngineContext.Current.Tweens;

    /// <summary>Animates a value from what the getter reads when the tween starts to endValue.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Start(getter, setter, TweenCurves.Towards(endValue), duration, target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        Start(getter, setter, TweenCurves.Towards(endValue), duration, target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        Start(getter, setter, TweenCurves.Towards(endValue), duration, target);

    /// <summary>Turns the shorter way round to the end rotation.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration, object? target = null) =>
        Start(getter, setter, TweenCurves.Towards(endValue), duration, target);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Start(getter, setter, TweenCurves.Towards(endValue), duration, target);

    public static Tween Color(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        To(getter, setter, endValue, duration, target);

    public static Tween Alpha(Func<float> getter, Action<float> setter, float endAlpha, float duration, object? target = null) =>
        To(getter, setter, endAlpha, duration, target);

    /// <summary>Fades a colour's alpha only; its other channels are read afresh each step, so they may change meanwhile.</summary>
    public static Tween Alpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration, target);

    /// <summary>A fill amount (0..1 of a bar or a dial).</summary>
    public static Tween Fill(Func<float> getter, Action<float> setter, float endFill, float duration, object? target = null) =>
        To(getter, setter, endFill, duration, target);

    /// <summary>A camera's field of view, in degrees.</summary>
    public static Tween FieldOfView(Func<float> getter, Action<float> setter, float endDegrees, float duration, object? target = null) =>
        To(getter, setter, endDegrees, duration, target);

    /// <summary>
    /// Knocks the value toward start + punch and lets it spring back, swinging vibrato times a
    /// second and ending exactly on the start value. Elasticity (0..1) is how far the swings
    /// back carry past the start.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null)
    {
        int swings = PunchCurve.Swings(vibrato, duration);
        return Start(getter, setter, (start, t) => start + punch * PunchCurve.At(t, swings, elasticity), duration, target, Ease.Linear);
    }

    /// <summary>
    /// Jolts the value around its start by up to strength per axis, vibrato times a second,
    /// fading out and ending exactly on the start value. Randomness (degrees, 0..180) is how far
    /// each jolt may stray from heading straight back. The jolts come from the game's random
    /// source, so a seeded game shakes the same way every run.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, object? target = null)
    {
        var path = NewShakePath(duration, strength, vibrato, randomness);
        return Start(getter, setter, (start, t) => start + path.At(t), duration, target, Ease.Linear);
    }

    /// <summary>An empty sequence, playing; append to it in this frame.</summary>
    public static Sequence Sequence(object? target = null) =>
        Manager.Add(new Sequence(Manager)).SetTarget(target);

    /// <summary>Calls back after the given seconds (of game time, or of real time).</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Manager.Add(new IntervalTween(Manager, seconds)).OnComplete(callback).SetUpdate(unscaledTime);
    }

    /// <summary>Kills the target's tweens (completing them first if asked); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.KillAll(target, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    internal static Tween Start<T>(Func<T> getter, Action<T> setter, Func<T, float, T> curve, float duration, object? target, Ease? ease = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = Manager;
        return manager.Add(new ValueTween<T>(manager, duration, getter, setter, curve, ease ?? manager.DefaultEase)).SetTarget(target);
    }

    internal static ShakePath NewShakePath(float duration, Vector3 strength, int vibrato, float randomness)
    {
        int jolts = (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration));
        return new ShakePath(Manager.Context.Random.Range(0, int.MaxValue), strength, jolts, randomness);
    }
}
