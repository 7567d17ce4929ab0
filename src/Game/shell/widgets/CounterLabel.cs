using System.Numerics;
using Relicora.Engine;

/// <summary>A count on an outlined pill with its icon at the left end (the crystals in hand beside the prices, a tally).</summary>
public static class CounterLabel
{
    public const string AmountName = "Amount";

    /// <summary>Returns the amount's label; its parent is the pill, which the caller places.</summary>
    public static Label Build(Transform parent, string name, string iconName, string sprite, Vector2 size, float iconSize)
    {
        var theme = Ui.Theme;
        var pill = UiFactory.Image(parent, name, theme.PanelInset, size, size.Y * 0.5f);
        pill.OutlineColor = theme.PanelBorder;
        pill.OutlineWidth = theme.BorderWidth * 0.7f;
        // The icon sits a little right of the rounded end's middle; the amount keeps clear of it and of the other end.
        float iconLeft = (size.Y - iconSize) * 0.5f + 6f;
        var icon = UiFactory.Icon(pill.Transform, iconName, sprite, iconSize);
        icon.Rect.Place(UiRect.MiddleLeft, new Vector2(iconLeft, 0f), new Vector2(iconSize, iconSize));
        var amount = UiFactory.Label(pill.Transform, AmountName, "0", theme.BodySize, theme.Text, HorizontalAlignment.Right);
        amount.Rect.Stretch(iconLeft + iconSize + 10f, 0f, size.Y * 0.5f - 12f, 0f);
        amount.Wrap = false;
        return amount;
    }
}
