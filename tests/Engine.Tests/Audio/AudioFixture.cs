using Relicora.Engine;

namespace Relicora.Engine.Tests.Audio;

/// <summary>Clips and sources for the audio tests, on a headless host with the silent device.</summary>
static class AudioFixture
{
    /// <summary>Frames of an exactly representable length, so clip ends fall on frame boundaries.</summary>
    public const double Frame = 0.125;

    public const int Rate = 1000;

    /// <summary>A clip of a steady level, so a mixed sample shows the gain directly.</summary>
    public static AudioClip Level(float seconds, float level = 0.5f) =>
        new("level", Rate, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray());

    /// <summary>A source on its own object in a fresh scene, set up before it is enabled.</summary>
    public static AudioSource Source(TestHost t, Action<AudioSource>? configure = null)
    {
        AudioSource source = null!;
        t.LoadScene("Sound", _ => source = new GameObject("Speaker").AddComponent<AudioSource>(s => configure?.Invoke(s)));
        return source;
    }
}

/// <summary>A software device that counts as audible, so cut-offs fade as they would on speakers.</summary>
sealed class AudibleTestDevice : SoftwareAudioDevice
{
    public override bool IsAudible => true;

    public float[] Render(int frames, int rate = AudioFixture.Rate)
    {
        var buffer = new float[frames];
        Mix(buffer, rate);
        return buffer;
    }
}
