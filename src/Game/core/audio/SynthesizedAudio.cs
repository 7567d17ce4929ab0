using Relicora.Engine;

/// <summary>
/// Every clip the game plays, synthesised by our own code: the sound effects by kind and the
/// level music by scene. Set up once per run, on first use (the clips never change, so every
/// engine context shares them); each clip's samples are made when first needed, or beforehand by
/// the audio system's worker (<see cref="InPlayOrder"/>).
/// </summary>
public sealed class SynthesizedAudio
{
    static readonly Lazy<SynthesizedAudio> shared = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    SynthesizedAudio(Dictionary<SoundType, AudioClip> effects, Dictionary<string, AudioClip[]> music)
    {
        Effects = effects;
        Music = music;
    }

    public static SynthesizedAudio Shared => shared.Value;

    public IReadOnlyDictionary<SoundType, AudioClip> Effects { get; }

    /// <summary>The music loops of each level scene, by scene name.</summary>
    public IReadOnlyDictionary<string, AudioClip[]> Music { get; }

    /// <summary>
    /// Every clip in the order a worker should make them: the short effects first (the first
    /// button press wants one), then the loops of <paramref name="firstScene"/>, then the rest.
    /// </summary>
    public IReadOnlyList<AudioClip> InPlayOrder(string firstScene) =>
        [.. Effects.Values, .. Music.OrderBy(p => p.Key == firstScene ? 0 : 1).SelectMany(p => p.Value)];

    /// <summary>Sets up every effect and music loop afresh, each to be made on first use.</summary>
    public static SynthesizedAudio Create()
    {
        var kinds = Enum.GetValues<SoundType>();
        var effectClips = new AudioClip[kinds.Length];
        (string Scene, MusicPiece Piece)[] pieces =
        [
            .. LevelMusicPieces.Museum.Select(p => (LevelMusic.MuseumScene, p)),
            .. LevelMusicPieces.Map.Select(p => (LevelMusic.MapScene, p)),
            .. LevelMusicPieces.Excavation.Select(p => (LevelMusic.ExcavationScene, p)),
        ];
        var musicClips = new AudioClip[pieces.Length];

        for (int i = 0; i < pieces.Length; i++) musicClips[i] = MusicSynth.Deferred(pieces[i].Piece);
        for (int i = 0; i < kinds.Length; i++) effectClips[i] = SoundEffectSynth.Deferred(kinds[i]);

        var effects = new Dictionary<SoundType, AudioClip>();
        for (int i = 0; i < kinds.Length; i++) effects[kinds[i]] = effectClips[i];
        var music = pieces.Select((p, i) => (p.Scene, Clip: musicClips[i]))
            .GroupBy(p => p.Scene, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(p => p.Clip).ToArray(), StringComparer.Ordinal);
        return new SynthesizedAudio(effects, music);
    }
}
