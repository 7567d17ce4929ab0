using Relicora.Engine;

/// <summary>A long press: the hand holds while the dial fills, then lets go and fades.</summary>
public sealed class LongPressTutorial : PressProgressHand
{
    protected override void Build(Sequence sequence, Transform hand, Image handImage)
    {
        AppendLongPress(sequence, hand);
        sequence.Append(Scale(hand, 1f, 0.2f)).Append(Fade(handImage, 0.4f));
    }
}
