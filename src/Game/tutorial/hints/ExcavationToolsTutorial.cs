using Relicora.Engine;

/// <summary>A path of strokes across the dig with the hand pressed, the way a tool digs column by column; played once.</summary>
public sealed class ExcavationToolsTutorial : HintHandAnimation
{
    /// <summary>The jump to the start of the path: the shortest of moves, so it still takes its place on the timeline.</summary>
    const float JumpSeconds = 0.001f;
    const float StrokeSeconds = 1f;
    const float StrokePause = 0.3f;

    protected override bool Repeats => false;

    protected override void Build(Sequence sequence, Transform hand, Image handImage)
    {
        sequence.Append(MoveTo(hand, -50f, -50f, JumpSeconds))
            .AppendInterval(0.3f)
            .Append(Scale(hand, 0.8f, 0.2f))
            .AppendInterval(0.3f);
        foreach (float x in (ReadOnlySpan<float>)[150f, 350f, 550f])
            sequence.Append(MoveX(hand, x, StrokeSeconds)).AppendInterval(StrokePause);
        foreach (float y in (ReadOnlySpan<float>)[150f, 350f])
            sequence.Append(MoveY(hand, y, StrokeSeconds)).AppendInterval(StrokePause);
        sequence.Append(Scale(hand, 1f, 0.2f)).Append(Fade(handImage, 0.4f));
    }
}
