namespace Relicora.Engine;

/// <summary>
/// Plays a clip on its object: once or looping, at a volume and pitch, into a mixer bus (the
/// master bus when none is set). It only sounds while enabled on an active object; disabling
/// it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool mute;
    AudioBus? output;
    AudioVoice? voice;
    AudioSystem? system;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            // A new clip never carries on from where the old one was.
            voice?.Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            RefreshGain();
        }
    }

    /// <summary>Playback speed and pitch together, 0 to 3: 2 is an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
            if (voice is not null) voice.Pitch = pitch;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null) voice.Loop = value;
        }
    }

    /// <summary>Plays the clip as soon as the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silent while set, but time goes on as if it were heard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshGain();
        }
    }

    /// <summary>The mixer bus it plays into; null for the master bus.</summary>
    public AudioBus? Output
    {
        get => output;
        set
        {
            output = value;
            RefreshGain();
        }
    }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Seconds into the clip; setting it jumps there (only while enabled).</summary>
    public float Time
    {
        get => voice is null ? 0f : (float)voice.Time;
        set
        {
            if (voice is not null) voice.Time = value;
        }
    }

    /// <summary>The loudness it reaches the output with: volume times its bus chain, 0 when muted.</summary>
    public float EffectiveGain
    {
        get
        {
            if (mute) return 0f;
            var bus = output ?? system?.Mixer.Master;
            return volume * (bus?.EffectiveGain ?? 1f);
        }
    }

    /// <summary>Starts the clip from its beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (voice is null)
        {
            GameObject.World.Context.Log.Warning($"Cannot play a disabled audio source on '{GameObject.Name}'.");
            return;
        }
        if (clip is null)
        {
            voice.Stop();
            return;
        }
        RefreshGain();
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Start(clip);
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop() => voice?.Stop();

    public void Pause() => voice?.Pause();

    /// <summary>Carries on after <see cref="Pause"/>.</summary>
    public void UnPause() => voice?.Resume();

    internal void RefreshGain()
    {
        if (voice is not null) voice.Gain = EffectiveGain;
    }

    protected override void OnEnable()
    {
        system = GameObject.World.Context.Audio;
        voice = system.Device.CreateVoice();
        system.Add(this);
        if (PlayOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        if (voice is not null) system?.Device.ReleaseVoice(voice);
        voice = null;
        system?.Remove(this);
    }
}
