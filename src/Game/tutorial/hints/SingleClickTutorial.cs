using Relicora.Engine;

/// <summary>A tap: the hand presses once, lets go and fades.</summary>
public sealed class SingleClickTutorial : HintHandAnimation
{
    protected override bool Repeats => true;

    protected override void Build(Sequence sequence, Transform hand, Image handImage) =>
        sequence.AppendInterval(0.5f)
            .Append(Scale(hand, 0.8f, 0.1f))
            .Append(Scale(hand, 1f, 0.1f))
            .Append(Fade(handImage, 0.5f));
}
