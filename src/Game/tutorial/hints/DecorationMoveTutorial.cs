using Relicora.Engine;

/// <summary>A long press and a drag: the hand picks the item up, carries it to the side, lets go and fades.</summary>
public sealed class DecorationMoveTutorial : PressProgressHand
{
    protected override void Build(Sequence sequence, Transform hand, Image handImage)
    {
        AppendLongPress(sequence, hand);
        sequence.Append(MoveX(hand, 300f, 1.5f)).Append(Scale(hand, 1f, 0.2f)).Append(Fade(handImage, 0.4f));
    }
}
