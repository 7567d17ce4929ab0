using System.Numerics;
using Relicora.Engine;

/// <summary>A scrolling list of cards on an inset panel: add the cards under its <see cref="ScrollView.Content"/>.</summary>
public static class CardList
{
    /// <summary>Cards of one size in rows of the given number, centred, growing downwards.</summary>
    public static ScrollView Grid(Transform parent, string name, Vector2 cardSize, int columns, float spacing, float padding) =>
        UiFactory.GridScrollView(parent, name, g =>
        {
            g.CellSize = cardSize;
            g.Spacing = new Vector2(spacing, spacing);
            g.Padding = new UiPadding(padding);
            g.Columns = columns;
            g.ChildAlignment = ChildAlignment.UpperCenter;
        });

    /// <summary>Cards stacked top to bottom, each as wide as the list.</summary>
    public static ScrollView Column(Transform parent, string name, float? spacing = null)
    {
        var list = UiFactory.ScrollView(parent, name);
        if (spacing is { } gap && list.Content?.GetComponent<VerticalLayoutGroup>() is { } rows) rows.Spacing = gap;
        return list;
    }
}
