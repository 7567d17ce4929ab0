using Relicora.Engine;

/// <summary>A hand that holds its press while a dial fills: the long press, alone or before a drag.</summary>
public abstract class PressProgressHand : HintHandAnimation
{
    public Image? longPressProgressImage;

    protected override bool Repeats => true;

    /// <summary>Lays out the press and its filling dial; the caller goes on from the lifted press.</summary>
    protected void AppendLongPress(Sequence sequence, Transform hand)
    {
        sequence.AppendInterval(0.3f).Append(Scale(hand, 0.8f, 0.2f));
        if (longPressProgressImage is { } progress)
        {
            // Empty before the sequence is built, so every pass fills it from nothing.
            progress.FillAmount = 0f;
            sequence.Append(Fill(progress, 1f, 1.5f)).Append(Fade(progress, 0.2f));
        }
        else
        {
            sequence.AppendInterval(1.7f);
        }
        sequence.AppendInterval(0.3f);
    }
}
