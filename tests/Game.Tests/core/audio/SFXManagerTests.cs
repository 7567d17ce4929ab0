/*
 * Checks how SFXManager picks a source from its pool of three and what a Sound entry does to the
 * source it plays on. Most tests build a manager from a small table through Create, request
 * effects with PlaySound and then read the sources. The field index names the source whose turn is
 * next; it moves on after a played effect, wraps from 2 to 0, and stays put when nothing is
 * played. The last test uses the registered template instead and reaches the manager through an
 * SFXPlayer.
 */
using System.Numerics;
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.core.audio;

public class SFXManagerTests
{
    /// <summary>
    /// Five seconds outlast every test here, so a source playing this clip stays busy, while the
    /// short clip has ended after the half second one test waits.
    /// </summary>
    static readonly AudioClip Long = AudioScene.Clip("long", 5f);
    static readonly AudioClip Short = AudioScene.Clip("short", 0.2f);

    static Sound Entry(SoundType kind, AudioClip clip, bool forcePlay = false) => new() { soundType = kind, clip = clip, forcePlay = forcePlay };

    /// <summary>A manager with the given table, started so its pool exists.</summary>
    static SFXManager Create(TestGame t, params Sound[] sounds)
    {
        // The mixer and the table are set in the callback, before the manager starts, because the
        // sources are made and routed at the start that the step below brings about.
        var manager = new GameObject("SFXManager").AddComponent<SFXManager>(m =>
        {
            m.audioMixer = t.Context.Audio.Mixer.SFX;
            m.sounds = sounds;
        });
        t.Step();
        return manager;
    }

    [Fact]
    public void The_pool_is_made_when_the_manager_starts_silent_on_the_effects_bus()
    {
        using var t = AudioScene.Start();
        var manager = Create(t);

        Assert.Equal(["AudioSource_0", "AudioSource_1", "AudioSource_2"], manager.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(3, manager.audioSources.Count);
        Assert.All(manager.audioSources, s =>
        {
            Assert.Same(t.Context.Audio.Mixer.SFX, s.Output);
            Assert.False(s.PlayOnAwake);
            Assert.False(s.IsPlaying);
        });
    }

    [Fact]
    public void With_every_source_busy_a_plain_effect_is_dropped_and_a_forced_one_cuts_in()
    {
        using var t = AudioScene.Start();
        var coin = Entry(SoundType.coin, Long);
        var button = Entry(SoundType.button, Short, forcePlay: true);
        var manager = Create(t, coin, button);
        for (int i = 0; i < 3; i++) manager.PlaySound(SoundType.coin);
        Assert.All(manager.audioSources, s => Assert.True(s.IsPlaying));
        // Three plays moved the index from 0 through 1 and 2 back to 0, so the next request meets
        // the busy source 0.
        Assert.Equal(0, manager.index);
        // Moves source 0 away from time zero. Without these frames a restarted clip could not be
        // told from an untouched one.
        t.Step(10);
        float busyTime = manager.audioSources[0].Time;

        manager.PlaySound(SoundType.coin);
        Assert.Equal(0, manager.index);
        Assert.Equal(busyTime, manager.audioSources[0].Time); // untouched

        // The forced effect takes the source whose turn it is, busy or not, and moves the index on
        // like any other play.
        manager.PlaySound(SoundType.button);
        Assert.Equal(1, manager.index);
        Assert.Same(Short, manager.audioSources[0].Clip);
        Assert.Equal(0f, manager.audioSources[0].Time);
        Assert.Same(manager.audioSources[0], button.currentSource);
    }

    [Fact]
    public void A_free_source_in_turn_plays_even_while_others_are_busy()
    {
        using var t = AudioScene.Start();
        var manager = Create(t, Entry(SoundType.coin, Short), Entry(SoundType.dig, Long));
        manager.PlaySound(SoundType.coin);
        manager.PlaySound(SoundType.dig);
        manager.PlaySound(SoundType.dig);
        // The coin went to source 0 and the two digs to sources 1 and 2, so the turn is back at
        // source 0, the only one free by now.
        t.RunFor(0.5); // the short coin on source 0 has ended

        manager.PlaySound(SoundType.dig);
        Assert.Equal(1, manager.index);
        Assert.Same(Long, manager.audioSources[0].Clip);
        Assert.True(manager.audioSources[0].IsPlaying);
    }

    [Fact]
    public void A_kind_with_several_entries_always_plays_the_first()
    {
        using var t = AudioScene.Start();
        var first = Entry(SoundType.dig, Short);
        var second = Entry(SoundType.dig, Long);
        var manager = Create(t, first, second);

        manager.PlaySound(SoundType.dig);
        manager.PlaySound(SoundType.dig);

        // The two plays used sources 0 and 1; the third source was never asked to play and is left
        // out.
        Assert.All(manager.audioSources.Take(2), s => Assert.Same(Short, s.Clip));
        // An entry remembers the source it played on, so null shows that the second entry was
        // never chosen.
        Assert.Null(second.currentSource);
    }

    [Fact]
    public void A_kind_without_an_entry_warns_and_plays_nothing()
    {
        using var t = AudioScene.Start();
        var manager = Create(t, Entry(SoundType.coin, Short));

        manager.PlaySound(SoundType.findArtifact);

        Assert.Contains("SFXManager: Sound not found in list: findArtifact", t.Messages(LogLevel.Warning));
        Assert.All(manager.audioSources, s => Assert.False(s.IsPlaying));
        // A request that finds no entry must not use up a turn.
        Assert.Equal(0, manager.index);
    }

    [Fact]
    public void An_entry_sets_the_volume_and_a_pitch_inside_its_range()
    {
        using var t = AudioScene.Start();
        var coin = Entry(SoundType.coin, Long);
        coin.volume = 0.4f;
        coin.randomPitch = new Vector2(1.2f, 1.3f);
        var manager = Create(t, coin);

        // One play for each of the three sources, so the check below finds the entry's settings on
        // all of them.
        for (int i = 0; i < 3; i++) manager.PlaySound(SoundType.coin);

        Assert.All(manager.audioSources, s =>
        {
            Assert.Equal(0.4f, s.Volume);
            Assert.InRange(s.Pitch, 1.2f, 1.3f);
        });
    }

    [Fact]
    public void Stop_playing_stops_what_the_kind_played_last()
    {
        using var t = AudioScene.Start();
        var manager = Create(t, Entry(SoundType.coin, Long), Entry(SoundType.dig, Long));
        manager.PlaySound(SoundType.coin);
        manager.PlaySound(SoundType.dig);

        // The coin is on source 0 and the dig on source 1, so only source 0 may fall silent.
        manager.StopPlaying(SoundType.coin);
        manager.StopPlaying(SoundType.rotate); // never played: nothing happens

        Assert.False(manager.audioSources[0].IsPlaying);
        Assert.True(manager.audioSources[1].IsPlaying);
    }

    [Fact]
    public void The_template_holds_every_synthesised_effect_and_an_effect_player_reaches_it()
    {
        using var t = AudioScene.Start();
        // The template has to be registered with this game before it can be instantiated, and the
        // step further down starts both the manager and the player.
        AudioTemplates.Register(t.Context.Templates);
        var manager = t.Context.Templates.Instantiate(AudioTemplates.SFXManagerTemplate)!.GetComponent<SFXManager>()!;
        var player = new GameObject("Button").AddComponent<SFXPlayer>(p => p.soundType = SoundType.button);
        t.Step();

        // The comparison includes order: the table must list the kinds in the order of the enum,
        // each exactly once.
        Assert.Equal(Enum.GetValues<SoundType>(), manager.sounds.Select(s => s.soundType));
        Assert.All(manager.sounds, s =>
        {
            Assert.NotNull(s.clip);
            Assert.Equal(0.7f, s.volume);
        });
        Assert.True(manager.sounds.Single(s => s.soundType == SoundType.button).forcePlay);
        Assert.Equal(new Vector2(0.95f, 1.05f), manager.sounds.Single(s => s.soundType == SoundType.coin).randomPitch);
        Assert.Same(t.Context.Audio.Mixer.SFX, manager.audioMixer);

        // The player was given only a kind of sound, no manager, so it has to find the manager
        // itself. This is the first play, which puts the clip on source 0.
        player.PlaySound();
        Assert.Same(SynthesizedAudio.Shared.Effects[SoundType.button], manager.audioSources[0].Clip);
        Assert.True(manager.audioSources[0].IsPlaying);
    }
}
