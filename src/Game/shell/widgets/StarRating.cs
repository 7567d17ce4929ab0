using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A row of stars showing a rating: a star is gold as far as the rating reaches it (2.5 shows two
/// gold stars and half a third), the rest are dim.
/// </summary>
public sealed class StarRating : Component
{
    /// <summary>The gold part of each star, left to right.</summary>
    public List<Image> fills = new();

    public float value;

    public void SetValue(float rating)
    {
        value = rating;
        for (int i = 0; i < fills.Count; i++) fills[i].FillAmount = Math.Clamp(rating - i, 0f, 1f);
    }

    protected override void Start() => SetValue(value);

    public static StarRating Build(Transform parent, string name, int stars, float starSize, float rating = 0f)
    {
        var theme = Ui.Theme;
        var row = UiFactory.Element(name, parent, new Vector2(stars * starSize, starSize));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g => g.ChildAlignment = ChildAlignment.MiddleCenter);
        var fills = new List<Image>();
        for (int i = 0; i < stars; i++)
        {
            var dim = UiFactory.Icon(row.Transform, "Star " + (i + 1), WidgetIcons.Star, starSize);
            dim.Color = theme.TextMuted.WithAlpha(0.35f);
            var gold = UiFactory.Icon(dim.Transform, "Gold", WidgetIcons.Star, starSize);
            gold.Rect.Stretch();
            gold.Color = theme.Accent;
            gold.FillMethod = ImageFillMethod.Horizontal;
            fills.Add(gold);
        }
        var widget = row.GameObject.AddComponent<StarRating>(s =>
        {
            s.fills = fills;
            s.value = rating;
        });
        widget.SetValue(rating);
        return widget;
    }
}
