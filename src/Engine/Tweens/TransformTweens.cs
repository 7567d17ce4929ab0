/*
 * Extension methods that animate a transform by giving Tweens a getter, a setter and either an end
 * value or an offset curve. Plain moves, turns and scales go through Tweens.To, so their start
 * value is read when the delay ends and they take the manager's default ease. Punches and shakes
 * lay an offset over that start value and pass a linear ease, because the curve already shapes the
 * motion. Overloads taking Euler degrees or a single number convert it and forward to the
 * quaternion or vector form. Tweens that write the same property do not blend: within a frame, the
 * last one stepped wins.
 */
using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Tweens of a transform's placement. The transform is each tween's target, so the tween ends
/// quietly when its object is destroyed and <see cref="Tweens.Kill"/> on the transform stops
/// them all. Punches and shakes work on the local values and end exactly where they began.
/// </summary>
public static class TransformTweens
{
    /// <summary>Default shake strength of a position or scale, in world units / scale factor.</summary>
    public const float DefaultShakeStrength = 1f;

    /// <summary>Default shake strength of a rotation, in degrees.</summary>
    public const float DefaultShakeDegrees = 15f;

    /// <summary>Default swings (punch) or jolts (shake) a second.</summary>
    public const int DefaultVibrato = 10;
    /// <summary>
    /// Default degrees by which a jolt may stray from straight back. At 90 a jolt's direction,
    /// before strength scales it, never continues the previous one; at 0 the jolts run to and fro
    /// along one line.
    /// </summary>
    public const float DefaultShakeRandomness = 90f;

    // ---- position ----------------------------------------------------------------------------

    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, to, duration, transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, transform);

    /// <summary>
    /// Each step rereads the whole position and replaces only X, so separate X, Y and Z tweens can
    /// run together. A TweenMove running beside them writes all three axes and would override them
    /// or be overridden.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration, transform);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration, transform);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, to, duration, transform);

    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration, transform);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration, transform);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Tweens.To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, to, duration, transform);

    // ---- rotation (always the shorter way round) ---------------------------------------------

    /// <summary>Turns to the world rotation given as Euler degrees (z, then x, then y).</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        transform.TweenRotateQuaternion(EulerAngles.ToQuaternion(eulerTo), duration);

    /// <summary>
    /// Slerp takes the shorter arc, so a target 270 degrees away is reached by turning 90 degrees
    /// the other way, and a full 360 shows no turn at all. Build a full spin from several smaller
    /// turns.
    /// </summary>
    public static Tween TweenRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, to, duration, transform);

    /// <summary>
    /// The three angles become one quaternion before the tween starts, so they are not interpolated
    /// one by one and whole extra turns are lost.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerTo, float duration) =>
        transform.TweenLocalRotateQuaternion(EulerAngles.ToQuaternion(eulerTo), duration);

    public static Tween TweenLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, to, duration, transform);

    // ---- scale -------------------------------------------------------------------------------

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, transform);

    /// <summary>
    /// Each axis runs from its own start to the shared end: from (1, 2, 1) to 3, an eased progress
    /// of 0.5 shows (2, 2.5, 2).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    // ---- punch -------------------------------------------------------------------------------

    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration,
        int vibrato = DefaultVibrato, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity, transform);

    /// <summary>
    /// The punch is added to the scale, not multiplied: a start of 2 with a punch of 0.5 is knocked
    /// toward 2.5.
    /// </summary>
    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration,
        int vibrato = DefaultVibrato, float elasticity = 1f) =>
        Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity, transform);

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static Tween TweenPunchRotation(this Transform transform, Vector3 punchDegrees, float duration,
        int vibrato = DefaultVibrato, float elasticity = 1f)
    {
        // Counted once here and captured, so every frame and loop samples the same curve.
        int swings = PunchCurve.Swings(vibrato, duration);
        // Rotations combine by multiplication, so this cannot use the adding Tweens.Punch. With
        // start on the left, the offset turns about the object's own axes. At the end the start is
        // returned untouched, free of rounding. Without the explicit linear ease, the manager's
        // default would distort the swings' timing.
        return Tweens.Start(() => transform.LocalRotation, q => transform.LocalRotation = q,
            (start, t) => t >= 1f ? start : start * EulerAngles.ToQuaternion(punchDegrees * PunchCurve.At(t, swings, elasticity)),
            duration, transform, Ease.Linear);
    }

    // ---- shake -------------------------------------------------------------------------------

    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = DefaultShakeStrength,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness) =>
        transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>
    /// A zero component keeps that axis still. Half a second at vibrato 10 gives 5 jolts, scaled by
    /// 1, 0.8, 0.6, 0.4 and 0.2.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness) =>
        Tweens.Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, transform);

    /// <summary>
    /// The offset is added to the scale, so strength 1 on a scale of 1 stays within 0 to 2 per
    /// axis; a greater strength can turn the scale negative.
    /// </summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = DefaultShakeStrength,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness) =>
        transform.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness) =>
        Tweens.Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato, randomness, transform);

    /// <summary>Shakes the local rotation by up to strength degrees about each axis.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = DefaultShakeDegrees,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness) =>
        transform.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strengthDegrees,
        int vibrato = DefaultVibrato, float randomness = DefaultShakeRandomness)
    {
        // The path is drawn when this is called, not when the delay ends, and takes one number
        // from the game's random source. Loops therefore repeat the same jolts, and reordering
        // shake calls changes a seeded run.
        var path = Tweens.NewShakePath(duration, strengthDegrees, vibrato, randomness);
        return Tweens.Start(() => transform.LocalRotation, q => transform.LocalRotation = q,
            (start, t) => t >= 1f ? start : start * EulerAngles.ToQuaternion(path.At(t)),
            duration, transform, Ease.Linear);
    }
}
