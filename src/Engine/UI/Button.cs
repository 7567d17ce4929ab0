namespace Relicora.Engine;

/// <summary>A control that raises <see cref="OnClick"/> when the player clicks it (or code calls <see cref="Click"/>).</summary>
public sealed class Button : Selectable
{
    public GameSignal OnClick { get; } = new();

    /// <summary>Clicks from code, as the player would: only when the button can respond.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        UiSystem.For(GameObject).RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    public override void OnPointerClick(UiPointerEvent e) => Click();
}
