/*
 * Builds a plate with the icon and caption as its children, then puts the button on the plate's
 * own object; the caller positions the result through it.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The HUD's round gold button with an icon and a translated caption hanging under it.</summary>
public static class HudButton
{
    public const float Size = 116f;
    public const float IconSize = 72f;

    public static Button Build(Transform parent, string name, string sprite, string captionTerm)
    {
        var theme = Ui.Theme;
        var size = new Vector2(Size, Size);
        // A corner radius of half the side, 58 of 116, makes the square plate a circle.
        var plate = UiFactory.Image(parent, name, theme.Accent, size, Size * 0.5f);
        plate.Bevel = theme.ButtonBevel;
        var icon = UiFactory.Icon(plate.Transform, "Icon", sprite, IconSize);
        var caption = Translated.Label(plate.Transform, "Caption", captionTerm, theme.SmallSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(Size * 1.8f, theme.SmallSize * 1.4f));
        caption.Rect.Place(UiRect.BottomCenter, Vector2.Zero, caption.Rect.SizeDelta);
        // With its pivot at the top, the caption hangs below the plate's bottom edge; the positive
        // offset then moves it further down, past the bevel.
        caption.Rect.Pivot = UiRect.TopCenter;
        caption.Rect.AnchoredPosition = new Vector2(0f, theme.ButtonBevel + 4f);
        caption.Wrap = false;
        caption.ShadowColor = Color.Black.WithAlpha(0.6f);
        return plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            // The icon tints along with the plate; the caption is not added, so it keeps its
            // colour.
            b.ExtraTintedGraphics.Add(icon);
        });
    }
}
