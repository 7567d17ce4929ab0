namespace Relicora.Engine;

/// <summary>
/// The sound of one running game: the device it plays on, the mixer's buses and the sources
/// that are enabled. Sources follow bus volume changes at once.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> sources = new();

    internal AudioSystem(IAudioDevice device)
    {
        Device = device;
        Mixer = new AudioMixer();
        Mixer.Changed += _ => RefreshGains();
    }

    public IAudioDevice Device { get; }

    public AudioMixer Mixer { get; }

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>
    /// Makes deferred clips' samples on one worker thread, in the order given, so that music is
    /// ready before it is first played without the main thread waiting for it. Nothing the game
    /// does depends on when they are ready (a clip's length is known up front, and the mixer plays
    /// a clip that is not ready as silence). A silent device never reads samples, so it prepares nothing.
    /// </summary>
    public void Prepare(IReadOnlyList<AudioClip> clips)
    {
        if (!Device.IsAudible || clips.All(c => c.IsReady)) return;
        var queue = clips.ToArray();
        Task.Run(() =>
        {
            foreach (var clip in queue) clip.Prepare();
        });
    }

    /// <summary>Once per frame, before any game code, with the real seconds since the last frame.</summary>
    internal void Update(double realDeltaSeconds) => Device.Update(Math.Max(0, realDeltaSeconds));

    void RefreshGains()
    {
        foreach (var source in sources) source.RefreshGain();
    }
}
