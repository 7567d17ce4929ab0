/*
 * Checks how a source's IsPlaying and Time react to playing, looping, pausing, stopping and
 * disabling. The sources come from AudioFixture on hosts with the default silent device, so
 * stepping the host is what moves their time. Steps last AudioFixture.Frame, 0.125 s, so the
 * expected times are whole multiples of it; no samples are compared.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The clip lasts 0.5 s, four frames at pitch 1. Pitch 2 needs 0.25 s, or two frames, and pitch
    /// 0.5 needs 1 s, or eight.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void A_clip_that_does_not_loop_stops_after_its_length_divided_by_the_pitch(float pitch, int frames)
    {
        using var t = new TestHost();
        var source = AudioFixture.Source(t, s =>
        {
            s.Clip = AudioFixture.Level(0.5f);
            s.Pitch = pitch;
        });
        source.Play();
        // Stopping one frame short proves that the clip does not end early.
        t.Step(frames - 1, AudioFixture.Frame);
        Assert.True(source.IsPlaying);
        // Time counts seconds of the clip, not seconds elapsed: at pitch 2 a single frame gives
        // 0.25.
        Assert.Equal(AudioFixture.Frame * (frames - 1) * pitch, source.Time, 1e-4);
        t.Step(1, AudioFixture.Frame);
        Assert.False(source.IsPlaying);
        // Reaching the end rewinds the source, just as Stop does.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_wraps_round()
    {
        using var t = new TestHost();
        var source = AudioFixture.Source(t, s =>
        {
            s.Clip = AudioFixture.Level(0.5f);
            s.Loop = true;
        });
        source.Play();
        t.Step(11, AudioFixture.Frame); // 1.375 s
        Assert.True(source.IsPlaying);
        // Two full rounds of 0.5 s are taken off 1.375 s, leaving 0.375.
        Assert.Equal(0.375f, source.Time, 1e-4);
    }

    [Fact]
    public void Pause_holds_the_time_stop_rewinds_and_play_starts_over()
    {
        using var t = new TestHost();
        var source = AudioFixture.Source(t, s => s.Clip = AudioFixture.Level(1f));
        source.Play();
        t.Step(2, AudioFixture.Frame);

        source.Pause();
        // These three frames must add nothing to the 0.25 s played before the pause.
        t.Step(3, AudioFixture.Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 1e-4);

        source.UnPause();
        // Playing resumes from the held time, so one frame makes 0.25 + 0.125 = 0.375.
        t.Step(1, AudioFixture.Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time, 1e-4);

        // Play on a source that is already playing starts it again from 0.
        source.Play();
        Assert.Equal(0f, source.Time);
        // This frame gives Stop a time other than 0 to rewind.
        t.Step(1, AudioFixture.Frame);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Disabling_stops_the_source_and_a_disabled_source_refuses_to_play_with_a_warning()
    {
        using var t = new TestHost();
        var source = AudioFixture.Source(t, s => s.Clip = AudioFixture.Level(1f));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // A disabled source also leaves the audio system's list.
        Assert.Empty(t.Context.Audio.Sources);

        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(t.Context.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_is_off_by_default()
    {
        using var t = new TestHost();
        var quiet = AudioFixture.Source(t, s => s.Clip = AudioFixture.Level(1f));
        Assert.False(quiet.PlayOnAwake);
        Assert.False(quiet.IsPlaying);

        // The callback sets PlayOnAwake before the component is enabled, so the source is already
        // playing when AddComponent returns, without a step.
        var eager = new GameObject("Eager").AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioFixture.Level(1f);
            s.PlayOnAwake = true;
        });
        Assert.True(eager.IsPlaying);
    }
}
