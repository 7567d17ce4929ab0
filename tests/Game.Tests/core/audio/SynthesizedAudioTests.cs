/*
 * Measures the samples of the generated effects and level music without playing them. The effects
 * come from the shared SynthesizedAudio instance, the music from LevelMusic by scene name. Limits
 * on length, peak, mean value and the jump between neighbouring samples stand in for listening.
 */
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.core.audio;

/// <summary>The clips our own code makes: lengths, levels, and no clicks where they start, end or loop.</summary>
public class SynthesizedAudioTests
{
    static readonly SynthesizedAudio Audio = SynthesizedAudio.Shared;

    /// <summary>The largest jump from one sample to the next anywhere inside a clip.</summary>
    static float LargestStep(ReadOnlySpan<float> s)
    {
        // A clip of fewer than two samples has no step and gives zero.
        float largest = 0f;
        for (int i = 1; i < s.Length; i++) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        return largest;
    }

    [Fact]
    public void Every_kind_has_a_short_effect_that_starts_and_ends_at_silence_below_full_scale()
    {
        // Enum.GetValues returns ascending values, so the keys are sorted to match; a missing or
        // an extra kind fails here.
        Assert.Equal(Enum.GetValues<SoundType>(), Audio.Effects.Keys.Order());
        Assert.All(Audio.Effects, pair =>
        {
            var clip = pair.Value;
            var s = clip.Samples;
            Assert.Equal(SynthBuffer.DefaultSampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 0.05f, 0.8f);
            float peak = s.ToArray().Max(Math.Abs);
            Assert.InRange(peak, 0.3f, 0.9f);
            Assert.True(Math.Abs(s[0]) < 1e-3f && Math.Abs(s[^1]) < 1e-3f, $"{pair.Key} starts or ends off silence");
            Assert.True(Math.Abs(s.ToArray().Average()) < 0.01f, $"{pair.Key} has an offset");
        });
    }

    [Fact]
    public void No_two_kinds_sound_the_same()
    {
        // The inner loop starts after the outer index, so each pair is compared once and no clip
        // with itself. Clips of different sample counts already differ, and their samples are not
        // compared.
        var clips = Audio.Effects.Values.ToArray();
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].SampleCount == clips[j].SampleCount && clips[i].Samples.SequenceEqual(clips[j].Samples),
                    $"{clips[i].Name} and {clips[j].Name} are identical");
    }

    [Theory]
    [InlineData("Museum")]
    [InlineData("Map")]
    [InlineData("Excavation")]
    public void Each_level_has_one_to_three_calm_loops_that_meet_themselves_without_a_click(string scene)
    {
        var clips = LevelMusic.ClipsFor(scene);
        Assert.InRange(clips.Count, 1, 3);
        Assert.All(clips, clip =>
        {
            // When the clip loops, its first sample follows its last, so that jump is held against
            // the largest one inside the clip.
            var s = clip.Samples;
            Assert.InRange(clip.Length, 8f, 20f);
            Assert.InRange(s.ToArray().Max(Math.Abs), 0.3f, 0.6f);
            // Across the loop point the signal moves no more than it does anywhere inside.
            Assert.True(Math.Abs(s[0] - s[^1]) <= LargestStep(s), $"{clip.Name} jumps at its loop point");
        });
    }

    [Fact]
    public void A_site_variant_of_the_dig_plays_the_dig_music_and_other_scenes_have_none()
    {
        // The part after the hyphen must not change the result, and a scene without music gives an
        // empty list, not null.
        Assert.Equal(LevelMusic.ClipsFor("Excavation"), LevelMusic.ClipsFor("Excavation-Sandy"));
        Assert.Empty(LevelMusic.ClipsFor("Splash"));
    }
}
