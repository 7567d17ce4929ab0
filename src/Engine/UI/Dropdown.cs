using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A choice among text options: a click opens the option list (drawn above every canvas),
/// a click on an option picks it and a click anywhere else closes the list. The caption label
/// shows the chosen option. <see cref="OnValueChanged"/> fires synchronously whenever the chosen
/// index changes, from the list or from code, except through <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Dropdown : Selectable
{
    readonly List<string> options = new();
    int current;
    DropdownList? list;

    public GameEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionLabel { get; set; }

    public IReadOnlyList<string> Options => options;

    /// <summary>The chosen option's index (0 with no options).</summary>
    public int Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public string? SelectedText => current >= 0 && current < options.Count ? options[current] : null;

    public bool IsExpanded => list is not null;

    /// <summary>The option list's font size and row height in interface units; the theme's when 0.</summary>
    public float ItemFontSize { get; set; }
    public float ItemHeight { get; set; }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts);
        Set(current, notify: true);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        current = 0;
        RefreshShownValue();
    }

    public void SetOptions(IEnumerable<string> texts)
    {
        options.Clear();
        options.AddRange(texts);
        Set(current, notify: true);
        RefreshShownValue();
    }

    void Set(int index, bool notify)
    {
        index = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (index == current)
        {
            RefreshShownValue();
            return;
        }
        current = index;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(current);
    }

    public void RefreshShownValue()
    {
        if (CaptionLabel is { } caption && caption) caption.Text = SelectedText ?? "";
    }

    public void Show()
    {
        if (list is not null || !IsInteractable || options.Count == 0) return;
        list = new DropdownList(this);
        list.ShowChosen();
        System.OpenPopup(list);
    }

    public void Hide()
    {
        if (list is null) return;
        System.ClosePopup(list);
    }

    internal void OnListClosed() => list = null;

    internal void PickFromList(int index)
    {
        Value = index;
        Hide();
    }

    /// <summary>Where option <paramref name="index"/> of the open list is, in window pixels; null while closed or scrolled out of view.</summary>
    public Rect? GetOptionScreenRect(int index) => list?.OptionRect(index);

    internal override void BeforeLayout() => RefreshShownValue();

    public override void OnPointerClick(UiPointerEvent e)
    {
        if (!IsInteractable) return;
        if (list is null) Show();
        else Hide();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
