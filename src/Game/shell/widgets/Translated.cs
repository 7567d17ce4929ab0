using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Interface texts given as translation terms: the widget shows the term in the current language
/// and follows the player when the language changes.
/// </summary>
public static class Translated
{
    public static Label Label(Transform parent, string name, string term, float? fontSize = null, Color? color = null,
        HorizontalAlignment alignment = HorizontalAlignment.Left, Vector2? size = null)
    {
        var label = UiFactory.Label(parent, name, Localization.Get(term), fontSize, color, alignment, size);
        Keep(label, term);
        return label;
    }

    public static Button Button(Transform parent, string name, string term, ButtonStyle style = ButtonStyle.Primary, Vector2? size = null)
    {
        var button = UiFactory.Button(parent, name, Localization.Get(term), style, size);
        KeepCaption(button, term);
        return button;
    }

    public static Toggle Toggle(Transform parent, string name, string term, bool isOn = false)
    {
        var toggle = UiFactory.Toggle(parent, name, Localization.Get(term), isOn);
        KeepCaption(toggle, term);
        return toggle;
    }

    /// <summary>A text field whose placeholder is the term.</summary>
    public static TextInput Field(Transform parent, string name, string placeholderTerm, bool password = false)
    {
        var field = UiFactory.TextInput(parent, name, Localization.Get(placeholderTerm), password);
        if (field.PlaceholderLabel is { } placeholder) Keep(placeholder, placeholderTerm);
        return field;
    }

    /// <summary>Keeps a label showing the term in the current language from now on.</summary>
    public static void Keep(Label label, string term) =>
        label.GameObject.AddComponent<TranslatedLabel>(t =>
        {
            t.label = label;
            t.term = term;
        });

    /// <summary>The caption is the first label under the widget.</summary>
    static void KeepCaption(Component widget, string term)
    {
        if (widget.GameObject.GetComponentInChildren<Label>() is { } caption) Keep(caption, term);
    }
}
