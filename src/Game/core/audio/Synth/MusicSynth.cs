using Relicora.Engine;

/// <summary>
/// Plays a <see cref="MusicPiece"/> into a looping buffer: pad, bass, arpeggio, melody and
/// percussion, then an echo that wraps round the loop, so the clip repeats without a seam.
/// </summary>
public static class MusicSynth
{
    /// <summary>Music peaks here, leaving room above it for sound effects.</summary>
    public const float MusicPeak = 0.5f;

    /// <summary>How much each arpeggio note's loudness may vary, so the pattern breathes.</summary>
    const float ArpeggioLevelVariation = 0.25f;

    /// <summary>Share of a step an arpeggio note holds before it releases.</summary>
    const double ArpeggioHold = 0.8;

    static readonly NoiseBurst ShakerHit = new(0.05, 1f, 6000, 4500, NoiseFilter.HighPass, Attack: 0.004, Decay: 0.015);

    public static AudioClip Render(MusicPiece piece, int sampleRate = SynthBuffer.DefaultSampleRate) =>
        Play(piece, sampleRate).ToClip(ClipName(piece));

    /// <summary>
    /// The piece as a clip of its full length at once, whose samples are made when first needed:
    /// a loop takes a sizeable part of a second to make, and most runs hear only one of them.
    /// </summary>
    public static AudioClip Deferred(MusicPiece piece, int sampleRate = SynthBuffer.DefaultSampleRate) =>
        AudioClip.Deferred(ClipName(piece), sampleRate, SynthBuffer.SampleCountFor(piece.LengthSeconds, sampleRate),
            () => Play(piece, sampleRate).TakeSamples());

    static string ClipName(MusicPiece piece) => "music_" + piece.Name;

    static SynthBuffer Play(MusicPiece piece, int sampleRate)
    {
        var buffer = new SynthBuffer(piece.LengthSeconds, sampleRate, wraps: true);
        var variation = new SynthNoise(piece.Seed);
        double beat = piece.SecondsPerBeat;
        double bar = piece.BeatsPerBar * beat;

        for (int b = 0; b < piece.Bars; b++)
        {
            int[] chord = piece.Chords[b];
            double barStart = b * bar;
            AddPad(buffer, piece, chord, barStart, bar, b);
            AddBass(buffer, piece, chord, barStart, beat, bar);
            AddArpeggio(buffer, piece, chord, barStart, beat, ref variation);
            AddPercussion(buffer, piece, barStart, beat, b, ref variation);
        }
        foreach (var note in piece.Melody)
            buffer.AddTone(piece.MelodyTimbre, note.Beat * beat, NoteFrequency.Of(note.Note), note.Beats * beat, piece.MelodyLevel);

        buffer.Echo(piece.EchoBeats * beat, piece.EchoFeedback, piece.EchoWet);
        buffer.RemoveDc();
        buffer.NormalizePeak(MusicPeak);
        return buffer;
    }

    static void AddPad(SynthBuffer buffer, MusicPiece piece, int[] chord, double barStart, double bar, int barIndex)
    {
        for (int i = 0; i < chord.Length; i++)
            buffer.AddTone(piece.PadTimbre, barStart, NoteFrequency.Of(chord[i]), bar, piece.PadLevel, seed: barIndex * 31 + i);
    }

    static void AddBass(SynthBuffer buffer, MusicPiece piece, int[] chord, double barStart, double beat, double bar)
    {
        var hits = piece.BassBeats;
        for (int i = 0; i < hits.Length; i++)
        {
            double until = i + 1 < hits.Length ? hits[i + 1] : piece.BeatsPerBar;
            double hold = Math.Min((until - hits[i]) * beat * 0.9, bar);
            buffer.AddTone(Timbre.Bass, barStart + hits[i] * beat, NoteFrequency.Of(chord[0] - 12), hold, piece.BassLevel);
        }
    }

    static void AddArpeggio(SynthBuffer buffer, MusicPiece piece, int[] chord, double barStart, double beat, ref SynthNoise variation)
    {
        if (piece.Arpeggio.Length == 0) return;
        int steps = piece.BeatsPerBar * piece.StepsPerBeat;
        double step = beat / piece.StepsPerBeat;
        for (int s = 0; s < steps; s++)
        {
            int tone = piece.Arpeggio[s % piece.Arpeggio.Length];
            float level = piece.ArpeggioLevel * (1f - ArpeggioLevelVariation * (float)variation.NextUnit());
            if (tone < 0) continue;
            int note = chord[tone % chord.Length] + 12 * (tone / chord.Length) + piece.ArpeggioTranspose;
            // The first step of each beat leans in a little.
            if (s % piece.StepsPerBeat == 0) level *= 1.15f;
            buffer.AddTone(piece.ArpeggioTimbre, barStart + s * step, NoteFrequency.Of(note), step * ArpeggioHold, level);
        }
    }

    static void AddPercussion(SynthBuffer buffer, MusicPiece piece, double barStart, double beat, int barIndex, ref SynthNoise variation)
    {
        foreach (double at in piece.DrumBeats)
            buffer.AddTone(Timbre.Thump, barStart + at * beat, 95, 0.06, piece.DrumLevel, glideTo: 48, glideSeconds: 0.12);
        if (piece.ShakerStepsPerBeat <= 0) return;
        int steps = piece.BeatsPerBar * piece.ShakerStepsPerBeat;
        double step = beat / piece.ShakerStepsPerBeat;
        for (int s = 0; s < steps; s++)
        {
            float accent = s % piece.ShakerStepsPerBeat == 0 ? 1f : 0.55f;
            float level = piece.ShakerLevel * accent * (0.8f + 0.2f * (float)variation.NextUnit());
            buffer.AddNoise(ShakerHit with { Amplitude = level }, barStart + s * step, seed: piece.Seed * 997 + barIndex * 64 + s);
        }
    }
}
