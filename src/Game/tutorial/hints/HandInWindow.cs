using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Keeps a hint's glove wholly inside the window. The upright glove hangs below its fingertip, so
/// on a target near the bottom edge (the HUD's bar) it turns upside down and points from above;
/// whatever still sticks out over an edge then moves the hint in by that much.
/// </summary>
public sealed class HandInWindow : Component
{
    public UiRect? pointer;
    public Image? hand;

    public bool PointsDown { get; private set; }

    /// <summary>Run after the hint has been put on its target for the frame.</summary>
    public void Keep()
    {
        if (pointer is not { } p || !p || hand is not { } image || !image) return;
        var screen = Ui.ScreenSize;
        var rect = image.Rect.ScreenRect;
        // Judged by where the upright glove would hang, so the hand does not flip back and forth.
        float shiftToUpright = PointsDown ? rect.Height * (TutorialIcons.FingertipDown.Y - TutorialIcons.Fingertip.Y) : 0f;
        bool down = rect.Bottom + shiftToUpright > screen.Y;
        if (down != PointsDown) Turn(image, down);
        rect = image.Rect.ScreenRect;

        var overflow = new Vector2(Overflow(rect.X, rect.Right, screen.X), Overflow(rect.Y, rect.Bottom, screen.Y));
        if (overflow != Vector2.Zero) p.ScreenPosition -= overflow;
    }

    void Turn(Image image, bool down)
    {
        PointsDown = down;
        image.Sprite = down ? TutorialIcons.HandDown : TutorialIcons.Hand;
        image.Rect.Pivot = down ? TutorialIcons.FingertipDown : TutorialIcons.Fingertip;
    }

    /// <summary>How far a span sticks out past the window's far edge (positive) or its near one (negative).</summary>
    static float Overflow(float from, float to, float size)
    {
        if (to - from > size) return from;
        if (from < 0f) return from;
        return to > size ? to - size : 0f;
    }
}
