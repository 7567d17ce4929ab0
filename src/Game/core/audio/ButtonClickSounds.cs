using Relicora.Engine;

/// <summary>
/// Gives every interface button its click sound from one place: the game's buttons are built in
/// code, so binding a player to each would leave any button that a builder forgot silent. A button
/// that carries its own <see cref="SFXPlayer"/> plays that instead of the shared click.
/// </summary>
public sealed class ButtonClickSounds : Component
{
    SFXPlayer? click;
    UiSystem? hooked;

    protected override void Awake()
    {
        click = GameObject.AddComponent<SFXPlayer>(p => p.soundType = SoundType.button);
        hooked = EngineContext.Current.Ui;
        hooked.ButtonClicked += OnButtonClicked;
    }

    protected override void OnDestroy()
    {
        if (hooked is not null) hooked.ButtonClicked -= OnButtonClicked;
    }

    void OnButtonClicked(Button button) => (button.GetComponent<SFXPlayer>() ?? click)?.PlaySound();
}
