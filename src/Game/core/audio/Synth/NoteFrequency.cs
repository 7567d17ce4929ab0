/// <summary>Equal-tempered pitches by MIDI note number (60 = middle C, 69 = A at 440 Hz).</summary>
public static class NoteFrequency
{
    public const double ConcertA = 440.0;

    public static double Of(int midiNote) => ConcertA * Math.Pow(2.0, (midiNote - 69) / 12.0);

    public static double Of(double midiNote) => ConcertA * Math.Pow(2.0, (midiNote - 69) / 12.0);
}
