/*
 * Compares rendered samples with the values worked out for loops, deferred clips, pitch, cut-offs
 * and overload. A test gives an AudibleTestDevice to a TestHost, plays a source and pulls blocks
 * with Render, which also moves the playing position on without any host step. A voice glides in
 * from silence, so exact levels are compared only after the glide.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Audio;

/// <summary>What the software mixer hands to the speakers.</summary>
public class AudioMixingTests
{
    [Fact]
    public void A_loop_runs_across_its_end_without_a_seam()
    {
        // A cosine starts at its peak, so a loop that fell to silence between its last and first sample would show.
        const int period = 50;
        // One cycle of 50 clip samples fills 100 output samples at twice the rate, so the 307
        // rendered below cross the loop point three times.
        var wave = Enumerable.Range(0, period).Select(i => MathF.Cos(2 * MathF.PI * i / period) * 0.5f).ToArray();
        var device = new AudibleTestDevice();
        using var t = new TestHost(audioDevice: device);
        var source = AudioFixture.Source(t, s =>
        {
            s.Clip = new AudioClip("cosine", AudioFixture.Rate, wave);
            s.Loop = true;
        });
        source.Play();

        // Mixed at twice the clip's rate, every other output sample lies between two clip
        // samples; all of them, across the loop point too, follow the continuous wave (once
        // the start has glided in from silence).
        var output = device.Render(period * 6 + 7, rate: 2 * AudioFixture.Rate);
        // Counted in output samples, hence the doubled rate, and rounded up so that no sample
        // still gliding is compared.
        int glide = (int)Math.Ceiling(AudioVoice.GainGlideSeconds * 2 * AudioFixture.Rate);
        // The cosine itself starts at 0.5, so a value near 0 shows that the glide took place.
        Assert.Equal(0f, output[0], 0.1f);
        for (int i = glide; i < output.Length; i++)
            Assert.Equal(MathF.Cos(2 * MathF.PI * (i / 2f) / period) * 0.5f, output[i], 1e-3f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_deferred_clip_plays_silence_in_time_until_made_and_a_silent_device_never_makes_it()
    {
        int made = 0;
        // The clip declares 1000 samples but its maker returns 400 at twice full scale, so both
        // padding and clamping are exercised.
        AudioClip Deferred() => AudioClip.Deferred("later", AudioFixture.Rate, 1000, () => { made++; return [.. Enumerable.Repeat(2f, 400)]; });

        using (var silent = new TestHost())
        {
            var quiet = AudioFixture.Source(silent, s => s.Clip = Deferred());
            quiet.Play();
            // Four frames of 0.125 s move the time to 0.5 s although no samples exist.
            silent.Step(4, AudioFixture.Frame);
            Assert.Equal(0.5f, quiet.Time, 1e-3f);
        }
        Assert.Equal(0, made);

        var device = new AudibleTestDevice();
        using var t = new TestHost(audioDevice: device);
        var source = AudioFixture.Source(t, s => s.Clip = Deferred());
        Assert.Equal(1f, source.Clip!.Length);
        source.Play();
        // The position advances through the silence: 250 samples at a rate of 1000 are 0.25 s.
        Assert.All(device.Render(250), sample => Assert.Equal(0f, sample));
        Assert.Equal(0.25f, source.Time, 1e-3f);

        t.Context.Audio.Prepare([source.Clip]);
        // The clip need not be ready when Prepare returns, so the test polls, with a limit that
        // turns a hang into a failure.
        Assert.True(SpinWait.SpinUntil(() => source.Clip.IsReady, TimeSpan.FromSeconds(10)));
        // Made once, clamped to full scale and padded with silence to its length.
        var output = device.Render(750);
        // Playback goes on from sample 250, so output[100] is clip sample 350, within the 400 made
        // ones and clamped from 2 to 1. The last output is sample 999, in the padding.
        Assert.Equal(1f, output[100], 0.05f);
        Assert.Equal(0f, output[^1]);
        Assert.Equal(1, made);
        Assert.Equal(1000, source.Clip.Samples.Length);
    }

    [Fact]
    public void Pitch_two_plays_every_other_sample_and_ends_in_half_the_time()
    {
        var ramp = Enumerable.Range(0, 100).Select(i => i / 200f).ToArray();
        var device = new AudibleTestDevice();
        using var t = new TestHost(audioDevice: device);
        var source = AudioFixture.Source(t, s =>
        {
            s.Clip = new AudioClip("ramp", AudioFixture.Rate, ramp);
            s.Pitch = 2f;
        });
        source.Play();

        var output = device.Render(60);
        int glide = (int)Math.Ceiling(AudioVoice.GainGlideSeconds * AudioFixture.Rate);
        // Output sample i reads clip sample 2i, so the 100 samples are used up after 50 outputs
        // and the rest is silence.
        for (int i = glide; i < 50; i++) Assert.Equal(ramp[2 * i], output[i], 1e-5f);
        Assert.All(output[50..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sounding_voice_that_is_stopped_fades_out_within_a_few_milliseconds()
    {
        var device = new AudibleTestDevice();
        using var t = new TestHost(audioDevice: device);
        var source = AudioFixture.Source(t, s => s.Clip = AudioFixture.Level(1f, 0.5f));
        source.Play();
        // The voice has to be sounding before Stop, or there would be nothing to fade. The high
        // output rate spreads the short fade over enough samples to check that each is lower than
        // the last.
        device.Render(100, rate: 10_000);

        source.Stop();
        var output = device.Render(80, rate: 10_000);
        int fade = (int)(SoftwareAudioDevice.CutOffFadeSeconds * 10_000);
        Assert.InRange(output[0], 0.4f, 0.5f);
        for (int i = 1; i < fade; i++) Assert.True(output[i] < output[i - 1]);
        Assert.All(output[fade..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Loud_sounds_together_are_kept_within_full_scale()
    {
        var device = new AudibleTestDevice();
        using var t = new TestHost(audioDevice: device);
        for (int i = 0; i < 4; i++)
        {
            var source = new GameObject("Loud " + i).AddComponent<AudioSource>(s => s.Clip = AudioFixture.Level(1f, 0.9f));
            source.Play();
        }
        device.Render(32); // past the glide in
        // Four voices at 0.9 would add up to 3.6. The upper bound shows the sum is held to full
        // scale, the lower one that it is no quieter than a single voice.
        Assert.All(device.Render(32), s => Assert.InRange(s, 0.9f, 1f));
    }
}
