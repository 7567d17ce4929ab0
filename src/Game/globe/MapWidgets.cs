using System.Numerics;
using Relicora.Engine;

/// <summary>The map panels' few shared pieces on top of the widget kit: a button with a caption and a price, plain labels and groups.</summary>
public static class MapWidgets
{
    public const string AmountName = "Price";

    /// <summary>
    /// A button that names its action at the left and its price, with the currency's icon, at the
    /// right. It stays pressable when the player is short: the bank then says so with its alert.
    /// </summary>
    public static (Button Button, Label Amount) CurrencyButton(Transform parent, string name, string? captionTerm, Currency currency,
        Vector2 size, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = captionTerm is null ? UiFactory.Button(parent, name, "", style, size) : Translated.Button(parent, name, captionTerm, style, size);
        var caption = button.GameObject.GetComponentInChildren<Label>()!;
        float iconSize = size.Y * 0.56f;
        float amountWidth = size.X * (captionTerm is null ? 0.6f : 0.36f);
        caption.Rect.Stretch(14f, 0f, amountWidth + iconSize + 14f, 0f);
        caption.HorizontalAlignment = captionTerm is null ? HorizontalAlignment.Right : HorizontalAlignment.Left;
        var icon = UiFactory.Icon(button.Transform, "Currency", CurrencyIcons.Of(currency), iconSize);
        icon.Rect.Place(UiRect.MiddleRight, new Vector2(-10f, 0f), new Vector2(iconSize, iconSize));
        button.ExtraTintedGraphics.Add(icon);
        var amount = UiFactory.Label(button.Transform, AmountName, "", caption.FontSize, caption.Color, HorizontalAlignment.Right,
            new Vector2(amountWidth, size.Y));
        amount.Rect.Place(UiRect.MiddleRight, new Vector2(-(iconSize + 16f), 0f), amount.Rect.SizeDelta);
        amount.Wrap = false;
        button.ExtraTintedGraphics.Add(amount);
        return (button, amount);
    }

    /// <summary>A label placed by its top-left corner.</summary>
    public static Label Text(Transform parent, string name, Vector2 topLeft, Vector2 size, float fontSize, Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Left, string? term = null)
    {
        var label = term is null
            ? UiFactory.Label(parent, name, "", fontSize, color, alignment, size)
            : Translated.Label(parent, name, term, fontSize, color, alignment, size);
        label.Rect.Place(UiRect.TopLeft, topLeft, size);
        label.Wrap = false;
        return label;
    }

    /// <summary>An empty group stretched over its parent, less the insets.</summary>
    public static UiRect Group(Transform parent, string name, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var group = UiFactory.Element(name, parent);
        group.Stretch(left, top, right, bottom);
        return group;
    }
}
