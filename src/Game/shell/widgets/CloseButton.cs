using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The round red cross that closes a window, in one look everywhere: whatever its size, its
/// cross and its raised lip keep the proportions of the standard button. It sits in the
/// window's top-right corner.
/// </summary>
public static class CloseButton
{
    public const string DefaultName = "Close Button";
    public const float StandardSize = 76f;
    const float CrossShare = 40f / StandardSize;
    const float BevelShare = 0.6f;

    /// <param name="inset">How far in from the window's top and right edges; 0.6 of the theme's padding when not given.</param>
    public static Button Build(Transform window, float size = StandardSize, float? inset = null, string name = DefaultName)
    {
        var theme = Ui.Theme;
        float margin = inset ?? theme.Padding * 0.6f;
        var plateSize = new Vector2(size, size);
        var plate = UiFactory.Image(window, name, theme.Danger, plateSize, size * 0.5f);
        plate.Rect.Place(UiRect.TopRight, new Vector2(-margin, margin), plateSize);
        plate.Bevel = theme.ButtonBevel * BevelShare * size / StandardSize;
        var cross = UiFactory.Icon(plate.Transform, "Icon", UiIcons.Close, size * CrossShare);
        cross.Color = theme.Text;
        return plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.ExtraTintedGraphics.Add(cross);
        });
    }
}
