using Relicora.Engine;

/// <summary>
/// Plays short sound effects by kind from a small pool of sources on the effects bus, taking
/// the sources in turn. A busy source is only cut off for an entry that is allowed to.
/// </summary>
public sealed class SFXManager : Component
{
    public const string PoolSourcePrefix = "AudioSource_";

    /// <summary>The bus every pool source plays into.</summary>
    public AudioBus? audioMixer;

    public int audioSourcePoolCount = 3;

    /// <summary>The sound table; the first entry of a kind is the one played.</summary>
    public Sound[] sounds = [];

    /// <summary>The pool, filled when the manager starts.</summary>
    public List<AudioSource> audioSources = new();

    /// <summary>The pool source used next.</summary>
    public int index;

    protected override void Start()
    {
        for (int i = 0; i < audioSourcePoolCount; i++)
        {
            var child = new GameObject(PoolSourcePrefix + i, Transform);
            audioSources.Add(child.AddComponent<AudioSource>(source =>
            {
                source.Output = audioMixer;
                source.PlayOnAwake = false;
            }));
        }
    }

    public void PlaySound(SoundType type)
    {
        if (audioSources.Count == 0) return;
        var sound = Array.Find(sounds, s => s.soundType == type);
        if (sound is null)
        {
            Log.Warning("SFXManager: Sound not found in list: " + type);
            return;
        }

        var source = audioSources[index];
        if (source.IsPlaying && !sound.forcePlay) return;

        source.Stop();
        source.Volume = sound.volume;
        float low = Math.Min(sound.randomPitch.X, sound.randomPitch.Y);
        float high = Math.Max(sound.randomPitch.X, sound.randomPitch.Y);
        source.Pitch = GameRandom.Range(low, high);
        source.Clip = sound.clip;
        sound.SetSource(source);
        source.Play();
        index = (index + 1) % audioSources.Count;
    }

    /// <summary>Stops whatever the entries of this kind played last.</summary>
    public void StopPlaying(SoundType type)
    {
        foreach (var sound in sounds)
            if (sound.soundType == type && sound.currentSource is not null) sound.StopPlaying();
    }
}
