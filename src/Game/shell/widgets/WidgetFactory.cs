using System.Numerics;
using Relicora.Engine;

/// <summary>Builds the small widgets in the interface's look, wired and ready to place through their rectangles.</summary>
public static class WidgetFactory
{
    /// <summary>A tab of the group: a rounded plate with a caption that lights up in gold when chosen.</summary>
    public static SwitchButtonItem Tab(Transform parent, string name, string caption, SwitchButtonGroup group, Vector2? size = null)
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

    /// <summary>A framed box with a green tick and a red cross, starting empty.</summary>
    public static CheckBox CheckBox(Transform parent, string name, float size = 56f)
    {
        var theme = Ui.Theme;
        var box = UiFactory.Image(parent, name, theme.PanelInset, new Vector2(size, size), theme.SmallCornerRadius * 0.8f);
        box.OutlineColor = theme.PanelBorder;
        box.OutlineWidth = theme.BorderWidth;
        var check = UiFactory.Icon(box.Transform, "Check", UiIcons.Check, size * 0.8f);
        check.Color = theme.Success;
        var cross = UiFactory.Icon(box.Transform, "Cross", UiIcons.Close, size * 0.8f);
        cross.Color = theme.Danger;
        return box.GameObject.AddComponent<CheckBox>(c =>
        {
            c.check = check.GameObject;
            c.cross = cross.GameObject;
        });
    }
}
