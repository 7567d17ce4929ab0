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

    void ShowMarks()
    {
        check?.SetActive(currentState == CheckBoxState.Checked);
        cross?.SetActive(currentState == CheckBoxState.Crossed);
    }
}
