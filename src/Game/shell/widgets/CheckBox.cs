using System.Numerics;
using Relicora.Engine;

/// <summary>A tick box of three states: empty, ticked or crossed out, each shown by its own mark.</summary>
public sealed class CheckBox : Component
{
    public GameObject? check;
    public GameObject? cross;
    public CheckBoxState currentState = CheckBoxState.Clear;

    public CheckBoxState CurrentState => currentState;

    // The marks are objects of their own, so they start out matching the stored state.
    protected override void Awake() => ShowMarks();

    public void SetState(CheckBoxState state)
    {
        currentState = state;
        ShowMarks();
    }

    /// <summary>True ticks the box, false crosses it out.</summary>
    public void SetState(bool state) => SetState(state ? CheckBoxState.Checked : CheckBoxState.Crossed);

    public void ClearState() => SetState(CheckBoxState.Clear);

    /// <summary>A framed box with a green tick and a red cross, starting empty.</summary>
    public static CheckBox Build(Transform parent, string name, float size = 56f)
    {
        var theme = Ui.Theme;
        var box = UiFactory.Image(parent, name, theme.PanelInset, new Vector2(size, size), theme.SmallCornerRadius * 0.8f);
        box.OutlineColor = theme.PanelBorder;
        box.OutlineWidth = theme.BorderWidth;
        var tick = UiFactory.Icon(box.Transform, "Check", UiIcons.Check, size * 0.8f);
        tick.Color = theme.Success;
        var crossMark = UiFactory.Icon(box.Transform, "Cross", UiIcons.Close, size * 0.8f);
        crossMark.Color = theme.Danger;
        return box.GameObject.AddComponent<CheckBox>(c =>
        {
            c.check = tick.GameObject;
            c.cross = crossMark.GameObject;
        });
    }

    void ShowMarks()
    {
        check?.SetActive(currentState == CheckBoxState.Checked);
        cross?.SetActive(currentState == CheckBoxState.Crossed);
    }
}
