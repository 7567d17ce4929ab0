using System.Numerics;
using Relicora.Engine;

/// <summary>A window's title in the accent colour: centred along the top, or at the top-left under a soft shadow.</summary>
public static class PanelTitle
{
    public const string DefaultName = "Title";

    /// <summary>The height of the title row of a centred window.</summary>
    public const float Height = 96f;

    /// <summary>
    /// A large title centred along the window's top, as wide as given (keep it clear of the close
    /// button). With a term it shows the term and follows the language; without, the panel sets
    /// its text when it opens.
    /// </summary>
    public static Label Centered(Transform window, float width, string? term = null, string name = DefaultName)
    {
        var theme = Ui.Theme;
        var title = Text(window, name, term, theme.TitleSize, HorizontalAlignment.Center, new Vector2(width, Height));
        title.Rect.Place(UiRect.TopCenter, new Vector2(0f, theme.Padding * 0.5f), title.Rect.SizeDelta);
        return title;
    }

    /// <summary>A title whose top-left corner sits at the offset from the window's; shadowed unless asked not to be.</summary>
    public static Label Left(Transform window, Vector2 offset, Vector2 size, float fontSize, string? term = null,
        string name = DefaultName, bool shadow = true)
    {
        var title = Text(window, name, term, fontSize, HorizontalAlignment.Left, size);
        title.Rect.Place(UiRect.TopLeft, offset, size);
        if (shadow) title.ShadowColor = Ui.Theme.TextShadow;
        return title;
    }

    static Label Text(Transform window, string name, string? term, float fontSize, HorizontalAlignment alignment, Vector2 size)
    {
        var accent = Ui.Theme.Accent;
        var title = term is null
            ? UiFactory.Label(window, name, "", fontSize, accent, alignment, size)
            : Translated.Label(window, name, term, fontSize, accent, alignment, size);
        title.Wrap = false;
        return title;
    }
}
