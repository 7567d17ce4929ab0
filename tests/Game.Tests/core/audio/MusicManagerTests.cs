/*
 * Checks how MusicManager cross-fades between its two sources, on a bare scene stepped in frames
 * of 0.01 s. Each test starts the scene, creates the manager on its root object, asks for clips
 * with BlendToMusic and lets time run. The flag activeMusicSource tells which source receives the
 * next clip: aud[0] while it is false, aud[1] while it is true. It flips only when a fade
 * completes, and musicTransition is null again from then on, so the tests read both to tell a
 * finished fade from a running or interrupted one.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.audio;

public class MusicManagerTests
{
    /// <summary>Comfortably past a whole cross-fade: 21 waits of 0.1 s, each met on the next small frame.</summary>
    const double FullFade = 2.5;

    static readonly AudioClip A = AudioScene.Clip("A");
    static readonly AudioClip B = AudioScene.Clip("B");
    static readonly AudioClip C = AudioScene.Clip("C");

    /// <summary>
    /// Needs the scene to be loaded, because the manager is hung on its root object. Initialize is
    /// called directly, so the two sources can be used without stepping a frame first.
    /// </summary>
    static MusicManager Create(TestGame t)
    {
        var music = AudioScene.Root.AddComponent<MusicManager>();
        music.Initialize();
        return music;
    }

    /// <summary>The sources that can be heard, as (clip, volume).</summary>
    static (string Clip, float Volume)[] Audible(MusicManager music) =>
        music.aud.Where(s => s.IsPlaying && s.Volume > 0).Select(s => (s.Clip!.Name, s.Volume)).ToArray();

    [Fact]
    public void Initialize_makes_two_looping_sources_on_the_music_bus()
    {
        using var t = AudioScene.Start();
        var music = Create(t);
        // Create has already initialised the manager; this second call must not add another pair
        // of sources, which the count on the root object below would show.
        music.Initialize();

        Assert.Equal(2, music.aud.Length);
        Assert.Equal(2, AudioScene.Root.GetComponents<AudioSource>().Count);
        Assert.All(music.aud, s =>
        {
            Assert.True(s.Loop);
            Assert.Same(t.Context.Audio.Mixer.Music, s.Output);
            Assert.False(s.IsPlaying);
        });
        Assert.False(music.activeMusicSource);
    }

    [Fact]
    public void The_cross_fade_steps_in_twentieths_of_real_time_even_with_the_game_paused()
    {
        using var t = AudioScene.Start();
        var music = Create(t);
        music.BlendToMusic(A, false);
        t.RunFor(FullFade);
        // Paused only after the first fade has finished, so the fade to B runs entirely at time
        // scale zero and can advance by real time alone.
        t.Context.Time.TimeScale = 0f;

        music.BlendToMusic(B, false);
        var incoming = music.aud[1];
        var outgoing = music.aud[0];
        double start = t.Context.Time.RealTimeAsDouble;
        var seen = new List<float>();
        while (music.musicTransition is not null)
        {
            // The two volumes mirror each other at every step, for example 0.35 against 0.65, so
            // their sum stays at one.
            Assert.Equal(1f, incoming.Volume + outgoing.Volume, 1e-5f);
            // Many frames pass between two steps, so a volume is noted only when it differs from
            // the last one noted.
            if (seen.Count == 0 || seen[^1] != incoming.Volume) seen.Add(incoming.Volume);
            double elapsed = t.Context.Time.RealTimeAsDouble - start;
            // Each of the 0.1 s waits ends on the first frame at or after it.
            int most = (int)Math.Floor(elapsed / 0.1 + 1e-6);
            // A wait can overrun by up to one frame, so the slowest pace is 0.11 s a step. After
            // 1.1 s the fade has made between 10 and 11 steps.
            int least = (int)Math.Floor(elapsed / (0.1 + AudioScene.Frame) + 1e-6);
            // The upper bound is capped at 20 because the last wait follows full volume and adds
            // no step.
            Assert.InRange(incoming.Volume * 20f, least - 1e-3f, Math.Min(most, 20) + 1e-3f);
            t.Step();
        }

        Assert.Equal(Enumerable.Range(0, 21).Select(i => i / 20f), seen);
        // The 21 waits take 2.1 s at best and 2.31 s if each overruns by a whole frame.
        Assert.InRange(t.Context.Time.RealTimeAsDouble - start, 2.1 - 1e-6, 2.1 + 21 * AudioScene.Frame + 1e-6);
        Assert.False(outgoing.IsPlaying);
        Assert.False(music.activeMusicSource); // flipped twice: the next clip goes to the source that faded out
        Assert.Equal(new[] { ("B", 1f) }, Audible(music));
    }

    [Fact]
    public void Asking_again_for_the_current_clip_changes_nothing_even_forced()
    {
        using var t = AudioScene.Start();
        var music = Create(t);
        music.BlendToMusic(A, false);
        t.RunFor(FullFade);
        float time = music.aud[0].Time;

        music.BlendToMusic(A, false);
        music.BlendToMusic(A, true);

        Assert.Null(music.musicTransition);
        Assert.True(music.activeMusicSource);
        // No frame is stepped between the two requests and this check, so the playback times can
        // be compared exactly.
        Assert.Equal(time, music.aud[0].Time); // not restarted
        Assert.Equal(new[] { ("A", 1f) }, Audible(music));
    }

    [Fact]
    public void A_new_clip_during_a_fade_restarts_it_on_the_same_receiving_source_from_silence()
    {
        using var t = AudioScene.Start();
        var music = Create(t);
        music.BlendToMusic(A, false);
        t.RunFor(FullFade);
        music.BlendToMusic(B, false);
        t.RunFor(1.0);
        // One second allows 9 or 10 of the 20 steps, a volume of 0.45 to 0.5, so B is clearly
        // audible when C interrupts it.
        Assert.InRange(music.aud[1].Volume, 0.3f, 0.6f);
        // Kept because the next request replaces musicTransition, and the old fade must be seen to
        // have ended.
        var firstFade = music.musicTransition;

        music.BlendToMusic(C, false);

        Assert.True(firstFade!.IsFinished);
        Assert.True(music.activeMusicSource); // unchanged by the interrupted fade
        Assert.Same(C, music.aud[1].Clip);
        // The receiving source drops from about half volume to silence, and the outgoing one
        // returns to full, so the new fade starts from its first step.
        Assert.Equal(0f, music.aud[1].Volume);
        Assert.Equal(1f, music.aud[0].Volume);
        Assert.Same(A, music.aud[0].Clip);

        t.RunFor(FullFade);
        Assert.Null(music.musicTransition);
        Assert.False(music.activeMusicSource);
        Assert.Equal(new[] { ("C", 1f) }, Audible(music));
    }

    [Theory]
    [InlineData("A B A")]
    [InlineData("A B C")]
    [InlineData("A B A B")]
    [InlineData("A B C A")]
    [InlineData("A B C B")]
    public void However_the_requests_overlap_the_music_ends_on_the_clip_asked_for_last(string requests)
    {
        var clips = new Dictionary<string, AudioClip> { ["A"] = A, ["B"] = B, ["C"] = C };
        using var t = AudioScene.Start();
        var music = Create(t);
        var names = requests.Split(' ');

        music.BlendToMusic(clips[names[0]], false);
        t.RunFor(FullFade);
        // The first clip has faded in completely. Each later request is given 0.7 s, 6 or 7 of the
        // 20 steps, so from the third clip on every request interrupts a running fade.
        foreach (string name in names.Skip(1))
        {
            music.BlendToMusic(clips[name], false);
            t.RunFor(0.7); // well inside the fade
        }
        t.RunFor(FullFade);

        Assert.Same(clips[names[^1]], music.currentClip);
        Assert.Null(music.musicTransition);
        Assert.Equal(new[] { (names[^1], 1f) }, Audible(music));
    }

    [Fact]
    public void Turning_back_to_the_clip_that_is_fading_out_picks_it_up_where_it_is()
    {
        using var t = AudioScene.Start();
        var music = Create(t);
        music.BlendToMusic(A, false);
        t.RunFor(FullFade);
        music.BlendToMusic(B, false);
        t.RunFor(0.5);

        music.BlendToMusic(A, false);

        // B was on this source and gives way to A, which for a while plays on both sources.
        // Matching playback times keep the two copies together during the fade.
        Assert.Same(A, music.aud[1].Clip);
        Assert.Equal(music.aud[0].Time, music.aud[1].Time, 1e-3f);
        Assert.NotNull(music.musicTransition);
    }
}
