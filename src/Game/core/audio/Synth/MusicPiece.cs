/// <summary>A melody note: when it starts and how long it holds, in beats from the top of the loop.</summary>
public readonly record struct MelodyNote(double Beat, int Note, double Beats);

/// <summary>
/// The score of one looping piece of level music: a bar-by-bar chord progression played as a
/// soft pad, an arpeggio over it, an optional bass, melody and light percussion. Everything is
/// in beats, so the loop length is whole bars and the end meets the start on the beat.
/// </summary>
public sealed class MusicPiece
{
    public required string Name { get; init; }

    public required double BeatsPerMinute { get; init; }

    public int BeatsPerBar { get; init; } = 4;

    /// <summary>One chord per bar, as MIDI notes from low to high (the pad's voicing).</summary>
    public required int[][] Chords { get; init; }

    /// <summary>Arpeggio steps per beat (2 = eighth notes).</summary>
    public int StepsPerBeat { get; init; } = 2;

    /// <summary>
    /// Per step, which chord tone the arpeggio plays (0 = lowest; past the last tone counts on
    /// an octave higher), or -1 for a rest. The pattern repeats through the bar.
    /// </summary>
    public int[] Arpeggio { get; init; } = [];

    /// <summary>Semitones the arpeggio sits above the pad voicing.</summary>
    public int ArpeggioTranspose { get; init; } = 12;

    public Timbre ArpeggioTimbre { get; init; } = Timbre.Pluck;
    public float ArpeggioLevel { get; init; } = 0.35f;

    public Timbre PadTimbre { get; init; } = Timbre.Pad;
    public float PadLevel { get; init; } = 0.12f;

    /// <summary>Beats within each bar where the bass plays the chord's root an octave below; empty for no bass.</summary>
    public double[] BassBeats { get; init; } = [];
    public float BassLevel { get; init; } = 0.4f;

    public MelodyNote[] Melody { get; init; } = [];
    public Timbre MelodyTimbre { get; init; } = Timbre.MusicBox;
    public float MelodyLevel { get; init; } = 0.3f;

    /// <summary>Beats within each bar with a soft low drum; empty for none.</summary>
    public double[] DrumBeats { get; init; } = [];
    public float DrumLevel { get; init; } = 0.35f;

    /// <summary>A soft shaker on every step of this many per beat (0 for none), accented on the beat.</summary>
    public int ShakerStepsPerBeat { get; init; }
    public float ShakerLevel { get; init; } = 0.05f;

    public double EchoBeats { get; init; } = 0.75;
    public float EchoFeedback { get; init; } = 0.3f;
    public float EchoWet { get; init; } = 0.3f;

    /// <summary>Seeds the small variations of loudness, so a piece sounds the same on every start.</summary>
    public int Seed { get; init; }

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public int Bars => Chords.Length;

    public double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;
}
