using Relicora.Engine;

/// <summary>A zigzag sweep over the dig with the hand pressed, the way the scanner is carried; played once.</summary>
public sealed class ExcavationScannerTutorial : HintHandAnimation
{
    protected override bool Repeats => false;

    protected override void Build(Sequence sequence, Transform hand, Image handImage) =>
        sequence.AppendInterval(0.3f)
            .Append(Scale(hand, 0.8f, 0.2f))
            .AppendInterval(0.3f)
            .Append(MoveX(hand, 600f, 1f))
            .Append(MoveTo(hand, -600f, 600f, 1f))
            .AppendInterval(0.1f)
            .Append(MoveTo(hand, 600f, 600f, 1f))
            .AppendInterval(0.1f)
            .Append(MoveTo(hand, -600f, -600f, 1f))
            .AppendInterval(0.3f)
            .Append(MoveTo(hand, 0f, 0f, 1f))
            .Append(Scale(hand, 1f, 0.2f))
            .Append(Fade(handImage, 0.4f));
}
