/*
 * Checks that volumes set in decibels become bus gains and that those gains reach the rendered
 * samples. Two tests work on a bare AudioMixer; the third plays a steady clip through an
 * AudibleTestDevice and reads the level after each change with Settled.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.00010116f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void A_bus_set_in_decibels_has_the_matching_gain_and_minus_80_is_silent(float decibels, float gain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(AudioMixer.MusicVolumeParameter, decibels));
        // The gain is 10^(dB/20), so -20 gives 0.1. The tolerance scales with the gain, and the
        // small constant keeps it above zero for the silent rows.
        Assert.Equal(gain, mixer.Music.Gain, gain * 1e-3f + 1e-7f);
        Assert.True(mixer.GetFloat(AudioMixer.MusicBusName, out float stored));
        // The clamped value is what gets stored: 35 reads back as Decibels.Maximum and -200 as
        // Decibels.Silence.
        Assert.Equal(Math.Clamp(decibels, Decibels.Silence, Decibels.Maximum), stored);
    }

    [Fact]
    public void Parameters_and_bus_names_reach_the_same_bus_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("SFX", -12f);
        Assert.True(mixer.GetFloat(AudioMixer.SfxVolumeParameter, out float sfx));
        Assert.Equal(-12f, sfx);
        Assert.Same(mixer.Master, mixer.SFX.Parent);

        Assert.False(mixer.SetFloat("volumeVoices", -3f));
        Assert.False(mixer.GetFloat("volumeVoices", out float none));
        Assert.Equal(0f, none);
    }

    [Fact]
    public void A_playing_source_follows_its_volume_its_bus_and_the_master_bus()
    {
        var device = new AudibleTestDevice();
        using var t = new TestHost(audioDevice: device);
        var mixer = t.Context.Audio.Mixer;
        var source = AudioFixture.Source(t, s =>
        {
            s.Clip = AudioFixture.Level(2f, 0.5f);
            s.Output = mixer.Music;
            s.Volume = 0.8f;
        });
        source.Play();
        // The clip level 0.5 times the volume 0.8 gives 0.4. Each bus set to -6.0206 dB then
        // halves it, to 0.2 and 0.1.
        Assert.Equal(0.4f, Settled(device), 1e-4f);

        mixer.SetFloat(AudioMixer.MusicVolumeParameter, -6.0206f);
        Assert.Equal(0.2f, Settled(device), 1e-4f);
        mixer.SetFloat(AudioMixer.MasterVolumeParameter, -6.0206f);
        Assert.Equal(0.1f, Settled(device), 1e-4f);
        // EffectiveGain leaves out the clip's own level: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, source.EffectiveGain, 1e-4f);

        source.Mute = true;
        Assert.Equal(0f, Settled(device));
        source.Mute = false;
        mixer.SetFloat(AudioMixer.MusicVolumeParameter, Decibels.Silence);
        Assert.Equal(0f, Settled(device));
        Assert.True(source.IsPlaying); // silenced, not stopped
    }

    /// <summary>The level after one block has glided to the new gain.</summary>
    static float Settled(AudibleTestDevice device)
    {
        // The first block carries the glide from the old gain, so only the second is read.
        device.Render(16);
        return device.Render(16)[^1];
    }
}
