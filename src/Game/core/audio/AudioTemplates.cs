using Relicora.Engine;

/// <summary>The audio object templates of the game.</summary>
public static class AudioTemplates
{
    public const string SFXManagerTemplate = "Prefabs/SFXManager";

    /// <summary>
    /// Registers the sound-effect manager: its pool plays into the effects bus, its table holds
    /// every synthesised effect (made when the first scene creates the manager).
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(SFXManagerTemplate, () =>
        {
            var root = new GameObject("SFXManager");
            root.AddComponent<SFXManager>(manager =>
            {
                manager.audioMixer = Audio.Mixer.SFX;
                manager.sounds = SoundTable.Create(SynthesizedAudio.Shared.Effects);
            });
            return root;
        });
    }
}
