using System.Collections;
using Relicora.Engine;

/// <summary>
/// Plays the level music: two looping sources on the music bus, and a cross-fade between them
/// whenever a level asks for a different clip. The fade runs in real time, so a paused game
/// (time scale 0) still changes its music.
/// </summary>
public sealed class MusicManager : Component
{
    /// <summary>The two music sources, both looping.</summary>
    public AudioSource[] aud = [];

    /// <summary>The source that receives the next clip, as an index (false = 0, true = 1).</summary>
    public bool activeMusicSource;

    /// <summary>The cross-fade in progress, or null.</summary>
    public Routine? musicTransition;

    /// <summary>The clip most recently asked for.</summary>
    public AudioClip? currentClip;

    /// <summary>A cross-fade sets the volumes this many times plus one, from all-old to all-new.</summary>
    public int blendSteps = 20;

    /// <summary>Real seconds between the cross-fade's volume settings.</summary>
    public float blendStepSeconds = 0.1f;

    int Receiving => activeMusicSource ? 1 : 0;

    /// <summary>Creates the two looping sources; the game manager calls it right after adding this component.</summary>
    public void Initialize()
    {
        if (aud.Length == 2 && aud[0] && aud[1]) return;
        var bus = Audio.Mixer.Music;
        aud = new AudioSource[2];
        for (int i = 0; i < aud.Length; i++)
        {
            aud[i] = GameObject.AddComponent<AudioSource>(source =>
            {
                source.Loop = true;
                source.Output = bus;
            });
        }
    }

    /// <summary>
    /// Cross-fades to <paramref name="newClip"/>. Asking again for the clip last asked for
    /// changes nothing; asking for another while a fade runs restarts the fade from silence on
    /// the same receiving source, so the music always ends on the clip asked for last.
    /// </summary>
    public void BlendToMusic(AudioClip newClip, bool forceBlend)
    {
        if (ReferenceEquals(newClip, currentClip)) return;
        Initialize();
        currentClip = newClip;

        var receiving = aud[Receiving];
        var playing = aud[1 - Receiving];
        bool fading = musicTransition is { IsFinished: false };
        // The playing source already has it. While a fade runs that source is on its way out,
        // so stopping here would end on the other clip: a fade in progress always goes on below.
        if (!forceBlend && !fading && ReferenceEquals(playing.Clip, newClip)) return;

        if (fading) StopRoutine(musicTransition);
        receiving.Clip = newClip;
        receiving.Play();
        // Back to the clip that is fading out: the receiving source joins it where it is, so the
        // turn-back is heard as that clip simply carrying on.
        if (playing.IsPlaying && ReferenceEquals(playing.Clip, newClip)) receiving.Time = playing.Time;
        musicTransition = StartRoutine(CrossFade(receiving, playing));
    }

    IEnumerator CrossFade(AudioSource fadingIn, AudioSource fadingOut)
    {
        int steps = Math.Max(1, blendSteps);
        for (int i = 0; i <= steps; i++)
        {
            fadingIn.Volume = (float)i / steps;
            fadingOut.Volume = (float)(steps - i) / steps;
            yield return new WaitRealSeconds(blendStepSeconds);
        }
        fadingOut.Stop();
        musicTransition = null;
        activeMusicSource = !activeMusicSource;
    }
}
