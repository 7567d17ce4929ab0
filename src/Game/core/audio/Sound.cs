global using SoundType = Sound.SoundType;
using System.Numerics;
using Relicora.Engine;

/// <summary>One entry of the sound-effect table: the kind it answers to, its clip and how it is played.</summary>
public sealed class Sound
{
    /// <summary>The kinds of sound effect, in their stored order; game code names them when it plays one.</summary>
    public enum SoundType
    {
        button,
        coin,
        crystal,
        moveThing,
        discard,
        rotate,
        dig,
        wrongTool,
        breakTool,
        buy,
        accept,
        notification,
        stolenArtifactNotification,
        hire,
        fire,
        abandon,
        upgrade,
        fixTool,
        collect,
        destroyJunk,
        findArtifact,
    }

    public SoundType soundType = SoundType.button;

    public AudioClip? clip;

    /// <summary>May cut off the pool source that is still playing rather than be dropped.</summary>
    public bool forcePlay;

    public float volume = 0.7f;

    /// <summary>The pitch is drawn uniformly between x and y on every play.</summary>
    public Vector2 randomPitch = new(1f, 1f);

    /// <summary>The pool source this entry played on last.</summary>
    public AudioSource? currentSource;

    public void SetSource(AudioSource source) => currentSource = source;

    /// <summary>Stops what this entry played last, if that source still exists.</summary>
    public void StopPlaying()
    {
        if (currentSource) currentSource!.Stop();
    }
}
