using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Tabs: a row or a column that lays its tabs out, and the tabs themselves, either plain
/// captioned buttons whose panel colours the chosen one, or members of a
/// <see cref="SwitchButtonGroup"/> that light up in gold when chosen.
/// </summary>
public static class TabStrip
{
    /// <summary>A strip laying its tabs out left to right; place it through its rectangle.</summary>
    public static UiRect Row(Transform parent, string name, float? spacing = null)
    {
        var row = UiFactory.Element(name, parent);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g => g.Spacing = spacing ?? Ui.Theme.Spacing);
        return row;
    }

    /// <summary>A strip laying its tabs out top to bottom, each as wide as the strip.</summary>
    public static UiRect Column(Transform parent, string name, float spacing)
    {
        var column = UiFactory.Element(name, parent);
        column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.StretchChildrenAcross = true;
        });
        return column;
    }

    /// <summary>A tab with a translated caption; a font size other than the body's also narrows the caption's margins.</summary>
    public static Button Tab(Transform strip, string name, string term, Vector2 size, float? fontSize = null)
    {
        var button = Translated.Button(strip, name, term, ButtonStyle.Secondary, size);
        if (fontSize is { } small && button.GameObject.GetComponentInChildren<Label>() is { } caption)
        {
            caption.FontSize = small;
            caption.Rect.Stretch(8f, 0f, 8f, 0f);
        }
        return button;
    }

    /// <summary>A tab of the group: a rounded plate with a caption that lights up in gold when chosen.</summary>
    public static SwitchButtonItem SwitchTab(Transform parent, string name, string caption, SwitchButtonGroup group, Vector2? size = null)
    {
        var theme = Ui.Theme;
        var plate = UiFactory.Image(parent, name, theme.PanelInset, size ?? new Vector2(320f, 80f), theme.SmallCornerRadius);
        plate.OutlineColor = theme.PanelBorder;
        plate.OutlineWidth = theme.BorderWidth * 0.7f;
        var label = UiFactory.Label(plate.Transform, "Label", caption, theme.BodySize, theme.TextMuted, HorizontalAlignment.Center);
        label.Rect.Stretch(12f, 0f, 12f, 0f);
        label.Wrap = false;
        plate.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = plate;
            b.ExtraTintedGraphics.Add(label);
        });
        return plate.GameObject.AddComponent<SwitchButtonItem>(item =>
        {
            item.switchButtonGroupRef = group;
            item.highlightImageRef = plate;
            item.textRef = label;
            item.highlightOff = theme.PanelInset;
            item.highlightOn = theme.Accent;
            item.textOff = theme.TextMuted;
            item.textOn = theme.TextOnAccent;
        });
    }
}
