namespace Relicora.Engine;

/// <summary>
/// Where the game's sound goes. A device hands out voices (one per audio source) and plays
/// them; a device without a sound output still moves its voices on in time, so the game's
/// logic sees clips start, loop and end exactly as it would with speakers.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when what plays reaches a sound output; false for a silent device.</summary>
    bool IsAudible { get; }

    AudioVoice CreateVoice();

    /// <summary>Stops the voice and forgets it.</summary>
    void ReleaseVoice(AudioVoice voice);

    /// <summary>Called once per frame with the real seconds since the last frame.</summary>
    void Update(double realDeltaSeconds);
}
