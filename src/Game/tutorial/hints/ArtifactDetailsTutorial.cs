/*
 * Supplies the gesture that the base class builds on start and loops; a pass lasts 0.5 + 4 * 0.2 +
 * 0.5 + 0.4 = 2.2 seconds, its steps running in turn.
 */
using Relicora.Engine;

/// <summary>A double squeeze: two quick presses, then the hand fades.</summary>
public sealed class ArtifactDetailsTutorial : HintHandAnimation
{
    protected override bool Repeats => true;

    protected override void Build(Sequence sequence, Transform hand, Image handImage) =>
        sequence.AppendInterval(0.5f)
            .Append(Scale(hand, 0.75f, 0.2f))
            .Append(Scale(hand, 0.9f, 0.2f))
            .Append(Scale(hand, 0.75f, 0.2f))
            .Append(Scale(hand, 1f, 0.2f))
            .AppendInterval(0.5f)
            .Append(Fade(handImage, 0.4f));
}
