using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A card of a list: a raised plate that is a button, with a picture in an inset frame, a name
/// and a line of text under it (a price, a rarity, a wage); stars and a price button can be
/// added. The card's component goes on <see cref="Plate"/>'s object.
/// </summary>
public sealed class ItemCard
{
    public const string FrameName = "IconFrame";
    public const string IconName = "Icon";
    public const string NameName = "NameText";
    public const string LineName = "ValueText";
    public const string StarsName = "Stars";
    public const string PriceName = "PriceButton";

    /// <summary>Where a card's pieces go, in interface units from its top edge.</summary>
    public sealed record Layout(Vector2 Size, float FrameSize, float IconSize, float IconTop, float NameTop, float NameHeight,
        float LineHeight, float FontSize);

    public required Image Plate { get; init; }
    public required Button Button { get; init; }
    public required Image Frame { get; init; }
    public required Image Icon { get; init; }
    public required Label Name { get; init; }
    public required Label Line { get; init; }
    public required Layout Shape { get; init; }

    /// <summary>A card with the picture at the top, the name under it and the line of text (in the accent colour) along the bottom.</summary>
    public static ItemCard Build(Transform? parent, string name, Layout layout)
    {
        var theme = Ui.Theme;
        var plate = UiFactory.Element(name, parent, layout.Size).GameObject.AddComponent<Image>(i =>
        {
            i.Color = theme.PanelRaised;
            i.CornerRadius = theme.SmallCornerRadius;
        });
        plate.OutlineColor = theme.PanelBorder.WithAlpha(0.6f);
        plate.OutlineWidth = theme.BorderWidth * 0.7f;
        var frameSize = new Vector2(layout.FrameSize, layout.FrameSize);
        var frame = UiFactory.Image(plate.Transform, FrameName, theme.PanelInset, frameSize, theme.SmallCornerRadius);
        frame.Rect.Place(UiRect.TopCenter, new Vector2(0f, layout.IconTop), frameSize);
        frame.RaycastTarget = false;
        var icon = UiFactory.Icon(frame.Transform, IconName, "", layout.IconSize);
        icon.Rect.Place(UiRect.Center, Vector2.Zero, new Vector2(layout.IconSize, layout.IconSize));

        var itemName = UiFactory.Label(plate.Transform, NameName, "", layout.FontSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(layout.Size.X - 12f, layout.NameHeight));
        itemName.Rect.Place(UiRect.TopCenter, new Vector2(0f, layout.NameTop), itemName.Rect.SizeDelta);
        var line = UiFactory.Label(plate.Transform, LineName, "", layout.FontSize, theme.Accent, HorizontalAlignment.Center,
            new Vector2(layout.Size.X - 12f, layout.LineHeight));
        line.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -6f), line.Rect.SizeDelta);
        line.Wrap = false;

        var button = plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.ExtraTintedGraphics.Add(frame);
        });
        return new ItemCard { Plate = plate, Button = button, Frame = frame, Icon = icon, Name = itemName, Line = line, Shape = layout };
    }

    /// <summary>Stars just under the name.</summary>
    public StarRating AddStars(int stars, float starSize, float rating = 0f)
    {
        var row = StarRating.Build(Plate.Transform, StarsName, stars, starSize, rating);
        row.GetComponent<UiRect>()!.Place(UiRect.TopCenter, new Vector2(0f, Shape.NameTop + Shape.NameHeight), new Vector2(stars * starSize, starSize));
        return row;
    }

    /// <summary>A price button along the bottom; the line of text moves up above it.</summary>
    public PriceButton AddPriceButton(Currency currency, int price, float height)
    {
        var size = new Vector2(Shape.Size.X - 24f, height);
        var priceButton = PriceButton.Build(Plate.Transform, PriceName, currency, price, size);
        priceButton.GetComponent<UiRect>()!.Place(UiRect.BottomCenter, new Vector2(0f, -12f), size);
        Line.Rect.Place(UiRect.BottomCenter, new Vector2(0f, -(height + 18f)), Line.Rect.SizeDelta);
        return priceButton;
    }
}
