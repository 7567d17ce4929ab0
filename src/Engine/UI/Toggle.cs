namespace Relicora.Engine;

/// <summary>
/// An on/off control: a click flips it. <see cref="OnValueChanged"/> fires synchronously whenever
/// the value changes, from a click or from code, except through <see cref="SetIsOnWithoutNotify"/>.
/// The <see cref="Checkmark"/> object is shown while on. In a <see cref="ToggleGroup"/> at most
/// one member is on.
/// </summary>
public sealed class Toggle : Selectable
{
    bool isOn;
    ToggleGroup? group;

    public GameEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on, hidden while off.</summary>
    public GameObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn) group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            ShowCheckmark();
            return;
        }
        // A group that may not be empty keeps its last member on.
        if (!value && group is { AllowSwitchOff: false } && group.IsOnlyOn(this)) return;
        isOn = value;
        ShowCheckmark();
        if (isOn) group?.NotifyOn(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    /// <summary>Off regardless of the group's rule (the group itself turning members off).</summary>
    internal void ForceOff(bool notify)
    {
        if (!isOn) return;
        isOn = false;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(false);
    }

    void ShowCheckmark()
    {
        if (Checkmark is { } mark && mark && mark.ActiveSelf != isOn) mark.SetActive(isOn);
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    public override void OnPointerClick(UiPointerEvent e)
    {
        if (IsInteractable) IsOn = !isOn;
    }

    protected override void OnDestroy() => group?.Remove(this);
}
