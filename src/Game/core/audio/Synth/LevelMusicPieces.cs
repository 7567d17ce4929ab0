/// <summary>
/// The scores of the level music: two calm loops for each place the player works in. The
/// museum is warm and unhurried, the map open and travelling, the dig steady and earthy.
/// </summary>
public static class LevelMusicPieces
{
    /// <summary>
    /// Four chords give four bars of 4 beats, so the loop is 16 beats, about 12.6 s at 76 BPM.
    /// Melody beats count from the top of the loop, not the bar, and the last note (12 + 3.5) ends
    /// half a beat before the loop turns. Arpeggio tone 4 runs past the four chord tones and wraps
    /// to the lowest an octave up: in the first bar 53 + 12, plus the default transpose of 12, is
    /// 77.
    /// </summary>
    public static readonly MusicPiece MuseumMorning = new()
    {
        Name = "MuseumMorning",
        BeatsPerMinute = 76,
        // Fmaj7, Dm7, Bbmaj7, Csus4
        Chords = [[53, 57, 60, 64], [50, 57, 60, 65], [46, 53, 57, 62], [48, 55, 60, 65]],
        Arpeggio = [0, 2, 1, 3, 2, 4, 3, 1],
        ArpeggioTimbre = Timbre.MusicBox,
        ArpeggioLevel = 0.22f,
        BassBeats = [0, 2.5],
        Melody =
        [
            new(0, 81, 2), new(2, 79, 1), new(3, 77, 1), new(4, 74, 3),
            new(8, 77, 1.5), new(9.5, 79, 0.5), new(10, 81, 2), new(12, 79, 3.5),
        ],
        MelodyTimbre = Timbre.Bell,
        MelodyLevel = 0.18f,
        Seed = 11,
    };

    /// <summary>
    /// The eight arpeggio entries fill one bar at the default two steps per beat. A -1 still draws
    /// a loudness variation before it is skipped, so turning a rest into a note leaves the loudness
    /// of the other steps unchanged. The single bass hit holds 0.9 of the whole bar, 3.6 beats.
    /// </summary>
    public static readonly MusicPiece MuseumQuietHalls = new()
    {
        Name = "MuseumQuietHalls",
        BeatsPerMinute = 68,
        // Cmaj7, Am7, Fmaj7, G6
        Chords = [[48, 55, 59, 64], [45, 55, 60, 64], [41, 57, 60, 64], [43, 55, 59, 64]],
        Arpeggio = [0, 1, 2, 3, -1, 2, 1, -1],
        ArpeggioTimbre = Timbre.Bell,
        ArpeggioLevel = 0.2f,
        PadLevel = 0.14f,
        BassBeats = [0],
        EchoBeats = 1,
        EchoFeedback = 0.35f,
        Seed = 12,
    };

    /// <summary>
    /// Eight chords make this 32 beats, 19.2 s. Each bass note holds 0.9 of the gap to the next hit
    /// or the bar's end: 1.35, 0.9 and 1.35 beats.
    /// </summary>
    public static readonly MusicPiece MapVoyage = new()
    {
        Name = "MapVoyage",
        BeatsPerMinute = 100,
        // Dm7, G, Dm7, C, Bb, C, Dm7, Dm7 (D dorian)
        Chords =
        [
            [50, 57, 60, 65], [43, 55, 59, 62], [50, 57, 60, 65], [48, 55, 60, 64],
            [46, 53, 58, 62], [48, 55, 60, 64], [50, 57, 60, 65], [50, 57, 62, 65],
        ],
        Arpeggio = [0, 1, 2, 3, 4, 3, 2, 1],
        ArpeggioTimbre = Timbre.Pluck,
        ArpeggioLevel = 0.24f,
        BassBeats = [0, 1.5, 2.5],
        DrumBeats = [0, 2],
        DrumLevel = 0.25f,
        ShakerStepsPerBeat = 2,
        Seed = 21,
    };

    /// <summary>
    /// The melody spans all four bars, and its last note (14 + 2) holds exactly to beat 16, the
    /// loop's end; a change of chord count or tempo must keep that fit in beats.
    /// </summary>
    public static readonly MusicPiece MapAcrossTheSea = new()
    {
        Name = "MapAcrossTheSea",
        BeatsPerMinute = 84,
        // G, Em7, Cmaj7, D
        Chords = [[43, 55, 59, 62], [40, 55, 59, 62], [48, 55, 59, 64], [50, 54, 57, 62]],
        Arpeggio = [0, 1, 2, 3, 4, 3, 2, 1],
        ArpeggioTimbre = Timbre.Kalimba,
        ArpeggioLevel = 0.3f,
        BassBeats = [0, 2],
        Melody =
        [
            new(0, 74, 1.5), new(1.5, 76, 0.5), new(2, 79, 2), new(4, 78, 1), new(5, 76, 1), new(6, 74, 2),
            new(8, 71, 2), new(10, 72, 1), new(11, 74, 1), new(12, 74, 1), new(13, 78, 1), new(14, 81, 2),
        ],
        MelodyTimbre = Timbre.MusicBox,
        MelodyLevel = 0.2f,
        Seed = 22,
    };

    /// <summary>
    /// Shaker steps between beats play at 0.55 of the level, so 0.06 drops to 0.033 before the
    /// random variation.
    /// </summary>
    public static readonly MusicPiece ExcavationDustAndStone = new()
    {
        Name = "ExcavationDustAndStone",
        BeatsPerMinute = 80,
        // Am, G, F, G (A minor pentatonic over it)
        Chords = [[45, 52, 57, 60], [43, 50, 55, 59], [41, 48, 53, 57], [43, 50, 55, 59]],
        Arpeggio = [0, -1, 2, 1, -1, 3, 2, -1],
        ArpeggioTimbre = Timbre.Kalimba,
        ArpeggioLevel = 0.34f,
        PadLevel = 0.1f,
        BassBeats = [0, 1.5],
        DrumBeats = [0, 2.5],
        DrumLevel = 0.3f,
        ShakerStepsPerBeat = 2,
        ShakerLevel = 0.06f,
        Seed = 31,
    };

    /// <summary>
    /// With no shaker steps set, only the drum on each bar's first beat marks time. The echo's 1.5
    /// beats come to 1.25 s at 72 BPM.
    /// </summary>
    public static readonly MusicPiece ExcavationDeepLayers = new()
    {
        Name = "ExcavationDeepLayers",
        BeatsPerMinute = 72,
        // Em, Cmaj7, Am7, Bsus4
        Chords = [[40, 52, 55, 59], [36, 52, 55, 59], [45, 52, 55, 60], [47, 52, 54, 59]],
        Arpeggio = [0, 2, -1, 1, 3, -1, 2, -1],
        ArpeggioTimbre = Timbre.Pluck,
        ArpeggioLevel = 0.26f,
        PadLevel = 0.13f,
        BassBeats = [0],
        BassLevel = 0.45f,
        DrumBeats = [0],
        DrumLevel = 0.22f,
        EchoBeats = 1.5,
        EchoFeedback = 0.35f,
        Seed = 32,
    };

    /// <summary>
    /// Each read builds a new array around the same shared pieces, so changing a returned array
    /// does not affect later readers.
    /// </summary>
    public static MusicPiece[] Museum => [MuseumMorning, MuseumQuietHalls];
    public static MusicPiece[] Map => [MapVoyage, MapAcrossTheSea];
    public static MusicPiece[] Excavation => [ExcavationDustAndStone, ExcavationDeepLayers];
}
