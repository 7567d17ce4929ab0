namespace Relicora.Engine;

/// <summary>The sound of the running game, for game code.</summary>
public static class Audio
{
    public static AudioMixer Mixer => EngineContext.Current.Audio.Mixer;

    /// <summary>False when the game runs silent (no sound output, or headless).</summary>
    public static bool IsAudible => EngineContext.Current.Audio.Device.IsAudible;
}
