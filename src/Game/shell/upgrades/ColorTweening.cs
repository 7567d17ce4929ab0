using Relicora.Engine;

/// <summary>Colour fades of interface graphics that always come to rest on the exact target colour.</summary>
public static class ColorTweening
{
    /// <summary>
    /// Fades the graphic to the colour. A fade already running on it is finished first, so two
    /// fades never fight over one graphic; the last step sets the colour exactly, whatever the
    /// easing left behind.
    /// </summary>
    public static Tween TweenColorExactly(this UiGraphic graphic, Color target, float seconds)
    {
        Tweens.Kill(graphic, complete: true);
        return Tweens.Color(() => graphic.Color, c => graphic.Color = c, target, seconds, graphic)
            .OnComplete(() => graphic.Color = target);
    }
}
