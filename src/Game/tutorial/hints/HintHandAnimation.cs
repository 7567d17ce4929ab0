using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The base of the hand components: when the hint starts it builds its one fixed tween sequence
/// for the hand, and the sequence ends with the hint. A looping sequence starts each pass from the
/// values the hand had when it was built, so a faded hand shows again.
/// </summary>
public abstract class HintHandAnimation : Component
{
    public Image? swipeHandImage;
    public Sequence? thisAnimationSequence;

    /// <summary>
    /// How far the hand's moves reach, as a share of the distances its gesture names. Where the hint
    /// hangs decides it (the dig keeps its sweeps on the pit); it is read once, when the hint starts.
    /// </summary>
    public float pathScale = 1f;

    /// <summary>Loops until the hint goes, or plays once and stays where it ended.</summary>
    protected abstract bool Repeats { get; }

    /// <summary>Lays the gesture out on the sequence, step after step.</summary>
    protected abstract void Build(Sequence sequence, Transform hand, Image handImage);

    protected override void Start() => InitializeSequence();

    protected override void OnDestroy() => thisAnimationSequence?.Kill();

    protected void InitializeSequence()
    {
        if (swipeHandImage is null)
        {
            Log.Warning($"Hint {GameObject.Name} has no hand to animate.");
            return;
        }
        var sequence = Tweens.Sequence(GameObject);
        Build(sequence, swipeHandImage.Transform, swipeHandImage);
        if (Repeats) sequence.SetLoops(-1, LoopType.Restart);
        thisAnimationSequence = sequence;
    }

    // ---- the steps the hands are made of ------------------------------------------------------

    protected static Tween Scale(Transform hand, float to, float seconds) => hand.TweenScale(new Vector3(to, to, 1f), seconds);

    protected Tween MoveX(Transform hand, float to, float seconds) => hand.TweenLocalMoveX(to * pathScale, seconds);

    protected Tween MoveY(Transform hand, float to, float seconds) => hand.TweenLocalMoveY(to * pathScale, seconds);

    /// <summary>Both axes together, in the hint's interface units.</summary>
    protected Tween MoveTo(Transform hand, float x, float y, float seconds) =>
        Tweens.To(() => new Vector2(hand.LocalPosition.X, hand.LocalPosition.Y),
            v => hand.LocalPosition = new Vector3(v.X, v.Y, hand.LocalPosition.Z), new Vector2(x, y) * pathScale, seconds, hand);

    protected static Tween Fade(Image image, float seconds) =>
        Tweens.Alpha(() => image.Color, c => image.Color = c, 0f, seconds, image);

    protected static Tween Fill(Image image, float to, float seconds) =>
        Tweens.Fill(() => image.FillAmount, f => image.FillAmount = f, to, seconds, image);
}
