using Relicora.Engine;

namespace Relicora.Game.Tests.shell.settings;

/// <summary>The whole game headless on a fresh folder whose stored settings a test can fill before the game starts.</summary>
sealed class SettingsGame : IDisposable
{
    readonly TempFolder folder = new();

    /// <param name="stored">Writes the settings file the game then starts with.</param>
    public SettingsGame(Action<StoredSettings>? stored = null)
    {
        if (stored is not null)
        {
            var settings = new StoredSettings(folder.Combine("config"), new Logger { WriteToConsole = false });
            stored(settings);
            Assert.True(settings.Save());
        }
        Game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Load();
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public PreferencesUI Panel => GameObject.FindObjectOfType<PreferencesUI>()!;

    public SettingsGame Start()
    {
        Game.Start();
        return this;
    }

    public void OpenPanel()
    {
        Assert.True(Host.Click(PreferencesPanelBuilder.OpenButtonName));
        Assert.True(Panel.panelRef!.ActiveInHierarchy, "the gear button did not open the settings");
    }

    public IEnumerable<string> Warnings => Game.Messages(LogLevel.Warning);

    public void Dispose()
    {
        Game.Dispose();
        folder.Dispose();
    }
}
