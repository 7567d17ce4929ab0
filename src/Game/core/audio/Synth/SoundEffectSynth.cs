/*
 * Turns a sound kind into a finished clip by looking up its recipe, letting that recipe mix tones
 * and noise into a new one-shot buffer, and running the same clean-up over the result. Both ways
 * of getting a clip end in the same render: one runs it at once, the other works out the length
 * from the recipe and leaves the render to a callback. The timbres and the recipe table are shared
 * and only read, while each render has a buffer of its own. Noise seeds are fixed, so a kind
 * sounds the same each time at a given sample rate.
 */
using Relicora.Engine;

/// <summary>
/// Makes the game's 21 sound effects from tones and noise, one recipe per kind: tonal, in tune
/// with each other, and short. Each is cleaned up the same way (no offset, a fade at both
/// ends, a set peak) so none clicks and their loudness sits together.
/// </summary>
public static class SoundEffectSynth
{
    /// <summary>One effect: its length in seconds, its peak level, and how it is put together.</summary>
    sealed record Recipe(double Seconds, float Peak, Action<SynthBuffer> Compose);

    /// <summary>
    /// At 22050 Hz this fade covers 22 samples, short enough to keep a sharp attack; the fade-out
    /// covers 264.
    /// </summary>
    const double FadeInSeconds = 0.001;
    const double FadeOutSeconds = 0.012;

    /// <summary>
    /// The third value of a partial divides the decay time: the 2.3 partial here falls with a time
    /// constant of 0.012 / 2 = 6 ms.
    /// </summary>
    static readonly Timbre Click = new() { Partials = [new(1, 1f), new(2.3, 0.3f, 2)], Attack = 0.0005, Decay = 0.012, Release = 0.005 };
    static readonly Timbre Coin = new() { Partials = [new(1, 1f), new(2, 0.3f, 1.5), new(3, 0.25f, 2), new(4, 0.1f, 3)], Attack = 0.001, Decay = 0.16, Release = 0.06 };
    static readonly Timbre Chime = new() { Partials = [new(1, 1f), new(2, 0.12f, 1.5)], Attack = 0.003, Decay = 0.22, Release = 0.06 };
    /// <summary>
    /// The top ratio limits the pitch: at 22050 Hz partials from 9922.5 Hz up are skipped, and 7.3
    /// × 1250 = 9125 Hz still fits.
    /// </summary>
    static readonly Timbre Metal = new() { Partials = [new(1, 1f), new(2.71, 0.6f, 1.3), new(4.9, 0.4f, 1.8), new(7.3, 0.2f, 2.5)], Attack = 0.0005, Decay = 0.11, Release = 0.04 };
    static readonly Timbre FallingTone = new() { Partials = [new(1, 1f), new(2, 0.2f, 1.5)], Attack = 0.01, Decay = 0.3, Release = 0.08 };
    static readonly Timbre Blip = new() { Partials = [new(1, 1f), new(3, 0.15f, 2)], Attack = 0.002, Decay = 0.09, Release = 0.03 };

    /// <summary>
    /// Every SoundType needs an entry, because a lookup without one throws and the game's audio
    /// setup asks for all kinds. Levels inside a recipe only matter relative to each other, since
    /// the mix is scaled to the recipe's peak afterwards.
    /// </summary>
    static readonly Dictionary<SoundType, Recipe> Recipes = new()
    {
        [SoundType.button] = new(0.07, 0.5f, b =>
        {
            b.AddTone(Click, 0, 1320, 0.02, 1f, glideTo: 950, glideSeconds: 0.02);
            b.AddNoise(new(0.008, 0.35f, 4500, 2500, NoiseFilter.HighPass, Decay: 0.003), 0, seed: 1);
        }),
        [SoundType.coin] = new(0.42, 0.7f, b =>
        {
            b.AddTone(Coin, 0, N(83), 0.06, 0.8f);
            b.AddTone(Coin, 0.07, N(88), 0.22, 1f);
        }),
        [SoundType.crystal] = new(0.75, 0.7f, b =>
        {
            int[] notes = [88, 92, 95, 100];
            // Levels step down 0.9, 0.8, 0.7, 0.6 as the pitch climbs. At the default rate the
            // last note, about 2637 Hz, keeps only its two lowest partials.
            for (int i = 0; i < notes.Length; i++) b.AddTone(Timbre.Glass, 0.06 * i, N(notes[i]), 0.08, 0.9f - 0.1f * i);
            // Comes after the notes because it repeats only what is already in the buffer. The
            // first repeat has 0.45 × 0.3 = 0.135 of the dry level, the second 0.0405.
            b.Echo(0.09, 0.3f, 0.45f);
        }),
        [SoundType.moveThing] = new(0.26, 0.5f, b =>
        {
            b.AddNoise(new(0.24, 1f, 450, 1600, NoiseFilter.BandPass, Resonance: 1.5, Attack: 0.05, Decay: 0.12), 0, seed: 3);
            b.AddTone(Blip, 0.01, N(57), 0.1, 0.4f, glideTo: N(64), glideSeconds: 0.1);
        }),
        [SoundType.discard] = new(0.32, 0.6f, b =>
        {
            // The slide outlasts the 0.2 s hold and ends within the release, 10 ms before the tone
            // stops at 0.23 s.
            b.AddTone(Blip, 0, 660, 0.2, 1f, glideTo: 220, glideSeconds: 0.22);
            b.AddNoise(new(0.12, 0.25f, 1200, 300, NoiseFilter.LowPass, Decay: 0.05), 0, seed: 4);
        }),
        [SoundType.rotate] = new(0.2, 0.5f, b =>
        {
            // Each tick has its own seed, so the three are not copies of one noise burst.
            for (int i = 0; i < 3; i++)
                b.AddNoise(new(0.012, 0.9f - 0.2f * i, 5000, 3000, NoiseFilter.HighPass, Decay: 0.004), 0.045 * i, seed: 5 + i);
            b.AddTone(Timbre.Pluck, 0, N(74), 0.08, 0.35f, glideTo: N(79), glideSeconds: 0.12);
        }),
        [SoundType.dig] = new(0.32, 0.8f, b =>
        {
            b.AddNoise(new(0.3, 1f, 1100, 140, NoiseFilter.LowPass, Resonance: 0.9, Attack: 0.003, Decay: 0.07), 0, seed: 8);
            // The tone lasts only 0.1 + 0.03 = 0.13 s, so the slide is shortened to that and still
            // arrives at 48 Hz.
            b.AddTone(Timbre.Thump, 0, 115, 0.1, 0.9f, glideTo: 48, glideSeconds: 0.14);
            b.AddNoise(new(0.05, 0.3f, 2500, 1500, NoiseFilter.BandPass, Decay: 0.02), 0.005, seed: 9);
        }),
        [SoundType.wrongTool] = new(0.36, 0.6f, b =>
        {
            // Two notes a semitone apart, 220 and about 233 Hz, beat roughly 13 times a second,
            // which makes the buzz harsh. Each pair ends after 0.15 s, leaving a 20 ms gap before
            // the next.
            foreach (double at in new[] { 0.0, 0.17 })
            {
                b.AddTone(Timbre.Reed, at, N(57), 0.11, 0.7f);
                b.AddTone(Timbre.Reed, at, N(58), 0.11, 0.6f);
            }
        }),
        [SoundType.breakTool] = new(0.46, 0.85f, b =>
        {
            b.AddNoise(new(0.035, 1f, 4000, 1800, NoiseFilter.HighPass, Attack: 0.0005, Decay: 0.01), 0, seed: 11);
            double[] crackles = [0.04, 0.065, 0.1, 0.14];
            // Uneven start times and levels falling from 0.6 to 0.24 keep the crackles from
            // sounding like a steady rattle.
            for (int i = 0; i < crackles.Length; i++)
                b.AddNoise(new(0.012, 0.6f - 0.12f * i, 3500, 2500, NoiseFilter.HighPass, Decay: 0.004), crackles[i], seed: 12 + i);
            b.AddTone(Timbre.Thump, 0, 150, 0.05, 0.7f, glideTo: 60, glideSeconds: 0.1);
            b.AddNoise(new(0.3, 0.35f, 800, 200, NoiseFilter.LowPass, Decay: 0.1), 0.02, seed: 19);
        }),
        [SoundType.buy] = new(0.46, 0.75f, b =>
        {
            b.AddTone(Timbre.Bell, 0, N(79), 0.05, 0.8f);
            b.AddTone(Timbre.Bell, 0.08, N(84), 0.2, 1f);
            b.AddNoise(new(0.25, 0.12f, 5000, 7000, NoiseFilter.BandPass, Resonance: 2, Attack: 0.01, Decay: 0.08), 0.08, seed: 21);
        }),
        [SoundType.accept] = new(0.34, 0.65f, b =>
        {
            b.AddTone(Chime, 0, N(72), 0.06, 0.8f);
            b.AddTone(Chime, 0.09, N(76), 0.16, 1f);
        }),
        [SoundType.notification] = new(0.66, 0.7f, b =>
        {
            int[] notes = [76, 79, 84];
            for (int i = 0; i < notes.Length; i++) b.AddTone(Timbre.Bell, 0.12 * i, N(notes[i]), 0.1, 0.9f);
            b.Echo(0.12, 0.25f, 0.35f);
        }),
        [SoundType.stolenArtifactNotification] = new(0.76, 0.75f, b =>
        {
            (int Low, int High)[] steps = [(71, 77), (70, 76), (69, 75)];
            for (int i = 0; i < steps.Length; i++)
            {
                // Earlier pairs last 0.12 + 0.04 = 0.16 s and clear before the next at 0.18 s
                // steps; the last one rings longer.
                double hold = i == steps.Length - 1 ? 0.2 : 0.12;
                b.AddTone(Timbre.Reed, 0.18 * i, N(steps[i].Low), hold, 0.6f);
                b.AddTone(Timbre.Reed, 0.18 * i, N(steps[i].High), hold, 0.5f);
            }
            b.AddTone(Timbre.Thump, 0, 90, 0.05, 0.5f, glideTo: 55, glideSeconds: 0.1);
        }),
        [SoundType.hire] = new(0.52, 0.75f, b =>
        {
            int[] chord = [72, 76, 79];
            foreach (int note in chord) b.AddTone(Timbre.Brass, 0, N(note), 0.07, 0.4f);
            // Adds the octave above the root. The summed tones may pass 1.0 here, which does no
            // harm in a float buffer that is scaled down later.
            foreach (int note in chord.Append(84)) b.AddTone(Timbre.Brass, 0.12, N(note), 0.24, 0.45f);
        }),
        [SoundType.fire] = new(0.46, 0.65f, b =>
        {
            b.AddTone(Timbre.Brass, 0, N(55), 0.11, 0.8f);
            b.AddTone(Timbre.Brass, 0.16, N(50), 0.18, 0.9f, glideTo: N(47), glideSeconds: 0.2);
        }),
        [SoundType.abandon] = new(0.6, 0.7f, b =>
        {
            b.AddNoise(new(0.56, 0.9f, 2200, 180, NoiseFilter.BandPass, Resonance: 1.2, Attack: 0.05, Decay: 0.25), 0, seed: 31);
            b.AddTone(FallingTone, 0.02, 330, 0.4, 0.5f, glideTo: 110, glideSeconds: 0.45);
        }),
        [SoundType.upgrade] = new(0.62, 0.75f, b =>
        {
            int[] notes = [72, 76, 79, 84, 88];
            for (int i = 0; i < notes.Length; i++) b.AddTone(Timbre.Pluck, 0.05 * i, N(notes[i]), 0.06, 0.8f);
            // Falls on the next 0.05 s step after the five plucks, so it sounds as the top of the
            // run.
            b.AddTone(Timbre.Glass, 0.25, N(96), 0.1, 0.5f);
            b.Echo(0.1, 0.25f, 0.35f);
        }),
        [SoundType.fixTool] = new(0.42, 0.7f, b =>
        {
            b.AddTone(Metal, 0, 1100, 0.02, 0.9f);
            b.AddNoise(new(0.01, 0.4f, 5000, 4000, NoiseFilter.HighPass, Decay: 0.003), 0, seed: 41);
            b.AddTone(Metal, 0.16, 1250, 0.02, 1f);
            b.AddNoise(new(0.01, 0.4f, 5000, 4000, NoiseFilter.HighPass, Decay: 0.003), 0.16, seed: 42);
        }),
        [SoundType.collect] = new(0.2, 0.6f, b =>
        {
            b.AddNoise(new(0.01, 0.5f, 1500, 800, NoiseFilter.BandPass, Decay: 0.004), 0, seed: 51);
            b.AddTone(Blip, 0, 500, 0.08, 1f, glideTo: 1500, glideSeconds: 0.08);
        }),
        [SoundType.destroyJunk] = new(0.42, 0.8f, b =>
        {
            // Created inside the recipe so that each render starts the sequence afresh and gets
            // the same timing.
            var timing = new SynthNoise(61);
            for (int i = 0; i < 9; i++)
            {
                // The shift stays under 12 ms against a 30 ms step, so the bursts keep their order
                // and start over 18 ms apart.
                double at = 0.03 * i + 0.012 * timing.NextUnit();
                b.AddNoise(new(0.04, 1f - 0.08f * i, 3000 - 250 * i, 500, NoiseFilter.LowPass, Resonance: 1.1, Decay: 0.015), at, seed: 62 + i);
            }
            b.AddTone(Timbre.Thump, 0, 120, 0.06, 0.6f, glideTo: 55, glideSeconds: 0.12);
        }),
        [SoundType.findArtifact] = new(0.8, 0.8f, b =>
        {
            int[] notes = [72, 79, 84, 88, 91];
            // Levels rise from 0.75 to 0.95, so the run builds towards its last note.
            for (int i = 0; i < notes.Length; i++) b.AddTone(Timbre.Bell, 0.07 * i, N(notes[i]), 0.08, 0.75f + 0.05f * i);
            b.AddTone(Timbre.Glass, 0.35, N(96), 0.1, 0.35f);
            b.Echo(0.11, 0.3f, 0.4f);
        }),
    };

    /// <summary>
    /// Lets recipes give pitches as MIDI notes where tones expect Hz: N(57) is 220.
    /// </summary>
    static double N(int midiNote) => NoteFrequency.Of(midiNote);

    /// <summary>The clip of one kind, made afresh.</summary>
    public static AudioClip Create(SoundType kind, int sampleRate = SynthBuffer.DefaultSampleRate) =>
        Make(kind, sampleRate).ToClip(ClipName(kind));

    /// <summary>
    /// The clip of one kind at its full length at once, its samples made when first needed: a
    /// silent device never needs them, and the audio worker makes them before the first press.
    /// </summary>
    public static AudioClip Deferred(SoundType kind, int sampleRate = SynthBuffer.DefaultSampleRate) =>
        AudioClip.Deferred(ClipName(kind), sampleRate, SynthBuffer.SampleCountFor(Recipes[kind].Seconds, sampleRate),
            () => Make(kind, sampleRate).TakeSamples());

    /// <summary>
    /// The enum member's name becomes part of the clip name, as in sfx_coin, so renaming a member
    /// renames its clip.
    /// </summary>
    static string ClipName(SoundType kind) => "sfx_" + kind;

    static SynthBuffer Make(SoundType kind, int sampleRate)
    {
        var recipe = Recipes[kind];
        // The length must match the count that Deferred announces, so both come from the recipe's
        // seconds and the same rate. Sound running past the end is dropped.
        var buffer = new SynthBuffer(recipe.Seconds, sampleRate);
        recipe.Compose(buffer);
        // Goes before the peak is set, because removing the offset changes the peak.
        buffer.RemoveDc();
        buffer.NormalizePeak(recipe.Peak);
        // Goes last so that the first and last samples end at exactly zero; fading can only lower
        // levels, so the peak is not exceeded.
        buffer.FadeEdges(FadeInSeconds, FadeOutSeconds);
        return buffer;
    }

    /// <summary>Every kind's clip, made afresh.</summary>
    public static Dictionary<SoundType, AudioClip> CreateAll(int sampleRate = SynthBuffer.DefaultSampleRate)
    {
        var clips = new Dictionary<SoundType, AudioClip>();
        // Renders every kind right away, unlike Deferred.
        foreach (var kind in Enum.GetValues<SoundType>()) clips[kind] = Create(kind, sampleRate);
        return clips;
    }
}
