namespace Relicora.Engine;

/// <summary>
/// A one-line text field. A click selects it and starts editing: typed characters go in at the
/// caret, Backspace and Delete remove, Left/Right/Home/End move the caret, Enter submits (and
/// ends editing), Escape or selecting anything else ends editing. <see cref="OnValueChanged"/>
/// fires synchronously on every change, from typing or from code, except through
/// <see cref="SetTextWithoutNotify"/>; <see cref="OnEndEdit"/> when editing ends.
/// </summary>
public sealed class TextInput : Selectable, IUiKeyboardHandler
{
    /// <summary>Caret blink period in seconds (half shown, half hidden).</summary>
    const float CaretBlinkSeconds = 1.0f;

    string text = "";
    int caret;
    bool editing;
    float blinkStart;

    public GameEvent<string> OnValueChanged { get; } = new();

    /// <summary>Editing ended (Enter, Escape, or the field lost the selection), with the final text.</summary>
    public GameEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed, with the text.</summary>
    public GameEvent<string> OnSubmit { get; } = new();

    /// <summary>Shows the (masked) text and the caret.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Label? PlaceholderLabel { get; set; }

    public string Text
    {
        get => text;
        set => Set(value ?? "", notify: true);
    }

    public string Placeholder
    {
        get => PlaceholderLabel?.Text ?? "";
        set
        {
            if (PlaceholderLabel is { } p && p) p.Text = value;
        }
    }

    /// <summary>Shows every character as the mask character.</summary>
    public bool IsPassword { get; set; }

    public char MaskCharacter { get; set; } = UiTheme.Default.PasswordMask;

    /// <summary>The longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters are accepted; every printable one when null.</summary>
    public Func<char, bool>? AcceptCharacter { get; set; }

    public bool IsEditing => editing;

    public int CaretPosition => caret;

    /// <summary>The text as the field shows it: masked for passwords.</summary>
    public string DisplayText => IsPassword ? new string(MaskCharacter, text.Length) : text;

    public void SetTextWithoutNotify(string value) => Set(value ?? "", notify: false);

    void Set(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        caret = Math.Clamp(caret, 0, value.Length);
        if (!editing) caret = value.Length;
        if (value == text)
        {
            RefreshLabels();
            return;
        }
        text = value;
        RefreshLabels();
        if (notify) OnValueChanged.Invoke(text);
    }

    void RefreshLabels()
    {
        if (TextLabel is { } label && label)
        {
            label.Text = DisplayText;
            label.Wrap = false;
            label.CaretIndex = editing && CaretVisible ? caret : -1;
            // Overlong text keeps its end (where one types) in view; the text area's mask cuts the start.
            if (editing) label.HorizontalAlignment = label.PreferredWidth > label.Rect.Size.X ? HorizontalAlignment.Right : HorizontalAlignment.Left;
            else label.HorizontalAlignment = HorizontalAlignment.Left;
        }
        if (PlaceholderLabel is { } placeholder && placeholder && placeholder.GameObject.ActiveSelf != (text.Length == 0))
            placeholder.GameObject.SetActive(text.Length == 0);
    }

    bool CaretVisible => (System.UnscaledTime - blinkStart) % CaretBlinkSeconds < CaretBlinkSeconds * 0.5f;

    internal override void BeforeLayout() => RefreshLabels();

    /// <summary>Starts editing as if clicked (the field becomes the selected element).</summary>
    public void ActivateInput()
    {
        if (!IsInteractable) return;
        System.SetSelected(this);
    }

    /// <summary>Ends editing and lets go of the selection.</summary>
    public void DeactivateInput()
    {
        if (IsSelected) System.ClearSelection();
        else EndEdit();
    }

    protected internal override void OnSelect()
    {
        if (!IsInteractable) return;
        editing = true;
        caret = text.Length;
        blinkStart = System.UnscaledTime;
        RefreshLabels();
    }

    protected internal override void OnDeselect() => EndEdit();

    void EndEdit()
    {
        if (!editing) return;
        editing = false;
        RefreshLabels();
        OnEndEdit.Invoke(text);
    }

    public void OnKeyboard(InputState input)
    {
        if (!editing || !IsInteractable) return;
        bool moved = false;
        foreach (char c in input.TypedText)
        {
            if (char.IsControl(c) || (AcceptCharacter is { } accept && !accept(c))) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            caret = Math.Clamp(caret, 0, text.Length);
            string next = text.Insert(caret, c.ToString());
            caret++;
            Set(next, notify: true);
            moved = true;
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            caret--;
            Set(text.Remove(caret, 1), notify: true);
            moved = true;
        }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length)
        {
            Set(text.Remove(caret, 1), notify: true);
            moved = true;
        }
        if (input.GetKeyDown(Key.Left) && caret > 0) { caret--; moved = true; }
        if (input.GetKeyDown(Key.Right) && caret < text.Length) { caret++; moved = true; }
        if (input.GetKeyDown(Key.Home)) { caret = 0; moved = true; }
        if (input.GetKeyDown(Key.End)) { caret = text.Length; moved = true; }
        if (moved) blinkStart = System.UnscaledTime;

        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            OnSubmit.Invoke(text);
            DeactivateInput();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInput();
        }
        RefreshLabels();
    }
}
