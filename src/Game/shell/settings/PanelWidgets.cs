using System.Numerics;
using Relicora.Engine;

/// <summary>The pieces the settings, account and debug panels are built from, in the interface's look.</summary>
public static class PanelWidgets
{
    public const float CloseButtonSize = 76f;
    public const float CloseIconSize = 40f;
    public const float TitleHeight = 96f;
    public const float HudButtonSize = 116f;
    public const float HudButtonIconSize = 72f;

    /// <summary>A label showing a term in the current language, kept up to date when the language changes.</summary>
    public static Label TranslatedLabel(Transform parent, string name, string term, float? fontSize = null, Color? color = null,
        HorizontalAlignment alignment = HorizontalAlignment.Left, Vector2? size = null)
    {
        var label = UiFactory.Label(parent, name, Localization.Get(term), fontSize, color, alignment, size);
        Translate(label, term);
        return label;
    }

    public static Button TranslatedButton(Transform parent, string name, string term, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null)
    {
        var button = UiFactory.Button(parent, name, Localization.Get(term), style, size);
        if (button.GameObject.GetComponentInChildren<Label>() is { } caption) Translate(caption, term);
        return button;
    }

    static void Translate(Label label, string term) =>
        label.GameObject.AddComponent<TranslatedLabel>(t =>
        {
            t.label = label;
            t.term = term;
        });

    /// <summary>
    /// A centred window over a dimmed backdrop that takes every click, with a title and a close
    /// button; returns the window and its close button. Lay the content out under the window.
    /// </summary>
    public static (Image Window, Button Close) Window(Transform root, Vector2 size, string titleTerm)
    {
        var theme = Ui.Theme;
        UiFactory.Overlay(root, "Backdrop", theme.Overlay);
        var window = UiFactory.Panel(root, "Window", size);
        window.Rect.Place(UiRect.Center, Vector2.Zero, size);
        var title = TranslatedLabel(window.Transform, "Title", titleTerm, theme.TitleSize, theme.Accent, HorizontalAlignment.Center,
            new Vector2(size.X - 2f * CloseButtonSize, TitleHeight));
        title.Rect.Place(UiRect.TopCenter, new Vector2(0f, theme.Padding * 0.5f), title.Rect.SizeDelta);
        title.Wrap = false;
        return (window, CloseButton(window.Transform));
    }

    /// <summary>A round cross in a window's top-right corner.</summary>
    public static Button CloseButton(Transform window)
    {
        var theme = Ui.Theme;
        var size = new Vector2(CloseButtonSize, CloseButtonSize);
        var plate = UiFactory.Image(window, "Close Button", theme.Danger, size, CloseButtonSize * 0.5f);
        plate.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding * 0.6f, theme.Padding * 0.6f), size);
        plate.Bevel = theme.ButtonBevel * 0.6f;
        var cross = UiFactory.Icon(plate.Transform, "Icon", UiIcons.Close, CloseIconSize);
        cross.Color = theme.Text;
        return plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.ExtraTintedGraphics.Add(cross);
        });
    }

    /// <summary>A round gold HUD button with an icon and a caption under it.</summary>
    public static Button HudButton(Transform parent, string name, string sprite, string captionTerm)
    {
        var theme = Ui.Theme;
        var size = new Vector2(HudButtonSize, HudButtonSize);
        var plate = UiFactory.Image(parent, name, theme.Accent, size, HudButtonSize * 0.5f);
        plate.Bevel = theme.ButtonBevel;
        var icon = UiFactory.Icon(plate.Transform, "Icon", sprite, HudButtonIconSize);
        var caption = TranslatedLabel(plate.Transform, "Caption", captionTerm, theme.SmallSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(HudButtonSize * 1.8f, theme.SmallSize * 1.4f));
        caption.Rect.Place(UiRect.BottomCenter, Vector2.Zero, caption.Rect.SizeDelta);
        caption.Rect.Pivot = UiRect.TopCenter;
        caption.Rect.AnchoredPosition = new Vector2(0f, theme.ButtonBevel + 4f);
        caption.Wrap = false;
        caption.ShadowColor = Color.Black.WithAlpha(0.6f);
        return plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.ExtraTintedGraphics.Add(icon);
        });
    }
}
